using System.Numerics;
using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels.Kinds;
using Wildcube.Gameplay.Menus;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>
/// The screen-space canvas with every panel of the game, laid out on the 1248 × 2688 portrait reference and
/// scaled to the window: home, in-level, win, lose, the evolution screen, the team panel,
/// the dex, the pause menu, the rating pop-up and the keyboard shortcuts, and each registered level kind's own
/// screens (<see cref="LevelKind.BuildScreens"/>) in the places their layers give. Drawing follows the order of
/// the canvas's children: later panels cover earlier ones.
/// </summary>
public static class MenuBuilder
{
    /// <summary>The shortest canvas (units) the screens are known to hold in: a 1280 × 1400 window's.</summary>
    public const float MinimumScreenHeight = 1900f;

    public sealed record Menus(
        GameObject Root,
        MenuHome menuHome, MenuGame menuGame, MenuWin menuWin, MenuLose menuLose,
        EvolutionManager evolutionManager, MonsterInventory monsterInventory, BRRatePopup ratePopup, Text tDisplayLevel,
        MenuDex menuDex, MenuKeys menuKeys, IReadOnlyList<KindScreen> kindScreens)
    {
        /// <summary>The kind's screen of type <typeparamref name="T"/> (each kind's files name theirs, e.g. <c>menuExchange</c>).</summary>
        public T Screen<T>() where T : AMenu =>
            kindScreens.Select(s => s.menu).OfType<T>().FirstOrDefault() ?? throw new InvalidOperationException($"no level kind built a {typeof(T).Name}");

        public void WireInto(Game game)
        {
            game.menuHome = menuHome;
            game.menuGame = menuGame;
            game.menuWin = menuWin;
            game.menuLose = menuLose;
            game.evolutionManager = evolutionManager;
            game.ratePopup = ratePopup;
            game.tDisplayLevel = tDisplayLevel;
            game.kindScreens.Clear();
            game.kindScreens.AddRange(kindScreens);
        }
    }

    /// <summary>
    /// Builds the canvas inactive. With <paramref name="content"/> and <paramref name="registered"/> the screens show
    /// what the content holds (the dex's names, the safari list, the camp's shop and map); without, they are empty.
    /// </summary>
    public static Menus Build(ContentSet? content = null, ContentRegistration.Result? registered = null) =>
        Build(content, registered, LevelKinds.All);

    /// <summary>The same with the kinds <paramref name="kinds"/> (the registered ones, or a test's beside them).</summary>
    internal static Menus Build(ContentSet? content, ContentRegistration.Result? registered, IReadOnlyList<LevelKind> kinds)
    {
        var dexNames = content?.Monsters.Select(m => m.name).ToArray() ?? Array.Empty<string>();
        var root = new GameObject("Menus");
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = 10;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(BRBehaviour.REFERENCE_WIDTH, BRBehaviour.REFERENCE_HEIGHT);
        // The whole portrait layout fits every window shape; in square and wide windows its edge-anchored parts
        // (side buttons, the team bar's ends) move out to the window's edges and the 3D view gets the width.
        scaler.ScaleMode = CanvasScaleMode.Expand;
        // A larger UI size grows the screens only while they keep the reference's width and most of its height.
        scaler.MinimumCanvasSize = new Vector2(BRBehaviour.REFERENCE_WIDTH, MinimumScreenHeight);
        var t = root.Transform;

        var home = HomeScreen.Build(t, out var levelLabel);
        var game = BuildGame(t, out var hints);
        var win = BuildWin(t);
        var lose = BuildLose(t);

        var evolution = EvolutionScreen.Build(t);
        var inventory = TeamPanel.Build(t);
        // Drawn over the team panel: it covers the whole screen while open.
        var dex = DexScreen.Build(t, dexNames);
        home.menuDex = dex;

        var pause = PauseScreen.Build(t, out var quit);
        var rate = BuildRatePopup(t);
        foreach (var menu in new AMenu[] { game, win, lose, dex }) menu.GameObject.SetActive(false);

        // Each kind's own screens go into their layers' places among the shared ones.
        var screens = new KindScreens(content, registered, t, home, game, lose, hints.Transform, evolution.Transform, pause.Transform);
        foreach (var kind in kinds)
        {
            screens.building = kind;
            kind.BuildScreens(screens);
        }

        var keys = root.AddComponent<MenuKeys>();
        // The kinds' cards over the level add none: Enter never gives a team monster away nor takes a reward unseen.
        keys.mainButtons = [home.bPlay, win.bNext, lose.bRetry, .. screens.mainButtons];
        keys.closablePanels = screens.screens.Where(s => s.Has(ScreenTraits.ClosesWithBack)).Select(s => (AMenu?)s.menu).Prepend(dex).ToArray();
        keys.ratePopup = rate;
        keys.pauseMenu = pause;
        keys.quitConfirm = quit;
        return new Menus(root, home, game, win, lose, evolution, inventory, rate, levelLabel, dex, keys, screens.screens.ToArray());
    }

