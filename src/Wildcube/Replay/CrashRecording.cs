using System.Globalization;
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Replay;

namespace Wildcube.Replay;

/// <summary>
/// The black box at a crash: the input that led to it, written as a recording a developer replays with
/// <c>--replay</c> to reach the crash's frame. The crash report calls <see cref="WriteBeside"/> to put it next to
/// itself; until a report is written, the launcher writes it into the data folder as the crash passes.
/// </summary>
public static class CrashRecording
{
    /// <summary>
    /// Writes the black box of <paramref name="context"/>'s run beside the crash report at
    /// <paramref name="crashReportPath"/> (same name, <see cref="SessionRecording.Extension"/>); the path written,
    /// or null when the run keeps no black box or it cannot be written (one line says why).
    /// </summary>
    public static string? WriteBeside(string crashReportPath, EngineContext context) =>
        Write(context, Path.ChangeExtension(crashReportPath, SessionRecording.Extension));

    /// <summary>
    /// For an exception filter on the way out of the run: writes crash-&lt;time&gt;.wcrec into
    /// <paramref name="dataDir"/> while the frame that failed is still in the black box, and answers false so the
    /// exception goes on unchanged.
    /// </summary>
    public static bool WriteOnCrash(EngineContext context, string dataDir)
    {
        var name = string.Create(CultureInfo.InvariantCulture, $"crash-{DateTime.UtcNow:yyyyMMdd-HHmmss}{SessionRecording.Extension}");
        Write(context, Path.Combine(dataDir, name));
        return false;
    }

    private static string? Write(EngineContext context, string path)
    {
        var recorder = context.Attached<SessionRecorder>();
        if (recorder?.BlackBox is not { } box) return null;
        recorder.Flush();
        if (!box.WriteTo(path, out var problem))
        {
            Log.Error("Replay", $"could not write the crash's black box to {path}: {problem}");
            return null;
        }
        Log.Error("Replay", $"the input that led to the crash is in {path} (frames {box.FirstFrame} on); send it with the crash report");
        return path;
    }
}
