using System.Numerics;

namespace Wildcube.Engine.Physics;

/// <summary>
/// A capsule collider along the object's local Y axis. <see cref="Height"/> is the full height including both caps;
/// a height below twice the radius gives a sphere. The radius scales with the larger of the X and Z scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Cloned] private float _radius = 0.5f;
    [Cloned] private float _height = 2f;

    /// <summary>Radius of the caps before scale, in metres (0.5 by default).</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; MarkShapeDirty(); }
    }

    /// <summary>
    /// Full height along local Y including both caps, before scale (2 by default); below twice the radius the capsule
    /// is a sphere.
    /// </summary>
    public float Height
    {
        get => _height;
        set { if (_height == value) return; _height = value; MarkShapeDirty(); }
    }

    internal override ShapeMeasure GetShapeMeasure(Vector3 absScale)
    {
        float r = Scaled(_radius, MathF.Max(absScale.X, absScale.Z), "radius", 0.5f);
        float h = Scaled(_height, absScale.Y, "height", 2f);
        float length = MathF.Max(0f, h - 2f * r);
        return new ShapeMeasure(ShapeKind.Capsule, new Vector3(r, length, 0f));
    }
}
