using Wildcube.Engine;
using Wildcube.Engine.Hosting;

namespace Wildcube.Gameplay.Autoplay;

/// <summary>
/// Runs a built-in player headless: fixed 60 Hz frames, as fast as the machine allows, until it stops. An
/// exception out of a frame ends the run as a crash (the context rethrows behaviour failures while it plays).
/// </summary>
public static class AutoplayRunner
{
    /// <summary>
    /// Steps <paramref name="context"/> until <paramref name="player"/> finishes. <paramref name="frame"/>, when
    /// given, wraps each frame (the launcher measures them); it must call the action it is passed exactly once.
    /// </summary>
    public static AutoplayOutcome RunHeadless(EngineContext context, AutoPlayer player, Action<Action>? frame = null)
    {
        var runner = new HeadlessRunner(context, 1f / 60f);
        bool rethrow = context.RethrowExceptions;
        context.RethrowExceptions = true;
        // One frame beyond the time limit is enough for the player to call time.
        long maxFrames = (long)Math.Ceiling(player.TimeLimitSeconds * 60f) + 120;
        try
        {
            for (long i = 0; i < maxFrames && !player.Finished && !context.IsQuitting; i++)
            {
                if (frame != null) frame(runner.Step);
                else runner.Step();
            }
        }
        catch (Exception e)
        {
            player.ReportCrash($"{e.GetType().Name}: {e.Message}");
        }
        finally
        {
            context.RethrowExceptions = rethrow;
        }
        if (!player.Finished) player.ReportCrash(context.IsQuitting ? "the game quit before the run ended" : "the run did not end in time");
        return player.Outcome;
    }
}
