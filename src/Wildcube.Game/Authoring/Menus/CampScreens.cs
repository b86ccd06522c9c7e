/*
 * Builds two camp screens from code and hands their widgets to the components that run them.
 * BuildOverlay fills a MenuCamp, using RoundButton for each of the three actions, and BuildShop
 * fills a MenuCampDeco, using Tile once per catalogue product. Both take a catalogue that may be
 * null: the overlay then has images without sprites, and the shop has a card without tiles.
 * Nothing here reacts to presses; the code only lays out nodes and fills in the fields of
 * MenuCamp, MenuCampDeco and BtCampDeco.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Authoring.Templates;
using Wildcube.Gameplay.Camps;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>
/// The camp's two screens. The camp overlay: the heart counter at the top right and, along the bottom, round
/// bones, sweets and whistle buttons (the whistle's cooldown sweeps over it). The shop: a card with a tile per
/// product (icon, name, price tag with a heart, an "On" banner) in two columns, and a back button.
/// </summary>
internal static class CampScreens
{
    /// <summary>
    /// Drives both the tile's own size and the shop's grid: BuildShop derives the card height and
    /// the tile offsets from it. The card's width of 1140 is fixed, so a wider tile needs a wider
    /// card: two columns now take 2 * 500 + 24 = 1024.
    /// </summary>
    public static readonly Vector2 TileSize = new(500, 290);

    public static MenuCamp BuildOverlay(Transform parent, CampBuilder.Catalogue? catalogue)
    {
        var menu = MenuBuilder.Screen<MenuCamp>(parent, "MenuCamp");
        var t = menu.Transform;

        var counter = UiKit.Node(t, "HeartPanel", new Vector2(1f, 0f), new Vector2(360, 140), new Vector2(-40, 70));
        // A radius of 70 is half the panel's height of 140, which rounds the ends into a pill. The
        // panel does not block the pointer, as it only shows a count.
        menu.iPanelHeart = UiKit.Panel(counter, UiKit.Night, 70, blocksPointer: false);
        UiKit.Border(counter, UiKit.Paper, 5f);
        var heart = UiKit.Node(counter.Transform, "Heart", new Vector2(0f, 0.5f), new Vector2(100, 100), new Vector2(24, 0));
        var heartImage = heart.AddComponent<Image>();
        heartImage.Sprite = catalogue?.HeartIcon;
        heartImage.RaycastTarget = false;
        menu.tHeart = UiKit.HaloLabel(counter.Transform, "Count", "0", 80, new Vector2(1f, 0.5f), new Vector2(210, 120), new Vector2(-20, 0), singleLine: true);

        var actions = UiKit.Node(t, "Actions", new Vector2(0.5f, 1f), new Vector2(1100, 300), new Vector2(0, -70));
        menu.actions = actions;
        // The offsets -360, 0 and 360 leave 120 between buttons 240 wide, and the row spans -480
        // to 480 inside the 1100 wide node. Each icon comes back through the out parameter so that
        // the menu can hold it beside its button.
        menu.bBone = RoundButton(actions.Transform, "Bone", "Bone", -360, UiKit.Sky, catalogue?.BonesIcon, out var bone);
        menu.iBobe = bone;
        menu.bSweets = RoundButton(actions.Transform, "Sweets", "Sweet", 0, UiKit.Berry, catalogue?.SweetsIcon, out var sweets);
        menu.iSweets = sweets;
        menu.bWhistle = RoundButton(actions.Transform, "Whistle", "Whistle", 360, UiKit.Leaf, catalogue?.WhistleIcon, out var whistle);
        menu.iWhistle = whistle;
        // The sweep is a child of the whistle button and fills it, with the button's own radius of
        // 120 so that the shade stays inside the circle. It lets the pointer through, or it would
        // take the presses meant for the button.
        var cooldown = UiKit.Fill(menu.bWhistle.Transform, "Cooldown");
        var fill = UiKit.Panel(cooldown, new Color(0f, 0f, 0f, 0.5f), 120, blocksPointer: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        // Zero means no part of the radial fill is drawn, so the whistle starts without a shade.
        // MenuCamp gets the image itself and can change this amount.
        fill.FillAmount = 0f;
        menu.iCooldown = fill;
        return menu;
    }

    // A round button with an icon and a caption under it.
    private static Button RoundButton(Transform parent, string name, string key, float x, Color color, Sprite? sprite, out Image icon)
    {
        var button = UiKit.Button(parent, name, "", color, new Vector2(0.5f, 0.5f), new Vector2(240, 240), new Vector2(x, -10), 10);
        var img = button.GetComponent<Image>();
        // Half of the 240 side turns the square button into a circle; resize one and the other
        // must follow.
        if (img != null) img.CornerRadius = 120;
        var node = UiKit.Node(button.Transform, "Icon", new Vector2(0.5f), new Vector2(170, 170), new Vector2(0, -10));
        icon = node.AddComponent<Image>();
        icon.Sprite = sprite;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // The key serves twice: as the caption's own text and, after "Camp", as its translation
        // key, so "Sweet" looks up "CampSweet". Renaming a key therefore needs a matching
        // translation entry.
        UiKit.HaloLabel(button.Transform, "Label", key, 44, new Vector2(0.5f, 1f), new Vector2(260, 60), new Vector2(0, 30), i18nKey: "Camp" + key, singleLine: true);
        return button;
    }

    public static MenuCampDeco BuildShop(Transform parent, CampBuilder.Catalogue? catalogue)
    {
        var shop = MenuBuilder.Screen<MenuCampDeco>(parent, "MenuCampDeco");
        UiKit.Panel(shop.GameObject, UiKit.Shade, 0);
        var products = catalogue?.Products ?? Array.Empty<CampBuilder.Product>();
        // Rounds up so that an odd last product gets its own row: 5 products give (5 + 1) / 2 = 3.
        // The minimum of one keeps a card of normal shape when there are no products.
        int rows = Math.Max(1, (products.Count + 1) / 2);
        // 300 covers the ribbon and hint, 240 the back button, and each row takes a tile plus a
        // gap of 24. Three rows give 300 + 3 * 314 + 240 = 1482; six rows give 2424, still under
        // the cap of 2500.
        float height = 300 + rows * (TileSize.Y + 24) + 240;
        var card = UiKit.Card(shop.Transform, "Card", new Vector2(1140, MathF.Min(2500, height)));
        var ribbon = UiKit.Node(card.Transform, "Ribbon", new Vector2(0.5f, 0f), new Vector2(1140, 220));
        UiKit.Panel(ribbon, UiKit.Accent, 64, blocksPointer: false);
        UiKit.HaloLabel(ribbon.Transform, "Title", "Camp shop", 110, new Vector2(0.5f), new Vector2(1000, 190), i18nKey: "CampShop", singleLine: true);
        UiKit.Label(card.Transform, "Hint", "Buy with hearts · press again to use", 46, UiKit.Slate, new Vector2(0.5f, 0f), new Vector2(1040, 70),
            new Vector2(0, 232), i18nKey: "CampShopHint", singleLine: true);

        for (int i = 0; i < products.Count; i++)
        {
            var p = products[i];
            // Even indexes go left and odd ones right, with centres at -262 and 262, which leaves
            // the same 24 between columns as between rows. Integer division picks the row: i = 3
            // gives x = 262 and y = 320 + 1 * 314 = 634.
            float x = i % 2 == 0 ? -TileSize.X * 0.5f - 12 : TileSize.X * 0.5f + 12;
            float y = 320 + (i / 2) * (TileSize.Y + 24);
            // The catalogue cannot be null here: without one the product list is empty and the
            // loop body never runs.
            Tile(card.Transform, p, catalogue!, new Vector2(x, y));
        }
        shop.bBack = UiKit.Button(card.Transform, "Back", "Back", UiKit.Sky, new Vector2(0.5f, 1f), new Vector2(460, 170), new Vector2(0, -40), 76, "Back");
        return shop;
    }

    private static void Tile(Transform parent, CampBuilder.Product p, CampBuilder.Catalogue catalogue, Vector2 offset)
    {
        var tile = UiKit.Button(parent, "Product" + p.Id, "", UiKit.Paper, new Vector2(0.5f, 0f), TileSize, offset, 10);
        var outline = tile.GetComponent<Outline>();
        if (outline != null) outline.Color = UiKit.Ink.WithAlpha(0.3f);
        // BtCampDeco sits on the tile's own object and carries a copy of the product's id, type,
        // price, icon and monster, so it needs no catalogue lookup later.
        var bt = tile.GameObject.AddComponent<BtCampDeco>();
        bt.idProduct = p.Id;
        bt.type = p.Type;
        bt.price = p.Price;
        bt.sUnlock = p.Icon;
        bt.unlockableMonster = p.Monster;
        bt.bBuy = tile;

        var iconNode = UiKit.Node(tile.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(190, 190), new Vector2(20, 0));
        // This image gets no sprite here. The component receives both the image and, in sUnlock,
        // the product's icon.
        var icon = iconNode.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        bt.iProduct = icon;
        // Up to the price tag: the longest names (Spanish, German) wrap onto a third line rather than shrink.
        UiKit.Label(tile.Transform, "Name", p.NameKey, 44, UiKit.Ink, new Vector2(1f, 0f), new Vector2(280, 172), new Vector2(-14, 14), i18nKey: p.NameKey);

        // The tag's top edge lies 290 - 20 - 80 = 190 below the tile's top, just clear of the
        // name, which ends at 14 + 172 = 186. Move or enlarge one and the other has to give way.
        var tag = UiKit.Node(tile.Transform, "Price", new Vector2(1f, 1f), new Vector2(200, 80), new Vector2(-50, -20));
        UiKit.Panel(tag, UiKit.Berry, 40, blocksPointer: false);
        var heart = UiKit.Node(tag.Transform, "Heart", new Vector2(0f, 0.5f), new Vector2(60, 60), new Vector2(12, 0));
        var heartImage = heart.AddComponent<Image>();
        heartImage.Sprite = catalogue.HeartIcon;
        heartImage.RaycastTarget = false;
        // The invariant culture keeps the digits and sign the same whatever the player's locale.
        bt.tPrice = UiKit.Label(tag.Transform, "Amount", p.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), 48, UiKit.Paper,
            new Vector2(1f, 0.5f), new Vector2(120, 70), new Vector2(-10, 0), singleLine: true);
        // Despite its name, heartCount holds the whole price tag, with its background, heart and
        // amount, so hiding it hides all three.
        bt.heartCount = tag;

        var banner = UiKit.Node(tile.Transform, "Active", new Vector2(0f, 0f), new Vector2(150, 64), new Vector2(-10, -10));
        var bannerImage = UiKit.Panel(banner, UiKit.Leaf, 32, blocksPointer: false);
        UiKit.Label(banner.Transform, "Text", "On", 40, UiKit.Paper, new Vector2(0.5f), new Vector2(140, 60), i18nKey: "CampOn", singleLine: true);
        // The banner's object starts switched off, while the component gets the image on it;
        // showing the banner means activating that image's object, not just enabling the image.
        banner.SetActive(false);
        bt.bannerActive = bannerImage;
    }
}
