using System.Numerics;
using Wildcube.Engine.Input;
using Wildcube.Game.Tests.Harness;
using Wildcube.Game.Tests.Menus;
using Wildcube.Gameplay.Autoplay;
using Wildcube.Gameplay.Players;
using Wildcube.Gameplay.Team;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Players;

/// <summary>A gamepad through the engine's input: stick, south, shoulders, Start and east.</summary>
public class GamepadTests
{
    [Fact]
    public void AScriptedGamepadPlaysALevelToTheWin()
    {
        using var h = MenuFixture.Boot();
        var pad = h.ScriptedInput();

        // Step: Start presses play.
        h.Tap(Key.GamepadStart);
        Assert.Equal(States.Playing, h.Game.state);
        foreach (var m in HandFixture.WildMonsters(h)) m.SetIdle();

        // Step: the right shoulder chooses the first slot, an empty cube for catching.
        h.RunFor(0.6f);
        h.Tap(Key.GamepadRightShoulder);
        h.Until("a cube reaches the hand", () => h.Player.character!.throwable is CaptureCube, 2f);

        // Step: hold south for the beam and steer it onto the wild monster with the stick, as a player would.
        pad.KeyDown(Key.GamepadSouth);
        h.Until("the beam catches the monster and the level is won", () =>
        {
            var cube = h.Player.character!.throwable as CaptureCube;
            var prey = HandFixture.WildMonsters(h).FirstOrDefault(m => m.isEnemy && m.isAlive);
            if (cube == null || prey == null) { pad.SetStick(Vector2.Zero); return h.Game.state == States.Win; }
            var beam = cube.Transform.Up;
            var want = prey.Transform.Position + new Vector3(0f, 0.5f, 0f) - cube.Transform.Position;
            float yaw = AutoAim.Wrap(AutoAim.Heading(want) - AutoAim.Heading(beam));
            float pitch = AutoAim.Elevation(beam) - AutoAim.Elevation(want);
            pad.SetStick(new Vector2(Math.Clamp(yaw / 12f, -1f, 1f), Math.Clamp(pitch / 12f, -1f, 1f)));
            return h.Game.state == States.Win;
        }, 20f, () => $"player {h.Player.state}");
        pad.KeyUp(Key.GamepadSouth);
        pad.SetStick(Vector2.Zero);
    }

    [Fact]
    public void TheStickAimsLikeTheArrowsAndItsDeadZoneRests()
    {
        using var h = HandFixture.Play();
        h.GiveCube(0, h.Template(4));
        var pad = h.ScriptedInput();
        pad.SetStick(new Vector2(0.15f, 0.1f)); // inside the dead zone: a worn stick at rest
        h.RunFor(0.5f);
        Assert.Equal(0f, h.Avatar().Transform.LocalEulerAngles.Y, 3);
        pad.SetStick(new Vector2(1f, 0f));
        h.RunFor(1f);
        pad.SetStick(Vector2.Zero);
        h.RunFrames(3);
        Assert.InRange(h.Avatar().Transform.LocalEulerAngles.Y, 55f, 61f); // full tilt turns as fast as an arrow key
        Assert.Equal(Gameplay.Players.Player.States.Throw, h.Player.state); // steering alone never throws
    }

    [Fact]
    public void EastClosesTheTopPanelAndShouldersSkipSlotsThatCannotBePressed()
    {
        using var h = MenuFixture.Boot();
        h.Click(h.Scene.Menus.menuHome.bSetting!);
        Assert.True(h.Framework.settingManager!.IsShown);
        h.Tap(Key.GamepadEast);
        Assert.False(h.Framework.settingManager.IsShown);

        h.Tap(Key.GamepadStart);
        h.RunFor(0.6f);
        var keys = h.Scene.Menus.monsterInventory.GetComponent<TeamPanelKeys>()!;
        Assert.True(keys.StepSlot(+1));
        Assert.True(keys.StepSlot(-1));
    }
}
