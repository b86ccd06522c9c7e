using System.Numerics;

namespace Wildcube.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent, with an ordered list of children.
/// World values are derived from the parent chain and cached until something above changes.
/// </summary>
public sealed class Transform : Component
{
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _dirty = true;

    /// <summary>
    /// Bumped whenever the children change: one added, removed or moved, one shown or hidden, or one's layout size
    /// changed. A layout group keeps its placement of the children while it stays the same.
    /// </summary>
    internal int ChildrenVersion;

    /// <summary>
    /// The parent transform, null at the scene root; setting it keeps the world pose (<see cref="SetParent"/> can
    /// keep the local one instead).
    /// </summary>
    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, worldPositionStays: true);
    }

    /// <summary>The topmost ancestor (itself when it has no parent).</summary>
    public Transform Root
    {
        get { var t = this; while (t._parent is not null) t = t._parent; return t; }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>
    /// The direct child at <paramref name="index"/> in sibling order; throws outside 0 to ChildCount − 1.
    /// </summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Children in order; do not keep it across changes of the hierarchy. <c>foreach</c> over it allocates nothing.</summary>
    public ChildList Children => new(_children);

    /// <summary>A read-only view of a transform's children with a struct enumerator.</summary>
    public readonly struct ChildList : IReadOnlyList<Transform>
    {
        private readonly List<Transform> _list;

        internal ChildList(List<Transform> list) => _list = list;

        /// <summary>Number of children.</summary>
        public int Count => _list.Count;
        /// <summary>The child at <paramref name="index"/>.</summary>
        public Transform this[int index] => _list[index];
        /// <summary>A struct enumerator over the children: foreach allocates nothing.</summary>
        public List<Transform>.Enumerator GetEnumerator() => _list.GetEnumerator();
        IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => _list.GetEnumerator();
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _list.GetEnumerator();
    }

    /// <summary>Place among the siblings (or among the scene's roots); setting it clamps into range.</summary>
    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? (GameObject.Scene?.RootIndexOf(GameObject) ?? 0);
        set
        {
            var list = _parent?._children;
            if (list is null) { GameObject.Scene?.SetRootIndex(GameObject, value); return; }
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            _parent!.ChildrenVersion++;
        }
    }

    /// <summary>Moves this object first among its siblings (drawn first, found first).</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;
    /// <summary>Moves this object last among its siblings.</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Position relative to the parent (the world position at the root).</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent; normalised when set.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>
    /// <see cref="LocalRotation"/> as Euler degrees (see <see cref="Engine.Rotation"/>), each in [0, 360).
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => Engine.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Engine.Rotation.FromEuler(value);
    }

    /// <summary>Local to world matrix (row vectors: world = local × matrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _world = _parent is null ? local : local * _parent.LocalToWorldMatrix;
                _dirty = false;
            }
            return _world;
        }
    }

    /// <summary>
    /// World to local matrix; identity when the local-to-world matrix cannot be inverted (a zero scale).
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>World position; setting it moves the object under its parent so it lands there.</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(Quaternion.Concatenate(_localRotation, _parent.Rotation));
        set => LocalRotation = _parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    /// <summary><see cref="Rotation"/> as Euler degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Engine.Rotation.ToEuler(Rotation);
        set => Rotation = Engine.Rotation.FromEuler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    /// <summary>World direction of local +Z; setting it turns the object to face that way with +Y up.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Engine.Rotation.LookRotation(value);
    }

    /// <summary>World direction of local +X.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>World direction of local +Y.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A point from local to world space (position, rotation and scale).</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    /// <summary>A point from world to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>A direction from local to world space (rotation only; length kept).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    /// <summary>A direction from world to local space (rotation only; length kept).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    /// <summary>Transforms a vector with rotation and scale but not position.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>Sets the world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Moves by <paramref name="delta"/>, along the object's own axes unless <paramref name="worldSpace"/>.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees, about local axes or world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Engine.Rotation.FromEuler(eulerDegrees);
        if (worldSpace) Rotation = Quaternion.Concatenate(Rotation, q);
        else LocalRotation = Quaternion.Concatenate(q, _localRotation);
    }

    /// <summary>
    /// Turns the object so +Z points at <paramref name="worldPoint"/>, with world +Y up; nothing when the point is
    /// where the object is.
    /// </summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>
    /// Turns the object so +Z points at <paramref name="worldPoint"/>, with <paramref name="worldUp"/> as up; nothing
    /// when the point is where the object is.
    /// </summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = Engine.Rotation.LookRotation(dir, worldUp);
    }

    /// <summary>Turns the object so +Z points at <paramref name="target"/>'s position.</summary>
    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Head/Eye"); null if any step is missing.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>True when <paramref name="ancestor"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, ancestor)) return true;
        return false;
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: the scene root). Keeps its world pose when asked.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent \"{Name}\" under its own descendant \"{parent.Name}\"");
        Vector3 pos = default, scale = default; Quaternion rot = default;
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }

        var oldScene = GameObject.Scene;
        if (_parent is not null) { _parent._children.Remove(this); _parent.ChildrenVersion++; }
        else oldScene?.RemoveRoot(GameObject);

        _parent = parent;
        var newScene = parent is null ? (GameObject.IsTemplateRoot ? null : oldScene ?? EngineContext.CurrentOrNull?.Scene) : parent.GameObject.Scene;
        if (parent is not null) { parent._children.Add(this); parent.ChildrenVersion++; }
        else newScene?.AddRoot(GameObject);

        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            Rotation = rot;
            Position = pos;
        }
        MarkDirty();
        GameObject.OnHierarchyChanged(newScene);
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    internal void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        if (_parent is not null) { _parent._children.Remove(this); _parent.ChildrenVersion++; }
        _parent = null;
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        _dirty = true;
    }

    /// <summary>Attaches a child without any lifecycle work (used while building a clone off-scene).</summary>
    internal void AddChildRaw(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        ChildrenVersion++;
    }
}
