namespace Wildcube.Engine.Rendering;

/// <summary>How a material is shaded: lit by the scene's lights, flat colour, or flat colour blended by its alpha.</summary>
public enum MaterialKind
{
    /// <summary>Shaded by the scene's lights.</summary>
    Lit,

    /// <summary>Flat colour, ignoring the lights (beams, icons).</summary>
    Unlit,

    /// <summary>Flat colour blended over what lies behind by its alpha.</summary>
    Transparent,
}
