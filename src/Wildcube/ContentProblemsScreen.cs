using Wildcube.Engine;
using Wildcube.Engine.Hosting;

namespace Wildcube;

/// <summary>
/// What a player sees when the game's data files are broken: the problems, in the window, until it is closed
/// (a window that opened and shut at once would leave them only on a console nobody may be reading).
/// </summary>
public static class ContentProblemsScreen
{
    /// <summary>How many problems fit on the screen; the rest are counted in the last line.</summary>
    public const int MaxShown = 14;

    /// <summary>Shows <paramref name="problems"/> on <paramref name="host"/> until the window closes (or its frames run out).</summary>
    public static void Show(Host host, EngineContext context, IReadOnlyList<string> problems)
    {
        context.MakeCurrent();
        Build(problems);
        host.Run(context);
    }

    /// <summary>The screen's objects in the current context; returns its root.</summary>
    internal static GameObject Build(IReadOnlyList<string> problems)
    {
        var root = PlainScreen.Root("ContentProblems");
        PlainScreen.Line(root.Transform, "Title", "The game's data files have problems", 72f, new Color(1f, 0.75f, 0.4f), 120f, 200f);
        PlainScreen.Line(root.Transform, "Hint", "Fix them (or reinstall the game) and start again. They are printed on the console too.", 40f,
            PlainScreen.Hint, 320f, 120f);
        int shown = Math.Min(problems.Count, MaxShown);
        for (int i = 0; i < shown; i++)
            PlainScreen.Line(root.Transform, "Problem" + i, problems[i], 34f, Color.White, 480f + i * 140f, 130f);
        if (problems.Count > shown)
            PlainScreen.Line(root.Transform, "More", $"… and {problems.Count - shown} more", 36f, PlainScreen.Hint, 480f + shown * 140f, 80f);
        return root;
    }
}
