/*
 * Drives the settings panel as a player would and checks three things for most options: the
 * control shows the value, the value reaches the engine or the window, and it is there in the next
 * run. The saved cases boot two games one after the other on the same memory store. Window
 * settings are observed through callbacks on PlayerSetup, because the tests have no real window.
 * The static PlayerOptions is read directly to see the stored choice.
 */
using System.Numerics;
using Wildcube.Engine.Audio;
using Wildcube.Engine.Storage;
using Wildcube.Engine.UI;
using Wildcube.Game.Tests.Harness;
using Wildcube.Game.Tests.Menus;
using Wildcube.Gameplay.Controls;
using Wildcube.Gameplay.Settings;

namespace Wildcube.Game.Tests.Framework;

/// <summary>The desktop's settings: volume sliders, UI size, frame cap and vsync, and the vibration switch that needs a pad.</summary>
public class DesktopSettingsTests
{
    /// <summary>
    /// Opens the panel with the home screen's button, so the game must be on the home screen.
    /// SettingsMore sits on the same object as the setting manager.
    /// </summary>
    private static SettingsMore Open(GameHarness h)
    {
        h.Click(h.Scene.Menus.menuHome.bSetting!);
        return h.Framework.settingManager!.GetComponent<SettingsMore>()!;
    }

    /// <summary>
    /// This switch and the one in Mixer use the same names, so a test compares a slider with its
    /// own volume. Any other name means effects in both.
    /// </summary>
    private static Slider SliderOf(SettingsMore more, string which) => which switch
    {
        "master" => more.sMaster!,
        "music" => more.sMusic!,
        _ => more.sEffects!,
    };

    private static float Mixer(GameHarness h, string which) => which switch
    {
        "master" => h.Context.AudioSystem.MasterVolume,
        "music" => h.Context.AudioSystem.GetGroupVolume(AudioGroup.Music),
        _ => h.Context.AudioSystem.GetGroupVolume(AudioGroup.Effects),
    };

    [Theory]
    [InlineData("master")]
    [InlineData("music")]
    [InlineData("effects")]
    public void EachSliderSetsTheMixerWhileDraggingAndIsSaved(string which)
    {
        var store = new MemoryPreferenceStore();
        using (var h = MenuFixture.BootOn(store))
        {
            var slider = SliderOf(Open(h), which);
            var bar = slider.Rect.ScreenRect;
            var input = h.ScriptedInput();
            h.Step("press at the left end", () =>
            {
                // One unit inside the left edge is still on the bar but close to 0, hence the
                // limit of 0.05 below.
                input.Press(new Vector2(bar.X + 1f, bar.Center.Y));
                h.RunFrames(2);
            });
            Assert.True(Mixer(h, which) < 0.05f, "a press sets the value where it lands");
            h.Step("drag to the middle", () =>
            {
                // The button is still held, so the mixer has to follow the movement without
                // waiting for the release. The middle of the bar means about 0.5.
                input.MoveTo(new Vector2(bar.Center.X, bar.Center.Y));
                h.RunFrames(2);
            });
            Assert.InRange(Mixer(h, which), 0.45f, 0.55f);
            input.Release();
            h.RunFrames(1);
        }
        using var again = MenuFixture.BootOn(store);
        // The saved volume must reach the mixer at boot, before the settings panel is opened; the
        // next line then checks the slider itself.
        Assert.InRange(Mixer(again, which), 0.45f, 0.55f);
        Assert.InRange(SliderOf(Open(again), which).Value, 0.45f, 0.55f);
    }

    [Fact]
    public void TheEffectsSwitchStaysAMuteWhateverTheVolume()
    {
        using var h = MenuFixture.Boot();
        var more = Open(h);
        // Switches the effects off; the volume is then set to full to see whether that brings them
        // back.
        h.Click(h.Framework.settingManager!.bSoundEffect!);
        more.sEffects!.Value = 1f;
        h.RunFrames(1);
        // A muted effect returns null instead of a playing sound. The group volume stays at 1, so
        // the switch and the slider are kept apart.
        Assert.Null(h.Framework.soundManager!.PlayEffect("Click", 1f, "", 0f));
        Assert.Equal(1f, h.Context.AudioSystem.GetGroupVolume(AudioGroup.Effects));
    }

