/*
 * Drives the camp's heart shop in a booted game: a test boots with a set number of saved hearts,
 * enters the camp, presses products or clicks buttons, then compares the saved data, the menus and
 * the camp itself. Buying and using are separate presses for bones and decorations: the first
 * press pays, and later ones switch the product on or off. Outcomes that need game time are
 * awaited through the harness, by condition or by running frames. The restart tests share one
 * preference store between two boots, so what the second game knows comes from what the first one
 * saved.
 */
using System.Globalization;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Players;

namespace Wildcube.Game.Tests.Camps;

public class CampShopTests
{
    [Fact]
    public void TheStallSignOpensTheShopWhichTakesTheAvatarsControlUntilBack()
    {
        // Control and the camp's action buttons are checked on both sides of the visit, because a
        // shop that closes without giving them back would leave the avatar stuck.
        using var h = CampFixture.Boot(hearts: 5);
        var camp = h.EnterCamp();
        var menus = h.Scene.Menus;
        h.Click(camp.bShopHappy!);
        Assert.True(menus.menuCampDeco.GameObject.ActiveSelf, "step: the stall's sign opens the shop");
        Assert.False(h.Player.canControl);
        Assert.False(menus.menuCamp.actions!.ActiveSelf);
        h.Click(menus.menuCampDeco.bBack!);
        Assert.False(menus.menuCampDeco.GameObject.ActiveSelf, "step: back closes the shop");
        Assert.True(h.Player.canControl);
        Assert.True(menus.menuCamp.actions!.ActiveSelf);
    }
}

public class CampPurchaseTests
{
    /// <summary>
    /// The two rows sit on either side of a price of 10: with 9 hearts the click changes nothing,
    /// and with 10 it succeeds and leaves 0, so an exact balance is enough.
    /// </summary>
    [Theory]
    [InlineData(9, false, 9)]
    [InlineData(10, true, 0)]
    public void AProductIsBoughtOnlyWhenTheSavedHeartsCoverItsPrice(int hearts, bool bought, int left)
    {
        using var h = CampFixture.Boot(hearts: hearts);
        h.EnterCamp();
        var menus = h.Scene.Menus;
        h.Click(h.Camp().bShopHappy!);
        var product = h.Product(CampFixture.GoldenBone);
        h.Click(product.bBuy!);
        Assert.Equal(left, h.Data.GetHapinessNummber());
        Assert.Equal(left.ToString(CultureInfo.InvariantCulture), menus.menuCamp.tHeart!.Value);
        Assert.Equal(bought, h.Data.IsUnlockCampObject(CampFixture.GoldenBone));
        // An unbought product shows its price and a picture with no red in its tint; buying hides
        // the price and brings the tint's red to full.
        Assert.Equal(!bought, product.heartCount!.ActiveSelf);
        Assert.Equal(bought ? 1f : 0f, product.iProduct!.Color.R);
    }

    [Fact]
    public void AVariantIsChosenAndUnchosenAndTheNextVisitStartsWithIt()
    {
        // 100 hearts pay for both bones, so a refused purchase cannot be mistaken for a choice
        // that did not take.
        using var h = CampFixture.Boot(hearts: 100);
        h.EnterCamp();
        var menu = h.Scene.Menus.menuCamp;
        var golden = h.Product(CampFixture.GoldenBone);
        var big = h.Product(2);
        // These first presses only pay. The presses below act on products already owned, where a
        // press chooses, and a press on the chosen one goes back to the default.
        golden.Press();
        big.Press();
        Assert.False(golden.bannerActive!.GameObject.ActiveSelf, "buying does not choose");

        golden.Press();
        Assert.True(golden.bannerActive.GameObject.ActiveSelf);
        // This is a position in the camp's throwables, not the number a product is looked up by: 2
        // here is the golden bone, while product 2 is the big one.
        Assert.Equal(2, h.Camp().idBones);
        // The hand changes over some frames, so the test waits up to a second and knows the golden
        // bone by its 4 hearts.
        h.Until("the avatar holds the golden bone", () => h.Player.character!.throwable is Bones { heartNumber: 4 }, 1f);
        big.Press();
        Assert.False(golden.bannerActive.GameObject.ActiveSelf, "the earlier choice's banner goes off");
        Assert.True(big.bannerActive!.GameObject.ActiveSelf);
        big.Press();
        Assert.False(big.bannerActive.GameObject.ActiveSelf, "pressed again, the default bones come back");
        Assert.Equal(Gameplay.Camps.Camp.INDEX_BONES, h.Camp().idBones);
        Assert.Same(menu.spBone, menu.iBobe!.Sprite);

        // Chosen, then a new visit: the new camp starts with it, and the bone button gives it.
        golden.Press();
        h.Click(h.Scene.Menus.menuGame.bBack!);
        h.RunFrames(2);
        var second = h.EnterCamp();
        Assert.Equal(2, second.idBones);
        h.Until("the new camp hands the golden bone", () => h.Player.character!.throwable is Bones { heartNumber: 4 }, 1f);
        // Sweets go into the hand first, since the golden bone is already held from the check
        // above; without this change the last wait would pass even if the bone button did nothing.
        h.Player.character!.ChangeItem(second.throwables[Gameplay.Camps.Camp.INDEX_SWEETS]);
        h.RunFor(0.6f);
        h.Click(menu.bBone!);
        h.Until("the bone button reads the camp of this visit", () => h.Player.character!.throwable is Bones { heartNumber: 4 }, 1f);
    }

