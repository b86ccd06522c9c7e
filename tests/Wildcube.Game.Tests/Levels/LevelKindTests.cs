using System.Text.RegularExpressions;
using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Autoplay;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels.Kinds;

namespace Wildcube.Game.Tests.Levels;

/// <summary>
/// Each level kind declares itself once: its name, map builder, content checks, texts and built-in player, and
/// its rules as answers of its map. Nothing outside the kinds' own files asks which kind a map is.
/// </summary>
public class LevelKindTests
{
    public static TheoryData<string> KindNames => new(LevelKinds.Names);

    [Theory]
    [MemberData(nameof(KindNames))]
    public void EveryRegisteredKindHasEachPart(string name)
    {
        var kind = LevelKinds.Named(name)!;
        Assert.Same(kind, LevelKinds.All.Single(k => k.name == name)); // one registration per name
        Assert.True(typeof(Map).IsAssignableFrom(kind.mapType), $"{name}: {kind.mapType} is not a map");

        // A team with a monster to trade, so the trade takes its levels too.
        using var h = GameHarness.Boot(beforeBoot: s => s.SetString("MONSTERS1", "[0,-1,-1,-1,-1]"));
        // The builder makes the kind's own map component, and the map knows its kind back.
        var template = GameObject.CreateTemplate("Kind-" + name);
        var map = kind.AddMap(template, new MapDef { kind = name });
        Assert.IsType(kind.mapType, map);
        Assert.Same(kind, map.kind);

        // Its texts are in every language the game ships.
        Assert.NotEmpty(kind.translationKeys);
        foreach (var (language, texts) in ShippedContent.Set.Translations)
            foreach (var key in kind.translationKeys)
                Assert.True(texts.TryGetValue(key, out var text) && !string.IsNullOrWhiteSpace(text), $"{name}: {language}.json has no \"{key}\"");

        // Its checks run on the shipped content and find nothing; the built-in player has a handler for it.
        var errors = new List<ContentError>();
        kind.CheckContent(ShippedContent.Set, "content", ShippedContent.Set.Monsters.Select(m => m.id).ToHashSet(), "", errors);
        Assert.Empty(errors);
        Assert.NotNull(kind.CreateAutoplay(AutoPlayer.Create(0)));

        // Its own screens are listed with the game, hidden until shown, and show its own texts.
        foreach (var screen in h.Game.kindScreens.Where(s => s.kind == kind))
        {
            Assert.False(screen.menu.GameObject.ActiveSelf, $"{name}: {screen.menu.GameObject.Name} shows at boot");
            foreach (var text in screen.menu.GetComponentsInChildren<I18nElement>(includeInactive: true))
                Assert.True(kind.translationKeys.Contains(text._key) || SharedKeys.Contains(text._key),
                    $"{name}: {screen.menu.GameObject.Name} shows \"{text._key}\", which is not among its texts");
        }

        // A kind that takes levels of the sequence names a shipped map of its own kind for them, and only such a kind.
        bool takesLevels = Enumerable.Range(1, 60).Any(level => kind.TakesLevel(level, h.ResourcesManager));
        var sequenceMap = kind.SequenceMapName(ShippedContent.Set.Game);
        Assert.Equal(takesLevels, sequenceMap != null);
        if (sequenceMap != null) Assert.Equal(name, ShippedContent.Set.Maps[sequenceMap].kind);
    }

    // Words every screen may show (the buttons' common words).
    private static readonly string[] SharedKeys = ["Back", "Close"];

    [Fact]
    public void TheLoaderAcceptsExactlyTheRegisteredKinds()
    {
        Assert.Equal(LevelKinds.Names, ContentLoader.MapKinds);
        Assert.Equal(LevelKinds.Names.Count, LevelKinds.Names.Distinct(StringComparer.Ordinal).Count());
        Assert.All(ShippedContent.Set.Maps.Values, m => Assert.NotNull(LevelKinds.Named(m.kind)));
    }

    // The game's rules for each kind: a won safari keeps the level and is booked apart, a stadium allows no catch,
    // a safari throws only empty cubes and shows the release buttons, trade and camp keep the first cube in its
    // slot and hide the team panel, the camp is never won and shows its overlay (the stadium's panel is away only
    // through its intro and after its win).
    [Theory]
    [InlineData("ordinary", true, true, true, true, false, true, true, false, true)]
    [InlineData("stadium", true, false, true, true, false, true, true, false, true)]
    [InlineData("trade", true, true, true, true, false, false, true, false, false)]
    [InlineData("safari", false, true, false, false, true, true, true, false, true)]
    [InlineData("camp", true, true, true, true, false, false, false, true, false)]
    public void EachKindAnswersItsRules(string name, bool advancesLevelOnWin, bool allowsCapture, bool countsAsGame, bool releasesAllies,
        bool showsReleaseButtons, bool takesFirstCubeOnStart, bool isWonByClearingStages, bool showsCampOverlay, bool showsTeamPanel)
    {
        using var h = GameHarness.Boot();
        var map = LevelKinds.Named(name)!.AddMap(GameObject.CreateTemplate("Rules-" + name), new MapDef { kind = name });
        Assert.Equal(
            (advancesLevelOnWin, allowsCapture, countsAsGame, releasesAllies, showsReleaseButtons, takesFirstCubeOnStart, isWonByClearingStages, showsCampOverlay,
                showsTeamPanel),
            (map.advancesLevelOnWin, map.allowsCapture, map.countsAsGame, map.releasesAllies, map.showsReleaseButtons, map.takesFirstCubeOnStart,
                map.isWonByClearingStages, map.showsCampOverlay, map.showsTeamPanel));
    }

