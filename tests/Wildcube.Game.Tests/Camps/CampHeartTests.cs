/*
 * Follows hearts from the ground into the saved count by way of the whistle. DropHearts or a pet's
 * HapinessBoost fills camp.heartFallen, the whistle sends those hearts flying, and the count is
 * read from the save once they have arrived. The flight takes time, so the tests also spend, drop
 * or leave while hearts are in the air. Small hearts add 1 and big ones 10, and the total stops at
 * 9999.
 */
using System.Globalization;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Camps;

namespace Wildcube.Game.Tests.Camps;

public class CampHeartTests
{
    /// <summary>
    /// Three small hearts and one big one are worth 3 + 10 = 13, so 20 becomes 33; the gold whistle
    /// makes that 26 and the total 46.
    /// </summary>
    [Theory]
    [InlineData(false, 33)]
    [InlineData(true, 46)]
    public void TheWhistleCollectsSmallAndBigHeartsAndTheGoldWhistleDoublesThem(bool gold, int saved)
    {
        using var h = CampFixture.Boot(hearts: 20);
        var camp = h.EnterCamp();
        var menu = h.Scene.Menus.menuCamp;
        if (gold) menu.ChangeToGoldWhistle(null);
        h.DropHearts(3, 1);
        h.Click(menu.bWhistle!);
        Assert.False(menu.bWhistle!.IsInteractable(), "step: the whistle cools down");
        h.RunFor(1.4f);
        Assert.Equal(saved, h.Data.GetHapinessNummber());
        Assert.Equal(saved.ToString(CultureInfo.InvariantCulture), menu.tHeart!.Value);
        Assert.Empty(camp.heartFallen);
        Assert.False(menu.bWhistle.IsInteractable(), "still cooling down before 1.5 s");
        // 1.4 s plus 0.2 s passes the 1.5 s cooldown.
        h.RunFor(0.2f);
        Assert.True(menu.bWhistle.IsInteractable(), "step: the whistle is ready again after 1.5 s");
        Assert.DoesNotContain(h.Game.trash!.Children, c => c.GameObject.Name.StartsWith("Heart", StringComparison.Ordinal) || c.GameObject.Name.StartsWith("BigHeart", StringComparison.Ordinal));
    }

    [Fact]
    public void HeartsSpentOrDroppedDuringTheWhistlesFlightAreNeitherOverwrittenNorLost()
    {
        using var h = CampFixture.Boot(hearts: 30);
        var camp = h.EnterCamp();
        var menu = h.Scene.Menus.menuCamp;
        h.DropHearts(5, 0);
        menu.Whistle();
        h.RunFor(0.3f);
        // Mid-flight: a product is bought and a pet drops two more hearts.
        h.Product(CampFixture.GoldenBone).Press();
        // 30 minus the price of 10 leaves 20, which shows that the five flying hearts are not yet
        // saved.
        Assert.Equal(20, h.Data.GetHapinessNummber());
        var pet = h.Pets().First().GetComponent<RoamingCamp>()!;
        pet.HapinessBoost(2);
        h.RunFor(0.6f);
        // The arriving hearts are added to the current count, 20 + 5 = 25; adding them to the 30
        // from before the purchase would undo the payment.
        Assert.Equal(25, h.Data.GetHapinessNummber());
        Assert.Equal(2, camp.heartFallen.Count);
        // The cooldown has to run out before the second whistle can fetch the two hearts left
        // lying.
        h.RunFor(1.5f);
        menu.Whistle();
        h.RunFor(1f);
        Assert.Equal(27, h.Data.GetHapinessNummber());
    }

    [Fact]
    public void HeartsWhistledInAreDroppedAgainByTheNextHappyPetInsteadOfNewCopies()
    {
        using var h = CampFixture.Boot(hearts: 0);
        var camp = h.EnterCamp();
        var pet = h.Pets().First().GetComponent<RoamingCamp>()!;
        h.Step("a pet drops three hearts and the whistle takes them", () =>
        {
            pet.HapinessBoost(3);
            h.RunFor(1f);
            h.Scene.Menus.menuCamp.Whistle();
            h.RunFor(1.4f);
        });
        Assert.Equal(3, h.Data.GetHapinessNummber());
        // Collected hearts wait under HeartShelf. The list is copied now because the next boost
        // moves them back to the trash parent.
        var shelved = camp.Transform.Find("HeartShelf")!.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(3, shelved.Count);
        h.Step("the pet is happy again", () =>
        {
            h.RunFor(1.6f);
            pet.HapinessBoost(3);
            h.RunFor(1f);
        });
        Assert.Equal(3, camp.heartFallen.Count);
        Assert.All(camp.heartFallen, heart => Assert.Contains(heart, shelved));
        Assert.All(camp.heartFallen, heart => Assert.True(heart.ActiveInHierarchy && ReferenceEquals(heart.Transform.Parent, h.Game.trash)));
    }

    [Fact]
    public void LeavingRightAfterTheWhistleKeepsTheHeartsInFlight()
    {
        using var h = CampFixture.Boot(hearts: 0);
        h.EnterCamp();
        h.DropHearts(4, 0);
        h.Scene.Menus.menuCamp.Whistle();
        // One frame is far too short for the flight, so the hearts are still in the air when the
        // camp is left.
        h.RunFrames(1);
        h.Click(h.Scene.Menus.menuGame.bBack!);
        h.RunFor(1f);
        Assert.Equal(Gameplay.Core.Game.States.Home, h.Game.state);
        Assert.Equal(4, h.Data.GetHapinessNummber());
    }

    /// <summary>
    /// 9995 + 10 is cut to 9999, while 5 - 10 stays -5: the limit works only at the top. Adding and
    /// setting must both apply it.
    /// </summary>
    [Theory]
    [InlineData(9995, 10, 9999)]
    [InlineData(9999, 1, 9999)]
    [InlineData(5, -10, -5)]
    public void OneCapKeepsEveryHeartCountAtMost9999(int start, int add, int expected)
    {
        using var h = CampFixture.Boot(hearts: start);
        h.Data.AddHapinessNumber(add);
        Assert.Equal(expected, h.Data.GetHapinessNummber());
        h.Data.SetHapinessNumber(start + add);
        Assert.Equal(expected, h.Data.GetHapinessNummber());
    }

    [Fact]
    public void TheWhistleAtTheCapStillCountsOnlyUpTo9999()
    {
        using var h = CampFixture.Boot(hearts: 9995);
        h.EnterCamp();
        // One big heart would bring 9995 to 10005.
        h.DropHearts(0, 1);
        h.Scene.Menus.menuCamp.Whistle();
        h.RunFor(1f);
        Assert.Equal(9999, h.Data.GetHapinessNummber());
    }
}
