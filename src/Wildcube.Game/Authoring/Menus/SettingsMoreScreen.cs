using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Menus;
using Wildcube.Gameplay.Settings;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>
/// The settings' second page, a card the size of the first drawn in its place: the UI size and the frame cap as
/// stepped sliders, the vsync and reduced-motion switches, the Controls button, and Back to the first page.
/// </summary>
internal static class SettingsMoreScreen
{
    public delegate Button SwitchMaker(Transform parent, string name, string key, Color color, int row);

    public static void Build(Transform content, SettingsMore more, float width, float height, SwitchMaker makeSwitch)
    {
        var card = UiKit.Card(content, "CardMore", new Vector2(width, height));
        card.AddComponent<FitOnScreen>();
        var ribbon = UiKit.Node(card.Transform, "Ribbon", new Vector2(0.5f, 0f), new Vector2(width, 220));
        UiKit.Panel(ribbon, UiKit.Plum, 64, blocksPointer: false);
        UiKit.HaloLabel(ribbon.Transform, "Title", "Display and controls", 90, new Vector2(0.5f), new Vector2(880, 190), i18nKey: "MoreSettings", singleLine: true);

        var rows = UiKit.Node(card.Transform, "Rows", new Vector2(0.5f, 0f), new Vector2(width, 900), new Vector2(0, 260));
        more.sUiScale = OptionWidgets.Slider(rows.Transform, "UiScale", "UiScale", "UI size", Vector2.Zero, 860, out more.tUiScale);
        more.sFrameCap = OptionWidgets.Slider(rows.Transform, "FrameCap", "FrameCap", "Frame cap", new Vector2(0, 150), 860, out more.tFrameCap);
        more.bVSync = makeSwitch(rows.Transform, "VSync", "VSync", UiKit.Sky, 2);
        more.bReduceMotion = makeSwitch(rows.Transform, "ReduceMotion", "ReduceMotion", UiKit.Leaf, 3);
        more.bControls = UiKit.Button(rows.Transform, "Controls", "Controls", UiKit.Accent, new Vector2(0.5f, 0f), new Vector2(760, 130),
            new Vector2(0, 4 * 150), 60, "Controls");

        more.bBack = UiKit.Button(card.Transform, "Back", "Back", UiKit.Slate, new Vector2(0.5f, 1f), new Vector2(520, 130), new Vector2(0, -120), 60, "Back");
        more.pageMore = card;
        card.SetActive(false);
    }
}
