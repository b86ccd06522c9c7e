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

    /// <summary>Samples per pixel of the window's framebuffer (0 or 1: none); −1 when it cannot be asked.</summary>
    public static int Samples()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glGetIntegerv", out var get)) continue;
            int samples = -1;
            ((delegate* unmanaged[Cdecl]<int, int*, void>)get)(GlSamples, &samples);
            return samples;
        }
        return -1;
    }

    /// <summary>After the window opened with multisampling asked for: one line when the display gave none.</summary>
    public static void ReportIfMissing()
    {
        int samples = Samples();
        if (samples is 0 or 1) Log.Info("Window", "this display offers no multisampling; edges are drawn without smoothing");
    }
}