    /// <summary>
    /// Makes a node stretched over the whole parent and puts the menu component on it. The node
    /// comes back active; hiding it is left to Build. SafariScreen uses this too, hence internal.
    /// </summary>
    internal static T Screen<T>(Transform parent, string name) where T : AMenu, new()
    {
        var go = UiKit.Fill(parent, name);
        return go.AddComponent<T>();
    }

    // The in-level screen: back in the top-left corner and the first level's hints; the kinds add their banners
    // (the trainer's, the safari's countdown) at the top centre, hidden until their maps show them. The team panel
    // below is a panel of its own.
    private static MenuGame BuildGame(Transform parent, out FirstLevelHints hints)
    {
        var game = Screen<MenuGame>(parent, "MenuGame");
        var t = game.Transform;
        game.bBack = UiKit.Button(t, "Back", "Back", UiKit.Sky, new Vector2(0, 0), new Vector2(270, 140), new Vector2(40, 70), 56, "Back");
        hints = HintBanner.Build(t);
        return game;
    }

    private static MenuWin BuildWin(Transform parent)
    {
        var win = Screen<MenuWin>(parent, "MenuWin");
        UiKit.Panel(win.GameObject, UiKit.Shade, 0);
        var card = ResultCard(win.Transform, "Victory!", "WinTitle", "Level cleared — a new map awaits.", "LevelCleared", UiKit.Leaf);
        UiKit.Label(card.Transform, "Stars", "★ ★ ★", 150, UiKit.Accent, new Vector2(0.5f, 0f), new Vector2(760, 200), new Vector2(0, 470), singleLine: true);
        win.bNext = UiKit.Button(card.Transform, "Next", "Continue", UiKit.Leaf, new Vector2(0.5f, 1f), new Vector2(600, 210), new Vector2(0, -90), 90, "Continue");
        // The card's words change with what was won (a safari keeps the level).
        win.title = card.Transform.Find("Ribbon/Title")?.GetComponent<Bramble.Sprocket.I18nElement>();
        win.message = card.Transform.Find("Hint")?.GetComponent<Bramble.Sprocket.I18nElement>();
        return win;
    }

    // The lose card: title and hint on top, the retry button below; a kind may add a panel in the button's place
    // (the stadium's revenge panel).
    private static MenuLose BuildLose(Transform parent)
    {
        var lose = Screen<MenuLose>(parent, "MenuLose");
        UiKit.Panel(lose.GameObject, UiKit.Shade, 0);
        var card = ResultCard(lose.Transform, "Defeat", "LoseTitle", "Don't give up — try again!", "LoseHint", UiKit.Berry);
        lose.bRetry = UiKit.Button(card.Transform, "Retry", "Retry", UiKit.Berry, new Vector2(0.5f, 1f), new Vector2(600, 210), new Vector2(0, -90), 90, "Retry");
        lose.card = card.GetComponent<UIRect>();
        return lose;
    }

