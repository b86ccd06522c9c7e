using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Hosting;
using Wildcube.Engine.UI;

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
        var root = new GameObject("ContentProblems");
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1248f, 2688f);
        scaler.ScaleMode = CanvasScaleMode.Expand; // every line on the window, portrait or wide
        var back = root.AddComponent<Image>();
        back.Color = new Color(0.12f, 0.14f, 0.22f);

        Line(root.Transform, "Title", "The game's data files have problems", 72f, new Color(1f, 0.75f, 0.4f), 120f, 200f);
        Line(root.Transform, "Hint", "Fix them (or reinstall the game) and start again. They are printed on the console too.", 40f,
            new Color(0.85f, 0.87f, 0.92f), 320f, 120f);
        int shown = Math.Min(problems.Count, MaxShown);
        for (int i = 0; i < shown; i++)
            Line(root.Transform, "Problem" + i, problems[i], 34f, Color.White, 480f + i * 140f, 130f);
        if (problems.Count > shown)
            Line(root.Transform, "More", $"… and {problems.Count - shown} more", 36f, new Color(0.85f, 0.87f, 0.92f), 480f + shown * 140f, 80f);
        return root;
    }

    private static void Line(Transform parent, string name, string text, float size, Color color, float top, float height)
    {
        var go = GameObject.CreateChild(name, parent);
        go.AddComponent<UIRect>().Place(new Vector2(0.5f, 0f), new Vector2(1140f, height), new Vector2(0.5f, 0f), new Vector2(0f, top));
        var label = go.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = Alignment.UpperLeft;
        label.Wrap = true;
        label.BestFit = true;
        label.MinFontSize = 18f;
    }
}
