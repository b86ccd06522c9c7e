using Wildcube.Engine.Diagnostics;
using Wildcube.Engine.Input;

namespace Wildcube.Engine.Replay;

/// <summary>
/// Records a run as it plays: for every frame the time step, the screen and the raw input the engine read (only
/// what changed since the frame before; unchanged frames are counted, not written), the text metrics in force,
/// and every second a checkpoint with the state digest. A recording file also gets, every ten seconds and at its end, the name
/// and pose of every active object (as changes), so a replay that parts can say what differs. The same records go
/// into the black box (without the poses). Add it before the first frame; it ends the recording when the run quits. After the buffers
/// have grown to a frame's size, a frame costs no garbage.
/// </summary>
public sealed class SessionRecorder : EngineSystem, IRawInputObserver
{
    /// <summary>Frames between checkpoints: one a second at 60 frames a second.</summary>
    public const int CheckpointEveryFrames = 60;

    /// <summary>
    /// Checkpoints between two lists of poses in a file: every ten seconds (and at the first checkpoint and at the
    /// end, so a short recording has them too). A list costs about 30 bytes for each
    /// object that moved (some hundreds a second in play), the digest 10, so the file stays a few MB an hour.
    /// </summary>
    public const int PosesEveryCheckpoints = 10;

    private readonly RecordingHeader _header;
    private readonly RecordingFile? _file;
    private readonly BlackBox? _box;
    private readonly InputFrame _before = new();
    private readonly InputFrame _now = new();
    private readonly InputFrame _empty = new();
    private readonly RecordWriter _record = new(512);
    private readonly RecordWriter _repeatRecord = new(16);
    private readonly PoseTable _poses = new();
    private readonly PoseTable _posesBefore = new();
    private readonly Dictionary<string, int> _names = new(StringComparer.Ordinal);
    private object? _measurer;
    private int _repeat;
    private bool _started;

    private SessionRecorder(RecordingHeader header, RecordingFile? file, BlackBox? box)
    {
        _header = header;
        _file = file;
        _box = box;
    }

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    /// <summary>True once the recording has its final record (the run quit).</summary>
    public bool Ended { get; private set; }

    /// <summary>The black box this recorder fills, if any.</summary>
    public BlackBox? BlackBox => _box;

    /// <summary>
    /// Records <paramref name="context"/>'s run into <paramref name="file"/> and/or <paramref name="box"/> from its
    /// next frame on; the header's screen is filled in at the first frame.
    /// </summary>
    public static SessionRecorder Attach(EngineContext context, RecordingHeader header, RecordingFile? file, BlackBox? box)
    {
        var recorder = context.AddSystem(new SessionRecorder(header, file, box));
        context.InputSystem.Observer = recorder;
        context.Attach(recorder);
        return recorder;
    }

    /// <summary>Takes the frame's input right after the engine read it.</summary>
    public void Observe(RawInput raw)
    {
        if (Ended) return;
        var context = Context;
        if (!_started) Start(context);
        var measurer = context.UISystem.TextMeasurer;
        if (!ReferenceEquals(measurer, _measurer))
        {
            _measurer = measurer;
            FlushRepeat();
            _record.Clear();
            TextMetricsRecord.Write(_record, measurer);
            Emit();
            _box?.Metrics(_record.Written);
        }
        _now.Capture(raw, context.Time.UnscaledDeltaTime, context.Screen);
        Frames++;
        _record.Clear();
        _record.Byte((byte)RecordTag.Frame);
        if (_now.WriteChanges(_record, _before))
        {
            FlushRepeat();
            Emit();
        }
        else _repeat++;
        _before.CopyFrom(_now);
    }

    /// <summary>Every second: the checkpoint (digest and the whole input of the frame), and for a file the poses.</summary>
    protected internal override void EndFrame()
    {
        if (!_started || Ended) return;
        var context = Context;
        int frame = context.Time.FrameCount;
        if (frame % CheckpointEveryFrames != 0) return;
        FlushRepeat();
        _box?.BeginSegment(frame);
        _record.Clear();
        _record.Byte((byte)RecordTag.Checkpoint);
        _record.VarUInt((ulong)frame);
        _record.UInt64(StateDigest.Of(context));
        _record.VarUInt((ulong)context.Random.Draws);
        _before.WriteWhole(_record, _empty);
        Emit();
        if (_file is null) return;
        if (frame != CheckpointEveryFrames && frame % (CheckpointEveryFrames * PosesEveryCheckpoints) != 0)
        {
            // Once a second the file gets what is buffered, so a process killed outright loses at most a second.
            _file.Flush();
            return;
        }
        WritePoses(context);
        _file.Flush();
    }

    private void WritePoses(EngineContext context)
    {
        _poses.Take(context);
        _record.Clear();
        _record.Byte((byte)RecordTag.Poses);
        _poses.WriteChanges(_record, _posesBefore, _names);
        _file!.Write(_record.Written);
    }

    /// <summary>The run quits: the final record, and the file is closed.</summary>
    protected internal override void OnQuit() => Finish();

    /// <summary>Writes the final record (frame count and digest) and closes the file; later frames are not recorded.</summary>
    public void Finish()
    {
        if (Ended) return;
        Ended = true;
        if (!_started) { _file?.Dispose(); return; }
        FlushRepeat();
        if (_file is not null) WritePoses(Context);
        _record.Clear();
        _record.Byte((byte)RecordTag.End);
        _record.VarUInt((ulong)Frames);
        _record.UInt64(StateDigest.Of(Context));
        Emit();
        _file?.Dispose();
    }

    /// <summary>Puts what the file has buffered on disk (the crash path calls it before writing its report).</summary>
    public void Flush() => _file?.Flush();

    private void Start(EngineContext context)
    {
        _started = true;
        _header.Width = context.Screen.Width;
        _header.Height = context.Screen.Height;
        _file?.Write(_header.ToBytes());
        _box?.Begin(_header);
        _before.Reset();
        _empty.Reset();
    }

    private void Emit()
    {
        var bytes = _record.Written;
        _file?.Write(bytes);
        _box?.Write(bytes);
    }

    // A run of unchanged frames is written as one count, before whatever comes next.
    private void FlushRepeat()
    {
        if (_repeat == 0) return;
        _repeatRecord.Clear();
        _repeatRecord.Byte((byte)RecordTag.Repeat);
        _repeatRecord.VarUInt((ulong)_repeat);
        _repeat = 0;
        var bytes = _repeatRecord.Written;
        _file?.Write(bytes);
        _box?.Write(bytes);
    }
}
