/*
 * Boots one game per window row on the shipped content, then opens five panels one after another
 * in four languages and measures the texts and controls under each panel's root. The panels run as
 * a chain: most entries hide the one before or build on it, so their order is part of the test. A
 * failure message names the language, window, UI scale and panel.
 */
using Wildcube.Engine.Rendering;
using Wildcube.Engine.UI;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Settings;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Menus;

/// <summary>
/// The pause menu, the quit question, both settings pages and the Controls page in every language, in portrait,
/// landscape and 21:9 windows and at the smallest and largest UI sizes: every label fits its box at a readable size
/// and every control lies wholly on screen.
/// </summary>
public class DesktopPanelLayoutTests
{
    private const float MinReadablePixels = 9f;

    /// <summary>
    /// Width and height in pixels, then the UI scale in percent. The rows are six chosen pairings,
    /// not every window at every scale.
    /// </summary>
    public static TheoryData<int, int, int> Windows => new()
    {
        { 540, 1170, 100 }, { 1920, 1080, 100 }, { 2560, 1080, 100 }, { 1280, 720, 200 }, { 540, 1170, 200 }, { 1920, 1080, 75 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheNewPanelsFitEveryWindowAndUiSize(int width, int height, int uiScale)
    {
        using var h = GameHarness.Boot(ShippedContent.Set, beforeBoot: MenuFixture.Save(level: 4));
        h.Context.Screen.Width = width;
        h.Context.Screen.Height = height;
        PlayerOptions.SetUiScale(uiScale);
        h.RunFrames(1);
        var m = h.Scene.Menus;
        var settings = h.Framework.settingManager!;
        var more = settings.GetComponent<SettingsMore>()!;
        // Keep this order when adding a panel. The quit question hides the pause menu, the
        // settings entry hides the quit question, and the last two entries need the settings
        // already open. Both settings pages share one root.
        var screens = new (string Name, Action Show, Wildcube.Engine.GameObject Root)[]
        {
            ("pause", () => { h.SetState(States.Playing); m.menuKeys.pauseMenu!.Display(); }, m.menuKeys.pauseMenu!.GameObject),
            ("quit question", () => { m.menuKeys.pauseMenu!.Hide(); m.menuKeys.quitConfirm!.Ask(); }, m.menuKeys.quitConfirm!.GameObject),
            ("settings", () => { m.menuKeys.quitConfirm!.Hide(); settings.Show(); more.ShowPage(more: false); }, settings.content!),
            ("settings, second page", () => more.ShowPage(more: true), settings.content!),
            ("controls", () => more.controls!.Display(), more.controls!.GameObject),
        };
        foreach (var lang in new[] { "EN", "FR", "DE", "ES" })
        {
            // Set before the panels open, so they are shown with the new language already chosen.
            h.Framework.i18nManager!.SetLanguage(lang);
            foreach (var (name, show, root) in screens)
            {
                show();
                h.RunFrames(2);
                string where = $"{lang} {width}×{height} at {uiScale} % {name}";
                foreach (var text in root.GetComponentsInChildren<Text>())
                {
                    if (text.Value.Length == 0) continue;
                    TextFit.AssertFits(text, where, MinReadablePixels);
                }
                // Half a pixel of slack on every side absorbs rounding: a 540 pixel wide window
                // accepts x from -0.5 to 540.5.
                var screen = new RectF(-0.5f, -0.5f, width + 1f, height + 1f);
                foreach (var control in root.GetComponentsInChildren<Selectable>())
                {
                    var r = control.Rect.ScreenRect;
                    Assert.True(screen.Contains(new System.Numerics.Vector2(r.X, r.Y)) && screen.Contains(new System.Numerics.Vector2(r.XMax, r.YMax)),
                        $"{where}: \"{control.GameObject.Name}\" at {r} is off the {width}×{height} window");
                }
            }
            // Closes what the last entries left open, so the next language starts again from the
            // pause menu.
            more.controls!.Hide();
            settings.Hide();
        }
    }
}
