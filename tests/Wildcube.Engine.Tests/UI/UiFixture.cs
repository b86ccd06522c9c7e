using System.Numerics;
using Wildcube.Engine.Input;
using Wildcube.Engine.Input.Gestures;
using Wildcube.Engine.UI;

namespace Wildcube.Engine.Tests.UI;

/// <summary>
/// A context with a scripted pointer and one screen-space canvas scaled from the 1248 × 2688 reference. With the
/// default screen of 624 × 1344 pixels one canvas unit is half a pixel, so tests catch unit mix-ups.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 624, int height = 1344)
    {
        Context = new EngineContext(7) { RethrowExceptions = true };
        Context.Screen.Width = width;
        Context.Screen.Height = height;
        InputSystem = Context.GetSystem<InputSystem>();
        InputSystem.SetSource(Pointer);
        UI = Context.GetSystem<UISystem>();
        var go = new GameObject("Canvas");
        Canvas = go.AddComponent<Canvas>();
        Scaler = go.AddComponent<CanvasScaler>();
        Root = Canvas.Rect;
    }

    public EngineContext Context { get; }
    public FakeInput Pointer { get; } = new();
    public InputSystem InputSystem { get; }
    public UISystem UI { get; }
    public Canvas Canvas { get; }
    public CanvasScaler Scaler { get; }
    public UIRect Root { get; }

    /// <summary>Canvas units to screen pixels for this fixture's canvas (valid after a tick).</summary>
    public Vector2 Px(float x, float y) => new Vector2(x, y) * Canvas.ScaleFactor;

    /// <summary>A rectangle pinned by its top-left corner to its parent's top-left, in canvas units.</summary>
    public UIRect Box(string name, Transform? parent, float x, float y, float w, float h)
    {
        var go = GameObject.CreateChild(name, parent ?? Canvas.Transform);
        var r = go.AddComponent<UIRect>();
        r.Place(Vector2.Zero, new Vector2(w, h), Vector2.Zero, new Vector2(x, y));
        return r;
    }

    public (Button Button, Image Image) MakeButton(string name, Transform? parent, float x, float y, float w, float h)
    {
        var r = Box(name, parent, x, y, w, h);
        var image = r.GameObject.AddComponent<Image>();
        var button = r.GameObject.AddComponent<Button>();
        return (button, image);
    }

    public PanGestureRecognizer AddPan(float threshold, List<(GestureState State, Vector2 Delta, Vector2 Focus)> log)
    {
        var pan = new PanGestureRecognizer(threshold);
        pan.StateUpdated.AddListener(g => log.Add((g.State, g.Delta, g.FocusPosition)));
        InputSystem.Gestures.Add(pan);
        return pan;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Context.Tick(1f / 60f);
    }

    /// <summary>Press at a screen pixel, tick, release, tick.</summary>
    public void Tap(Vector2 pixel)
    {
        Pointer.Press(pixel);
        Tick();
        Pointer.Release();
        Tick();
    }

    /// <summary>Press, move in <paramref name="steps"/> equal frames to <paramref name="to"/>, release; one tick per step.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Pointer.Press(from);
        Tick();
        for (int i = 1; i <= steps; i++)
        {
            Pointer.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Tick();
        }
        Pointer.Release();
        Tick();
    }

    public void Dispose() => Context.Dispose();
}
