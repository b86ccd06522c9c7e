/*
 * Builds the demo's two user interfaces: a plate standing in the world above the cube, and a
 * screen-space layer with a panel. The camera and the cube must exist first, because the plate is
 * turned by the camera's position and the button's handler captures the cube's renderer. A press
 * recolours cube, swatch and hint together, while the bar, the dial and the optional list are
 * handed to DemoUiMotion, which moves them every frame. Node and Label place rectangles and texts
 * against their parents.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.UI;

namespace Wildcube.Sample;

public static partial class DemoScene
{
    /// <summary>Where the world-space label stands: over the cube, facing the camera.</summary>
    public static readonly Vector3 LabelPosition = new(0f, 3.35f, 0f);

    public const string LabelText = "Hero Cube";

    /// <summary>Name of the screen-space button that recolours the cube.</summary>
    public const string ColorButtonName = "Colour Button";

    public static readonly Color Ink = new(0.10f, 0.12f, 0.20f);
    public static readonly Color Paper = new(1f, 0.98f, 0.93f);
    public static readonly Color ButtonBlue = new(0.24f, 0.52f, 0.95f);

    private static void BuildCanvases(EngineContext context, GameObject cube, bool heavy)
    {
        // The fallback is the position Build gives its own camera, so the plate is turned the same
        // way when no camera is found.
        var camera = context.Scene.FindObjectOfType<Engine.Cameras.Camera>();
        BuildLabel(camera?.Transform.Position ?? new Vector3(0f, 8.5f, -12f));
        BuildPanel(cube, heavy);
    }

    /// <summary>A small dark plate with the cube's name, standing in the world above it.</summary>
    private static void BuildLabel(Vector3 cameraPosition)
    {
        var go = new GameObject("Cube Label");
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // At 0.01 units per pixel the 320 by 96 plate measures 3.2 by 0.96 world units.
        canvas.WorldUnitsPerPixel = 0.01f;
        canvas.Rect.SizeDelta = new Vector2(320f, 96f);
        go.Transform.Position = LabelPosition;
        // Dropping the height keeps the plate upright instead of tilting it towards the camera.
        // With the camera at (0, 8.5, -12) the difference is (0, -5.15, 12), which flattens and
        // normalises to (0, 0, 1). The camera must not stand straight above or below the label,
        // because a zero vector has no direction.
        var toLabel = LabelPosition - cameraPosition;
        go.Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(new Vector3(toLabel.X, 0f, toLabel.Z)));

        var plate = Child(go.Transform, "Plate");
        plate.AddComponent<UIRect>().Stretch();
        var image = plate.AddComponent<Image>();
        image.Color = Ink.WithAlpha(0.8f);
        image.CornerRadius = 30f;
        Label(plate.Transform, "Name", LabelText, 58f, Paper, new Vector2(0.5f), new Vector2(300f, 90f));
    }

    /// <summary>
    /// The screen-space layer: a title, and a panel at the bottom with a hint, a colour swatch, the button that
    /// recolours the cube, a bar and a dial that fill as time goes by. The heavy variant adds a scrolling list.
    /// </summary>
    private static void BuildPanel(GameObject cube, bool heavy)
    {
        var root = new GameObject("Demo UI");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var t = root.Transform;

        var title = Label(t, "Title", "Wildcube engine demo", 84f, Paper, new Vector2(0.5f, 0.065f), new Vector2(1150f, 150f));
        title.GameObject.AddComponent<Outline>().Distance = new Vector2(3f, 3f);

        // Anchor y runs downwards, so 1 is the bottom edge of the screen and the offset of -40
        // lifts the panel off it.
        var panel = Node(t, "Panel", new Vector2(0.5f, 1f), new Vector2(1160f, 500f), new Vector2(0f, -40f));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = Ink.WithAlpha(0.78f);
        panelImage.CornerRadius = 56f;
        var p = panel.Transform;

        var hint = Label(p, "Hint", "Press the button to paint the cube", 54f, Paper, new Vector2(0.5f, 0f), new Vector2(1060f, 90f), new Vector2(0f, 40f));

        var swatch = Node(p, "Swatch", new Vector2(0f, 0.5f), new Vector2(130f, 130f), new Vector2(60f, 0f));
        var swatchImage = swatch.AddComponent<Image>();
        swatchImage.Sprite = Sprites.FromRecipe("Dot", new SpriteRecipe(SpriteShape.Circle, Color.White, 96, Color.Black.WithAlpha(0.6f), 6f));
        // Starts on the colour the cube's material is built with, so that swatch, cube and the
        // handler's index of 0 agree before the first press.
        swatchImage.Color = CubeColors[0];
        swatchImage.RaycastTarget = false;

        var buttonGo = Node(p, ColorButtonName, new Vector2(0.5f, 0.5f), new Vector2(620f, 160f));
        var buttonImage = buttonGo.AddComponent<Image>();
        buttonImage.Color = ButtonBlue;
        buttonImage.CornerRadius = 56f;
        var outline = buttonGo.AddComponent<Outline>();
        outline.Color = Paper.WithAlpha(0.9f);
        outline.Distance = new Vector2(5f, 5f);
        var button = buttonGo.AddComponent<Button>();
        Label(buttonGo.Transform, "Caption", "Change colour", 64f, Paper, new Vector2(0.5f), new Vector2(600f, 150f));

        var dial = Node(p, "Dial", new Vector2(1f, 0.5f), new Vector2(130f, 130f), new Vector2(-60f, 0f));
        var dialImage = dial.AddComponent<Image>();
        // The white disc is shared with the swatch; each image tints it with its own colour.
        dialImage.Sprite = swatchImage.Sprite;
        dialImage.Color = new Color(1f, 0.8f, 0.25f);
        dialImage.Type = ImageType.Filled;
        dialImage.FillMethod = FillMethod.Radial360;
        dialImage.RaycastTarget = false;

        var barBack = Node(p, "Bar", new Vector2(0.5f, 1f), new Vector2(1000f, 44f), new Vector2(0f, -56f));
        var back = barBack.AddComponent<Image>();
        back.Color = Color.Black.WithAlpha(0.45f);
        back.CornerRadius = 22f;
        back.RaycastTarget = false;
        // The fill covers the whole bar, and its horizontal fill amount decides how much of it
        // shows, so progress needs no resizing.
        var barFill = Child(barBack.Transform, "Fill");
        barFill.AddComponent<UIRect>().Stretch();
        var fill = barFill.AddComponent<Image>();
        fill.Color = new Color(0.45f, 0.9f, 0.5f);
        fill.CornerRadius = 22f;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;

        var renderer = cube.GetComponent<MeshRenderer>()!;
        var motion = root.AddComponent<DemoUiMotion>();
        motion.Bar = fill;
        motion.Dial = dialImage;
        // The handler captures this local, so it keeps its value between presses. With four
        // colours the first press gives index 1 and "Colour 2 of 4"; the fourth wraps to 0 and
        // "Colour 1 of 4".
        int index = 0;
        button.OnClick.AddListener(button, () =>
        {
            index = (index + 1) % CubeColors.Length;
            // This changes the material itself, so anything else given the same material would
            // change colour too; the cube has one of its own.
            renderer.SharedMaterial!.Color = CubeColors[index];
            swatchImage.Color = CubeColors[index];
            hint.Value = $"Colour {index + 1} of {CubeColors.Length}";
        });

        // Without the heavy variant List stays null, and DemoUiMotion then skips the scrolling.
        if (heavy) motion.List = BuildList(t);
    }

    /// <summary>A clipped, scrolling list of 14 rows (icon and label) in the sky (the heavy variant).</summary>
    private static ScrollView BuildList(Transform parent)
    {
        var view = Node(parent, "List", new Vector2(0f, 0.12f), new Vector2(460f, 640f), new Vector2(40f, 0f));
        // Node made the pivot equal to the anchor, (0, 0.12). Zero makes the top left corner the
        // point that is placed, so the list hangs down from the anchor.
        view.GetComponent<UIRect>()!.Pivot = Vector2.Zero;
        var viewImage = view.AddComponent<Image>();
        viewImage.Color = Ink.WithAlpha(0.55f);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Viewport = view.GetComponent<UIRect>();

        // The rows add up to 1400 units in a view 640 high, which leaves 760 to scroll.
        const int rows = 14;
        const float rowHeight = 100f;
        var content = Child(view.Transform, "Content");
        var contentRect = content.AddComponent<UIRect>();
        // The anchors span the parent's top edge, so a width delta of 0 means full width, and the
        // content grows downwards from there.
        contentRect.AnchorMin = new Vector2(0f, 0f);
        contentRect.AnchorMax = new Vector2(1f, 0f);
        contentRect.Pivot = new Vector2(0.5f, 0f);
        contentRect.SizeDelta = new Vector2(0f, rows * rowHeight);
        scroll.Content = contentRect;

        var icons = new[] { SpriteShape.Star, SpriteShape.Heart, SpriteShape.Cube, SpriteShape.Ring, SpriteShape.Triangle, SpriteShape.Check, SpriteShape.Lock };
        for (int i = 0; i < rows; i++)
        {
            // Icons are 80 high in rows of 100, so an offset of 10 centres them: row 13 runs from
            // 1310 to 1390, inside the content's 1400.
            var icon = Node(content.Transform, $"Icon {i}", new Vector2(0f, 0f), new Vector2(80f, 80f), new Vector2(20f, 10f + i * rowHeight));
            var image = icon.AddComponent<Image>();
            var shape = icons[i % icons.Length];
            image.Sprite = Sprites.FromRecipe(shape.ToString(), new SpriteRecipe(shape, Color.White, 64, Ink, 3f));
            // The cast matters: integer division would give 0, and so the same hue, for every row.
            image.Color = Hue(i / (float)rows);
            image.RaycastTarget = false;
            var label = Label(content.Transform, $"Row {i}", $"Item {i + 1}: {shape}", 44f, Paper, new Vector2(0f, 0f), new Vector2(320f, 80f),
                new Vector2(120f, 10f + i * rowHeight), Alignment.MiddleLeft);
            label.Rect.Pivot = Vector2.Zero;
            icon.GetComponent<UIRect>()!.Pivot = Vector2.Zero;
        }
        return scroll;
    }

    /// <summary>
    /// Adds no rectangle; callers attach a UIRect themselves, or go through Node.
    /// </summary>
    private static GameObject Child(Transform parent, string name) => GameObject.CreateChild(name, parent);

    /// <summary>A child rectangle pinned at <paramref name="anchor"/> of its parent (its pivot there too).</summary>
    private static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2? offset = null)
    {
        var go = Child(parent, name);
        // Using the anchor as pivot makes offsets count from the matching edge. The dial's anchor
        // (1, 0.5) with offset -60 puts its right edge 60 inside the panel's right edge.
        go.AddComponent<UIRect>().Place(anchor, size, anchor, offset ?? Vector2.Zero);
        return go;
    }

    private static Text Label(Transform parent, string name, string value, float size, Color color, Vector2 anchor, Vector2 box,
        Vector2? offset = null, Alignment alignment = Alignment.MiddleCenter)
    {
        var go = Node(parent, name, anchor, box, offset);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        // Text too large for its box may shrink, but only to half the requested size: a 64 caption
        // goes no lower than 32.
        text.BestFit = true;
        text.MinFontSize = size * 0.5f;
        return text;
    }
}
