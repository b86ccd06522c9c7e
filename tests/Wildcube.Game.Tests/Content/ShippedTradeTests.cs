/*
 * Measures the shipped traders against the shipped monsters, and the trade map's points against
 * its ground. Given resolves a trader's monster and Strength turns it into one number, which the
 * offer test compares with the best catch and with the offer before. The map test turns the stored
 * arrays into vectors with V and leaves the ground check to ShippedMapTests.IsWalkable.
 */
using System.Numerics;
using Wildcube.Gameplay.Authoring.Content;

namespace Wildcube.Game.Tests.Content;

/// <summary>The shipped trading content: four traders whose offers are worth taking, and the trade map's points on its ground.</summary>
public class ShippedTradeTests
{
    /// <summary>
    /// An attack below 1 counts as 1, so a monster with 10 hp and no attack scores 10 instead of 0.
    /// </summary>
    private static int Strength(MonsterDef m) => m.hp * Math.Max(1, m.attack);

    /// <summary>
    /// Throws with the trader's name on an unknown id, so the fault is not met later as a null
    /// reference.
    /// </summary>
    private static MonsterDef Given(TraderDef t) => ShippedContent.Set.MonsterById(t.givenMonster)
        ?? throw new InvalidOperationException($"trader {t.name} offers unknown monster {t.givenMonster}");

    [Fact]
    public void FourTradersOneForEachTradeLevelOfTheCycle()
    {
        var traders = ShippedContent.Set.Traders;
        Assert.Equal(4, traders.Count);
        Assert.Equal(traders.Count, traders.Select(t => t.name).Distinct().Count());
        Assert.Equal(traders.Count, traders.Select(t => t.givenMonster).Distinct().Count());
    }

    [Fact]
    public void EachOfferBeatsEveryFirstFormAndNoOfferIsWeakerThanAnEarlierOne()
    {
        var set = ShippedContent.Set;
        var evolved = ShippedContent.EvolvedIds;
        // What a team catches: first forms that are not legendary.
        int strongestCatch = set.Monsters.Where(m => !m.legendary && !evolved.Contains(m.id)).Max(Strength);
        // Zero lets the first offer pass the comparison with an earlier one.
        int previous = 0;
        foreach (var trader in set.Traders)
        {
            var given = Given(trader);
            // An offer must be strictly stronger than the best catch, while two offers in a row
            // may be equal.
            Assert.True(Strength(given) > strongestCatch, $"{trader.name}'s {given.name} ({Strength(given)}) is no better than a catch ({strongestCatch})");
            Assert.True(Strength(given) >= previous, $"{trader.name}'s {given.name} ({Strength(given)}) is weaker than the offer before it ({previous})");
            previous = Strength(given);
        }
    }

    [Fact]
    public void TheTradeMapsPointsStandOnItsGroundAndTheHandOverIsClearOfTheTrader()
    {
        var map = ShippedContent.Set.Maps[ShippedContent.Set.Game.tradeMap];
        Assert.Equal("trade", map.kind);
        // IsType also fails on null, so a map without trade points stops here.
        var trade = Assert.IsType<TradePointsDef>(map.trade);
        foreach (var (name, p) in new[] { ("trader", trade.trader), ("monster", trade.monster), ("givenMonster", trade.givenMonster), ("stall", trade.stall) })
            Assert.True(ShippedMapTests.IsWalkable(map, V(p)), $"trade.{name} is not on walkable ground");
        // Index 2 of a point is its z, which grows away from the player: the trader must be more
        // than 4 units past the landing point.
        var landing = V(map.stages[0].landing);
        // All three stand in front of the player, the stall behind the trader.
        Assert.True(trade.trader[2] > landing.Z + 4f && trade.stall[2] > trade.trader[2]);
        Assert.True(Vector3.Distance(V(trade.givenMonster), V(trade.monster)) >= 3f);
        Assert.True(Vector3.Distance(V(trade.givenMonster), V(trade.trader)) >= 2f);
    }

    private static Vector3 V(float[] v) => new(v[0], v[1], v[2]);
}
