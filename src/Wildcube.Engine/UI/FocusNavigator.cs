using System.Numerics;
using Wildcube.Engine.Input;
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.UI;

/// <summary>
/// Keyboard and pad focus for every menu. Arrows, WASD, the pad's direction cross and its left stick move the focus
/// to the nearest control in that direction; Enter or the pad's south button presses it (a slider steps left and
/// right instead of letting the focus go). Only controls a press could reach take the focus: usable, shown, and the
/// first thing hit at their centre, so whatever panel lies on top (a veil, a pop-up, a canvas of a higher order)
/// is the one walked, and a control hidden, disabled or covered never gets it. A control inside a scroll view
/// counts when the view itself is reachable, and the view scrolls to show it. The focus is shown (as
/// <see cref="ScreenRect"/>, drawn by the backend) from the first navigation key until the pointer is pressed.
/// The game turns it off while those keys steer the game itself (<see cref="Enabled"/>).
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>How far the stick must lean to count as a direction.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>A held direction repeats after this long (unscaled seconds)…</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>…and then this often.</summary>
    public const float RepeatInterval = 0.12f;

    private readonly UISystem _ui;
    private readonly List<Selectable> _candidates = new();
    private Vector2 _heldDirection;
    private double _nextRepeat;

    internal FocusNavigator(UISystem ui) => _ui = ui;

    /// <summary>False while the navigation keys belong to the game (aiming in a level); the focus then hides.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The focused control, or null.</summary>
    public Selectable? Current { get; private set; }

    /// <summary>True when the focus is shown: a navigation key was used since the pointer was last pressed.</summary>
    public bool Visible { get; private set; }

    /// <summary>True when this frame's Enter (or south button) pressed the focused control: other uses of the key stand aside.</summary>
    public bool SubmittedThisFrame { get; private set; }

    /// <summary>True when this frame's navigation keys moved the focus or stepped a slider.</summary>
    public bool MovedThisFrame { get; private set; }

    /// <summary>The focused control's rectangle in screen pixels, or null when nothing shows.</summary>
    public RectF? ScreenRect => Visible && Enabled && Current is { } c && c && c.IsInteractable() ? c.Rect.ScreenRect : null;

    /// <summary>Focuses <paramref name="target"/> (shown), if a press could reach it; true when it took the focus.</summary>
    public bool Focus(Selectable target)
    {
        if (!IsReachable(target)) return false;
        Current = target;
        Visible = true;
        BringIntoView(target);
        return true;
    }

    /// <summary>Moves the focus one step in <paramref name="direction"/> (screen pixels, y down); see the class summary.</summary>
    public bool Move(Vector2 direction)
    {
        if (direction == Vector2.Zero) return false;
        bool wasShown = Visible && Current is { } before && before && IsReachable(before);
        Visible = true;
        if (!EnsureCurrent()) return false;
        if (!wasShown) return true; // the first key (or the first on a new panel) only shows where the focus is
        if (Current is Slider slider && MathF.Abs(direction.X) > MathF.Abs(direction.Y))
            return slider.Nudge(direction.X > 0 ? 1 : -1) || true;
        var next = Nearest(Current!, Vector2.Normalize(direction));
        if (next is null) return false;
        Current = next;
        BringIntoView(next);
        return true;
    }

    /// <summary>Presses the focused control as a click would; false when nothing usable is focused.</summary>
    public bool Submit()
    {
        Visible = true;
        if (!EnsureCurrent() || Current is not { } c) return false;
        switch (c)
        {
            case InputField field:
                _ui.SetSelected(field);
                return true;
            case IPointerClickHandler click:
                click.OnPointerClick(new PointerEventData { PointerId = -1, Position = c.Rect.ScreenRect.Center, EligibleForClick = true });
                return true;
            default:
                return false;
        }
    }

    /// <summary>Every control a press could reach now, in screen order (rows top to bottom, left to right in a row).</summary>
    public IReadOnlyList<Selectable> Reachable()
    {
        Gather();
        return _candidates;
    }

    /// <summary>Reads the navigation keys (right after the pointers are routed, before any behaviour runs).</summary>
    internal void Update(InputSystem input, double now)
    {
        SubmittedThisFrame = MovedThisFrame = false;
        if (input.PointerDown) Visible = false;
        if (Current is { } c && (!c || c.IsDestroyed || !IsReachable(c))) Current = null;
        if (!Enabled || _ui.IsTextInputFocused) { _heldDirection = Vector2.Zero; return; }
        if (Visible && Current is null) EnsureCurrent();

        var dir = HeldDirection(input);
        if (dir != Vector2.Zero && (dir != _heldDirection || now >= _nextRepeat))
        {
            _nextRepeat = now + (dir != _heldDirection ? RepeatDelay : RepeatInterval);
            MovedThisFrame = Move(dir);
        }
        _heldDirection = dir;
        if (Visible && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.GamepadSouth))) SubmittedThisFrame = Submit();
    }

    private static Vector2 HeldDirection(InputSystem input)
    {
        var d = Vector2.Zero;
        if (input.GetKey(Key.Left) || input.GetKey(Key.A) || input.GetKey(Key.GamepadDpadLeft)) d.X -= 1f;
        if (input.GetKey(Key.Right) || input.GetKey(Key.D) || input.GetKey(Key.GamepadDpadRight)) d.X += 1f;
        if (input.GetKey(Key.Up) || input.GetKey(Key.W) || input.GetKey(Key.GamepadDpadUp)) d.Y -= 1f;
        if (input.GetKey(Key.Down) || input.GetKey(Key.S) || input.GetKey(Key.GamepadDpadDown)) d.Y += 1f;
        if (d != Vector2.Zero) return d;
        var stick = input.GamepadStick;
        // The stick gives one of four directions, the one it leans most towards.
        if (stick.Length() < StickThreshold) return Vector2.Zero;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
    }

    private bool EnsureCurrent()
    {
        if (Current is { } c && c && IsReachable(c)) return true;
        Gather();
        Current = _candidates.Count > 0 ? _candidates[0] : null;
        if (Current is not null) BringIntoView(Current);
        return Current is not null;
    }

    /// <summary>
    /// Where a move from <paramref name="from"/> in <paramref name="direction"/> lands (null: nowhere), without
    /// moving: the closest reachable control whose centre lies ahead; sideways distance counts double, so the focus
    /// keeps to its row or column when it can. A slider's own left and right step it instead (see <see cref="Move"/>).
    /// </summary>
    public Selectable? Neighbour(Selectable from, Vector2 direction) => direction == Vector2.Zero ? null : Nearest(from, Vector2.Normalize(direction));

    /// <summary>
    /// The shortest way of single moves (unit directions: up, down, left, right) from <paramref name="from"/> to
    /// <paramref name="to"/> over the controls reachable now, or null when no way leads there; a slider's own left
    /// and right step it, so a way never leaves a slider sideways. For way-finding players (tests, the built-in player).
    /// </summary>
    public List<Vector2>? WayTo(Selectable from, Selectable to)
    {
        var came = new Dictionary<Selectable, (Selectable From, Vector2 Move)>(ReferenceEqualityComparer.Instance) { [from] = (from, Vector2.Zero) };
        var queue = new Queue<Selectable>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (ReferenceEquals(at, to))
            {
                var way = new List<Vector2>();
                for (var s = at; !ReferenceEquals(s, from); s = came[s].From) way.Add(came[s].Move);
                way.Reverse();
                return way;
            }
            foreach (var move in Moves)
            {
                if (at is Slider && move.X != 0f) continue;
                var next = Nearest(at, move);
                if (next is null || came.ContainsKey(next)) continue;
                came[next] = (at, move);
                queue.Enqueue(next);
            }
        }
        return null;
    }

    private static readonly Vector2[] Moves = { new(0, -1), new(0, 1), new(-1, 0), new(1, 0) };

    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        Gather();
        var origin = from.Rect.ScreenRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in _candidates)
        {
            if (ReferenceEquals(s, from)) continue;
            var d = s.Rect.ScreenRect.Center - origin;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            float aside = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (aside > ahead * 2f) continue; // more than about 63° off the way: not that way
            float score = ahead + aside * 2f;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    private void Gather()
    {
        _candidates.Clear();
        var canvases = _ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled || canvas.RenderMode != CanvasRenderMode.ScreenSpace) continue;
            var list = canvas.DrawList;
            for (int i = 0; i < list.Count; i++)
            {
                var rect = list[i];
                if (rect.IsDestroyed) continue;
                var components = rect.GameObject.ComponentList;
                for (int k = 0; k < components.Count; k++)
                    if (components[k] is Selectable s && !_candidates.Contains(s) && IsReachable(s)) _candidates.Add(s);
            }
        }
        _candidates.Sort(s_screenOrder);
    }

    // Made once: a method group would be a new delegate on every sort.
    private static readonly Comparison<Selectable> s_screenOrder = ScreenOrder;

    private static int ScreenOrder(Selectable a, Selectable b)
    {
        var ra = a.Rect.ScreenRect;
        var rb = b.Rect.ScreenRect;
        // Same row when their vertical spans overlap by half the smaller height.
        float overlap = MathF.Min(ra.YMax, rb.YMax) - MathF.Max(ra.Y, rb.Y);
        if (overlap < 0.5f * MathF.Min(ra.Height, rb.Height)) return ra.Center.Y.CompareTo(rb.Center.Y);
        return ra.Center.X.CompareTo(rb.Center.X);
    }

    /// <summary>Usable, laid out, shown, and hit first at its centre (or inside a reachable scroll view).</summary>
    public bool IsReachable(Selectable s)
    {
        if (!s || s.IsDestroyed || !s.IsInteractable() || !s.GameObject.ActiveInHierarchy) return false;
        var rect = s.Rect;
        if (rect.Canvas is not { } canvas || canvas.RenderMode != CanvasRenderMode.ScreenSpace || rect.OutOfView) return false;
        if (rect.Alpha <= 0.01f || !rect.GroupBlocksRaycasts) return false;
        var visual = rect.VisualRect;
        if (visual.Width <= 0f || visual.Height <= 0f) return false;
        if (rect.IsClipped && !rect.ClipRect.Contains(visual.Center))
        {
            var view = s.GameObject.GetComponentInParent<ScrollView>();
            var port = view?.Viewport ?? view?.Rect;
            return port is not null && HitsInside(port, port.ScreenRect.Center);
        }
        return HitsInside(rect, rect.ScreenRect.Center);
    }

    private bool HitsInside(UIRect target, Vector2 screenPoint) =>
        _ui.Raycast(screenPoint, out var hit) && hit is not null && (ReferenceEquals(hit, target) || hit.Transform.IsChildOf(target.Transform));

    // Scrolls the list holding the control just far enough to show it whole.
    private static void BringIntoView(Selectable s)
    {
        var view = s.GameObject.GetComponentInParent<ScrollView>();
        if (view?.Content is not { } content) return;
        var port = (view.Viewport ?? view.Rect).VisualRect;
        var r = s.Rect.VisualRect;
        var shift = Vector2.Zero;
        if (view.Vertical)
        {
            if (r.Y < port.Y) shift.Y = port.Y - r.Y;
            else if (r.YMax > port.YMax) shift.Y = port.YMax - r.YMax;
        }
        if (view.Horizontal)
        {
            if (r.X < port.X) shift.X = port.X - r.X;
            else if (r.XMax > port.XMax) shift.X = port.XMax - r.XMax;
        }
        if (shift != Vector2.Zero) content.AnchoredPosition += shift;
    }
}
