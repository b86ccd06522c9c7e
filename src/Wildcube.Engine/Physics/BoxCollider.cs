using System.Numerics;

namespace Wildcube.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> is the full extent along the object's local axes, before scale.</summary>
public sealed class BoxCollider : Collider
{
    [Cloned] private Vector3 _size = Vector3.One;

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
