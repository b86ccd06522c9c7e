using System.Numerics;

namespace Wildcube.Engine.Input;

/// <summary>Where a finger is in its life. A finger that lifts is reported once more with <see cref="Ended"/>.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched down this frame.</summary>
    Began,

    /// <summary>The finger moved since the last frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move since the last frame.</summary>
    Stationary,

    /// <summary>The finger lifted; this is its last report.</summary>
    Ended,
}

/// <summary>
/// One finger this frame. Positions are in pixels, origin top-left, y down. <see cref="Delta"/> is the movement
/// since the previous frame; <see cref="StartTime"/> is in unscaled seconds.
/// </summary>
public readonly record struct Touch(
    int Id,
    Vector2 Position,
    Vector2 Delta,
    Vector2 StartPosition,
    TouchPhase Phase,
    double StartTime,
    bool ClaimedByUI,
    bool IsVirtual)
{
    /// <summary>True while the finger is on the surface, including the frame it went down.</summary>
    public bool IsDown => Phase != TouchPhase.Ended;
}
