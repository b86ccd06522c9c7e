using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Menus;
using Wildcube.Gameplay.Team;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Levels;

/// <summary>The reward panel after a won stadium battle, pressed through the pointer as a player would.</summary>
public class StadiumRewardTests
{
    // Fixture monsters: 0 evolves into 1; 188 and 4 are first forms. Rounds [1, 4] then [188]: three entries in all.
    private static GameHarness WonBattle(int[] team, IPreferenceStore? store = null)
    {
        var h = StadiumFixture.Boot(StadiumFixture.Content(isMan: false, new[] { 1, 4 }, new[] { 188 }), team, store);
        h.PressPlay();
        h.WinBattle(2, 1);
        return h;
    }

    private static MenuChoseMonster Menu(GameHarness h) => h.Scene.Menus.menuChoseMonster;

    [Fact]
    public void TheBeatenTrainerOffersItsMonstersOneStepBackAlongTheirLines()
    {
        using var h = WonBattle(new[] { 0, -1, -1, -1, -1 });
        var menu = Menu(h);
        Assert.All(menu.bGiveMonster, b => Assert.True(b.GameObject.ActiveInHierarchy));
        // The evolved 1 is offered as its first form 0; each offer shows its monster's picture.
        Assert.Equal(new[] { 0, 4, 188 }, menu.monsters.Select(m => m!.monsterId).OrderBy(i => i).ToArray());
        for (int i = 0; i < 3; i++) Assert.Same(menu.monsters[i]!.monsterCustomization.spriteMonster, menu.iMonsterToChose[i].Sprite);
        // Throwing is off and the team panel is up while the panel is open.
        Assert.False(h.Player.canThrow);
        Assert.True(h.Player.monsterInventory!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void EachOfferShowsACardWithItsPortraitNameFormAndFigures()
    {
        using var h = WonBattle(new[] { 0, -1, -1, -1, -1 });
        var menu = Menu(h);
        for (int i = 0; i < 3; i++)
        {
            var offer = menu.monsters[i]!;
            var card = menu.cards[i]!;
            Assert.Same(offer, card.monster);
            Assert.Same(offer.monsterCustomization.spriteMonster, card.iPortrait!.Sprite);
            Assert.Equal(MonsterCard.NameOf(offer), card.shownName);
            Assert.False(string.IsNullOrEmpty(card.shownName));
            Assert.Equal(MenuDex.FormLine(offer, seen: true), card.shownForm);
            Assert.Contains(((int)offer.hp).ToString(System.Globalization.CultureInfo.InvariantCulture), card.shownFigures, StringComparison.Ordinal);
            Assert.Contains(offer.damages.ToString(System.Globalization.CultureInfo.InvariantCulture), card.shownFigures, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void GivingFillsTheFirstEmptyUnlockedSlotSavesAtOnceAndWinsHalfASecondLater()
    {
        var store = new MemoryPreferenceStore();
        int given;
        using (var h = WonBattle(new[] { 0, -1, -1, -1, -1 }, store))
        {
            // Slot 1 is locked by level: the offer goes to slot 2.
            var slots = h.Player.monsterInventory!.SlotButtons();
            slots.First(b => b.BtID == 1).isUnlock = false;
            var menu = Menu(h);
            given = menu.monsters[1]!.monsterId;
            h.Click(h.Offer(1));
            // Saved before the win: quitting on the win screen cannot lose it.
            Assert.Equal(new[] { 0, -1, given, -1, -1 }, h.SavedTeam());
            Assert.Equal(given, h.Player.monsterInventory.monstersTeam[2]!.monsterId);
            Assert.True(h.Data.HaveGotMonster(given));
            // A second press, on another offer or on back, changes nothing.
            Assert.All(menu.bGiveMonster, b => Assert.False(b.Interactable));
            menu.GiveMonster(0);
            menu.Back();
            Assert.Equal(new[] { 0, -1, given, -1, -1 }, h.SavedTeam());
            Assert.Equal(States.Playing, h.Game.state);
            h.RunFor(0.6f);
            Assert.Equal(States.Win, h.Game.state);
            Assert.Equal(1, h.SoundsPlayed.Count(n => n == "Win"));
            Assert.Equal(StadiumFixture.Level + 1, h.Data.GetLevel());
            Assert.False(menu.GameObject.ActiveInHierarchy);
            Assert.True(h.Player.canThrow);
        }
        // The game closed on the win screen: the reward is in the team after a restart.
        using var again = GameHarness.Boot(StadiumFixture.Content(false, new[] { 4 }), store: store);
        Assert.Equal(given, again.Player.monsterInventory!.monstersTeam[2]!.monsterId);
    }

    [Fact]
    public void AFullTeamShowsTheNoticeKeepsThePanelAndBackWinsOnce()
    {
        using var h = WonBattle(new[] { 0, 0, 0, 0, 0 });
        var menu = Menu(h);
        var notice = menu.textNoPlace!;
        Assert.Equal(0f, notice.Color.A);
        Assert.False(menu.bBack!.GameObject.ActiveInHierarchy);

        h.Click(h.Offer(0));
        h.RunFor(0.55f);
        Assert.Equal(1f, notice.Color.A, 2);
        Assert.All(h.SavedTeam(), id => Assert.Equal(0, id));
        Assert.True(menu.GameObject.ActiveInHierarchy);
        Assert.Equal(States.Playing, h.Game.state);
        // Held for 3 s, faded out over 1 s; the offers stay pressable meanwhile.
        h.RunFor(2.5f);
        Assert.Equal(1f, notice.Color.A, 2);
        h.RunFor(1.6f);
        Assert.Equal(0f, notice.Color.A, 2);
        Assert.True(h.Offer(0).Interactable);

        // The back button came after 1.5 s; it wins once, and stops every other press.
        Assert.True(menu.bBack.GameObject.ActiveInHierarchy);
        h.Click(menu.bBack);
        Assert.Equal(States.Win, h.Game.state);
        menu.Back();
        menu.GiveMonster(0);
        h.RunFrames(1);
        Assert.Equal(1, h.SoundsPlayed.Count(n => n == "Win"));
        Assert.All(h.SavedTeam(), id => Assert.Equal(0, id));
        Assert.Equal(StadiumFixture.Level + 1, h.Data.GetLevel());
    }

    [Fact]
    public void LeavingForHomeWithThePanelOpenGivesTheNextLevelItsThrowsBack()
    {
        using var h = WonBattle(new[] { 0, -1, -1, -1, -1 });
        Assert.False(h.Player.canThrow);
        h.Game.state = States.Home;
        h.RunFrames(1);
        Assert.False(Menu(h).GameObject.ActiveInHierarchy);
        Assert.True(h.Player.canThrow);
        Assert.Equal(StadiumFixture.Level, h.Data.GetLevel());
    }

    [Fact]
    public void BackAppearsOnlyAfterOneAndAHalfSeconds()
    {
        using var h = WonBattle(new[] { -1, -1, -1, -1, -1 });
        var back = Menu(h).bBack!;
        h.RunFor(1.3f);
        Assert.False(back.GameObject.ActiveInHierarchy);
        h.RunFor(0.3f);
        Assert.True(back.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ATrainerWithFewerMonstersThanOffersShowsWhatItHasAndHidesTheRest()
    {
        // One monster for three offers: the old draw looked forever for three different entries.
        using var h = StadiumFixture.Boot(StadiumFixture.Content(isMan: true, new[] { 4 }), new[] { -1, -1, -1, -1, -1 });
        h.PressPlay();
        h.WinBattle(1);
        var menu = Menu(h);
        Assert.Equal(4, menu.monsters[0]!.monsterId);
        Assert.True(h.Offer(0).GameObject.ActiveInHierarchy);
        Assert.Null(menu.monsters[1]);
        Assert.Null(menu.monsters[2]);
        Assert.False(h.Offer(1).GameObject.ActiveInHierarchy);
        Assert.False(h.Offer(2).GameObject.ActiveInHierarchy);
        Assert.Contains(h.Log.Lines, l => l.Contains("[EnemyTrainer]") && l.Contains("1 monster(s) for 3 offers"));
        h.Click(h.Offer(0));
        Assert.Equal(4, h.SavedTeam()[0]);
    }

    [Fact]
    public void OffersAreDistinctEntriesWheneverTheTrainerHasEnough()
    {
        // Repeats in the rounds are separate entries: three offers from four entries never take one entry twice.
        var content = StadiumFixture.Content(isMan: false, new[] { 4, 4 }, new[] { 188, 0 });
        for (int seed = 1; seed <= 6; seed++)
        {
            using var h = StadiumFixture.Boot(content, new[] { -1, -1, -1, -1, -1 }, seed: seed);
            h.PressPlay();
            h.WinBattle(2, 2);
            var ids = Menu(h).monsters.Select(m => m!.monsterId).ToList();
            Assert.Equal(3, ids.Count);
            Assert.True(ids.Count(i => i == 4) <= 2 && ids.Count(i => i == 188) <= 1 && ids.Count(i => i == 0) <= 1, string.Join(",", ids));
        }
    }

    [Theory]
    [InlineData(0, 3, 1)]  // the old rule, with room: never the previous slot's nor the first slot's index
    [InlineData(-1, 2, 0)]
    public void TheRandomDrawAvoidsThePreviousAndTheFirstIndex(int previous, int max, int first)
    {
        using var context = new Engine.EngineContext(1);
        for (int i = 0; i < 50; i++)
        {
            int pick = EnemyTrainer.SetRandomMonster(previous, max, first);
            Assert.InRange(pick, -1, max - 1);
            Assert.NotEqual(previous, pick);
            Assert.NotEqual(first, pick);
        }
    }

    [Fact]
    public void TheRandomDrawReportsWhenNoIndexIsLeftInsteadOfLoopingForever()
    {
        using var context = new Engine.EngineContext(1);
        Assert.Equal(-1, EnemyTrainer.SetRandomMonster(0, 1, 0));
        Assert.Equal(-1, EnemyTrainer.SetRandomMonster(0, 2, 1));
        Assert.Equal(-1, EnemyTrainer.SetRandomMonster(0, 0, 0));
    }
}
