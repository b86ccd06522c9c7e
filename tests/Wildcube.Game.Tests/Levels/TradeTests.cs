using Wildcube.Engine.Input;
using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Levels.Kinds;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Team;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Levels;

/// <summary>The trade level driven through its panel: the offer, the hand-over with its timeline, declining, and a team with nothing to trade.</summary>
public class TradeTests
{
    [Fact]
    public void TheOfferReplacesTheHomeScreenWithTheTraderInTheStageAndItsMonsterStandingBy()
    {
        using var h = TradeFixture.Boot("[0,3,4,-1,-1]");
        var m = h.Scene.Menus;
        var trade = h.Trade();

        // step: the panel in place of the home screen, team panel and back button hidden
        Assert.Equal(States.Home, h.Game.state);
        Assert.True(m.menuExchange.GameObject.ActiveSelf);
        Assert.False(m.menuHome.GameObject.ActiveSelf);
        Assert.False(h.Player.monsterInventory!.GameObject.ActiveSelf);
        Assert.False(m.menuGame.bBack!.GameObject.ActiveSelf);

        // step: the trader stands in the stage at its point, greeting the player
        var trader = trade.trader!;
        Assert.Same(h.Game.map!.steps!.step!.Transform, trader.Transform.Parent);
        Assert.True(System.Numerics.Vector3.Distance(trade.tTrader!.Position, trader.Transform.Position) < 1e-3f);
        Assert.Contains("TradeVoice", h.SoundsPlayed);
        Assert.Equal("Idle", trader.animator!.CurrentStateName);

        // step: its monster is the catalogue's 188 (found by id, not by position), idle and on the player's side
        var given = trade.givenMonster!;
        Assert.Equal(188, given.monsterId);
        Assert.Same(trade.tMonster, given.Transform.Parent);
        Assert.False(given.isEnemy);
        Assert.False(given.aMonsterBehaviour!.Enabled);
        Assert.False(given.GetComponentInChildren<HpBar>(includeInactive: true)!.GameObject.ActiveSelf);

        // step: the wanted monster is one of the team's ordinary monsters, shown on the panel and the sign
        var wanted = trade.wantedMonster!;
        Assert.Contains(wanted.monsterId, new[] { 0, 4 });
        Assert.Same(wanted.monsterCustomization.spriteMonster, m.menuExchange.iWanted!.Sprite);
        Assert.Same(given.monsterCustomization.spriteMonster, m.menuExchange.iGiven!.Sprite);
        Assert.Same(wanted.monsterCustomization.spriteMonster, trader.iWanted!.Sprite);
        Assert.Same(given.monsterCustomization.spriteMonster, trader.iGiven!.Sprite);
    }

    [Fact]
    public void AcceptingHandsTheWantedMonsterOverAndPutsTheTradersMonsterInItsSlotAndInTheSaveAtOnce()
    {
        using var h = TradeFixture.Boot("[3,4,-1,-1,-1]");
        var m = h.Scene.Menus;
        var trade = h.Trade();
        Assert.Equal(4, trade.wantedMonster!.monsterId); // 3 is legendary: never asked for
        var trader = trade.trader!;
        var given = trade.givenMonster!;

        // step: the exchange button starts the level and the hand-over
        h.Click(m.menuExchange.bExchange!);
        Assert.Equal(States.Playing, h.Game.state);
        Assert.False(m.menuExchange.GameObject.ActiveSelf);
        Assert.False(m.menuGame.bBack!.GameObject.ActiveInHierarchy);
        Assert.Contains("TradeConfirmed", h.SoundsPlayed);
        Assert.Equal("Trading", trader.animator!.CurrentStateName);

        // step: about 1.5 s in, the wanted monster stands beside the trader as an ally of the map
        h.Until("the wanted monster was never released", () => h.Game.map!.IsMonsterOnMap(1), 2.5f);
        var released = h.Game.map!.myMonsters[1]!;
        Assert.Equal(4, released.monsterId);
        Assert.False(released.isEnemy);
        var flat = released.Transform.Position - trade.tGivenMonster!.Position;
        flat.Y = 0f;
        Assert.True(flat.Length() < 1.5f, $"released {flat.Length():0.00} from the hand-over point");
        Assert.Equal(new[] { 3, 4, -1, -1, -1 }, h.Team());

        // step: at 2.5 s the trader's monster is drawn into slot 1, recorded as caught and saved at once
        h.Until("the swap never happened", () => trade.swapped, 1.5f);
        Assert.Same(h.ResourcesManager.MonsterById(188, "Test"), h.Player.monsterInventory!.monstersTeam[1]);
        Assert.Equal(new[] { 3, 188, -1, -1, -1 }, h.SavedTeam());
        Assert.True(h.Data.HaveGotMonster(188));
        Assert.True(given.IsDestroyed);
        h.RunFrames(1);
        Assert.Equal("Bye", trader.animator.CurrentStateName);

        // step: 3 s later the released monster and the trader are gone, with a puff of smoke where it stood
        h.RunFor(3.1f);
        Assert.True(released.IsDestroyed);
        Assert.True(trader.IsDestroyed);
        Assert.Contains(h.Game.trash!.Children, c => c.Name.StartsWith("FxSmokePuff", StringComparison.Ordinal));

        // step: the empty stage wins the level, the next one follows with the trade in the team
        h.Until("the level was not won", () => h.Game.state == States.Win, 3f);
        Assert.Equal(TradeFixture.TradeLevel + 1, h.Data.GetLevel());
        h.Click(m.menuWin.bNext!);
        Assert.True(m.menuGame.bBack!.GameObject.ActiveSelf);
        Assert.True(h.Player.monsterInventory.GameObject.ActiveSelf);
        Assert.Equal(new[] { 3, 188, -1, -1, -1 }, h.SavedTeam());
    }

