using Wildcube.Engine;
using Wildcube.Engine.Hosting;

namespace Wildcube.Diagnostics;

/// <summary>
/// The test-only <c>--crash-at-frame N</c>: an exception thrown once N frames have run (before the next one's tick),
/// out of the frame loop as a real fault would come, or with 0 while the scene is built, so the crash report, the
/// crash screen and the save can be checked end to end.
/// </summary>
public static class ForcedCrash
{
    /// <summary>Arms the crash on <paramref name="host"/> when <paramref name="frame"/> is 1 or more.</summary>
    public static void Attach(Host host, int? frame)
    {
        if (frame is not ({ } at and > 0)) return;
        void Throw(EngineContext _)
        {
            if (host.FramesRun < at) return;
            // Once: the crash screen runs on the same host.
            host.BeforeTick -= Throw;
            throw new ForcedCrashException(at);
        }
        host.BeforeTick += Throw;
    }

    /// <summary>Throws while the scene is built when <paramref name="frame"/> is 0.</summary>
    public static void DuringBoot(int? frame)
    {
        if (frame == 0) throw new ForcedCrashException(0);
    }
}

/// <summary>The exception <c>--crash-at-frame</c> throws.</summary>
public sealed class ForcedCrashException(int frame)
    : Exception($"forced by --crash-at-frame {frame} (a test of the crash report)");
