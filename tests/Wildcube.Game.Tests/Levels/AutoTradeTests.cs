/*
 * Boots a trade level, lets the built-in player act on the offer and reads the result from the log
 * and the saved team. PlayOn adds the player and advances the harness until a condition holds, so
 * each test asserts on a finished decision. The last test checks AutoTrade.Worth directly on bare
 * monsters.
 */
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Autoplay;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Monsters;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Levels;

/// <summary>The built-in player on a trade level: it takes a stronger monster and turns a weaker one down, through the panel's buttons.</summary>
public class AutoTradeTests
{
    private static AutoPlayer PlayOn(GameHarness h, Func<bool> until, float seconds)
    {
        var player = AutoPlayer.Create(0);
        // The player is created first so that it is there while the game advances; the condition
        // must hold within the given seconds or the test fails with this message.
        h.Until("the built-in player did not get there in time", until, seconds);
        return player;
    }

    [Fact]
    public void AStrongerOfferIsTakenWithOneLine()
    {
        using var h = TradeFixture.Boot("[0,-1,-1,-1,-1]", content: TradeFixture.StrongOffer());
        PlayOn(h, () => h.Game.state == States.Win, 15f);
        Assert.Equal(1, h.Log.Count("[Autoplay] level 7: traded monster 4 (strength 27) for monster 0 (strength 3)"));
        // The line says what the card showed of both sides.
        Assert.Equal(1, h.Log.Count("; card: you give "));
        Assert.Equal(0, h.Log.Count("declined"));
        // Monster 4 stands in the slot monster 0 had, and the other slots are unchanged.
        Assert.Equal(new[] { 4, -1, -1, -1, -1 }, h.SavedTeam());
    }

    [Fact]
    public void AnOfferNoStrongerThanTheWantedMonsterIsDeclinedWithOneLine()
    {
        // The fixture's 188 is as strong as 0: not worth it.
        using var h = TradeFixture.Boot("[0,-1,-1,-1,-1]");
        // Declining also moves the game on: the level rises by one although nothing was traded.
        PlayOn(h, () => h.Data.GetLevel() == TradeFixture.TradeLevel + 1, 5f);
        // One more second lets a late second decision show up in the counts below.
        h.RunFor(1f);
        Assert.Equal(1, h.Log.Count("[Autoplay] level 7: declined monster 188 (strength 3) for monster 0 (strength 3)"));
        Assert.Equal(0, h.Log.Count("traded"));
        Assert.Equal(new[] { 0, -1, -1, -1, -1 }, h.SavedTeam());
        Assert.IsNotType<MapTrade>(h.Game.map);
    }

    /// <summary>
    /// Hit points alone would get all three rows wrong: 2 against 3 is worth it in the first, while
    /// 4 against 2 and 16 against 9 are not. Equal products count as not worth it.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2, 2, true)]   // 3 < 4
    [InlineData(2, 2, 4, 1, false)]  // 4 = 4: not worth it
    [InlineData(9, 3, 16, 1, false)] // 27 > 16
    public void StrengthIsHitPointsTimesDamage(int wantedHp, int wantedDamage, int givenHp, int givenDamage, bool worth)
    {
        using var h = GameHarness.Boot();
        var wanted = EngineObjectFactory(h, wantedHp, wantedDamage);
        var given = EngineObjectFactory(h, givenHp, givenDamage);
        Assert.Equal(worth, AutoTrade.Worth(wanted, given));
    }

    private static Monster EngineObjectFactory(GameHarness h, int hp, int damage)
    {
        var m = new Wildcube.Engine.GameObject("M").AddComponent<Monster>();
        // Set after AddComponent, so these values replace whatever the component starts with.
        m.hp = hp;
        m.damages = damage;
        return m;
    }
}
