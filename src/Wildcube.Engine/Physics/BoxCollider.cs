using System.Numerics;

namespace Wildcube.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> is the full extent along the object's local axes, before scale.</summary>
public sealed class BoxCollider : Collider
{
    [Cloned] private Vector3 _size = Vector3.One;

    /// <summary>
    /// Full extent along the local axes before scale, in metres (1, 1, 1 by default); a non-positive or non-finite
    /// axis is logged and falls back to 1.
    /// </summary>
    public Vector3 Size
    {
        get => _size;
        set { if (_size == value) return; _size = value; MarkShapeDirty(); }
    }

    internal override ShapeMeasure GetShapeMeasure(Vector3 absScale)
    {
        var dims = new Vector3(Scaled(_size.X, absScale.X, "size.x", 1f), Scaled(_size.Y, absScale.Y, "size.y", 1f), Scaled(_size.Z, absScale.Z, "size.z", 1f));
        return new ShapeMeasure(ShapeKind.Box, dims);
    }
}
