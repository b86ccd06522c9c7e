using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Rendering;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Players;

/// <summary>
/// The look of the capture beam: a glowing line from the cube to what the beam touches (or far ahead when it
/// touches nothing) and a spark at the touching end. The cube moves it every frame while capturing.
/// The monster under the beam gets a wide ring at its feet, so a beam that passes over a monster reads as a miss: a
/// wild monster that can be caught gets a bright ring, one that cannot (an evolved or legendary form, any monster in
/// a stadium) a warm red ring, an ally a grey one (the beam pauses on it). Each also has its own shape, so the rings
/// read without their colours: a catchable monster's ring is plain, one that cannot be caught has a cross through it,
/// an ally's has a second, smaller ring inside. A dial standing round the monster's body fills clockwise from the top
/// with the capture's progress.
/// </summary>
public class CaptureLaser : BRBehaviour
{
    /// <summary>How far the beam is drawn when it touches nothing, in metres.</summary>
    public const float OPEN_LENGTH = 40f;
    /// <summary>Points on the target ring.</summary>
    public const int RING_POINTS = 40;
    /// <summary>The target ring's smallest radius, in metres.</summary>
    public const float RING_MIN_RADIUS = 0.9f;
    /// <summary>The progress dial's smallest radius, in metres.</summary>
    public const float DIAL_MIN_RADIUS = 0.7f;

    public static readonly Color CatchColor = new(0.45f, 0.95f, 1f);
    public static readonly Color NoCatchColor = new(1f, 0.42f, 0.3f);
    // A dark slate: a lighter grey reads too close to the cyan for a red-blind eye.
    public static readonly Color AllyColor = new(0.5f, 0.52f, 0.58f);

    /// <summary>What the ring under the beam says, by shape as well as colour.</summary>
    public enum RingCue { None, Catchable, NotCatchable, Ally }

    /// <summary>The bright core of the beam.</summary>
    public LineRenderer? beam;
    /// <summary>The soft halo around the core.</summary>
    public LineRenderer? glow;
    /// <summary>Sparks where the beam lands; hidden while it touches nothing.</summary>
    public Transform? impact;

    private readonly Vector3[] _points = new Vector3[2];
    private readonly Vector3[] _crossPoints = new Vector3[2];
    private readonly Vector3[] _ring = new Vector3[RING_POINTS + 1];
    [NonSerialized] private LineRenderer? _targetRing;
    [NonSerialized] private LineRenderer? _progressArc;
    [NonSerialized] private LineRenderer? _progressTrack;
    [NonSerialized] private LineRenderer? _crossA;
    [NonSerialized] private LineRenderer? _crossB;
    [NonSerialized] private LineRenderer? _innerRing;
    [NonSerialized] private RingCue _cue;

    /// <summary>The ring shown now (none while the beam touches no monster).</summary>
    public RingCue cue => _cue;

    /// <summary>The colour of each ring.</summary>
    public static Color ColorOf(RingCue cue) => cue switch
    {
        RingCue.Ally => AllyColor,
        RingCue.NotCatchable => NoCatchColor,
        _ => CatchColor,
    };
    [NonSerialized] private Monster? _target;
    [NonSerialized] private float _progress;

    /// <summary>The monster the beam touches this frame, or none.</summary>
    public Monster? target => _target;

    /// <summary>Share (0–1) of the capture time the beam has held the target.</summary>
    public float progress => _progress;

    public void Show(Vector3 from, Vector3 to, bool touching) => Show(from, to, touching, null);

    /// <summary>Draws the beam to <paramref name="to"/> and marks <paramref name="monster"/>, the monster it touches.</summary>
    public void Show(Vector3 from, Vector3 to, bool touching, Monster? monster)
    {
        _points[0] = from;
        _points[1] = to;
        beam?.SetPositions(_points);
        glow?.SetPositions(_points);
        _target = monster;
        if (impact == null) return;
        impact.Position = to;
        if (impact.GameObject.ActiveSelf != touching) impact.GameObject.SetActive(touching);
    }

    public void SetColor(Color c)
    {
        if (beam != null) { beam.StartColor = c; beam.EndColor = c.WithAlpha(0.8f); }
        if (glow != null) { glow.StartColor = c.WithAlpha(0.35f); glow.EndColor = c.WithAlpha(0.2f); }
    }

    protected override void LateUpdate()
    {
        var monster = _target;
        if (monster == null || !monster.isAlive)
        {
            _progress = 0f;
            _cue = RingCue.None;
            SetRingsVisible(false);
            return;
        }
        var cube = GetComponentInParent<CaptureCube>();
        _progress = cube != null && monster.isEnemy ? Math.Clamp(cube.captureProgression / CaptureCube.CAPTURE_TIME, 0f, 1f) : 0f;
        EnsureRings();
        SetRingsVisible(true);
        _cue = !monster.isEnemy ? RingCue.Ally : monster.CanBeCaptured() ? RingCue.Catchable : RingCue.NotCatchable;
        Color color = ColorOf(_cue);
        var capsule = monster.GetComponent<CapsuleCollider>();
        // Wide enough to read from the avatar's place across a stage, whatever the monster's size.
        float radius = MathF.Max(RING_MIN_RADIUS, (capsule?.Radius ?? 0.5f) * 2.2f);
        var feet = monster.Transform.Position + new Vector3(0f, 0.06f, 0f);
        Circle(_targetRing!, feet, Vector3.UnitX, Vector3.UnitZ, radius, 1f);
        _targetRing!.Color = color.WithAlpha(0.75f);

        // The capture's progress is a dial standing round the body and facing the beam's start, so it reads as a
        // clock filling from the top whatever the angle: a dim full track and the bright share done.
        var centre = TurnToMonster.BodyCentre(monster);
        var toViewer = _points[0] - centre;
        toViewer.Y = 0f;
        var right = toViewer.LengthSquared() > 1e-6f ? Vector3.Normalize(Vector3.Cross(toViewer, Vector3.UnitY)) : Vector3.UnitX;
        float dial = MathF.Max(DIAL_MIN_RADIUS, (capsule?.Height ?? 1f) * 0.75f);
        Circle(_progressTrack!, centre, right, Vector3.UnitY, dial, 1f);
        _progressTrack!.Color = new Color(1f, 1f, 1f, 0.45f);
        Circle(_progressArc!, centre + Vector3.Normalize(toViewer.LengthSquared() > 1e-6f ? toViewer : Vector3.UnitZ) * 0.02f, right, Vector3.UnitY, dial, _progress);
        _progressArc!.Color = color;
        _progressArc.GameObject.SetActive(_progress > 0f);
        ShowMarks(feet, radius, color);
    }

