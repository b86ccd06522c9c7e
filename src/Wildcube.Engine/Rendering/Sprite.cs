using System.Numerics;

namespace Wildcube.Engine.Rendering;

/// <summary>
/// A region of a texture, drawn by images and sprite renderers. Sprites are compared by identity: two sprites
/// are the same picture only when they are the same object. A sprite may also be described by a
/// <see cref="Recipe"/> (shape and colours) or a template <see cref="Portrait"/> that the backend paints.
/// </summary>
public sealed class Sprite
{
    /// <summary>
    /// A sprite showing <paramref name="region"/> of <paramref name="texture"/> (the whole texture when null; a 1 × 1
    /// region without one).
    /// </summary>
    public Sprite(string name, Texture? texture = null, RectF? region = null)
    {
        Name = name;
        Texture = texture;
        Region = region ?? new RectF(0, 0, texture?.Width ?? 1, texture?.Height ?? 1);
    }

    /// <summary>The sprite's name, for logs.</summary>
    public string Name { get; }
    /// <summary>The texture the region is cut from; null for a sprite painted from its recipe or portrait.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The region of the texture, in pixels from the top-left.</summary>
    public RectF Region { get; set; }

    /// <summary>Painting instructions for a texture made on demand.</summary>
    public SpriteRecipe? Recipe { get; set; }

    /// <summary>A template to render as a picture (monster icons).</summary>
    public GameObject? Portrait { get; set; }

    /// <summary>Width and height of the region in pixels.</summary>
    public Vector2 Size => new(Region.Width, Region.Height);

    /// <inheritdoc/>
    public override string ToString() => $"Sprite \"{Name}\"";
}

/// <summary>A rectangle with float coordinates.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    /// <summary>Right edge (X + Width).</summary>
    public float XMax => X + Width;
    /// <summary>Bottom edge (Y + Height, y down).</summary>
    public float YMax => Y + Height;
    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    /// <summary>True when <paramref name="p"/> is inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

/// <summary>Shapes a sprite recipe can paint.</summary>
public enum SpriteShape
{
    /// <summary>Fills the square.</summary>
    Rectangle,

    /// <summary>A square with rounded corners.</summary>
    RoundedRectangle,

    /// <summary>A filled disc.</summary>
    Circle,

    /// <summary>A circle outline.</summary>
    Ring,

    /// <summary>A heart (health, favourites).</summary>
    Heart,

    /// <summary>A five-pointed star.</summary>
    Star,

    /// <summary>A triangle pointing up.</summary>
    Triangle,

    /// <summary>An X (close buttons).</summary>
    Cross,

    /// <summary>A cube seen at an angle (its inner edges marked when the recipe has an outline colour).</summary>
    Cube,

    /// <summary>A tick mark.</summary>
    Check,

    /// <summary>A padlock (locked slots).</summary>
    Lock,

    /// <summary>An arrow pointing right.</summary>
    Arrow,
}

/// <summary>How to paint a procedural sprite: a shape, a fill, an optional outline, a size in pixels.</summary>
public sealed record SpriteRecipe(SpriteShape Shape, Color Fill, int Size = 128, Color? Outline = null, float OutlineWidth = 0f, float CornerRadius = 0.2f);
