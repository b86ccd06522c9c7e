using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Wildcube.Engine.IO;

/// <summary>
/// Reads a data file only when it is a plain file of bounded size. Opening a named pipe for reading waits until
/// something writes to it, and a device can be read for ever, so a pipe or device named like a data file would
/// hang whoever reads it: such a file is refused by name instead, and so is a file beyond the size limit.
/// </summary>
public static partial class RegularFile
{
    /// <summary>
    /// The text of the file at <paramref name="path"/> (UTF-8, or as its byte-order mark says). Null with
    /// <paramref name="problem"/> null when there is no such file; null with the reason (for "&lt;file&gt;: reason")
    /// when it is a folder, not a regular file, larger than <paramref name="maxBytes"/> or cannot be read.
    /// </summary>
    public static string? TryReadText(string path, long maxBytes, out string? problem)
    {
        problem = null;
        if (Directory.Exists(path)) { problem = "is a folder, not a file"; return null; }
        if (!File.Exists(path)) return null;
        try
        {
            using var stream = Open(path);
            // A pipe or socket cannot seek; a regular file always can.
            if (!stream.CanSeek) { problem = "is not a regular file"; return null; }
            if (stream.Length > maxBytes) { problem = TooLarge(maxBytes); return null; }
            var bytes = new byte[Math.Min(stream.Length, maxBytes) + 1];
            int read = 0, n;
            while (read < bytes.Length && (n = stream.Read(bytes, read, bytes.Length - read)) > 0) read += n;
            // A device may say it is empty and still give bytes for ever: it is read no further than the limit.
            if (read > maxBytes) { problem = TooLarge(maxBytes); return null; }
            using var reader = new StreamReader(new MemoryStream(bytes, 0, read), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message.ReplaceLineEndings(" ")})";
            return null;
        }
    }

    private static string TooLarge(long maxBytes) =>
        maxBytes % (1024 * 1024) == 0 ? $"is larger than {maxBytes / (1024 * 1024)} MB" : $"is larger than {maxBytes} bytes";

    private static FileStream Open(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        // Opened without waiting, so a pipe with no writer does not block the open itself.
        int flags = OperatingSystem.IsMacOS() ? MacNonBlock | MacCloseOnExec : LinuxNonBlock | LinuxCloseOnExec;
        int fd = OpenFile(path, flags);
        if (fd < 0) throw new IOException($"open failed (error {Marshal.GetLastPInvokeError()})");
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
    }

    private const int LinuxNonBlock = 0x800, LinuxCloseOnExec = 0x80000;
    private const int MacNonBlock = 0x4, MacCloseOnExec = 0x1000000;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);
}
