/*
 * Checks how a button turns pointer input into clicks, selection states and tints, with a
 * UiFixture supplying the canvas, a scripted pointer and hand-stepped frames. Boxes are placed in
 * canvas units but the pointer moves in screen pixels, which are half as many here, so canvas
 * point (100, 100) is pixel (50, 50). A pointer change takes effect in a frame, so each press,
 * move or release is followed by a tick before its result is checked.
 */
using System.Globalization;
using System.Numerics;
using Wildcube.Engine.UI;

namespace Wildcube.Engine.Tests.UI;

public class ButtonTests
{
    // The button covers pixels (50, 50)–(150, 100). Each path is the finger's positions, frame by frame, from press to release.
    [Theory]
    [InlineData("100,75", true)]
    [InlineData("100,75 120,80 140,90", true)]         // moved around but stayed on it
    [InlineData("100,75 300,300 100,75", true)]        // slid off and came back before lifting
    [InlineData("300,300 100,75", false)]              // started elsewhere and slid onto it
    [InlineData("100,75 300,300", false)]              // lifted elsewhere
    public void ClicksOnlyWhenPressedAndReleasedOverIt(string path, bool clicks)
    {
        using var f = new UiFixture();
        var (button, _) = f.MakeButton("B", null, 100, 100, 200, 100);
        int count = 0;
        button.OnClick.AddListener(() => count++);
        f.Tick();

        // Turns "100,75 300,300" into the points (100, 75) and (300, 300), parsed the same way
        // whatever the machine's locale.
        var points = path.Split(' ').Select(p => p.Split(',')).Select(p => new Vector2(float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture))).ToArray();
        f.Pointer.Press(points[0]);
        f.Tick();
        // The first point was the press. Each later one gets a frame of its own, so the button
        // sees the finger leave and return instead of just its last place.
        foreach (var p in points.Skip(1)) { f.Pointer.MoveTo(p); f.Tick(); }
        f.Pointer.Release();
        f.Tick();

        Assert.Equal(clicks ? 1 : 0, count);
    }

    [Fact]
    public void ADisabledButtonDoesNotClickAndShowsItsDisabledTint()
    {
        using var f = new UiFixture();
        var (button, image) = f.MakeButton("B", null, 100, 100, 200, 100);
        var tint = new ColorTint(Color.White, Color.Yellow, Color.Gray, Color.Red);
        button.Colors = tint;
        int count = 0;
        button.OnClick.AddListener(() => count++);
        button.Interactable = false;
        // The tint follows Interactable at once; no frame has run yet.
        Assert.Equal(Color.Red, image.Tint);
        f.Tick();

        f.Tap(new Vector2(100, 75));
        Assert.Equal(0, count);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(Color.Red, image.Tint);

        button.Interactable = true;
        // The tap left the pointer over the button, where the enabled button would show its hover
        // colour, so it moves away before the normal tint is checked.
        f.Pointer.MoveTo(600, 1300);
        f.Tick();
        Assert.Equal(Color.White, image.Tint);
        f.Tap(new Vector2(100, 75));
        Assert.Equal(1, count);
    }

    [Fact]
    public void ACanvasGroupThatIsNotInteractableDisablesTheButtonsBelow()
    {
        using var f = new UiFixture();
        var panel = f.Box("Panel", null, 0, 0, 600, 600);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var (button, image) = f.MakeButton("B", panel.Transform, 100, 100, 200, 100);
        // Only the disabled colour differs from white, so a blue image can come from no other
        // state.
        button.Colors = new ColorTint(Color.White, Color.White, Color.White, Color.Blue);
        int count = 0;
        button.OnClick.AddListener(() => count++);
        // The group sits on the button's parent. The button's own Interactable is left alone, yet
        // the button must act as disabled.
        group.Interactable = false;
        f.Tick();
        f.Tap(new Vector2(100, 75));
        Assert.Equal(0, count);
        Assert.Equal(Color.Blue, image.Tint);
    }

    [Fact]
    public void TintFollowsHoverAndPress()
    {
        using var f = new UiFixture();
        var (button, image) = f.MakeButton("B", null, 100, 100, 200, 100);
        // Each state has a different colour, so each tint below identifies one: yellow for hover,
        // gray for pressed, white for normal.
        button.Colors = new ColorTint(Color.White, Color.Yellow, Color.Gray, Color.Red);
        f.Tick();
        f.Pointer.MoveTo(100, 75);
        f.Tick();
        Assert.Equal(Color.Yellow, image.Tint);
        f.Pointer.Press(100, 75);
        f.Tick();
        Assert.Equal(Color.Gray, image.Tint);
        f.Pointer.MoveTo(400, 400); // pressed but away: not shown pressed
        f.Tick();
        Assert.Equal(Color.White, image.Tint);
        f.Pointer.Release();
        f.Tick();
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }

    [Fact]
    public void ATouchIsOverTheUIOnlyWhileItIsDownOnIt()
    {
        using var f = new UiFixture();
        var (button, _) = f.MakeButton("B", null, 100, 100, 200, 100);
        int count = 0;
        button.OnClick.AddListener(() => count++);
        f.Tick();
        f.Pointer.Press(new Vector2(100, 75), id: 4);
        f.Tick();
        Assert.True(f.InputSystem.IsPointerOverUI(4));
        // IsPointerOverUI takes the touch's id, 4, while GetTouch takes an index, which is 0 for
        // the only touch.
        Assert.True(f.InputSystem.GetTouch(0).ClaimedByUI);
        f.Pointer.Release(4);
        f.Tick();
        Assert.Equal(1, count);
        // The click comes in the frame of the release; one frame later the id must no longer count
        // as over the UI.
        f.Tick();
        Assert.False(f.InputSystem.IsPointerOverUI(4));
    }

    [Fact]
    public void HidingOrDestroyingAButtonStopsItTakingPresses()
    {
        using var f = new UiFixture();
        var (button, _) = f.MakeButton("B", null, 100, 100, 200, 100);
        int count = 0;
        button.OnClick.AddListener(() => count++);
        f.Tick();
        button.GameObject.SetActive(false);
        // This tap falls on an inactive button and must not count; the same tap after it is shown
        // again does, giving a total of 1.
        f.Tap(new Vector2(100, 75));
        button.GameObject.SetActive(true);
        f.Tap(new Vector2(100, 75));
        Assert.Equal(1, count);

        // Destroyed between press and release: nothing fires and nothing breaks.
        f.Pointer.Press(100, 75);
        f.Tick();
        // DestroyImmediate removes the button while it is still held, so the release has to cope
        // with a pressed control that is gone. The count stays at 1 from the earlier tap.
        EngineObject.DestroyImmediate(button.GameObject);
        f.Pointer.Release();
        f.Tick();
        Assert.Equal(1, count);
        Assert.False(f.UI.Raycast(new Vector2(100, 75), out _));
    }
}
