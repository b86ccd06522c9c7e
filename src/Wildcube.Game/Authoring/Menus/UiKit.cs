using System.Numerics;
using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.UI;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>
/// The game's look for screens, in units of the 1248 × 2688 reference screen (y down, (0, 0) the top-left):
/// rounded panels, outlined labels and chunky bordered buttons in one palette. Sizes stay large enough to read
/// on a 540-pixel-wide window, where one reference unit is about 0.43 pixels.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = new(0.16f, 0.18f, 0.26f);
    public static readonly Color Paper = new(1f, 0.98f, 0.93f);
    public static readonly Color Accent = new(1f, 0.62f, 0.2f);
    public static readonly Color Sky = new(0.3f, 0.62f, 0.95f);
    public static readonly Color Leaf = new(0.35f, 0.75f, 0.4f);
    public static readonly Color Berry = new(0.9f, 0.33f, 0.38f);
    public static readonly Color Plum = new(0.58f, 0.44f, 0.86f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.45f);

    /// <summary>The see-through dark of panels laid over the 3D map.</summary>
    public static readonly Color Night = new(0.12f, 0.14f, 0.22f, 0.62f);

    /// <summary>Muted ink for secondary text on paper cards.</summary>
    public static readonly Color Slate = new(0.38f, 0.41f, 0.5f);

    /// <summary>
    /// Button tints: hover and press darken a little; a disabled button goes greyish but stays opaque, so its border
    /// and caption still read over the map.
    /// </summary>
    public static readonly ColorTint ButtonTint = new(
        Color.White,
        new Color(0.93f, 0.93f, 0.93f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.62f, 0.64f, 0.68f));

    public const float ButtonBorder = 7f;

    /// <summary>A child rectangle placed at an anchor point of its parent (the anchor is also its pivot).</summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2? offset = null)
    {
        var go = GameObject.CreateChild(name, parent);
        var rect = go.AddComponent<UIRect>();
        rect.Place(anchor, size, anchor, offset ?? Vector2.Zero);
        return go;
    }

    /// <summary>A child that fills its parent.</summary>
    public static GameObject Fill(Transform parent, string name)
    {
        var go = GameObject.CreateChild(name, parent);
        go.AddComponent<UIRect>().Stretch();
        return go;
    }

    public static Image Panel(GameObject go, Color color, float cornerRadius = 48f, bool blocksPointer = true)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    /// <summary>A border (or, on text, a halo) drawn around the graphic of <paramref name="go"/>.</summary>
    public static Outline Border(GameObject go, Color color, float width)
    {
        var outline = go.AddComponent<Outline>();
        outline.Color = color;
        outline.Distance = new Vector2(width);
        return outline;
    }

    /// <summary>
    /// A label (translated through <paramref name="i18nKey"/> when given). With <paramref name="singleLine"/> the text
    /// never wraps and shrinks to fit the box instead, for captions that must stay on one line in every language.
    /// </summary>
    public static Text Label(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 box,
        Vector2? offset = null, Alignment alignment = Alignment.MiddleCenter, string? i18nKey = null, bool singleLine = false)
    {
        var go = Node(parent, name, anchor, box, offset);
        var label = go.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Wrap = !singleLine;
        label.BestFit = true;
        label.MinFontSize = MathF.Min(size, 28f);
        if (i18nKey != null) go.AddComponent<I18nElement>()._key = i18nKey;
        return label;
    }

    /// <summary>A label with a dark halo, readable straight over the 3D map.</summary>
    public static Text HaloLabel(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 box,
        Vector2? offset = null, string? i18nKey = null, bool singleLine = false)
    {
        var label = Label(parent, name, text, size, Paper, anchor, box, offset, i18nKey: i18nKey, singleLine: singleLine);
        Border(label.GameObject, Ink.WithAlpha(0.85f), MathF.Max(2f, size * 0.035f));
        return label;
    }

    /// <summary>A rounded, paper-bordered button with a one-line caption (translated through <paramref name="i18nKey"/> when given).</summary>
    public static Button Button(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 size,
        Vector2? offset = null, float fontSize = 72f, string? i18nKey = null)
    {
        var go = Node(parent, name, anchor, size, offset);
        var image = Panel(go, color, cornerRadius: MathF.Min(size.X, size.Y) * 0.35f);
        Border(go, Paper, ButtonBorder);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = ButtonTint;
        var inner = size - new Vector2(fontSize * 0.6f, 0f);
        Label(go.Transform, "Caption", caption, fontSize, Paper, new Vector2(0.5f), inner, i18nKey: i18nKey, singleLine: true);
        return button;
    }

    /// <summary>A paper card with rounded corners, the body of every dialog.</summary>
    public static GameObject Card(Transform parent, string name, Vector2 size, Vector2? anchor = null, Vector2? offset = null)
    {
        var card = Node(parent, name, anchor ?? new Vector2(0.5f), size, offset);
        Panel(card, Paper, 64);
        Border(card, Ink.WithAlpha(0.25f), 6f);
        return card;
    }
}
