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

    internal override ShapeSpec GetShapeSpec(Vector3 absScale)
    {
        var s = _size * absScale;
        var dims = new Vector3(CheckedSize(s.X, "size.x", 0.01f), CheckedSize(s.Y, "size.y", 0.01f), CheckedSize(s.Z, "size.z", 0.01f));
        return new ShapeSpec(ShapeKind.Box, dims);
    }
}
