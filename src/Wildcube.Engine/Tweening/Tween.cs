using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Tweening;

/// <summary>
/// Something that changes over time: a value moving from its start to an end, a jump, or a <see cref="Sequence"/>.
/// A tween joins the current context's <see cref="TweenSystem"/> when created. Created before the tween pass of a
/// frame (in Start or Update), it reads its start value in that pass without moving; created between frames or
/// later in a frame, it waits for the next pass. Either way its first step of time (delay included) is the next
/// frame's. It runs on game time unless <see cref="TweenSettings.SetUnscaled{T}"/> says otherwise.
/// Configure it with the fluent calls in <see cref="TweenSettings"/> (<c>SetEase</c>, <c>SetDelay</c>, <c>SetLoops</c>,
/// <c>OnComplete</c>…) right after creating it. When its target is an <see cref="EngineObject"/> that gets destroyed,
/// the tween dies silently: no setter call and no callback.
/// </summary>
public abstract class Tween
{
    /// <summary>The ease of a tween that was given none. Sequences run linearly.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Time slack when deciding that a cycle has ended, so 60 frames of 1/60 s finish a 1 s tween.</summary>
    private protected const double TimeEpsilon = 1e-5;

    private readonly EngineContext _context;
    private object? _target;
    private EngineObject? _targetObject;
    private bool _paused, _killed, _completed;
    private float _delayLeft;
    private double _loopTime;
    private int _completedLoops;
    private Action? _onComplete, _onUpdate, _onStepComplete, _onKill;

    /// <summary>The sequence driving this tween, if it was added to one.</summary>
    internal Sequence? Parent;
    internal int CreatedFrame;
    internal bool Started;
    /// <summary>True while the system's list holds it (a finished tween leaves it; a restart puts it back).</summary>
    internal bool Listed;
    /// <summary>The frame whose tween pass restarted it: that pass leaves it alone, as it would a new tween.</summary>
    internal int RestartedInPass = -1;

    private protected Tween(float duration, object? target)
    {
        _context = EngineContext.Current;
        Duration = Checked(duration, "duration");
        Ease = DefaultEase;
        SetTargetCore(target);
        CreatedFrame = _context.Time.FrameCount;
        _context.TweenSystem.Add(this);
    }

    /// <summary>Seconds of one cycle (for a sequence: up to the end of its last part).</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the first cycle starts.</summary>
    public float Delay { get; private set; }

    /// <summary>The shape of the progress over one cycle (<see cref="DefaultEase"/> unless set).</summary>
    public Ease Ease { get; private set; }

    /// <summary>Number of cycles; −1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>
    /// How each cycle after the first runs: restart, go back (yoyo) or carry on from where the last ended
    /// (incremental).
    /// </summary>
    public LoopType LoopType { get; private set; }

    /// <summary>True when the tween runs on real time and so keeps going while the time scale is 0.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>What <see cref="Tweens.Kill"/> and <see cref="Tweens.Complete"/> match this tween by.</summary>
    public object? Target => _target;

    /// <summary>True until the tween completes, is killed or loses its target.</summary>
    public bool IsActive => !_killed && !_completed;

    /// <summary>True once the last cycle has ended (by itself or through <see cref="Complete"/>).</summary>
    public bool IsComplete => _completed;

    /// <summary>Active and not paused (a tween waiting out its delay is playing).</summary>
    public bool IsPlaying => IsActive && !_paused;

    /// <summary>True between <see cref="Pause"/> and <see cref="Play"/>.</summary>
    public bool IsPaused => _paused;

    /// <summary>Cycles finished so far.</summary>
    public int CompletedLoops => _completedLoops;

    /// <summary>Length of all cycles together, without the delay; infinite when looping forever.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    internal bool TargetGone => _targetObject is not null && _targetObject.IsDestroyed;

    internal EngineContext Context => _context;

    // ---- Control -----------------------------------------------------------------------------