    [Fact]
    public void TheVolumesScaleWhatIsSentToTheSoundDevice()
    {
        using var h = MenuFixture.Boot();
        PlayerOptions.SetMasterVolume(0.5f);
        PlayerOptions.SetEffectsVolume(0.5f);
        h.Framework.soundManager!.PlayEffect("Click", 1f, "", 0f);
        h.RunFrames(1);
        var play = h.Audio.Plays.Last(p => p.ClipName == "Click");
        // Master and effects volume multiply: 0.5 × 0.5 × 1 = 0.25.
        Assert.InRange(play.Volume, 0.24f, 0.26f);
    }

    [Fact]
    public void UiSizeScalesTheCanvasesAsFarAsTheirLayoutsHoldAndIsSaved()
    {
        var store = new MemoryPreferenceStore();
        float normal;
        using (var h = MenuFixture.BootOn(store))
        {
            var more = Open(h);
            var settingsCanvas = h.Framework.settingManager!.GetComponent<Canvas>()!;
            // The scale at the default size is the yardstick for both runs, so the test does not
            // depend on the window's dimensions.
            normal = settingsCanvas.ScaleFactor;
            var before = h.Scene.Menus.Root.GetComponent<UIRect>()!.CanvasRect;
            h.Click(more.bMore!);
            h.Step("step the UI size to the top", () =>
            {
                // As many steps as there are sizes reach the top from any start. The surplus steps
                // must stop there and not wrap around to the smallest.
                for (int i = 0; i < PlayerOptions.UiScales.Length; i++) more.sUiScale!.Nudge(1);
                h.RunFrames(1);
            });
            Assert.Equal(200, PlayerOptions.UiScale);
            Assert.Equal("200 %", more.tUiScale!.Value);
            Assert.Equal(normal * 2f, settingsCanvas.ScaleFactor, 3);
            // The game's screens grow only while their canvas keeps the room they are laid out for.
            var menus = h.Scene.Menus.Root.GetComponent<UIRect>()!.CanvasRect;
            // Enlarging the UI shrinks the canvas measured in its own units. Each side may shrink
            // to the size its layout needs, but not below it; a side that was smaller beforehand
            // must keep what it had. The 0.5 allows for rounding.
            Assert.True(menus.Width >= MathF.Min(before.Width, BRBehaviourWidth) - 0.5f
                && menus.Height >= MathF.Min(before.Height, Gameplay.Authoring.Menus.MenuBuilder.MinimumScreenHeight) - 0.5f,
                $"the screens' canvas shrank to {menus.Width:0} × {menus.Height:0}");
        }
        using var again = MenuFixture.BootOn(store);
        again.RunFrames(1);
        Assert.Equal(normal * 2f, again.Framework.settingManager!.GetComponent<Canvas>()!.ScaleFactor, 3);
    }

    /// <summary>
    /// The width the screens are laid out for, taken from the game so that the limit above follows
    /// any change there.
    /// </summary>
    private const float BRBehaviourWidth = Gameplay.Core.BRBehaviour.REFERENCE_WIDTH;

    [Fact]
    public void FrameCapAndVsyncReachTheWindowAndAreSaved()
    {
        var store = new MemoryPreferenceStore();
        var applied = new List<(int Cap, bool VSync)>();
        using (var h = MenuFixture.BootOn(store))
        {
            // Stands in for the window and notes each pair it is handed; the last entry is the
            // setting in force.
            PlayerSetup.Of(h.Context).applyFrameRate = (cap, vsync) => applied.Add((cap, vsync));
            var more = Open(h);
            h.Click(more.bMore!);
            more.sFrameCap!.Nudge(2); // 60 → 120 → 144
            h.Click(more.bVSync!);
            // Vsync starts switched on, so one click turns it off. Both values arrive together,
            // whichever of them was changed.
            Assert.Equal((144, false), applied[^1]);
            Assert.Equal("144", more.tFrameCap!.Value);
            more.sFrameCap.Nudge(1);
            Assert.Equal((0, false), applied[^1]); // unlimited
        }
        using var again = MenuFixture.BootOn(store);
        // Read after the second boot, so both values come from the store and not from the first
        // game.
        Assert.Equal(0, PlayerOptions.FrameCap);
        Assert.False(PlayerOptions.VSync);
    }

