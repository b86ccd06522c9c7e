using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>
/// The team panel along the bottom of the portrait screen: a dark rounded strip with a scroll arrow at each end,
/// and between them a horizontal scroll of cube tiles, one per team slot, with the "add a slot" tile last.
/// A tile shows the slot's cube (plain, golden for an evolved form, blue for a legendary) with a lid in the
/// monster's colour, or the monster's portrait while it fights; a knocked-out mark, the evolve banners, the lock
/// banner with its level and a small release button sit on top of it.
/// </summary>
public static class TeamPanel
{
    /// <summary>Height of the strip in reference units; it sits 16 units above the bottom edge.</summary>
    public const float Height = 330f;
    public const float BottomMargin = 16f;
    public static readonly Vector2 TileSize = new(168, 250);
    public static readonly Vector2 UnlockTileSize = new(110, 250);
    private const float ArrowWidth = 70f;

    /// <summary>The team bar's widest, in canvas units: a little wider than the portrait layout, room for seven tiles.</summary>
    public const float MaxWidth = 1600f;

    // Lid of an empty-slot cube before a monster colours it.
    private static readonly Color CubeBody = Color.White;
    private static readonly Color Golden = new(1f, 0.8f, 0.25f);
    private static readonly Color Diamond = new(0.55f, 0.85f, 1f);

    /// <summary>Builds the panel node "MonsterInventory" under <paramref name="parent"/>, with its templates; returns its inventory.</summary>
    public static MonsterInventory Build(Transform parent)
    {
        var team = GameObject.CreateChild("MonsterInventory", parent);
        var rect = team.AddComponent<UIRect>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-24f, Height);
        rect.AnchoredPosition = new Vector2(0f, -BottomMargin);
        // In a wide window the bar stays a bar under the avatar, not a strip from edge to edge.
        var cap = team.AddComponent<CapWidth>();
        cap.Margin = 24f;
        cap.MaxWidth = MaxWidth;
        UiKit.Panel(team, UiKit.Night, 56);
        UiKit.Border(team, UiKit.Paper.WithAlpha(0.35f), 4f);

        var left = Arrow(team.Transform, "Left", "<", new Vector2(0f, 0.5f), new Vector2(10f, 0f));
        var right = Arrow(team.Transform, "Right", ">", new Vector2(1f, 0.5f), new Vector2(-10f, 0f));

        var viewportNode = GameObject.CreateChild("Scroll", team.Transform);
        var viewport = viewportNode.AddComponent<UIRect>();
        viewport.Stretch();
        viewport.SizeDelta = new Vector2(-2f * (ArrowWidth + 18f), -40f);
        viewport.AnchoredPosition = new Vector2(0f, -6f);
        var scroll = viewportNode.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovement.Elastic;
        scroll.AutoHideScrollbars = true;

        var content = UiKit.Node(viewportNode.Transform, "Buttons", new Vector2(0f, 0.5f), new Vector2(0f, TileSize.Y));
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12f;
        row.Padding = new Padding(4f, 4f, 0f, 0f);
        row.ChildAlignment = Alignment.MiddleLeft;
        // Only the tiles in view are laid out and drawn: nothing of a tile overhangs it by more than its release button.
        row.ViewMargin = 24f;
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.Unconstrained;
        scroll.Content = content.GetComponent<UIRect>();
        var snap = viewportNode.AddComponent<TileSnap>();
        snap.scroll = scroll;
        snap.row = row;
        snap.pitch = TileSize.X + row.Spacing;
        snap.paddingRight = row.Padding.Right;

        var barNode = UiKit.Node(team.Transform, "Scrollbar", new Vector2(0.5f, 1f), new Vector2(700f, 12f), new Vector2(0f, -8f));
        UiKit.Panel(barNode, UiKit.Paper.WithAlpha(0.2f), 6, blocksPointer: true);
        var handle = UiKit.Fill(barNode.Transform, "Handle");
        UiKit.Panel(handle, UiKit.Paper.WithAlpha(0.8f), 6, blocksPointer: false);
        var bar = barNode.AddComponent<Scrollbar>();
        bar.Handle = handle.GetComponent<UIRect>();
        bar.Direction = ScrollbarDirection.LeftToRight;
        bar.TargetGraphic = handle.GetComponent<Image>();
        scroll.HorizontalScrollbar = bar;

        var ish = team.AddComponent<InventoryScrollHelper>();
        ish.scrollbar = bar;
        ish.snap = snap;
        ish.leftButton = left;
        ish.rightButton = right;
        ish.enabledColor = UiKit.Sky;
        ish.disabledColor = UiKit.Slate.WithAlpha(0.55f);

