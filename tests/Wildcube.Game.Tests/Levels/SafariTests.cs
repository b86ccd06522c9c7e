/*
 * Plays the safari mode through a booted game harness, from the home screen's button to the win
 * card and back. A typical test builds fixture content, boots at a chosen level, opens the safari
 * list, starts the safari and then lets game time run while it checks state, sounds and saved
 * data. The helpers build on one another in that order, and entering returns only once the delayed
 * spawn is done. Tests that care about the moment before the spawn click the list's button
 * themselves instead. Each test boots its own game, so progress written by one is not carried over
 * by a shared harness.
 */
using System.Numerics;
using Bramble.Sprocket;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Menus;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Levels;

/// <summary>
/// The safari from the home screen: the locked and unlocked buttons of the safari list, the ten boosted wanderers
/// drawn from the pool at roam points, the 20 s bar that wins once, and what a safari win reports.
/// </summary>
public class SafariTests
{
    /// <summary>
    /// Each entry is x, y, z with y at 0. The points lie more than 4 units apart on the ground, so
    /// a 1.5 radius around one cannot reach into another's.
    /// </summary>
    private static readonly float[][] RoamPoints = { new[] { -4f, 0f, 10f }, new[] { 0f, 0f, 14f }, new[] { 4f, 0f, 12f } };

    /// <summary>
    /// Fixture content with one safari map (monster 0 placed, a pool of 4 only) opening at <paramref name="unlock"/>.
    /// </summary>
    internal static ContentSet Content(int unlock = 2, List<float[]>? roamPoints = null, List<int>? pool = null)
    {
        // The placed monster has id 0 and the pool holds only id 4, which lets tests tell the two
        // kinds apart by monsterId. Only null falls back to the defaults: an empty list passes
        // through as it is, and the broken-safari cases depend on that.
        var baseSet = FixtureContent.Build(4, maps => maps["Safari"] = FixtureContent.Map("safari", FixtureContent.Stage(0, 0)) with
        {
            roamPoints = roamPoints ?? RoamPoints.ToList(),
            monsterPool = pool ?? new List<int> { 4 },
        });
        // Only the game definition and the translations differ from the base set. The entry's map
        // name must equal the "Safari" key the map was registered under above.
        return new ContentSet
        {
            Game = baseSet.Game with { safaris = new() { new SafariEntryDef { map = "Safari", levelUnlock = unlock, title = "Safari" } } },
            Monsters = baseSet.Monsters,
            Maps = baseSet.Maps,
            Trainers = baseSet.Trainers,
            Traders = baseSet.Traders,
            DisplayMonsters = baseSet.DisplayMonsters,
            Translations = WithCatchLine(baseSet.Translations),
            ConfigJson = baseSet.ConfigJson,
        };
    }

    /// <summary>
    /// Adds the line to the dictionary it was given and returns that same instance. "EN" must
    /// already be present, since the indexer throws on a missing key. With two catches the text
    /// becomes "Caught: 2".
    /// </summary>
    private static SortedDictionary<string, Dictionary<string, string>> WithCatchLine(SortedDictionary<string, Dictionary<string, string>> translations)
    {
        translations["EN"][MenuWin.SAFARI_MESSAGE] = "Caught: {0}";
        return translations;
    }

    /// <summary>
    /// The default level 3 lies above the default unlock level 2, so a plain Boot() gives an open
    /// safari. Preferences are written before the boot so that the game starts with them, and a
    /// null team leaves the saved team unwritten.
    /// </summary>
    private static GameHarness Boot(int level = 3, ContentSet? content = null, int[]? team = null) =>
        GameHarness.Boot(content ?? Content(), beforeBoot: _ =>
        {
            ADataManager.SetInt("LEVEL", level);
            ADataManager.SetBool(BRRatePopup.RATE_POPUP_DONE, true);
            if (team != null) ADataManager.SetArray("MONSTERS", team);
        });

    /// <summary>
    /// Single() throws unless the list has exactly one row, which holds for the fixture's one
    /// safari. The test on shipped content has two rows and so queries them itself.
    /// </summary>
    private static BSafari OpenList(GameHarness h)
    {
        h.Click(h.Scene.Menus.menuHome.bSafari!);
        return h.Scene.Menus.menuSafari.GetComponentsInChildren<BSafari>().Single();
    }

