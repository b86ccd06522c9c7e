using System.Globalization;
using System.Numerics;
using Wildcube.Engine.Diagnostics;
using Wildcube.Engine.Hosting;
using Wildcube.Engine.Input;

namespace Wildcube.Engine.Replay;

/// <summary>How a replay ended.</summary>
public enum ReplayOutcome
{
    /// <summary>Still playing.</summary>
    Playing,

    /// <summary>Every checkpoint and the final digest agreed.</summary>
    Matched,

    /// <summary>A checkpoint (or the final digest) differed; <see cref="ReplaySession.Report"/> says where and what.</summary>
    Parted,

    /// <summary>The input ran out with no final record (a black box written mid-run or at a crash); every checkpoint agreed.</summary>
    ReachedEnd,

    /// <summary>The file is damaged past the frames played.</summary>
    Damaged,
}

/// <summary>
/// Plays a recording through the same seams a live run uses: the host takes each frame's time step and screen from
/// it (<see cref="IFrameSource"/>), the input system reads the recorded input from it (it overrides whatever source
/// the run set), and after each recorded checkpoint's frame it compares the state digest. At the first checkpoint
/// that differs it stops, naming the frame and the objects whose name or pose differ, recorded against replayed.
/// </summary>
public sealed class ReplaySession : EngineSystem, IInputSource, IFrameSource
{
    private readonly RecordReader _reader;
    private readonly InputFrame _state = new();
    private readonly PoseTable _recordedPoses = new();
    private readonly PoseTable _replayedPoses = new();
    private readonly List<string> _names = new();
    private readonly List<string> _report = new();
    private int _repeatLeft;
    private string? _parting;
    private bool _posesBeforeEnd;
    private bool _endRead;
    private int _endFrames;
    private ulong _endDigest;

    private ReplaySession(RecordingHeader header, byte[] file, int start)
    {
        Header = header;
        _reader = new RecordReader(file, start);
        _state.Reset();
    }

    /// <summary>What the recording says about its run.</summary>
    public RecordingHeader Header { get; }

    /// <summary>How the replay ended, or <see cref="ReplayOutcome.Playing"/>.</summary>
    public ReplayOutcome Outcome { get; private set; }

    /// <summary>Frames handed to the host so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Checkpoints that agreed.</summary>
    public int CheckpointsMatched { get; private set; }

    /// <summary>The recording's final digest, once read (null for a file that ends without one).</summary>
    public ulong? FinalDigest => _endRead ? _endDigest : null;

    /// <summary>The recording's frame count, once its final record is read.</summary>
    public int? RecordedFrames => _endRead ? _endFrames : null;

    /// <summary>Where and how the replay parted (or why the file could not be read on), one line each.</summary>
    public IReadOnlyList<string> Report => _report;

    /// <summary>The recorded pointer of the frame being played, for the window to draw.</summary>
    public Vector2 Pointer => _state.Mouse;

    /// <summary>True while the recorded mouse button is held.</summary>
    public bool PointerHeld => _state.MouseDown;

    /// <summary>Reads a recording's header; the frames are read as they are played. Throws <see cref="InvalidDataException"/>.</summary>
    public static ReplaySession Load(byte[] file)
    {
        var header = RecordingHeader.Parse(file, out int start);
        return new ReplaySession(header, file, start);
    }

    /// <summary>Plays the recording on <paramref name="context"/> through <paramref name="host"/>'s frames.</summary>
    public void AttachTo(EngineContext context, Host host)
    {
        context.AddSystem(this);
        context.InputSystem.Override = this;
        host.FrameSource = this;
    }

    /// <summary>The next recorded frame: its screen on the context, its time step out; false at the end or once parted.</summary>
    public bool TryNextFrame(EngineContext context, out float deltaTime)
    {
        deltaTime = 0f;
        if (Outcome != ReplayOutcome.Playing) return false;
        if (!TryAdvance(context)) return false;
        Frames++;
        _state.ApplyScreen(context.Screen);
        deltaTime = _state.DeltaTime;
        return true;
    }

