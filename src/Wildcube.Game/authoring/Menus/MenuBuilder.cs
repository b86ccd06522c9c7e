/*
 * Builds the menu tree once at start-up and returns its parts in a record, so that no other code
 * has to search for them by name. Build creates an inactive root, hangs the screens under it
 * through the private helpers, which draw with UiKit, and hides all but the home screen and the
 * team panel. GameBoot then calls WireInto to hand the screens to the Game, gives the monster
 * inventory to the Player, and activates the root before the Game object.
 */
using System.Numerics;
using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.UI;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>
/// The screen-space canvas with every panel of the game, laid out on the 1248 × 2688 portrait reference and
/// scaled to the window: home, in-level, win, lose, the later panels (inactive stand-ins), the team panel and
/// the rating pop-up.
/// </summary>
public static class MenuBuilder
{
    /// <summary>
    /// Carries references from the builder to the boot code; the record owns nothing and has no
    /// behaviour beyond WireInto.
    /// </summary>
    public sealed record Menus(
        GameObject Root,
        MenuHome menuHome, MenuGame menuGame, MenuWin menuWin, MenuLose menuLose,
        MenuCamp menuCamp, MenuExchange menuExchange, MenuCampDeco menuCampDeco, MenuChoseMonster menuChoseMonster,
        EvolutionManager evolutionManager, MonsterInventory monsterInventory, BRRatePopup ratePopup, Text tDisplayLevel)
    {
        /// <summary>
        /// Copies the references into the game's fields. It must run before the Game object is
        /// activated, as GameBoot does. Root and monsterInventory are not passed on here: GameBoot
        /// activates the first and assigns the second to the Player. A new screen needs both a
        /// record member and a line here to reach the game.
        /// </summary>
        public void WireInto(Game game)
        {
            game.menuHome = menuHome;
            game.menuGame = menuGame;
            game.menuWin = menuWin;
            game.menuLose = menuLose;
            game.menuCamp = menuCamp;
            game.menuExchange = menuExchange;
            game.menuCampDeco = menuCampDeco;
            game.menuChoseMonster = menuChoseMonster;
            game.evolutionManager = evolutionManager;
            game.ratePopup = ratePopup;
            game.tDisplayLevel = tDisplayLevel;
        }
    }

    public static Menus Build()
    {
        // The root stays inactive while the tree is put together; GameBoot switches it on after
        // the data, resources, camera and player objects.
        var root = new GameObject("Menus");
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = 10;
        var scaler = root.AddComponent<CanvasScaler>();
        // All sizes and offsets below are in these reference units, so changing the reference
        // constants rescales every screen. The match value of 0.5 sits midway between following
        // the width and following the height.
        scaler.ReferenceResolution = new Vector2(BRBehaviour.REFERENCE_WIDTH, BRBehaviour.REFERENCE_HEIGHT);
        scaler.MatchWidthOrHeight = 0.5f;
        var t = root.Transform;

        var home = BuildHome(t, out var levelLabel);
        var game = Screen<MenuGame>(t, "MenuGame");
        game.bBack = UiKit.Button(game.Transform, "Back", "Back", UiKit.Sky, new Vector2(0, 0), new Vector2(260, 140), new Vector2(40, 60), 56, "Back");
        // The shared helper knows its screen only as an AMenu, which is why the button comes back
        // through an out parameter and is stored in bContinue here.
        var win = Result<MenuWin>(t, "MenuWin", "You win!", "Win", UiKit.Leaf, out var winButton);
        win.bContinue = winButton;
        var lose = Result<MenuLose>(t, "MenuLose", "Defeated…", "Lose", UiKit.Berry, out var loseButton);
        lose.bContinue = loseButton;

        var camp = Screen<MenuCamp>(t, "MenuCamp");
        var exchange = Screen<MenuExchange>(t, "MenuExchange");
        var campDeco = Screen<MenuCampDeco>(t, "MenuCampDeco");
        var choose = Screen<MenuChoseMonster>(t, "MenuChoseMonster");
        // A radius of 0 keeps the backdrop's corners square, and Panel's default makes it a
        // pointer target.
        UiKit.Panel(choose.GameObject, UiKit.Shade, 0);
        var evolution = Screen<EvolutionManager>(t, "EvolutionManager");
        evolution.GameObject.SetActive(false);

        // Anchored at the middle of one edge, as wide as the reference screen, and shifted 24
        // units. It is left out of the hiding loop below, so it is active as soon as the root is.
        var team = UiKit.Node(t, "MonsterInventory", new Vector2(0.5f, 1f), new Vector2(1248, 300), new Vector2(0, -24));
        var inventory = team.AddComponent<MonsterInventory>();

        var rate = BuildRatePopup(t);
        // Home is left out so that it is the screen active at the start. The evolution screen and
        // the rating pop-up are already hidden where they are built; a new screen missing from
        // this list would start active.
        foreach (var menu in new AMenu[] { game, win, lose, camp, exchange, campDeco, choose }) menu.GameObject.SetActive(false);
        return new Menus(root, home, game, win, lose, camp, exchange, campDeco, choose, evolution, inventory, rate, levelLabel);
    }

