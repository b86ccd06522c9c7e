namespace Wildcube.Engine.Tweening;

/// <summary>One part of a sequence: a tween or a callback, placed at a time on the sequence's timeline.</summary>
internal sealed class SequenceEntry
{
    public Tween? Tween;
    public Action? Callback;
    /// <summary>Seconds from the sequence's start to this part's start (its own delay included).</summary>
    public double Start;
    public double End;
    /// <summary>The current pass has gone past this part's end (its completion has run).</summary>
    public bool Done;
    /// <summary>The current pass has reached this part, so a rewind must put it back.</summary>
    public bool Touched;
}
