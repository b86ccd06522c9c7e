/*
 * Checks that loading a level fills the effect pool, so that hits, deaths and capture cubes need
 * no new copies during the fight. Fight boots a small fixed level and presses play; Pooled and
 * Waiting then read the pool of the current run. The tests compare the pool before and after a hit
 * or death, compare a pooled effect with a fresh copy, and follow the pool across a change of map.
 * The last one plays whole seeded runs on the shipped content and counts the copies made on
 * demand.
 */
using System.Globalization;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Game.Tests.Players;
using Wildcube.Gameplay.Autoplay;
using Wildcube.Gameplay.Core;

namespace Wildcube.Game.Tests.Core;

/// <summary>
/// The effects a fight needs are made while its level loads: a hit and a death take a waiting instance, which plays
/// exactly as a fresh copy of the effect would.
/// </summary>
public class FightPrewarmTests
{
    /// <summary>
    /// Reads the pool without changing it: a template with no entry gives an empty list, and
    /// destroyed instances are left out because they compare equal to null. The result is a new
    /// list, so it serves as a snapshot.
    /// </summary>
    private static List<GameObject> Pooled(GameObject template) =>
        GameServices.Current.effectPool.TryGetValue(template, out var list) ? list.Where(fx => fx != null).ToList() : new List<GameObject>();

    /// <summary>
    /// Waiting means inactive and parented directly to the current map, so a playing effect or one
    /// from another map does not count.
    /// </summary>
    private static List<GameObject> Waiting(GameHarness h, GameObject template) =>
        Pooled(template).Where(fx => !fx.ActiveSelf && ReferenceEquals(fx.Transform.Parent, h.Game.map!.Transform)).ToList();

    // What a player sees of an effect a few frames into its play: where it is, and every particle system in it.
    private static string State(GameObject fx)
    {
        // Numbers are rounded to three decimals, so tiny float differences between two instances
        // do not make their descriptions differ.
        var ic = CultureInfo.InvariantCulture;
        var t = fx.Transform;
        var parts = new List<string>
        {
            string.Format(ic, "active {0} under {1} at {2:0.###} {3:0.###} scale {4:0.###}", fx.ActiveInHierarchy, t.Parent?.GameObject.Name, t.Position, t.Rotation, t.LocalScale),
        };
        foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            parts.Add($"{ps.GameObject.Name}: active {ps.GameObject.ActiveInHierarchy} playing {ps.IsPlaying} particles {ps.Particles.Length} colour {ps.StartColor}");
        return string.Join("\n", parts);
    }

    /// <summary>
    /// The fixed seed and the single built map give the same wild monsters in each test. Two frames
    /// run after play is pressed, so the level is loaded when the harness is returned, and the
    /// caller must dispose it.
    /// </summary>
    private static GameHarness Fight()
    {
        var content = FixtureContent.Build(4, maps => maps["Map0"] = FixtureContent.Map("ordinary", FixtureContent.Stage(0, 0, 4)));
        var h = GameHarness.Boot(content, seed: 2);
        h.Step("press play", () => h.PressPlay());
        h.RunFrames(2);
        return h;
    }

    [Fact]
    public void ALevelLoadsTheHitAndDeathEffectsOfEveryMonsterOnItsStagesAndInTheTeam()
    {
        using var h = Fight();
        // Team slots can be empty, so nulls are dropped before the team joins the wild monsters.
        var monsters = HandFixture.WildMonsters(h).Concat(h.Player.monsterInventory!.monstersTeam.Where(m => m != null).Select(m => m!)).ToList();
        Assert.NotEmpty(monsters);
        foreach (var m in monsters)
        {
            var look = m.monsterCustomization;
            Assert.NotNull(look.fxHit);
            Assert.NotNull(look.fxDeath);
            // Hits can overlap, so at least HIT_EFFECTS instances must wait for each hit template,
            // while one is enough for a death.
            Assert.True(Waiting(h, look.fxHit!).Count >= FightPrewarm.HIT_EFFECTS, $"hit effects waiting for monster {m.monsterId}");
            Assert.NotEmpty(Waiting(h, look.fxDeath!));
            // Their particle buffers are made too: the first play allocates nothing.
            foreach (var fx in Waiting(h, look.fxDeath!))
                foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
                    Assert.True(ps.HasBuffers, $"{ps.GameObject.Name} of monster {m.monsterId}'s death effect has its buffers");
        }
        var cube = h.Player.character!.pfCaptureCube!;
        Assert.True(Waiting(h, cube.fxCapture!).Count >= FightPrewarm.CUBE_EFFECTS);
        Assert.True(Waiting(h, cube.fxSpawn!).Count >= FightPrewarm.CUBE_EFFECTS);
    }

