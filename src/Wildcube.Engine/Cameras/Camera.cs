using System.Numerics;
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.Cameras;

/// <summary>
/// A perspective camera looking along its transform's forward (+Z). The main camera draws to the screen;
/// one with a <see cref="TargetTexture"/> draws into that texture first.
/// </summary>
public class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Nearest distance drawn, in world units.</summary>
    public float NearClip { get; set; } = 0.1f;
    /// <summary>Farthest distance drawn, in world units.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Layers this camera draws, as a bit mask.</summary>
    public int CullingMask { get; set; } = Layers.All;

    /// <summary>What the camera clears to before drawing (a light sky blue by default).</summary>
    public Color ClearColor { get; set; } = new(0.53f, 0.78f, 0.94f);

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Higher depth draws later.</summary>
    public float Depth { get; set; }

    /// <summary>The size in pixels of what this camera draws into.</summary>
    public Vector2 PixelSize
    {
        get
        {
            if (TargetTexture is { } t) return new Vector2(t.Width, t.Height);
            var s = Context.Screen;
            return new Vector2(s.Width, s.Height);
        }
    }

    /// <summary>Width over height of <see cref="PixelSize"/>; 1 while the height is 0.</summary>
    public float Aspect => PixelSize.Y <= 0 ? 1f : PixelSize.X / PixelSize.Y;

    /// <summary>The ray from the camera through a pixel (origin top-left, y down).</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var size = PixelSize;
        float nx = (pixel.X / MathF.Max(1f, size.X)) * 2f - 1f;
        float ny = 1f - (pixel.Y / MathF.Max(1f, size.Y)) * 2f;
        float tan = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        var local = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        return new Ray(Transform.Position, Transform.TransformDirection(local));
    }

    /// <summary>Pixel position (origin top-left, y down) and depth along the view of a world point; depth ≤ 0 is behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        var size = PixelSize;
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(size.X / 2f, size.Y / 2f, 0f);
        float tan = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        float nx = local.X / (local.Z * tan * Aspect);
        float ny = local.Y / (local.Z * tan);
        return new Vector3((nx + 1f) * 0.5f * size.X, (1f - ny) * 0.5f * size.Y, local.Z);
    }

    /// <summary>View matrix (world → camera, row vectors) for the backend.</summary>
    public Matrix4x4 ViewMatrix => Transform.WorldToLocalMatrix;

    /// <summary>
    /// The enabled camera tagged "MainCamera" that draws to the screen, or the first enabled camera without a target.
    /// Read from the <see cref="CameraSystem"/>'s registry, so it is cheap to call every frame.
    /// </summary>
    public static Camera? Main => EngineContext.CurrentOrNull?.CameraSystem.Main;

    /// <summary>Joins the camera and render registries: from now on it can be the main camera and is drawn.</summary>
    protected internal override void OnEnable()
    {
        Context.CameraSystem.Register(this);
    }

    /// <summary>Leaves the camera and render registries; it no longer draws.</summary>
    protected internal override void OnDisable()
    {
        ContextOrNull?.CameraSystem.Unregister(this);
    }
}