    /// <summary>
    /// Shared frame of the win and lose cards. The colour goes to the ribbon only, and the lower
    /// part stays empty for the caller's own content. The hint starts at 290, which is 30 below the
    /// 260-high ribbon.
    /// </summary>
    private static GameObject ResultCard(Transform parent, string title, string titleKey, string hint, string hintKey, Color color)
    {
        var card = UiKit.Card(parent, "Card", new Vector2(1000, 1100));
        var ribbon = UiKit.Node(card.Transform, "Ribbon", new Vector2(0.5f, 0f), new Vector2(1000, 260));
        UiKit.Panel(ribbon, color, 64, blocksPointer: false);
        UiKit.HaloLabel(ribbon.Transform, "Title", title, 140, new Vector2(0.5f), new Vector2(920, 220), i18nKey: titleKey, singleLine: true);
        UiKit.Label(card.Transform, "Hint", hint, 60, UiKit.Slate, new Vector2(0.5f, 0f), new Vector2(880, 150), new Vector2(0, 290), i18nKey: hintKey);
        return card;
    }

    private static BRRatePopup BuildRatePopup(Transform parent)
    {
        var go = UiKit.Fill(parent, "RatePopup");
        // Asked in passing: the veil lets presses through and the card stands high, clear of the home screen's Play.
        UiKit.Panel(go, UiKit.Shade.WithAlpha(UiKit.Shade.A * 0.5f), 0, blocksPointer: false);
        var stars = UiKit.Card(go.Transform, "Stars", new Vector2(1000, 700), new Vector2(0.5f, 0f), new Vector2(0, 180));
        UiKit.Label(stars.Transform, "Title", "Enjoying the game?", 76, UiKit.Ink, new Vector2(0.5f, 0f), new Vector2(800, 200), new Vector2(0, 60), i18nKey: "RateTitle");
        var improvement = UiKit.Card(go.Transform, "Improvement", new Vector2(1000, 700));
        UiKit.Label(improvement.Transform, "Title", "What could we do better?", 70, UiKit.Ink, new Vector2(0.5f, 0f), new Vector2(880, 240), new Vector2(0, 60), i18nKey: "RateImprove");
        var popup = go.AddComponent<BRRatePopup>();
        popup._starsWindow = stars;
        popup._improvementWindow = improvement;
        var close = UiKit.Button(stars.Transform, "Close", "×", UiKit.Berry, new Vector2(1f, 0f), new Vector2(120, 120), new Vector2(-20, 20), 80);
        close.OnClick.AddListener(popup, popup.Close);
        popup._iStar = Wildcube.Engine.Rendering.Sprites.FromRecipe("StarFull",
            new Wildcube.Engine.Rendering.SpriteRecipe(Wildcube.Engine.Rendering.SpriteShape.Star, UiKit.Accent, 128, UiKit.Ink.WithAlpha(0.8f), 6f));
        popup._iEmptyStar = Wildcube.Engine.Rendering.Sprites.FromRecipe("StarEmpty",
            new Wildcube.Engine.Rendering.SpriteRecipe(Wildcube.Engine.Rendering.SpriteShape.Star, UiKit.Paper, 128, UiKit.Slate, 6f));
        popup._bStars = new Button[5];
        for (int i = 0; i < 5; i++)
        {
            int star = i;
            var node = UiKit.Node(stars.Transform, "Star" + i, new Vector2(0.1f + i * 0.2f, 0.6f), new Vector2(170, 170));
            var image = node.AddComponent<Image>();
            image.Sprite = popup._iEmptyStar;
            image.PreserveAspect = true;
            var b = node.AddComponent<Button>();
            b.TargetGraphic = image;
            b.Colors = UiKit.ButtonTint;
            b.OnClick.AddListener(popup, () => popup.SelectStar(star, submit: true));
            popup._bStars[i] = b;
        }
        var submit = UiKit.Button(improvement.Transform, "Submit", "Submit", UiKit.Leaf, new Vector2(0.5f, 0.8f), new Vector2(420, 160), i18nKey: "Submit");
        submit.OnClick.AddListener(popup, popup.SubmitImprovement);
        go.SetActive(false);
        return popup;
    }
}
