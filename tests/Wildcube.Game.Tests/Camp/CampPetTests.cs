/*
 * Checks how camp pets choose targets, fetch treats and pay hearts. The tests boot CampFixture,
 * enter the camp with EnterCamp and read the pet's RoamingCamp component, where catchBones,
 * specialActions and target show how far a fetch has got. Payment is read from camp.heartFallen,
 * the list of hearts lying on the ground. Treats are copied from camp.throwables straight into the
 * scene, so no avatar has to throw them.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Physics;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay;

namespace Wildcube.Game.Tests.Camps;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap others
/// in the same collection.
/// </summary>
[Collection(GameCollection.Name)]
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
        // With even odds, missing one of four points in 400 draws has a chance of about 0.75 to
        // the power 400, so a smaller set points to a point that cannot be drawn.
        Assert.Equal(points, drawn.Count);
        Assert.Contains(camp.roamPoints!.GetChild(points - 1), drawn);
    }

    [Fact]
    public void ABoneThrownNearAPetIsChasedCarriedBackAndPaidInHearts()
    {
        using var h = CampFixture.Boot(team: new[] { 4, -1, -1, -1, -1 });
        var camp = h.EnterCamp();
        var pet = h.Pets().Single();
        var brain = pet.GetComponent<RoamingCamp>()!;
        var bone = (Bones)camp.throwables[Camp.INDEX_BONES]!;

        // A bone lands a little away from the pet, far from the avatar.
        var at = pet.Transform.Position + new Vector3(2.5f, 1.5f, 0f);
        var thrown = EngineObject.Instantiate(bone, at, Quaternion.Identity, camp.Transform);
        // The copy has to be made dynamic and its colliders switched on by hand, because nothing
        // throws it here.
        thrown.GetComponent<Rigidbody>()!.IsKinematic = false;
        thrown.col!.Enabled = true;
        thrown.GetComponent<Collider>()!.Enabled = true;
        Assert.True(h.RunUntil(() => brain.catchBones, 6f), "step: the pet runs to the bone and catches it");
        Assert.True(brain.specialActions);
        Assert.Same(h.Player.character!.Transform, brain.target);
        Assert.Same(pet.Transform, thrown.Transform.Parent);

        Assert.True(h.RunUntil(() => !brain.specialActions, 15f), "step: the pet brings the bone back to the avatar");
        Assert.True(Vector3.Distance(pet.Transform.Position, h.Player.character.Transform.Position) <= RoamingCamp.DELIVER_DISTANCE + 0.5f);
        // The hearts are already on the ground when specialActions clears, while the bone itself
        // is checked one step later.
        Assert.Equal(bone.heartNumber, camp.heartFallen.Count);
        h.Step();
        Assert.True(thrown == null, "the delivered bone is gone");
        Assert.False(brain.catchBones);
        Assert.True(brain.roaming, "the pet goes back to roaming");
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
        Assert.True(h.RunUntil(() => thrown == null, 8f), "step: the pet eats the sweet");
        Assert.Equal(sweet.numberHeart, camp.heartFallen.Count);
    }

    [Fact]
    public void HeartsStopAtOneHundredAndOneOnTheGroundAndTheSpeedDecorationDoublesThePace()
    {
        using var h = CampFixture.Boot(team: new[] { 4, -1, -1, -1, -1 });
        var camp = h.EnterCamp();
        var brain = h.Pets().Single().GetComponent<RoamingCamp>()!;
        // Starting from 98, a boost of 5 would give 103; only three hearts land before the limit
        // of 101.
        h.DropHearts(98, 0);
        brain.HapinessBoost(5);
        Assert.Equal(101, camp.heartFallen.Count);

        brain.SetSpeed(1f);
        Assert.Equal(1f, brain.speed);
        camp.CreateDeco(Camp.BONUS_SPEED);
        // SetSpeed is called again once the decoration exists: 1 now gives 2, and 6 gives 12.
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
        // Setting specialActions is enough to mark the first pet as busy; it holds no real bone.
        pets[0].specialActions = true;
        pets[0].target = h.Player.character!.Transform;
        var toy = new GameObject("Toy");
        CampPets.Lure(toy, Bones.FETCH_SPEED);
        Assert.Same(h.Player.character.Transform, pets[0].target);
        Assert.Same(toy.Transform, pets[1].target);
        // StopFollow sends the lured pet back to a roam point and must leave the busy pet's target
        // alone.
        camp.StopFollow(null);
        Assert.Same(h.Player.character.Transform, pets[0].target);
        Assert.Contains(pets[1].target, camp.roamPoints!.Children);
    }
}
