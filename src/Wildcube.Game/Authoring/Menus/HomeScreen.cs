using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Menus;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>
/// The home screen, laid over the level's map with no backdrop of its own: a strip of sky left clear at the top,
/// a see-through header with the title and the level, a column of side buttons on the right, the big play button
/// low in the middle and the one-line controls hint under it. The bottom 360 units stay free for the team panel.
/// </summary>
internal static class HomeScreen
{
    // Settings, dex, safari and camp open panels that come with their own screens; the dex and safari buttons
    // open simple stand-ins.

    public static MenuHome Build(Transform parent, out Text levelLabel)
    {
        var home = MenuBuilder.Screen<MenuHome>(parent, "MenuHome");
        var t = home.Transform;

        // The header keeps to the left and the side buttons to its right, both above the horizon, so no wild
        // monster of the map behind can stand hidden under a button.
        var header = UiKit.Node(t, "Header", new Vector2(0f, 0f), new Vector2(680, 420), new Vector2(36, 230));
        UiKit.Panel(header, UiKit.Night, 80, blocksPointer: false);
        UiKit.HaloLabel(header.Transform, "Title", "Wildcube", 150, new Vector2(0.5f, 0f), new Vector2(630, 230), new Vector2(0, 30), singleLine: true);
        var pill = UiKit.Node(header.Transform, "LevelPill", new Vector2(0.5f, 1f), new Vector2(520, 136), new Vector2(0, -40));
        UiKit.Panel(pill, UiKit.Accent, 68, blocksPointer: false);
        UiKit.Border(pill, UiKit.Paper, UiKit.ButtonBorder);
        // The game writes "<Level> <n>" here on every return home; no translation element, or it would overwrite the number.
        levelLabel = UiKit.Label(pill.Transform, "Level", "Level 1", 84, UiKit.Paper, new Vector2(0.5f), new Vector2(480, 126), singleLine: true);

        home.bSetting = SideButton(t, "Settings", "Settings", 0, UiKit.Plum);
        home.bDex = SideButton(t, "Dex", "Dex", 1, UiKit.Sky);
        home.bSafari = SideButton(t, "Safari", "Safari", 2, UiKit.Leaf);
        home.bCamp2 = SideButton(t, "Camp", "Camp", 3, UiKit.Accent);
        BuildDexMarker(home, home.bDex);

        home.bPlay = UiKit.Button(t, "Play", "Play", UiKit.Accent, new Vector2(0.5f, 1f), new Vector2(700, 250), new Vector2(0, -580), 120, "Play");
        UiKit.Border(home.bPlay.GameObject, UiKit.Paper, 10f);
        home.bPlay.GameObject.AddComponent<ClearOfAvatar>().rect = home.bPlay.GetComponent<UIRect>();

        var hint = UiKit.Node(t, "HintBar", new Vector2(0.5f, 1f), new Vector2(1160, 96), new Vector2(0, -440));
        UiKit.Panel(hint, UiKit.Night, 48, blocksPointer: false);
        UiKit.Label(hint.Transform, "Hint", "Drag to aim, release to throw · Enter: play · 1–9: team · Esc: close", 46, UiKit.Paper,
            new Vector2(0.5f), new Vector2(1110, 86), i18nKey: "ControlsHint", singleLine: true);
        return home;
    }

    private static Button SideButton(Transform parent, string name, string key, int row, Color color) =>
        UiKit.Button(parent, name, name, color, new Vector2(1f, 0f), new Vector2(SideSize.X, SideSize.Y),
            new Vector2(-36 - (row is 1 or 2 ? SideSize.X + 20f : 0f), 232 + row / 2 * 150f), 46, key);

    // Two columns of two beside the header: Dex and Safari on the left, Settings and Camp on the right.
    private static readonly Vector2 SideSize = new(232, 112);

    // The new-monster marker: a red dot on the dex button's corner and, above it, a bubble with the newest
    // monster's picture. Both are one object, shown when a monster is first acquired and hidden when the dex closes.
    private static void BuildDexMarker(MenuHome home, Button dex)
    {
        var marker = UiKit.Fill(dex.Transform, "NotifDex");
        var dot = UiKit.Node(marker.Transform, "Dot", new Vector2(0f, 0f), new Vector2(64, 64), new Vector2(-18, -18));
        UiKit.Panel(dot, UiKit.Berry, 32, blocksPointer: false);
        UiKit.Border(dot, UiKit.Paper, 5f);
        UiKit.Label(dot.Transform, "Mark", "!", 50, UiKit.Paper, new Vector2(0.5f), new Vector2(60, 60), singleLine: true);

        // Above the button, in the strip of sky: to its left it would cover the end of the title.
        var bubble = UiKit.Node(marker.Transform, "Bubble", new Vector2(0.5f, 0f), new Vector2(150, 150), new Vector2(0, -170));
        UiKit.Panel(bubble, UiKit.Paper, 75, blocksPointer: false);
        UiKit.Border(bubble, UiKit.Berry, 6f);
        var icon = UiKit.Node(bubble.Transform, "NewMonster", new Vector2(0.5f), new Vector2(118, 118));
        var image = icon.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Color = Color.White.WithAlpha(0.95f);
        marker.SetActive(false);
        home.notifDex = marker;
        home.iconNewMonster = image;
    }
}
