using System.Numerics;

namespace Wildcube.Engine.Physics;

/// <summary>A sphere collider. Under uneven scale the sphere stays round, with its radius scaled by the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    [Cloned] private float _radius = 0.5f;

    /// <summary>Radius before scale, in metres (0.5 by default); scaled by the object's largest scale axis.</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; MarkShapeDirty(); }
    }

    internal override ShapeMeasure GetShapeMeasure(Vector3 absScale)
    {
        float scale = MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z));
        float r = Scaled(_radius, scale, "radius", 0.5f);
        return new ShapeMeasure(ShapeKind.Sphere, new Vector3(r, 0f, 0f));
    }
}
