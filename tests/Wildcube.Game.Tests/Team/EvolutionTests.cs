using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Input;
using Wildcube.Engine.Rendering;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Autoplay;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Team;

/// <summary>The evolution screen driven as a player drives it: the slot's banner, a held press, a release.</summary>
public class EvolutionTests
{
    [Fact]
    public void HoldingThePressThroughTurnsAFirstFormIntoItsNextFormAndReturnsHome()
    {
        using var h = EvolutionFixture.Boot(0, -1, -1, -1, -1);
        var screen = h.Screen();
        var map = h.Game.map!;

        // Step: the slot's banner opens the stage.
        h.PressBanner(0);
        Assert.True(screen.isStageShown);
        Assert.False(map.GameObject.ActiveSelf);
        Assert.False(h.Scene.Cam.camNormal!.GameObject.ActiveSelf);
        Assert.True(screen.stage!.ActiveSelf);
        Assert.Same(screen.tCharacter, h.Player.character!.Transform.Parent);
        Assert.False(h.Panel().GameObject.ActiveSelf);
        Assert.False(h.Game.menuHome!.GameObject.ActiveSelf);
        Assert.True(screen.tutoEvolution!.GameObject.ActiveSelf);
        var cube = screen.cube;
        Assert.NotNull(cube);
        Assert.Same(cube, h.Player.character.throwable);
        Assert.Same(cube!.evolutionMat, cube.bottomFaces!.GetComponentInChildren<MeshRenderer>()!.SharedMaterial);
        var old = Assert.Single(h.OnStage());
        Assert.Equal(0, old.monsterId);
        var size = old.Transform.LocalScale;
        Assert.Equal(1, h.Played("Monster0"));

        // Step: the camera circles the stage, once round every 5 s.
        var yaw0 = screen.cameraPivot!.Forward;
        h.RunFor(Monster.EVOLUTION_PHASE_TIME);
        Assert.InRange(Vector3.Dot(yaw0, screen.cameraPivot.Forward), -1f, -0.98f);

        // Step: the press shines the beam, plays the stage effect and starts the shrink.
        h.Hold();
        Assert.False(screen.tutoEvolution.GameObject.ActiveSelf);
        Assert.NotNull(cube.captureLaser);
        Assert.True(screen.fxEvolution!.IsEmitting);
        Assert.NotNull(old.evolutions.fxEvolutionInstance);
        Assert.Equal(1, h.Played("EvolutionMoment"));
        Assert.False(screen.bBack!.GameObject.ActiveSelf);
        h.RunFor(1.5f);
        Assert.True(old.Transform.LocalScale.X < size.X, "the old form shrinks");

        // Step: the explosion, 2.5 s in: the new form appears, the old one still there until the end.
        h.RunFor(1.1f);
        Assert.Equal(1, h.Played("ExplosionEvolution"));
        Assert.True(old.evolutions.isEvolutionComplete);
        Assert.Equal(0.2f, old.Transform.LocalScale.X, 4);
        var evolved = h.OnStage().Single(m => m != old);
        Assert.Equal(1, evolved.monsterId);

        // Step: the new form has grown: the slot, the save and the dex hold it, the old object is gone.
        h.RunFor(2.6f);
        Assert.True(screen.isEvolutionComplete);
        Assert.True(old == null, "the old form is destroyed");
        Assert.Same(evolved, screen.evolvingMonster);
        Assert.Equal(new Vector3(0.5f), evolved.Transform.LocalScale);
        Assert.Same(h.ResourcesManager.MonsterById(1, "test"), h.Panel().monstersTeam[0]);
        Assert.Equal("[1,-1,-1,-1,-1]", TeamFixture.SavedTeam());
        Assert.True(h.Data.HaveGotMonster(1));
        Assert.Equal(1, h.Played("EvolutionSuccess"));
        Assert.Null(cube.captureLaser);
        Assert.False(screen.fxEvolution.IsEmitting);

        // Step: 2 s later the new form cheers; 2 s after that the stage closes on the home screen.
        int cries = h.Played("Monster1");
        h.RunFor(2.1f);
        Assert.Equal(cries + 1, h.Played("Monster1"));
        Assert.True(screen.isStageShown);
        h.Release();
        h.RunFor(2.1f);
        Assert.False(screen.isStageShown);
        Assert.True(evolved == null && cube == null, "the new form and the cube leave with the stage");
        Assert.Null(h.Player.character.throwable);
        Assert.True(map.GameObject.ActiveSelf);
        Assert.True(h.Scene.Cam.camNormal.GameObject.ActiveSelf);
        Assert.Same(h.Player.Transform, h.Player.character.Transform.Parent);
        Assert.True(h.Game.menuHome.GameObject.ActiveSelf);
        Assert.True(h.Panel().GameObject.ActiveSelf);
        Assert.Equal(States.Home, h.Game.state);
        h.RunFrames(1);
        // The slot now shows an evolved form's golden cube, and the banner of the form after it.
        Assert.True(h.Slot(0).goldenCaptureCube!.GameObject.ActiveSelf);
        Assert.True(h.Slot(0).bannerEvolve!.ActiveSelf);
    }

