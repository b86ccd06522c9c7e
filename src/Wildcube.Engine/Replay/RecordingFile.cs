namespace Wildcube.Engine.Replay;

/// <summary>
/// A recording being written to disk: records gather in a fixed buffer that goes to the file when full, so a
/// frame costs a copy of a few bytes and no garbage. A write that fails (a full disk) ends the recording with one
/// line; the game plays on.
/// </summary>
public sealed class RecordingFile : IDisposable
{
    private readonly FileStream _stream;
    private readonly byte[] _buffer = new byte[64 * 1024];
    private int _used;

    private RecordingFile(FileStream stream) => _stream = stream;

    /// <summary>The file's full path.</summary>
    public string Path => _stream.Name;

    /// <summary>Bytes handed to the file so far (written or waiting in the buffer).</summary>
    public long Length { get; private set; }

    /// <summary>Creates (or replaces) the file at <paramref name="path"/>; throws what the file system throws.</summary>
    public static RecordingFile Create(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        var dir = System.IO.Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new RecordingFile(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 1, FileOptions.None));
    }

    /// <summary>True once a write failed: nothing more is written.</summary>
    public bool Failed { get; private set; }

    /// <summary>Appends <paramref name="bytes"/>.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        if (Failed) return;
        Length += bytes.Length;
        if (_used + bytes.Length > _buffer.Length) Flush();
        if (bytes.Length > _buffer.Length) { Guarded(bytes); return; }
        bytes.CopyTo(_buffer.AsSpan(_used));
        _used += bytes.Length;
    }

    /// <summary>Puts what is buffered into the file.</summary>
    public void Flush()
    {
        if (_used == 0 || Failed) return;
        Guarded(_buffer.AsSpan(0, _used));
        _used = 0;
    }

    /// <summary>Flushes and closes the file.</summary>
    public void Dispose()
    {
        try { Flush(); }
        finally { _stream.Dispose(); }
    }

    private void Guarded(ReadOnlySpan<byte> bytes)
    {
        try
        {
            _stream.Write(bytes);
            _stream.Flush();
        }
        catch (IOException e)
        {
            Failed = true;
            Logging.Log.Error("Replay", $"the recording {Path} could not be written ({e.Message}); it stops here");
        }
    }
}
