/*
 * Drives one booted game through its menus by focus and key taps alone, once for each player kind
 * that FocusDriver.Players supplies. The steps share a single harness and run in order, so a step
 * starts on the screen the previous one left open. After most steps an assertion checks the panel,
 * option or game state that changed, which places a failure close to its cause. The pointer event
 * count is read last and so covers the whole run.
 */
using Wildcube.Engine.Input;
using Wildcube.Game.Tests.Harness;
using Wildcube.Game.Tests.Menus;
using Wildcube.Gameplay.Controls;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Settings;
using static Wildcube.Game.Tests.Harness.FocusDriver;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Controls;

/// <summary>
/// A keyboard-only and a pad-only player (scripted keys, no pointer event at all) through the home screen, the
/// settings with their sliders and second page, the Controls page, the dex, the safari list, a level, its pause
/// menu, and the quit question.
/// </summary>
public class MenusWithoutPointerTests
{
    [Theory]
    [MemberData(nameof(FocusDriver.Players), MemberType = typeof(FocusDriver))]
    public void EveryHomePanelSettingsControlsAndThePauseMenuWithoutAPointer(string player)
    {
        using var h = MenuFixture.Boot();
        var k = KeysOf(player);
        var m = h.Scene.Menus;
        var settings = h.Framework.settingManager!;
        var more = settings.GetComponent<SettingsMore>()!;
        var input = h.ScriptedInput();

        h.Step("open the settings", () => h.Press(m.menuHome.bSetting!, k));
        Assert.True(settings.IsShown);
        // Two Left taps must end at 0.9, so the result depends on the starting volume as well as
        // the step size: from 1.0, that is 0.05 a tap.
        h.Step("the master volume down two steps", () =>
        {
            Assert.True(h.WalkTo(more.sMaster!, k));
            h.Tap(k.Left);
            h.Tap(k.Left);
        });
        Assert.Equal(0.9f, PlayerOptions.MasterVolume, 3);
        // One press must leave the music off, so this relies on the booted save having it on.
        h.Step("the music switch", () => h.Press(settings.bSoundMusic!, k));
        Assert.False(h.Framework.dataManager!.GetSoundMusic());

        h.Step("the second page", () => h.Press(more.bMore!, k));
        Assert.True(more.pageMore!.ActiveSelf);
        // As with the volume, the expected 110 pins both the default scale and the size of one
        // step.
        h.Step("UI size up one step", () =>
        {
            Assert.True(h.WalkTo(more.sUiScale!, k));
            h.Tap(k.Right);
        });
        Assert.Equal(110, PlayerOptions.UiScale);
        h.Step("anti-aliasing from Auto to On", () =>
        {
            Assert.True(h.WalkTo(more.sAntiAliasing!, k));
            h.Tap(k.Right);
        });
        Assert.Equal(AntiAliasing.On, PlayerOptions.AntiAliasing);
        h.Step("the Controls page", () => h.Press(more.bControls!, k));
        var controls = more.controls!;
        Assert.True(controls.IsOpen);
        // The new key comes from the player's own device, so the pad run binds a pad button and
        // the keyboard run a letter.
        var newKey = player == "pad" ? Key.GamepadNorth : Key.T;
        h.Step("rebind the screenshot", () =>
        {
            // The rows follow the order of GameActions.All, so an action's index there finds its
            // row. The press starts the wait for a key and the next tap supplies it.
            h.Press(controls.rows[Array.IndexOf(GameActions.All, GameAction.Screenshot)], k);
            h.Tap(newKey);
        });
        Assert.Contains(newKey, PlayerSetup.Of(h.Context).bindings.KeysOf(GameAction.Screenshot));
        h.Step("reset the controls", () => h.Press(controls.bReset!, k));
        // This also needs newKey to stay out of the screenshot's default keys, or a correct reset
        // would fail here.
        Assert.DoesNotContain(newKey, PlayerSetup.Of(h.Context).bindings.KeysOf(GameAction.Screenshot));
        // Back closes one layer only: the settings stay open beneath, and the next step presses a
        // button in them.
        h.Step("back closes the Controls page", () => h.Tap(k.Back));
        Assert.False(controls.IsOpen);
        h.Step("back to the first page", () => h.Press(more.bBack!, k));
        Assert.True(more.pageMain!.ActiveSelf);
        h.Step("back closes the settings", () => h.Tap(k.Back));
        Assert.False(settings.IsShown);

        h.Step("open the dex", () => h.Press(m.menuHome.bDex!, k));
        Assert.True(m.menuDex.GameObject.ActiveSelf);
        h.Step("pick the last monster of the dex (scrolled to)", () =>
        {
            // Tiles without a select button cannot be pressed, so they are dropped before the last
            // one is picked. Requiring more than one keeps the last tile distinct from the first,
            // so focus has to travel.
            var tiles = m.menuDex.GetComponentsInChildren<Gameplay.Team.MonsterDexUI>().Where(t => t.bSelect != null).ToList();
            Assert.True(tiles.Count > 1, $"{tiles.Count} dex tiles");
            h.Press(tiles[^1].bSelect!, k);
        });
        h.Step("close the dex by its button", () => h.Press(m.menuDex.bClose!, k));
        Assert.False(m.menuDex.GameObject.ActiveSelf);
        h.Step("open the safari list", () => h.Press(m.menuHome.bSafari!, k));
        Assert.True(m.menuSafari.GameObject.ActiveSelf);
        h.Step("back closes it", () => h.Tap(k.Back));
        Assert.False(m.menuSafari.GameObject.ActiveSelf);

        h.Step("play", () => h.Press(m.menuHome.bPlay!, k));
        Assert.Equal(States.Playing, h.Game.state);
        var pause = m.menuKeys.pauseMenu!;
        h.Step("pause", () => h.Tap(k.Pause));
        Assert.True(pause.IsOpen);
        h.Step("resume", () => h.Press(pause.bResume!, k));
        Assert.False(pause.IsOpen);
        // Resume closed the pause menu, so it must be opened again before its leave button can be
        // reached.
        h.Tap(k.Pause);
        h.Step("leave", () => h.Press(pause.bLeave!, k));
        Assert.Equal(States.Home, h.Game.state);

        // With no panel open at home, Back raises the quit question instead of closing something.
        // Answering no must close the question and leave the context running.
        h.Step("back at home asks to quit", () => h.Tap(k.Back));
        var question = m.menuKeys.quitConfirm!;
        Assert.True(question.IsOpen);
        h.Step("no", () => h.Press(question.bNo!, k));
        Assert.False(question.IsOpen);
        Assert.False(h.Context.IsQuitting);
        Assert.Equal(0, input.PointerEvents);
    }
}
