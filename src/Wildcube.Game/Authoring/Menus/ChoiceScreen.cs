using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>
/// The reward panel after a won stadium battle: a card above the team panel with its title, a hint, three offer
/// tiles (the monster's card on a pressable tile: portrait, name, form and figures), the team-full notice and the
/// leave button.
/// </summary>
public static class ChoiceScreen
{
    public static readonly Vector2 TileSize = new(320, 440);

    public static MenuChoseMonster Build(Transform parent)
    {
        var menu = MenuBuilder.Screen<MenuChoseMonster>(parent, "MenuChoseMonster");
        UiKit.Panel(menu.GameObject, UiKit.Shade, 0);
        var card = UiKit.Card(menu.Transform, "Card", new Vector2(1140, 1240), new Vector2(0.5f, 0.4f));
        var ribbon = UiKit.Node(card.Transform, "Ribbon", new Vector2(0.5f, 0f), new Vector2(1140, 240));
        UiKit.Panel(ribbon, UiKit.Plum, 64, blocksPointer: false);
        UiKit.HaloLabel(ribbon.Transform, "Title", "Choose a monster", 110, new Vector2(0.5f), new Vector2(1060, 200), i18nKey: "ChooseMonster", singleLine: true);
        UiKit.Label(card.Transform, "Hint", "Pick one for your team", 60, UiKit.Slate, new Vector2(0.5f, 0f), new Vector2(1040, 130),
            new Vector2(0, 260), i18nKey: "ChoiceHint");

        int offers = ContentChecks.ChoiceOffers;
        menu.monsters = new Monster?[offers];
        menu.bGiveMonster = new Button[offers];
        menu.iMonsterToChose = new Image[offers];
        menu.cards = new MonsterCard[offers];
        for (int i = 0; i < offers; i++)
        {
            // Nodes pivot on their anchor: the tiles sit on the card's centre line, spread by offsets.
            float x = (i - (offers - 1) / 2f) * (TileSize.X + 40f);
            var tile = UiKit.Node(card.Transform, "Offer" + i, new Vector2(0.5f), TileSize, new Vector2(x, 30));
            var background = UiKit.Panel(tile, new Color(0.93f, 0.95f, 1f), 52);
            UiKit.Border(tile, UiKit.Plum, UiKit.ButtonBorder);
            var button = tile.AddComponent<Button>();
            button.TargetGraphic = background;
            button.Colors = UiKit.ButtonTint;
            // The portrait, the name, the form and the figures down the tile, "Take" at its foot.
            var offerCard = MonsterCardView.Build(tile.Transform, 16f, 296f, 150f);
            var image = offerCard.iPortrait!;
            UiKit.Label(tile.Transform, "Take", "Take", 56, UiKit.Plum, new Vector2(0.5f, 1f), new Vector2(280, 80), new Vector2(0, -14),
                i18nKey: "ChoiceTake", singleLine: true);
            menu.bGiveMonster[i] = button;
            menu.iMonsterToChose[i] = image;
            menu.cards[i] = offerCard;
        }

        var notice = UiKit.Label(card.Transform, "NoPlace", "Your team is full!", 64, UiKit.Berry, new Vector2(0.5f, 1f), new Vector2(1040, 110),
            new Vector2(0, -250), i18nKey: "TeamFull", singleLine: true);
        notice.Color = notice.Color.WithAlpha(0f);
        menu.textNoPlace = notice;
        var back = UiKit.Button(card.Transform, "Back", "No, thanks", UiKit.Sky, new Vector2(0.5f, 1f), new Vector2(560, 180), new Vector2(0, -70), 76, "ChoiceLeave");
        back.GameObject.SetActive(false);
        menu.bBack = back;
        return menu;
    }
}