    /// <summary>The old form shrinks to a scale of 0.2 on every axis, whatever its own size, before the new form appears.</summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void TheOldFormShrinksToAFifthAbsoluteBeforeTheExplosion(float ownScale)
    {
        using var h = EvolutionFixture.Boot(0, -1, -1, -1, -1);
        h.Step("press the slot's banner", () => h.PressBanner(0));
        var old = Assert.Single(h.OnStage());
        old.Transform.LocalScale = new Vector3(ownScale);
        h.Step("hold the press", h.Hold);
        h.Until("the explosion", () => old.evolutions.isEvolutionComplete, 3f);
        Assert.Equal(new Vector3(0.2f), old.Transform.LocalScale);
    }

    [Fact]
    public void LettingGoBeforeTheExplosionShrinksItBackRestoresItsColourAndTheNextPressEvolvesIt()
    {
        using var h = EvolutionFixture.Boot(0, -1, -1, -1, -1);
        var screen = h.Screen();
        h.PressBanner(0);
        var monster = Assert.Single(h.OnStage());
        var size = monster.Transform.LocalScale;
        var renderers = monster.GetComponentsInChildren<MeshRenderer>();
        var colours = renderers.Select(r => r.Materials[0].Color).ToArray();

        // Step: hold 2 s (tinted and shrunk), let go.
        h.Hold();
        h.RunFor(2f);
        Assert.NotEqual(colours, renderers.Select(r => r.Materials[0].Color).ToArray());
        var fx = monster.evolutions.fxEvolutionInstance;
        h.Release();
        Assert.False(screen.isEvolving);
        Assert.False(screen.fxEvolution!.IsEmitting);
        Assert.True(fx == null, "the monster's effect goes");
        Assert.True(screen.bBack!.GameObject.ActiveSelf);

        // Step: back to its size in 0.3 s, in its own colours, and nothing more happens.
        h.RunFor(0.4f);
        Assert.Equal(size, monster.Transform.LocalScale);
        Assert.Equal(colours, renderers.Select(r => r.Materials[0].Color).ToArray());
        h.RunFor(5f);
        Assert.Equal(colours, renderers.Select(r => r.Materials[0].Color).ToArray());
        Assert.Single(h.OnStage());
        Assert.Equal(0, h.Played("ExplosionEvolution"));
        Assert.Equal(new[] { 0, -1, -1, -1, -1 }, h.Team());

        // Step: a second press evolves it from the start.
        h.Hold();
        h.RunFor(5.2f);
        Assert.True(screen.isEvolutionComplete);
        Assert.Equal(2, h.Played("EvolutionMoment"));
        Assert.Equal(new[] { 1, -1, -1, -1, -1 }, h.Team());
    }

