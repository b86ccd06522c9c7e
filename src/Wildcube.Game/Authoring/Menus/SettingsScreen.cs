using System.Numerics;
using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Menus;
using Wildcube.Gameplay.Settings;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>
/// The settings panel and the developer window, on a canvas of their own drawn over every other screen: a dark
/// veil, a card with one wide switch per feature (sound effects, music, vibration, full screen), the language
/// button with its flag and the list of flags under it, the privacy button and the version line at the foot.
/// </summary>
public static class SettingsScreen
{
    private const float CardWidth = 1000f, CardHeight = 1640f;
    private const float RowStep = 150f;
    private static readonly Vector2 SwitchSize = new(760, 130);
    private static readonly Vector2 NarrowSwitch = new(300, 130);

    /// <summary>Builds everything under <paramref name="root"/> (the framework's "Settings" object) and wires <paramref name="manager"/>.</summary>
    public static void Build(GameObject root, SettingManager manager)
    {
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent<Canvas>().SortingOrder = 30;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(BRBehaviour.REFERENCE_WIDTH, BRBehaviour.REFERENCE_HEIGHT);
        // Every panel of the settings stays whole at any window shape (the manager's width-or-height blend is then unused).
        scaler.ScaleMode = CanvasScaleMode.Expand;
        manager.canvasScaler = scaler;
        manager.spriteOn = Wildcube.Engine.Rendering.Sprites.FromRecipe("SwitchOn",
            new Wildcube.Engine.Rendering.SpriteRecipe(Wildcube.Engine.Rendering.SpriteShape.Check, UiKit.Leaf, 96, UiKit.Paper, 5f));
        manager.spriteOff = Wildcube.Engine.Rendering.Sprites.FromRecipe("SwitchOff",
            new Wildcube.Engine.Rendering.SpriteRecipe(Wildcube.Engine.Rendering.SpriteShape.Cross, UiKit.Berry, 96, UiKit.Paper, 5f));

        var content = UiKit.Fill(root.Transform, "Content");
        manager.content = content;
        var veil = content.AddComponent<Image>();
        veil.Color = UiKit.Shade;
        manager.bCloseBlackBG = content.AddComponent<Button>();
        manager.bCloseBlackBG.TargetGraphic = veil;

        var card = UiKit.Card(content.Transform, "Card", new Vector2(CardWidth, CardHeight));
        card.AddComponent<FitOnScreen>();
        var ribbon = UiKit.Node(card.Transform, "Ribbon", new Vector2(0.5f, 0f), new Vector2(CardWidth, 220));
        UiKit.Panel(ribbon, UiKit.Plum, 64, blocksPointer: false);
        UiKit.HaloLabel(ribbon.Transform, "Title", "Settings", 110, new Vector2(0.5f), new Vector2(700, 190), i18nKey: "Settings", singleLine: true);
        manager.bClose = UiKit.Button(card.Transform, "Close", "×", UiKit.Berry, new Vector2(1f, 0f), new Vector2(130, 130), new Vector2(-24, 44), 90);

        var more = root.AddComponent<SettingsMore>();
        more.settings = manager;
        more.pageMain = card;
        var volumes = UiKit.Node(card.Transform, "Volumes", new Vector2(0.5f, 0f), new Vector2(CardWidth, 150), new Vector2(0, 240));
        more.sMaster = OptionWidgets.Slider(volumes.Transform, "Master", "MasterVolume", "Volume", new Vector2(0, 0), 860, out more.tMaster);

        // The switches stay the mutes they were; each volume sits beside its switch.
        var rows = UiKit.Node(card.Transform, "PanelBts", new Vector2(0.5f, 0f), new Vector2(CardWidth, 750), new Vector2(0, 390));
        manager.panelBts = rows;
        manager.bSoundEffect = Switch(rows.Transform, "SoundEffect", "Sound", UiKit.Sky, 0, NarrowSwitch, -230);
        more.sEffects = OptionWidgets.Slider(rows.Transform, "EffectsVolume", null, null, new Vector2(190, 0), 480, out more.tEffects);
        manager.bSoundMusic = Switch(rows.Transform, "SoundMusic", "Music", UiKit.Leaf, 1, NarrowSwitch, -230);
        more.sMusic = OptionWidgets.Slider(rows.Transform, "MusicVolume", null, null, new Vector2(190, RowStep), 480, out more.tMusic);
        manager.bFullscreen = Switch(rows.Transform, "Fullscreen", "Fullscreen", UiKit.Plum, 2);
        manager.bLang = LanguageButton(rows.Transform, 3);
        // Last: it shows only while a pad is connected, so without one no gap opens between the rows.
        manager.bVibration = Switch(rows.Transform, "Vibration", "Vibration", UiKit.Accent, 4);

        more.bMore = UiKit.Button(card.Transform, "More", "Display and controls", UiKit.Plum, new Vector2(0.5f, 1f), new Vector2(760, 130),
            new Vector2(0, -320), 56, "MoreSettings");
        manager.bDataPrivacy = UiKit.Button(card.Transform, "Privacy", "Privacy", UiKit.Slate, new Vector2(0.5f, 1f), new Vector2(520, 120),
            new Vector2(0, -170), 56, "Privacy");
        manager.bVersion = VersionLine(card.Transform, out var version);
        manager.tVersion = version;

        // The flags open over the card, under the language button's row.
        var langs = UiKit.Node(card.Transform, "Langs", new Vector2(0.5f, 0f), new Vector2(880, 330), new Vector2(0, 390 + 4 * RowStep));
        UiKit.Panel(langs, UiKit.Ink.WithAlpha(0.92f), 40);
        var grid = langs.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(180, 120);
        grid.Spacing = new Vector2(24, 24);
        grid.Padding = Padding.All(30);
        grid.ChildAlignment = Alignment.MiddleCenter;
        manager.langsContent = langs;
        manager.langSelectors.Add(FlagButton(langs.Transform, "LangEN"));

        SettingsMoreScreen.Build(content.Transform, more, CardWidth, CardHeight, (t, name, key, color, row) => Switch(t, name, key, color, row));
        manager.debugWindow = DebugWindowScreen.Build(root.Transform);
        more.controls = ControlsScreen.Build(root.Transform);
    }

