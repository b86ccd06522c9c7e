/*
 * Routes pointer input to UI handlers through one pooled track per pointer id; the mouse uses id 0
 * both while pressed and while merely hovering. Each frame, Process finds or claims a track,
 * raycasts for what lies under the pointer, settles hover, steps press and drag by touch phase,
 * then frees the tracks that went unseen. Find and FindHover choose a receiver by walking up from
 * the hit, and Send makes the call. Selection is kept once for the router, not per pointer.
 */
using System.Numerics;
using Wildcube.Engine.Input;

namespace Wildcube.Engine.UI;

/// <summary>
/// Turns each frame's fingers into UI events. Per finger: enter/exit as the object under it changes; on the press,
/// down (and the selection), and the finger is kept from the gestures when it landed on a raycast target; past the
/// drag threshold, begin-drag and drag to the nearest drag handler (which also cancels the click and lifts the
/// press); on release, up, end-drag, and click when it lifts over the object that took the press.
/// </summary>
internal sealed class UIEventRouter
{
    /// <summary>
    /// State of one pointer, reused by later ones. Data is a single object handed to each of that
    /// pointer's events, so a handler that keeps a reference sees it change afterwards.
    /// </summary>
    private sealed class Track
    {
        public int Id = -1;
        public bool InUse;
        /// <summary>
        /// Value of _frame when the pointer was last handled; an older value marks the track for
        /// release at the end of Process.
        /// </summary>
        public int Seen;
        public bool Over;
        public readonly PointerEventData Data = new();
        /// <summary>
        /// Press is owed an Up until LiftPress clears it. Click and Drag are chosen at the press
        /// and held until release, wherever the pointer moves meanwhile.
        /// </summary>
        public Behaviour? Hover, Press, Click, Drag;
    }

    private readonly UISystem _ui;
    private Track[] _tracks = new Track[4];
    private int _frame;

    public UIEventRouter(UISystem ui)
    {
        _ui = ui;
        for (int i = 0; i < _tracks.Length; i++) _tracks[i] = new Track();
    }

    public Behaviour? Selected { get; private set; }

    /// <summary>
    /// Answers from the last processed raycast. A lifted finger gives false at once because its
    /// track is freed, while a released mouse keeps its track and its answer.
    /// </summary>
    public bool IsOver(int pointerId)
    {
        foreach (var t in _tracks)
            if (t.InUse && t.Id == pointerId) return t.Over;
        return false;
    }

