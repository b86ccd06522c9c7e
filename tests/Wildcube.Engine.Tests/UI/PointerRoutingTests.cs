/*
 * Decides which target a press reaches: a button, a pointer handler or a pan gesture underneath.
 * Boxes are placed in canvas units while the pointer is scripted in screen pixels, and at the
 * fixture's default screen size one pixel is two units. A tick comes before the input so that
 * layout exists, and click counters, event lists and the gesture log are read afterwards. The pans
 * use a threshold of 0, so a press that gets through is logged even if it hardly moves.
 */
using System.Numerics;
using Wildcube.Engine.Input.Gestures;
using Wildcube.Engine.UI;

namespace Wildcube.Engine.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void APressOnAButtonOverAPanAreaClicksTheButtonAndStartsNoPan()
    {
        using var f = new UiFixture();
        var log = new List<(GestureState, Vector2, Vector2)>();
        f.AddPan(0f, log);
        var (button, _) = f.MakeButton("Slot", null, 100, 100, 200, 100); // pixels (50, 50)–(150, 100)
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Tick();

        // The move is about 4.5 px long. The pan's threshold is 0, so an empty log shows that the
        // button kept the press, not that the move was too short for the pan.
        f.Drag(new Vector2(100, 75), new Vector2(104, 77), steps: 2); // a little wobble, under the drag threshold
        Assert.Equal(1, clicks);
        Assert.Empty(log);

        // The same press beside the button reaches the pan.
        f.Drag(new Vector2(300, 600), new Vector2(340, 600), steps: 2);
        Assert.Equal(1, clicks);
        Assert.Equal(GestureState.Began, log[0].Item1);
        Assert.Equal(GestureState.Ended, log[^1].Item1);
    }

    [Fact]
    public void NonInteractiveRaycastTargetsStillBlockGesturesButSeeThroughOnesDoNot()
    {
        using var f = new UiFixture();
        var log = new List<(GestureState, Vector2, Vector2)>();
        f.AddPan(0f, log);
        // Units 0–400 are pixels 0–200, so the taps at (100, 100) land in the middle of the
        // button.
        var (button, image) = f.MakeButton("Locked", null, 0, 0, 400, 400);
        // The lock stops clicks, but the button's image remains a raycast target and still
        // swallows the press.
        button.Interactable = false;
        var label = f.Box("Label", null, 600, 0, 400, 400).GameObject.AddComponent<Text>(); // texts are not targets
        f.Tick();

        f.Tap(new Vector2(100, 100));
        Assert.Empty(log);
        Assert.True(f.InputSystem.IsPointerOverUI()); // the mouse still hovers there after its release

        // The label spans pixels 300–500 across and 0–200 down.
        f.Tap(new Vector2(400, 100)); // over the label only
        Assert.Contains(log, e => e.Item1 == GestureState.Began);

        // Without clearing, the Began entry from the label tap would satisfy the last check by
        // itself.
        log.Clear();
        image.RaycastTarget = false;
        f.Tap(new Vector2(100, 100));
        Assert.Contains(log, e => e.Item1 == GestureState.Began);
        _ = label;
    }

    [Fact]
    public void TheTopmostCanvasAndTheLastSiblingTakeThePress()
    {
        using var f = new UiFixture();
        var (under, _) = f.MakeButton("Under", null, 0, 0, 400, 400);
        var (over, _) = f.MakeButton("Over", null, 0, 0, 400, 400); // later sibling: drawn on top
        var topGo = new GameObject("Popup");
        var top = topGo.AddComponent<Canvas>();
        top.SortingOrder = 10;
        topGo.AddComponent<CanvasScaler>();
        // Covers pixels 0–50, so (20, 20) is inside it and (150, 150) reaches the first canvas.
        var (popup, _) = f.MakeButton("PopupButton", topGo.Transform, 0, 0, 100, 100);
        var hits = new List<string>();
        under.OnClick.AddListener(() => hits.Add("under"));
        over.OnClick.AddListener(() => hits.Add("over"));
        popup.OnClick.AddListener(() => hits.Add("popup"));
        f.Tick();

        f.Tap(new Vector2(20, 20));    // inside the popup canvas's button
        f.Tap(new Vector2(150, 150));  // outside it: the upper sibling of the first canvas
        // Puts the popup beneath the first canvas, so the same pixel that hit the popup button now
        // goes to "over".
        top.SortingOrder = -1;
        f.Tap(new Vector2(20, 20));
        // Comparing the whole list also proves that "under" got nothing and that no tap clicked
        // two buttons.
        Assert.Equal(new[] { "popup", "over", "over" }, hits);
    }

    [Fact]
    public void ACanvasGroupThatDoesNotBlockRaycastsLetsPressesThrough()
    {
        using var f = new UiFixture();
        var (under, _) = f.MakeButton("Under", null, 0, 0, 400, 400);
        // A later sibling than the button, so it lies on top, and its image is what stops the
        // first tap.
        var panel = f.Box("Panel", null, 0, 0, 400, 400);
        panel.GameObject.AddComponent<Image>();
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        int clicks = 0;
        under.OnClick.AddListener(() => clicks++);
        f.Tick();

        f.Tap(new Vector2(50, 50));
        Assert.Equal(0, clicks);
        group.BlocksRaycasts = false;
        f.Tap(new Vector2(50, 50));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Writes down callbacks in arrival order, so one list comparison checks both which events came
    /// and their sequence.
    /// </summary>
    private sealed class Recorder : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        /// <summary>
        /// Logs the movement since the previous drag event, not the total: moving to 70 and then 75
        /// gives 20 and 5.
        /// </summary>
        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.Delta.X}");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    [Fact]
    public void HandlersReceiveEnterDownDragUpAndEndInOrderFromAChildGraphic()
    {
        using var f = new UiFixture();
        var parent = f.Box("Handler", null, 0, 0, 400, 400);
        var rec = parent.GameObject.AddComponent<Recorder>();
        // The parent has no graphic of its own. This child is what the raycast finds, and having
        // no handler it passes the events up to the recorder.
        f.Box("Picture", parent.Transform, 0, 0, 400, 400).GameObject.AddComponent<Image>();
        f.Tick();

        f.Pointer.MoveTo(50, 50); // the mouse hovers first
        f.Tick();
        f.Pointer.Press(50, 50);
        f.Tick();
        f.Pointer.MoveTo(70, 50);  // 20 px: past the 10 px threshold
        f.Tick();
        // Only 5 px, yet it is reported, because the threshold matters just until the drag has
        // begun.
        f.Pointer.MoveTo(75, 50);
        f.Tick();
        f.Pointer.Release();
        f.Tick();
        // Leaves the 200 × 200 px area, which produces the final "exit".
        f.Pointer.MoveTo(500, 900);
        f.Tick();

        // The drag handler is the press target too, so the press is not lifted early and no click follows the drag.
        Assert.Equal(new[] { "enter", "down", "begin", "drag 20", "drag 5", "up", "end", "exit" }, rec.Events);
    }

    [Fact]
    public void AHandlerThatThrowsDoesNotStopTheFrame()
    {
        using var f = new UiFixture();
        // The fixture turns rethrowing on; left so, the handler's exception would fail the test
        // instead of being logged.
        f.Context.RethrowExceptions = false;
        var (button, _) = f.MakeButton("Broken", null, 0, 0, 400, 400);
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        f.Tick();
        // Must start before the tap, as the entry is written during the tap's ticks.
        using var log = Logging.Log.Capture();
        f.Tap(new Vector2(50, 50));
        Assert.Contains(log.Entries, e => e.Text.Contains("OnClick") && e.Text.Contains("boom"));
    }
}
