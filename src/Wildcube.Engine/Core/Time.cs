namespace Wildcube.Engine;

/// <summary>The current context's clock, for behaviours: <c>Time.DeltaTime</c>, <c>Time.TimeScale</c>…</summary>
public static class Time
{
    private static TimeState State => EngineContext.Current.Time;

    public static float DeltaTime => State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float FixedDeltaTime => State.FixedDeltaTime;
    public static float TimeSinceStart => (float)State.Time;
    public static float UnscaledTimeSinceStart => (float)State.UnscaledTime;
    public static int FrameCount => State.FrameCount;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }
}