    [Fact]
    public void BothSidesOfTheTradeShowTheirCard()
    {
        using var h = TradeFixture.Boot("[4,-1,-1,-1,-1]", content: TradeFixture.StrongOffer());
        var card = h.Scene.Menus.menuExchange;
        var trade = h.Trade();
        Assert.Equal(4, card.cWanted!.monster!.monsterId);
        Assert.Equal(trade.givenMonster!.monsterId, card.cGiven!.monster!.monsterId);
        Assert.Equal(MonsterCard.NameOf(card.cWanted.monster), card.cWanted.shownName);
        Assert.Equal(MonsterCard.NameOf(card.cGiven.monster), card.cGiven.shownName);
        Assert.Equal(MonsterCard.FiguresText(card.cWanted.monster), card.cWanted.shownFigures);
        Assert.False(string.IsNullOrEmpty(card.cGiven.shownForm));
        Assert.True(card.iWanted!.Enabled && card.iGiven!.Enabled, "both portraits show");
    }

    [Fact]
    public void QuittingRightAfterTheSwapKeepsItInTheSave()
    {
        var store = new MemoryPreferenceStore();
        using (var h = TradeFixture.Boot("[0,-1,-1,-1,-1]", store: store))
        {
            h.Click(h.Scene.Menus.menuExchange.bExchange!);
            var trade = h.Trade();
            h.Until("the swap happens", () => trade.swapped, 4f);
            h.RunFrames(1);
        } // the game is closed before any new map is built

        using var again = GameHarness.Boot(store: store);
        Assert.Equal(new[] { 188, -1, -1, -1, -1 }, again.SavedTeam());
        Assert.Equal(new[] { 188, -1, -1, -1, -1 }, again.Team());
        Assert.True(again.Data.HaveGotMonster(188));
    }

    [Fact]
    public void OfTwoMonstersOfTheSameKindTheFirstSlotIsTheOneReplaced()
    {
        using var h = TradeFixture.Boot("[3,4,3,4,-1]");
        h.Click(h.Scene.Menus.menuExchange.bExchange!);
        var trade = h.Trade();
        h.Until("the swap happens", () => trade.swapped, 4f);
        Assert.Equal(new[] { 3, 188, 3, 4, -1 }, h.SavedTeam());
    }

    [Fact]
    public void EveryOrdinaryMonsterIsAskedForWithEqualChanceAndLegendariesNever()
    {
        // Slots: 0 twice, 4 once, the legendary 3 twice. Per slot, each ordinary slot is one third.
        using var h = TradeFixture.Boot("[0,3,4,3,0]");
        var counts = new Dictionary<int, int> { [0] = 0, [3] = 0, [4] = 0 };
        const int draws = 3000;
        for (int i = 0; i < draws; i++) counts[MapTrade.DrawWantedMonster()!.monsterId]++;
        Assert.Equal(0, counts[3]);
        Assert.InRange(counts[0] / (double)draws, 0.62, 0.71);
        Assert.InRange(counts[4] / (double)draws, 0.29, 0.38);
    }

    [Fact]
    public void DecliningAdvancesTheLevelAndBuildsTheNextMapWithTheTeamUntouched()
    {
        using var h = TradeFixture.Boot("[0,4,-1,-1,-1]");
        var m = h.Scene.Menus;
        var tradeMap = h.Game.map;

        h.Click(m.menuExchange.bNo!);

        Assert.Equal(States.Home, h.Game.state);
        Assert.Equal(TradeFixture.TradeLevel + 1, h.Data.GetLevel());
        Assert.NotSame(tradeMap, h.Game.map);
        Assert.IsNotType<MapTrade>(h.Game.map);
        Assert.NotSame(h.ResourcesManager.SequenceMap(LevelKinds.Named(TradeKind.NAME)!), h.ResourcesManager.mapLast);
        Assert.False(m.menuExchange.GameObject.ActiveSelf);
        Assert.True(m.menuHome.GameObject.ActiveSelf);
        Assert.True(m.menuGame.bBack!.GameObject.ActiveSelf);
        Assert.True(h.Player.monsterInventory!.GameObject.ActiveSelf);
        Assert.Equal("Level 8", h.Game.tDisplayLevel!.Value);
        Assert.Equal(new[] { 0, 4, -1, -1, -1 }, h.SavedTeam());
        Assert.False(h.Data.HaveGotMonster(188));
        // Leaving the map took no smoke puff along into the next one.
        Assert.DoesNotContain(h.Game.trash!.Children, c => c.Name.StartsWith("FxSmokePuff", StringComparison.Ordinal));
    }

