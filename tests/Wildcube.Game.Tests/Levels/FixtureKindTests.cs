using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Authoring.Menus;
using Wildcube.Gameplay.Autoplay;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels.Kinds;

namespace Wildcube.Game.Tests.Levels;

/// <summary>
/// A kind written in these tests as the recipe in docs/architecture.md says, with the game's public members only:
/// its map class answers its rules, its screens go in through its registration and the menu builder knows nothing
/// of it. (The game's registration is fixed, so the menus are built here with the registered kinds and this one.)
/// </summary>
public class FixtureKindTests
{
    private sealed class FestivalMap : Map
    {
        public override bool allowsCapture => false;
        public override bool showsTeamPanel => false;
    }

    private sealed class MenuFestival : AMenu { }
    private sealed class FestivalBanner : AMenu { }

    private sealed class FestivalKind : LevelKind<FestivalMap>
    {
        public override string name => "festival";
        public override void CheckContent(ContentSet set, string root, HashSet<int> ids, string known, List<ContentError> errors) { }
        public override IReadOnlyList<string> translationKeys { get; } = ["Back"];
        public override IKindAutoplay CreateAutoplay(AutoPlayer player) => NoKindAutoplay.Instance;

        public override void BuildScreens(KindScreens screens)
        {
            screens.Add(Screen<FestivalBanner>(screens.inLevel.Transform, "FestivalBanner"), ScreenLayer.InLevel);
            screens.Add(Screen<MenuFestival>(screens.canvas, "MenuFestival"), ScreenLayer.OverTeamPanel, ScreenTraits.ClosesWithBack | ScreenTraits.CoversLevel);
        }

        public override string? SequenceMapName(GameDef game) => "Festival";
        public override bool TakesLevel(int level, ResourcesManager resources) => level % 9 == 0;

        private static T Screen<T>(Transform parent, string name) where T : AMenu, new()
        {
            var go = GameObject.CreateChild(name, parent);
            go.AddComponent<UIRect>();
            return go.AddComponent<T>();
        }
    }

    [Fact]
    public void ANewKindsScreensGoInThroughItsRegistrationAlone()
    {
        using var h = GameHarness.Boot();
        var festival = new FestivalKind();
        var menus = MenuBuilder.Build(null, null, [.. LevelKinds.All, festival]);

        var screen = menus.Screen<MenuFestival>();
        var banner = menus.Screen<FestivalBanner>();
        var entry = menus.kindScreens.Single(s => s.menu == screen);
        Assert.Same(festival, entry.kind);
        Assert.Equal(ScreenTraits.ClosesWithBack | ScreenTraits.CoversLevel, entry.traits);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Contains(screen, menus.menuKeys.closablePanels);

        // Over the team panel it is drawn after the safari list (the kinds' order) and under the pause menu; its
        // banner under the first level's hints.
        var canvas = menus.Root.Transform;
        int At(string name) => Enumerable.Range(0, canvas.ChildCount).Single(i => canvas.GetChild(i).GameObject.Name == name);
        Assert.True(At("MenuSafari") < At("MenuFestival") && At("MenuFestival") < At("MenuPause"));
        Assert.Equal(menus.menuGame.Transform, banner.Transform.Parent);
        Assert.Equal(banner.Transform.SiblingIndex + 1, menus.menuGame.Transform.Find("Hints")!.SiblingIndex);
    }

    [Fact]
    public void ANewKindsMapAnswersItsRulesAndKeepsTheTeamPanelAway()
    {
        using var h = GameHarness.Boot();
        var festival = new FestivalKind();
        var template = GameObject.CreateTemplate("Festival");
        var map = festival.AddMap(template, new MapDef { kind = festival.name });
        Assert.IsType<FestivalMap>(map);
        Assert.False(map.allowsCapture);
        Assert.True(festival.TakesLevel(9, h.ResourcesManager));
        Assert.Equal("Festival", festival.SequenceMapName(new GameDef()));

        Assert.True(h.Player.monsterInventory!.GameObject.ActiveSelf);
        h.Step("a map of the kind is shown", () =>
        {
            var shown = EngineObject.Instantiate(map, h.Game.trash);
            Assert.False(h.Player.monsterInventory.GameObject.ActiveSelf);
            EngineObject.Destroy(shown.GameObject);
        });
    }
}
