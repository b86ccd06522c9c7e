/*
 * Builds the developer window as one veil with five cards under it: password, tools, sample
 * choice, erase confirmation and value input. Build creates them in that order and stores each
 * card and its controls in SettingsDebugWindow, which is returned with the root inactive. Title,
 * ToolButton, Field and Choice make the parts that the cards share or that need several
 * components. The cards themselves are left active, so hiding the root is what hides them here;
 * choosing which card to show is not done in this code.
 */
using System.Numerics;
using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.UI;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>
/// The developer window: the password card, the tools card (a column of tool buttons) and the small A/B, confirm
/// and input cards that open over it. Built inactive; the settings' version line opens it.
/// </summary>
internal static class DebugWindowScreen
{
    public static SettingsDebugWindow Build(Transform parent)
    {
        var root = UiKit.Fill(parent, "DebugWindow");
        UiKit.Panel(root, UiKit.Shade, 0);
        var w = root.AddComponent<SettingsDebugWindow>();

        var pwd = UiKit.Card(root.Transform, "Password", new Vector2(1000, 720));
        Title(pwd.Transform, "Developer", "Developer");
        // The mask is what separates this field from the value input further down, which shows its
        // text as typed.
        w.pwdInput = Field(pwd.Transform, "Input", new Vector2(0, 300), mask: true);
        w.bPwdCancel = UiKit.Button(pwd.Transform, "Cancel", "Cancel", UiKit.Slate, new Vector2(0f, 1f), new Vector2(400, 150), new Vector2(70, -60), 64, "Cancel");
        w.bPwdOk = UiKit.Button(pwd.Transform, "Ok", "OK", UiKit.Leaf, new Vector2(1f, 1f), new Vector2(400, 150), new Vector2(-70, -60), 64, "Ok");
        w.pwdPopup = pwd;
        var wrong = UiKit.Label(pwd.Transform, "Wrong", "Wrong password", 52, UiKit.Berry, new Vector2(0.5f, 0f), new Vector2(880, 70),
            new Vector2(0, 445), i18nKey: "WrongPassword", singleLine: true);
        // Starts hidden, and the window gets the object rather than the label so that it can
        // switch the message on and off. The message sits between the field, which ends at 450,
        // and the buttons, which start at 510.
        wrong.GameObject.SetActive(false);
        w.pwdWrong = wrong.GameObject;

        var tools = UiKit.Card(root.Transform, "Tools", new Vector2(1000, 1160));
        // The close button covers 846 to 976 across the card. A room of 180 ends the title at 750;
        // without it the title would run to 930, under the button.
        Title(tools.Transform, "Developer tools", "DevTools", closeRoom: 180f);
        w.bClose = UiKit.Button(tools.Transform, "Close", "×", UiKit.Berry, new Vector2(1f, 0f), new Vector2(130, 130), new Vector2(-24, 44), 90);
        var column = UiKit.Node(tools.Transform, "Content", new Vector2(0.5f, 0f), new Vector2(860, 840), new Vector2(0, 260));
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 26f;
        // The layout takes over the buttons' width, while their height of 140 comes from
        // ToolButton. Five buttons need 5 * 140 + 4 * 26 = 804 of the column's 840; a sixth would
        // need 970.
        layout.ControlChildWidth = true;
        layout.ChildAlignment = Alignment.UpperCenter;
        // The window also gets the column itself, which gives it the parent under which the tool
        // buttons live.
        w.cheatsContent = column;
        w.bMaxDebugger = ToolButton(column.Transform, "Ads debugger");
        w.bChooseAB = ToolButton(column.Transform, "Choose A/B sample");
        w.pfDebugButton = ToolButton(column.Transform, "Tool");
        // Made like its neighbours but switched off, so as built the column shows just the two
        // buttons above it.
        w.pfDebugButton.GameObject.SetActive(false);
        w.cheatsWindow = tools;

        var ab = UiKit.Card(root.Transform, "AB", new Vector2(900, 700));
        Title(ab.Transform, "A/B sample", null);
        w.abDropdown = Choice(ab.Transform);
        w.bAbCancel = UiKit.Button(ab.Transform, "Cancel", "Cancel", UiKit.Slate, new Vector2(0f, 1f), new Vector2(360, 150), new Vector2(60, -60), 64, "Cancel");
        w.bAbOk = UiKit.Button(ab.Transform, "Ok", "OK", UiKit.Leaf, new Vector2(1f, 1f), new Vector2(360, 150), new Vector2(-60, -60), 64, "Ok");
        w.abInputWindow = ab;

        var confirm = UiKit.Card(root.Transform, "Confirm", new Vector2(940, 760));
        // Built by hand because Title has a fixed plum ribbon and text size, while this warning
        // uses the berry colour and smaller text. The ribbon's width repeats the card's 940 and
        // must change with it.
        var ribbon = UiKit.Node(confirm.Transform, "Ribbon", new Vector2(0.5f, 0f), new Vector2(940, 200));
        UiKit.Panel(ribbon, UiKit.Berry, 64, blocksPointer: false);
        UiKit.HaloLabel(ribbon.Transform, "Title", "Erase all progress?", 80, new Vector2(0.5f), new Vector2(880, 180), i18nKey: "EraseTitle", singleLine: true);
        UiKit.Label(confirm.Transform, "Warning", "Changing the sample erases all progress — levels, team, hearts — and closes the game.", 56,
            UiKit.Ink, new Vector2(0.5f, 0f), new Vector2(840, 300), new Vector2(0, 230), i18nKey: "EraseWarning");
        w.bAbConfirmCancel = UiKit.Button(confirm.Transform, "Cancel", "Cancel", UiKit.Slate, new Vector2(0f, 1f), new Vector2(380, 150), new Vector2(60, -60), 64, "Cancel");
        w.bAbConfirm = UiKit.Button(confirm.Transform, "Erase", "Erase", UiKit.Berry, new Vector2(1f, 1f), new Vector2(380, 150), new Vector2(-60, -60), 64, "Erase");
        w.abConfirmWindow = confirm;

        var input = UiKit.Card(root.Transform, "Input", new Vector2(900, 640));
        Title(input.Transform, "Value", null);
        // The field ends at 260 + 150 = 410 and the buttons start at 640 - 50 - 150 = 440, so this
        // lower card needs its own offsets instead of the password card's.
        w.customInput = Field(input.Transform, "Input", new Vector2(0, 260), mask: false);
        w.bInputCancel = UiKit.Button(input.Transform, "Cancel", "Cancel", UiKit.Slate, new Vector2(0f, 1f), new Vector2(360, 150), new Vector2(60, -50), 64, "Cancel");
        w.bInputOk = UiKit.Button(input.Transform, "Ok", "OK", UiKit.Leaf, new Vector2(1f, 1f), new Vector2(360, 150), new Vector2(-60, -50), 64, "Ok");
        w.customInputWindow = input;

        // Hides the whole window at once, after its parts are built and wired; the caller gets it
        // ready but not showing.
        root.SetActive(false);
        return w;
    }

