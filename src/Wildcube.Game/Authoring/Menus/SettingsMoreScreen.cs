using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Menus;
using Wildcube.Gameplay.Settings;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>
/// The settings' second page, a card the size of the first drawn in its place: the UI size, the frame cap and
/// anti-aliasing as stepped sliders (anti-aliasing with its line saying it applies at the next start), the vsync
/// and reduced-motion switches, the Controls button, and Back to the first page.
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
        more.sAntiAliasing = OptionWidgets.Slider(rows.Transform, "AntiAliasing", "AntiAliasing", "Anti-aliasing", new Vector2(0, 300), 860,
            out more.tAntiAliasing);
        // Multisampling is chosen as the window is made: the line under the slider says when a change shows.
        UiKit.Label(rows.Transform, "AntiAliasingNote", "Applies at next start", 40, UiKit.Slate, new Vector2(0.5f, 0f), new Vector2(860, 56),
            new Vector2(0, 428), i18nKey: "AppliesNextStart", singleLine: true).RaycastTarget = false;
        // The switches and the Controls button under it, one row lower for the note.
        var lower = UiKit.Node(rows.Transform, "Lower", new Vector2(0.5f, 0f), new Vector2(width, 430), new Vector2(0, 500));
        more.bVSync = makeSwitch(lower.Transform, "VSync", "VSync", UiKit.Sky, 0);
        more.bReduceMotion = makeSwitch(lower.Transform, "ReduceMotion", "ReduceMotion", UiKit.Leaf, 1);
        more.bControls = UiKit.Button(lower.Transform, "Controls", "Controls", UiKit.Accent, new Vector2(0.5f, 0f), new Vector2(760, 130),
            new Vector2(0, 2 * 150), 60, "Controls");

        more.bBack = UiKit.Button(card.Transform, "Back", "Back", UiKit.Slate, new Vector2(0.5f, 1f), new Vector2(520, 130), new Vector2(0, -120), 60, "Back");
        more.pageMore = card;
        card.SetActive(false);
    }
}
