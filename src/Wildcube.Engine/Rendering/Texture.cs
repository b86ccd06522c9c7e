namespace Wildcube.Engine.Rendering;

/// <summary>
/// A picture the backend can draw. Headless it is only its size and where it comes from; the backend keeps
/// its GPU copy in <see cref="BackendHandle"/>. Textures are shared assets: copies of objects share them.
/// </summary>
public class Texture
{
    public Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA8 pixels, row by row from the top, when the texture was made on the CPU; null for render targets.</summary>
    public byte[]? Pixels { get; set; }

    /// <summary>Bumped whenever <see cref="Pixels"/> change, so the backend knows to upload again.</summary>
    public int Version { get; set; }

    /// <summary>Owned by the backend (its GPU texture); null headless.</summary>
    public object? BackendHandle { get; set; }
}

/// <summary>A texture that a camera draws into (the dex previews).</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(string name, int width, int height, int depthBits = 16) : base(name, width, height) => DepthBits = depthBits;

    public int DepthBits { get; }
}