    /// <summary>Paints a flag for every language and hands them to the translations.</summary>
    public static void RegisterFlags(I18nManager i18n)
    {
        // Covers the languages listed at the time of the call, so the list must be filled first;
        // with an empty list nothing is painted.
        foreach (var lang in i18n.languages) i18n.SetLangSprite(lang, FlagPainter.Paint(lang));
    }

    // A wide switch in its own colour; the panel tints it white (on) or grey (off) over that colour.
    internal static Button Switch(Transform parent, string name, string key, Color color, int row, Vector2? size = null, float x = 0f)
    {
        var box = size ?? SwitchSize;
        var go = UiKit.Node(parent, name, new Vector2(0.5f, 0f), box, new Vector2(x, row * RowStep));
        var image = UiKit.Panel(go, color, 52);
        UiKit.Border(go, UiKit.Paper, UiKit.ButtonBorder);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = UiKit.ButtonTint;
        UiKit.Label(go.Transform, "Caption", key, 60, UiKit.Paper, new Vector2(0f, 0.5f), new Vector2(box.X - 140, box.Y - 20), new Vector2(24, 0),
            i18nKey: key, singleLine: true);
        var state = UiKit.Node(go.Transform, "State", new Vector2(1f, 0.5f), new Vector2(90, 90), new Vector2(-24, 0));
        var mark = state.AddComponent<Image>();
        mark.PreserveAspect = true;
        mark.RaycastTarget = false;
        return button;
    }

    private static Button LanguageButton(Transform parent, int row)
    {
        var go = UiKit.Node(parent, "Lang", new Vector2(0.5f, 0f), SwitchSize, new Vector2(0, row * RowStep));
        UiKit.Panel(go, UiKit.Sky, 52);
        UiKit.Border(go, UiKit.Paper, UiKit.ButtonBorder);
        var flagNode = UiKit.Node(go.Transform, "Flag", new Vector2(0f, 0.5f), new Vector2(150, 100), new Vector2(40, 0));
        var flag = flagNode.AddComponent<Image>();
        flag.PreserveAspect = true;
        flag.RaycastTarget = false;
        var button = go.AddComponent<Button>();
        // The flag is the button's picture: the panel shows the current language's flag.
        button.TargetGraphic = flag;
        button.Colors = UiKit.ButtonTint;
        UiKit.Label(go.Transform, "Caption", "Language", 60, UiKit.Paper, new Vector2(1f, 0.5f), new Vector2(520, 110), new Vector2(-30, 0),
            i18nKey: "Language", singleLine: true);
        return button;
    }

    private static Button FlagButton(Transform parent, string name)
    {
        var go = GameObject.CreateChild(name, parent);
        // No size or position is given because the grid around it places the button in a 180 × 120
        // cell. The image has no sprite yet.
        go.AddComponent<UIRect>();
        var image = go.AddComponent<Image>();
        image.PreserveAspect = true;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = UiKit.ButtonTint;
        return button;
    }

    private static Button VersionLine(Transform parent, out Text label)
    {
        var go = UiKit.Node(parent, "Version", new Vector2(0.5f, 1f), new Vector2(880, 90), new Vector2(0, -40));
        var hit = go.AddComponent<Image>();
        // Fully transparent: it only gives the button an area of 880 × 90 to be hit, larger than
        // the small text. With nothing visible to tint, no button colours are set.
        hit.Color = Color.White.WithAlpha(0f);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = hit;
        // The lone "v" is a starting text with no translation key; the label goes back through the
        // out parameter so the manager can write to it.
        label = UiKit.Label(go.Transform, "Text", "v", 40, UiKit.Slate, new Vector2(0.5f), new Vector2(860, 80), singleLine: true);
        return button;
    }
}
