using System.Numerics;

namespace Wildcube.Engine.UI;

/// <summary>An outline the backend draws around the graphic on the same object (a selected slot's highlight).</summary>
public sealed class Outline : UIBehaviour
{
    /// <summary>The outline's colour (half-transparent black by default).</summary>
    public Color Color { get; set; } = Color.Black.WithAlpha(0.5f);

    /// <summary>Offset of the outline in canvas units on each axis (x right, y down).</summary>
    public Vector2 Distance { get; set; } = new(1f, 1f);
}
