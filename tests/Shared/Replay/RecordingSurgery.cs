using Wildcube.Engine.Replay;

namespace Wildcube.Tests.Replay;

/// <summary>
/// Changes one frame's input in a recording, leaving every checkpoint as it was recorded: a tampered recording, to
/// show that a replay stops at the checkpoint after the change and says what differs.
/// </summary>
public static class RecordingSurgery
{
    /// <summary>
    /// A copy of <paramref name="file"/> whose frame <paramref name="frame"/> (1 = first) has <paramref name="change"/>
    /// applied to its input; the other frames and all checkpoints stay.
    /// </summary>
    public static byte[] ChangeFrame(byte[] file, int frame, Action<InputFrame> change)
    {
        RecordingHeader.Parse(file, out int start);
        var r = new RecordReader(file, start);
        var w = new RecordWriter(file.Length + 64);
        w.Bytes(file.AsSpan(0, start));
        var read = new InputFrame();
        var written = new InputFrame();
        var current = new InputFrame();
        var scratch = new RecordWriter();
        var names = new List<string>();
        var poses = new PoseTable();
        read.Reset();
        written.Reset();
        int n = 0;
        void Emit()
        {
            n++;
            current.CopyFrom(read);
            if (n == frame) change(current);
            scratch.Clear();
            if (current.WriteChanges(scratch, written)) { w.Byte((byte)RecordTag.Frame); w.Bytes(scratch.Written); }
            else { w.Byte((byte)RecordTag.Repeat); w.VarUInt(1); }
            written.CopyFrom(current);
        }
        while (!r.AtEnd)
        {
            int at = r.Position;
            var tag = (RecordTag)r.Byte();
            switch (tag)
            {
                case RecordTag.Frame: read.ReadChanges(r); Emit(); break;
                case RecordTag.Repeat:
                    for (int i = (int)r.VarUInt(); i > 0; i--) Emit();
                    break;
                case RecordTag.Checkpoint:
                    r.VarUInt(); r.UInt64(); r.VarUInt();
                    read.Reset();
                    read.ReadChanges(r);
                    written.CopyFrom(read); // a replay takes the checkpoint's whole input as its base
                    w.Bytes(file.AsSpan(at, r.Position - at));
                    break;
                case RecordTag.Poses: poses.ReadChanges(r, names); w.Bytes(file.AsSpan(at, r.Position - at)); break;
                case RecordTag.TextMetrics: TextMetricsRecord.Read(r); w.Bytes(file.AsSpan(at, r.Position - at)); break;
                case RecordTag.End: r.VarUInt(); r.UInt64(); w.Bytes(file.AsSpan(at, r.Position - at)); break;
                default: throw new InvalidDataException($"record {tag}");
            }
        }
        return w.Written.ToArray();
    }

    /// <summary>The first frame (1 = first) at or after <paramref name="from"/> for which <paramref name="match"/> holds, or −1.</summary>
    public static int FindFrame(byte[] file, int from, Func<InputFrame, bool> match)
    {
        RecordingHeader.Parse(file, out int start);
        var r = new RecordReader(file, start);
        var state = new InputFrame();
        state.Reset();
        var names = new List<string>();
        var poses = new PoseTable();
        int n = 0;
        while (!r.AtEnd)
        {
            var tag = (RecordTag)r.Byte();
            switch (tag)
            {
                case RecordTag.Frame:
                    state.ReadChanges(r);
                    if (++n >= from && match(state)) return n;
                    break;
                case RecordTag.Repeat:
                    for (int i = (int)r.VarUInt(); i > 0; i--)
                        if (++n >= from && match(state)) return n;
                    break;
                case RecordTag.Checkpoint: r.VarUInt(); r.UInt64(); r.VarUInt(); state.Reset(); state.ReadChanges(r); break;
                case RecordTag.Poses: poses.ReadChanges(r, names); break;
                case RecordTag.TextMetrics: TextMetricsRecord.Read(r); break;
                case RecordTag.End: r.VarUInt(); r.UInt64(); break;
                default: throw new InvalidDataException($"record {tag}");
            }
        }
        return -1;
    }
}
