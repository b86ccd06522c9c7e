/*
 * Checks key bindings at two levels. The first three tests boot a game, open the Controls page
 * with pointer clicks and rebind by tapping a key, then read the result from the page, the
 * PlayerSetup bindings or the cube in hand. The last two use PlayerSetup without a game, pointing
 * it at a temporary folder to check what is saved and how a bad file is handled. In those,
 * UseFolder has to come before the bindings are read, because that call loads the file.
 */
using Wildcube.Engine.Input;
using Wildcube.Engine.Logging;
using Wildcube.Game.Tests.Harness;
using Wildcube.Game.Tests.Team;
using Wildcube.Gameplay.Controls;
using Wildcube.Gameplay.Settings;

namespace Wildcube.Game.Tests.Controls;

/// <summary>The Controls page: binding a key, conflicts, reset, and the controls file in the data folder.</summary>
public class RebindingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cases never share a folder
    /// or see one another's controls file. Dispose removes it with whatever the case wrote.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("wildcube-controls-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Leaves the settings open underneath the page, so a test that goes on to play must hide both.
    /// </summary>
    private static MenuControls OpenControls(GameHarness h)
    {
        h.Click(h.Scene.Menus.menuHome.bSetting!);
        var more = h.Framework.settingManager!.GetComponent<SettingsMore>()!;
        h.Click(more.bMore!);
        h.Click(more.bControls!);
        Assert.True(more.controls!.IsOpen, "the settings' Controls button opens the page");
        return more.controls;
    }

    /// <summary>
    /// Relies on the page building its rows in the order of GameActions.All; an action missing from
    /// that array would give index -1 and throw.
    /// </summary>
    private static Engine.UI.Button Row(MenuControls page, GameAction action) => page.rows[Array.IndexOf(GameActions.All, action)];

    [Fact]
    public void AReboundKeyDrivesItsActionAndTheOldKeyNoLongerDoes()
    {
        // Slots 1 and 2 hold different monsters (0 and 4), so a switch to slot 2 shows up as a
        // different cube id in the hand.
        using var h = TeamFixture.Boot(new[] { 0, 4, -1, -1, -1 });
        var page = OpenControls(h);
        h.Step("press the row of slot 2", () => h.Click(Row(page, GameAction.Slot2)));
        Assert.Equal(GameAction.Slot2, page.capturing);
        h.Step("press K", () => h.Tap(Key.K));
        Assert.Null(page.capturing);
        // The comparison is with the whole list, so K must have replaced the 2 key rather than
        // joined it.
        Assert.Equal(new[] { Key.K }, PlayerSetup.Of(h.Context).bindings.KeysOf(GameAction.Slot2));
        Assert.Equal("K", page.rowKeys[Array.IndexOf(GameActions.All, GameAction.Slot2)].Value);
        page.Hide();
        h.Framework.settingManager!.Hide();

        h.PressPlay();
        h.WaitForHand();
        int first = h.Held()!.cubeId;
        h.Step("the old key 2 does nothing", () => h.Tap(Key.Digit2));
        // Waiting for the hand gives a wrongly triggered switch time to finish; checking at once
        // could miss it.
        h.WaitForHand();
        Assert.Equal(first, h.Held()!.cubeId);
        h.Step("K presses slot 2", () => h.Tap(Key.K));
        h.WaitForHand();
        Assert.NotEqual(first, h.Held()!.cubeId);
    }

    [Fact]
    public void AKeyTakenFromAnotherActionIsReportedAndLeavesIt()
    {
        using var h = TeamFixture.Boot();
        var page = OpenControls(h);
        h.Click(Row(page, GameAction.Throw));
        h.Tap(Key.W); // aim up's key
        var bindings = PlayerSetup.Of(h.Context).bindings;
        Assert.Contains(Key.W, bindings.KeysOf(GameAction.Throw));
        Assert.DoesNotContain(Key.W, bindings.KeysOf(GameAction.AimUp));
        // Spaces and case are ignored, so a label such as "Aim up" still matches the action's
        // name.
        Assert.Contains("AimUp", page.tStatus!.Value.Replace(" ", "", StringComparison.Ordinal), StringComparison.OrdinalIgnoreCase);
        // Back and Pause share Esc on purpose: they never act on the same screen.
        Assert.Contains(Key.Escape, bindings.KeysOf(GameAction.Back));
        Assert.Contains(Key.Escape, bindings.KeysOf(GameAction.Pause));
    }

    [Fact]
    public void EscCancelsTheWaitAndDoesNotCloseThePage()
    {
        using var h = TeamFixture.Boot();
        var page = OpenControls(h);
        h.Click(Row(page, GameAction.Main));
        // While a row waits for a key, Esc ends the wait and is not stored as the binding. With
        // nothing waiting, the second Esc below closes the page.
        h.Tap(Key.Escape);
        Assert.Null(page.capturing);
        Assert.True(page.IsOpen);
        Assert.Equal(ControlBindings.Defaults[GameAction.Main], PlayerSetup.Of(h.Context).bindings.KeysOf(GameAction.Main));
        h.Tap(Key.Escape);
        Assert.False(page.IsOpen);
    }

    [Fact]
    public void BindingsAreSavedInTheDataFolderAndResetBringsTheDefaultsBack()
    {
        var setup = new PlayerSetup();
        setup.UseFolder(_folder);
        setup.bindings.Bind(GameAction.Pause, Key.Tab);
        setup.bindings.Bind(GameAction.Throw, Key.GamepadNorth);
        setup.Save();

        var again = new PlayerSetup();
        again.UseFolder(_folder);
        // Binding replaces the key of the same device only. Tab takes the keyboard place and Start
        // stays for the pad, while Throw keeps Space and gains the pad's north button.
        Assert.Equal(new[] { Key.Tab, Key.GamepadStart }, again.bindings.KeysOf(GameAction.Pause));
        Assert.Equal(new[] { Key.Space, Key.GamepadNorth }, again.bindings.KeysOf(GameAction.Throw));
        again.bindings.ResetDefaults();
        Assert.Equal(ControlBindings.Defaults[GameAction.Pause], again.bindings.KeysOf(GameAction.Pause));
    }

    /// <summary>
    /// The cases are text that is not JSON, another version number, an unknown action, an unknown
    /// key name, a number given as a key, and a root that is not an object. The number matters
    /// because .NET enum parsing accepts numeric text such as "3" unless it is ruled out.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"version\": 2, \"actions\": {}}")]
    [InlineData("{\"version\": 1, \"actions\": {\"Jump\": [\"Space\"]}}")]
    [InlineData("{\"version\": 1, \"actions\": {\"Throw\": [\"Warp\"]}}")]
    [InlineData("{\"version\": 1, \"actions\": {\"Throw\": [\"3\"]}}")]
    [InlineData("[1, 2, 3]")]
    public void ABrokenOrForeignControlsFileGivesTheDefaultsAndOneWarning(string text)
    {
        File.WriteAllText(Path.Combine(_folder, ControlsFile.FileName), text);
        // Capture must start before UseFolder, which is where the warning is written.
        using var log = Log.Capture();
        var setup = new PlayerSetup();
        setup.UseFolder(_folder);
        // All actions are compared, not just the one named in the file, so a bad entry may not
        // leave a half-applied set behind.
        foreach (var action in GameActions.All) Assert.Equal(ControlBindings.Defaults[action], setup.bindings.KeysOf(action));
        // Assert.Single fails on none as well as on two, so the player is told exactly once.
        var warning = Assert.Single(log.Lines, l => l.Contains("[Controls]", StringComparison.Ordinal));
        Assert.Contains("default controls", warning, StringComparison.Ordinal);
    }
}
