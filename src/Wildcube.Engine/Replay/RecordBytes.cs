using System.Buffers.Binary;
using System.Text;

namespace Wildcube.Engine.Replay;

/// <summary>
/// A growable byte buffer with the few encodings a recording uses: unsigned varints, zigzag ints, exact float bits
/// and short UTF-8 strings. Once it has grown to the size a frame needs, writing allocates nothing.
/// </summary>
public sealed class RecordWriter
{
    private byte[] _data;

    /// <summary>A buffer that starts with room for <paramref name="capacity"/> bytes.</summary>
    public RecordWriter(int capacity = 256) => _data = new byte[Math.Max(16, capacity)];

    /// <summary>Bytes written since the last <see cref="Clear"/>.</summary>
    public int Length { get; private set; }

    /// <summary>What was written.</summary>
    public ReadOnlySpan<byte> Written => _data.AsSpan(0, Length);

    /// <summary>Forgets what was written, keeping the room.</summary>
    public void Clear() => Length = 0;

    /// <summary>One byte.</summary>
    public void Byte(byte value)
    {
        Ensure(1);
        _data[Length++] = value;
    }

    /// <summary>An unsigned number in 7-bit groups, low first (1 byte below 128).</summary>
    public void VarUInt(ulong value)
    {
        Ensure(10);
        while (value >= 0x80)
        {
            _data[Length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        _data[Length++] = (byte)value;
    }

    /// <summary>A signed number, small magnitudes short either side of zero.</summary>
    public void VarInt(long value) => VarUInt((ulong)((value << 1) ^ (value >> 63)));

    /// <summary>The float's exact bits (4 bytes), so a replay gets the very same value.</summary>
    public void Float(float value)
    {
        Ensure(4);
        BinaryPrimitives.WriteUInt32LittleEndian(_data.AsSpan(Length), BitConverter.SingleToUInt32Bits(value));
        Length += 4;
    }

    /// <summary>Eight bytes, little-endian.</summary>
    public void UInt64(ulong value)
    {
        Ensure(8);
        BinaryPrimitives.WriteUInt64LittleEndian(_data.AsSpan(Length), value);
        Length += 8;
    }

    /// <summary>A length-prefixed UTF-8 string.</summary>
    public void String(string value)
    {
        int bytes = Encoding.UTF8.GetByteCount(value);
        VarUInt((ulong)bytes);
        Ensure(bytes);
        Encoding.UTF8.GetBytes(value, _data.AsSpan(Length));
        Length += bytes;
    }

    /// <summary>Raw bytes.</summary>
    public void Bytes(ReadOnlySpan<byte> bytes)
    {
        Ensure(bytes.Length);
        bytes.CopyTo(_data.AsSpan(Length));
        Length += bytes.Length;
    }

    private void Ensure(int more)
    {
        if (Length + more <= _data.Length) return;
        Array.Resize(ref _data, Math.Max(_data.Length * 2, Length + more));
    }
}

/// <summary>Reads what a <see cref="RecordWriter"/> wrote; running past the end throws <see cref="InvalidDataException"/>.</summary>
public sealed class RecordReader
{
    private readonly byte[] _data;
    private readonly int _end;

    /// <summary>A reader over <paramref name="data"/> from <paramref name="start"/> to its end.</summary>
    public RecordReader(byte[] data, int start = 0)
    {
        _data = data;
        Position = start;
        _end = data.Length;
    }

    /// <summary>Where the next read starts.</summary>
    public int Position { get; set; }

    /// <summary>True when everything has been read.</summary>
    public bool AtEnd => Position >= _end;

    /// <summary>The next byte without taking it; −1 at the end.</summary>
    public int Peek() => Position < _end ? _data[Position] : -1;

    /// <summary>One byte.</summary>
    public byte Byte()
    {
        Need(1);
        return _data[Position++];
    }

    /// <summary>An unsigned varint.</summary>
    public ulong VarUInt()
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new InvalidDataException("a number runs on too long");
    }

    /// <summary>An unsigned varint that must fit below <paramref name="limit"/> (a count or an index).</summary>
    public int Count(int limit)
    {
        ulong v = VarUInt();
        if (v >= (ulong)limit) throw new InvalidDataException($"a count of {v} is beyond {limit}");
        return (int)v;
    }

    /// <summary>A zigzag varint.</summary>
    public long VarInt()
    {
        ulong v = VarUInt();
        return (long)(v >> 1) ^ -(long)(v & 1);
    }

    /// <summary>Exact float bits.</summary>
    public float Float()
    {
        Need(4);
        float v = BitConverter.UInt32BitsToSingle(BinaryPrimitives.ReadUInt32LittleEndian(_data.AsSpan(Position)));
        Position += 4;
        return v;
    }

    /// <summary>Eight bytes, little-endian.</summary>
    public ulong UInt64()
    {
        Need(8);
        ulong v = BinaryPrimitives.ReadUInt64LittleEndian(_data.AsSpan(Position));
        Position += 8;
        return v;
    }

    /// <summary>A length-prefixed UTF-8 string.</summary>
    public string String()
    {
        int n = Count(1 << 20);
        Need(n);
        var s = Encoding.UTF8.GetString(_data, Position, n);
        Position += n;
        return s;
    }

    private void Need(int n)
    {
        if (Position + n > _end) throw new InvalidDataException("the recording ends in the middle of a record");
    }
}
