using System.Numerics;

namespace Wildcube.Engine.Input.Gestures;

/// <summary>
/// A one-finger drag. It begins once the finger has moved <see cref="ThresholdPixels"/> from where it went down
/// (a threshold of 0 begins on the press itself), then reports each frame's movement while the finger moves, and
/// ends when it lifts. The began report carries the movement since the press.
/// </summary>
public sealed class PanGestureRecognizer : GestureRecognizer
{
    private float _threshold;

    /// <summary>A pan that begins after <paramref name="thresholdPixels"/> of travel (0: on the press).</summary>
    public PanGestureRecognizer(float thresholdPixels = 0f) => ThresholdPixels = thresholdPixels;

    /// <summary>Pixels the finger must travel before the pan begins; negative values count as 0.</summary>
    public float ThresholdPixels
    {
        get => _threshold;
        set => _threshold = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>
    /// Begins once the finger has travelled the threshold, then reports each frame's movement and ends on the lift.
    /// </summary>
    protected override void OnTrackedUpdate(in Touch touch, double now)
    {
        var pos = touch.Position;
        if (State == GestureState.Possible)
        {
            if (Vector2.Distance(pos, StartPosition) + 1e-4f >= _threshold && CanBegin())
                Report(GestureState.Began, pos, pos - StartPosition);
            return;
        }
        var delta = pos - FocusPosition;
        if (delta != Vector2.Zero) Report(GestureState.Executing, pos, delta);
    }
}
