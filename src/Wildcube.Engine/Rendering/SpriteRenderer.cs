using System.Numerics;

namespace Wildcube.Engine.Rendering;

/// <summary>
/// Draws a sprite as a flat picture in the world, centred on its object: in the object's XY plane facing −Z
/// (like the built-in quad), or, as a billboard, always turned toward the camera. Listed in the
/// <see cref="RenderRegistry"/> while active and enabled.
/// </summary>
public class SpriteRenderer : Behaviour, IRegistered
{
    int IRegistered.RegistrySlot { get; set; } = -1;

    /// <summary>The picture drawn; null draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplied with the sprite's pixels (alpha included).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Turn toward the drawing camera instead of following the object's rotation.</summary>
    public bool Billboard { get; set; }

    /// <summary>Mirrors the picture left to right.</summary>
    public bool FlipX { get; set; }
    /// <summary>Mirrors the picture top to bottom.</summary>
    public bool FlipY { get; set; }

    /// <summary>Higher orders draw later among sprites at the same depth.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Drawn this frame: active and enabled, with a sprite, and not fully transparent.</summary>
    public bool Visible => IsActiveAndEnabled && Sprite is not null && Color.A > 0f;

    /// <summary>The object's layer, matched against a camera's culling mask.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>Joins the render registry: the backend draws it from now on.</summary>
    protected internal override void OnEnable() => Context.RenderRegistry.SpriteRenderers.Add(this);

    /// <summary>Leaves the render registry.</summary>
    protected internal override void OnDisable() => ContextOrNull?.RenderRegistry.SpriteRenderers.Remove(this);
}