    /// <summary>The recorded input of this frame.</summary>
    public void Poll(RawInput into) => _state.FillIn(into);

    /// <summary>After a frame that has a checkpoint: compare.</summary>
    protected internal override void EndFrame()
    {
        if (Outcome != ReplayOutcome.Playing || _repeatLeft > 0) return;
        try
        {
            if (_reader.Peek() != (int)RecordTag.Checkpoint) return;
            _reader.Byte();
            int frame = _reader.Count(int.MaxValue);
            ulong digest = _reader.UInt64();
            long draws = (long)_reader.VarUInt();
            _state.Reset();
            _state.ReadChanges(_reader);
            bool poses = _reader.Peek() == (int)RecordTag.Poses;
            if (poses)
            {
                _reader.Byte();
                _recordedPoses.ReadChanges(_reader, _names);
            }
            var context = Context;
            ulong actual = StateDigest.Of(context);
            if (_parting is null)
            {
                if (frame == context.Time.FrameCount && digest == actual) { CheckpointsMatched++; return; }
                _parting = $"parted at frame {context.Time.FrameCount} (the checkpoint of recorded frame {frame}): digest recorded {digest:x16}, replayed {actual:x16}";
                _report.Add(_parting);
                if (draws != context.Random.Draws) _report.Add($"random numbers drawn: recorded {draws}, replayed {context.Random.Draws}");
                if (!poses) _report.Add("  (poses are kept every ten seconds and at the end: playing on to the next list of them)");
            }
            if (!poses) return;
            ListDifferences(context);
            Outcome = ReplayOutcome.Parted;
        }
        catch (InvalidDataException e)
        {
            Damaged(e.Message);
        }
    }

    /// <summary>The run quits: compare the final digest when the recording has one.</summary>
    protected internal override void OnQuit()
    {
        if (Outcome != ReplayOutcome.Playing) return;
        if (!_endRead)
        {
            // The run ended on its own (the game quit): the last poses and the final record should be next. Any other
            // record means the replay was stopped early (--frames): it is still playing, nothing to compare.
            try
            {
                while (_repeatLeft == 0 && _reader.Peek() == (int)RecordTag.Poses) { _reader.Byte(); _recordedPoses.ReadChanges(_reader, _names); _posesBeforeEnd = true; }
                if (_repeatLeft == 0 && _reader.Peek() == (int)RecordTag.End) ReadEnd();
                else if (_repeatLeft > 0 || !_reader.AtEnd) return;
            }
            catch (InvalidDataException e) { Damaged(e.Message); return; }
        }
        var context = Context;
        if (_parting is not null)
        {
            if (_posesBeforeEnd) ListDifferences(context);
            else _report.Add("  the recording ended before its next list of poses");
            Outcome = ReplayOutcome.Parted;
            return;
        }
        if (!_endRead)
        {
            Outcome = ReplayOutcome.ReachedEnd;
            return;
        }
        ulong actual = StateDigest.Of(context);
        if (_endFrames == Frames && _endDigest == actual) { Outcome = ReplayOutcome.Matched; return; }
        Outcome = ReplayOutcome.Parted;
        _report.Add($"the end differs: recorded {_endFrames} frames ending in digest {_endDigest:x16}, replayed {Frames} ending in {actual:x16}");
        if (_posesBeforeEnd) ListDifferences(context);
    }

