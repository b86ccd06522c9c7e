/*
 * Drives the settings panel and the developer window mostly as a player would, through clicks,
 * typed text and the Escape key on a booted game. The usual path is Boot, then OpenSettings from
 * the home screen, then OpenDebugWindow with two quick presses on the version label. Until the
 * password has been accepted, or SetDebugWindowOpened(true) has been called, that window stops at
 * its password popup. Tests of saved choices boot twice on one MemoryPreferenceStore, disposing
 * the first game before the second starts.
 */
using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.Input;
using Wildcube.Engine.Storage;
using Wildcube.Engine.UI;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Authoring.Content;

namespace Wildcube.Game.Tests.Framework;

/// <summary>The settings panel and the developer window, driven through their buttons.</summary>
public class SettingsTests
{
    /// <summary>
    /// Copies the standard content property by property and swaps in the given configuration. A
    /// property added to ContentSet must be listed here too, or these tests run with its default
    /// value.
    /// </summary>
    private static ContentSet WithConfig(string configJson)
    {
        var c = FixtureContent.Standard();
        return new ContentSet
        {
            Game = c.Game, Monsters = c.Monsters, Maps = c.Maps, Trainers = c.Trainers, Traders = c.Traders,
            DisplayMonsters = c.DisplayMonsters, Translations = c.Translations, ConfigJson = configJson,
        };
    }

    /// <summary>
    /// Marks the rating as already done before the game starts, so that popup has nothing left to
    /// ask, then runs two frames. Without a configJson the harness uses its own default content.
    /// </summary>
    private static GameHarness Boot(string? configJson = null, IPreferenceStore? store = null)
    {
        var h = GameHarness.Boot(configJson == null ? null : WithConfig(configJson), store: store,
            beforeBoot: s => ADataManager.SetBool(BRRatePopup.RATE_POPUP_DONE, true));
        h.RunFrames(2);
        return h;
    }

    private static void ConnectPad(GameHarness h)
    {
        // The flag is only scripted input; a frame has to pass before the game can react to the
        // pad.
        h.ScriptedInput().GamepadConnected = true;
        h.RunFrames(1);
    }

    /// <summary>
    /// Clicks the home screen's button, so the home screen must be showing and the panel closed
    /// when this is called.
    /// </summary>
    private static SettingManager OpenSettings(GameHarness h)
    {
        h.Click(h.Scene.Menus.menuHome.bSetting!);
        var settings = h.Framework.settingManager!;
        Assert.True(settings.IsShown, "the home screen's settings button opens the panel");
        return settings;
    }

    /// <summary>
    /// The first half turns the feature off in the configuration and expects its switch to be
    /// hidden. The second half leaves it on, clicks the switch once and expects the off colour and
    /// the saved value to survive a new boot.
    /// </summary>
    [Theory]
    [InlineData("SoundEffect")]
    [InlineData("SoundMusic")]
    [InlineData("Vibration")]
    public void EachSwitchHidesWithItsFeatureTogglesAndIsSaved(string feature)
    {
        using (var off = Boot($"{{\"gameBrId\": \"g\", \"{feature}\": false}}"))
        {
            var s = off.Framework.settingManager!;
            Assert.False(Switch(s, feature)!.GameObject.ActiveSelf);
        }

        var store = new MemoryPreferenceStore();
        using (var h = Boot(store: store))
        {
            if (feature == "Vibration") ConnectPad(h); // on the desktop, vibration is a pad's rumble
            var s = OpenSettings(h);
            var button = Switch(s, feature)!;
            Assert.Equal(SettingManager.COLOR_ON, s.TintOf(button));
            h.Click(button);
            Assert.Equal(SettingManager.COLOR_OFF, s.TintOf(button));
            Assert.False(Saved(h.Framework.dataManager!, feature));
        }
        using var again = Boot(store: store);
        Assert.False(Saved(again.Framework.dataManager!, feature));
        // The pad belongs to the scripted input of one harness, so the second game needs it
        // connected again before the vibration switch can be used.
        if (feature == "Vibration") ConnectPad(again);
        var settings = OpenSettings(again);
        Assert.Equal(SettingManager.COLOR_OFF, settings.TintOf(Switch(settings, feature)));
    }

