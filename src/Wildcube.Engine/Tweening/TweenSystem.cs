namespace Wildcube.Engine.Tweening;

/// <summary>
/// Moves every running tween of one context, once per frame after Update and the delayed calls
/// (<see cref="EngineSystem.Animate"/>). Tweens run on the frame's game time, or on real time when unscaled.
/// Tweens may be created, killed or completed from inside any tween callback: a tween created during the pass
/// first moves in the next frame, and ended tweens are dropped after the pass. The pass allocates nothing.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> _tweens = new(256);
    private bool _updating;

    /// <summary>Tweens that are still running or paused, sequences counted once (their parts not at all).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
                if (t.IsActive && t.Parent is null && !t.TargetGone) n++;
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        tween.Listed = true;
        _tweens.Add(tween);
    }

    /// <summary>A tween started over: back in the list if it had left it; not moved by a pass already under way.</summary>
    internal void Restarted(Tween tween)
    {
        if (_updating) tween.RestartedInPass = tween.CreatedFrame;
        if (!tween.Listed) Add(tween);
    }

    /// <summary>
    /// Advances every tween by this frame's scaled or real delta (each tween's choice), after Update and the
    /// scheduler; tweens whose target was destroyed die quietly.
    /// </summary>
    protected internal override void Animate()
    {
        var time = Context.Time;
        float scaled = time.DeltaTime, unscaled = time.UnscaledDeltaTime;
        int frame = time.FrameCount;
        _updating = true;
        try
        {
            int n = _tweens.Count;
            for (int i = 0; i < n; i++)
            {
                var t = _tweens[i];
                if (!t.IsActive || t.IsPaused || t.Parent is not null || t.RestartedInPass == frame) continue;
                float dt = t.CreatedFrame == frame ? 0f : t.IsUnscaled ? unscaled : scaled;
                t.Advance(dt);
            }
        }
        finally { _updating = false; }
        Compact();
    }

    /// <summary>Kills (or completes) every top-level tween matching <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        if (target is null) { Logging.Log.Warn("Tween", "Kill: no target given; nothing killed"); return 0; }
        // Tweens started by the callbacks of the ones being completed are new and are left alone.
        int n = _tweens.Count, killed = 0;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent is not null || !t.Matches(target)) continue;
            t.Kill(complete);
            killed++;
        }
        if (!_updating) Compact();
        return killed;
    }

    /// <summary>Kills (or completes) every tween of this context.</summary>
    public int KillAll(bool complete = false)
    {
        int n = _tweens.Count, killed = 0;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent is not null) continue;
            t.Kill(complete);
            killed++;
        }
        if (!_updating) Compact();
        return killed;
    }

    /// <summary>True when a running or paused tween animates <paramref name="target"/> (and the target is alive).</summary>
    public bool IsTweening(object target)
    {
        if (target is null) return false;
        foreach (var t in _tweens)
            if (t.IsActive && t.Parent is null && !t.TargetGone && t.Matches(target)) return true;
        return false;
    }

    /// <summary>Ends every tween without its callbacks.</summary>
    protected internal override void OnQuit()
    {
        foreach (var t in _tweens) { t.Die(); t.Listed = false; }
        _tweens.Clear();
    }

    private void Compact()
    {
        int w = 0, count = _tweens.Count;
        for (int r = 0; r < count; r++)
        {
            var t = _tweens[r];
            if (!t.IsActive || t.Parent is not null) { t.Listed = false; continue; }
            _tweens[w++] = t;
        }
        if (w < count) _tweens.RemoveRange(w, count - w);
    }
}