    /// <summary>Stops the tween where it is. With <paramref name="complete"/>, it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Complete(); return; }
        _killed = true;
        Invoke(_onKill, "OnKill");
    }

    /// <summary>
    /// Jumps to the end value of the last cycle (for a tween that loops forever: of the current cycle) and runs
    /// <c>OnComplete</c>. A tween still in its delay captures its start first, so relative ends come out right.
    /// </summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (Parent is not null) { Log.Warn("Tween", "Complete ignored on a tween inside a sequence; complete the sequence"); return; }
        if (TargetGone) { Die(); return; }
        if (!Started && !Startup()) return;
        int last = Loops < 0 ? _completedLoops : Loops - 1;
        if (!RenderSafe(1f, last)) return;
        _completedLoops = last + 1;
        _loopTime = Duration;
        Finish();
    }

    /// <summary>
    /// Plays the tween again from its beginning, as a new one with the same settings would play (its delay, its
    /// start value read again when it starts, its loops and callbacks), whether it is running, finished or killed: a
    /// tween kept for an effect that comes back (a squash on every hit) costs nothing new. Ignored on a tween whose
    /// target was destroyed, and (with a log line) on a sequence or a tween inside one.
    /// </summary>
    public void Restart()
    {
        if (this is Sequence || Parent is not null) { Log.Warn("Tween", "Restart ignored on a sequence or a tween inside one"); return; }
        if (TargetGone) { Die(); return; }
        _killed = _completed = _paused = false;
        Started = false;
        _delayLeft = Delay;
        _loopTime = 0.0;
        _completedLoops = 0;
        CreatedFrame = _context.Time.FrameCount;
        _context.TweenSystem.Restarted(this);
    }

    /// <summary>
    /// Holds the tween where it is until <see cref="Play"/>; ignored (with a log line) on a tween inside a sequence.
    /// </summary>
    public void Pause()
    {
        if (Parent is not null) { Log.Warn("Tween", "Pause ignored on a tween inside a sequence; pause the sequence"); return; }
        _paused = true;
    }

    /// <summary>Lets a paused tween go on from where it was held.</summary>
    public void Play() => _paused = false;

    // ---- Settings (through TweenSettings) ------------------------------------------------------

    internal void SetEaseCore(Ease ease)
    {
        if (!Enum.IsDefined(ease)) { Log.Warn("Tween", $"Unknown ease {(int)ease}; using {DefaultEase}"); ease = DefaultEase; }
        Ease = ease;
    }

    internal void SetDelayCore(float seconds)
    {
        Delay = Checked(seconds, "delay");
        if (!Started) _delayLeft = Delay;
    }

    internal void SetLoopsCore(int count, LoopType type)
    {
        if (count == 0 || count < -1) { Log.Warn("Tween", $"Loop count {count} is not valid (use -1 for forever or 1 and more); using 1"); count = 1; }
        if (!Enum.IsDefined(type)) { Log.Warn("Tween", $"Unknown loop type {(int)type}; using Restart"); type = LoopType.Restart; }
        Loops = count;
        LoopType = type;
    }

    internal void SetUnscaledCore(bool unscaled) => IsUnscaled = unscaled;

    internal void SetTargetCore(object? target)
    {
        _target = target;
        _targetObject = target as EngineObject;
    }

    internal void OnCompleteCore(Action? a) => _onComplete = a;
    internal void OnUpdateCore(Action? a) => _onUpdate = a;
    internal void OnStepCompleteCore(Action? a) => _onStepComplete = a;
    internal void OnKillCore(Action? a) => _onKill = a;

    // ---- What each kind does --------------------------------------------------------------------

    /// <summary>Captures start values; runs once, when the first cycle begins.</summary>
    private protected virtual void OnStartup() { }

    /// <summary>Shows the state at <paramref name="fraction"/> (0–1, not eased) of cycle <paramref name="loop"/>.</summary>
    private protected abstract void Render(float fraction, int loop);

    /// <summary>Eased progress for a cycle, played backwards on the odd cycles of a yoyo.</summary>
    private protected float Progress(float fraction, int loop)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) fraction = 1f - fraction;
        return EaseFunctions.Evaluate(Ease, fraction);
    }

    /// <summary>True when <paramref name="target"/> is what this tween (or, for a sequence, one of its parts) animates.</summary>
    internal virtual bool Matches(object target) => ReferenceEquals(_target, target);

    // ---- Driving --------------------------------------------------------------------------------

    /// <summary>One frame of a top-level tween: delay, cycles, loop wrap-arounds and completion.</summary>
    internal void Advance(float deltaTime)
    {
        if (TargetGone) { Die(); return; }
        if (!Started)
        {
            if (_delayLeft > 0f)
            {
                _delayLeft -= deltaTime;
                if (_delayLeft > 0f) return;
                deltaTime = -_delayLeft;
                _delayLeft = 0f;
            }
            if (!Startup()) return;
        }

        if (Duration <= 0f)
        {
            if (!RenderSafe(1f, Loops < 0 ? 0 : Loops - 1)) return;
            _completedLoops = Loops < 0 ? 1 : Loops;
            Finish();
            return;
        }

        _loopTime += deltaTime;
        while (_loopTime >= Duration - TimeEpsilon)
        {
            if (!RenderSafe(1f, _completedLoops)) return;
            _completedLoops++;
            if (Loops >= 0 && _completedLoops >= Loops)
            {
                _loopTime = Duration;
                Invoke(_onUpdate, "OnUpdate");
                if (IsActive) Finish();
                return;
            }
            _loopTime = Math.Max(0.0, _loopTime - Duration);
            Invoke(_onStepComplete, "OnStepComplete");
            if (!IsActive) return;
        }
        if (!RenderSafe((float)(_loopTime / Duration), _completedLoops)) return;
        Invoke(_onUpdate, "OnUpdate");
    }

    /// <summary>Shows this tween, driven by its sequence, at <paramref name="time"/> seconds into its cycles (no delay).</summary>
    internal void GotoNested(double time)
    {
        if (!IsActive) return;
        if (TargetGone) { Die(); return; }
        if (!Started && !Startup()) return;
        int last = Math.Max(0, Loops - 1);
        int loop;
        double fraction;
        if (Duration <= 0f || time >= FullDuration - TimeEpsilon) { loop = last; fraction = 1.0; }
        else
        {
            loop = Math.Clamp((int)Math.Floor(time / Duration), 0, last);
            fraction = Math.Clamp((time - loop * (double)Duration) / Duration, 0.0, 1.0);
        }
        if (!RenderSafe((float)fraction, loop)) return;
        Invoke(_onUpdate, "OnUpdate");
    }

    /// <summary>The sequence reached this tween's end.</summary>
    internal void NotifyNestedComplete() => Invoke(_onComplete, "OnComplete");

    /// <summary>Ends the tween without any callback (its target is gone or the engine is shutting down).</summary>
    internal void Die() => _killed = true;

    /// <summary>Forces one cycle for a tween that may not loop forever (inside a sequence, or with no duration).</summary>
    internal void ForceFiniteLoops()
    {
        if (Loops < 0) Loops = 1;
    }

    private bool Startup()
    {
        Started = true;
        try { OnStartup(); }
        catch (Exception e) { return Fail("start", e); }
        if (Loops < 0 && Duration <= 0f)
        {
            Log.Warn("Tween", $"A tween on {DescribeTarget()} with no duration cannot loop forever; playing it once");
            Loops = 1;
        }
        return IsActive;
    }

    private bool RenderSafe(float fraction, int loop)
    {
        if (TargetGone) { Die(); return false; }
        try { Render(fraction, loop); }
        catch (Exception e) { return Fail("update", e); }
        return IsActive;
    }

    private void Finish()
    {
        _completed = true;
        Invoke(_onComplete, "OnComplete");
        Invoke(_onKill, "OnKill");
    }

    private protected void Invoke(Action? action, string hook)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e)
        {
            if (_context.RethrowExceptions) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
            Log.Error("Tween", $"{hook} of a tween on {DescribeTarget()} threw {e.GetType().Name}: {e.Message}");
        }
    }

    private bool Fail(string what, Exception e)
    {
        if (_context.RethrowExceptions) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        Log.Error("Tween", $"Tween on {DescribeTarget()} failed to {what} and was killed: {e.GetType().Name}: {e.Message}");
        _killed = true;
        return false;
    }

    private string DescribeTarget() => _target?.ToString() ?? "no target";

    private static float Checked(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        Log.Warn("Tween", $"The {what} {seconds} is not a finite number of seconds of 0 or more; using 0");
        return 0f;
    }
}
