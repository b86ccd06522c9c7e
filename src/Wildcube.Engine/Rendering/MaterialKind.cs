namespace Wildcube.Engine.Rendering;

/// <summary>How a material is shaded: lit by the scene's lights, flat colour, or flat colour blended by its alpha.</summary>
public enum MaterialKind { Lit, Unlit, Transparent }
