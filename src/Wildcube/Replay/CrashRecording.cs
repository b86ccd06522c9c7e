using Wildcube.Diagnostics;
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Replay;

namespace Wildcube.Replay;

/// <summary>
/// The black box at a crash: the input that led to it, written beside the crash report (same name,
/// <see cref="SessionRecording.Extension"/>) as a recording a developer replays with <c>--replay</c> to reach the
/// crash's frame. Registered as one of the crash report's extra writers.
/// </summary>
public static class CrashRecording
{
    /// <summary>
    /// Writes the black box of the crashed run beside its report; nothing when the run keeps none (a replay, a crash
    /// before the first frame) or it cannot be written (one line says why).
    /// </summary>
    public static void WriteBeside(CrashReportTarget target)
    {
        if (target.Context is { } context) Write(context, Path.Combine(target.Folder, target.BaseName + SessionRecording.Extension));
    }

    private static void Write(EngineContext context, string path)
    {
        var recorder = context.Attached<SessionRecorder>();
        if (recorder?.BlackBox is not { } box) return;
        recorder.Flush();
        if (!box.WriteTo(path, out var problem))
        {
            Log.Error("Replay", $"could not write the crash's black box to {path}: {problem}");
            return;
        }
        Log.Error("Replay", $"the input that led to the crash is in {path} (frames {box.FirstFrame} on); send it with the crash report");
    }
}