    [Fact]
    public void TheRowHidesWhenNoSwitchIsShownAndAsingleLanguageGivesNoList()
    {
        // The row goes away only when everything in it is hidden, so all three features are off,
        // one language is left and there is no window to make fullscreen.
        var c = WithConfig("{\"gameBrId\": \"g\", \"SoundEffect\": false, \"SoundMusic\": false, \"Vibration\": false}");
        c.Translations.Remove("FR");
        using var h = GameHarness.Boot(c);
        h.RunFrames(2);
        var s = h.Framework.settingManager!;
        Assert.False(s.bLang!.GameObject.ActiveSelf);
        Assert.False(s.bFullscreen!.GameObject.ActiveSelf); // no window here
        Assert.False(s.panelBts!.ActiveSelf);
    }

    [Fact]
    public void ChoosingFrenchRelabelsTheHomeScreenAtOnceAndSurvivesARestart()
    {
        var store = new MemoryPreferenceStore();
        using (var h = Boot(store: store))
        {
            var s = OpenSettings(h);
            Assert.True(s.bLang!.GameObject.ActiveSelf);
            h.Click(s.bLang);
            Assert.True(s.langsContent!.ActiveSelf, "the language button opens the flags");
            // Finds the French flag by its language rather than by a fixed position, so the order
            // of the selectors may change. First throws if French is missing.
            int fr = Enumerable.Range(0, s.langSelectors.Count).First(i => s.SelectorLanguage(i) == "FR");
            Assert.NotNull(((Image)s.langSelectors[fr].TargetGraphic!).Sprite);
            h.Click(s.langSelectors[fr]);
            Assert.False(s.langsContent.ActiveSelf);
            Assert.Equal("Jouer", PlayCaption(h));
            Assert.Same(h.Framework.i18nManager!.GetLangSprite("FR"), ((Image)s.bLang.TargetGraphic!).Sprite);
        }
        using var again = Boot(store: store);
        Assert.Equal("FR", again.Framework.i18nManager!.GetLanguage());
        Assert.Equal("Jouer", PlayCaption(again));
    }

    /// <summary>
    /// A gap of 0.2 s counts as a double press and 0.5 s does not. The time between the two presses
    /// is slightly longer than the gap, because Press runs two frames of its own.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.5f, false)]
    public void TwoQuickPressesOnTheVersionOpenThePasswordPopUp(float gap, bool opens)
    {
        using var h = Boot();
        var s = OpenSettings(h);
        Assert.StartsWith("v", s.tVersion!.Value);
        Assert.Contains("  sdk" + BRManager.VERSION, s.tVersion.Value);
        var input = h.ScriptedInput();
        var at = s.bVersion!.Rect.ScreenRect.Center;
        input.MoveTo(at);
        h.RunFrames(1);
        Press(h, input, at);
        h.RunFor(gap);
        Press(h, input, at);
        Assert.Equal(opens, s.debugWindow!.IsShown);
        if (opens) Assert.True(s.debugWindow.pwdPopup!.ActiveSelf);
    }

    [Fact]
    public void AWrongPasswordTurnsRedAndTheRightOneOpensTheToolsForGood()
    {
        var store = new MemoryPreferenceStore();
        using (var h = Boot(store: store))
        {
            var w = OpenDebugWindow(h);
            Type(h, w.pwdInput!, "guess");
            // Five typed letters must show as five bullets.
            Assert.Equal("•••••", w.pwdInput!.TextComponent!.Value); // never shown as typed
            h.Click(w.bPwdOk!);
            Assert.Equal(SettingsDebugWindow.INPUT_WRONG, w.pwdInput.TextComponent.Color);
            Assert.False(w.cheatsWindow!.ActiveSelf);
            // Said in words, not only in red.
            Assert.True(w.pwdWrong!.ActiveInHierarchy, "a wrong password is said to be wrong");
            Assert.Equal(h.Framework.i18nManager!.GetString("WrongPassword"), w.pwdWrong.GetComponent<Text>()!.Value);
            // A single further character is enough of an edit to clear both the red colour and the
            // message.
            Type(h, w.pwdInput, "x");
            Assert.Equal(SettingsDebugWindow.INPUT_OK, w.pwdInput.TextComponent.Color);
            Assert.False(w.pwdWrong.ActiveSelf, "editing takes the message away");

            // Type adds to what the field already holds, so the failed attempt has to be emptied
            // first or the right password would follow it.
            w.pwdInput.Value = "";
            Type(h, w.pwdInput, "test-game");
            h.Click(w.bPwdOk!);
            Assert.True(w.cheatsWindow.ActiveSelf);
            Assert.False(w.pwdPopup!.ActiveSelf);
            // Even an accepted password must not reach the log.
            Assert.DoesNotContain(h.Log.Lines, l => l.Contains("test-game", StringComparison.Ordinal));
        }
        using var again = Boot(store: store);
        // The new game shares only the store with the first, so the unlocked state must have been
        // saved there.
        var window = OpenDebugWindow(again);
        Assert.True(window.cheatsWindow!.ActiveSelf, "the password is asked once");
    }