    public void Process(InputSystem input)
    {
        _frame++;
        bool mouseAsTouch = false;
        var touches = input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var touch = touches[i];
            if (touch.IsVirtual && input.VirtualPointer.BypassUI) continue;
            if (touch.Id == 0) mouseAsTouch = true;
            // Only a Began touch may claim a track, so a finger whose start was skipped stays
            // ignored until it is pressed again.
            var track = Get(touch.Id, create: touch.Phase == TouchPhase.Began);
            if (track is null) continue;
            track.Seen = _frame;
            HandleTouch(input, track, touch, input.HasMouse && touch.Id == 0);
        }
        // With no touch 0 this frame the mouse is only hovering: its track is created or kept so
        // enter and exit still go out.
        if (input.HasMouse && !mouseAsTouch)
        {
            var track = Get(0, create: true)!;
            track.Seen = _frame;
            Hover(track, input.MousePosition, input.PointerDelta);
        }
        foreach (var t in _tracks)
        {
            if (!t.InUse || t.Seen == _frame) continue;
            SetHover(t, null);
            t.InUse = false;
        }
    }

    private void Hover(Track track, Vector2 position, Vector2 delta)
    {
        _ui.Raycast(position, out var hit);
        var d = track.Data;
        d.Position = position;
        d.Delta = delta;
        d.Hit = hit;
        track.Over = hit is not null;
        SetHover(track, hit);
    }

    private void HandleTouch(InputSystem input, Track track, in Touch touch, bool isMouse)
    {
        Hover(track, touch.Position, touch.Delta);
        var d = track.Data;
        var hit = d.Hit;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                d.PressPosition = touch.Position;
                d.EligibleForClick = true;
                d.IsDragging = false;
                // The raycast hit decides this, not a handler: a target without any handler still
                // claims the finger.
                if (hit is not null) input.Claim(touch.Id);
                UpdateSelection(hit);
                // Each handler type is searched separately, so down, click and drag may go to
                // different objects, such as a child and its draggable ancestor.
                var down = Find<IPointerDownHandler>(hit);
                track.Click = Find<IPointerClickHandler>(hit);
                // Without a down handler the click handler holds the press, so it can still
                // receive Up.
                track.Press = down ?? track.Click;
                track.Drag = Find<IDragHandler>(hit);
                d.PressTarget = track.Press?.GameObject;
                d.DragTarget = track.Drag?.GameObject;
                if (down is not null) Send(down, Kind.Down, d);
                if (track.Drag is not null) Send(track.Drag, Kind.InitializeDrag, d);
                break;

            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                // Measured straight from the press point, not along the path: with a threshold of
                // 10, a press at (100, 100) starts dragging at (106, 108), since the distance is
                // exactly 10.
                if (track.Drag && !d.IsDragging && Vector2.Distance(touch.Position, d.PressPosition) >= _ui.DragThresholdPixels)
                {
                    d.IsDragging = true;
                    d.EligibleForClick = false;
                    // When one object takes both press and drag, it keeps its press and gets Up
                    // only on release.
                    if (track.Press && !ReferenceEquals(track.Press, track.Drag))
                    {
                        LiftPress(track);
                    }
                    Send(track.Drag!, Kind.BeginDrag, d);
                }
                // Not an else branch: the frame that begins the drag also sends the first Drag if
                // the pointer moved.
                if (d.IsDragging && touch.Delta != Vector2.Zero && track.Drag)
                    Send(track.Drag!, Kind.Drag, d);
                break;

            case TouchPhase.Ended:
                LiftPress(track);
                // Searched again from the release point after Up was sent, so an Up handler that
                // disables the click target prevents the click. Lifting over another child of the
                // same handler still counts.
                if (d.EligibleForClick && track.Click && ReferenceEquals(Find<IPointerClickHandler>(hit), track.Click))
                    Send(track.Click!, Kind.Click, d);
                if (d.IsDragging && track.Drag) Send(track.Drag!, Kind.EndDrag, d);
                track.Click = track.Drag = null;
                d.Clear();
                if (!isMouse)
                {
                    SetHover(track, null);
                    track.Over = false;
                    track.InUse = false;
                }
                break;
        }
    }

    private void LiftPress(Track track)
    {
        var press = track.Press;
        track.Press = null;
        track.Data.PressTarget = null;
        if (press) Send(press!, Kind.Up, track.Data);
    }

    private void SetHover(Track track, UIRect? hit)
    {
        // Compares handlers rather than rectangles, so moving between two children of one hover
        // handler sends nothing.
        var next = FindHover(hit);
        if (ReferenceEquals(next, track.Hover)) return;
        var old = track.Hover;
        track.Hover = next;
        var d = track.Data;
        if (old) Send(old!, Kind.Exit, d);
        if (next is not null) Send(next, Kind.Enter, d);
    }

    private void UpdateSelection(UIRect? hit)
    {
        var next = Find<ISelectHandler>(hit);
        if (!ReferenceEquals(next, Selected)) SetSelected(next);
    }

    public void SetSelected(Behaviour? target)
    {
        if (target is not null && target is not ISelectHandler) target = null;
        var old = Selected;
        if (ReferenceEquals(old, target)) return;
        // Stored before the calls below, so a handler reading Selected already sees the new value.
        // Pressing where no select handler is found clears the selection.
        Selected = target;
        if (old) Send(old!, Kind.Deselect, null);
        if (target is not null) Send(target, Kind.Select, null);
    }

    private static Behaviour? Find<T>(UIRect? hit) where T : class
    {
        if (hit is null) return null;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            // The nearest ancestor wins, then component order; disabled handlers are passed over
            // and the walk continues upward.
            foreach (var c in t.GameObject.ComponentList)
                if (c is T && c is Behaviour b && b.IsActiveAndEnabled) return b;
        }
        return null;
    }

    private static Behaviour? FindHover(UIRect? hit)
    {
        if (hit is null) return null;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.ComponentList)
                if ((c is IPointerEnterHandler || c is IPointerExitHandler) && c is Behaviour b && b.IsActiveAndEnabled) return b;
        }
        return null;
    }

    /// <summary>
    /// Member names go into the exception report as "On" plus the name, so renaming one changes the
    /// reported text.
    /// </summary>
    private enum Kind { Enter, Exit, Down, Up, Click, InitializeDrag, BeginDrag, Drag, EndDrag, Select, Deselect }

    /// <summary>Calls one handler; a handler that throws is reported like any behaviour hook and the routing goes on.</summary>
    private void Send(Behaviour target, Kind kind, PointerEventData? d)
    {
        try
        {
            // A target lacking the interface is silently skipped, as with Up on a click-only
            // object. Only Select and Deselect are sent with null data, which they do not read.
            switch (kind)
            {
                case Kind.Enter: (target as IPointerEnterHandler)?.OnPointerEnter(d!); break;
                case Kind.Exit: (target as IPointerExitHandler)?.OnPointerExit(d!); break;
                case Kind.Down: (target as IPointerDownHandler)?.OnPointerDown(d!); break;
                case Kind.Up: (target as IPointerUpHandler)?.OnPointerUp(d!); break;
                case Kind.Click: (target as IPointerClickHandler)?.OnPointerClick(d!); break;
                case Kind.InitializeDrag: (target as IInitializePotentialDragHandler)?.OnInitializePotentialDrag(d!); break;
                case Kind.BeginDrag: (target as IBeginDragHandler)?.OnBeginDrag(d!); break;
                case Kind.Drag: (target as IDragHandler)?.OnDrag(d!); break;
                case Kind.EndDrag: (target as IEndDragHandler)?.OnEndDrag(d!); break;
                case Kind.Select: (target as ISelectHandler)?.OnSelect(); break;
                case Kind.Deselect: (target as IDeselectHandler)?.OnDeselect(); break;
            }
        }
        catch (Exception e) { _ui.Context.ReportException(target, "On" + kind, e); }
    }

    private Track? Get(int id, bool create)
    {
        foreach (var t in _tracks)
            if (t.InUse && t.Id == id) return t;
        if (!create) return null;
        foreach (var t in _tracks)
            if (!t.InUse) { Claim(t, id); return t; }
        // All tracks are busy, so the pool doubles: from 4 to 8, the new pointer takes index 4. It
        // never shrinks.
        int n = _tracks.Length;
        Array.Resize(ref _tracks, n * 2);
        for (int i = n; i < _tracks.Length; i++) _tracks[i] = new Track();
        Claim(_tracks[n], id);
        return _tracks[n];
    }

    private static void Claim(Track t, int id)
    {
        t.Id = id;
        t.InUse = true;
        t.Over = false;
        t.Hover = t.Press = t.Click = t.Drag = null;
        t.Data.Clear();
        t.Data.PointerId = id;
    }
}
