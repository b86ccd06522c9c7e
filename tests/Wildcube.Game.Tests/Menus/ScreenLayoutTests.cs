/*
 * Walks one booted game through its screens in four languages and measures the labels and buttons
 * that are active on each. Screens yields named steps lazily, and each step starts from what the
 * one before left showing, so they must be run in order, one at a time. BootShipped fixes the
 * window size and the player's UI scale first, because both change the rectangles. Separate tests
 * compare the home screen's buttons with one another and look up the menus' text keys in the
 * shipped translations.
 */
using Wildcube.Engine.Rendering;
using Wildcube.Engine.UI;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Levels;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Menus;

/// <summary>
/// The screens with the shipped texts in every language, at a small phone-sized window and a large one: every
/// label fits its box at a readable size, every button is on screen, and the home screen's buttons stay clear of
/// each other and of the team panel.
/// </summary>
public class ScreenLayoutTests
{
    private static readonly string[] Languages = { "EN", "FR", "DE", "ES" };

    /// <summary>Smallest text height in window pixels that still reads comfortably.</summary>
    private const float MinReadablePixels = 11f;

    /// <summary>
    /// The scale is a percentage. Size and scale are both set after the boot, and the frame that
    /// follows lays the screens out with them.
    /// </summary>
    private static GameHarness BootShipped(int width, int height, int uiScale = 100)
    {
        var h = GameHarness.Boot(ShippedContent.Set, beforeBoot: MenuFixture.Save(level: 4));
        h.Context.Screen.Width = width;
        h.Context.Screen.Height = height;
        Wildcube.Gameplay.Settings.PlayerOptions.SetUiScale(uiScale);
        h.RunFrames(1);
        return h;
    }

    // Each screen the player can see, as the steps that bring it up.
    private static IEnumerable<(string Name, Action Show)> Screens(GameHarness h)
    {
        // The order is part of the steps: the safari hides the dex opened before it, the banners
        // go over the running level, and the revenge panel needs the lose card already up.
        var m = h.Scene.Menus;
        yield return ("home", () => h.SetState(States.Home));
        yield return ("dex", () => { m.menuDex.Display(); h.RunFrames(1); });
        yield return ("safari", () => { m.menuDex.Hide(); m.menuSafari.Display(); h.RunFrames(1); });
        yield return ("level", () => h.SetState(States.Playing));
        yield return Screen("level with banners", () =>
        {
            m.trainerBanner.Display();
            m.timeBanner.Display();
            h.RunFrames(1);
        });
        yield return Screen("stadium reward", () =>
        {
            m.menuChoseMonster.Display();
            // Fills each choice with a monster, so that the labels are measured with real names in
            // them.
            for (int i = 0; i < m.menuChoseMonster.monsters.Length; i++) m.menuChoseMonster.SetMonster(i, h.ResourcesManager.GetMonster(i));
            h.RunFor(1.6f);
        });
        yield return ("win", () => h.SetState(States.Win));
        // The step before ended on the win screen, so a new level is started from home before it
        // is lost.
        yield return ("lose", () => { h.SetState(States.Home); h.SetState(States.Playing); h.SetState(States.Lose); });
        yield return ("revenge", () => { m.menuLose.DisplayMenuRevenge(); h.RunFrames(1); });
    }

    // A screen whose steps take several lines (the formatter lays a lambda out well as an argument, not inside a tuple).
    private static (string Name, Action Show) Screen(string name, Action show) => (name, show);

    [Theory]
    [InlineData(540, 1170, 100)]
    [InlineData(1080, 2340, 100)]
    [InlineData(540, 1170, 200)]   // the player's largest UI size
    [InlineData(1080, 2340, 75)]   // and the smallest
    public void EveryScreenReadsInEveryLanguage(int width, int height, int uiScale)
    {
        using var h = BootShipped(width, height, uiScale);
        var root = h.Scene.Menus.Root;
        var screen = new RectF(0, 0, width, height);
        foreach (var lang in Languages)
        {
            h.Framework.i18nManager!.SetLanguage(lang);
            foreach (var (name, show) in Screens(h))
            {
                // The step runs here, before the iterator moves on, and the components are looked
                // up afterwards so that they are the ones now showing.
                show();
                string where = $"{lang} {width}×{height} {name}";
                foreach (var text in root.GetComponentsInChildren<Text>())
                {
                    if (text.Value.Length == 0) continue;
                    // The font size is turned into window pixels through the box. A box 40 units
                    // high drawn 20 pixels high halves a font of 24 to 12 pixels, which passes the
                    // limit of 11; its single line needs 1.2 × 24 = 28.8 of the 40 units.
                    TextFit.AssertFits(text, where, MinReadablePixels);
                }
                foreach (var button in root.GetComponentsInChildren<Button>())
                    Assert.True(Inside(button.Rect.ScreenRect, screen), $"{where}: \"{button.GameObject.Name}\" is off screen at {button.Rect.ScreenRect}");
            }
            // Clears the lose screen and its revenge panel away before the tour starts over in the
            // next language.
            h.SetState(States.Home);
        }
    }

