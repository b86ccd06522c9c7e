namespace Wildcube.Engine.Rendering;

/// <summary>
/// The built-in meshes, all centred on the origin of their object:
/// <list type="bullet">
/// <item><c>Cube</c> — 1 × 1 × 1.</item>
/// <item><c>Sphere</c> — radius 0.5.</item>
/// <item><c>Capsule</c> — radius 0.5, height 2 along Y (caps included).</item>
/// <item><c>Cylinder</c> — radius 0.5, height 2 along Y, closed at both ends.</item>
/// <item><c>Cone</c> — base radius 0.5 at y = −0.5, tip at y = +0.5, closed base.</item>
/// <item><c>Plane</c> — 10 × 10 on XZ like a floor, seen from above (normal +Y), 10 × 10 cells, open.</item>
/// <item><c>Torus</c> — lying on XZ around Y: ring radius 0.4, tube radius 0.1 (outer diameter 1).</item>
/// <item><c>Quad</c> — 1 × 1 on XY facing −Z, toward a camera that looks along +Z; open.</item>
/// </list>
/// </summary>
public enum PrimitiveType
{
    /// <summary>1 × 1 × 1.</summary>
    Cube,

    /// <summary>Radius 0.5.</summary>
    Sphere,

    /// <summary>Radius 0.5, height 2 along Y, caps included.</summary>
    Capsule,

    /// <summary>Radius 0.5, height 2 along Y, closed at both ends.</summary>
    Cylinder,

    /// <summary>Base radius 0.5 at y = −0.5, tip at y = +0.5.</summary>
    Cone,

    /// <summary>10 × 10 on XZ facing +Y, like a floor.</summary>
    Plane,

    /// <summary>Ring radius 0.4, tube radius 0.1, lying on XZ.</summary>
    Torus,

    /// <summary>1 × 1 on XY facing −Z.</summary>
    Quad,
}