        var inventory = team.AddComponent<MonsterInventory>();
        inventory.tButtons = content.Transform;
        inventory.pfBtCapture = SlotTemplate().GameObject;
        inventory.pfBUnlockSlot = UnlockTemplate().GameObject;
        inventory.ISH = ish;
        ish.inventory = inventory;
        team.AddComponent<TeamPanelKeys>().inventory = inventory;
        team.AddComponent<SlotHighlight>().inventory = inventory;
        return inventory;
    }

    private static Button Arrow(Transform parent, string name, string caption, Vector2 anchor, Vector2 offset)
    {
        var button = UiKit.Button(parent, name, caption, UiKit.Sky, anchor, new Vector2(ArrowWidth, 180f), offset, 60);
        // The helper sets the arrow's colour itself; the tint stays white so it does not grey twice.
        button.Colors = new ColorTint(Color.White, new Color(0.93f, 0.93f, 0.93f), new Color(0.8f, 0.8f, 0.8f), Color.White);
        return button;
    }

    /// <summary>The slot tile: background and main button, cube icons, portrait, marks, banners and the release button.</summary>
    public static BtCaptureCube SlotTemplate()
    {
        var root = GameObject.CreateTemplate("BtCaptureCube");
        root.AddComponent<UIRect>().Place(new Vector2(0f, 0.5f), TileSize);
        var background = UiKit.Panel(root, Color.White, 44);
        var highlight = UiKit.Border(root, UiKit.Accent, 9f);
        highlight.Enabled = false;
        var action = root.AddComponent<Button>();
        action.TargetGraphic = background;
        // Greying is done by the slot itself (background and cube at half brightness); the tint only shows presses.
        action.Colors = new ColorTint(Color.White, new Color(0.93f, 0.93f, 0.93f), new Color(0.8f, 0.8f, 0.8f), Color.White);

        var bt = root.AddComponent<BtCaptureCube>();
        bt.bAction = action;
        bt._iBackGround = background;
        bt._outline = highlight;

        var iconAnchor = new Vector2(0.5f, 0.56f);
        bt.captureCubeImg = CubeBodyIcon(root.Transform, "CaptureCube", CubeBody, iconAnchor);
        bt.goldenCaptureCube = CubeBodyIcon(root.Transform, "GoldenCaptureCube", Golden, iconAnchor);
        bt.diamCaptureCube = CubeBodyIcon(root.Transform, "DiamondCaptureCube", Diamond, iconAnchor);
        bt.goldenCaptureCube.GameObject.SetActive(false);
        bt.diamCaptureCube.GameObject.SetActive(false);

        // The lid: a gem in the monster's colour set on the cube's top face; drawn after the bodies.
        var lid = UiKit.Node(root.Transform, "CaptureCubeTop", iconAnchor, new Vector2(40f, 40f), new Vector2(0f, -28f));
        lid.Transform.LocalScale = new System.Numerics.Vector3(1f, 0.6f, 1f);
        bt.captureCubeTop = UiKit.Panel(lid, UiKit.Berry, 8, blocksPointer: false);
        UiKit.Border(lid, UiKit.Ink, 5f);
        lid.SetActive(false);

        var portrait = UiKit.Node(root.Transform, "MonsterSprite", iconAnchor, new Vector2(140f, 140f));
        bt.iMonsterSprite = portrait.AddComponent<Image>();
        bt.iMonsterSprite.PreserveAspect = true;
        bt.iMonsterSprite.RaycastTarget = false;
        portrait.SetActive(false);

        // The slot's monster in its cube: its portrait stands on the cube, so every slot shows who is in it.
        var badge = UiKit.Node(root.Transform, "Portrait", new Vector2(0.5f, 0.56f), new Vector2(112f, 112f), new Vector2(0f, -30f));
        bt.iPortrait = badge.AddComponent<Image>();
        bt.iPortrait.PreserveAspect = true;
        bt.iPortrait.RaycastTarget = false;
        badge.SetActive(false);

        var ko = UiKit.Node(root.Transform, "Ko", iconAnchor, new Vector2(104f, 104f));
        // A deep red, darker than the evolve banner's green, so the two stay apart for a red-green-blind eye too.
        bt.koSprite = UiKit.Panel(ko, new Color(0.7f, 0.15f, 0.25f, 0.92f), 52, blocksPointer: false);
        UiKit.Border(ko, UiKit.Paper, 6f);
        UiKit.HaloLabel(ko.Transform, "Mark", "KO", 52, new Vector2(0.5f), new Vector2(96f, 80f), singleLine: true);
        ko.SetActive(false);

        // While the slot's monster fights, a press calls it back: the tile says so in the evolve banners' place.
        bt.recallMark = Banner(root.Transform, "RecallMark", "Call back", "SlotRecall", UiKit.Sky);
        bt.bannerEvolve = Banner(root.Transform, "BannerEvolve", "Evolution", "Evolution", UiKit.Leaf);
        bt.bannerEvolveMega = Banner(root.Transform, "BannerEvolveMega", "Mega form", "MegaForm", UiKit.Plum);
        bt.bannerEvolveUltra = Banner(root.Transform, "BannerEvolveUltra", "Ultra form", "UltraForm", UiKit.Berry);
        var ad = UiKit.Node(bt.bannerEvolve.Transform, "EvolveAd", new Vector2(1f, 0.5f), new Vector2(34f, 34f), new Vector2(-6f, 0f));
        UiKit.Panel(ad, UiKit.Accent, 17, blocksPointer: false);
        ad.SetActive(false);
        bt.evolveAdImg = ad;

        // Locked slot: a veil over the whole tile, "Locked" and the level it opens at.
        var locked = UiKit.Fill(root.Transform, "BannerUnlock");
        UiKit.Panel(locked, UiKit.Ink.WithAlpha(0.82f), 44, blocksPointer: false);
        UiKit.HaloLabel(locked.Transform, "Locked", "Locked", 34, new Vector2(0.5f, 0.36f), new Vector2(160f, 56f), i18nKey: "SlotLocked", singleLine: true);
        bt.tLevel = UiKit.Label(locked.Transform, "Level", "LEVEL", 34, UiKit.Accent, new Vector2(0.5f, 0.62f), new Vector2(160f, 56f), singleLine: true);
        locked.SetActive(false);
        bt.bannerUnlock = locked;

        var del = UiKit.Button(root.Transform, "Release", "×", UiKit.Berry, new Vector2(1f, 0f), new Vector2(56f, 56f), new Vector2(6f, -6f), 44);
        del.GameObject.SetActive(false);
        bt.bDel = del;
        return bt;
    }

    /// <summary>The "add a slot" tile.</summary>
    public static BtUnlockSlot UnlockTemplate()
    {
        var root = GameObject.CreateTemplate("BtUnlockSlot");
        root.AddComponent<UIRect>().Place(new Vector2(0f, 0.5f), UnlockTileSize);
        var background = UiKit.Panel(root, UiKit.Leaf, 44);
        UiKit.Border(root, UiKit.Paper, UiKit.ButtonBorder);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Colors = UiKit.ButtonTint;
        UiKit.HaloLabel(root.Transform, "Plus", "+", 110, new Vector2(0.5f), new Vector2(100f, 150f), singleLine: true);
        var unlock = root.AddComponent<BtUnlockSlot>();
        var reward = UiKit.Node(root.Transform, "Reward", new Vector2(1f, 0f), new Vector2(50f, 50f), new Vector2(-8f, 8f));
        unlock.iReward = UiKit.Panel(reward, UiKit.Accent, 25, blocksPointer: false);
        reward.SetActive(false);
        return unlock;
    }

    // A shaded cube seen from above a corner, in the body's colour with a dark outline.
    private static Image CubeBodyIcon(Transform parent, string name, Color color, Vector2 anchor)
    {
        var body = UiKit.Node(parent, name, anchor, new Vector2(110f, 110f));
        var image = body.AddComponent<Image>();
        image.Sprite = Wildcube.Engine.Rendering.Sprites.FromRecipe("CubeIcon-" + name,
            new Wildcube.Engine.Rendering.SpriteRecipe(Wildcube.Engine.Rendering.SpriteShape.Cube, color, 128, UiKit.Ink, 5f));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static GameObject Banner(Transform parent, string name, string text, string key, Color color)
    {
        // Two lines' room: "Forme Méga" or "Forma Ultra" wrap rather than shrink below what a small wide window can show.
        var banner = UiKit.Node(parent, name, new Vector2(0.5f, 1f), new Vector2(166f, 88f), new Vector2(0f, -8f));
        UiKit.Panel(banner, color, 25, blocksPointer: false);
        var label = UiKit.HaloLabel(banner.Transform, "Label", text, 36, new Vector2(0.5f), new Vector2(162f, 84f), i18nKey: key);
        label.MinFontSize = 34f;
        banner.SetActive(false);
        return banner;
    }
}
