namespace Wildcube.Engine;

/// <summary>The current context's clock, for behaviours: <c>Time.DeltaTime</c>, <c>Time.TimeScale</c>…</summary>
public static class Time
{
    private static TimeState State => EngineContext.Current.Time;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public static float DeltaTime => State.DeltaTime;
    /// <summary>
    /// Real seconds of this frame, unaffected by the time scale (tweens and UI that run while the game is paused use
    /// it).
    /// </summary>
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    /// <summary>Length of one physics step in scaled seconds (0.02 by default).</summary>
    public static float FixedDeltaTime => State.FixedDeltaTime;
    /// <summary>Scaled seconds since the context started.</summary>
    public static float TimeSinceStart => (float)State.Time;
    /// <summary>Real seconds since the context started.</summary>
    public static float UnscaledTimeSinceStart => (float)State.UnscaledTime;
    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public static int FrameCount => State.FrameCount;

    /// <summary>
    /// Multiplies game time; 0 pauses everything that runs on game time (negative or NaN values become 0).
    /// </summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }
}
