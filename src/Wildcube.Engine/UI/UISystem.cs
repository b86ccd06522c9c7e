using System.Numerics;
using Wildcube.Engine.Input;

namespace Wildcube.Engine.UI;

/// <summary>
/// The canvases of a context. Right after input is read at the start of the frame it routes the pointers to UI
/// handlers (keeping from the gesture recognizers every press that lands on a raycast target); after LateUpdate
/// it lays the canvases out (and again just before routing, which costs little since unchanged rectangles are kept). Hit order: screen-space canvases by descending sorting order (later-enabled first on
/// ties), then world-space ones; inside a canvas, the last drawn object first.
/// </summary>
public sealed class UISystem : EngineSystem, IPointerClaimer
{
    private readonly List<Canvas> _canvases = new();
    private Canvas[] _sorted = new Canvas[8];
    private int _sortedCount;
    private int _registrations;
    private int _pass;
    private UIEventRouter _router = null!;
    private ITextMeasurer _measurer = new HeadlessTextMeasurer();

    /// <summary>Text metrics for wrapping and best fit; the backend sets one that knows its font.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set => _measurer = value ?? new HeadlessTextMeasurer();
    }

    /// <summary>
    /// Lays text out with <paramref name="measurer"/> from now on. Labels laid out before (with another measurer)
    /// keep their cached sizes until their text changes, so the enabled canvases' labels are asked to measure again.
    /// The window does this when it starts drawing with its font, and a replay at the same frame of the recording.
    /// </summary>
    public void UseTextMeasurer(ITextMeasurer measurer)
    {
        if (ReferenceEquals(_measurer, measurer)) return;
        TextMeasurer = measurer;
        for (int c = 0; c < _canvases.Count; c++)
        {
            var list = _canvases[c].DrawList;
            for (int i = 0; i < list.Count; i++)
                if (list[i].GameObject.GetComponent<Text>() is { } text) text.Wrap = text.Wrap; // marks it for measuring
        }
    }

    private float _userScale = 1f;

    /// <summary>Keyboard and pad focus through the topmost panel (see <see cref="FocusNavigator"/>).</summary>
    public FocusNavigator Focus { get; private set; } = null!;

    /// <summary>
    /// The player's UI size, multiplying the scale of every canvas that scales with the screen (0.75 to 2; other
    /// values are clamped, not a number is 1). Layouts place themselves in the smaller or larger canvas as at any
    /// window size.
    /// </summary>
    public float UserScale
    {
        get => _userScale;
        set => _userScale = float.IsFinite(value) ? Math.Clamp(value, MinUserScale, MaxUserScale) : 1f;
    }

    /// <summary>The smallest <see cref="UserScale"/>.</summary>
    public const float MinUserScale = 0.75f;

    /// <summary>The largest <see cref="UserScale"/>.</summary>
    public const float MaxUserScale = 2f;

    /// <summary>Pixels a pressed finger must travel before it becomes a drag (and can no longer click).</summary>
    public float DragThresholdPixels { get; set; } = 10f;

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The object holding the selection (a focused text field), or null.</summary>
    public GameObject? SelectedObject => _router.Selected is { } s && s ? s.GameObject : null;

    /// <summary>True while a text field has keyboard focus: keyboard shortcuts should stand aside.</summary>
    public bool IsTextInputFocused => _router.Selected is InputField f && f && f.IsFocused;

    /// <summary>Creates the event router and makes the UI the input system's pointer claimer.</summary>
    protected internal override void OnAttached()
    {
        _router = new UIEventRouter(this);
        Focus = new FocusNavigator(this);
        Context.GetSystem<InputSystem>().SetClaimer(this);
    }

    internal void Register(Canvas canvas)
    {
        canvas.RegistrationIndex = ++_registrations;
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Forgets a destroyed canvas.</summary>
    protected internal override void OnObjectDestroyed(GameObject gameObject)
    {
        var c = gameObject.GetComponent<Canvas>();
        if (c is not null) _canvases.Remove(c);
    }

    /// <summary>
    /// Lays every root canvas out after LateUpdate, so this frame's changes are drawn and hit as they look.
    /// </summary>
    protected internal override void EndFrame() => UpdateLayout();

    /// <summary>Lays every root canvas out now (it happens by itself after LateUpdate).</summary>
    public void UpdateLayout()
    {
        _pass++;
        var screen = Context.Screen;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            UILayoutPass.Run(c, screen.Width, screen.Height, _pass, _measurer, _userScale);
        }
    }

    /// <summary>Moves the selection (and keyboard focus) to <paramref name="target"/>'s select handler, or clears it.</summary>
    public void SetSelected(Behaviour? target) => _router.SetSelected(target);

    /// <summary>The topmost raycast-target rectangle under a screen point, from the last layout.</summary>
    public bool Raycast(Vector2 screen, out UIRect? hit)
    {
        SortCanvases();
        for (int c = 0; c < _sortedCount; c++)
        {
            var canvas = _sorted[c];
            if (!canvas.ScreenToCanvas(screen, out var p)) continue;
            var list = canvas.DrawListInternal;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var r = list[i];
                if (r.IsDestroyed || !r.GroupBlocksRaycasts) continue;
                var g = r.Graphic;
                if (g is null || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
                if (!r.VisualRect.Contains(p)) continue;
                if (r.IsClipped && !r.ClipRect.Contains(p)) continue;
                hit = r;
                return true;
            }
        }
        hit = null;
        return false;
    }

    /// <summary>True when finger <paramref name="pointerId"/> is over a graphic that takes presses.</summary>
    public bool IsPointerOverUI(int pointerId) => _router.IsOver(pointerId);

    /// <summary>Lays out again first, so changes made since the last frame's layout (between frames) are hit as they look now.</summary>
    void IPointerClaimer.ProcessPointers(InputSystem input)
    {
        UpdateLayout();
        _router.Process(input);
        Focus.Update(input, Context.Time.UnscaledTime);
    }

    private void SortCanvases()
    {
        _sortedCount = 0;
        if (_sorted.Length < _canvases.Count) _sorted = new Canvas[_canvases.Count * 2];
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            int j = _sortedCount++;
            while (j > 0 && Before(c, _sorted[j - 1])) { _sorted[j] = _sorted[j - 1]; j--; }
            _sorted[j] = c;
        }
        for (int i = _sortedCount; i < _sorted.Length && _sorted[i] is not null; i++) _sorted[i] = null!;
    }

    /// <summary>True when <paramref name="a"/> is hit before <paramref name="b"/>.</summary>
    private static bool Before(Canvas a, Canvas b)
    {
        bool aScreen = a.RenderMode == CanvasRenderMode.ScreenSpace, bScreen = b.RenderMode == CanvasRenderMode.ScreenSpace;
        if (aScreen != bScreen) return aScreen;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        return a.RegistrationIndex > b.RegistrationIndex;
    }
}
