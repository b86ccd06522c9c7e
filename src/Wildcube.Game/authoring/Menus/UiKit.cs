/*
 * Supplies the building blocks from which MenuBuilder assembles its screens. Node and Fill create
 * the rectangle, Panel adds an image to an existing object, and Label and Button combine these
 * into finished elements. The methods keep no state beyond the fixed palette, and they return the
 * component or object so that the caller can adjust or wire it.
 */
using System.Numerics;
using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.UI;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>
/// The game's look for screens, in units of the 1248 × 2688 reference screen: rounded panels, labels and
/// chunky buttons in one palette.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = new(0.16f, 0.18f, 0.26f);
    public static readonly Color Paper = new(1f, 0.98f, 0.93f);
    public static readonly Color Accent = new(1f, 0.62f, 0.2f);
    public static readonly Color Sky = new(0.3f, 0.62f, 0.95f);
    public static readonly Color Leaf = new(0.35f, 0.75f, 0.4f);
    public static readonly Color Berry = new(0.9f, 0.33f, 0.38f);
    /// <summary>
    /// Black at 45% opacity, so what lies behind a backdrop still shows through.
    /// </summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.45f);

    /// <summary>A child rectangle placed at an anchor point of its parent.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2? offset = null)
    {
        var go = GameObject.CreateChild(name, parent);
        var rect = go.AddComponent<UIRect>();
        // The anchor goes in twice, so one vector serves both anchor arguments of Place; a missing
        // offset counts as zero.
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

    /// <summary>
    /// Expects an object that already has its rectangle, from Node or Fill. Pass false for
    /// blocksPointer on decoration lying over something clickable.
    /// </summary>
    public static Image Panel(GameObject go, Color color, float cornerRadius = 48f, bool blocksPointer = true)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 box,
        Vector2? offset = null, Alignment alignment = Alignment.MiddleCenter, string? i18nKey = null)
    {
        var go = Node(parent, name, anchor, box, offset);
        var label = go.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Wrap = true;
        // Without a key no translation element is attached, and the text stays as given until
        // other code changes it.
        if (i18nKey != null) go.AddComponent<I18nElement>()._key = i18nKey;
        return label;
    }

    /// <summary>A rounded button with a caption (translated through <paramref name="i18nKey"/> when given).</summary>
    public static Button Button(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 size,
        Vector2? offset = null, float fontSize = 72f, string? i18nKey = null)
    {
        var go = Node(parent, name, anchor, size, offset);
        // The radius follows the shorter side: a 620 × 230 button gets 230 × 0.35 = 80.5, so wide
        // and narrow buttons look equally rounded.
        var image = Panel(go, color, cornerRadius: MathF.Min(size.X, size.Y) * 0.35f);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        // The caption's box is the full button size and centred, so long translations wrap at the
        // button's width. Its colour is always Paper, so the button colour has to contrast with
        // that.
        Label(go.Transform, "Caption", caption, fontSize, Paper, new Vector2(0.5f), size, i18nKey: i18nKey);
        return button;
    }
}
