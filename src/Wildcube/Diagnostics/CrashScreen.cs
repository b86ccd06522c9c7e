using Wildcube.Engine;
using Wildcube.Engine.Hosting;
using Wildcube.Engine.Input;

namespace Wildcube.Diagnostics;

/// <summary>
/// The one screen a crash leaves in the window: that the game stopped, and where the report is, until the player
/// closes the window or presses Escape, Enter or Space (or the run's frame budget is spent). It runs on a fresh
/// engine context, since the crashed run's scene may be half-way through a frame.
/// </summary>
public static class CrashScreen
{
    /// <summary>Shows the screen on <paramref name="host"/>; <paramref name="reportPath"/> is null when no report could be written.</summary>
    public static void Show(Host host, string? reportPath)
    {
        using var context = new EngineContext(0);
        context.MakeCurrent();
        var root = PlainScreen.Root("Crash");
        PlainScreen.Line(root.Transform, "Title", "Wildcube stopped on an error", 72f, new Color(1f, 0.6f, 0.5f), 160f, 200f);
        PlainScreen.Line(root.Transform, "Saved", "Your progress up to this moment is saved.", 44f, Color.White, 380f, 120f);
        PlainScreen.Line(root.Transform, "Where", reportPath is null
                ? "A crash report could not be written; the log on the console has the error."
                : $"A crash report was written to:\n{reportPath}\nPlease send it with a word on what you were doing.",
            40f, PlainScreen.Hint, 540f, 420f);
        PlainScreen.Line(root.Transform, "Close", "Press Escape, Enter or Space, or close the window, to quit.", 36f, PlainScreen.Hint, 1020f, 100f);
        root.AddComponent<QuitOnKey>();
        host.Run(context);
    }

    private sealed class QuitOnKey : Behaviour
    {
        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) Context.Quit();
        }
    }
}