    /// <summary>
    /// Makes a full-size child and adds the menu component to it. The generic return type lets
    /// callers reach the fields of the concrete menu without a cast.
    /// </summary>
    private static T Screen<T>(Transform parent, string name) where T : AMenu, new()
    {
        var go = UiKit.Fill(parent, name);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Builds the start screen and fills the fields of MenuHome. The level label goes out
    /// separately because it ends up in the Game's tDisplayLevel, not in the menu.
    /// </summary>
    private static MenuHome BuildHome(Transform parent, out Text levelLabel)
    {
        var home = Screen<MenuHome>(parent, "MenuHome");
        var t = home.Transform;
        UiKit.Label(t, "Title", "Wildcube", 170, UiKit.Paper, new Vector2(0.5f, 0.1f), new Vector2(1100, 220));
        // The caption has no translation key, so no I18nElement is attached to this text.
        levelLabel = UiKit.Label(t, "Level", "Level 1", 96, UiKit.Paper, new Vector2(0.5f, 0.18f), new Vector2(900, 140));
        home.bPlay = UiKit.Button(t, "Play", "Play", UiKit.Accent, new Vector2(0.5f, 0.78f), new Vector2(620, 230), fontSize: 110, i18nKey: "Play");
        UiKit.Label(t, "Hint", "Drag to aim, release to throw", 48, UiKit.Paper, new Vector2(0.5f, 0.86f), new Vector2(1100, 90), i18nKey: "ControlsHint");

        // The first item is both the object name and the fallback caption, the second the
        // translation key. The name "Dex" is looked up again below, so renaming it here breaks
        // that lookup.
        var side = new[] { ("Settings", "Settings"), ("Camp", "Camp"), ("Safari", "Safari"), ("Dex", "Dex") };
        for (int i = 0; i < side.Length; i++)
        {
            // All four share one anchor and are spread by offset: 0, 180, 360 and 540. With a
            // height of 150 that leaves 30 units between neighbours.
            var b = UiKit.Button(t, side[i].Item1, side[i].Item1, UiKit.Sky, new Vector2(1f, 0.3f), new Vector2(240, 150),
                new Vector2(-30, i * 180f), 48, side[i].Item2);
            b.Interactable = false; // these panels come with their own screens
        }
        // The badge and the new-monster icon are children of this button, so they move with it.
        var dex = t.Find("Dex")!;
        var notif = UiKit.Node(dex, "NotifDex", new Vector2(0f, 0f), new Vector2(56, 56), new Vector2(-10, -10));
        // A radius of 28 on a 56-unit square gives a circle. It does not block the pointer, so a
        // press on the badge is not caught by it.
        UiKit.Panel(notif, UiKit.Berry, 28, blocksPointer: false);
        notif.SetActive(false);
        home.notifDex = notif;
        var icon = UiKit.Node(dex, "NewMonster", new Vector2(0f, 0.5f), new Vector2(120, 120), new Vector2(-140, 0));
        home.iconNewMonster = icon.AddComponent<Image>();
        home.iconNewMonster.RaycastTarget = false;
        return home;
    }

    /// <summary>
    /// Shared layout of the win and lose screens: a shaded full-screen backdrop with a rounded card
    /// holding the title and one button. The one colour argument tints both title and button, and
    /// the caller must store the returned button in its menu.
    /// </summary>
    private static T Result<T>(Transform parent, string name, string title, string titleKey, Color color, out Button button) where T : AMenu, new()
    {
        var menu = Screen<T>(parent, name);
        UiKit.Panel(menu.GameObject, UiKit.Shade, 0);
        var card = UiKit.Node(menu.Transform, "Card", new Vector2(0.5f), new Vector2(1000, 900));
        UiKit.Panel(card, UiKit.Paper, 64);
        UiKit.Label(card.Transform, "Title", title, 130, color, new Vector2(0.5f, 0.25f), new Vector2(900, 220), i18nKey: titleKey);
        button = UiKit.Button(card.Transform, "Continue", "Continue", color, new Vector2(0.5f, 0.75f), new Vector2(560, 200), fontSize: 90, i18nKey: "Continue");
        return menu;
    }

    /// <summary>
    /// Builds two windows of equal size under one hidden backdrop, one for picking stars and one
    /// for sending feedback. Both are handed to the BRRatePopup and stay active themselves; only
    /// their parent is switched off here.
    /// </summary>
    private static BRRatePopup BuildRatePopup(Transform parent)
    {
        var go = UiKit.Fill(parent, "RatePopup");
        UiKit.Panel(go, UiKit.Shade, 0);
        var stars = UiKit.Node(go.Transform, "Stars", new Vector2(0.5f), new Vector2(1000, 700));
        UiKit.Panel(stars, UiKit.Paper, 64);
        var improvement = UiKit.Node(go.Transform, "Improvement", new Vector2(0.5f), new Vector2(1000, 700));
        UiKit.Panel(improvement, UiKit.Paper, 64);
        var popup = go.AddComponent<BRRatePopup>();
        popup._starsWindow = stars;
        popup._improvementWindow = improvement;
        var close = UiKit.Button(stars.Transform, "Close", "×", UiKit.Berry, new Vector2(1f, 0f), new Vector2(120, 120), new Vector2(-20, 20), 80);
        close.OnClick.AddListener(popup, popup.Close);
        for (int i = 0; i < 5; i++)
        {
            // The lambda needs its own copy: a for loop has a single i shared by all closures, so
            // without it every star would pass 5.
            int star = i;
            // The anchors run across the card at 0.1, 0.3, 0.5, 0.7 and 0.9 of its width; the
            // indices passed on are 0 to 4.
            var b = UiKit.Button(stars.Transform, "Star" + i, "★", UiKit.Accent, new Vector2(0.1f + i * 0.2f, 0.6f), new Vector2(160, 160), fontSize: 90);
            b.OnClick.AddListener(popup, () => popup.SelectStar(star, submit: true));
        }
        var submit = UiKit.Button(improvement.Transform, "Submit", "Send", UiKit.Leaf, new Vector2(0.5f, 0.8f), new Vector2(400, 160), i18nKey: "Send");
        submit.OnClick.AddListener(popup, popup.SubmitImprovement);
        go.SetActive(false);
        return popup;
    }
}
