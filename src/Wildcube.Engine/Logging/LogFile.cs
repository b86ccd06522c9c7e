using System.Globalization;
using System.Text;

namespace Wildcube.Engine.Logging;

/// <summary>
/// The run's log in the data folder (<c>logs/wildcube.log</c>): every console line, so a player who started the game
/// from an icon still has the text to send. Opening it moves the earlier runs' files along
/// (<c>wildcube.1.log</c> is the last run, up to <see cref="KeptRuns"/> runs in all) and each file stops at a size cap
/// with one closing line, so a run that logs without end cannot fill the disk.
/// </summary>
/// <remarks>
/// Nothing here throws: a folder or file that cannot be written gives no log file (the caller says so once), and a
/// write that fails later ends the file quietly. Each line is flushed at once, so a crash loses none.
/// </remarks>
public sealed class LogFile : ILogListener, IDisposable
{
    /// <summary>The log folder inside the data folder.</summary>
    public const string FolderName = "logs";

    /// <summary>This run's file in the log folder.</summary>
    public const string FileName = "wildcube.log";

    /// <summary>How many runs' files are kept, this one included.</summary>
    public const int KeptRuns = 5;

    /// <summary>The size a file stops at, in bytes, unless the caller asks for another.</summary>
    public const long DefaultCapBytes = 4L * 1024 * 1024;

    private readonly Lock _lock = new();
    private readonly long _capBytes;
    private StreamWriter? _writer;
    private long _written;

    private LogFile(StreamWriter writer, long capBytes)
    {
        _writer = writer;
        _capBytes = capBytes;
    }

    /// <summary>The path of this run's file.</summary>
    public string Path { get; private init; } = "";

    /// <summary>True once the file reached its cap (the closing line is written; later lines go to the console only).</summary>
    public bool Capped { get; private set; }

    /// <summary>
    /// The file of run <paramref name="runsAgo"/> in <paramref name="dataDir"/>: 0 is this run's, 1 the one before…
    /// </summary>
    public static string PathOf(string dataDir, int runsAgo) =>
        System.IO.Path.Combine(dataDir, FolderName, runsAgo == 0 ? FileName
            : string.Create(CultureInfo.InvariantCulture, $"wildcube.{runsAgo}.log"));

    /// <summary>
    /// Moves the earlier runs' files along, starts this run's with <paramref name="firstLines"/> (what the run printed
    /// before its data folder was known, after a heading) and returns it; null with the reason when it cannot be written.
    /// </summary>
    public static LogFile? Open(string dataDir, IEnumerable<string> firstLines, out string problem, long capBytes = DefaultCapBytes)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.Combine(dataDir, FolderName));
            Rotate(dataDir);
            string path = PathOf(dataDir, 0);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            var file = new LogFile(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, capBytes) { Path = path };
            foreach (var line in firstLines) file.Write(LogLevel.Info, line);
            problem = "";
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message.ReplaceLineEndings(" ");
            return null;
        }
    }

    // wildcube.3.log -> wildcube.4.log, …, wildcube.log -> wildcube.1.log; the oldest is dropped.
    private static void Rotate(string dataDir)
    {
        string oldest = PathOf(dataDir, KeptRuns - 1);
        if (File.Exists(oldest)) File.Delete(oldest);
        for (int run = KeptRuns - 2; run >= 0; run--)
        {
            string from = PathOf(dataDir, run);
            if (File.Exists(from)) File.Move(from, PathOf(dataDir, run + 1));
        }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string text)
    {
        lock (_lock)
        {
            if (_writer is null) return;
            long bytes = Encoding.UTF8.GetByteCount(text) + _writer.NewLine.Length;
            try
            {
                if (_written + bytes > _capBytes)
                {
                    _writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"[Log] this file reached its {_capBytes / 1024} KB cap; the rest of the run went to the console only"));
                    Capped = true;
                    Close();
                    return;
                }
                _writer.WriteLine(text);
                _written += bytes;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A disk that filled or a file that went away ends the log; the console still has every line.
                Close();
            }
        }
    }

    /// <summary>Closes the file (the end of the run).</summary>
    public void Dispose()
    {
        lock (_lock) Close();
    }

    private void Close()
    {
        try { _writer?.Dispose(); }
        catch (IOException) { }
        _writer = null;
    }
}
