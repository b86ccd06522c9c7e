namespace Wildcube.Engine.UI;

/// <summary>
/// Something the backend draws in a UI rectangle: an image or a text. The drawn colour is
/// <see cref="Color"/> × <see cref="Tint"/> (set by a button's state) with the canvas groups' alpha applied.
/// A graphic that is a <see cref="RaycastTarget"/> takes (or blocks) presses over its rectangle.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    /// <summary>
    /// The graphic's colour (alpha included), multiplied by a selectable's tint and the canvas groups' alpha when
    /// drawn.
    /// </summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Presses over this graphic land on it (and bubble to its handlers), whether or not anything handles them.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier driven by selectables (normal, highlighted, pressed, disabled); white when untouched.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour to draw with, as of now.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c with { A = c.A * Rect.Alpha };
        }
    }
}
