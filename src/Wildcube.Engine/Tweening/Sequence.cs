using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline and driven together. <see cref="Append"/> places a tween at the
/// current end, <see cref="Join"/> with the last placed tween, <see cref="Insert"/> at a given time;
/// <see cref="AppendInterval"/> adds a pause and <see cref="AppendCallback"/> a call. A part's own delay shifts it
/// later on the timeline. Parts are set up before the sequence's first frame; after that the layout is fixed.
/// <para>
/// Each part reads its start value when the timeline first reaches it, so parts that move the same value one after
/// another chain up ("to 220, then to 195, then to 200"). Parts whose start lies within one frame's step all run in
/// the order they were added. Looping replays the timeline: a restart puts the parts back to their starts (latest
/// first), a yoyo plays it backwards without calling callbacks; incremental loops behave as restarts. The
/// sequence's ease (linear unless set) shapes time over the whole timeline. Parts may not loop forever.
/// </para>
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> _entries = new();
    private double _lastStart;
    private double _position;
    private int _pass;

    internal Sequence(object? target) : base(0f, target) => SetEaseCore(Ease.Linear);

    /// <summary>Number of tweens and callbacks placed.</summary>
    public int PartCount => _entries.Count;

    /// <summary>Places <paramref name="tween"/> after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Place(tween, Duration, updateJoinPoint: true);

    /// <summary>Places <paramref name="tween"/> to start together with the tween placed last.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastStart, updateJoinPoint: false);

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds from the start.</summary>
    public Sequence Insert(float time, Tween tween) => Place(tween, CheckedTime(time), updateJoinPoint: true);

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanChange()) return this;
        Duration += (float)CheckedTime(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches the current end.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(Duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action callback) => PlaceCallback(CheckedTime(time), callback);

    internal override bool Matches(object target)
    {
        if (base.Matches(target)) return true;
        foreach (var e in _entries)
            if (e.Tween is not null && e.Tween.Matches(target)) return true;
        return false;
    }

    private Sequence Place(Tween tween, double at, bool updateJoinPoint)
    {
        if (!CanChange()) return this;
        if (tween is null) { Log.Warn("Tween", "Sequence: cannot add a missing tween"); return this; }
        if (ReferenceEquals(tween, this) || tween.Parent is not null)
        {
            Log.Warn("Tween", "Sequence: a tween can belong to one sequence only, once");
            return this;
        }
        if (tween.Started || !tween.IsActive)
        {
            Log.Warn("Tween", "Sequence: only a tween that has not started yet can be added");
            return this;
        }
        if (tween.Loops < 0)
        {
            Log.Warn("Tween", "Sequence: a part cannot loop forever; it plays once");
            tween.ForceFiniteLoops();
        }
        tween.Parent = this;
        double start = at + tween.Delay;
        var entry = new SequenceEntry { Tween = tween, Start = start, End = start + tween.FullDuration };
        _entries.Add(entry);
        if (updateJoinPoint) _lastStart = at;
        if (entry.End > Duration) Duration = (float)entry.End;
        return this;
    }

    private Sequence PlaceCallback(double at, Action callback)
    {
        if (!CanChange()) return this;
        if (callback is null) { Log.Warn("Tween", "Sequence: cannot add a missing callback"); return this; }
        _entries.Add(new SequenceEntry { Callback = callback, Start = at, End = at });
        if (at > Duration) Duration = (float)at;
        return this;
    }

    private bool CanChange()
    {
        if (!Started && Parent is null) return true;
        Log.Warn("Tween", "Sequence: parts can only be added before it starts");
        return false;
    }

    private static double CheckedTime(float seconds)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        Log.Warn("Tween", $"Sequence: time {seconds} is not a finite number of seconds of 0 or more; using 0");
        return 0.0;
    }

    // ---- Playing ------------------------------------------------------------------------------

    private bool Forward(int pass) => LoopType != LoopType.Yoyo || (pass & 1) == 0;

    private protected override void Render(float fraction, int loop)
    {
        if (loop < _pass) { Rewind(); _pass = 0; }
        while (_pass < loop)
        {
            MoveTo(Forward(_pass) ? Duration : 0.0);
            if (!IsActive) return;
            _pass++;
            if (LoopType == LoopType.Yoyo) { if (Forward(_pass)) ClearDone(); }
            else Rewind();
        }
        MoveTo(Math.Clamp(Progress(fraction, loop), 0f, 1f) * (double)Duration);
    }

    private void MoveTo(double position)
    {
        if (position >= _position) MoveForward(position);
        else MoveBackward(position);
    }

    private void MoveForward(double position)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Done || e.Start > position + TimeEpsilon) continue;
            e.Touched = true;
            var tween = e.Tween;
            if (tween is null)
            {
                e.Done = true;
                Invoke(e.Callback, "sequence callback");
            }
            else if (!tween.IsActive) e.Done = true;
            else
            {
                double local = position - e.Start, length = e.End - e.Start;
                if (local >= length - TimeEpsilon)
                {
                    e.Done = true;
                    tween.GotoNested(length);
                    if (tween.IsActive) tween.NotifyNestedComplete();
                }
                else tween.GotoNested(local);
            }
            if (!IsActive) return;
        }
        _position = position;
    }

    /// <summary>Plays backwards to <paramref name="position"/>: parts reached so far that reach past it, latest first; no callbacks.</summary>
    private void MoveBackward(double position)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Touched || e.End <= position) continue;
            e.Done = false;
            if (position < e.Start) e.Touched = false;
            e.Tween?.GotoNested(Math.Max(0.0, position - e.Start));
            if (!IsActive) return;
        }
        _position = position;
    }

    /// <summary>Puts every part reached so far back to its start, latest first, so the earliest start wins.</summary>
    private void Rewind()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Touched) e.Tween?.GotoNested(0.0);
            e.Touched = false;
            e.Done = false;
        }
        _position = 0.0;
    }

    private void ClearDone()
    {
        foreach (var e in _entries) e.Done = false;
    }
}
