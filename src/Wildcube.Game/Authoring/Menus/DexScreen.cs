using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Menus;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>
/// The dex panel over the home screen: a title ribbon with the "owned / shown" count, the preview of the selected
/// monster (its turning 3D model, name and form line), a grid of monster cells seven to a row (49 fit without scrolling; more scroll), and the
/// close button. Also the cell template and the preview's stand (a camera filming a monster far from any map).
/// </summary>
public static class DexScreen
{
    public static readonly Vector2 CardSize = new(1160, 2320);
    public static readonly Vector2 CellSize = new(150, 150);
    public const float CellGap = 10f;
    public const int Columns = 7;

    /// <summary>Where the preview's stand waits, far from every map and drawn only by its own camera.</summary>
    public static readonly Vector3 StandPosition = new(0f, 0f, -400f);

    public static MenuDex Build(Transform parent, string[] monsterNames)
    {
        var dex = MenuBuilder.Screen<MenuDex>(parent, "MenuDex");
        UiKit.Panel(dex.GameObject, UiKit.Shade, 0);
        var card = UiKit.Card(dex.Transform, "Card", CardSize);
        var ribbon = UiKit.Node(card.Transform, "Ribbon", new Vector2(0.5f, 0f), new Vector2(CardSize.X, 220));
        UiKit.Panel(ribbon, UiKit.Sky, 64, blocksPointer: false);
        UiKit.HaloLabel(ribbon.Transform, "Title", "Dex", 120, new Vector2(0f, 0.5f), new Vector2(520, 190), new Vector2(50, 0), i18nKey: "Dex", singleLine: true);
        var count = UiKit.Node(ribbon.Transform, "Count", new Vector2(1f, 0.5f), new Vector2(400, 140), new Vector2(-40, 0));
        UiKit.Panel(count, UiKit.Paper, 60, blocksPointer: false);
        dex.tMonsterNb = UiKit.Label(count.Transform, "Text", "0 / 0", 84, UiKit.Ink, new Vector2(0.5f), new Vector2(370, 130), singleLine: true);

        var preview = UiKit.Node(card.Transform, "Preview", new Vector2(0.5f, 0f), new Vector2(1080, 520), new Vector2(0, 250));
        UiKit.Panel(preview, new Color(0.86f, 0.93f, 1f), 48, blocksPointer: false);
        var picture = UiKit.Node(preview.Transform, "Picture", new Vector2(0f, 0.5f), new Vector2(500, 500), new Vector2(20, 0));
        var image = picture.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        dex.iPreview = image;
        dex.tPreviewName = UiKit.Label(preview.Transform, "Name", "", 84, UiKit.Ink, new Vector2(1f, 0f), new Vector2(520, 180),
            new Vector2(-20, 100), singleLine: true);
        dex.tPreviewForm = UiKit.Label(preview.Transform, "Form", "", 56, UiKit.Slate, new Vector2(1f, 0f), new Vector2(520, 180), new Vector2(-20, 290));

        var (grid, _) = Grid(card.Transform);
        dex.grid = grid;
        dex.bClose = UiKit.Button(card.Transform, "Close", "Close", UiKit.Sky, new Vector2(0.5f, 1f), new Vector2(520, 170), new Vector2(0, -50), 80, "Close");
        dex.pMonsterUi = Cell();
        dex.pDisplay = Stand();
        dex.monsterNames = monsterNames;
        return dex;
    }

    // A vertical scroll view between the preview and the close button; its content is the grid of cells.
    private static (Transform Grid, ScrollView Scroll) Grid(Transform card)
    {
        float width = Columns * CellSize.X + (Columns - 1) * CellGap;
        var viewportNode = UiKit.Node(card, "Scroll", new Vector2(0.5f, 0f), new Vector2(width + 24, 1240), new Vector2(0, 800));
        UiKit.Panel(viewportNode, UiKit.Ink.WithAlpha(0.06f), 36);
        var scroll = viewportNode.AddComponent<ScrollView>();
        scroll.Viewport = viewportNode.GetComponent<UIRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = ScrollMovement.Elastic;

        var content = UiKit.Node(viewportNode.Transform, "Cells", new Vector2(0.5f, 0f), new Vector2(width, 0), new Vector2(0, 12));
        var layout = content.AddComponent<GridLayoutGroup>();
        layout.CellSize = CellSize;
        layout.Spacing = new Vector2(CellGap);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = Columns;
        layout.Padding = new Padding(0f, 0f, 0f, 12f);
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.Unconstrained;
        fitter.VerticalFit = FitMode.PreferredSize;
        scroll.Content = content.GetComponent<UIRect>();
        return (content.Transform, scroll);
    }

    /// <summary>The cell template: a pressable tile with the monster's picture and a ring when selected.</summary>
    public static MonsterDexUI Cell()
    {
        var cell = GameObject.CreateTemplate("DexCell");
        cell.AddComponent<UIRect>().Place(new Vector2(0f), CellSize, new Vector2(0f), Vector2.Zero);
        var tile = UiKit.Panel(cell, UiKit.Paper, 40);
        UiKit.Border(cell, UiKit.Ink.WithAlpha(0.18f), 4f);
        var button = cell.AddComponent<Button>();
        button.TargetGraphic = tile;
        button.Colors = UiKit.ButtonTint;
        var mark = UiKit.Fill(cell.Transform, "Selected");
        UiKit.Panel(mark, UiKit.Accent.WithAlpha(0.45f), 40, blocksPointer: false);
        UiKit.Border(mark, UiKit.Accent, 8f);
        mark.SetActive(false);
        var icon = UiKit.Node(cell.Transform, "Icon", new Vector2(0.5f), CellSize - new Vector2(18));
        var image = icon.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        var ui = cell.AddComponent<MonsterDexUI>();
        ui.iconMonster = image;
        ui.bSelect = button;
        ui.selectedMark = mark;
        return ui;
    }

    /// <summary>The preview's stand: a display with its camera, which frames whatever monster is put on it.</summary>
    public static DisplayMonster Stand()
    {
        var stand = GameObject.CreateTemplate("DexPreview");
        stand.Transform.Position = StandPosition;
        var cameraObject = GameObject.CreateChild("Camera", stand.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1.2f, 6f);
        cameraObject.Transform.LocalEulerAngles = new Vector3(10f, 180f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.ClearColor = new Color(0f, 0f, 0f, 0f);
        return stand.AddComponent<DisplayMonster>();
    }
}
