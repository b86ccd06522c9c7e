using System.Globalization;
using System.Runtime.InteropServices;
using Wildcube.Engine.Diagnostics;
using Wildcube.Engine.Logging;

namespace Wildcube.Diagnostics;

/// <summary>
/// The run's log file, <c>logs/wildcube.log</c> in the data folder: it starts with the version and the start time,
/// then what the run printed before the folder was known, then every console line until the run ends.
/// </summary>
public sealed class RunLog : IDisposable
{
    private readonly LogFile _file;
    private readonly IDisposable _listening;

    private RunLog(LogFile file)
    {
        _file = file;
        _listening = Log.AddListener(file);
    }

    /// <summary>The file's path.</summary>
    public string Path => _file.Path;

    /// <summary>The first line of every log file.</summary>
    public static string Heading(DateTime startUtc) => string.Create(CultureInfo.InvariantCulture,
        $"Wildcube {BuildVersion.WithCommit} on {RuntimeInformation.RuntimeIdentifier}, started {startUtc:yyyy-MM-dd HH:mm:ss} UTC");

    /// <summary>Starts the run's log in <paramref name="dataDir"/>; null (with one warning) when it cannot be written.</summary>
    public static RunLog? Open(string dataDir)
    {
        var file = LogFile.Open(dataDir, [Heading(DateTime.UtcNow), .. CrashGuard.RecentLog], out string problem);
        if (file is null)
        {
            Log.Warn("Log", $"no log file this run: {System.IO.Path.Combine(dataDir, LogFile.FolderName)} cannot be written ({problem})");
            return null;
        }
        return new RunLog(file);
    }

    /// <summary>Stops logging to the file and closes it.</summary>
    public void Dispose()
    {
        _listening.Dispose();
        _file.Dispose();
    }
}
