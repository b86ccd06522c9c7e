using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>
/// The trade panel: no veil, so the trader and its monster stay in view above it; a card low on the screen (where
/// the hidden team panel sits) with the "Trade offer" ribbon, the team's monster the trader wants on the left, the
/// trader's monster on the right with an arrow between them, and the no and trade buttons under them.
/// </summary>
internal static class ExchangePanel
{
    public static readonly Vector2 CardSize = new(1120, 980);

    public static MenuExchange Build(Transform parent)
    {
        var menu = MenuBuilder.Screen<MenuExchange>(parent, "MenuExchange");
        var card = UiKit.Card(menu.Transform, "Card", CardSize, new Vector2(0.5f, 1f), new Vector2(0, -60));
        var ribbon = UiKit.Node(card.Transform, "Ribbon", new Vector2(0.5f, 0f), new Vector2(CardSize.X, 200));
        UiKit.Panel(ribbon, UiKit.Plum, 64, blocksPointer: false);
        UiKit.HaloLabel(ribbon.Transform, "Title", "Trade offer", 110, new Vector2(0.5f), new Vector2(1040, 180), i18nKey: "TradeTitle", singleLine: true);

        menu.iWanted = Slot(card.Transform, "Wanted", "You give", "TradeYouGive", new Vector2(0.25f, 0f), UiKit.Berry, out menu.cWanted);
        menu.iGiven = Slot(card.Transform, "Given", "You get", "TradeYouGet", new Vector2(0.75f, 0f), UiKit.Leaf, out menu.cGiven);
        UiKit.Label(card.Transform, "Arrow", "→", 150, UiKit.Ink, new Vector2(0.5f, 0f), new Vector2(200, 200), new Vector2(0, 340), singleLine: true);

        menu.bNo = UiKit.Button(card.Transform, "No", "No thanks", UiKit.Berry, new Vector2(0f, 1f), new Vector2(460, 200),
            new Vector2(70, -70), 80, "TradeDecline");
        menu.bExchange = UiKit.Button(card.Transform, "Exchange", "Trade", UiKit.Leaf, new Vector2(1f, 1f), new Vector2(460, 200),
            new Vector2(-70, -70), 90, "TradeAccept");
        UiKit.Border(menu.bExchange.GameObject, UiKit.Paper, 10f);
        return menu;
    }

    // A caption over a round badge holding the monster's portrait, its name, form and figures under it.
    private static Image Slot(Transform parent, string name, string caption, string key, Vector2 anchor, Color ring, out MonsterCard card)
    {
        UiKit.Label(parent, name + "Caption", caption, 64, UiKit.Slate, anchor, new Vector2(440, 90), new Vector2(0, 230), i18nKey: key, singleLine: true);
        // The badge leaves room under it for the card's lines above the buttons, and the card stays low, so the
        // trader and its stall stay in view above it.
        var badge = UiKit.Node(parent, name + "Badge", anchor, new Vector2(206, 206), new Vector2(0, 336));
        UiKit.Panel(badge, ring.WithAlpha(0.25f), 103, blocksPointer: false);
        UiKit.Border(badge, ring, 8f);
        var icon = UiKit.Node(badge.Transform, name, new Vector2(0.5f), new Vector2(176, 176));
        var image = icon.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Enabled = false;
        var column = UiKit.Node(parent, name + "Card", anchor, new Vector2(500, 150), new Vector2(0, 546));
        card = MonsterCardView.Build(column.Transform, 0f, 500f, 0f, image);
        return image;
    }
}
