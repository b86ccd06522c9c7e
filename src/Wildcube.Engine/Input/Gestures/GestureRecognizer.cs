using System.Numerics;
using Wildcube.Engine.Events;

namespace Wildcube.Engine.Input.Gestures;

/// <summary>
/// Base of the one-finger gesture recognizers. A recognizer follows the first finger that goes down while it is
/// idle and that the UI did not keep, and raises <see cref="StateUpdated"/> on every change it reports (began,
/// each moving update, ended). Several recognizers can follow the same finger; one may only begin while every
/// running recognizer allows running together with it (either side's permission is enough).
/// </summary>
public abstract class GestureRecognizer
{
    private readonly List<GestureRecognizer> _simultaneous = new();
    private int _trackedId = -1;

    /// <summary>Where the recognizer is in its gesture; see <see cref="GestureState"/>.</summary>
    public GestureState State { get; private set; } = GestureState.Possible;

    /// <summary>Where the finger is, in pixels (origin top-left, y down), as of the last report.</summary>
    public Vector2 FocusPosition { get; private set; }

    /// <summary>Movement since the previous report, in pixels.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>Horizontal movement since the previous report, in pixels.</summary>
    public float DeltaX => Delta.X;
    /// <summary>Vertical movement since the previous report, in pixels (down is positive).</summary>
    public float DeltaY => Delta.Y;

    /// <summary>Where the followed finger went down.</summary>
    public Vector2 StartPosition { get; private set; }

    /// <summary>Id of the finger being followed, −1 when idle.</summary>
    public int TouchId => _trackedId;

    /// <summary>An idle recognizer ignores new fingers while disabled; one already following a finger finishes.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Runs together with every other recognizer.</summary>
    public bool AllowSimultaneousWithAll { get; set; }

    /// <summary>Raised after every reported change; read <see cref="State"/>, <see cref="Delta"/> and <see cref="FocusPosition"/>.</summary>
    public OwnedEvent<GestureRecognizer> StateUpdated { get; } = new();

    /// <summary>True between Began and Ended.</summary>
    public bool IsRunning => State is GestureState.Began or GestureState.Executing;

    internal GestureHub? Hub { get; set; }

    /// <summary>
    /// Lets this recognizer run at the same time as <paramref name="other"/> (permission from either side is enough).
    /// </summary>
    public void AllowSimultaneous(GestureRecognizer other)
    {
        if (!_simultaneous.Contains(other)) _simultaneous.Add(other);
    }

    internal bool Allows(GestureRecognizer other) => AllowSimultaneousWithAll || _simultaneous.Contains(other);

    /// <summary>Forgets the finger without reporting anything.</summary>
    public void Reset()
    {
        _trackedId = -1;
        State = GestureState.Possible;
        Delta = Vector2.Zero;
        OnReset();
    }

    internal void Process(ReadOnlySpan<Touch> touches, double now)
    {
        if (_trackedId < 0)
        {
            if (!Enabled) return;
            for (int i = 0; i < touches.Length; i++)
            {
                ref readonly var t = ref touches[i];
                if (t.Phase != TouchPhase.Began || t.ClaimedByUI) continue;
                _trackedId = t.Id;
                StartPosition = t.Position;
                FocusPosition = t.Position;
                Delta = Vector2.Zero;
                State = GestureState.Possible;
                OnTrackStart(t, now);
                break;
            }
            if (_trackedId < 0) return;
        }

        int index = -1;
        for (int i = 0; i < touches.Length; i++)
            if (touches[i].Id == _trackedId) { index = i; break; }
        if (index < 0) { Reset(); return; }

        ref readonly var touch = ref touches[index];
        if (touch.Phase == TouchPhase.Ended)
        {
            bool wasRunning = IsRunning;
            var pos = touch.Position;
            if (wasRunning) Report(GestureState.Ended, pos, pos - FocusPosition);
            Reset();
            return;
        }
        if (State != GestureState.Failed) OnTrackedUpdate(touch, now);
    }

    /// <summary>A finger is now followed (its first frame); <see cref="OnTrackedUpdate"/> follows in the same frame.</summary>
    protected virtual void OnTrackStart(in Touch touch, double now) { }

    /// <summary>The followed finger is down this frame (also its first frame). Decide to begin, move or fail.</summary>
    protected abstract void OnTrackedUpdate(in Touch touch, double now);

    /// <summary>Called when the recognizer forgets its finger; subclasses clear their own state here.</summary>
    protected virtual void OnReset() { }

    /// <summary>True when no running recognizer forbids this one from beginning now.</summary>
    protected bool CanBegin() => Hub?.CanBegin(this) ?? true;

    /// <summary>Fails the gesture: nothing more is reported until the finger lifts.</summary>
    protected void Fail() => State = GestureState.Failed;

    /// <summary>Moves to <paramref name="state"/>, stores the focus and movement, and raises <see cref="StateUpdated"/>.</summary>
    protected void Report(GestureState state, Vector2 focus, Vector2 delta)
    {
        State = state;
        FocusPosition = focus;
        Delta = delta;
        StateUpdated.Invoke(this);
    }
}