    [Fact]
    public void NoKeyAndNoPressInTheCardsFirstHalfSecondTradesAMonsterAway()
    {
        // The card shows where the screen before it had its main button: the press meant for that must not trade.
        using var h = GameHarness.Boot(null, 1, null, TradeFixture.Save("[0,-1,-1,-1,-1]"));
        var card = h.Scene.Menus.menuExchange;
        h.Step("the card is on show", () => Assert.True(card.GameObject.ActiveSelf));
        h.Step("Enter as the card appears", () => h.Tap(Key.Enter));
        h.Step("a click on Trade at once", () => h.Click(card.bExchange!));
        h.Step("a click on No thanks at once", () => h.Click(card.bNo!));
        Assert.Equal(States.Home, h.Game.state);
        Assert.Equal(TradeFixture.TradeLevel, h.Data.GetLevel());
        Assert.Equal(new[] { 0, -1, -1, -1, -1 }, h.Team());

        h.RunFor(MenuExchange.PRESS_GUARD);
        h.Step("Enter once the card takes presses", () => h.Tap(Key.Enter));
        Assert.Equal(States.Home, h.Game.state);
        h.Step("a click on Trade", () => h.Click(card.bExchange!));
        Assert.Equal(States.Playing, h.Game.state);
        h.Until("the swap", () => h.Trade().swapped, 4f);
    }

    [Theory]
    [InlineData("[3,-1,3,-1,-1]")] // legendaries only
    [InlineData("[-1,-1,-1,-1,-1]")] // nobody
    public void WithNothingToTradeTheNextLevelsMapIsBuiltAndPlayedAsThatLevel(string team)
    {
        // The trade map was chosen while the team still had something to trade (the choice is held until
        // released); by the time it is built, the team has nothing left to give.
        using var h = TradeFixture.Boot(team, level: 6);
        h.ResourcesManager.mapLast = h.ResourcesManager.SequenceMap(LevelKinds.Named(TradeKind.NAME)!);
        Bramble.Sprocket.ADataManager.SetInt(DataManager.LEVEL, TradeFixture.TradeLevel);
        h.PressPlay();
        h.Click(h.Scene.Menus.menuGame.bBack!); // home again: the held trade map is built
        h.RunFrames(2);

        // step: no panel; the level moved on and its own map was built behind the home screen
        var m = h.Scene.Menus;
        Assert.Equal(States.Home, h.Game.state);
        Assert.False(m.menuExchange.GameObject.ActiveSelf);
        Assert.True(m.menuHome.GameObject.ActiveSelf);
        Assert.Equal(TradeFixture.TradeLevel + 1, h.Data.GetLevel());
        Assert.IsNotType<MapTrade>(h.Game.map);
        Assert.NotSame(h.ResourcesManager.SequenceMap(LevelKinds.Named(TradeKind.NAME)!), h.ResourcesManager.mapLast);
        Assert.Equal("Level 8", h.Game.tDisplayLevel!.Value);
        Assert.True(m.menuGame.bBack!.GameObject.ActiveSelf);

        // step: playing it plays level 8's map, which is not won at once
        h.PressPlay();
        h.RunFor(2f);
        Assert.Equal(States.Playing, h.Game.state);
        Assert.Equal(TradeFixture.TradeLevel + 1, h.Data.GetLevel());
        Assert.NotEmpty(h.Game.map!.steps!.step!.GetComponentsInChildren<Monster>());
    }

    [Fact]
    public void ATraderWhoseMonsterIsNotInTheCatalogueSkipsTheLevelWithALine()
    {
        var content = FixtureContent.Standard();
        content.Traders[0] = new Gameplay.Authoring.Content.TraderDef { name = "Tr0", givenMonster = 77 };
        using var h = TradeFixture.Boot("[0,-1,-1,-1,-1]", content: content);
        h.RunFrames(2);
        Assert.True(h.Log.Contains("[MapTrade] the trader has nothing to give; the level is skipped"));
        Assert.Equal(TradeFixture.TradeLevel + 1, h.Data.GetLevel());
        Assert.IsNotType<MapTrade>(h.Game.map);
        Assert.Equal(States.Home, h.Game.state);
    }
}
