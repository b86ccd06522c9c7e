using System.Numerics;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Animation;

/// <summary>
/// A procedural animation: curves that move, rotate and scale named parts of an object over <see cref="Length"/>
/// seconds, and events that call the game's methods at chosen moments. Clips are shared data: many animators
/// (all copies of a monster) play the same clip, so build it once and do not change it while it plays.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>The shortest clip the engine plays; shorter or invalid lengths are raised to this.</summary>
    public const float MinimumLength = 1f / 120f;

    private readonly List<ClipCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length = 1f;
    private AnimationEvent[] _sortedEvents = Array.Empty<AnimationEvent>();
    private float[] _sortedTimes = Array.Empty<float>();
    private bool _eventsDirty;

    /// <summary>
    /// A clip of <paramref name="length"/> seconds (below <see cref="MinimumLength"/> or not finite: logged, and the minimum is used); looping clips
    /// wrap their state time.
    /// </summary>
    public AnimationClip(string name, float length = 1f, bool loop = false)
    {
        Name = name ?? "";
        Length = length;
        Loop = loop;
    }

    /// <summary>The clip's name, for logs and <see cref="ToString"/>.</summary>
    public string Name { get; }

    /// <summary>Length in seconds (at state speed 1).</summary>
    public float Length
    {
        get => _length;
        set
        {
            if (!float.IsFinite(value) || value < MinimumLength)
            {
                Log.Warn("Animation", $"Clip \"{Name}\": length {value} is not a positive number of seconds; using {MinimumLength:0.####}");
                value = MinimumLength;
            }
            _length = value;
            _eventsDirty = true;
        }
    }

    /// <summary>A looping clip starts again after its end; a clip that does not loop holds its last pose.</summary>
    public bool Loop { get; set; }

    /// <summary>The property curves, one per (path, property) pair, in the order they were first keyed.</summary>
    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>The events in the order they were added; they fire in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The curve for <paramref name="property"/> of the part at <paramref name="path"/>, created when missing.</summary>
    public ClipCurve Curve(string path, ClipProperty property)
    {
        path ??= "";
        foreach (var c in _curves)
            if (c.Property == property && c.Path == path) return c;
        var curve = new ClipCurve(path, property);
        _curves.Add(curve);
        return curve;
    }

    /// <summary>Keys the local position of a part: pairs of (seconds, position).</summary>
    public AnimationClip Move(string path, KeyInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        AddKeys(path, ClipProperty.Position, interpolation, keys);

    /// <summary>Keys the local rotation of a part as Euler degrees: pairs of (seconds, angles).</summary>
    public AnimationClip Rotate(string path, KeyInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        AddKeys(path, ClipProperty.Rotation, interpolation, keys);

    /// <summary>Keys the local scale of a part: pairs of (seconds, scale).</summary>
    public AnimationClip Scale(string path, KeyInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        AddKeys(path, ClipProperty.Scale, interpolation, keys);

    private AnimationClip AddKeys(string path, ClipProperty property, KeyInterpolation interpolation, (float Time, Vector3 Value)[] keys)
    {
        var curve = Curve(path, property);
        foreach (var (t, v) in keys) curve.Key(t, v, interpolation);
        return this;
    }

    /// <summary>
    /// Adds an event; one without a method name is logged and ignored. Returns the clip for chaining.
    /// </summary>
    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        if (animationEvent is null || string.IsNullOrEmpty(animationEvent.FunctionName))
        {
            Log.Warn("Animation", $"Clip \"{Name}\": an event needs a method name; ignored");
            return this;
        }
        _events.Add(animationEvent);
        _eventsDirty = true;
        return this;
    }

    /// <summary>Calls <paramref name="functionName"/> at <paramref name="seconds"/> into the clip.</summary>
    public AnimationClip AddEvent(float seconds, string functionName) => AddEvent(new AnimationEvent(seconds, functionName));

    /// <summary>Calls <paramref name="functionName"/> at a fraction (0–1) of the clip.</summary>
    public AnimationClip AddEventNormalized(float normalizedTime, string functionName) =>
        AddEvent(new AnimationEvent(normalizedTime, functionName, IsNormalized: true));

    /// <summary>Events ordered by their moment in seconds, and those moments; rebuilt only after a change.</summary>
    internal ReadOnlySpan<float> SortedEventTimes(out AnimationEvent[] events)
    {
        if (_eventsDirty)
        {
            // A stable sort: events at the same moment fire in the order they were added.
            var sorted = _events.OrderBy(e => e.SecondsIn(_length)).ToArray();
            var times = new float[sorted.Length];
            for (int i = 0; i < sorted.Length; i++) times[i] = sorted[i].SecondsIn(_length);
            _sortedEvents = sorted;
            _sortedTimes = times;
            _eventsDirty = false;
        }
        events = _sortedEvents;
        return _sortedTimes;
    }

    /// <summary>Time within the clip for <paramref name="stateTime"/> seconds since the state began: wrapped when looping, held at the end otherwise.</summary>
    internal float LocalTime(double stateTime)
    {
        if (stateTime <= 0) return 0f;
        if (!Loop) return stateTime >= _length ? _length : (float)stateTime;
        double r = stateTime % _length;
        return (float)r;
    }

    /// <inheritdoc/>
    public override string ToString() => $"AnimationClip \"{Name}\" ({_length:0.###} s{(Loop ? ", loop" : "")})";
}
