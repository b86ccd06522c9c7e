namespace Wildcube.Engine.Tweening;

/// <summary>What a looping tween does when one cycle ends.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,
    /// <summary>Plays backwards, then forwards again; an even number of loops ends on the start value.</summary>
    Yoyo,
    /// <summary>Each cycle starts where the last ended and moves by the same amount again (endless spins, steps).</summary>
    Incremental,
}
