using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.UI;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Menus;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Team;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Menus;

/// <summary>
/// Every screen at every window shape from tall portrait to 21:9, in each of the four languages, measured with the
/// shipped font's own metrics: no button off the window or over another, no text wider or taller than its box or
/// too small to read, and in a level the avatar and the stage's wild monsters under no button or panel. Each
/// size is one case; its failure lists every problem as "screen, size, language: element — what is wrong".
/// </summary>
[Collection(GameCollection.Name)]
public sealed class WindowShapeLayoutTests
{
    // Each pass wins a level (the win screen), so the passes see level 4 (ordinary, a safari still locked), 5 (a
    // stadium), 6 and 7 (a trade).
    private static readonly string[] s_languages = { "FR", "ES", "DE", "EN" };

    /// <summary>Smallest text height, in window pixels, a player reads on a desktop monitor.</summary>
    private const float MinReadablePixels = 9f;

    public static TheoryData<int, int> Sizes => new()
    {
        { 540, 1170 },   // 9 : 19.5, the default portrait window
        { 900, 1200 },   // 3 : 4
        { 1400, 1400 },  // square, full screen on a square monitor
        { 1440, 900 },   // 16 : 10
        { 1280, 720 },   // 16 : 9
        { 1366, 768 },
        { 1920, 1080 },
        { 2560, 1440 },
        { 2560, 1080 },  // 21 : 9
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryScreenFitsTheWindowInEveryLanguage(int width, int height)
    {
        // Level 4: the camp is open and the second safari still shows its lock.
        using var h = GameHarness.Boot(ShippedContent.Set, beforeBoot: MenuFixture.Save(level: 4));
        h.Context.UISystem.TextMeasurer = ShippedFont.Metrics;
        h.Context.Screen.Width = width;
        h.Context.Screen.Height = height;
        h.RunFrames(2);
        var problems = new List<string>();
        foreach (var lang in s_languages)
        {
            h.Framework.i18nManager!.SetLanguage(lang);
            foreach (var screen in ScreenTour.Screens(h))
            {
                screen.Show();
                h.RunFrames(2);
                var where = $"{screen.Name}, {width}×{height}, {lang}";
                var check = new LayoutCheck(new RectF(0, 0, width, height), ShippedFont.Metrics, MinReadablePixels);
                foreach (var root in screen.Roots()) check.Add(root);
                problems.AddRange(check.Problems().Select(p => $"{where}: {p}"));
                problems.AddRange(check.EnglishLeftIn(lang, ShippedContent.Set.Translations).Select(p => $"{where}: {p}"));
                if (screen.InLevel) problems.AddRange(check.CoveredInLevel(h).Select(p => $"{where}: {p}"));
                if (screen.World) problems.AddRange(LayoutCheck.WorldLabels(h, new RectF(0, 0, width, height)).Select(p => $"{where}: {p}"));
                screen.Hide?.Invoke();
            }
            h.SetState(States.Home);
            h.RunFrames(2);
        }
        Assert.True(problems.Count == 0, $"{problems.Count} layout problem(s):\n" + string.Join("\n", problems.Distinct().Take(400)));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheContentProblemsScreenFitsTheWindow(int width, int height)
    {
        using var context = new EngineContext(1);
        context.MakeCurrent();
        context.UISystem.TextMeasurer = ShippedFont.Metrics;
        context.Screen.Width = width;
        context.Screen.Height = height;
        var problems = Enumerable.Range(0, 20)
            .Select(i => $"content/maps/Map{i}.json: stages[{i}].monsters[2].id {100 + i} is not in the catalogue of monsters this game ships").ToList();
        var root = Wildcube.ContentProblemsScreen.Build(problems);
        context.Tick(1f / 60f);
        context.Tick(1f / 60f);
        var check = new LayoutCheck(new RectF(0, 0, width, height), ShippedFont.Metrics, MinReadablePixels);
        check.Add(root);
        var found = check.Problems().Select(p => $"content problems, {width}×{height}: {p}").ToList();
        Assert.True(found.Count == 0, string.Join("\n", found));
    }
}

/// <summary>The shipped font's metrics, read once from content/fonts.</summary>
internal static class ShippedFont
{
    private static readonly Lazy<TrueTypeMetrics> s_metrics = new(() =>
    {
        var folder = Path.Combine(Path.GetDirectoryName(ShippedContent.Folder)!, "content", "fonts");
        return TrueTypeMetrics.Load(Path.Combine(folder, "Quicksand-Bold.ttf"), Path.Combine(folder, "DejaVuSans-Bold.ttf"), out var problem)
            ?? throw new InvalidOperationException(problem);
    });

    public static TrueTypeMetrics Metrics => s_metrics.Value;
}

/// <summary>One screen of the tour: how to bring it up, which panels make it, how to leave it.</summary>
internal sealed record TourScreen(string Name, Action Show, Func<IEnumerable<GameObject>> Roots, Action? Hide = null, bool InLevel = false)
{
    /// <summary>The 3D view shows: its signs, buttons and health bars are checked too.</summary>
    public bool World { get; init; }
}

/// <summary>Every screen a player can reach, as the steps that bring it up in a booted game.</summary>
internal static class ScreenTour
{
    public static IEnumerable<TourScreen> Screens(GameHarness h)
    {
        var m = h.Scene.Menus;
        var team = m.monsterInventory.GameObject;
        var settings = h.Framework.settingManager!;
        yield return new("home", () => h.SetState(States.Home), () => new[] { m.menuHome.GameObject, team });
        yield return new("settings", () => settings.Show(), () => new[] { settings.content! }, settings.Hide);
        yield return new("settings with the language list", () => { settings.Show(); settings.langsContent!.SetActive(true); },
            () => new[] { settings.langsContent! }, () => { settings.langsContent!.SetActive(false); settings.Hide(); });
        yield return new("developer window", () => { settings.Show(); settings.debugWindow!.Show(); },
            () => new[] { settings.debugWindow!.GameObject }, () => { settings.debugWindow!.Hide(); settings.Hide(); });
        // Shown as it is even though this save has rated already.
        yield return new("rating pop-up", () => m.ratePopup.GameObject.SetActive(true), () => new[] { m.ratePopup.GameObject }, () => m.ratePopup.GameObject.SetActive(false));
        // The tools card and each of its sub-windows, as the password and the buttons open them.
        foreach (var card in new[] { "tools card", "A/B chooser", "A/B confirmation", "number input" })
            yield return new($"developer window, {card}", () =>
            {
                settings.Show();
                var w = settings.debugWindow!;
                w.Show();
                w.pwdPopup!.SetActive(false);
                w.cheatsWindow!.SetActive(true);
                w.abInputWindow!.SetActive(card == "A/B chooser");
                w.abConfirmWindow!.SetActive(card == "A/B confirmation");
                w.customInputWindow!.SetActive(card == "number input");
            }, () =>
            {
                // A sub-window is modal: the card behind it is covered on purpose.
                var w = settings.debugWindow!;
                return new[] { card switch { "A/B chooser" => w.abInputWindow!, "A/B confirmation" => w.abConfirmWindow!, "number input" => w.customInputWindow!, _ => w.cheatsWindow! } };
            }, () => { settings.debugWindow!.Hide(); settings.Hide(); });
        yield return new("dex with its preview", () =>
        {
            m.menuDex.Display();
            h.RunFrames(1);
            if (m.menuDex.GetComponentsInChildren<MonsterDexUI>().FirstOrDefault() is { } cell) m.menuDex.Select(cell);
        }, () => new[] { m.menuDex.GameObject }, m.menuDex.Hide);
        yield return new("safari list", () => m.menuSafari.Display(), () => new[] { m.menuSafari.GameObject }, m.menuSafari.Hide);
        yield return new("evolution", () => m.evolutionManager.Display(), () => new[] { m.evolutionManager.GameObject }, m.evolutionManager.Hide);
        // Every slot's evolution banners at once (evolve, Mega, Ultra): the longest words of each language on the smallest tiles.
        yield return new("team slots with their banners", () =>
        {
            h.SetState(States.Home);
            foreach (var slot in team.GetComponentsInChildren<BtCaptureCube>())
                foreach (var child in slot.Transform.Children.Where(c => c.GameObject.Name.StartsWith("BannerEvolve", StringComparison.Ordinal)).ToList())
                    child.GameObject.SetActive(true);
        }, () => new[] { team }, () =>
        {
            foreach (var slot in team.GetComponentsInChildren<BtCaptureCube>())
                foreach (var child in slot.Transform.Children.Where(c => c.GameObject.Name.StartsWith("BannerEvolve", StringComparison.Ordinal)).ToList())
                    child.GameObject.SetActive(false);
        });
        yield return new("trade card", () => m.menuExchange.Display(), () => new[] { m.menuExchange.GameObject }, m.menuExchange.Hide);
        yield return new("stadium choice", () =>
        {
            m.menuChoseMonster.Display();
            for (int i = 0; i < m.menuChoseMonster.monsters.Length; i++) m.menuChoseMonster.SetMonster(i, h.ResourcesManager.GetMonster(i));
            h.RunFor(1.6f);
        }, () => new[] { m.menuChoseMonster.GameObject }, m.menuChoseMonster.Hide);
        yield return new("level HUD", () => h.SetState(States.Playing), () => new[] { m.menuGame.GameObject, team }, InLevel: true) { World = true };
        yield return new("level with the stadium and safari banners", () =>
        {
            m.trainerBanner.Display();
            m.timeBanner.Display();
        }, () => new[] { m.menuGame.GameObject, team }, () =>
        {
            m.trainerBanner.Hide();
            m.timeBanner.Hide();
        }, InLevel: true);
        yield return new("win", () => h.SetState(States.Win), () => new[] { m.menuWin.GameObject });
        yield return new("lose", () => { h.SetState(States.Home); h.SetState(States.Playing); h.SetState(States.Lose); }, () => new[] { m.menuLose.GameObject });
        yield return new("revenge", () => m.menuLose.DisplayMenuRevenge(), () => new[] { m.menuRevenge.GameObject });
        yield return new("camp HUD", () =>
        {
            h.SetState(States.Home);
            h.Click(m.menuHome.bCamp2!);
            h.RunFor(2f); // the camera has settled on the camp's default view
        }, () => new[] { m.menuCamp.GameObject, m.menuGame.GameObject })
        { World = true };
        yield return new("camp shop", () => m.menuCampDeco.Display(), () => new[] { m.menuCampDeco.GameObject }, m.menuCampDeco.Hide);
    }
}

/// <summary>The checks on one screen's laid-out rectangles.</summary>
internal sealed class LayoutCheck(RectF window, ITextMeasurer font, float minReadablePixels)
{
    private readonly List<GameObject> _roots = new();

    public void Add(GameObject root)
    {
        if (root.ActiveInHierarchy) _roots.Add(root);
    }

    private IEnumerable<T> Shown<T>() where T : Component =>
        _roots.SelectMany(r => r.GetComponentsInChildren<T>()).Where(c => c.GameObject.ActiveInHierarchy && c.GetComponent<UIRect>() is { } r && r.Alpha > 0.01f && Visible(r));

    private static bool Visible(UIRect r) => !r.IsClipped || Intersects(r.ScreenRect, r.Canvas?.CanvasToScreenRect(r.ClipRect) ?? r.ScreenRect);

    private IEnumerable<Button> Buttons() => Shown<Button>().Where(b => b.Interactable && b.Rect.GroupInteractable);

    public IEnumerable<string> Problems()
    {
        var buttons = Buttons().ToList();
        var texts = Shown<Text>().Where(t => t.Value.Length > 0 && t.Color.A > 0.01f).ToList(); // a faded-out notice is not there
        if (buttons.Count == 0 && texts.Count == 0) yield return "nothing is shown";
        foreach (var b in buttons)
        {
            var r = VisiblePart(b.Rect);
            if (!Inside(r, window)) yield return $"button \"{Name(b.GameObject)}\" is outside the window at {r}";
        }
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var a = buttons[i]; var b = buttons[j];
                if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform)) continue;
                var ra = VisiblePart(a.Rect); var rb = VisiblePart(b.Rect);
                float o = OverlapArea(ra, rb);
                if (o > 0.05f * MathF.Min(ra.Width * ra.Height, rb.Width * rb.Height))
                    yield return $"buttons \"{Name(a.GameObject)}\" and \"{Name(b.GameObject)}\" cover each other ({ra} and {rb})";
            }
        foreach (var t in texts)
        {
            var box = t.Rect.CanvasRect;
            float pixelsPerUnit = t.Rect.ScreenRect.Height / MathF.Max(1f, box.Height);
            float size = t.ComputedFontSize;
            string label = $"text \"{Short(t.Value)}\" ({Name(t.GameObject)})";
            if (size * pixelsPerUnit < minReadablePixels - 0.01f) yield return $"{label} is drawn {size * pixelsPerUnit:0.0} px high";
            if (t.LineCount * font.LineHeight(size) > box.Height * 1.02f + 0.5f) yield return $"{label} is taller than its box ({t.LineCount} lines)";
            float widest = t.Value.Split('\n').Max(line => font.MeasureWidth(line, size));
            if (!t.Wrap && widest > box.Width + 0.5f) yield return $"{label} is {widest:0} wide in a box of {box.Width:0}";
            var ink = Ink(t, MathF.Min(widest, box.Width), t.LineCount * font.LineHeight(size));
            if (!Inside(ink, window)) yield return $"{label} is cut by the window's edge at {ink}";
            foreach (var b in buttons)
            {
                if (t.Transform.IsChildOf(b.Transform)) continue;
                var r = VisiblePart(b.Rect);
                if (OverlapArea(ink, r) > 1f) yield return $"{label} runs into button \"{Name(b.GameObject)}\"";
            }
        }
    }

    /// <summary>Where a label's letters are drawn on the window, from its alignment in its box.</summary>
    private static RectF Ink(Text t, float width, float height)
    {
        var box = t.Rect.ScreenRect;
        float scale = box.Height / MathF.Max(1f, t.Rect.CanvasRect.Height);
        float w = MathF.Min(box.Width, width * scale), hgt = MathF.Min(box.Height, height * scale);
        int a = (int)t.Alignment;
        float x = (a % 3) switch { 0 => box.X, 1 => box.X + (box.Width - w) / 2f, _ => box.XMax - w };
        float y = (a / 3) switch { 0 => box.Y, 1 => box.Y + (box.Height - hgt) / 2f, _ => box.YMax - hgt };
        return new RectF(x, y, w, hgt);
    }

    /// <summary>Labels still in English while another language is chosen: an English text whose translation differs.</summary>
    public IEnumerable<string> EnglishLeftIn(string lang, IReadOnlyDictionary<string, Dictionary<string, string>> translations)
    {
        if (lang == "EN" || !translations.TryGetValue("EN", out var english) || !translations.TryGetValue(lang, out var local)) yield break;
        var untranslated = english.Where(e => e.Value.Length >= 4 && local.TryGetValue(e.Key, out var l) && l != e.Value).Select(e => e.Value).ToHashSet();
        foreach (var t in Shown<Text>().Where(t => t.Value.Length > 0 && t.Color.A > 0.01f))
            foreach (var word in untranslated)
                if (t.Value == word || t.Value.StartsWith(word + " ", StringComparison.Ordinal))
                    yield return $"text \"{Short(t.Value)}\" ({Name(t.GameObject)}) is still in English";
    }

    /// <summary>The avatar and every active wild monster of the stage, against the buttons and the team bar.</summary>
    public IEnumerable<string> CoveredInLevel(GameHarness h)
    {
        var covers = Buttons().Select(b => (Name(b.GameObject), VisiblePart(b.Rect))).ToList();
        if (h.Scene.Menus.monsterInventory.GetComponent<UIRect>() is { } bar && bar.GameObject.ActiveInHierarchy) covers.Add(("team bar", bar.ScreenRect));
        if (ClearOfAvatar.AvatarScreenBox() is { } avatar)
        {
            var body = new RectF(avatar.X, avatar.Y, avatar.Width, avatar.Height);
            foreach (var (name, r) in covers)
                if (OverlapArea(body, r) > 0.15f * body.Width * body.Height) yield return $"the avatar is covered by {name}";
            if (!Inside(body, window)) yield return $"the avatar is outside the window at {body}";
        }
        else yield return "the avatar is not in view";
        var camera = Camera.Main!;
        var wild = h.Game.map!.steps!.step!.GetComponentsInChildren<Monster>();
        if (wild.Length == 0 && h.Game.map is not Stadium) yield return "the stage has no wild monster to look at"; // a trainer sends its monsters later
        foreach (var monster in wild)
        {
            var p = camera.WorldToScreenPoint(monster.Transform.Position + new Vector3(0f, 0.4f, 0f));
            if (p.Z <= 0f) continue;
            var at = new Vector2(p.X, p.Y);
            if (!window.Contains(at)) yield return $"wild monster {monster.Name} is outside the window at {at}";
            foreach (var (name, r) in covers)
                if (r.Contains(at)) yield return $"wild monster {monster.Name} is under {name}";
        }
    }

    /// <summary>
    /// World-space panels in front of the camera (camp signs, labels, health bars): on the window whole, and no two
    /// health bars piled on each other so neither reads.
    /// </summary>
    public static IEnumerable<string> WorldLabels(GameHarness h, RectF window)
    {
        var camera = Camera.Main!;
        var bars = new List<(string Name, RectF Rect)>();
        foreach (var canvas in h.Context.UISystem.Canvases)
        {
            if (canvas.RenderMode != CanvasRenderMode.WorldSpace || !canvas.GameObject.ActiveInHierarchy) continue;
            // Only the map's own: previews (dex, choice, evolution) are drawn by cameras of their own.
            if (h.Game.map is not { } map || !canvas.Transform.IsChildOf(map.Transform)) continue;
            // What is drawn: the union of its visible pictures and texts, in canvas units.
            var drawn = canvas.GetComponentsInChildren<Graphic>().Where(g => g.GameObject.ActiveInHierarchy && g.Color.A > 0.01f)
                .Select(g => g.GetComponent<UIRect>()!.VisualRect).ToList();
            if (drawn.Count == 0) continue;
            float u0 = drawn.Min(r => r.X), u1 = drawn.Max(r => r.XMax), v0 = drawn.Min(r => r.Y), v1 = drawn.Max(r => r.YMax);
            var corners = new[] { new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1) }
                .Select(c => camera.WorldToScreenPoint(canvas.CanvasToWorld(c))).ToList();
            if (corners.Any(c => c.Z <= 0f)) continue; // behind the camera: not in view at all
            float x0 = corners.Min(c => c.X), x1 = corners.Max(c => c.X), y0 = corners.Min(c => c.Y), y1 = corners.Max(c => c.Y);
            var shown = new RectF(x0, y0, x1 - x0, y1 - y0);
            bool isBar = canvas.GetComponent<HpBar>() is not null;
            string name = isBar ? $"the health bar of {canvas.Transform.Parent?.GameObject.Name}" : $"sign \"{canvas.GameObject.Name}\"";
            if (isBar) bars.Add((name, shown));
            else if (!Inside(shown, window)) yield return $"{name} is cut by the window's edge at {shown}";
        }
        for (int i = 0; i < bars.Count; i++)
            for (int j = i + 1; j < bars.Count; j++)
                if (OverlapArea(bars[i].Rect, bars[j].Rect) > 0.3f * MathF.Min(bars[i].Rect.Width * bars[i].Rect.Height, bars[j].Rect.Width * bars[j].Rect.Height))
                    yield return $"{bars[i].Name} and {bars[j].Name} pile up ({bars[i].Rect} and {bars[j].Rect})";
    }

    private static RectF VisiblePart(UIRect r)
    {
        var s = r.ScreenRect;
        if (!r.IsClipped || r.Canvas is null) return s;
        var c = r.Canvas.CanvasToScreenRect(r.ClipRect);
        float x0 = MathF.Max(s.X, c.X), y0 = MathF.Max(s.Y, c.Y), x1 = MathF.Min(s.XMax, c.XMax), y1 = MathF.Min(s.YMax, c.YMax);
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static string Name(GameObject go) => go.Transform.Parent is { } p ? $"{p.GameObject.Name}/{go.Name}" : go.Name;

    private static string Short(string s) => s.Length <= 40 ? s.Replace('\n', ' ') : s[..37].Replace('\n', ' ') + "…";

    private static bool Inside(RectF r, RectF w) => r.X >= w.X - 0.5f && r.Y >= w.Y - 0.5f && r.XMax <= w.XMax + 0.5f && r.YMax <= w.YMax + 0.5f;

    private static bool Intersects(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static float OverlapArea(RectF a, RectF b) =>
        MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X)) * MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y));
}
