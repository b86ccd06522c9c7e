namespace Wildcube.Engine.Rendering;

/// <summary>Directional lights shine along their object's forward from infinitely far; point lights shine from their position out to a range.</summary>
public enum LightType { Directional, Point }
