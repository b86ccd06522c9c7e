using System.Runtime.InteropServices;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Raylib.Platform;

/// <summary>
/// Whether the open window really draws with multisampling. Asking for it is only a wish: a display without
/// multisampled framebuffers still gives a window, without it. Read once the window's drawing context exists.
/// </summary>
public static unsafe class Multisampling
{
    private const int GlSamples = 0x80A9;
    private const int GlRenderer = 0x1F01;

    // Names the common software rasterizers give as their renderer string.
    private static readonly string[] SoftwareRenderers = { "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "microsoft basic render" };

    /// <summary>
    /// Whether this start asks for multisampling, decided before the window exists. The command line's
    /// <paramref name="flag"/> wins for the run; then the player's <paramref name="setting"/>; Auto asks where a
    /// graphics card draws: the renderer string the last window reported (<paramref name="lastRenderer"/>) says which
    /// kind it is, and before any window has reported one, a Linux machine without a GPU render node
    /// (<paramref name="noRenderNode"/>: a virtual display, no GPU driver, where Mesa rasterizes in software) is
    /// taken for a software rasterizer.
    /// </summary>
    public static bool Resolve(MultisamplingMode? flag, MultisamplingMode setting, string? lastRenderer, bool noRenderNode) =>
        (flag ?? setting) switch
        {
            MultisamplingMode.On => true,
            MultisamplingMode.Off => false,
            _ => lastRenderer is { Length: > 0 } ? !IsSoftwareRenderer(lastRenderer) : !noRenderNode,
        };

    /// <summary>True when this machine has no GPU render node a Linux process could draw with.</summary>
    public static bool LikelySoftwareRasterizer()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        try
        {
            return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Whether an OpenGL renderer string (GL_RENDERER) names a software rasterizer.</summary>
    public static bool IsSoftwareRenderer(string? renderer) =>
        renderer is not null && SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The open window's GL_RENDERER string; null when it cannot be asked.</summary>
    public static string? Renderer()
    {
        if (OpenGlExport("glGetString") is not { } get) return null;
        var text = ((delegate* unmanaged[Cdecl]<int, nint>)get)(GlRenderer);
        return text == 0 ? null : Marshal.PtrToStringUTF8(text);
    }

    /// <summary>Samples per pixel of the window's framebuffer (0 or 1: none); −1 when it cannot be asked.</summary>
    public static int Samples()
    {
        if (OpenGlExport("glGetIntegerv") is not { } get) return -1;
        int samples = -1;
        ((delegate* unmanaged[Cdecl]<int, int*, void>)get)(GlSamples, &samples);
        return samples;
    }

    private static nint? OpenGlExport(string function)
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, function, out var export)) return export;
        }
        return null;
    }

    /// <summary>
    /// Once the window is open: one line when multisampling was asked for and the display gave none, or when Auto
    /// left it off or on and the renderer turned out to be the other kind (the choice stands for this run; the
    /// next start follows the renderer).
    /// </summary>
    public static void Report(bool auto, bool asked, string? renderer)
    {
        if (asked && Samples() is 0 or 1)
        {
            Log.Info("Window", "this display offers no multisampling; edges are drawn without smoothing");
            return;
        }
        if (!auto || renderer is null) return;
        bool software = IsSoftwareRenderer(renderer);
        if (asked && software)
            Log.Info("Window", $"the renderer ({renderer}) rasterizes in software; the next start draws without multisampling (faster here)");
        else if (!asked && !software)
            Log.Info("Window", $"the renderer ({renderer}) looks like a graphics card; the next start smooths edges with multisampling");
    }
}
