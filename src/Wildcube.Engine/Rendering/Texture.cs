namespace Wildcube.Engine.Rendering;

/// <summary>
/// A picture the backend can draw. Headless it is only its size and where it comes from; the backend keeps
/// its GPU copy in <see cref="BackendHandle"/>. Textures are shared assets: copies of objects share them.
/// </summary>
public class Texture
{
    /// <summary>A texture of <paramref name="width"/> × <paramref name="height"/> pixels with no pixels yet.</summary>
    public Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>The texture's name, for logs and the backend's cache.</summary>
    public string Name { get; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA8 pixels, row by row from the top, when the texture was made on the CPU; null for render targets.</summary>
    public byte[]? Pixels { get; set; }

    /// <summary>Bumped whenever <see cref="Pixels"/> change, so the backend knows to upload again.</summary>
    public int Version { get; set; }

    /// <summary>Owned by the backend (its GPU texture); null headless.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A CPU texture of <paramref name="width"/> × <paramref name="height"/> transparent pixels (sizes below 1 become 1).</summary>
    public static Texture CreateBlank(string name, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new Texture(name, width, height) { Pixels = new byte[width * height * 4], Version = 1 };
    }

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>) from the top-left; clear outside the texture or without CPU pixels.</summary>
    public Color GetPixel(int x, int y)
    {
        if (Pixels is null || (uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Sets one pixel (ignored outside the texture or without CPU pixels); call <see cref="MarkChanged"/> when done.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if (Pixels is null || (uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>Tells the backend the pixels changed and must be uploaded again.</summary>
    public void MarkChanged() => Version++;

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>
/// A texture that a camera draws into (the dex previews), with a depth buffer of <see cref="DepthBits"/> bits.
/// Its GPU framebuffer lives until <see cref="Release"/>: the backend frees it on the next frame it draws, and a
/// released texture is never drawn into or shown again.
/// </summary>
public sealed class RenderTexture : Texture
{
    /// <summary>
    /// A render target of <paramref name="width"/> × <paramref name="height"/> pixels with a depth buffer of
    /// <paramref name="depthBits"/> bits.
    /// </summary>
    public RenderTexture(string name, int width, int height, int depthBits = 16) : base(name, width, height) => DepthBits = depthBits;

    /// <summary>Bits of the depth buffer (16 by default).</summary>
    public int DepthBits { get; }

    /// <summary>True once <see cref="Release"/> has been called.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Gives the texture up; calling it again does nothing.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
    }
}
