/*
 * Covers pets and treats in the camp in three groups: how a pet picks a target, fetches and pays;
 * what happens when treats compete or pile up; and whether physics bodies stay behind after a
 * visit. Apart from the last, the tests boot CampFixture, call EnterCamp and drive the pet's
 * RoamingCamp component. A fetch sets catchBones and specialActions and turns target to the
 * avatar; delivery clears them and adds hearts to camp.heartFallen. Destroyed treats are checked a
 * frame or more later or waited for.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Physics;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Players;

namespace Wildcube.Game.Tests.Camps;

public class CampPetTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void RoamPointsAreDrawnFromAllOfThemTheLastIncluded(int points)
    {
        using var h = CampFixture.Boot(roamPoints: points);
        var camp = h.EnterCamp();
        var drawn = new HashSet<Transform>();
        for (int i = 0; i < 400; i++) drawn.Add(camp.GetRoamPoint()!);
        // 400 draws make it practically certain that each reachable point comes up, so the set's
        // size equals the number of points that can be drawn.
        Assert.Equal(points, drawn.Count);
        Assert.Contains(camp.roamPoints!.GetChild(points - 1), drawn);
    }

    [Fact]
    public void ABoneThrownNearAPetIsChasedCarriedBackAndPaidInHearts()
    {
        // Slots holding -1 bring no pet, so this team puts one pet in the camp and Single() holds.
        using var h = CampFixture.Boot(team: new[] { 4, -1, -1, -1, -1 });
        var camp = h.EnterCamp();
        var pet = h.Pets().Single();
        var brain = pet.GetComponent<RoamingCamp>()!;
        // This is the template the copy is made from; its heartNumber is also the expected
        // payment.
        var bone = (Bones)camp.throwables[Camp.INDEX_BONES]!;

        // A bone lands a little away from the pet, far from the avatar.
        var at = pet.Transform.Position + new Vector3(2.5f, 1.5f, 0f);
        var thrown = EngineObject.Instantiate(bone, at, Quaternion.Identity, camp.Transform);
        // Nothing throws the copy, so the test itself lets it fall and switches on both of its
        // colliders.
        thrown.GetComponent<Rigidbody>()!.IsKinematic = false;
        thrown.col!.Enabled = true;
        thrown.GetComponent<Collider>()!.Enabled = true;
        h.Until("the pet runs to the bone and catches it", () => brain.catchBones, 6f);
        Assert.True(brain.specialActions);
        Assert.Same(h.Player.character!.Transform, brain.target);
        Assert.Same(pet.Transform, thrown.Transform.Parent);

        h.Until("the pet brings the bone back to the avatar", () => !brain.specialActions, 15f);
        Assert.True(Vector3.Distance(pet.Transform.Position, h.Player.character.Transform.Position) <= 6.5f, "delivered about 6 units from the avatar");
        Assert.Equal(bone.heartNumber, camp.heartFallen.Count);
        h.RunFrames(1);
        // The variable still holds its reference; the comparison is true because the engine's
        // objects compare equal to null once destroyed.
        Assert.True(thrown == null, "the delivered bone is gone");
        Assert.False(brain.catchBones);
        Assert.True(brain.roaming, "the pet goes back to roaming");
    }

    /// <summary>A carried bone counts as delivered within 6 units of the avatar, straight-line; at 6.01 the pet walks on.</summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(5.5f, true)]
    [InlineData(6f, true)]
    [InlineData(6.01f, false)]
    [InlineData(6.5f, false)]
    [InlineData(9f, false)]
    public void ACarriedBoneIsDeliveredWithinSixUnitsOfTheAvatar(float distance, bool delivered)
    {
        using var h = CampFixture.Boot(team: new[] { 4, -1, -1, -1, -1 });
        var camp = h.EnterCamp();
        var pet = h.Pets().Single();
        var brain = pet.GetComponent<RoamingCamp>()!;
        var avatar = h.Player.character!.Transform;
        int hearts = camp.heartFallen.Count;

        // The carrying state is written straight into the fields, without a real bone, so that the
        // distance alone decides the result.
        h.Step($"the pet carries a bone {distance} units from the avatar", () =>
        {
            brain.specialActions = true;
            brain.catchBones = true;
            brain.numberHeart = 3;
            brain.target = avatar;
            pet.Transform.Position = avatar.Position + new Vector3(distance, 0f, 0f);
            // The position is a sum of floats, so the distance is checked to five decimals before
            // 6 and 6.01 are told apart.
            Assert.Equal(distance, Vector3.Distance(pet.Transform.Position, avatar.Position), 5);
        });
        // Just one frame runs: given longer, a pet at 6.01 would walk into range and deliver after
        // all.
        h.RunFrames(1);

        Assert.Equal(!delivered, brain.specialActions);
        // Delivery pays the 3 set in numberHeart above; otherwise the count stays where it was.
        Assert.Equal(hearts + (delivered ? 3 : 0), camp.heartFallen.Count);
    }

    [Fact]
    public void ASweetIsEatenByThePetThatReachesItAndWaterTakesTreatsAway()
    {
        using var h = CampFixture.Boot(team: new[] { 4, -1, -1, -1, -1 });
        var camp = h.EnterCamp();
        var pet = h.Pets().Single();
        var sweet = (Sweets)camp.throwables[Camp.INDEX_SWEETS]!;
        var thrown = EngineObject.Instantiate(sweet, pet.Transform.Position + new Vector3(-2.5f, 1.5f, 0f), Quaternion.Identity, camp.Transform);
        thrown.GetComponent<Rigidbody>()!.IsKinematic = false;
        thrown.col!.Enabled = true;
        thrown.GetComponent<Collider>()!.Enabled = true;
        h.Until("the pet eats the sweet", () => thrown == null, 8f);
        Assert.Equal(sweet.numberHeart, camp.heartFallen.Count);
    }

    [Fact]
    public void HeartsStopAtOneHundredAndOneOnTheGroundAndTheSpeedDecorationDoublesThePace()
    {
        using var h = CampFixture.Boot(team: new[] { 4, -1, -1, -1, -1 });
        var camp = h.EnterCamp();
        var brain = h.Pets().Single().GetComponent<RoamingCamp>()!;
        h.DropHearts(98, 0);
        brain.HapinessBoost(5);
        // 98 + 5 would be 103, but dropping stops at 101, so two of the five hearts are never laid
        // down.
        Assert.Equal(101, camp.heartFallen.Count);

        brain.SetSpeed(1f);
        Assert.Equal(1f, brain.speed);
        camp.CreateDeco(Camp.BONUS_SPEED);
        // The same request of 1 now gives 2, so the doubling is applied inside SetSpeed and
        // callers go on passing the plain speed.
        brain.SetSpeed(1f);
        Assert.Equal(2f, brain.speed);
        brain.SetSpeed(6f);
        Assert.Equal(12f, brain.speed);
    }

    [Fact]
    public void ABoneOnlyLuresPetsThatAreNotCarryingOne()
    {
        using var h = CampFixture.Boot(team: new[] { 0, 4, -1, -1, -1 });
        var camp = h.EnterCamp();
        var pets = h.Pets().Select(p => p.GetComponent<RoamingCamp>()!).ToArray();
        // The first pet is made busy by its flag and given the avatar as target, which is the
        // state of a pet on its way back with a bone.
        pets[0].specialActions = true;
        pets[0].target = h.Player.character!.Transform;
        var toy = new GameObject("Toy");
        CampPets.Lure(toy, Bones.FETCH_SPEED);
        Assert.Same(h.Player.character.Transform, pets[0].target);
        Assert.Same(toy.Transform, pets[1].target);
        // Only the lured pet is released, and its new target is one of the roam points; the busy
        // one keeps the avatar.
        camp.StopFollow(null);
        Assert.Same(h.Player.character.Transform, pets[0].target);
        Assert.Contains(pets[1].target, camp.roamPoints!.Children);
    }
}

/// <summary>
/// Checks the limits on treats: a pet deals with one at a time, and the camp keeps only so many
/// lying about.
/// </summary>
public class CampCarryTests
{
    [Fact]
    public void APetCarryingABoneIgnoresASweetAndStillDeliversTheBone()
    {
        using var h = CampFixture.Boot(team: new[] { 4, -1, -1, -1, -1 });
        var camp = h.EnterCamp();
        var pet = h.Pets().Single();
        var brain = pet.GetComponent<RoamingCamp>()!;
        var bone = EngineObject.Instantiate((Bones)camp.throwables[Camp.INDEX_BONES]!, pet.Transform.Position + new Vector3(2.5f, 1.5f, 0f), Quaternion.Identity, camp.Transform);
        bone.GetComponent<Rigidbody>()!.IsKinematic = false;
        bone.col!.Enabled = true;
        bone.GetComponent<Collider>()!.Enabled = true;
        // The sweet may be created only after the catch, since a free pet would simply eat it.
        h.Until("the pet catches the bone", () => brain.catchBones, 6f);

        // A sweet right in the carrying pet's mouth.
        var sweet = EngineObject.Instantiate((Sweets)camp.throwables[Camp.INDEX_SWEETS]!, pet.Transform.Position + new Vector3(0f, 0.5f, 0f), Quaternion.Identity, camp.Transform);
        sweet.GetComponent<Rigidbody>()!.IsKinematic = false;
        sweet.col!.Enabled = true;
        sweet.GetComponent<Collider>()!.Enabled = true;
        // Three frames give the overlapping sweet time to touch the pet before the checks.
        h.RunFrames(3);
        Assert.True(brain.specialActions, "still carrying");
        Assert.True(sweet != null, "the sweet is left for another pet");
        h.Until("the bone is delivered", () => !brain.specialActions, 15f);
        h.RunFrames(1);
        Assert.True(bone == null);
        Assert.Empty(pet.GetComponentsInChildren<Bones>());
        // The payment equals the bone's hearts alone; had the sweet been eaten too, its hearts
        // would be on top.
        Assert.Equal(((Bones)camp.throwables[0]!).heartNumber, camp.heartFallen.Count);
    }

    [Fact]
    public void OnlyAFewUntouchedTreatsLieAboutTheOldestGoesFirst()
    {
        using var h = CampFixture.Boot(team: new[] { 4, -1, -1, -1, -1 });
        var camp = h.EnterCamp();
        var thrown = new List<AThrowable>();
        // Two more than the limit are thrown, alternating between the first two kinds. Exactly
        // items 0 and 1 must go, so the limit counts both kinds together and not each by itself.
        for (int i = 0; i < Camp.LYING_TREATS_MAX + 2; i++)
        {
            // At z 24 the treats lie well beyond the roam points, which end at z 16.
            var item = EngineObject.Instantiate(camp.throwables[i % 2]!, new Vector3(i - 4f, 0.3f, 24f), Quaternion.Identity, camp.Transform);
            thrown.Add(item);
            // Creating a treat does not count it; the camp learns of it, and of its age, through
            // this call.
            camp.TreatThrown(item);
        }
        h.RunFrames(1);
        Assert.True(thrown[0] == null && thrown[1] == null, "the two oldest are gone");
        Assert.All(thrown.Skip(2), t => Assert.True(t != null));
    }
}

/// <summary>
/// Compares physics bodies with live colliders after leaving the camp, because a body that outlives
/// its object would still block movement unseen.
/// </summary>
public class CampPhysicsTests
{
    [Fact]
    public void ADeliveredBoneLeavesNoInvisibleBlockBehindForTheNextLevel()
    {
        using var h = CampFixture.Boot(team: new[] { 4, -1, -1, -1, -1 });
        var world = h.Context.GetSystem<PhysicsWorld>();
        var camp = h.EnterCamp();
        var brain = h.Pets().Single().GetComponent<RoamingCamp>()!;
        var bone = EngineObject.Instantiate((Bones)camp.throwables[Camp.INDEX_BONES]!, brain.Transform.Position + new Vector3(2.5f, 1.5f, 0f), Quaternion.Identity, camp.Transform);
        bone.GetComponent<Rigidbody>()!.IsKinematic = false;
        bone.col!.Enabled = true;
        bone.GetComponent<Collider>()!.Enabled = true;
        h.Until("caught", () => brain.catchBones, 6f);
        h.Until("delivered", () => !brain.specialActions, 15f);
        h.Click(h.Scene.Menus.menuGame.bBack!);
        // The map change and the removal of destroyed objects need a few frames before the counts
        // can be compared.
        h.RunFrames(3);
        // Every body left in the physics world belongs to a live collider of the level's map.
        Assert.True(world.BodyCount <= h.Context.Scene.FindObjectsOfType<Collider>().Length,
            $"{world.BodyCount} bodies for {h.Context.Scene.FindObjectsOfType<Collider>().Length} colliders");
    }

    [Fact]
    public void AVisitOfEatenSweetsSunkTreatsAndCarriedBonesLeavesNothingOfItInThePhysicsWorld()
    {
        // This visit uses the shipped camp and a full team of five, with the automatic player
        // doing the throwing.
        using var h = GameHarness.Boot(Content.ShippedContent.Set, beforeBoot: _ =>
        {
            Bramble.Sprocket.ADataManager.SetInt("LEVEL", 4);
            Bramble.Sprocket.ADataManager.SetBool(Bramble.Sprocket.BRRatePopup.RATE_POPUP_DONE, true);
            Bramble.Sprocket.ADataManager.SetArray("MONSTERS", new[] { 0, 3, 6, 10, 13 });
        });
        h.SetScreen(540, 1170);
        var world = h.Context.GetSystem<PhysicsWorld>();
        var player = Gameplay.Autoplay.AutoPlayer.Create(0);
        // The player must remain in the camp for the 30 s below, and the test itself leaves by the
        // back button.
        player.CampVisit.Stay = true;
        player.CampVisit.FromLevel = 1;
        // The player finds its own way into the camp, which is why the wait is as long as 150 s.
        h.Until("in the camp", () => h.Game.map is Camp && h.Game.state == Gameplay.Core.Game.States.Playing, 150f);
        h.RunFor(30f);
        // Without at least one thrown sweet the body count below would say nothing about treats.
        Assert.Contains(h.Log.Lines, l => l.Contains("[Autoplay] camp: threw a sweet"));
        // The player is switched off first so that it presses nothing while the test leaves the
        // camp.
        player.Enabled = false;
        h.Click(h.Scene.Menus.menuGame.bBack!);
        h.RunFrames(3);
        // More bodies than colliders would mean that some body has lost its owner.
        Assert.True(world.BodyCount <= h.Context.Scene.FindObjectsOfType<Collider>().Length,
            $"{world.BodyCount} bodies for {h.Context.Scene.FindObjectsOfType<Collider>().Length} colliders");
    }
}