    // The shape that tells the rings apart without colour: a cross (cannot be caught) or an inner ring (an ally).
    private void ShowMarks(Vector3 feet, float radius, Color color)
    {
        bool cross = _cue == RingCue.NotCatchable, inner = _cue == RingCue.Ally;
        SetActive(_crossA, cross);
        SetActive(_crossB, cross);
        SetActive(_innerRing, inner);
        if (cross)
        {
            float d = radius * 0.7f;
            _crossPoints[0] = feet + new Vector3(-d, 0.02f, -d);
            _crossPoints[1] = feet + new Vector3(d, 0.02f, d);
            _crossA!.SetPositions(_crossPoints);
            _crossPoints[0] = feet + new Vector3(-d, 0.02f, d);
            _crossPoints[1] = feet + new Vector3(d, 0.02f, -d);
            _crossB!.SetPositions(_crossPoints);
            _crossA.Color = _crossB!.Color = color;
        }
        if (inner)
        {
            Circle(_innerRing!, feet, Vector3.UnitX, Vector3.UnitZ, radius * 0.6f, 1f);
            _innerRing!.Color = color.WithAlpha(0.75f);
        }
    }

    private static void SetActive(LineRenderer? line, bool on)
    {
        if (line != null && line.GameObject.ActiveSelf != on) line.GameObject.SetActive(on);
    }

    // A circle (or its first share, clockwise from the "up" axis towards the "right" one) in the plane of two axes.
    private void Circle(LineRenderer line, Vector3 center, Vector3 right, Vector3 up, float radius, float share)
    {
        int n = Math.Max(2, (int)MathF.Ceiling(RING_POINTS * share) + 1);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * share * i / (n - 1);
            _ring[i] = center + (right * MathF.Sin(a) + up * MathF.Cos(a)) * radius;
        }
        line.SetPositions(_ring.AsSpan(0, n));
    }

    /// <summary>
    /// Makes the rings, the dial and the marks now (with room for their most points) and the beam's particle
    /// buffers, all hidden: a kept beam's first capture then makes nothing.
    /// </summary>
    public void Prepare()
    {
        EnsureRings();
        foreach (var line in Lines())
        {
            Circle(line, Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, 1f, 1f);
            line.Positions.Clear();
        }
        foreach (var ps in GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            if (!ps.HasBuffers) ps.PrepareBuffers();
        ResetForReuse();
    }

    /// <summary>What a kept beam does before it is switched on again: no target, no progress, no ring, the sparks off, as a fresh copy starts.</summary>
    public void ResetForReuse()
    {
        _target = null;
        _progress = 0f;
        _cue = RingCue.None;
        SetRingsVisible(false);
        if (impact != null && impact.GameObject.ActiveSelf) impact.GameObject.SetActive(false);
    }

    private IEnumerable<LineRenderer> Lines()
    {
        yield return _targetRing!;
        yield return _progressTrack!;
        yield return _progressArc!;
        yield return _crossA!;
        yield return _crossB!;
        yield return _innerRing!;
    }

    private void EnsureRings()
    {
        if (_targetRing != null) return;
        _targetRing = NewLine("TargetRing", 0.1f, MaterialKind.Transparent);
        _progressTrack = NewLine("CaptureTrack", 0.08f, MaterialKind.Transparent);
        _progressArc = NewLine("CaptureProgress", 0.2f, MaterialKind.Unlit);
        _crossA = NewLine("NoCatchCrossA", 0.1f, MaterialKind.Unlit);
        _crossB = NewLine("NoCatchCrossB", 0.1f, MaterialKind.Unlit);
        _innerRing = NewLine("AllyInnerRing", 0.08f, MaterialKind.Transparent);
    }

    private LineRenderer NewLine(string name, float width, MaterialKind kind)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        var line = go.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = width;
        line.MaterialKind = kind;
        return line;
    }

    private void SetRingsVisible(bool visible)
    {
        if (_targetRing != null && _targetRing.GameObject.ActiveSelf != visible) _targetRing.GameObject.SetActive(visible);
        if (_progressTrack != null && _progressTrack.GameObject.ActiveSelf != visible) _progressTrack.GameObject.SetActive(visible);
        if (!visible && _progressArc != null && _progressArc.GameObject.ActiveSelf) _progressArc.GameObject.SetActive(false);
        if (!visible) { SetActive(_crossA, false); SetActive(_crossB, false); SetActive(_innerRing, false); }
    }
}
