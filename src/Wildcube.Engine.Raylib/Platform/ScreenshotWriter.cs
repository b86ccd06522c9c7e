namespace Wildcube.Engine.Raylib.Platform;

/// <summary>
/// Writes an encoded picture so that a failure is a failure: into a file beside the target first, checked for its
/// full length once flushed to the disk, and only then given the target's name. A write that fails (a full disk)
/// leaves neither a truncated picture nor the half-written one behind.
/// </summary>
public static class ScreenshotWriter
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; null on success, else why not (one line).</summary>
    public static string? Write(string path, ReadOnlySpan<byte> bytes)
    {
        string part = path + ".part";
        try
        {
            using (var stream = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
                if (stream.Length != bytes.Length) throw new IOException($"only {stream.Length} of {bytes.Length} bytes were written");
            }
            File.Move(part, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try { File.Delete(part); }
            catch (Exception ignored) when (ignored is IOException or UnauthorizedAccessException) { }
            return e.Message.ReplaceLineEndings(" ");
        }
    }
}