    private bool TryAdvance(EngineContext context)
    {
        if (_repeatLeft > 0) { _repeatLeft--; return true; }
        try
        {
            while (true)
            {
                int tag = _reader.Peek();
                if (tag < 0) return false;
                _reader.Byte();
                switch ((RecordTag)tag)
                {
                    case RecordTag.Frame:
                        _state.ReadChanges(_reader);
                        return true;
                    case RecordTag.Repeat:
                        int n = _reader.Count(int.MaxValue);
                        if (n == 0) throw new InvalidDataException("a run of no frames");
                        _repeatLeft = n - 1;
                        return true;
                    case RecordTag.TextMetrics:
                        TextMetricsRecord.Apply(context.UISystem, TextMetricsRecord.Read(_reader));
                        break;
                    case RecordTag.Checkpoint:
                        // A black box that lost the start of its run begins with the checkpoint before its frames.
                        _reader.Count(int.MaxValue);
                        _reader.UInt64();
                        _reader.VarUInt();
                        _state.Reset();
                        _state.ReadChanges(_reader);
                        break;
                    case RecordTag.Poses:
                        // Outside a checkpoint: the poses at the end of the run.
                        _recordedPoses.ReadChanges(_reader, _names);
                        _posesBeforeEnd = true;
                        break;
                    case RecordTag.End:
                        _reader.Position--;
                        ReadEnd();
                        return false;
                    default:
                        throw new InvalidDataException($"an unknown record (tag {tag}) at byte {_reader.Position - 1}");
                }
            }
        }
        catch (InvalidDataException e)
        {
            Damaged(e.Message);
            return false;
        }
    }

    private void ReadEnd()
    {
        _reader.Byte();
        _endFrames = _reader.Count(int.MaxValue);
        _endDigest = _reader.UInt64();
        _endRead = true;
    }

    private void Damaged(string why)
    {
        Outcome = ReplayOutcome.Damaged;
        _report.Add($"the recording is damaged after frame {Frames}: {why}");
    }

    private const int MaxListed = 12;

    private void ListDifferences(EngineContext context)
    {
        _replayedPoses.Take(context);
        _report.Add($"  at frame {context.Time.FrameCount}, by name (the n-th object of a name in scene order):");
        // Objects are matched by name and occurrence, so one object more or less does not shift all the others.
        var replayed = Occurrences(_replayedPoses);
        var recorded = Occurrences(_recordedPoses);
        var lines = new List<string>();
        foreach (var (key, r) in recorded)
        {
            if (!replayed.TryGetValue(key, out int p)) lines.Add($"  only recorded: {Label(key)} {Pose(_recordedPoses, r)}");
            else if (!SamePose(_recordedPoses, r, _replayedPoses, p))
                lines.Add($"  {Label(key)}: recorded {Pose(_recordedPoses, r)}, replayed {Pose(_replayedPoses, p)}");
        }
        foreach (var (key, p) in replayed)
            if (!recorded.ContainsKey(key)) lines.Add($"  only replayed: {Label(key)} {Pose(_replayedPoses, p)}");
        _report.AddRange(lines.Take(MaxListed));
        if (lines.Count > MaxListed) _report.Add($"  and {lines.Count - MaxListed} more");
        if (lines.Count == 0)
            _report.Add($"  every object's name and pose agree ({_recordedPoses.Count} objects): the difference is in the frame count, the random draws or the order of objects");
    }

    private static Dictionary<(string Name, int Nth), int> Occurrences(PoseTable t)
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var keys = new Dictionary<(string, int), int>();
        for (int i = 0; i < t.Count; i++)
        {
            int nth = seen.GetValueOrDefault(t.NameAt(i));
            seen[t.NameAt(i)] = nth + 1;
            keys[(t.NameAt(i), nth)] = i;
        }
        return keys;
    }

    private static string Label((string Name, int Nth) key) => key.Nth == 0 ? key.Name : $"{key.Name} (#{key.Nth + 1})";

    private static bool SamePose(PoseTable a, int i, PoseTable b, int j) =>
        a.PositionAt(i).Equals(b.PositionAt(j)) && a.RotationAt(i).Equals(b.RotationAt(j));

    private static string Pose(PoseTable t, int i)
    {
        var p = t.PositionAt(i);
        var q = t.RotationAt(i);
        return string.Create(CultureInfo.InvariantCulture, $"at ({p.X:R}, {p.Y:R}, {p.Z:R}) turned ({q.X:R}, {q.Y:R}, {q.Z:R}, {q.W:R})");
    }
}