    [Fact]
    public void AntiAliasingStepsThroughAutoOnOffIsHandedToTheWindowForItsNextStartAndIsSaved()
    {
        var store = new MemoryPreferenceStore();
        var kept = new List<AntiAliasing>();
        using (var h = GameHarness.Boot(Content.ShippedContent.Set, store: store, beforeBoot: MenuFixture.Save(1)))
        {
            // Collects the choices passed on for the next start.
            PlayerSetup.Of(h.Context).keepAntiAliasing = kept.Add;
            var more = Open(h);
            h.Click(more.bMore!);
            Assert.Equal(AntiAliasing.Auto, PlayerOptions.AntiAliasing);
            Assert.Equal("Auto", more.tAntiAliasing!.Value);
            more.sAntiAliasing!.Nudge(1);
            Assert.Equal(AntiAliasing.On, kept[^1]);
            Assert.Equal("On", more.tAntiAliasing.Value);
            // The language changes between two steps, so the next label must come out in German:
            // "Aus" instead of "Off".
            h.Framework.i18nManager!.SetLanguage("DE");
            more.sAntiAliasing.Nudge(1);
            Assert.Equal(AntiAliasing.Off, kept[^1]);
            Assert.Equal("Aus", more.tAntiAliasing.Value);
            h.RunFrames(1);
            // The note has no field on the panel and is found by its object name; Single fails if
            // there is none or more than one.
            var note = more.pageMore!.GetComponentsInChildren<Wildcube.Engine.UI.Text>().Single(t => t.GameObject.Name == "AntiAliasingNote");
            Assert.Equal("Gilt ab dem nächsten Start", note.Value);
        }
        var keptAgain = new List<AntiAliasing>();
        // The save preparation runs again on the same store and must leave the chosen option
        // untouched.
        using var again = GameHarness.Boot(Content.ShippedContent.Set, store: store, beforeBoot: MenuFixture.Save(1));
        Assert.Equal(AntiAliasing.Off, PlayerOptions.AntiAliasing);
        PlayerSetup.Of(again.Context).keepAntiAliasing = keptAgain.Add;
        // The callback was attached after the boot, so the options are applied once more to hand
        // it the saved value. Exactly one call is expected.
        PlayerOptions.Apply();
        Assert.Equal(new[] { AntiAliasing.Off }, keptAgain);
        // A value this version does not know reads as Auto.
        Bramble.Sprocket.ADataManager.SetInt(Gameplay.Core.SaveKeys.ANTI_ALIASING, 9);
        Assert.Equal(AntiAliasing.Auto, PlayerOptions.AntiAliasing);
    }

    [Fact]
    public void TheVibrationSwitchShowsOnlyWhileAPadIsConnected()
    {
        using var h = MenuFixture.Boot();
        var s = h.Framework.settingManager!;
        Open(h);
        h.RunFrames(1);
        Assert.False(s.bVibration!.GameObject.ActiveSelf);
        // The switch follows the pad while the panel is open, without reopening it.
        h.ScriptedInput().GamepadConnected = true;
        h.RunFrames(2);
        Assert.True(s.bVibration.GameObject.ActiveSelf);
        h.Click(s.bVibration); // off
        h.Click(s.bVibration); // on again: a light impact says so
        Assert.Contains(Bramble.Sprocket.HapticPreset.LightImpact, h.Haptics.Played);
        h.ScriptedInput().GamepadConnected = false;
        h.RunFrames(2);
        // Unplugging the pad hides the switch again, although vibration itself was left on.
        Assert.False(s.bVibration.GameObject.ActiveSelf);
    }
}
