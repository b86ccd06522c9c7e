using System.Numerics;
using Wildcube.Engine;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Menus;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>One safari of the list: its map template, unlock level, title key and card colour.</summary>
public sealed record SafariButtonConfig(Safari? Map, int LevelUnlock, string TitleKey, Color Color);

/// <summary>
/// The safari list over the home screen: a card with its hint and one card per safari (title, a go button, and
/// the lock banner with the level that opens it), and the close button.
/// </summary>
public static class SafariScreen
{
    public static readonly Vector2 EntrySize = new(900, 300);
    public const float EntryGap = 40f;

    public static MenuSafari Build(Transform parent, IReadOnlyList<SafariButtonConfig> safaris)
    {
        var menu = MenuBuilder.Screen<MenuSafari>(parent, "MenuSafari");
        UiKit.Panel(menu.GameObject, UiKit.Shade, 0);
        int n = Math.Max(1, safaris.Count);
        float listHeight = n * EntrySize.Y + (n - 1) * EntryGap;
        // Room under the last row for the close button (170 high, 50 off the bottom) with a clear gap.
        var card = UiKit.Card(menu.Transform, "Card", new Vector2(1000, 700 + listHeight));
        var ribbon = UiKit.Node(card.Transform, "Ribbon", new Vector2(0.5f, 0f), new Vector2(1000, 230));
        UiKit.Panel(ribbon, UiKit.Leaf, 64, blocksPointer: false);
        UiKit.HaloLabel(ribbon.Transform, "Title", "Safari", 120, new Vector2(0.5f), new Vector2(920, 200), i18nKey: "Safari", singleLine: true);
        UiKit.Label(card.Transform, "Hint", "Catch as many monsters as you can in 20 seconds!", 56, UiKit.Slate, new Vector2(0.5f, 0f),
            new Vector2(880, 150), new Vector2(0, 250), i18nKey: "SafariHint");
        for (int i = 0; i < safaris.Count; i++)
            Entry(card.Transform, i, safaris[i], new Vector2(0, 420 + i * (EntrySize.Y + EntryGap)));
        menu.bClose = UiKit.Button(card.Transform, "Close", "Close", UiKit.Leaf, new Vector2(0.5f, 1f), new Vector2(520, 170), new Vector2(0, -50), 80, "Close");
        return menu;
    }

    // The BSafari object is the card itself: its own image takes the grey of a locked safari.
    private static BSafari Entry(Transform parent, int index, SafariButtonConfig config, Vector2 offset)
    {
        var card = UiKit.Node(parent, "BSafari" + index, new Vector2(0.5f, 0f), EntrySize, offset);
        UiKit.Panel(card, config.Color, 56, blocksPointer: false);
        UiKit.Border(card, UiKit.Ink.WithAlpha(0.3f), 6f);
        UiKit.HaloLabel(card.Transform, "Title", config.TitleKey, 84, new Vector2(0f, 0.5f), new Vector2(500, 200), new Vector2(40, 0),
            i18nKey: config.TitleKey, singleLine: true);
        var go = UiKit.Button(card.Transform, "Go", "Play", UiKit.Accent, new Vector2(1f, 0.5f), new Vector2(300, 180), new Vector2(-40, 0), 72, "Play");

        var banner = UiKit.Node(card.Transform, "Lock", new Vector2(1f, 0.5f), new Vector2(320, 200), new Vector2(-30, 0));
        UiKit.Panel(banner, UiKit.Ink.WithAlpha(0.9f), 40, blocksPointer: false);
        UiKit.Border(banner, UiKit.Paper, 5f);
        UiKit.Label(banner.Transform, "Level", "LEVEL " + config.LevelUnlock, 64, UiKit.Paper, new Vector2(0.5f), new Vector2(290, 180), singleLine: true);

        var button = card.AddComponent<BSafari>();
        button.bSafari = go;
        button.safariMap = config.Map;
        button.levelUnlock = config.LevelUnlock;
        button.bannerUnlock = banner;
        return button;
    }
}