    /// <summary>From the home screen: the safari list, its button (which starts it), and the 0.1 s until the extra monsters come.</summary>
    private static Safari EnterSafari(GameHarness h)
    {
        var button = OpenList(h);
        h.Click(button.bSafari!);
        var safari = Assert.IsType<Safari>(h.Game.map);
        // The map is swapped by the click, but the extra monsters come later, so the wait is on
        // the spawned flag. The flag must also rise when nothing can be spawned, or the
        // broken-safari tests would time out here.
        h.Until("the safari's extra monsters come", () => safari.spawned, 1f);
        h.RunFrames(1);
        return safari;
    }

    /// <summary>
    /// Inactive monsters count too. The result is a snapshot list, so a test can capture monsters
    /// while looping over it.
    /// </summary>
    private static List<Monster> Wild(Safari safari) => safari.steps!.GetComponentsInChildren<Monster>(includeInactive: true).ToList();

    /// <summary>
    /// Counting the sound shows how often the win ran; the state alone would read Win after one win
    /// or two.
    /// </summary>
    private static int WinSounds(GameHarness h) => h.SoundsPlayed.Count(s => s == "Win");

    /// <summary>
    /// The cases sit below, exactly at and above the unlock level: reaching it is enough to open
    /// the safari.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(2, 5, true)]
    public void TheButtonIsGreyWithItsBannerUntilTheUnlockLevel(int unlock, int level, bool open)
    {
        using var h = Boot(level, Content(unlock));
        var button = OpenList(h);
        Assert.Equal(open, button.bSafari!.Interactable);
        Assert.Equal(!open, button.bannerUnlock!.ActiveSelf);
        Assert.Equal(open ? BSafari.UNLOCKED : BSafari.LOCKED, button.GetComponent<Wildcube.Engine.UI.Image>()!.Color);
        Assert.Equal("LEVEL " + unlock, button.tLevel!.Value);

        // Kept so the locked case can prove that the click left the very same map object in place.
        var before = h.Game.map;
        h.Click(button.bSafari);
        if (open)
        {
            Assert.IsType<Safari>(h.Game.map);
            Assert.False(h.Scene.Menus.menuHome.bSafari!.GameObject.ActiveSelf);
            Assert.False(h.Scene.Menus.menuSafari.GameObject.ActiveSelf);
            // The card's Play starts the safari: no second Play on the home screen.
            h.RunFrames(1);
            Assert.Equal(States.Playing, h.Game.state);
        }
        else
        {
            Assert.Same(before, h.Game.map);
            Assert.True(h.Scene.Menus.menuSafari.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void TheListReadsTheLevelAgainEachTimeItOpens()
    {
        using var h = Boot(1, Content(2));
        var button = OpenList(h);
        Assert.False(button.bSafari!.Interactable);
        h.Click(h.Scene.Menus.menuSafari.bClose!);
        // Raises the level from 1 to 2, which just meets the unlock level.
        h.Data.NextLevel();
        // The returned row is ignored on purpose: the checks below use the first reference, so the
        // reopened list must refresh that row in place.
        OpenList(h);
        Assert.True(button.bSafari.Interactable);
        Assert.False(button.bannerUnlock!.ActiveSelf);
    }

    [Fact]
    public void TenBoostedWanderersFromThePoolJoinThePlacedMonsterAtRoamPoints()
    {
        using var h = Boot();
        var button = OpenList(h);
        h.Click(button.bSafari!);
        var safari = Assert.IsType<Safari>(h.Game.map);

        // step: the map's own monster is seen at once; the pool's monster is not, even once it has come
        Assert.True(h.Data.HaveSeenMonster(0));
        h.Until("the safari's extra monsters come", () => safari.spawned, 1f);
        Assert.False(h.Data.HaveSeenMonster(4));

        var wild = Wild(safari);
        // One placed monster plus ten from the pool makes 11.
        Assert.Equal(11, wild.Count);
        Assert.Equal(10, wild.Count(m => m.monsterId == 4));
        var points = safari.roamPoints!.Children.Select(c => c.Position).ToList();
        Assert.Equal(3, points.Count);
        // Ten monsters on three points: the agents have already begun to push each other apart a little.
        Assert.All(wild.Where(m => m.monsterId == 4), m =>
        {
            // Measured on the ground plane only; height is left out.
            float nearest = points.Min(p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(m.Transform.Position.X, m.Transform.Position.Z)));
            Assert.True(nearest < 1.5f, $"{m.Name} at {m.Transform.Position} is {nearest:0.00} from the nearest roam point");
        });
        Assert.All(wild, m =>
        {
            Assert.IsType<RoamingBehaviour>(m.aMonsterBehaviour);
            // The roaming behaviour must replace the earlier one: a second behaviour left on the
            // monster would fail here.
            Assert.Single(m.GetComponents<AMonsterBehaviour>());
            Assert.True(m.isEnemy);
            // Fixture monsters have 3 hit points and a reach of 2.5: three times the hit points, five times the speed.
            Assert.Equal(9f, m.hp);
            Assert.Equal(9f, m.maxHp);
            Assert.Equal(10f, m.agentController!.GetSpeed(), 3);
            Assert.Equal(10f, m.agentController.initialSpeed, 3);
        });
    }

    [Fact]
    public void AMonsterThatAlreadyRoamsIsStillBoostedAndMadeWild()
    {
        using var h = Boot();
        var button = OpenList(h);
        h.Click(button.bSafari!);
        var safari = Assert.IsType<Safari>(h.Game.map);

        // step: before the spawn, the map's own monster already wanders and stands on the player's side
        var placed = Wild(safari).Single();
        // The old behaviour goes at once, before the new one is added, so the monster does not
        // carry two when the spawn looks at it.
        Wildcube.Engine.EngineObject.DestroyImmediate(placed.aMonsterBehaviour);
        placed.aMonsterBehaviour = placed.GameObject.AddComponent<RoamingBehaviour>();
        placed.isEnemy = false;
        // Read before the spawn, because the boost changes it. With the fixture's 3 hit points the
        // result must be 9; a boost applied twice would give 27.
        float hp = placed.hp;

        h.Until("the safari's extra monsters come", () => safari.spawned, 1f);
        Assert.True(placed.isEnemy, "every monster of a safari is wild");
        Assert.Equal(hp * 3f, placed.hp);
        Assert.Equal(hp * 3f, placed.maxHp);
        Assert.IsType<RoamingBehaviour>(placed.aMonsterBehaviour);
        Assert.Single(placed.GetComponents<AMonsterBehaviour>());
    }

    [Fact]
    public void TheBarEmptiesInTwentySecondsOfGameTimeAndWinsOnceWithoutAdvancingTheLevel()
    {
        using var h = Boot();
        EnterSafari(h);
        var bar = h.Scene.Menus.timeBanner;
        Assert.Equal(States.Playing, h.Game.state);
        Assert.True(bar.GameObject.ActiveInHierarchy);
        Assert.Equal(Safari.SAFARI_TIME, bar.timeMax);

        // step: halfway, the fill shows half the time left
        h.RunFor(10f);
        // Half of the bar give or take one second of twenty, which leaves room for the short time
        // spent entering the safari.
        Assert.InRange(bar.fillBar!.FillAmount, 0.45f, 0.55f);
        Assert.Equal(States.Playing, h.Game.state);

        // step: the time runs out
        h.RunFor(9.8f);
        Assert.Equal(States.Playing, h.Game.state);
        h.RunFor(0.4f);
        Assert.Equal(States.Win, h.Game.state);
        Assert.Equal(1, WinSounds(h));
        Assert.False(bar.GameObject.ActiveSelf);
        // Still the level the test booted at, since a safari win does not move the player on.
        Assert.Equal(3, h.Data.GetLevel());
        h.RunFor(5f);
        Assert.Equal(1, WinSounds(h));
    }

    [Fact]
    public void CatchingEveryMonsterWinsEarlyAndTheBarDoesNotWinAgain()
    {
        using var h = Boot();
        EnterSafari(h);
        var bar = h.Scene.Menus.timeBanner;
        h.RunFor(2f);

        // step: a catch reaches the dex, then the rest of the stage is cleared
        var caught = Wild((Safari)h.Game.map!).First(m => m.monsterId == 4);
        // This one goes through the capture path, which is what records id 4 as owned; the call
        // below then clears what is left of the stage.
        caught.Captured();
        h.ClearCurrentStage();
        h.Until("the safari is won", () => h.Game.state == States.Win, 3f);
        Assert.True(h.Data.HaveGotMonster(4));
        // The early win has to drop the bar's callback, otherwise the countdown would win a second
        // time.
        Assert.False(bar.hasCallback);

        // step: the bar's twenty seconds would have ended here
        h.RunFor(Safari.SAFARI_TIME);
        Assert.Equal(1, WinSounds(h));
        Assert.Equal(3, h.Data.GetLevel());
    }

    [Fact]
    public void TheHandHoldsAnEmptyCubeAsTheSafariStartsSoAHoldShinesTheBeam()
    {
        // Slot 0 holds a monster, which a safari never throws: the hand must take slot 1's empty cube.
        using var h = Boot(team: new[] { 0, -1, -1, -1, -1 });
        EnterSafari(h);
        // The pattern matches only a capture cube with no monster to spawn, so a cube carrying
        // slot 0's monster does not end the wait.
        h.Until("an empty cube is in the hand", () => h.Player.character!.throwable is CaptureCube { pfMonsterToSpawn: null }, 1f);
        var cube = (CaptureCube)h.Player.character!.throwable!;
        Assert.Equal(1, cube.cubeId);
        h.RunFrames(1);
        Assert.Equal(Player.States.Capture, h.Player.state);
        h.Step("hold", () => { h.Input().Press(new Vector2(300, 600)); h.RunFrames(2); });
        Assert.NotNull(cube.captureLaser);
        h.Input().Release();
        h.RunFrames(1);
    }

    [Fact]
    public void TheEndCardTellsTheCatchesAndNotThatANewMapAwaits()
    {
        using var h = Boot();
        var safari = EnterSafari(h);
        h.Step("two catches", () =>
        {
            foreach (var m in Wild(safari).Where(m => m.monsterId == 4).Take(2))
            {
                m.Captured();
                // Captured() and the safari's own count are driven separately here, and the count
                // is what the end card reports.
                safari.CountCatch();
            }
        });
        // Nine of the eleven monsters are still free, so this win comes from the clock and not
        // from an emptied stage.
        h.Until("the time runs out", () => h.Game.state == States.Win, Safari.SAFARI_TIME + 1f);
        var card = h.Scene.Menus.menuWin;
        var i18n = h.Framework.i18nManager!;
        Assert.Equal(i18n.GetString(MenuWin.SAFARI_TITLE), card.title!.label!.Value);
        Assert.Equal("Caught: 2", card.message!.label!.Value);
        Assert.NotEqual(i18n.GetString(MenuWin.MESSAGE), card.message.label.Value);

        // step: an ordinary win afterwards says the level was cleared again
        h.Click(card.bNext!);
        h.PressPlay();
        h.ClearCurrentStage();
        h.Until("the level is won", () => h.Game.state == States.Win, 8f);
        Assert.Equal(i18n.GetString(MenuWin.MESSAGE), card.message.label.Value);
    }

    [Theory]
    [InlineData(540, 1170)]
    [InlineData(1280, 800)]
    [InlineData(1600, 900)]
    public void TheListsCloseButtonClearsEverySafariRow(int width, int height)
    {
        using var h = GameHarness.Boot(Wildcube.Game.Tests.Content.ShippedContent.Set, beforeBoot: _ =>
        {
            ADataManager.SetInt("LEVEL", 6);
            ADataManager.SetBool(BRRatePopup.RATE_POPUP_DONE, true);
        });
        // The size is set and two frames run before the list opens, so the rectangles read below
        // belong to this screen.
        h.SetScreen(width, height);
        h.RunFrames(2);
        h.Click(h.Scene.Menus.menuHome.bSafari!);
        var close = h.Scene.Menus.menuSafari.bClose!.Rect.ScreenRect;
        var rows = h.Scene.Menus.menuSafari.GetComponentsInChildren<BSafari>();
        Assert.Equal(2, rows.Length);
        foreach (var row in rows)
        {
            var r = row.GetComponent<Wildcube.Engine.UI.UIRect>()!.ScreenRect;
            // Two rectangles overlap only if they cross on both axes. The comparisons are strict,
            // so a row ending at x = 100 beside a button starting at 100 passes.
            bool overlap = r.X < close.XMax && close.X < r.XMax && r.Y < close.YMax && close.Y < r.YMax;
            Assert.False(overlap, $"{row.Name} {r} meets the close button {close} at {width}x{height}");
        }
    }

    [Fact]
    public void PlayPressedBeforeTheMonstersCameStillWakesThem()
    {
        using var h = Boot();
        var button = OpenList(h);
        h.Click(button.bSafari!);
        var safari = Assert.IsType<Safari>(h.Game.map);
        // The play button on the very next frame, before the 0.1 s spawn.
        h.PressPlay();
        // Guards the premise: if the monsters had already come, the test would no longer cover an
        // early Play.
        Assert.False(safari.spawned);
        h.Until("the safari's extra monsters come", () => safari.spawned, 1f);
        Assert.All(Wild(safari), m => Assert.True(m.isActive, $"{m.Name} never woke"));
    }

    [Fact]
    public void LeavingTheSafariHidesTheBarAndNeverWins()
    {
        using var h = Boot();
        EnterSafari(h);
        var bar = h.Scene.Menus.timeBanner;
        h.RunFor(3f);
        h.Click(h.Scene.Menus.menuGame.bBack!);
        Assert.Equal(States.Home, h.Game.state);
        h.RunFrames(1);
        Assert.IsNotType<Safari>(h.Game.map);
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.False(bar.hasCallback);
        // A full bar's length is more than the 17 s or so that were left, so a surviving callback
        // would have fired by now.
        h.RunFor(Safari.SAFARI_TIME);
        Assert.Equal(0, WinSounds(h));
        Assert.Equal(States.Home, h.Game.state);
    }

    [Fact]
    public void ASafariWinIsReportedUnderItsOwnStatusWithNoLevelMilestone()
    {
        // Level 3 is a milestone level: winning it sends "3_level_reached"; winning a safari at level 3 must not.
        using var h = Boot(3);
        EnterSafari(h);
        h.Until("the safari is won when its time is up", () => h.Game.state == States.Win, Safari.SAFARI_TIME + 2f);
        var session = h.Framework.analyticsManager!.session;
        Assert.Equal(AnalyticsManager.STATUS_SAFARI_WIN, session.games[^1].status);
        Assert.Equal(0, session.nb_win);
        Assert.DoesNotContain("3_level_reached", h.Framework.mmpManager!.sentEvents);
        Assert.DoesNotContain("br_level_finished", session.sdk_events);

        // step: back home, the level itself is still to play
        h.Click(h.Scene.Menus.menuWin.bNext!);
        Assert.IsNotType<Safari>(h.Game.map);
        Assert.Equal(3, h.Data.GetLevel());
    }

    /// <summary>
    /// Each row breaks one input and keeps the other valid. The first string is only the message
    /// shown when the warning count is wrong.
    /// </summary>
    public static TheoryData<string, List<float[]>, List<int>> BrokenSafaris => new()
    {
        { "no roam points", new List<float[]>(), new List<int> { 4 } },
        { "an empty pool", RoamPoints.ToList(), new List<int>() },
    };

    [Theory]
    [MemberData(nameof(BrokenSafaris))]
    public void ASafariWithNothingToSpawnLogsOneLineAndAddsNoMonster(string why, List<float[]> points, List<int> pool)
    {
        using var h = Boot(3, Content(2, points, pool));
        var safari = EnterSafari(h);
        var warnings = h.Log.Lines.Where(l => l.Contains("[Safari]", StringComparison.Ordinal)).ToList();
        Assert.True(warnings.Count == 1, why);
        Assert.Single(Wild(safari));
        // The monster the map holds still wanders, boosted, as in any safari.
        Assert.IsType<RoamingBehaviour>(Wild(safari)[0].aMonsterBehaviour);
        // Only the case without points asks for a roam point, and it must get null rather than an
        // exception.
        Assert.Null(points.Count == 0 ? safari.GetRoamPoint() : null);
    }

    [Fact]
    public void TheTimeBarCallsBackOnceAndCancelKeepsItCountingQuietly()
    {
        using var h = Boot();
        var bar = h.Scene.Menus.timeBanner;
        h.SetState(States.Playing);
        // Shared by both callbacks below, so a count still at 1 at the end shows the cancelled one
        // never ran.
        int calls = 0;
        bar.Display(0.5f, () => calls++);
        h.RunFor(1f);
        Assert.Equal(1, calls);
        Assert.False(bar.GameObject.ActiveSelf);

        bar.Display(0.5f, () => calls++);
        // Cancel drops the callback but not the countdown: after 1 s the 0.5 s bar is drained yet
        // still visible, whereas a bar that finishes normally hides itself.
        bar.Cancel();
        h.RunFor(1f);
        Assert.Equal(1, calls);
        Assert.True(bar.GameObject.ActiveSelf, "a cancelled bar stays with its last fill");
        Assert.InRange(bar.fillBar!.FillAmount, 0f, 0.05f);
    }
}
