using System.Numerics;

namespace Wildcube.Engine.Rendering;

/// <summary>
/// A region of a texture, drawn by images and sprite renderers. Sprites are compared by identity: two sprites
/// are the same picture only when they are the same object. A sprite may also be described by a
/// <see cref="Recipe"/> (shape and colours) or a template <see cref="Portrait"/> that the backend paints.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture? texture = null, RectF? region = null)
    {
        Name = name;
        Texture = texture;
        Region = region ?? new RectF(0, 0, texture?.Width ?? 1, texture?.Height ?? 1);
    }

    public string Name { get; }
    public Texture? Texture { get; set; }

    /// <summary>The region of the texture, in pixels from the top-left.</summary>
    public RectF Region { get; set; }

    /// <summary>Painting instructions for a texture made on demand.</summary>
    public SpriteRecipe? Recipe { get; set; }

    /// <summary>A template to render as a picture (monster icons).</summary>
    public GameObject? Portrait { get; set; }

    public Vector2 Size => new(Region.Width, Region.Height);

    public override string ToString() => $"Sprite \"{Name}\"";
}

/// <summary>A rectangle with float coordinates.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

/// <summary>Shapes a sprite recipe can paint.</summary>
public enum SpriteShape { Rectangle, RoundedRectangle, Circle, Ring, Heart, Star, Triangle, Cross, Cube, Check, Lock, Arrow }

/// <summary>How to paint a procedural sprite: a shape, a fill, an optional outline, a size in pixels.</summary>
public sealed record SpriteRecipe(SpriteShape Shape, Color Fill, int Size = 128, Color? Outline = null, float OutlineWidth = 0f, float CornerRadius = 0.2f);