    [Theory]
    [InlineData(540, 1170, 100)]
    [InlineData(1080, 2340, 100)]
    [InlineData(1280, 1400, 100)]
    [InlineData(540, 1170, 200)]
    [InlineData(1280, 1400, 200)]
    [InlineData(2560, 1440, 200)]
    [InlineData(1080, 2340, 75)]
    public void TheHomeScreensButtonsStayClearOfEachOtherAndOfTheTeamPanel(int width, int height, int uiScale)
    {
        using var h = BootShipped(width, height, uiScale);
        var home = h.Scene.Menus.menuHome;
        var team = h.Scene.Menus.monsterInventory.GetComponent<UIRect>()!.ScreenRect;
        var header = home.Transform.Find("Header")!.GetComponent<UIRect>()!.ScreenRect;
        // Play must stay first: the size check at the end skips one entry and compares the rest
        // with it.
        var buttons = new[] { home.bPlay!, home.bSetting!, home.bDex!, home.bSafari!, home.bCamp2! };
        // All five must be showing, as a hidden button's rectangle would prove nothing.
        Assert.All(buttons, b => Assert.True(b.GameObject.ActiveInHierarchy, b.GameObject.Name));
        for (int i = 0; i < buttons.Length; i++)
        {
            var a = buttons[i].Rect.ScreenRect;
            Assert.False(Overlap(a, team), $"{buttons[i].GameObject.Name} covers the team panel");
            Assert.False(Overlap(a, header), $"{buttons[i].GameObject.Name} covers the title");
            // Starting at i + 1 compares each pair once, ten pairs for five buttons, and never a
            // button with itself.
            for (int j = i + 1; j < buttons.Length; j++)
                Assert.False(Overlap(a, buttons[j].Rect.ScreenRect), $"{buttons[i].GameObject.Name} and {buttons[j].GameObject.Name} overlap");
        }
        // The play button is the big one.
        var play = home.bPlay!.Rect.ScreenRect;
        // Compares areas: if Play is 300 by 100, or 30000, each of the others must stay under
        // 10000.
        Assert.All(buttons.Skip(1), b => Assert.True(b.Rect.ScreenRect.Width * b.Rect.ScreenRect.Height * 3f < play.Width * play.Height));
    }

    [Fact]
    public void EveryTextTheMenusAskForIsTranslatedInEveryShippedLanguage()
    {
        using var h = GameHarness.Boot();
        // Inactive elements are included because most menus are hidden at home; several labels may
        // share a key, so repeats are dropped.
        var keys = h.Scene.Menus.Root.GetComponentsInChildren<Bramble.Sprocket.I18nElement>(includeInactive: true).Select(e => e._key).Distinct().ToList();
        // A key known to be in the menus, which shows that the search found real ones; an empty
        // list would pass the loop below.
        Assert.Contains("ControlsHint", keys);
        foreach (var (lang, texts) in ShippedContent.Set.Translations)
            Assert.All(keys, k => Assert.True(texts.ContainsKey(k), $"{lang} has no \"{k}\""));
    }

    /// <summary>
    /// Allows half a pixel of rounding on each side: a left edge at -0.4 counts as inside, one at
    /// -0.6 does not.
    /// </summary>
    private static bool Inside(RectF r, RectF screen) =>
        r.X >= screen.X - 0.5f && r.Y >= screen.Y - 0.5f && r.XMax <= screen.XMax + 0.5f && r.YMax <= screen.YMax + 0.5f;

    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
