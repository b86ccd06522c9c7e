/*
 * Checks when a monster's blow lands, whom it can hurt, and what an attack, a win or a death
 * changes in monster state. Each test boots its own harness through MonsterFixture, so no game
 * state is meant to carry from one test to the next. Tests of the hit rule place bare monsters at
 * chosen distances and call HitTarget themselves, while the cooldown test lets frames run until
 * the attack animation makes that call. In the direct tests Active must come before HitTarget, or
 * the blow does nothing.
 */
using System.Numerics;
using Wildcube.Gameplay.Team;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Monsters;

public class AttackCycleTests
{
    /// <summary>
    /// The expected states put rangeLose at 7.5, so half of it is 3.75: an enemy at 3.7 loses the
    /// level, while 3.75 and 6 leave it playing. The equal case pins the comparison as strict.
    /// </summary>
    [Theory]
    [InlineData(3.75f, States.Playing)] // exactly rangeLose × 0.5: not reached
    [InlineData(3.7f, States.Lose)]
    [InlineData(6f, States.Playing)]
    public void AnEnemyLosesTheLevelOnlyStrictlyInsideHalfTheLoseRange(float distance, States expected)
    {
        using var h = MonsterFixture.Boot();
        h.PressPlay();
        var avatar = MonsterFixture.Avatar(h);
        var m = MonsterFixture.Bare(h, avatar.Position + new Vector3(0, 0, distance), enemy: true, avatar);
        m.Active();
        m.HitTarget();
        Assert.Equal(expected, h.Game.state);
        // Comparing the two booleans tests both directions: a loss must play the sound, and a near
        // miss must not.
        Assert.Equal(expected == States.Lose, h.SoundsPlayed.Contains("Lose"));
    }

    [Fact]
    public void AnAllyNeverHarmsTheAvatar()
    {
        using var h = MonsterFixture.Boot();
        h.PressPlay();
        var avatar = MonsterFixture.Avatar(h);
        // Half a unit is well inside the 3.75 that loses the level for an enemy, so only the enemy
        // flag can account for the game going on.
        var m = MonsterFixture.Bare(h, avatar.Position + new Vector3(0, 0, 0.5f), enemy: false, avatar);
        m.Active();
        m.HitTarget();
        Assert.Equal(States.Playing, h.Game.state);
    }

    [Fact]
    public void AHitLandsOnlyOnATargetStillInReachAndOnlyWhileActive()
    {
        using var h = MonsterFixture.Boot();
        h.PressPlay();
        // The victim stands at z 10 and the attacker at z 14, a distance of 4 against a reach of
        // 5. The active hit takes 10 to 8; moving the attacker to z 15 makes the distance equal
        // the reach, and the same call then changes nothing.
        var victim = MonsterFixture.Bare(h, new Vector3(0, 0, 10), enemy: false, null, hp: 10f);
        var m = MonsterFixture.Bare(h, new Vector3(0, 0, 14), enemy: true, victim.Transform, range: 5f);
        m.damages = 2;
        m.HitTarget(); // not active yet
        Assert.Equal(10f, victim.hp);
        m.Active();
        m.HitTarget();
        Assert.Equal(8f, victim.hp);
        m.Transform.Position = new Vector3(0, 0, 15); // exactly the reach: out
        m.HitTarget();
        Assert.Equal(8f, victim.hp);
    }

    [Fact]
    public void AttackStartsTheCooldownAndTheAnimationDealsTheBlow()
    {
        using var h = MonsterFixture.Boot(0);
        h.PressPlay();
        var enemy = MonsterFixture.Wild(h)[0];
        var ally = MonsterFixture.AddAlly(h, 0, 0, enemy.Transform.Position + new Vector3(1.5f, 0, 0));
        Assert.Same(ally.Transform, enemy.aMonsterBehaviour!.target);
        float hp = ally.hp;
        // canAttack turns false when the attack starts, before any damage, so the wait for the hp
        // drop comes second and measures the animation's impact separately.
        h.Until("the enemy attacks an ally in reach", () => !enemy.canAttack, 1f);
        Assert.Equal(0f, enemy.agentController!.GetSpeed());
        h.Until("the attack clip's impact calls HitTarget", () => ally.hp < hp, 1f);
        // attackSpeed serves as the length of the cooldown here, with 0.1 of slack.
        h.Until("the enemy can attack again", () => enemy.canAttack, enemy.attackSpeed + 0.1f);
    }

    [Fact]
    public void VictoryStopsAnActiveAllyAndSwitchesItsBrainOff()
    {
        using var h = MonsterFixture.Boot(0);
        h.PressPlay();
        var ally = MonsterFixture.AddAlly(h, 0, 0, new Vector3(0, 0, 3));
        h.RunFrames(1);
        h.SetState(States.Win);
        Assert.False(ally.isActive);
        Assert.False(ally.aMonsterBehaviour!.Enabled);
        Assert.Equal(0f, ally.agentController!.GetSpeed());
    }

    [Fact]
    public void AnAllysDeathMarksOnlyItsOwnSlot()
    {
        using var h = MonsterFixture.Boot(0);
        h.PressPlay();
        var panel = h.Player.monsterInventory!;
        var buttons = Enumerable.Range(0, 3).Select(i =>
        {
            var go = new Wildcube.Engine.GameObject("Slot" + i);
            go.Transform.SetParent(panel.Transform, false);
            var bt = go.AddComponent<BtCaptureCube>();
            bt.BtID = i;
            // ToArray matters because Select is lazy: without it, reading the buttons after the
            // death would build three fresh ones that had never been marked.
            return bt;
        }).ToArray();
        var ally = MonsterFixture.AddAlly(h, 0, 1, new Vector3(0, 0, 3));
        // Damage equal to the remaining hp is enough to kill. The slot is checked before more time
        // runs, so the mark has to be set by the death itself and not by the later removal.
        ally.TakeDamage(ally.hp);
        Assert.Equal(new[] { false, true, false }, buttons.Select(b => b.isMonsterKo).ToArray());
        h.RunFor(0.3f);
        // The local is never reassigned, so this relies on the engine's own equality, which treats
        // a destroyed object as null.
        Assert.True(ally == null);
    }

    [Fact]
    public void SetRangeScalesReachAndShrinksTheAgent()
    {
        using var h = MonsterFixture.Boot();
        var m = MonsterFixture.Bare(h, new Vector3(0, 0, 5), enemy: true, null, range: 3f);
        var agent = m.agentController!.agent!;
        agent.Radius = 0.6f;
        // A factor of 2 doubles the reach from 3 to 6 and halves the agent radius from 0.6 to 0.3.
        m.SetRange(2f);
        Assert.Equal(6f, m.range);
        Assert.Equal(0.3f, agent.Radius, 4);
    }
}
