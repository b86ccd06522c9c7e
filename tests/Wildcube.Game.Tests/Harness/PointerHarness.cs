using System.Numerics;
using Wildcube.Engine.Input;

namespace Wildcube.Game.Tests.Harness;

/// <summary>
/// A scripted finger and keyboard for game tests. The first call plugs a <see cref="FakeInput"/> into the scene's
/// input system; changes reach the game at the next frame, as a real finger's would.
/// </summary>
public static class PointerHarness
{
    public static FakeInput Input(this GameHarness h)
    {
        var input = h.Context.GetSystem<InputSystem>();
        if (input.Source is FakeInput fake) return fake;
        fake = new FakeInput();
        input.SetSource(fake);
        return fake;
    }

    /// <summary>Sets the window size in pixels (the aim scales with its height).</summary>
    public static void SetScreen(this GameHarness h, int width, int height)
    {
        h.Context.Screen.Width = width;
        h.Context.Screen.Height = height;
    }

    /// <summary>Puts the finger down at <paramref name="at"/> and lets a frame run.</summary>
    public static void PointerDown(this GameHarness h, Vector2 at)
    {
        h.Input().Press(at);
        h.RunFrames(1);
    }

    /// <summary>Drags the finger that is down by <paramref name="delta"/>, spread evenly over <paramref name="frames"/> frames.</summary>
    public static void PointerDrag(this GameHarness h, Vector2 delta, int frames = 10)
    {
        var input = h.Input();
        for (int i = 0; i < frames; i++)
        {
            input.MoveBy(delta / frames);
            h.RunFrames(1);
        }
    }

    public static void PointerUp(this GameHarness h)
    {
        h.Input().Release();
        h.RunFrames(1);
    }

    /// <summary>A whole drag: down, moved over some frames, lifted.</summary>
    public static void Drag(this GameHarness h, Vector2 from, Vector2 delta, int frames = 10)
    {
        h.PointerDown(from);
        h.PointerDrag(delta, frames);
        h.PointerUp();
    }

    public static void HoldKey(this GameHarness h, Key key) => h.Input().KeyDown(key);

    public static void LiftKey(this GameHarness h, Key key) => h.Input().KeyUp(key);
}