    [Fact]
    public void TheAbSampleAsksForASecondConfirmationBeforeErasingAndQuitting()
    {
        using var h = Boot("{\"gameBrId\": \"g\", \"ABSamples\": [\"fast\", \"slow\"]}");
        // Marks the window as already unlocked, which skips the password popup.
        h.Framework.dataManager!.SetDebugWindowOpened(true);
        ADataManager.SetInt("LEVEL", 7);
        // Lets the harness carry on after the game asks to quit, so the saved data can still be
        // inspected.
        h.Platform.QuitEndsRun = false;
        var w = OpenDebugWindow(h);
        h.Click(w.bChooseAB!);
        // The list puts control ahead of the two configured samples, so index 2 chosen below is
        // slow.
        Assert.Equal(new[] { "control", "fast", "slow" }, w.abDropdown!.Options.Select(o => o.Text));
        w.abDropdown.Value = 2;
        h.Click(w.bAbOk!);
        Assert.True(w.abConfirmWindow!.ActiveSelf, "the first OK only asks");
        Assert.Equal(7, ADataManager.GetInt("LEVEL", 1));
        h.Click(w.bAbConfirmCancel!);
        Assert.Equal(0, h.Platform.Quits);
        // Cancelling must leave both the run and the saved level 7 untouched.
        Assert.Equal(7, ADataManager.GetInt("LEVEL", 1));

        h.Click(w.bAbOk!);
        h.Click(w.bAbConfirm!);
        Assert.Equal(1, h.Platform.Quits);
        // After the confirmed erase the saved 7 is gone and GetInt gives the fallback of 1. The
        // chosen sample must still be there, so it has to outlive the erase.
        Assert.Equal(1, ADataManager.GetInt("LEVEL", 1));
        Assert.Equal("slow", h.Framework.dataManager.GetPlayerSample());
    }

    /// <summary>
    /// Both ends of the range are accepted and surrounding spaces are ignored. NaN is refused
    /// although it parses as a number, and so is a decimal comma. A refused entry leaves the scale
    /// at 1 and the input window open.
    /// </summary>
    [Theory]
    [InlineData("2", true, 2f)]
    [InlineData("0.5", true, 0.5f)]
    [InlineData(" 0 ", true, 0f)]
    [InlineData("10", true, 10f)]
    [InlineData("-1", false, 1f)]
    [InlineData("NaN", false, 1f)]
    [InlineData("abc", false, 1f)]
    [InlineData("1e9", false, 1f)]
    [InlineData("0,5", false, 1f)]
    [InlineData("", false, 1f)]
    public void TheTimescaleToolAcceptsZeroToTenOnlyAndShowsTheRestInRed(string typed, bool accepted, float scale)
    {
        using var h = Boot();
        h.Framework.dataManager!.SetDebugWindowOpened(true);
        var w = OpenDebugWindow(h);
        var tool = w.cheatsContent!.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Change Timescale");
        h.Click(tool);
        Assert.True(w.customInputWindow!.ActiveSelf);
        // The field opens with the current scale. Time.TimeScale is static, so expecting 1 here
        // also requires that a value set by an earlier row does not carry over.
        Assert.Equal("1", w.customInput!.Value);
        w.customInput.Value = typed;
        h.Click(w.bInputOk!);
        Assert.Equal(scale, Time.TimeScale, 4);
        Assert.Equal(!accepted, w.customInputWindow.ActiveSelf);
        if (!accepted) Assert.Equal(SettingsDebugWindow.INPUT_WRONG, w.customInput.TextComponent!.Color);
    }

    [Fact]
    public void GameToolsAddButtonsThatCallBack()
    {
        using var h = Boot();
        h.Framework.dataManager!.SetDebugWindowOpened(true);
        var w = OpenDebugWindow(h);
        int pressed = 0;
        string? given = null;
        // A direct tool runs its callback on the click. An input tool first opens the input
        // window, filled by its getter with 12, and passes on the edited text only when OK is
        // clicked.
        var direct = SettingsDebugWindow.AddDirectCustomDebug("Win level", () => pressed++)!;
        var typed = SettingsDebugWindow.AddInputCustomDebug("Hearts", v => given = v, () => "12")!;
        h.RunFrames(1);
        h.Click(direct);
        Assert.Equal(1, pressed);
        h.Click(typed);
        Assert.Equal("12", w.customInput!.Value);
        w.customInput.Value = "40";
        h.Click(w.bInputOk!);
        Assert.Equal("40", given);
    }

