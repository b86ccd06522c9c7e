using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Menus;
using Wildcube.Gameplay.Players;
using States = Wildcube.Gameplay.Players.Player.States;

namespace Wildcube.Game.Tests.Players;

/// <summary>
/// The first level teaches the game: a hint for each of catching, throwing and sending a monster to fight, each
/// shown until done once and then never again (the save keeps it); the beam marks the monster it touches with a
/// ring that fills as the capture progresses; the team highlight follows the cube in the hand.
/// </summary>
public class FirstHourTests
{
    private static FirstLevelHints Hints(GameHarness h) => h.Scene.Menus.menuGame.GetComponentInChildren<FirstLevelHints>(includeInactive: true)!;

    private static void AssertHint(GameHarness h, string? key, string step)
    {
        var hints = Hints(h);
        Assert.True(key == hints.shown, $"{step}: hint {hints.shown ?? "none"} shown, {key ?? "none"} expected");
        Assert.Equal(key != null, hints.banner!.ActiveInHierarchy);
    }

    /// <summary>A done hint is kept under the save key its design gives it (a key renamed would show every hint again).</summary>
    [Theory]
    [InlineData(FirstLevelHints.CATCH, "HINTCATCH_DONE")]
    [InlineData(FirstLevelHints.THROW, "HINTTHROW_DONE")]
    [InlineData(FirstLevelHints.FIGHT, "HINTFIGHT_DONE")]
    [InlineData(FirstLevelHints.RECALL, "HINTRECALL_DONE")]
    [InlineData("HintOther", "HINTOTHER_DONE")]
    public void AHintIsKeptDoneUnderItsSaveKey(string hint, string key) => Assert.Equal(key, FirstLevelHints.DoneKey(hint));

    [Fact]
    public void EachHintShowsUntilItIsDoneOnceAndTheSaveRemembers()
    {
        IPreferenceStore store;
        // Two wild monsters, so the stage is not cleared by the one catch.
        using (var h = HandFixture.Play("ordinary", new[] { 0, 0 }))
        {
            store = h.Store;
            var wild = HandFixture.WildMonsters(h)[0];
            h.MoveAway(HandFixture.WildMonsters(h)[1]);
            h.GiveCube(0);
            Assert.Equal(States.Capture, h.Player.state);
            h.RunFrames(1);
            AssertHint(h, FirstLevelHints.CATCH, "holding an empty cube");

            h.PlaceOnBeam(wild);
            h.PointerDown(HandFixture.Centre);
            h.RunFrames(32);
            h.PointerUp();
            h.Until("the caught monster never reached the hand", () => h.Player.state == States.Throw, 3f);
            h.RunFrames(1);
            Assert.True(FirstLevelHints.IsDone(FirstLevelHints.CATCH));
            AssertHint(h, FirstLevelHints.THROW, "holding the loaded cube");

            h.Turn(25f);
            h.PointerDown(HandFixture.Centre);
            h.RunFrames(3);
            h.PointerUp();
            h.RunFrames(1);
            Assert.True(FirstLevelHints.IsDone(FirstLevelHints.THROW));
            h.Until("the thrown cube released no monster", () => h.Game.map!.NbAlliesRemaining() > 0, 5f);
            h.RunFrames(1);
            Assert.True(FirstLevelHints.IsDone(FirstLevelHints.FIGHT));
            // With the monster fighting, the one hint left says that its slot now calls it back.
            AssertHint(h, FirstLevelHints.RECALL, "with the monster fighting");
        }

        // A replay of level 1 on the same save: nothing done once comes back.
        using var again = GameHarness.Boot(FixtureContent.Build(4, maps => maps["Map0"] = FixtureContent.Map("ordinary", FixtureContent.Stage(0, new[] { 0 }))), store: store);
        again.PressPlay();
        again.RunFor(1f);
        // The catch was saved when it landed, so slot 0's cube comes loaded.
        Assert.Equal(States.Throw, again.Player.state);
        AssertHint(again, null, "replaying level 1");
    }

    [Fact]
    public void HintsStayOffPastTheFirstLevelAndOffThePlayingScreen()
    {
        using var h = GameHarness.Boot(beforeBoot: s => s.SetInt("LEVEL1", 2));
        AssertHint(h, null, "on the home screen");
        h.PressPlay();
        h.RunFor(1f);
        Assert.Equal(States.Capture, h.Player.state);
        AssertHint(h, null, "on level 2");
    }

    [Fact]
    public void TheHintSpeaksThePlayersLanguage()
    {
        using var h = HandFixture.Play();
        h.GiveCube(0);
        h.RunFrames(1);
        var text = Hints(h).label!.Value;
        Assert.Equal(h.Framework.i18nManager!.GetString(FirstLevelHints.CATCH), text);
    }

    [Theory]
    [InlineData(0, true)]   // a wild first form: the ring fills
    [InlineData(1, false)]  // an evolved form: a warning ring, no catch
    public void TheBeamRingsTheMonsterItTouchesAndFillsWithTheCapture(int id, bool catchable)
    {
        using var h = HandFixture.Play("ordinary", new[] { id });
        var wild = HandFixture.WildMonsters(h).Single();
        var cube = h.GiveCube(0);
        h.PlaceOnBeam(wild);
        h.PointerDown(HandFixture.Centre);
        h.RunFrames(12);
        var laser = cube.captureLaser!.GetComponent<CaptureLaser>()!;
        Assert.Same(wild, laser.target);
        Assert.InRange(laser.progress, 0.3f, 0.5f);
        var ring = cube.captureLaser.Transform.Find("TargetRing")!.GetComponent<Wildcube.Engine.Rendering.LineRenderer>()!;
        var arc = cube.captureLaser.Transform.Find("CaptureProgress")!.GetComponent<Wildcube.Engine.Rendering.LineRenderer>()!;
        Assert.True(ring.Visible && arc.Visible);
        var expected = catchable ? CaptureLaser.CatchColor : CaptureLaser.NoCatchColor;
        Assert.Equal(expected.R, arc.StartColor.R, 3);
        Assert.Equal(expected.G, arc.StartColor.G, 3);
        // The ring lies at the monster's feet and the arc covers the share of the capture done.
        Assert.Equal(wild.Transform.Position.Y + 0.06f, ring.Positions[0].Y, 2);
        Assert.InRange(arc.PositionCount, (int)(CaptureLaser.RING_POINTS * laser.progress) - 1, (int)(CaptureLaser.RING_POINTS * laser.progress) + 2);

        // Off the monster: no target, no ring; the capture starts over.
        h.MoveAway(wild);
        h.RunFrames(2);
        Assert.Null(laser.target);
        Assert.False(ring.Visible);
        Assert.Equal(0f, laser.progress);
        h.PointerUp();
    }

    [Fact]
    public void TheTeamHighlightFollowsTheCubeInTheHand()
    {
        using var h = HandFixture.Play();
        var buttons = h.Player.monsterInventory!.SlotButtons();
        // The level (not a slot press) puts slot 2's cube in the hand, as the call-back at a stage change does.
        h.GiveCube(2, h.Template(0));
        h.RunFrames(1);
        foreach (var bt in buttons)
            Assert.True(bt._outline!.Enabled == (bt.BtID == 2), $"slot {bt.BtID} highlight {(bt._outline.Enabled ? "on" : "off")} with slot 2's cube in the hand");
    }
}