    [Fact]
    public void ABoughtDecorationStandsWithItsBonusOnEveryVisitAndAfterARestartUntilSwitchedOff()
    {
        // One store serves both boots below and stands for the player's saved preferences across a
        // restart.
        var store = new Wildcube.Engine.Storage.MemoryPreferenceStore();
        using (var h = CampFixture.Boot(hearts: 50, store: store))
        {
            var camp = h.EnterCamp();
            var track = h.Product(CampFixture.Track);
            track.Press();
            // The first press has paid but placed nothing; the second puts the track at position 0
            // and turns its speed bonus on.
            Assert.Equal(0, camp.decosPos[0]!.ChildCount);
            track.Press();
            Assert.Equal(1, camp.decosPos[0]!.ChildCount);
            Assert.True(camp.IsBonus(Gameplay.Camps.Camp.BONUS_SPEED));
            Assert.True(track.bannerActive!.GameObject.ActiveSelf);
            Assert.All(h.Pets(), p => Assert.Equal(2f, p.GetComponent<RoamingCamp>()!.speed));

            h.Click(h.Scene.Menus.menuGame.bBack!);
            h.RunFrames(2);
            var again = h.EnterCamp();
            Assert.Equal(1, again.decosPos[0]!.ChildCount);
            Assert.True(again.IsBonus(Gameplay.Camps.Camp.BONUS_SPEED));
            Assert.True(track.bannerActive.GameObject.ActiveSelf);
            h.RunFrames(1);
            h.RunFor(0.5f);
            // The speed is 2 again, not 4: the bonus is applied once to this visit's pets and does
            // not build up from visit to visit.
            Assert.All(h.Pets(), p => Assert.Equal(2f, p.GetComponent<RoamingCamp>()!.speed));
        }
        // Booted without a number of hearts, so the 30 read below is the first run's balance: 50
        // less the track's price of 20.
        using (var h = GameHarness.Boot(CampFixture.Content(), store: store))
        {
            var camp = h.EnterCamp();
            Assert.Equal(30, h.Data.GetHapinessNummber());
            Assert.Equal(1, camp.decosPos[0]!.ChildCount);
            Assert.True(camp.IsBonus(Gameplay.Camps.Camp.BONUS_SPEED));
            var track = h.Product(CampFixture.Track);
            Assert.True(track.bannerActive!.GameObject.ActiveSelf);
            Assert.False(track.heartCount!.ActiveSelf);
            track.Press();
            h.RunFrames(1);
            Assert.Equal(0, camp.decosPos[0]!.ChildCount);
            Assert.False(camp.IsBonus(Gameplay.Camps.Camp.BONUS_SPEED));
            Assert.False(track.bannerActive.GameObject.ActiveSelf);
            Assert.False(h.Data.IsActiveCampDeco(0));
            // Switching a decoration off neither refunds nor charges: the balance is still 30.
            Assert.Equal(30, h.Data.GetHapinessNummber());
        }
    }

    [Fact]
    public void TheBigHeartFountainTurnsSomeDroppedHeartsBig()
    {
        using var h = CampFixture.Boot(hearts: 50);
        var camp = h.EnterCamp();
        var pet = h.Pets().First().GetComponent<RoamingCamp>()!;
        // A boost without the fountain comes first, to show that big hearts come from the fountain
        // and not from the boost itself.
        pet.HapinessBoost(50);
        Assert.DoesNotContain(camp.heartFallen, x => x.CompareTag("Big"));
        camp.heartFallen.Clear();
        // Pressed twice: once to buy the fountain, once to set it up, as a bought decoration has
        // no effect until it is switched on.
        h.Product(CampFixture.Fountain).Press();
        h.Product(CampFixture.Fountain).Press();
        pet.HapinessBoost(100);
        int big = camp.heartFallen.Count(x => x.CompareTag("Big"));
        // A band is accepted instead of an exact count: it fails both when hardly any hearts turn
        // big and when too many do.
        Assert.InRange(big, 8, 35);
    }

