/*
 * Drives the menu focus with scripted keys, stick and pointer, and checks which control it lands
 * on. Most tests start from Grid, which lays out the controls and hands its live fixture to the
 * caller to dispose, and use Tap to play one key press over two frames. Since the first direction
 * key just makes the focus appear, key sequences hold one key more than the moves they make,
 * unless the test sets the focus directly.
 */
using System.Numerics;
using Wildcube.Engine.Input;
using Wildcube.Engine.UI;

namespace Wildcube.Engine.Tests.UI;

/// <summary>The menu focus: moves by direction, presses, steps sliders, and never lands on what a press could not reach.</summary>
public class FocusNavigatorTests
{
    // A 2 × 2 grid of buttons (canvas units) and a slider under it.
    private static (UiFixture F, Button[] Grid, Slider Slider) Grid()
    {
        var f = new UiFixture();
        var grid = new[]
        {
            f.MakeButton("A", null, 100, 100, 300, 150).Button,
            f.MakeButton("B", null, 600, 100, 300, 150).Button,
            f.MakeButton("C", null, 100, 400, 300, 150).Button,
            f.MakeButton("D", null, 600, 400, 300, 150).Button,
        };
        var track = f.Box("Track", null, 100, 700, 800, 100);
        track.GameObject.AddComponent<Image>();
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Step = 0.1f;
        // Runs a frame so the controls have their places before a test moves between them.
        f.Tick();
        return (f, grid, slider);
    }

    private static void Tap(UiFixture f, Key key)
    {
        // Down and up get a frame each, so a second tap of the same key is a new press and not one
        // long hold.
        f.Pointer.KeyDown(key);
        f.Tick();
        f.Pointer.KeyUp(key);
        f.Tick();
    }