    // closeRoom: the ribbon's right end kept for the card's close button, so a long translation shrinks before it reaches it.
    private static void Title(Transform card, string text, string? key, float closeRoom = 0f)
    {
        // The ribbon takes its width from the card, so the cards of 900 and 1000 share this
        // method. The card must already have a UIRect with its final size, since the width is read
        // once.
        var ribbon = UiKit.Node(card, "Ribbon", new Vector2(0.5f, 0f), new Vector2(card.GetComponent<UIRect>()!.SizeDelta.X, 200));
        UiKit.Panel(ribbon, UiKit.Plum, 64, blocksPointer: false);
        // Taking closeRoom off the width and shifting by half of it keeps the left edge still: on
        // the 1000 wide card the title spans 70 to 930 with no room kept, and 70 to 750 with 180.
        // A null key leaves the title without a translation.
        UiKit.HaloLabel(ribbon.Transform, "Title", text, 90, new Vector2(0.5f), new Vector2(860 - closeRoom, 180), new Vector2(-closeRoom / 2f, 0f),
            i18nKey: key, singleLine: true);
    }

    /// <summary>
    /// The title names the object and is also its caption. No translation key is passed, so these
    /// captions stay as written.
    /// </summary>
    private static Button ToolButton(Transform parent, string title)
    {
        var go = GameObject.CreateChild(title, parent);
        // The rect is made directly, not through UiKit.Node, because the column's layout places
        // the button and no anchor or offset is needed.
        go.AddComponent<UIRect>().SizeDelta = new Vector2(860, 140);
        var image = UiKit.Panel(go, UiKit.Sky, 48);
        UiKit.Border(go, UiKit.Paper, UiKit.ButtonBorder);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = UiKit.ButtonTint;
        UiKit.Label(go.Transform, "Caption", title, 56, UiKit.Paper, new Vector2(0.5f), new Vector2(800, 130), singleLine: true);
        return button;
    }

    // A text field on white: a press focuses it, typed text goes in, Enter submits.
    private static InputField Field(Transform parent, string name, Vector2 offset, bool mask)
    {
        var go = UiKit.Node(parent, name, new Vector2(0.5f, 0f), new Vector2(800, 150), offset);
        UiKit.Panel(go, Color.White, 30);
        UiKit.Border(go, UiKit.Slate, 5f);
        var field = go.AddComponent<InputField>();
        field.CharacterLimit = 64;
        if (mask) field.MaskCharacter = '•';
        // The field writes into this label, so it starts empty and has no translation key. It is
        // 40 narrower than the box, which leaves 20 at each side.
        field.TextComponent = UiKit.Label(go.Transform, "Text", "", 64, Color.Black, new Vector2(0.5f), new Vector2(760, 130), singleLine: true);
        return field;
    }

    /// <summary>
    /// Makes the dropdown without any options; "control" is just the caption's first text. Whoever
    /// opens the sample card has to supply the list.
    /// </summary>
    private static Dropdown Choice(Transform parent)
    {
        var go = UiKit.Node(parent, "Samples", new Vector2(0.5f, 0f), new Vector2(760, 140), new Vector2(0, 260));
        UiKit.Panel(go, Color.White, 30);
        UiKit.Border(go, UiKit.Slate, 5f);
        var drop = go.AddComponent<Dropdown>();
        drop.ItemHeight = 120f;
        drop.ItemFontSize = 56f;
        drop.CaptionText = UiKit.Label(go.Transform, "Caption", "control", 60, UiKit.Ink, new Vector2(0.5f), new Vector2(700, 120), singleLine: true);
        return drop;
    }
}
