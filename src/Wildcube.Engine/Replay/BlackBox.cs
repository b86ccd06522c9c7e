namespace Wildcube.Engine.Replay;

/// <summary>
/// The run's input kept in a fixed ring of memory, ready to be written as a recording when something goes wrong.
/// The ring is cut into one-second segments, each beginning with the checkpoint before it; when it is full the
/// oldest segment goes. 4 MB holds about an hour of busy window play, so a run of that length is kept whole from its
/// first frame and replays from the start; a longer one keeps at least its last ten minutes with the checkpoint
/// before them (such a tail can be read, not played: the scene cannot be restored in the middle of a run).
/// Writing into the ring allocates nothing.
/// </summary>
public sealed class BlackBox
{
    /// <summary>The ring's size when none is given.</summary>
    public const int DefaultCapacity = 4 << 20;

    private const int MaxSegments = 1 << 14; // seconds: four and a half hours of segment starts

    private readonly byte[] _ring;
    private readonly long[] _segmentStart = new long[MaxSegments];
    private readonly int[] _segmentFrame = new int[MaxSegments];
    private int _firstSegment;
    private int _segments;
    private long _written;
    private long _kept;
    private RecordingHeader? _header;
    private byte[] _metrics = Array.Empty<byte>();

    /// <summary>A black box of <paramref name="capacity"/> bytes, taken now and kept for the run.</summary>
    public BlackBox(int capacity = DefaultCapacity) => _ring = new byte[Math.Max(4096, capacity)];

    /// <summary>The ring's size in bytes.</summary>
    public int Capacity => _ring.Length;

    /// <summary>Bytes of input held now.</summary>
    public long Held => _written - _kept;

    /// <summary>The first frame whose input is still held (1 while the whole run is).</summary>
    public int FirstFrame => _segments == 0 ? 1 : _segmentFrame[_firstSegment];

    /// <summary>Where <see cref="WriteOnDemand"/> puts its file (set by the game's executable), or null for nowhere.</summary>
    public Func<string?>? OnDemandPath { get; set; }

    /// <summary>The run begins: its header, and the first segment from frame 1.</summary>
    public void Begin(RecordingHeader header)
    {
        _header = header;
        _segments = 0;
        _firstSegment = 0;
        _written = _kept = 0;
        PushSegment(1);
    }

    /// <summary>Keeps the text metrics record in force (it is written after the header if its segment is gone).</summary>
    public void Metrics(ReadOnlySpan<byte> record) => _metrics = record.ToArray();

    /// <summary>A checkpoint after <paramref name="frame"/> is about to be written: it starts a new segment.</summary>
    public void BeginSegment(int frame) => PushSegment(frame + 1);

    /// <summary>Appends records to the ring, dropping the oldest segments to make room.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        if (_header is null) return;
        if (bytes.Length > _ring.Length) return;
        while (_written + bytes.Length - _kept > _ring.Length)
        {
            if (_segments <= 1)
            {
                // One second larger than the ring (pasted megabytes): start again from here.
                _kept = _written;
                break;
            }
            _firstSegment = (_firstSegment + 1) % MaxSegments;
            _segments--;
            _kept = _segmentStart[_firstSegment];
        }
        int at = (int)(_written % _ring.Length);
        int first = Math.Min(bytes.Length, _ring.Length - at);
        bytes[..first].CopyTo(_ring.AsSpan(at));
        bytes[first..].CopyTo(_ring.AsSpan(0));
        _written += bytes.Length;
    }

    /// <summary>The black box as a recording: the header (saying the first frame held) and the input held.</summary>
    public byte[] ToRecording()
    {
        if (_header is null) return Array.Empty<byte>();
        int firstFrame = FirstFrame;
        int saved = _header.FirstFrame;
        _header.FirstFrame = firstFrame;
        var head = _header.ToBytes();
        _header.FirstFrame = saved;
        var metrics = firstFrame > 1 ? _metrics : Array.Empty<byte>();
        var bytes = new byte[head.Length + metrics.Length + Held];
        head.CopyTo(bytes, 0);
        metrics.CopyTo(bytes, head.Length);
        int to = head.Length + metrics.Length;
        for (long p = _kept; p < _written;)
        {
            int at = (int)(p % _ring.Length);
            int n = (int)Math.Min(_written - p, _ring.Length - at);
            Array.Copy(_ring, at, bytes, to, n);
            to += n;
            p += n;
        }
        return bytes;
    }

    /// <summary>Writes the black box to <paramref name="path"/>; false (the reason in <paramref name="problem"/>) when it cannot.</summary>
    public bool WriteTo(string path, out string problem)
    {
        problem = "";
        if (_header is null) { problem = "nothing has been recorded yet"; return false; }
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(full, ToRecording());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Writes the black box where <see cref="OnDemandPath"/> says; the path written, or null (one log line says why).</summary>
    public string? WriteOnDemand()
    {
        var path = OnDemandPath?.Invoke();
        if (path is null)
        {
            Logging.Log.Warn("Replay", "the black box has nowhere to be written in this run");
            return null;
        }
        if (WriteTo(path, out var problem))
        {
            Logging.Log.Info("Replay", $"black box written to {Path.GetFullPath(path)} (frames {FirstFrame} on; replay it with --replay)");
            return path;
        }
        Logging.Log.Error("Replay", $"could not write the black box to {path}: {problem}");
        return null;
    }

    private void PushSegment(int frame)
    {
        if (_segments == MaxSegments)
        {
            _firstSegment = (_firstSegment + 1) % MaxSegments;
            _segments--;
            _kept = _segmentStart[_firstSegment];
        }
        int i = (_firstSegment + _segments) % MaxSegments;
        _segmentStart[i] = _written;
        _segmentFrame[i] = frame;
        _segments++;
    }
}