    [Fact]
    public void EachMonsterBoughtAddsASavedSlotAndCostsItsPriceAgain()
    {
        using var h = CampFixture.Boot(hearts: 100);
        h.EnterCamp();
        var panel = h.Player.monsterInventory!;
        int slots = panel.monstersTeam.Count;
        var product = h.Product(CampFixture.NewMonster);
        product.Press();
        product.Press();
        // Two purchases at 40 hearts take 100 down to 20.
        Assert.Equal(20, h.Data.GetHapinessNummber());
        Assert.Equal(slots + 2, panel.monstersTeam.Count);
        Assert.Equal(new[] { 4, 4 }, h.Data.GetMonsters().Skip(slots).ToArray());
        // The product is never recorded as unlocked, which is what lets a later press buy another
        // monster instead of toggling one.
        Assert.False(h.Data.IsUnlockCampObject(CampFixture.NewMonster));
        Assert.False(panel.GameObject.ActiveSelf, "the team panel stays hidden in the camp");
        // With 20 hearts left against a price of 40, the third press must add no slot.
        product.Press();
        Assert.Equal(slots + 2, panel.monstersTeam.Count);
    }

    [Fact]
    public void AMonsterBoughtJoinsTheTeamButIsNotCaughtInTheDex()
    {
        // Monster 4 is sold and not yet in the team: buying it must not make the dex call it owned.
        using var h = CampFixture.Boot(team: new[] { 0, -1, -1, -1, -1 }, hearts: 100);
        h.EnterCamp();
        var marker = h.Scene.Menus.menuHome.notifDex!;
        // The marker is cleared beforehand, so if it is lit at the end the purchase lit it.
        marker.SetActive(false);
        Assert.False(h.Data.HaveGotMonster(4));

        h.Product(CampFixture.NewMonster).Press();
        // Read from the end, because a bought monster does not go into the first of the team's
        // empty places (-1).
        Assert.Equal(4, h.Data.GetMonsters()[^1]);
        Assert.False(h.Data.HaveGotMonster(4), "a purchase is not a catch");
        Assert.False(marker.ActiveSelf, "no new-monster marker for a purchase");
    }

    [Fact]
    public void TheGoldWhistleOnceBoughtDoublesEveryWhistleAlsoAfterARestart()
    {
        var store = new Wildcube.Engine.Storage.MemoryPreferenceStore();
        using (var h = CampFixture.Boot(hearts: 50, store: store))
        {
            h.EnterCamp();
            var gold = h.Product(CampFixture.GoldWhistle);
            gold.Press();
            Assert.True(h.Scene.Menus.menuCamp.haveGold);
            // The whistle is a single purchase: its 50 hearts are spent and its button goes dead,
            // unlike the monster's.
            Assert.False(gold.bBuy!.IsInteractable());
            Assert.Equal(0, h.Data.GetHapinessNummber());
        }
        using (var h = GameHarness.Boot(CampFixture.Content(), store: store))
        {
            h.EnterCamp();
            h.DropHearts(2, 0);
            h.Scene.Menus.menuCamp.Whistle();
            h.RunFor(1.5f);
            // Two hearts were dropped and the balance started at 0, so 4 shows that the saved gold
            // whistle doubles what is gathered. The run before it gives the hearts time to be
            // counted.
            Assert.Equal(4, h.Data.GetHapinessNummber());
        }
    }

    [Fact]
    public void IdsOutsideTheCampsListsAreRefusedWithALineNotACrash()
    {
        using var h = CampFixture.Boot(hearts: 50);
        var camp = h.EnterCamp();
        // One id lies past the end of the list and one before its start; both must return without
        // throwing.
        camp.CreateDeco(99);
        camp.CreateDeco(-1);
        Assert.True(h.Log.Contains("[Camp] decoration 99"));
        // An unknown index yields the throwable at the second argument's index, so the avatar
        // still gets a bone when the chosen id does not exist.
        Assert.Same(camp.throwables[Gameplay.Camps.Camp.INDEX_BONES], camp.ThrowableAt(99, Gameplay.Camps.Camp.INDEX_BONES));
        h.Scene.Menus.menuCamp.ChangeBoneId(99);
        h.Until("the avatar holds a bone", () => h.Player.character!.throwable is Bones, 1f);
        Assert.True(h.Log.Contains("[Camp] throwable 99"));
    }

    [Fact]
    public void TheGramophoneStartsTheCampMusicAndItsSignStopsIt()
    {
        using var h = CampFixture.Boot();
        var camp = h.EnterCamp();
        var music = camp.gramo!.GetComponent<PlayMusic>()!;
        // Nothing was clicked yet: entering the camp is enough to start the music, and the click
        // on the sign then turns it off.
        Assert.True(music.canPlay);
        Assert.Contains(h.Audio.Plays, p => p.ClipName == "CampMusic");
        Assert.True(music.musicFx!.ActiveSelf);
        h.Click(music.bMusic!);
        Assert.False(music.canPlay);
        Assert.False(music.musicFx.ActiveSelf);
        Assert.False(h.Framework.soundManager!.GetMusicAudiosource()!.IsPlaying);
    }
}
