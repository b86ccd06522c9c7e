using System.Diagnostics;

namespace Wildcube.Engine.Hosting;

/// <summary>Why a host's frame loop ended.</summary>
public enum HostStop
{
    /// <summary>Still running, or never ran.</summary>
    None,

    /// <summary>The engine quit (the game asked to, or the quit path already ran).</summary>
    ContextQuit,

    /// <summary>The frame budget (<see cref="Host.MaxFrames"/>) was spent.</summary>
    FrameLimit,

    /// <summary>Something asked the loop to end (<see cref="Host.RequestStop"/>), say a finished built-in player.</summary>
    Requested,

    /// <summary>The player closed the window.</summary>
    WindowClosed,

    /// <summary>The <see cref="Host.FrameSource"/> had no more frames (a replay reached its end or parted).</summary>
    FramesEnded,
}

/// <summary>
/// Where a context runs: the one frame loop shared by the window and the headless run. Each frame the host reads its
/// platform (<see cref="BeginFrame"/>: input, window size, focus), raises <see cref="BeforeTick"/>, ticks the engine
/// (unless paused), draws (<see cref="Draw"/> and <see cref="Present"/>; nothing headless) and records the frame's
/// work, simulation and draw time and its allocations into <see cref="Stats"/>, which <c>--stats</c> prints. The loop
/// ends when the engine quits, the frame budget is spent, <see cref="RequestStop"/> is called or the window closes;
/// then the context's quit path runs (unless <see cref="QuitOnStop"/> is off).
/// </summary>
public abstract class Host : IDisposable
{
    private bool _stopRequested;

    /// <summary>A host whose stats include the draw figure when <paramref name="hasDraw"/> (a window) and leave it out headless.</summary>
    protected Host(bool hasDraw) => Stats = new FrameStats { HasDraw = hasDraw };

    /// <summary>The run's frame figures.</summary>
    public FrameStats Stats { get; }

    /// <summary>Stop after this many frames; 0 runs until something else ends the loop.</summary>
    public int MaxFrames { get; set; }

    /// <summary>When true (the default), <see cref="Run"/> ends with the context's quit path.</summary>
    public bool QuitOnStop { get; set; } = true;

    /// <summary>Frames run by the last <see cref="Run"/>.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Why the last <see cref="Run"/> ended.</summary>
    public HostStop StoppedBy { get; private set; }

    /// <summary>True while the platform holds the game (the window lost focus): no ticks, drawing goes on.</summary>
    public virtual bool IsPaused => false;

    /// <summary>
    /// Raised each frame after the platform's input is read and before the engine ticks (not while paused). The
    /// built-in player and tools attach here, the same way on every host.
    /// </summary>
    public event Action<EngineContext>? BeforeTick;

    /// <summary>Makes the platform ready (opens the window); false, with one log line, when it cannot be.</summary>
    public virtual bool Open() => true;

    /// <summary>
    /// When set, every ticked frame takes its time step (and screen) from here instead of the platform's clock: a
    /// replay plays the recorded frames on either host.
    /// </summary>
    public IFrameSource? FrameSource { get; set; }

    /// <summary>Ends the loop before the next tick.</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>Runs <paramref name="context"/> frame by frame until the loop ends; 1 when the platform cannot open, else 0.</summary>
    public int Run(EngineContext context)
    {
        if (!Open()) return 1;
        context.MakeCurrent();
        _stopRequested = false;
        StoppedBy = HostStop.None;
        FramesRun = 0;
        Attach(context);
        var clock = Stopwatch.StartNew();
        try
        {
            StoppedBy = Loop(context, clock);
        }
        finally
        {
            Stats.GameSeconds = context.Time.Time;
            Finish(context);
            if (QuitOnStop) context.Quit();
        }
        return 0;
    }

    private HostStop Loop(EngineContext context, Stopwatch clock)
    {
        while (true)
        {
            if (context.IsQuitting) return HostStop.ContextQuit;
            if (_stopRequested) return HostStop.Requested;
            double frameStart = clock.Elapsed.TotalMilliseconds;
            long allocStart = GC.GetAllocatedBytesForCurrentThread();
            if (!BeginFrame(context, out float deltaTime)) return HostStop.WindowClosed;

            double simMs = 0;
            if (!IsPaused)
            {
                if (FrameSource is { } frames && !frames.TryNextFrame(context, out deltaTime))
                {
                    // The recorded run may have ended right here by a driver's stop: its drivers get this frame's look.
                    BeforeTick?.Invoke(context);
                    return _stopRequested ? HostStop.Requested : HostStop.FramesEnded;
                }
                BeforeTick?.Invoke(context);
                if (_stopRequested) return HostStop.Requested;
                if (context.IsQuitting) return HostStop.ContextQuit;
                double t0 = clock.Elapsed.TotalMilliseconds;
                context.Tick(deltaTime);
                simMs = clock.Elapsed.TotalMilliseconds - t0;
                AfterTick(context);
            }
            if (context.IsQuitting) return HostStop.ContextQuit;

            FramesRun++;
            bool lastFrame = MaxFrames > 0 && FramesRun >= MaxFrames;
            double d0 = clock.Elapsed.TotalMilliseconds;
            Draw(context, lastFrame);
            double drawMs = clock.Elapsed.TotalMilliseconds - d0;
            double p0 = clock.Elapsed.TotalMilliseconds;
            Present();
            double presentMs = clock.Elapsed.TotalMilliseconds - p0;
            if (Stats.HasDraw) Stats.RecordPresent(presentMs);
            double workMs = clock.Elapsed.TotalMilliseconds - frameStart;
            if (FramesRun == 1) Stats.StartupMs = FrameStats.SinceProcessStartMs();
            Stats.Record(workMs, simMs, drawMs, GC.GetAllocatedBytesForCurrentThread() - allocStart);
            if (lastFrame) return HostStop.FrameLimit;
            EndFrame((clock.Elapsed.TotalMilliseconds - frameStart) / 1000.0);
        }
    }

    /// <summary>Before the first frame: hand the platform's sound, input and text measuring to the context.</summary>
    protected virtual void Attach(EngineContext context) { }

    /// <summary>
    /// Start of a frame: read the platform and give the frame's real time in seconds. False ends the loop (the
    /// window was closed).
    /// </summary>
    protected abstract bool BeginFrame(EngineContext context, out float deltaTime);

    /// <summary>Right after the tick (the window hands the frame's sound to the device).</summary>
    protected virtual void AfterTick(EngineContext context) { }

    /// <summary>Draws the frame (timed as the draw figure); <paramref name="lastFrame"/> is the budget's last.</summary>
    protected virtual void Draw(EngineContext context, bool lastFrame) { }

    /// <summary>Shows what was drawn (not timed as drawing: it may wait for the display).</summary>
    protected virtual void Present() { }

    /// <summary>End of a frame that <paramref name="secondsSpent"/> took so far (the window waits for its frame cap).</summary>
    protected virtual void EndFrame(double secondsSpent) { }

    /// <summary>After the last frame, before the quit path (the window remembers its size).</summary>
    protected virtual void Finish(EngineContext context) { }

    /// <summary>Lets go of what the host opened (the window, the audio device); a headless host holds nothing.</summary>
    public virtual void Dispose() => GC.SuppressFinalize(this);
}
