using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Authoring.Templates.Monsters;

/// <summary>
/// The floating hit-point bar: a small world-space canvas over the monster, turned toward the avatar, with a
/// dark frame, a fill (red or green by side), the side's mark at its left end (heart or warning triangle), a hidden
/// happiness fill, and a row that receives one marker per hit point. Units are canvas units at 0.01 world units each.
/// </summary>
public static class HpBarBuilder
{
    public static readonly Vector2 SIZE = new(130f, 20f);

    /// <summary>One marker: a cell whose right edge carries a thin dark line; the layout row sizes the cells.</summary>
    public static GameObject Marker()
    {
        var go = GameObject.CreateTemplate("HpMarker");
        go.AddComponent<UIRect>().SizeDelta = new Vector2(10f, SIZE.Y);
        var line = GameObject.CreateChild("Line", go.Transform);
        line.AddComponent<UIRect>().Place(new Vector2(1f, 0.5f), new Vector2(3f, SIZE.Y - 4f), new Vector2(1f, 0.5f));
        line.AddComponent<Image>().Color = new Color(0.08f, 0.08f, 0.12f, 0.85f);
        return go;
    }

    public static HpBar Build(Transform parent, float height, GameObject marker)
    {
        var root = Parts.Empty(parent, "HpBar", new Vector3(0f, height, 0f));
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldUnitsPerPixel = 0.01f;
        canvas.Rect.SizeDelta = SIZE; // the canvas brought its own rectangle
        root.AddComponent<LookAtConstraint>();

        var bar = Node(root.Transform, "Bar", SIZE + new Vector2(6f, 6f));
        var frame = bar.AddComponent<Image>();
        frame.Color = new Color(0.1f, 0.1f, 0.14f, 0.9f);
        frame.CornerRadius = 6f;
        var fillNode = Node(bar.Transform, "Fill", SIZE);
        var fill = fillNode.AddComponent<Image>();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.CornerRadius = 4f;

        var rows = new GameObject?[2];
        var happiness = new Image?[2];
        for (int i = 0; i < 2; i++)
        {
            var joy = Node(root.Transform, "Happiness" + i, new Vector2(SIZE.X, 5f), new Vector2(0f, -SIZE.Y * 0.5f - 5f));
            var joyImage = joy.AddComponent<Image>();
            joyImage.Color = new Color(1f, 0.8f, 0.25f);
            joyImage.Type = ImageType.Filled;
            joyImage.FillAmount = 0f;
            happiness[i] = joyImage;
            // Row 1 is the alternative layout (a thinner bar); the template shows row 0.
            var row = Node(root.Transform, "Row" + i, i == 0 ? SIZE : new Vector2(SIZE.X, SIZE.Y * 0.5f));
            var layout = row.AddComponent<HorizontalLayoutGroup>();
            layout.ControlChildWidth = true;
            layout.ControlChildHeight = true;
            row.SetActive(i == 0);
            rows[i] = row;
        }

        // The side mark sits just left of the bar: a heart (ally) or a warning triangle (enemy), set by the bar.
        var side = Node(root.Transform, "Side", new Vector2(SIZE.Y + 8f, SIZE.Y + 8f), new Vector2(-SIZE.X * 0.5f - SIZE.Y * 0.5f - 10f, 0f));
        var sideImage = side.AddComponent<Image>();
        sideImage.PreserveAspect = true;
        sideImage.RaycastTarget = false;

        var hp = root.AddComponent<HpBar>();
        hp.iSide = sideImage;
        hp.spAlly = Sprites.FromRecipe("HpSideAlly", new SpriteRecipe(SpriteShape.Heart, new Color(0.2f, 0.85f, 0.35f), 64, new Color(0.08f, 0.08f, 0.12f), 6f));
        hp.spEnemy = Sprites.FromRecipe("HpSideEnemy", new SpriteRecipe(SpriteShape.Triangle, new Color(1f, 0.3f, 0.25f), 64, new Color(0.08f, 0.08f, 0.12f), 6f));
        hp.hpBar = bar;
        hp.layout = rows;
        hp.step = marker;
        hp.fillBarsHapiness = happiness;
        return hp;
    }

    private static GameObject Node(Transform parent, string name, Vector2 size, Vector2? offset = null)
    {
        var go = GameObject.CreateChild(name, parent);
        go.AddComponent<UIRect>().Place(new Vector2(0.5f), size, new Vector2(0.5f), offset ?? Vector2.Zero);
        return go;
    }
}
