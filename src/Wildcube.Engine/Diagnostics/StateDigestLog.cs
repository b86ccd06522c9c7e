using System.Globalization;

namespace Wildcube.Engine.Diagnostics;

/// <summary>
/// Writes the state digest every <see cref="EveryFrames"/> frames, after the frame's destruction pass, as
/// "frame N t SECONDS DIGEST" lines: two runs' logs compared line by line show the first frame where they part.
/// Add it after the engine's own systems, so the digest sees the frame's final state.
/// </summary>
public sealed class StateDigestLog : EngineSystem
{
    private TextWriter? _writer;

    /// <summary>How often a line is written, in frames (1: every frame).</summary>
    public int EveryFrames { get; set; } = 60;

    /// <summary>The digest at the end of the last frame that wrote a line.</summary>
    public ulong Last { get; private set; }

    /// <summary>Starts writing to <paramref name="writer"/> (null stops); the log owns and closes it.</summary>
    public void WriteTo(TextWriter? writer)
    {
        _writer?.Dispose();
        _writer = writer;
    }

    /// <summary>Writes the line for this frame when it is one of the logged frames.</summary>
    protected internal override void EndFrame()
    {
        var context = Context;
        if (_writer is null || context.Time.FrameCount % Math.Max(1, EveryFrames) != 0) return;
        Last = StateDigest.Of(context);
        _writer.Write("frame ");
        _writer.Write(context.Time.FrameCount.ToString(CultureInfo.InvariantCulture));
        _writer.Write(" t ");
        _writer.Write(context.Time.Time.ToString("0.000", CultureInfo.InvariantCulture));
        _writer.Write(' ');
        _writer.WriteLine(Last.ToString("x16", CultureInfo.InvariantCulture));
    }

    /// <summary>Closes the log with the run.</summary>
    protected internal override void OnQuit() => WriteTo(null);
}
