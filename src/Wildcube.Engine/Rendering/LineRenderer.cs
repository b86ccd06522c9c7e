using System.Numerics;

namespace Wildcube.Engine.Rendering;

/// <summary>
/// A strip through a list of points (beams, lasers, aiming lines), drawn facing the camera with a width and
/// colour that go linearly from start to end. Points are in world space, or in the object's space when
/// <see cref="UseWorldSpace"/> is false. Listed in the <see cref="RenderRegistry"/> while active and enabled.
/// </summary>
public class LineRenderer : Behaviour, IRegistered
{
    int IRegistered.RegistrySlot { get; set; } = -1;

    /// <summary>The points, in order. Changing the list in place is fine; the backend reads it each frame.</summary>
    public List<Vector3> Positions { get; set; } = new();

    /// <summary>
    /// True: <see cref="Positions"/> are world points. False: they are in the object's space and move with it.
    /// </summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Widths in world units at the first and last point.</summary>
    public float StartWidth { get; set; } = 0.1f;
    /// <summary>Width at the last point, in world units.</summary>
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Colour at the first point, blended along the line to <see cref="EndColor"/>.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Lit, unlit (the default for beams) or transparent.</summary>
    public MaterialKind MaterialKind { get; set; } = MaterialKind.Unlit;

    /// <summary>Optional texture stretched along the line.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Number of points.</summary>
    public int PositionCount => Positions.Count;

    /// <summary>Drawn this frame: active and enabled, with at least two points.</summary>
    public bool Visible => IsActiveAndEnabled && Positions.Count >= 2;

    /// <summary>The object's layer, matched against a camera's culling mask.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>Sets both colours.</summary>
    public Color Color
    {
        get => StartColor;
        set { StartColor = value; EndColor = value; }
    }

    /// <summary>Replaces the points with <paramref name="points"/> (no allocation once the list has grown).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        Positions.Clear();
        foreach (var p in points) Positions.Add(p);
    }

    /// <summary>Sets point <paramref name="index"/>, growing the list when needed; a negative index is ignored.</summary>
    public void SetPosition(int index, Vector3 point)
    {
        if (index < 0) return;
        while (Positions.Count <= index) Positions.Add(point);
        Positions[index] = point;
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) =>
        UseWorldSpace ? Positions[index] : Transform.TransformPoint(Positions[index]);

    /// <summary>Joins the render registry: the backend draws it from now on.</summary>
    protected internal override void OnEnable() => Context.RenderRegistry.LineRenderers.Add(this);

    /// <summary>Leaves the render registry.</summary>
    protected internal override void OnDisable() => ContextOrNull?.RenderRegistry.LineRenderers.Remove(this);
}