    // The kinds' map classes, and the kind names as literals.
    private static readonly Regex KindTypeCheck = new(
        @"\b(is|as)\s+(not\s+)?(Stadium|Safari|MapTrade|Camp)\b|GetComponent(InParent|InChildren|sInChildren)?<(Stadium|Safari|MapTrade|Camp)>", RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture, TimeSpan.FromSeconds(1));
    private static readonly Regex KindLiteral = new(@"(kind\s*[!=]=\s*|case\s+|\{\s*)""(ordinary|stadium|trade|safari|camp)""\s*(:|,|\}|\)|;|$)", RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture, TimeSpan.FromSeconds(1));

    /// <summary>
    /// Run-time game code asks the map its rules instead of its kind: kind type checks stay inside the kinds' own
    /// code (the levels and camp folders, the map builders and content checks in Authoring, the kinds' built-in
    /// players in Autoplay), and a kind's name is written once, in its registration. The menus, the boot and the
    /// level sequence (Authoring/Menus, Authoring's own files, Core) ask the kinds' registrations instead.
    /// </summary>
    [Fact]
    public void NoKindIsAskedForOutsideItsOwnFiles()
    {
        var game = Path.Combine(Path.GetDirectoryName(ShippedContent.Folder)!, "src", "Wildcube.Game");
        string[] kindsOwn = ["Levels", "Camps", "Authoring/Templates", "Authoring/Content", "Autoplay"];
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            bool own = kindsOwn.Any(f => relative.StartsWith(f + "/", StringComparison.Ordinal));
            bool registration = relative.StartsWith("Levels/Kinds/", StringComparison.Ordinal);
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                var code = lines[i].Split("//")[0];
                if (!own && KindTypeCheck.IsMatch(code)) found.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
                if (!registration && KindLiteral.IsMatch(code)) found.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
            }
        }
        Assert.True(found.Count == 0, "ask the map (its virtual rules) or the kind's registration instead:\n" + string.Join("\n", found));
    }

    /// <summary>
    /// The shared screens (the menus, the game's core, the menu builder) name none of the kinds' own screens, by type
    /// or by field: each kind builds, places and finds its own through its registration and its accessor file. The
    /// home screen's camp and safari buttons still keep links to those kinds' screens.
    /// </summary>
    [Fact]
    public void TheSharedScreensNameNoKindsOwnScreen()
    {
        using var h = GameHarness.Boot();
        var types = h.Game.kindScreens.Select(s => s.menu.GetType().Name).Distinct().ToArray();
        var names = types.SelectMany(n => new[] { n, char.ToLowerInvariant(n[0]) + n[1..] }).Select(Regex.Escape);
        var screenName = new Regex(@"\b(" + string.Join("|", names) + @")\b", RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));
        string[] shared = ["Menus/", "Core/", "Authoring/Menus/MenuBuilder.cs", "Authoring/Menus/KindScreens.cs"];
        string[] homeButtons = ["Menus/MenuHome.cs", "Menus/ScreenName.cs"];

        var game = Path.Combine(Path.GetDirectoryName(ShippedContent.Folder)!, "src", "Wildcube.Game");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file).Replace('\\', '/');
            if (!shared.Any(s => relative.StartsWith(s, StringComparison.Ordinal)) || homeButtons.Contains(relative)) continue;
            if (types.Contains(Path.GetFileNameWithoutExtension(file))) continue; // a kind's screen kept in a shared folder
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                if (screenName.IsMatch(lines[i].Split("//")[0])) found.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(found.Count == 0, "let the kind build, place and find its screen (BuildScreens, GAME.Screen<T>()):\n" + string.Join("\n", found));
    }

    [Fact]
    public void TheScanSeesAKindCheckWhereThereIsOne()
    {
        Assert.Matches(KindTypeCheck, "if (GAME.map is Safari) return;");
        Assert.Matches(KindTypeCheck, "map.GetComponent<Stadium>()");
        Assert.Matches(KindTypeCheck, "game.map is not MapTrade trade");
        Assert.DoesNotMatch(KindTypeCheck, "if (Safari.Current != null) return;");
        Assert.Matches(KindLiteral, "case \"camp\":");
        Assert.Matches(KindLiteral, "if (def.kind == \"safari\")");
        Assert.Matches(KindLiteral, "MapKinds = { \"ordinary\", \"stadium\" };");
        Assert.DoesNotMatch(KindLiteral, "new ContentError(file, \"trade\", \"is missing\")"); // a JSON member, not a kind
    }
}
