using System.Numerics;
using Wildcube.Engine.Input;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Players;
using States = Wildcube.Gameplay.Players.Player.States;

namespace Wildcube.Game.Tests.Players;

/// <summary>
/// Every press counts from the moment play begins: a press made while the first cube is still on its way into the
/// hand starts the beam when the cube arrives, a press held across the start does too, and a slot key pressed in
/// the first half second puts that slot's cube in the hand instead of the one the level gave.
/// </summary>
[Collection(GameCollection.Name)]
public class LevelStartPressTests
{
    private static GameHarness Boot(int[]? team = null)
    {
        var content = FixtureContent.Build(4, maps => maps["Map0"] = FixtureContent.Map("ordinary", FixtureContent.Stage(0, new[] { 0 })));
        var h = GameHarness.Boot(content, beforeBoot: s =>
        {
            s.SetInt("RATE_POPUP_DONE1", 1);
            if (team != null) Bramble.Sprocket.ADataManager.SetArray("MONSTERS", team);
        });
        h.SetScreen(600, 1200);
        return h;
    }

    private static CaptureCube? Held(GameHarness h) => h.Player.character!.throwable as CaptureCube;

    private static bool BeamOn(GameHarness h) => Held(h)?.captureLaser != null;

    [Theory]
    [InlineData("mouse", 0.05f)]
    [InlineData("mouse", 0.7f)]
    [InlineData("mouse", 0.3f)]
    [InlineData("mouse", 0.45f)]
    [InlineData("space", 0.3f)]
    public void APressMadeWhileTheFirstCubeIsOnItsWayStartsTheBeamWhenItArrives(string how, float after)
    {
        using var h = Boot();
        foreach (var m in HandFixture.WildMonsters(h)) m.SetIdle();
        h.Step("press Play", () => h.Click(h.Scene.Menus.menuHome.bPlay!));
        h.RunFor(after);
        h.Step("press and hold", () =>
        {
            if (how == "space") h.HoldKey(Key.Space);
            else h.Input().Press(new Vector2(300, 500));
            h.RunFrames(1);
        });
        h.Until("the beam shines", () => BeamOn(h), 1.5f);
        h.Step("the beam stays while held", () => { h.RunFor(1f); Assert.True(BeamOn(h)); });
        h.Step("let go", () =>
        {
            if (how == "space") h.LiftKey(Key.Space);
            else h.Input().Release();
            h.RunFrames(2);
            Assert.False(BeamOn(h));
        });
    }

    [Fact]
    public void APressHeldAcrossTheStartTakesEffectWhenPlayBegins()
    {
        using var h = Boot();
        foreach (var m in HandFixture.WildMonsters(h)) m.SetIdle();
        h.Step("hold the pointer on the scene at home", () => { h.Input().Press(new Vector2(300, 500)); h.RunFrames(3); });
        h.Step("Enter plays", () => h.Tap(Key.Enter));
        Assert.Equal(Gameplay.Core.Game.States.Playing, h.Game.state);
        h.Until("the beam shines", () => BeamOn(h), 1.5f);
    }

    [Fact]
    public void ASlotKeyPressedJustAfterPlayGivesThatSlotsCube()
    {
        using var h = Boot(new[] { 0, -1, -1, -1, -1 });
        foreach (var m in HandFixture.WildMonsters(h)) m.SetIdle();
        h.Step("press Play", () => h.Click(h.Scene.Menus.menuHome.bPlay!));
        h.RunFor(0.2f);
        h.Step("key 2", () => h.Tap(Key.Digit2));
        h.Until("slot 2's empty cube is in the hand", () => Held(h) is { cubeId: 1 } && h.Player.state == States.Capture, 1.5f);
        h.RunFor(1f);
        Assert.Equal(1, Held(h)!.cubeId);
    }
}
