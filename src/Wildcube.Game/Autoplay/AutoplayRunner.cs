using Wildcube.Engine;
using Wildcube.Engine.Hosting;

namespace Wildcube.Gameplay.Autoplay;

/// <summary>
/// Runs a built-in player on a host (headless or the window, the same way): it plays until it stops, and the host's
/// loop ends there. An exception out of a frame ends the run as a crash (the context rethrows behaviour failures
/// while it plays).
/// </summary>
public static class AutoplayRunner
{
    /// <summary>
    /// Runs <paramref name="context"/> on <paramref name="host"/> until <paramref name="player"/> finishes (or the
    /// window closes, or the host's frame budget is spent: the outcome is then still running).
    /// </summary>
    public static AutoplayOutcome Run(Host host, EngineContext context, AutoPlayer player)
    {
        bool rethrow = context.RethrowExceptions;
        context.RethrowExceptions = true;
        // One frame beyond the time limit is enough for the player to call time; this is only a safety net.
        long maxFrames = (long)Math.Ceiling(player.TimeLimitSeconds * 60f) + 120;
        long frames = 0;
        void OnFrame(EngineContext _)
        {
            if (!player.Finished && ++frames > maxFrames) player.ReportCrash("the run did not end in time");
            if (player.Finished) host.RequestStop();
        }
        host.BeforeTick += OnFrame;
        try
        {
            host.Run(context);
        }
        catch (Exception e)
        {
            player.ReportCrash($"{e.GetType().Name}: {e.Message}");
        }
        finally
        {
            host.BeforeTick -= OnFrame;
            context.RethrowExceptions = rethrow;
        }
        if (!player.Finished && host.StoppedBy == HostStop.ContextQuit) player.ReportCrash("the game quit before the run ended");
        return player.Outcome;
    }

    /// <summary>
    /// Steps <paramref name="context"/> headless, fixed 60 Hz frames as fast as the machine allows, until
    /// <paramref name="player"/> finishes; the context stays open (tests go on looking at the scene).
    /// </summary>
    public static AutoplayOutcome RunHeadless(EngineContext context, AutoPlayer player, float frameTime = 1f / 60f)
    {
        using var host = new HeadlessHost(frameTime) { QuitOnStop = false };
        return Run(host, context, player);
    }
}
