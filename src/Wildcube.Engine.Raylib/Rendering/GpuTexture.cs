using Raylib_cs;
using EngineRenderTexture = Wildcube.Engine.Rendering.RenderTexture;
using EngineTexture = Wildcube.Engine.Rendering.Texture;
using RL = Raylib_cs.Raylib;

namespace Wildcube.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copy of an engine texture, kept in its <see cref="EngineTexture.BackendHandle"/>: CPU pixels are
/// uploaded once and again whenever the texture's version changes; render textures get a framebuffer.
/// </summary>
internal sealed class GpuTexture
{
    private bool _loaded;

    public Texture2D Texture;
    public RenderTexture2D Target;
    public bool IsTarget;
    public int Version = int.MinValue;

    /// <summary>The render texture this framebuffer serves, so it can be freed once the game releases it.</summary>
    public EngineRenderTexture? Source;

    /// <summary>True when this is the framebuffer of a render texture the game has released.</summary>
    public bool IsReleasedTarget => Source is { IsReleased: true };

    /// <summary>True when the picture is stored upside down (render targets).</summary>
    public bool FlippedY => IsTarget;

    public bool IsReady => _loaded;

    /// <summary>The GPU copy of <paramref name="texture"/>, uploading it first when new or changed; null when it has nothing to show.</summary>
    public static GpuTexture? For(EngineTexture texture, List<GpuTexture> owned)
    {
        if (texture.BackendHandle is not GpuTexture gpu)
        {
            gpu = new GpuTexture();
            texture.BackendHandle = gpu;
            owned.Add(gpu);
        }
        if (texture is EngineRenderTexture rt)
        {
            if (rt.IsReleased)
            {
                gpu.Unload();
                return null;
            }
            gpu.Source = rt;
            if (!gpu._loaded)
            {
                gpu.Target = RL.LoadRenderTexture(Math.Max(1, rt.Width), Math.Max(1, rt.Height));
                gpu.Texture = gpu.Target.Texture;
                RL.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
                gpu.IsTarget = true;
                gpu._loaded = true;
            }
            return gpu;
        }
        if (gpu.Version != texture.Version) gpu.Upload(texture);
        return gpu._loaded ? gpu : null;
    }

    /// <summary>
    /// A framebuffer with a colour texture and no depth, owned by <paramref name="owned"/>: a picture that is only
    /// ever copied into (the portrait pages), so it keeps no depth buffer of its size.
    /// </summary>
    public static unsafe GpuTexture ColorTarget(int width, int height, List<GpuTexture> owned)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var gpu = new GpuTexture { Target = new RenderTexture2D { Id = framebuffer, Texture = texture }, Texture = texture, IsTarget = true, _loaded = true };
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        owned.Add(gpu);
        return gpu;
    }

    private unsafe void Upload(EngineTexture texture)
    {
        Version = texture.Version;
        var px = texture.Pixels;
        if (px is null || px.Length < texture.Width * texture.Height * 4) return;
        if (_loaded && (Texture.Width != texture.Width || Texture.Height != texture.Height)) Unload();
        if (!_loaded)
        {
            fixed (byte* p = px)
            {
                var img = new Image
                {
                    Data = p,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                Texture = RL.LoadTextureFromImage(img);
            }
            RL.SetTextureFilter(Texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(Texture, TextureWrap.Clamp);
            _loaded = true;
        }
        else
        {
            fixed (byte* p = px) RL.UpdateTexture(Texture, p);
        }
    }

    public void Unload()
    {
        if (!_loaded) return;
        if (IsTarget) RL.UnloadRenderTexture(Target);
        else RL.UnloadTexture(Texture);
        _loaded = false;
        Version = int.MinValue;
    }
}
