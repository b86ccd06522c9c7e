using System.Numerics;

namespace Wildcube.Engine.Input.Gestures;

/// <summary>
/// A finger held still. It begins once the finger has been down for <see cref="MinimumDuration"/> unscaled seconds
/// without straying more than <see cref="AllowableMovement"/> pixels from where it went down (a duration of 0
/// begins on the press itself). Straying first fails it until the finger lifts. Once begun, movement is reported
/// as executing updates, and lifting the finger ends it.
/// </summary>
public sealed class LongPressGestureRecognizer : GestureRecognizer
{
    private float _duration;
    private float _movement;
    private double _start;

    /// <summary>
    /// A long press of at least <paramref name="minimumDuration"/> seconds drifting at most <paramref
    /// name="allowableMovement"/> pixels.
    /// </summary>
    public LongPressGestureRecognizer(float minimumDuration = 0.5f, float allowableMovement = 10f)
    {
        MinimumDuration = minimumDuration;
        AllowableMovement = allowableMovement;
    }

    /// <summary>Seconds of real time the finger must stay down; negative values count as 0.</summary>
    public float MinimumDuration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Pixels the finger may drift before the long press begins.</summary>
    public float AllowableMovement
    {
        get => _movement;
        set => _movement = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Measures from the moment the finger went down.</summary>
    protected override void OnTrackStart(in Touch touch, double now) => _start = touch.StartTime;

    /// <summary>
    /// Fails when the finger strays before the duration; begins once it has stayed long enough; then reports movement
    /// and the lift.
    /// </summary>
    protected override void OnTrackedUpdate(in Touch touch, double now)
    {
        var pos = touch.Position;
        if (State == GestureState.Possible)
        {
            if (Vector2.Distance(pos, StartPosition) > _movement) { Fail(); return; }
            if (now - _start + 1e-6 >= _duration && CanBegin()) Report(GestureState.Began, pos, Vector2.Zero);
            return;
        }
        var delta = pos - FocusPosition;
        if (delta != Vector2.Zero) Report(GestureState.Executing, pos, delta);
    }
}