    [Fact]
    public void MegaThenUltraAreSavedAndShowAgainOnTheAllyReleasedInALevel()
    {
        using var h = EvolutionFixture.Boot(4, -1, -1, -1, -1);
        var screen = h.Screen();
        var template = h.ResourcesManager.MonsterById(4, "test")!;
        Assert.True(template.canSuperEvolve && template.canUltraEvolve);

        // Step: the first visit gives Mega; the monster itself stays and shows its Mega parts from 2.5 s.
        h.PressBanner(0);
        var monster = Assert.Single(h.OnStage());
        Assert.False(monster.SuperEvolveElements[0].ActiveSelf);
        var renderers = monster.GetComponentsInChildren<MeshRenderer>();
        var colours = renderers.Select(r => r.Materials[0].Color).ToArray();
        h.Hold();
        h.RunFor(2.6f);
        Assert.True(monster.SuperEvolveElements[0].ActiveSelf);
        Assert.False(monster.UltraEvolveElements[0].ActiveSelf);
        Assert.True(h.Data.GetSuperEvolve(4));
        h.RunFor(2.5f);
        Assert.True(screen.isEvolutionComplete);
        Assert.Same(monster, screen.evolvingMonster);
        // Both flashes (at 0 and 2.5 s) are over: the monster is in its own colours again.
        h.RunFor(0.6f);
        Assert.Equal(colours, renderers.Select(r => r.Materials[0].Color).ToArray());
        Assert.False(h.Data.GetUltraEvolve(4));
        Assert.Equal("[4,-1,-1,-1,-1]", TeamFixture.SavedTeam());
        h.Release();
        h.RunFor(3.6f);
        Assert.False(screen.isStageShown);
        h.RunFrames(1);
        Assert.True(h.Slot(0).bannerEvolveUltra!.ActiveSelf);

        // Step: the second visit gives Ultra, on a copy that comes on stage already Mega.
        h.PressBanner(0);
        monster = Assert.Single(h.OnStage());
        Assert.True(monster.SuperEvolveElements[0].ActiveSelf);
        h.Hold();
        h.RunFor(5.2f);
        Assert.True(monster.UltraEvolveElements[0].ActiveSelf);
        Assert.True(h.Data.GetUltraEvolve(4));
        h.Release();
        h.RunFor(4.2f);
        h.RunFrames(1);
        Assert.False(h.Slot(0).bannerEvolveUltra!.ActiveSelf);
        Assert.Equal(Monster.EvolutionKind.None, template.NextEvolutionKind());

        // Step: in a level the released ally shows both forms again; a wild one of the same id shows neither.
        h.PressPlay();
        h.WaitForHand();
        var cube = h.Held()!;
        var ally = EngineObject.Instantiate(cube.pfMonsterToSpawn!, new Vector3(0f, 0f, 4f), Quaternion.Identity, h.Game.trash);
        var wild = EngineObject.Instantiate(template, new Vector3(3f, 0f, 8f), Quaternion.Identity, h.Game.map!.steps!.step!.Transform);
        wild.isEnemy = true;
        h.RunFrames(2);
        Assert.True(ally.SuperEvolveElements[0].ActiveSelf && ally.UltraEvolveElements[0].ActiveSelf);
        Assert.False(wild.SuperEvolveElements[0].ActiveSelf || wild.UltraEvolveElements[0].ActiveSelf);
    }

    [Theory]
    [InlineData("mega")]
    [InlineData("next form")]
    public void APressDuringARunningEvolutionNeverStartsAnother(string kind)
    {
        bool mega = kind == "mega";
        using var h = EvolutionFixture.Boot(mega ? 4 : 0, -1, -1, -1, -1);
        var screen = h.Screen();
        h.PressBanner(0);
        h.Hold();
        if (mega)
        {
            // Let go at 1 s (a Mega cannot be stopped), press again before and after the Mega flag is saved.
            h.RunFor(1f);
            h.Release();
            Assert.True(screen.isEvolving);
            h.RunFor(0.5f);
            h.Hold();
            h.Release();
            h.RunFor(1.5f);
            Assert.True(h.Data.GetSuperEvolve(4));
            h.Hold();
            h.RunFor(3f);
            Assert.False(h.Data.GetUltraEvolve(4));
        }
        else
        {
            // Let go after the explosion (too late to cancel) and press again while the new form grows.
            h.RunFor(3f);
            h.Release();
            h.RunFor(0.3f);
            h.Hold();
            h.RunFor(2.5f);
        }
        Assert.True(screen.isEvolutionComplete);
        Assert.Equal(1, h.Played("EvolutionMoment"));
        Assert.Equal(1, h.Played("ExplosionEvolution"));
        Assert.Equal(1, h.Played("EvolutionSuccess"));
        Assert.Single(h.OnStage());
        Assert.Equal(new[] { mega ? 4 : 1, -1, -1, -1, -1 }, h.Team());
    }

