/*
 * Releases an ally, changes it in a fight, takes it off the map and releases the same slot again,
 * then compares the two releases as text. Release goes through a real throw and reads the ally
 * back from the map's slot table, while State flattens what can be observed about it into one
 * string. The first snapshot has to be taken before the fight, because the pool hands back the
 * very same object and its earlier values are gone by then. The other test inspects the pools
 * right after play is pressed, before anything is thrown.
 */
using System.Globalization;
using Wildcube.Engine.Animation;
using Wildcube.Engine.Navigation;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Game.Tests.Players;

/// <summary>The map's ally pool: an ally that fell or was called back is released again as a fresh copy would be.</summary>
public class AllyPoolTests
{
    // Everything of a released ally that a fresh copy decides a moment after its release (not where it stands).
    private static string State(Monster m)
    {
        var ic = CultureInfo.InvariantCulture;
        var agent = m.GetComponent<NavMeshAgent>()!;
        // The animator, the model and the bar are optional here: a missing one prints as an empty
        // value, while a missing agent or brain fails the test.
        var animator = m.GetComponent<Animator>();
        var brain = m.aMonsterBehaviour!;
        var model = m.Transform.Find("Model");
        // One line per group of values, so a failed comparison points at the group that differs.
        // The three-decimal formats hide rounding noise: 1.0004 and 1 both read as 1.
        return string.Join("\n", new[]
        {
            $"active {m.GameObject.ActiveInHierarchy} enemy {m.isEnemy} fighting {m.isActive} alive {m.isAlive}",
            string.Format(ic, "hp {0} of {1} shield {2} happiness {3} damages {4} range {5:0.###} cooldown {6:0.###}", m.hp, m.maxHp, m.shieldValue, m.hapinessHp, m.damages, m.range, m.attackSpeed),
            $"can attack {m.canAttack} stunned {m.isStun} slot {m.tmpId}/{m.cubeId}",
            string.Format(ic, "scale {0:0.###} model {1:0.###}", m.Transform.LocalScale, model?.LocalScale),
            string.Format(ic, "agent {0} stopped {1} speed {2:0.###} back to {3:0.###} radius {4:0.###}", agent.Enabled, agent.IsStopped, agent.Speed, m.agentController!.initialSpeed, agent.Radius),
            string.Format(ic, "brain {0} speed {1:0.###} target {2}", brain.Enabled, brain.speed, brain.target?.GameObject.Name),
            string.Format(ic, "animator speed {0} state {1}", animator?.Speed, animator?.CurrentStateName),
            $"children {m.Transform.ChildCount} bar {m.hpBar?.GameObject.ActiveSelf} fill {m.hpBar?.fillBar?.FillAmount}",
        });
    }

    private static Monster Release(GameHarness h, int slot, int monster)
    {
        var cube = h.GiveCube(slot, h.Template(monster));
        // A positive pitch aims down, so the cube is thrown towards the ground.
        h.Turn(35f);
        h.PointerDown(HandFixture.Centre);
        h.PointerUp();
        // During play a spent cube is switched off rather than destroyed, so its active flag tells
        // when the monster came out.
        Assert.True(h.RunUntil(() => !cube.GameObject.ActiveInHierarchy, 5f), "the thrown cube never released its monster");
        h.RunFrames(2);
        var ally = h.Game.map!.myMonsters[slot];
        Assert.NotNull(ally);
        return ally!;
    }

    [Theory]
    [InlineData("fell")]
    [InlineData("called back")]
    public void AnAllyThatFoughtComesBackForItsNextReleaseAsAFreshCopyWouldBe(string end)
    {
        using var h = HandFixture.Play();
        // With the wild monsters out of reach, only the steps below change the ally between the
        // two snapshots.
        foreach (var m in HandFixture.WildMonsters(h)) h.MoveAway(m);
        var map = h.Game.map!;

        var ally = h.Step("release slot 1 the first time", () => Release(h, 1, 4));
        string fresh = State(ally);

        h.Step("fight: stunned, raging, furious, a longer reach, a shield, hurt", () =>
        {
            // None of these effects is undone by the test, so a leftover would show up in the
            // snapshot of the second release.
            ally.Stun(10f);
            ally.Rage(10f);
            ally.Fury(2f, 10f);
            ally.SetRange(2f);
            ally.Shield();
            h.RunFrames(20);
            ally.TakeDamage(1f);
            // Guards the final comparison: had the fight changed nothing, equal snapshots would
            // prove nothing about the reset.
            Assert.NotEqual(fresh, State(ally));
        });

        h.Step(end, () =>
        {
            if (end == "fell")
            {
                // More than hit points and shield together, so one hit is enough: 3 hit points and
                // a shield of 2 take 105.
                ally.TakeDamage(ally.hp + ally.shieldValue + 100f);
                h.RunFor(0.5f);
            }
            else
            {
                var cube = h.GiveCube(1, h.Template(4));
                cube.RetrieveMonster(ally, ally.hp);
                h.Avatar().ChangeItem(null);
                h.RunFrames(2);
            }
            // A destroyed engine object compares equal to null even through a live reference, so
            // this tells a kept ally from a destroyed one.
            Assert.False(ally == null, "the ally is kept, not destroyed");
            Assert.False(ally.GameObject.ActiveInHierarchy);
            Assert.Null(map.myMonsters[1]);
            Assert.False(map.IsMonsterOnMap(1));
            Assert.True(map.allyPool.Spare > 0);
        });

        h.Step("release slot 1 again", () =>
        {
            // The counter runs on across releases, so it is read just before this one and compared
            // by difference.
            int reuses = map.allyPool.Reuses;
            var again = Release(h, 1, 4);
            Assert.Same(ally, again);
            Assert.Equal(reuses + 1, map.allyPool.Reuses);
            Assert.Equal(fresh, State(again));
        });
    }

    [Fact]
    public void AFightsTeamAndItsCatchesAreReadyOnTheShelvesBeforeTheFirstRelease()
    {
        var content = FixtureContent.Build(4, maps => maps["Map0"] = FixtureContent.Map("ordinary", FixtureContent.Stage(0, new[] { 0 })));
        using var h = GameHarness.Boot(content, 1);
        h.Step("a team of two", () =>
        {
            // The team is filled before play is pressed, so that starting the map can prepare
            // copies for it.
            var team = h.Player.monsterInventory!.monstersTeam;
            team[0] = h.Template(4);
            team[1] = h.Template(3);
        });
        h.Step("press play", () => h.PressPlay());
        h.Step("each team monster and the stage's catch wait as an ally and as a cube's display", () =>
        {
            var map = h.Game.map!;
            // 4 and 3 are the team; 0 is the stage's wild monster, prepared because it may be
            // caught.
            foreach (var id in new[] { 4, 3, 0 })
            {
                Assert.True(map.allyPool.Has(h.Template(id)), $"monster {id} waits as an ally");
                Assert.True(h.Avatar().handPool.SpareDisplays > 0);
            }
            // Kept copies are switched off and count for nothing in the fight.
            Assert.Equal(0, map.NbAlliesRemaining());
            Assert.DoesNotContain(map.GetComponentsInChildren<Monster>(), m => m.pooledFrom != null);
        });
    }
}
