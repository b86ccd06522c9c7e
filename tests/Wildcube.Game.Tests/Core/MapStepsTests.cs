/*
 * Runs whole levels in simulated time to check how a map moves through its stages and how it finds
 * allies and enemies. A cleared stage leads after a delay to a jump to the next stage, a win on
 * the last one, or the choice panel in a stadium; the camp does neither. The tests clear stages
 * through the harness and then advance the clock just short of and just past each delay, so the
 * durations passed to RunFor encode the expected timing. The closest-unit tests place monsters by
 * hand instead.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Monsters;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Core;

public class MapStepsTests
{
    [Fact]
    public void ClearingTheOnlyStageWinsOnceAfterOneAndAHalfSeconds()
    {
        using var h = GameHarness.Boot();
        h.PressPlay();
        h.ClearCurrentStage();
        // The two runs straddle the 1.5 s delay: still playing at 1.4 s, won by 1.6 s.
        h.RunFor(1.4f);
        Assert.Equal(States.Playing, h.Game.state);
        h.RunFor(0.2f);
        Assert.Equal(States.Win, h.Game.state);
        // Three more seconds would expose a second win, which would play the sound again and raise
        // the level to 3.
        h.RunFor(3f);
        Assert.Equal(1, h.SoundsPlayed.Count(n => n == "Win"));
        Assert.Equal(2, h.Data.GetLevel());
    }

    [Fact]
    public void ThreeStagesJumpToEachLandingPointAndWakeMonstersOnLanding()
    {
        using var h = GameHarness.Boot(beforeBoot: s => s.SetInt("LEVEL1", 2)); // Map1 has three stages
        h.PressPlay();
        var steps = h.Game.map!.steps!;
        Assert.Equal(3, steps.Transform.ChildCount);
        h.ClearCurrentStage();
        h.RunFor(1.0f);
        // The stage index moves on before the player does, so actualStep already reads 1 while the
        // avatar still stands at the origin.
        Assert.Equal(1, steps.actualStep);
        Assert.Equal(Vector3.Zero, h.Player.Transform.Position); // the jump waits 1.5 s
        // That makes 1.6 s since the clear, about 0.1 s into the jump.
        h.RunFor(0.6f);
        var stage1 = steps.Transform.GetChild(1);
        var waiting = stage1.GetComponentInChildren<Monster>()!;
        Assert.False(waiting.isActive); // still in the air
        // At 2.8 s the jump, which runs from 1.5 s to 2.5 s, is over. The landing point is the
        // stage's first child.
        h.RunFor(1.2f); // jump lasts 1 s
        Assert.True(Vector3.Distance(stage1.GetChild(0).Position, h.Player.Transform.Position) < 0.01f);
        Assert.True(waiting.isActive);
        h.ClearCurrentStage();
        // Three seconds cover the 1.5 s wait and the 1 s jump, so the last stage is active before
        // it is cleared.
        h.RunFor(3f);
        h.ClearCurrentStage();
        h.RunFor(3f);
        Assert.Equal(States.Win, h.Game.state);
    }

    [Fact]
    public void AStageClearedBeforePlayWaitsForPlay()
    {
        using var h = GameHarness.Boot();
        // The stage is emptied while the game is still on the home screen, where no amount of
        // waiting may win it.
        h.ClearCurrentStage();
        h.RunFor(3f);
        Assert.Equal(States.Home, h.Game.state);
        h.PressPlay();
        h.RunFor(1.6f);
        Assert.Equal(States.Win, h.Game.state);
    }

    [Fact]
    public void TheCampNeverAdvancesNorWins()
    {
        // Level 1 plays Map0, so putting the camp under that name makes it the first level.
        var content = FixtureContent.Build(4, maps => maps["Map0"] = maps["Camp"]);
        using var h = GameHarness.Boot(content);
        h.PressPlay();
        h.RunFor(5f);
        Assert.Equal(States.Playing, h.Game.state);
        Assert.DoesNotContain("Win", h.SoundsPlayed);
    }

    [Fact]
    public void AClearedStadiumOpensTheChoicePanelInsteadOfWinning()
    {
        using var h = GameHarness.Boot(beforeBoot: s => s.SetInt("LEVEL1", 5));
        var stadium = h.Game.map!.GetComponent<Stadium>()!;
        Assert.NotNull(stadium);
        h.PressPlay();
        // The stage's wild monster and the trainer's one round: the stage is cleared once the beaten trainer leaves it.
        h.ClearCurrentStage();
        // The trainer must have its monster out and be active before the next clear, otherwise
        // there would be no opponent to beat.
        h.Until("the trainer sends its first monster", () => stadium.enemyTrainer!.tMonstersTeam!.ChildCount == 1 && stadium.enemyTrainer.isActive, 15f);
        h.ClearCurrentStage();
        h.RunFor(2f);
        // The panel stays closed 2 s after the clear and is open by 4 s. The state remains Playing
        // throughout, since the panel replaces the win.
        Assert.False(h.Scene.Menus.menuChoseMonster.GameObject.ActiveSelf);
        h.RunFor(2f);
        Assert.Equal(States.Playing, h.Game.state);
        Assert.True(h.Scene.Menus.menuChoseMonster.GameObject.ActiveSelf);
        h.RunFor(3f);
        Assert.Equal(States.Playing, h.Game.state);
    }

    [Fact]
    public void WildMonstersOfAStageAreEnemiesAndSeenInTheDex()
    {
        using var h = GameHarness.Boot(beforeBoot: s => s.SetInt("LEVEL1", 2));
        var first = h.Game.map!.steps!.step!.GetComponentInChildren<Monster>()!;
        Assert.True(first.isEnemy);
        // Both monsters count as seen while the game is still on the home screen, even monster 4,
        // whose stage the player has not reached.
        Assert.True(h.Data.HaveSeenMonster(0));
        Assert.True(h.Data.HaveSeenMonster(4)); // stage 1 of Map1 holds monster 4
    }

    /// <summary>
    /// Puts a copy of monster 0 on the map as an ally in the given slot. A dead one gets its zero
    /// hp before it is added, so the map never holds it alive.
    /// </summary>
    private static Monster Ally(GameHarness h, int slot, Vector3 at, bool alive = true)
    {
        var template = h.ResourcesManager.GetMonster(0)!;
        var m = EngineObject.Instantiate(template, at, Quaternion.Identity, h.Game.trash);
        m.cubeId = slot;
        if (!alive) m.hp = 0;
        h.Game.map!.AddAllyMonsterAt(m, slot);
        return m;
    }

    [Fact]
    public void ClosestAllyKeepsTheLowerSlotOnTiesAndIgnoresTheDead()
    {
        using var h = GameHarness.Boot(beforeBoot: s => s.SetString("MONSTERS1", "[0,0,0,0,0]"));
        var map = h.Game.map!;
        // The five saved monsters are not yet allies on the map; only those added with
        // AddAllyMonsterAt count.
        Assert.Null(map.GetClosestAllyMonster(Vector3.Zero));
        // Slots 3 and 1 are both 2 units from the origin. Slot 3 is added first, so the result
        // shows that the slot number, not the order of adding, breaks the tie.
        Ally(h, 3, new Vector3(2, 0, 0));
        Ally(h, 1, new Vector3(-2, 0, 0));
        // At 0.5 this would be the nearest ally, and it must be passed over because it is dead.
        var dead = Ally(h, 0, new Vector3(0.5f, 0, 0), alive: false);
        Assert.Equal(2, map.NbAlliesRemaining());
        Assert.Same(map.myMonsters[1]!.GameObject, map.GetClosestAllyMonster(Vector3.Zero));
        Assert.False(map.IsMonsterOnMap(0));
        // No ally was put in slot 7, and asking about it must answer false rather than throw.
        Assert.False(map.IsMonsterOnMap(7));
        Assert.True(map.IsMonsterOnMap(3));
        _ = dead;
    }

    [Fact]
    public void ClosestEnemyStartsFromTheStagesFirstUnitEvenWhenItIsDead()
    {
        using var h = GameHarness.Boot(beforeBoot: s => s.SetInt("LEVEL1", 2));
        h.PressPlay();
        // Stage 0 of Map1 holds one monster; add a living one further away and kill the first.
        var stage = h.Game.map!.steps!.step!;
        var first = stage.GetComponentInChildren<Monster>()!;
        first.Transform.Position = new Vector3(0, 0, 1);
        var far = EngineObject.Instantiate(h.ResourcesManager.GetMonster(4)!, new Vector3(0, 0, 9), Quaternion.Identity, stage.Transform);
        far.isEnemy = true;
        first.hp = 0;
        // The search takes the first unit as its starting best without checking its hp, so the
        // dead one at distance 1 beats the living one at 9.
        Assert.Same(first.GameObject, h.Game.map.GetClosestEnemyMonster(Vector3.Zero));
        first.Transform.Position = new Vector3(0, 0, 20);
        // Once the dead unit is at distance 20, the living one at 9 is nearer and replaces it.
        Assert.Same(far.GameObject, h.Game.map.GetClosestEnemyMonster(Vector3.Zero));
    }
}