    [Fact]
    public void APressAndReleaseAfterCompletionChangeNothingAndTheStageClosesOnTime()
    {
        using var h = EvolutionFixture.Boot(0, -1, -1, -1, -1);
        var screen = h.Screen();
        h.PressBanner(0);
        h.Hold();
        h.RunFor(5.2f);
        Assert.True(screen.isEvolutionComplete);
        var evolved = screen.evolvingMonster!;
        var cube = screen.cube!;
        // Released after completion: the new form stays, the cube stays until the stage closes.
        h.Release();
        Assert.False(evolved == null);
        Assert.False(cube == null);
        // A new press after completion: no beam, no evolution.
        h.Hold();
        Assert.Null(cube.captureLaser);
        Assert.False(screen.fxEvolution!.IsEmitting);
        h.Release();
        Assert.Equal(1, h.Played("EvolutionMoment"));
        h.RunFor(4f);
        Assert.False(screen.isStageShown);
        Assert.Equal(new[] { 1, -1, -1, -1, -1 }, h.Team());
    }

    [Fact]
    public void TheSlotThatOpenedTheScreenReceivesTheNewFormEvenWhenAnEarlierSlotHoldsTheSameMonster()
    {
        using var h = EvolutionFixture.Boot(0, 0, -1, -1, -1);
        h.PressBanner(1);
        Assert.Equal((0, 1), h.Screen().lastRequest);
        h.Hold();
        h.RunFor(5.2f);
        Assert.Equal(new[] { 0, 1, -1, -1, -1 }, h.Team());
        Assert.Equal("[0,1,-1,-1,-1]", TeamFixture.SavedTeam());
    }

    [Fact]
    public void AMonsterFoundBySearchEvolvesLikeAnyOther()
    {
        // 190 sits at catalogue position 3: looking it up by position would find nothing (or another monster).
        using var h = EvolutionFixture.Boot(-1, 190, -1, -1, -1);
        h.PressBanner(1);
        Assert.Equal(190, Assert.Single(h.OnStage()).monsterId);
        h.Hold();
        h.RunFor(5.2f);
        Assert.Equal(new[] { -1, 4, -1, -1, -1 }, h.Team());
        Assert.True(h.Data.HaveGotMonster(4));
    }

    [Theory]
    [InlineData(188, false, false)]
    [InlineData(4, true, true)]
    public void AMonsterWithNothingLeftToEvolveIsRefusedWithALogLine(int id, bool mega, bool ultra)
    {
        using var h = EvolutionFixture.Boot(id, -1, -1, -1, -1);
        h.Data.SuperEvolve(id, mega, true);
        h.Data.UltraEvolve(id, ultra, true);
        h.RunFrames(1);
        Assert.False(h.Slot(0).bannerEvolveMega!.ActiveSelf || h.Slot(0).bannerEvolveUltra!.ActiveSelf || h.Slot(0).bannerEvolve!.ActiveSelf);
        h.Screen().DisplayEvolution(id, 0);
        h.RunFrames(1);
        Assert.False(h.Screen().isStageShown);
        Assert.True(h.Game.map!.GameObject.ActiveSelf);
        Assert.Contains(h.Log.Lines, l => l.Contains($"[EvolutionManager] monster {id} has nothing left to evolve"));
        // Evolve itself does nothing either: no callback, no effect, no sound.
        var copy = EngineObject.Instantiate(h.ResourcesManager.MonsterById(id, "test")!, h.Game.trash);
        bool called = false;
        Assert.False(copy.Evolve(_ => called = true, Monster.Evolution.EVOLUTION_TIME));
        h.RunFor(6f);
        Assert.False(called);
        Assert.Equal(0, h.Played("EvolutionMoment"));
    }

    [Theory]
    [InlineData("Esc")]
    [InlineData("back button")]
    public void TheStageCanBeLeftWhileNoEvolutionRunsButNotDuringOne(string how)
    {
        using var h = EvolutionFixture.Boot(0, -1, -1, -1, -1);
        var screen = h.Screen();
        void Leave()
        {
            if (how == "Esc") h.Tap(Key.Escape);
            else if (screen.bBack!.GameObject.ActiveInHierarchy) h.Click(screen.bBack);
        }

        // Step: during an evolution neither way out works.
        h.PressBanner(0);
        h.Hold();
        h.RunFor(0.5f);
        h.Release();
        h.Hold();
        h.RunFor(0.2f);
        Leave();
        Assert.True(screen.isStageShown);
        Assert.True(screen.isEvolving);

        // Step: once let go early (cancelled), it leaves at once: nothing evolved, the level back.
        h.Release();
        h.RunFor(0.4f);
        Leave();
        Assert.False(screen.isStageShown);
        Assert.True(h.Game.map!.GameObject.ActiveSelf);
        Assert.True(h.Game.menuHome!.GameObject.ActiveSelf);
        Assert.Null(h.Player.character!.throwable);
        Assert.Equal(new[] { 0, -1, -1, -1, -1 }, h.Team());
        Assert.Empty(h.Game.trash!.GetComponentsInChildren<CaptureCube>());
        h.RunFor(1f);
        Assert.Null(h.Player.character.throwable);
    }

