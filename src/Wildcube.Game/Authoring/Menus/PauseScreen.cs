/*
 * Builds two full-screen objects under one parent, the pause menu and the quit question, and fills
 * the button fields of their components so that those can drive them. Build creates the menu
 * first, with Row placing its five buttons, then the question, and links the two through
 * quitConfirm. Both come back inactive, the menu as the return value and the question through the
 * out parameter, so a caller has to activate them to show them.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Menus;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>
/// The pause menu (a veil and a card with Resume, Settings, Controls, Leave and Quit, one under the other) and the
/// "Quit the game?" question, drawn over every game screen and under the settings, which open over them.
/// </summary>
internal static class PauseScreen
{
    private static readonly Vector2 ButtonSize = new(700, 150);

    public static MenuPause Build(Transform parent, out QuitConfirm quit)
    {
        var pause = MenuBuilder.Screen<MenuPause>(parent, "MenuPause");
        UiKit.Panel(pause.GameObject, UiKit.Shade, 0);
        var card = UiKit.Card(pause.Transform, "Card", new Vector2(900, 1330));
        card.AddComponent<FitOnScreen>();
        var ribbon = UiKit.Node(card.Transform, "Ribbon", new Vector2(0.5f, 0f), new Vector2(900, 220));
        UiKit.Panel(ribbon, UiKit.Sky, 64, blocksPointer: false);
        UiKit.HaloLabel(ribbon.Transform, "Title", "Paused", 110, new Vector2(0.5f), new Vector2(800, 190), i18nKey: "Paused", singleLine: true);
        pause.bResume = Row(card.Transform, "Resume", "Resume", UiKit.Leaf, 0);
        pause.bSettings = Row(card.Transform, "Settings", "Settings", UiKit.Plum, 1);
        pause.bControls = Row(card.Transform, "Controls", "Controls", UiKit.Accent, 2);
        pause.bLeave = Row(card.Transform, "Leave", "Leave level", UiKit.Slate, 3, "LeaveLevel");
        pause.bQuit = Row(card.Transform, "Quit", "Quit the game", UiKit.Berry, 4, "QuitGame");

        quit = MenuBuilder.Screen<QuitConfirm>(parent, "QuitConfirm");
        UiKit.Panel(quit.GameObject, UiKit.Shade, 0);
        var ask = UiKit.Card(quit.Transform, "Card", new Vector2(900, 560));
        ask.AddComponent<FitOnScreen>();
        UiKit.Label(ask.Transform, "Question", "Quit the game?", 84, UiKit.Ink, new Vector2(0.5f, 0f), new Vector2(820, 200), new Vector2(0, 60),
            i18nKey: "QuitQuestion", singleLine: true);
        // The two answers hang from the card's bottom corners: 70 in from each side and 360 wide,
        // they leave a gap of 40 in the 900 card.
        quit.bNo = UiKit.Button(ask.Transform, "No", "No", UiKit.Leaf, new Vector2(0f, 1f), new Vector2(360, 160), new Vector2(70, -70), 70, "No");
        quit.bYes = UiKit.Button(ask.Transform, "Yes", "Yes", UiKit.Berry, new Vector2(1f, 1f), new Vector2(360, 160), new Vector2(-70, -70), 70, "Yes");

        pause.quitConfirm = quit;
        pause.GameObject.SetActive(false);
        quit.GameObject.SetActive(false);
        return pause;
    }

    /// <summary>
    /// Rows start 270 down, 50 below the ribbon, and step by 205, so 150-high buttons stand 55
    /// apart. Row 4 runs from 1090 to 1240 in the 1330-high card; a sixth row would need a taller
    /// one. Without a key, the node's name is also the translation key.
    /// </summary>
    private static Button Row(Transform card, string name, string caption, Color color, int row, string? key = null) =>
        UiKit.Button(card, name, caption, color, new Vector2(0.5f, 0f), ButtonSize, new Vector2(0, 270 + row * 205f), 72, key ?? name);
}
