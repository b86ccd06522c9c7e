using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wildcube.Engine.Raylib.Rendering;

/// <summary>
/// Copies a rectangle of one framebuffer's colour into another, pixel for pixel. Raylib's own copy takes the two
/// rectangles' corners, but the binding this game uses declares it without them, so it is declared here as the
/// native library has it.
/// </summary>
internal static partial class FramebufferCopy
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    /// <summary>The <paramref name="size"/> × <paramref name="size"/> square at the corner of <paramref name="from"/> to (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="to"/>.</summary>
    public static void Square(RenderTexture2D from, RenderTexture2D to, int size, int x, int y)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, to.Id);
        // Corners, not sizes: the native call hands its arguments to the GL as they are.
        Blit(0, 0, size, size, x, y, x + size, y + size, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