    /// <summary>
    /// The WASD row traced: S shows A, D moves right to B, S moves down to D, and A moves left to
    /// C.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Down }, "A")]                       // the first key only shows the focus
    [InlineData(new[] { Key.Down, Key.Right }, "B")]
    [InlineData(new[] { Key.Down, Key.Down }, "C")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Down }, "D")]
    [InlineData(new[] { Key.S, Key.D, Key.S, Key.A }, "C")]     // WASD
    [InlineData(new[] { Key.GamepadDpadDown, Key.GamepadDpadRight }, "B")]
    [InlineData(new[] { Key.Down, Key.Up }, "A")]               // nothing above A: it stays
    public void DirectionKeysMoveTheFocusToTheNearestControlThatWay(Key[] keys, string expected)
    {
        var (f, _, _) = Grid();
        // A deconstructed tuple cannot be declared with using, so a second variable takes on
        // disposing the fixture.
        using var owned = f;
        foreach (var k in keys) Tap(f, k);
        Assert.True(f.UI.Focus.Visible);
        Assert.Equal(expected, f.UI.Focus.Current!.GameObject.Name);
        Assert.NotNull(f.UI.Focus.ScreenRect);
    }

    [Fact]
    public void EnterPressesTheFocusedButtonOnceAndSaysSo()
    {
        var (f, grid, _) = Grid();
        using var owned = f;
        int clicks = 0;
        grid[1].OnClick.AddListener(() => clicks++);
        Tap(f, Key.Down);
        Tap(f, Key.Right);
        f.Pointer.KeyDown(Key.Enter);
        f.Tick();
        // The flag belongs to the frame of the press, so it is read before the next tick.
        Assert.True(f.UI.Focus.SubmittedThisFrame);
        f.Pointer.KeyUp(Key.Enter);
        f.Tick();
        Assert.Equal(1, clicks);
        Tap(f, Key.GamepadSouth);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void OnASliderLeftAndRightStepItAndUpAndDownLeaveIt()
    {
        var (f, _, slider) = Grid();
        using var owned = f;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // Setting the focus directly spares the key that would only show it, so the first Right
        // already steps the slider.
        Assert.True(f.UI.Focus.Focus(slider));
        Tap(f, Key.Right);
        Tap(f, Key.Right);
        Tap(f, Key.Left);
        // Rounded because steps of 0.1 do not add up exactly in floats.
        Assert.Equal(new[] { 0.1f, 0.2f, 0.1f }, values.Select(v => MathF.Round(v, 3)));
        Tap(f, Key.Up);
        // C and D are centred 250 units to either side of the slider's centre at x = 500, so
        // neither is nearer; C, made first, is expected.
        Assert.Equal("C", f.UI.Focus.Current!.GameObject.Name);
    }

    [Fact]
    public void HiddenDisabledAndCoveredControlsNeverTakeTheFocus()
    {
        var (f, grid, slider) = Grid();
        using var owned = f;
        grid[1].GameObject.SetActive(false);      // hidden
        grid[2].Interactable = false;             // disabled
        // A veil over D, drawn after it: a press there lands on the veil.
        var veil = f.Box("Veil", null, 550, 350, 400, 250);
        // The veil spans 550 to 950 by 350 to 600 and so covers all of D, which spans 600 to 900
        // by 400 to 550.
        veil.GameObject.AddComponent<Image>();
        f.Tick();
        var reachable = f.UI.Focus.Reachable().Select(s => s.GameObject.Name).ToArray();
        Assert.Equal(new[] { "A", "Track" }, reachable);
        // Focusing from code keeps to the same rule as the keys: the covered D is refused and the
        // call returns false.
        Assert.False(f.UI.Focus.Focus(grid[3]));
        Tap(f, Key.Down);
        // B, to the right, is hidden, so the focus stays on A. The Down after it passes over the
        // disabled C and reaches the slider.
        Tap(f, Key.Right);
        Assert.Equal("A", f.UI.Focus.Current!.GameObject.Name);
        Tap(f, Key.Down);
        Assert.Same(slider, f.UI.Focus.Current);
    }

    [Fact]
    public void AFocusedControlThatGoesAwayLetsTheFocusMoveToTheNextPanel()
    {
        var (f, grid, _) = Grid();
        using var owned = f;
        Tap(f, Key.Down);
        Assert.Same(grid[0], f.UI.Focus.Current);
        grid[0].GameObject.SetActive(false);
        f.Tick(2);
        Assert.NotSame(grid[0], f.UI.Focus.Current);
        // Which control takes over is left open; it only has to be another one, and not none.
        Assert.NotNull(f.UI.Focus.Current);
    }

    [Fact]
    public void APointerPressHidesTheFocusAndDisabledNavigationDoesNothing()
    {
        var (f, _, _) = Grid();
        using var owned = f;
        Tap(f, Key.Down);
        Assert.True(f.UI.Focus.Visible);
        // This point lies outside the controls, so the press alone hides the focus, whatever it
        // hits.
        f.Tap(new Vector2(5, 5));
        Assert.False(f.UI.Focus.Visible);
        Assert.Null(f.UI.Focus.ScreenRect);
        f.UI.Focus.Enabled = false;
        Tap(f, Key.Down);
        Assert.False(f.UI.Focus.Visible);
    }

    [Fact]
    public void AHeldDirectionRepeatsAfterADelayAndTheStickCountsPastHalfway()
    {
        var f = new UiFixture();
        using var owned = f;
        // Six buttons in one column leave two below the expected R3, so a repeat too many would
        // show up as a wrong name.
        for (int i = 0; i < 6; i++) f.MakeButton("R" + i, null, 100, 100 + i * 200, 300, 150);
        f.Tick();
        Tap(f, Key.Down); // shows R0
        // 0.4 is short of halfway, so five frames of it move nothing. Positive Y means down, as
        // the next push shows.
        f.Pointer.SetStick(new Vector2(0f, 0.4f));
        f.Tick(5);
        Assert.Equal("R0", f.UI.Focus.Current!.GameObject.Name);
        f.Pointer.SetStick(new Vector2(0.1f, 0.9f));
        f.Tick(); // R1 at once
        Assert.Equal("R1", f.UI.Focus.Current!.GameObject.Name);
        // The first repeat, after the delay, reaches R2 and the second, one interval later,
        // reaches R3. The two extra frames make up for what the casts to int cut off.
        f.Tick((int)(FocusNavigator.RepeatDelay * 60) + (int)(FocusNavigator.RepeatInterval * 60) + 2);
        Assert.Equal("R3", f.UI.Focus.Current!.GameObject.Name);
    }
}
