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

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Widths in world units at the first and last point.</summary>
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    public MaterialKind MaterialKind { get; set; } = MaterialKind.Unlit;

    /// <summary>Optional texture stretched along the line.</summary>
    public Texture? Texture { get; set; }

    public int PositionCount => Positions.Count;

    public bool Visible => IsActiveAndEnabled && Positions.Count >= 2;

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

    protected internal override void OnEnable() => Context.RenderRegistry.LineRenderers.Add(this);

    protected internal override void OnDisable() => ContextOrNull?.RenderRegistry.LineRenderers.Remove(this);
}