    [Fact]
    public void LeavingBeforeTheCubeArrivesLeavesTheHandEmpty()
    {
        using var h = EvolutionFixture.Boot(0, -1, -1, -1, -1);
        h.RunFrames(1);
        h.Slot(0).Action();
        h.RunFrames(1);
        h.Tap(Key.Escape);
        Assert.False(h.Screen().isStageShown);
        h.RunFor(1f);
        Assert.Null(h.Player.character!.throwable);
    }

    [Fact]
    public void TheStageEffectDoesWhatItIsAskedNeverTheOpposite()
    {
        using var h = EvolutionFixture.Boot(0, -1, -1, -1, -1);
        var screen = h.Screen();
        h.PressBanner(0);
        var fx = screen.fxEvolution!;
        screen.ShowEvolutionFx(false);
        h.RunFrames(1);
        Assert.False(fx.IsEmitting);
        screen.ShowEvolutionFx(true);
        h.RunFrames(1);
        screen.ShowEvolutionFx(true);
        h.RunFrames(1);
        Assert.True(fx.IsEmitting);
        screen.ShowEvolutionFx(false);
        h.RunFrames(1);
        screen.ShowEvolutionFx(false);
        h.RunFrames(1);
        Assert.False(fx.IsEmitting);
    }

    [Fact]
    public void HoldingSpaceIsTheLongPress()
    {
        using var h = EvolutionFixture.Boot(0, -1, -1, -1, -1);
        h.PressBanner(0);
        h.HoldKey(Key.Space);
        h.RunFor(5.2f);
        Assert.True(h.Screen().isEvolutionComplete);
        h.LiftKey(Key.Space);
        Assert.Equal(new[] { 1, -1, -1, -1, -1 }, h.Team());
    }

    [Theory]
    [InlineData(new[] { 0, -1, -1, -1, -1 }, true)]
    [InlineData(new[] { 0, 1, -1, -1, -1 }, false)]
    public void TheHintShowsUntilTheTeamHoldsAnEvolvedMonster(int[] team, bool shown)
    {
        using var h = EvolutionFixture.Boot(team);
        h.PressBanner(0);
        Assert.Equal(shown, h.Screen().tutoEvolution!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheBuiltInPlayerEvolvesThroughTheBannerAndAHeldPress()
    {
        using var h = EvolutionFixture.Boot(0, -1, -1, -1, -1);
        var player = AutoPlayer.Create(1);
        var outcome = AutoplayRunner.RunHeadless(h.Context, player);
        Assert.True(outcome.Result == AutoplayResult.Won, outcome.Reason + "\n" + string.Join("\n", h.Log.Lines.Where(l => l.Contains("Autoplay") || l.Contains("Evolution"))));
        string trail = string.Join("\n", h.Log.Lines.Where(l => l.Contains("Autoplay") || l.Contains("Evolution")));
        // 0 → 1 → 2, then 2's Mega form, all before the first level.
        Assert.True(h.Log.Lines.Any(l => l.Contains("[Autoplay] evolved monster 0 into monster 1 in team slot 0")), string.Join("\n", h.Log.Lines.Where(l => l.Contains("Autoplay") || l.Contains("Evolution"))));
        Assert.True(h.Log.Lines.Any(l => l.Contains("[Autoplay] evolved monster 1 into monster 2 in team slot 0")), trail);
        Assert.True(h.Log.Lines.Any(l => l.Contains("[Autoplay] evolved monster 2 into its Mega form in team slot 0")), trail);
        Assert.Equal(3, h.Log.Lines.Count(l => l.Contains("[Autoplay] evolved")));
        Assert.True(h.Data.GetSuperEvolve(2));
        Assert.Equal(2, h.Team()[0]);
    }
}
