namespace Wildcube.Engine.Hosting;

/// <summary>
/// Steps a context with no window at a fixed frame time, as fast as the machine allows: the tests' and benchmarks'
/// way to drive a scene frame by frame (run N frames, run until a condition holds). It measures nothing; the
/// executable's <c>--headless</c> run goes through <see cref="HeadlessHost"/>, which shares the desktop's frame loop.
/// </summary>
public sealed class HeadlessRunner
{
    /// <summary>Drives <paramref name="context"/> with frames of <paramref name="frameTime"/> seconds.</summary>
    public HeadlessRunner(EngineContext context, float frameTime = 1f / 60f)
    {
        Context = context;
        FrameTime = frameTime;
    }

    /// <summary>The world this runner steps.</summary>
    public EngineContext Context { get; }

    /// <summary>Seconds of real time each frame claims.</summary>
    public float FrameTime { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step() => Context.Tick(FrameTime);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames && !Context.IsQuitting; i++) Context.Tick(FrameTime);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> of frame time pass; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            if (Context.IsQuitting) return false;
            Context.Tick(FrameTime);
        }
        return condition();
    }

    /// <summary>Runs for <paramref name="seconds"/> of frame time.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Round(seconds / FrameTime));
}