    [Fact]
    public void AHitAndADeathTakeAWaitingEffectThatPlaysAsAFreshCopyWould()
    {
        using var h = Fight();
        var wild = HandFixture.WildMonsters(h)[0];
        // The Single calls below allow one active instance per template, so the wild monsters are
        // set idle to keep other hits from adding a second.
        foreach (var m in HandFixture.WildMonsters(h)) m.SetIdle();
        var hitTemplate = wild.monsterCustomization.fxHit!;
        var deathTemplate = wild.monsterCustomization.fxDeath!;
        // Both lists are taken before any damage, so finding the played effect in them proves it
        // was made while loading.
        var hitsBefore = Pooled(hitTemplate);
        var deathsBefore = Pooled(deathTemplate);

        var hit = h.Step("a hit on a wild monster", () =>
        {
            wild.TakeDamage(0.5f);
            return Pooled(hitTemplate).Single(fx => fx.ActiveSelf);
        });
        Assert.Contains(hit, hitsBefore);
        h.RunFrames(3);
        // Kept as text now because the effect goes on changing; it is compared later with a fresh
        // copy that has also run three frames.
        string pooledHit = State(hit);

        h.Step("the wild monster dies", () => wild.TakeDamage(1000f));
        // The death effect need not start in the frame of the killing blow, so the test waits up
        // to 2 s for it.
        h.Until("its death effect plays", () => Pooled(deathTemplate).Any(fx => fx.ActiveSelf), 2f);
        var death = Pooled(deathTemplate).Single(fx => fx.ActiveSelf);
        Assert.Contains(death, deathsBefore);
        // An unchanged count shows that no extra copy joined the pool for this death.
        Assert.Equal(deathsBefore.Count, Pooled(deathTemplate).Count);
        h.RunFrames(3);
        string pooledDeath = State(death);

        // The same effects copied fresh at the same places, after the same frames.
        var map = h.Game.map!.Transform;
        // Position and rotation come from the pooled instance and the parent is the same map,
        // since State includes all three.
        var freshHit = EngineObject.Instantiate(hitTemplate, hit.Transform.Position, hit.Transform.Rotation, map);
        var freshDeath = EngineObject.Instantiate(deathTemplate, death.Transform.Position, death.Transform.Rotation, map);
        h.RunFrames(3);
        Assert.Equal(State(freshHit), pooledHit);
        Assert.Equal(State(freshDeath), pooledDeath);
    }

    [Fact]
    public void ANewMapGetsItsOwnWaitingEffectsWhileTheLastMapsGoWithIt()
    {
        using var h = Fight();
        var template = HandFixture.WildMonsters(h)[0].monsterCustomization.fxDeath!;
        // These references are held across the map change so they can be seen to die with the old
        // map.
        var old = Waiting(h, template);
        Assert.NotEmpty(old);
        h.Step("back home: a new map", () => h.SetState(Gameplay.Core.Game.States.Home));
        h.Step("play again", () => h.PressPlay());
        h.RunFrames(2);
        Assert.All(old, fx => Assert.True(fx == null, "the old map's effects are gone"));
        Assert.NotEmpty(Waiting(h, template));
    }

    [Fact]
    public void ASeededRunPlaysTheSameTwiceAndItsFightsCopyNoHitOrDeathEffect()
    {
        (AutoplayOutcome Outcome, int[] Team, int OnDemand) Play()
        {
            // Each call boots its own game with the same seed, so the second run can match the
            // first only if nothing random or timed slips in.
            using var h = GameHarness.Boot(ShippedContent.Set, seed: 3);
            var outcome = AutoplayRunner.RunHeadless(h.Context, AutoPlayer.Create(3));
            // An empty slot becomes -1, so the two teams can be compared as plain arrays of ids.
            var team = h.Player.monsterInventory!.monstersTeam.Select(m => m == null ? -1 : m.monsterId).ToArray();
            // Every monster kind's hit and death effects: none was copied in a fight, all came from the loading.
            var fightEffects = Enumerable.Range(0, h.ResourcesManager.GetNbMonsters()).Select(i => h.ResourcesManager.GetMonster(i)!)
                .SelectMany(m => new[] { m.monsterCustomization.fxHit, m.monsterCustomization.fxDeath })
                .Where(fx => fx != null).Distinct().ToList();
            // The list is distinct, so a template shared by several monsters is counted once. A
            // template that was never copied on demand has no entry and adds 0.
            int onDemand = fightEffects.Sum(fx => GameServices.Current.effectCopiesOnDemand.GetValueOrDefault(fx!));
            return (outcome, team, onDemand);
        }

        var first = Play();
        var second = Play();
        Assert.True(first.Outcome.Result == AutoplayResult.Won, first.Outcome.Reason);
        Assert.Equal(3, first.Outcome.LevelsWon);
        Assert.Equal(0, first.OnDemand);
        Assert.Equal(first.Outcome.Result, second.Outcome.Result);
        // Game time is compared exactly, with no tolerance: one frame more or less in either run
        // would fail here.
        Assert.Equal(first.Outcome.GameSeconds, second.Outcome.GameSeconds);
        Assert.Equal(first.Team, second.Team);
    }
}
