using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.UI;

namespace Wildcube;

/// <summary>
/// A screen of plain lines over a dark background, for what the launcher has to tell a player when there is no
/// game to show (broken data files, a crash): lines placed from the top of a tall reference layout.
/// </summary>
public static class PlainScreen
{
    /// <summary>The screen's root object, a canvas over the whole window.</summary>
    public static GameObject Root(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1248f, 2688f);
        scaler.ScaleMode = CanvasScaleMode.Expand; // every line on the window, portrait or wide
        var back = root.AddComponent<Image>();
        back.Color = new Color(0.12f, 0.14f, 0.22f);
        return root;
    }

    /// <summary>A wrapped line of text <paramref name="top"/> units from the top, shrunk to fit <paramref name="height"/>.</summary>
    public static Text Line(Transform parent, string name, string text, float size, Color color, float top, float height)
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
        return label;
    }

    /// <summary>The colour of the screens' secondary lines.</summary>
    public static Color Hint => new(0.85f, 0.87f, 0.92f);
}