    [Fact]
    public void PrivacyOpensOnlyTheConfiguredWebAddress()
    {
        // Gathers the addresses opened by both games, so the single entry expected at the end also
        // proves that the file address opened nothing.
        var opened = new List<string>();
        using (var h = Boot())
        {
            var s = OpenSettings(h);
            h.Click(s.bDataPrivacy!);
            opened.AddRange(h.Platform.OpenedUrls);
        }
        using (var bad = Boot("{\"gameBrId\": \"g\", \"privacyPolicyUrl\": \"file:///etc/passwd\"}"))
        {
            var s = OpenSettings(bad);
            bad.Click(s.bDataPrivacy!);
            opened.AddRange(bad.Platform.OpenedUrls);
            Assert.True(bad.Log.Contains("privacyPolicyUrl must be an http or https address"));
        }
        Assert.Equal(new[] { "https://privacy.test/" }, opened);
    }

    [Fact]
    public void APrivacyPageNoBrowserCouldOpenIsSaidWithItsAddressForAWhile()
    {
        using var h = Boot();
        h.Platform.HasBrowser = false;
        var s = OpenSettings(h);
        string version = s.tVersion!.Value;
        // With no browser the address is shown in place of the version text, where the player can
        // still read it.
        h.Step("privacy with no browser", () => h.Click(s.bDataPrivacy!));
        Assert.Contains("https://privacy.test/", s.tVersion.Value, StringComparison.Ordinal);
        Assert.NotEqual(version, s.tVersion.Value);
        // Waits half a second beyond the note's duration, so the check does not fall on the very
        // moment the version text returns.
        h.RunFor(SettingManager.NOTE_SECONDS + 0.5f);
        Assert.Equal(version, s.tVersion.Value);
    }

    [Fact]
    public void EscClosesTheDeveloperWindowThenTheSettings()
    {
        using var h = Boot();
        var w = OpenDebugWindow(h);
        // Each Escape closes one layer, the topmost first, so the settings panel must still be
        // open after the first tap.
        h.Tap(Key.Escape);
        Assert.False(w.IsShown);
        Assert.True(h.Framework.settingManager!.IsShown);
        h.Tap(Key.Escape);
        Assert.False(h.Framework.settingManager.IsShown);
    }

    /// <summary>
    /// Presses twice with nothing between but the frames Press runs, well inside the double-press
    /// limit. It opens the settings itself, so call it from the home screen.
    /// </summary>
    private static SettingsDebugWindow OpenDebugWindow(GameHarness h)
    {
        var s = OpenSettings(h);
        var input = h.ScriptedInput();
        var at = s.bVersion!.Rect.ScreenRect.Center;
        input.MoveTo(at);
        h.RunFrames(1);
        Press(h, input, at);
        Press(h, input, at);
        Assert.True(s.debugWindow!.IsShown);
        return s.debugWindow;
    }

    /// <summary>
    /// Gives the press and the release a frame each. Without the frame between them, the game would
    /// never see the pointer held down.
    /// </summary>
    private static void Press(GameHarness h, FakeInput input, System.Numerics.Vector2 at)
    {
        input.Press(at);
        h.RunFrames(1);
        input.Release();
        h.RunFrames(1);
    }

    // Focuses the field with a press, then types as a keyboard would.
    private static void Type(GameHarness h, InputField field, string text)
    {
        var input = h.ScriptedInput();
        var at = field.Rect.ScreenRect.Center;
        Press(h, input, at);
        input.Type(text);
        h.RunFrames(1);
    }

    /// <summary>
    /// Any name other than the two sound features means vibration, so a misspelt feature would
    /// silently test that switch. Saved follows the same mapping, and the two must stay in step.
    /// </summary>
    private static Button? Switch(SettingManager s, string feature) => feature switch
    {
        "SoundEffect" => s.bSoundEffect,
        "SoundMusic" => s.bSoundMusic,
        _ => s.bVibration,
    };

    private static bool Saved(BRDataManager data, string feature) => feature switch
    {
        "SoundEffect" => data.GetSoundEffect(),
        "SoundMusic" => data.GetSoundMusic(),
        _ => data.GetVibration(),
    };

    private static string PlayCaption(GameHarness h) =>
        h.Scene.Menus.menuHome.bPlay!.GetComponentInChildren<Text>()!.Value;
}
