using System.Numerics;
using Wildcube.Engine.Input;
using Wildcube.Engine.Raylib.Platform;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.UI;
using Wildcube.Sample;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Wildcube.Engine.Raylib.Tests.Window;

/// <summary>
/// The window's input without a window: a <see cref="DesktopInput"/> loaded by hand stands for what raylib read, and
/// <see cref="DesktopInputSource"/> feeds it to the input system of a real demo scene, one frame per call.
/// </summary>
internal sealed class DesktopInputRig : IDisposable
{
    public readonly EngineContext Context = new(17);
    public readonly DesktopInput Window = new();
    public readonly DesktopInputSource Source;

    public DesktopInputRig()
    {
        Source = new DesktopInputSource(Window);
        Context.Screen.Width = 540;
        Context.Screen.Height = 1170;
        DemoScene.Build(Context);
        Context.GetSystem<InputSystem>().SetSource(Source);
        Frame();
        Frame();
    }

    public InputSystem Input => Context.GetSystem<InputSystem>();

    /// <summary>One frame in which the window read these pointers, held keys, keys pressed (even if already let go) and typed code points.</summary>
    public void Frame(PointerSample[]? pointers = null, KeyboardKey[]? held = null, KeyboardKey[]? pressed = null, int[]? typed = null)
    {
        Window.Load(pointers ?? new[] { new PointerSample(0, new Vector2(5, 5), false, false, false) },
            held ?? Array.Empty<KeyboardKey>(), pressed ?? Array.Empty<KeyboardKey>(), typed: typed ?? Array.Empty<int>());
        Context.Tick(1f / 60f);
    }

    /// <summary>A press on one frame and the release on the next.</summary>
    public void Click(Vector2 at)
    {
        Frame(new[] { new PointerSample(0, at, true, true, false) });
        Frame(new[] { new PointerSample(0, at, false, false, true) });
    }

    public Color CubeColor => Context.Scene.FindObjectsOfType<MeshRenderer>().Single(r => r.GameObject.Name == "Hero Cube").SharedMaterial!.Color;

    public Vector2 ButtonCenter => Context.Scene.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == DemoScene.ColorButtonName).Rect.ScreenRect.Center;

    public void Dispose() => Context.Quit();
}
