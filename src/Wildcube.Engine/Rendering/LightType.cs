namespace Wildcube.Engine.Rendering;

/// <summary>Directional lights shine along their object's forward from infinitely far; point lights shine from their position out to a range.</summary>
public enum LightType
{
    /// <summary>Parallel light along the object's forward, like the sun.</summary>
    Directional,

    /// <summary>Light from the object's position in every direction, fading to nothing at its range.</summary>
    Point,
}
