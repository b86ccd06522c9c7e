using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the whole rectangle.</summary>
    Simple,

    /// <summary>Corners kept at their size, edges and middle stretched (panels, buttons).</summary>
    Sliced,

    /// <summary>Only FillAmount of the sprite shown (bars, timers).</summary>
    Filled,
}

/// <summary>Which way a filled image grows as its fill amount rises.</summary>
public enum FillMethod
{
    /// <summary>Grows from the left (or the right).</summary>
    Horizontal,

    /// <summary>Grows from the top (or the bottom).</summary>
    Vertical,

    /// <summary>Sweeps around the centre from twelve (or six) o'clock.</summary>
    Radial360,
}

/// <summary>
/// A sprite (or a plain colour when there is none) drawn in the object's rectangle. Filled images show the part
/// <see cref="FillAmount"/> (0–1) of the picture: from the left or the top by default (<see cref="FillOrigin"/> 1
/// flips it), or a clockwise sweep from the top for radial fills.
/// </summary>
public sealed class Image : Graphic
{
    [Cloned] private float _fill = 1f;

    /// <summary>
    /// The picture drawn, tinted by <see cref="Graphic.Color"/>; null draws a plain rectangle of the colour.
    /// </summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Stretched whole, nine-sliced, or filled part way by <see cref="FillAmount"/>.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Which way a filled image grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 starts the fill at the left / top / twelve o'clock; 1 at the right / bottom / six o'clock.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills: whether the fill sweeps clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Shown part of a filled image, clamped to 0–1 (NaN counts as 0).</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (letterboxed, centred).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounded corners for panels drawn without a sprite, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The drawn rectangle actually covered by the picture once <see cref="PreserveAspect"/> is applied, in canvas units.</summary>
    public RectF DrawRect
    {
        get
        {
            var r = Rect.VisualRect;
            if (!PreserveAspect || Sprite is null || Sprite.Size.X <= 0 || Sprite.Size.Y <= 0 || r.Width <= 0 || r.Height <= 0) return r;
            float aspect = Sprite.Size.X / Sprite.Size.Y;
            float w = r.Width, h = r.Height;
            if (w / h > aspect) w = h * aspect; else h = w / aspect;
            return new RectF(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h);
        }
    }
}
