using System.Globalization;
using System.Text;
using Wildcube.Engine;
using Wildcube.Engine.Logging;

namespace Wildcube.Diagnostics;

/// <summary>Where a crash report went: extra writers put their own files beside it, named from <see cref="BaseName"/>.</summary>
/// <param name="Folder">The folder holding the report.</param>
/// <param name="BaseName">The report's name without <c>.txt</c>, e.g. <c>crash-2027-01-04-215500</c>.</param>
/// <param name="Context">The run that crashed, when it had one (its scene may be half-way through a frame).</param>
public sealed record CrashReportTarget(string Folder, string BaseName, EngineContext? Context)
{
    /// <summary>The report's own path.</summary>
    public string ReportPath => Path.Combine(Folder, BaseName + ".txt");
}

/// <summary>What a crash report says about the run besides the exception.</summary>
public sealed record CrashFacts
{
    public required string Version { get; init; }
    public required string Platform { get; init; }
    public required DateTime TimeUtc { get; init; }
    public int? Seed { get; init; }
    public int? Frame { get; init; }
    public string? StateDigest { get; init; }
    public required IReadOnlyList<string> Arguments { get; init; }
    public LaunchOptions? Options { get; init; }
    public required IReadOnlyList<string> RecentLog { get; init; }
}

/// <summary>
/// The text file an unhandled exception leaves in the data folder, <c>crash-&lt;time&gt;.txt</c>: what a player sends
/// when something goes wrong. Other parts of the game can add files of their own beside it (<see cref="ExtraWriters"/>).
/// </summary>
public static class CrashReport
{
    /// <summary>How many of the last log lines a report carries.</summary>
    public const int LogLines = 200;

    private static readonly Lock s_writersLock = new();
    private static readonly List<Action<CrashReportTarget>> s_writers = new();

    /// <summary>
    /// Adds a writer called after each report is written, with the report's folder, base name and run: it writes its
    /// own <c>&lt;BaseName&gt;.&lt;ext&gt;</c> beside the report. A writer that throws is logged and the next one runs.
    /// </summary>
    public static void AddExtraWriter(Action<CrashReportTarget> writer)
    {
        lock (s_writersLock) s_writers.Add(writer);
    }

    /// <summary>The writers added so far (a copy).</summary>
    public static IReadOnlyList<Action<CrashReportTarget>> ExtraWriters
    {
        get { lock (s_writersLock) return s_writers.ToArray(); }
    }

    /// <summary>The report's text: the facts, the options, the exception, the last log lines.</summary>
    public static string Compose(Exception exception, CrashFacts facts)
    {
        var s = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        s.AppendLine("Wildcube crash report");
        s.AppendLine(inv, $"version: {facts.Version}");
        s.AppendLine(inv, $"platform: {facts.Platform}");
        s.AppendLine(inv, $"time: {facts.TimeUtc:yyyy-MM-dd HH:mm:ss} UTC");
        s.AppendLine(facts.Seed is { } seed ? $"seed: {seed.ToString(inv)} (--seed {seed.ToString(inv)} plays this game again)" : "seed: (the run had not started)");
        s.AppendLine(facts.Frame is { } frame ? $"frame: {frame.ToString(inv)}" : "frame: (no frame had run)");
        s.AppendLine(inv, $"state digest: {facts.StateDigest ?? "(no scene)"}");
        s.AppendLine(inv, $"command line: {string.Join(' ', facts.Arguments.Select(Quote))}");
        s.AppendLine(inv, $"options: {facts.Options?.ToString() ?? "(not read yet)"}");
        s.AppendLine();
        s.AppendLine("exception:");
        s.AppendLine(exception.ToString());
        s.AppendLine();
        s.AppendLine(inv, $"last {facts.RecentLog.Count} log line(s):");
        foreach (var line in facts.RecentLog) s.AppendLine(line);
        return s.ToString();
    }

    /// <summary>
    /// Writes <paramref name="text"/> as <c>crash-&lt;time&gt;.txt</c> in <paramref name="folder"/> (never over an
    /// earlier report), then runs the extra writers. Null with the reason when the folder cannot be written.
    /// </summary>
    public static CrashReportTarget? Write(string folder, DateTime timeUtc, string text, EngineContext? context, out string problem)
    {
        string stamp = "crash-" + timeUtc.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(folder);
            for (int n = 1; ; n++)
            {
                string baseName = n == 1 ? stamp : string.Create(CultureInfo.InvariantCulture, $"{stamp}-{n}");
                var target = new CrashReportTarget(folder, baseName, context);
                try
                {
                    using var file = new FileStream(target.ReportPath, FileMode.CreateNew, FileAccess.Write);
                    file.Write(new UTF8Encoding(false).GetBytes(text));
                }
                catch (IOException) when (File.Exists(target.ReportPath) && n < 100)
                {
                    continue;
                }
                problem = "";
                RunExtraWriters(target);
                return target;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message.ReplaceLineEndings(" ");
            return null;
        }
    }

    private static void RunExtraWriters(CrashReportTarget target)
    {
        foreach (var writer in ExtraWriters)
        {
            try { writer(target); }
            catch (Exception e)
            {
                Log.Warn("Crash", $"a file beside the report could not be written ({e.GetType().Name}: {e.Message})");
            }
        }
    }

    private static string Quote(string argument) =>
        argument.Length > 0 && !argument.Any(char.IsWhiteSpace) && !argument.Contains('"', StringComparison.Ordinal) ? argument
            : "\"" + argument.Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";
}
