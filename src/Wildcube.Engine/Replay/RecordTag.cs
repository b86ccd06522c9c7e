namespace Wildcube.Engine.Replay;

/// <summary>The first byte of each record after a recording's header.</summary>
public enum RecordTag : byte
{
    /// <summary>One frame: the fields that changed since the frame before.</summary>
    Frame = 1,

    /// <summary>N more frames the same as the one before (a count follows).</summary>
    Repeat = 2,

    /// <summary>The state digest after a frame (every second), with the whole input of that frame.</summary>
    Checkpoint = 3,

    /// <summary>Every active object's name and pose at the checkpoint before, as changes to the last such list.</summary>
    Poses = 4,

    /// <summary>From the next frame on, text is measured with these metrics (none: the font-free guess).</summary>
    TextMetrics = 5,

    /// <summary>The run ended: its frame count and final digest.</summary>
    End = 6,
}
