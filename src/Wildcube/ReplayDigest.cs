using Wildcube.Engine;
using Wildcube.Engine.Diagnostics;
using Wildcube.Engine.Logging;

namespace Wildcube;

/// <summary>
/// The state digest of a run: a log of it while the run goes (<c>--digest-log</c>), and the last one as
/// <c>stat state_digest</c>, so two runs with the same seed can be compared.
/// </summary>
public static class ReplayDigest
{
    /// <summary>Adds the digest to <paramref name="context"/>; false (with one line) when the log cannot be written.</summary>
    public static bool Attach(EngineContext context, LaunchOptions options)
    {
        if (options.DigestLog is null) return true;
        var log = context.FindSystem<StateDigestLog>() ?? context.AddSystem(new StateDigestLog());
        log.EveryFrames = Math.Max(1, options.DigestEvery);
        try
        {
            var full = Path.GetFullPath(options.DigestLog);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            log.WriteTo(new StreamWriter(full, append: false) { AutoFlush = false });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Wildcube", $"--digest-log {options.DigestLog}: cannot write there ({e.Message})");
            return false;
        }
    }

    /// <summary>The digest of the scene as it stands, in decimal so that the stat line stays a number.</summary>
    public static string Last(EngineContext context) =>
        StateDigest.Of(context).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
