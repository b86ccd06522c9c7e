/*
 * Builds the key rebinding page and returns its MenuControls, with the page still inactive. The
 * rows come from GameActions.All, so a new action there gets a row without a change here. Row
 * buttons and key labels go into two parallel lists on the page, and their shared order is what
 * ties a pressed row to its label and action.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Controls;
using Wildcube.Gameplay.Menus;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>
/// The Controls page, over the settings: a veil, a card with two columns of rows (an action's name over its keys
/// and buttons; pressing a row rebinds it), the status line, Reset and Close.
/// </summary>
internal static class ControlsScreen
{
    /// <summary>
    /// The parts at the foot are placed from the bottom edge and the rows from the top, so a
    /// shorter card pushes them together. Now the list ends at 185 + 1220 = 1405 and the status
    /// line starts at 1680 - 170 - 90 = 1420.
    /// </summary>
    private const float CardWidth = 1100f, CardHeight = 1680f;

    public static MenuControls Build(Transform parent)
    {
        var root = UiKit.Fill(parent, "Controls");
        UiKit.Panel(root, UiKit.Shade, 0);
        var page = root.AddComponent<MenuControls>();
        var card = UiKit.Card(root.Transform, "Card", new Vector2(CardWidth, CardHeight));
        card.AddComponent<FitOnScreen>();
        var ribbon = UiKit.Node(card.Transform, "Ribbon", new Vector2(0.5f, 0f), new Vector2(CardWidth, 170));
        UiKit.Panel(ribbon, UiKit.Accent, 64, blocksPointer: false);
        UiKit.HaloLabel(ribbon.Transform, "Title", "Controls", 96, new Vector2(0.5f), new Vector2(900, 150), i18nKey: "Controls", singleLine: true);

        var list = UiKit.Node(card.Transform, "Rows", new Vector2(0.5f, 0f), new Vector2(CardWidth - 40, 1220), new Vector2(0, 185));
        // No column count is set; the width decides it. Two cells take 2 * 515 + 14 = 1044 of the
        // 1060 available, and a third would not fit. Eleven rows take 11 * 100 + 10 * 10 = 1200 of
        // the 1220 height, so there is room for 22 actions.
        var grid = list.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(515, 100);
        grid.Spacing = new Vector2(14, 10);
        grid.ChildAlignment = Alignment.UpperCenter;
        foreach (var action in GameActions.All)
        {
            var row = GameObject.CreateChild("Row" + action, list.Transform);
            // The rect gets no size or place of its own because the grid sets both.
            row.AddComponent<UIRect>();
            var face = UiKit.Panel(row, UiKit.Sky.WithAlpha(0.18f), 24);
            var button = row.AddComponent<Button>();
            button.TargetGraphic = face;
            button.Colors = UiKit.ButtonTint;
            UiKit.Label(row.Transform, "Name", action.ToString(), 38, UiKit.Ink, new Vector2(0f, 0f), new Vector2(490, 48), new Vector2(14, 4),
                Alignment.MiddleLeft, GameActions.I18nKey(action), singleLine: true);
            var keys = UiKit.Label(row.Transform, "Keys", "", 34, UiKit.Slate, new Vector2(0f, 1f), new Vector2(490, 44), new Vector2(14, -4),
                Alignment.MiddleLeft, singleLine: true);
            // Add to both lists in the same pass, so that index i means the same action in rows,
            // rowKeys and GameActions.All.
            page.rows.Add(button);
            page.rowKeys.Add(keys);
        }

        page.tStatus = UiKit.Label(card.Transform, "Status", "", 44, UiKit.Ink, new Vector2(0.5f, 1f), new Vector2(1000, 90), new Vector2(0, -170), singleLine: true);
        page.bReset = UiKit.Button(card.Transform, "Reset", "Reset", UiKit.Berry, new Vector2(0f, 1f), new Vector2(440, 120), new Vector2(60, -40), 56, "ResetDefaults");
        page.bClose = UiKit.Button(card.Transform, "Close", "Close", UiKit.Slate, new Vector2(1f, 1f), new Vector2(440, 120), new Vector2(-60, -40), 56, "Close");
        root.SetActive(false);
        return page;
    }
}
