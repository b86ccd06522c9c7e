/*
 * Checks what throwable items do after leaving the hand: potions bursting with the sound and
 * effect of their kind, Bones and Sweets emptying the hand, and a bone meeting water or a pet.
 * Templates come from ResourcesManager.GetThrowable. GiveItem puts an item in the hand for a throw
 * by pointer, while the bone test instantiates bones straight into the map and switches on their
 * physics itself. Results are then read from the item, the map's children and the sounds played.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Physics;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Players;

namespace Wildcube.Game.Tests.Players;

public class ThrowableTests
{
    [Fact]
    public void APotionBurstsOnEveryContactWithTheSoundOfItsKind()
    {
        using var h = HandFixture.Play();
        var potion = h.GiveItem((Potion)h.ResourcesManager.GetThrowable("Potion")!);
        potion.Init();
        // Potion's GetType returns its Potions kind, not the .NET type. Init varies the kind, so
        // the expected sound is looked up after it instead of being written out.
        string kindSound = Potion.TypeSound(potion.GetType())!;
        Assert.Equal(Gameplay.Players.Player.States.Throw, h.Player.state);
        // A positive pitch points the aim down, so the potion soon meets the ground.
        h.Turn(35f);
        h.PointerDown(HandFixture.Centre);
        h.PointerUp();
        h.Until("the first potion breaks", () => h.Count("PotionBreak") == 1, 3f);
        h.RunFrames(1);
        Assert.Equal(1, h.Count(kindSound));
        // A burst freezes the body and hides the meshes but leaves the potion object alive, which
        // the second drop below depends on.
        Assert.True(potion.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(potion.meshes!.ActiveSelf);
        Assert.True(potion.effects[(int)potion.GetType()].ActiveSelf);
        Assert.Single(h.Game.map!.Transform.Children, c => c.GameObject.Name.StartsWith("PotionEclat", StringComparison.Ordinal));
        Assert.True(potion.time > 0f);

        // Dropped again, it bursts again: another splash, the same two sounds.
        var body = potion.GetComponent<Rigidbody>()!;
        // The burst left the body kinematic, and gravity doesn't move such a body, so it must be
        // freed before raising it can lead to a fall. Init isn't called again, so the kind and its
        // sound stay the same.
        body.IsKinematic = false;
        potion.Transform.Position += new Vector3(0, 1.5f, 0);
        h.Until("the second potion breaks", () => h.Count("PotionBreak") == 2, 3f);
        h.RunFrames(1);
        Assert.Equal(2, h.Count(kindSound));
    }

    [Fact]
    public void InitPicksEveryKindButNeverCount()
    {
        using var h = HandFixture.Play();
        var potion = h.GiveItem((Potion)h.ResourcesManager.GetThrowable("Potion")!);
        var seen = new HashSet<Potions>();
        // With even odds among four kinds, the chance that 400 draws miss a given one is 0.75^400,
        // about 1e-50, so the count of 4 below is dependable.
        for (int i = 0; i < 400; i++)
        {
            potion.Init();
            // InRange includes both ends, so the upper bound is Count - 1. The kind also serves as
            // the index into materials.
            Assert.InRange((int)potion.GetType(), 0, (int)Potions.Count - 1);
            Assert.Same(potion.materials[(int)potion.GetType()], potion.mesh!.SharedMaterial);
            seen.Add(potion.GetType());
        }
        Assert.Equal(4, seen.Count);
    }

    /// <summary>
    /// Count marks the end of the kinds and isn't one itself, so it has no sound name.
    /// </summary>
    [Theory]
    [InlineData(Potions.Stun, "Shock")]
    [InlineData(Potions.Heal, "HealPop")]
    [InlineData(Potions.Fire, "FireBoom")]
    [InlineData(Potions.Ice, "Iceboom")]
    [InlineData(Potions.Count, null)]
    public void EachKindHasItsSound(Potions kind, string? sound) => Assert.Equal(sound, Potion.TypeSound(kind));

    [Fact]
    public void BonesAndSweetsEmptyTheHandWhenThrown()
    {
        using var h = HandFixture.Play();
        foreach (var name in new[] { "Bones", "Sweets" })
        {
            var item = h.GiveItem(h.ResourcesManager.GetThrowable(name)!);
            h.PointerDown(HandFixture.Centre);
            h.PointerUp();
            h.RunFor(0.4f);
            Assert.Null(h.Avatar().throwable);
            Assert.Same(h.Game.map!.Transform, item.Transform.Parent);
            Assert.False(item.GetComponent<Rigidbody>()!.IsKinematic);
            h.RunFrames(2);
            Assert.Equal(Gameplay.Players.Player.States.ThrowItem, h.Player.state);
            // The state stays at ThrowItem after the hand has emptied, so it is set back by hand;
            // otherwise Sweets would start from the state the Bones throw left.
            h.Player.state = Gameplay.Players.Player.States.None;
        }
    }

    [Fact]
    public void ABoneInWaterIsGoneAndACaughtBoneRidesOnItsPet()
    {
        using var h = HandFixture.Play();
        var boneTemplate = (Bones)h.ResourcesManager.GetThrowable("Bones")!;

        // The lake is a trigger lying directly under the bone's starting point, so the bone falls
        // into it instead of landing on top.
        var water = new GameObject("Lake") { Tag = "Water" };
        water.Transform.Position = new Vector3(0, 0.5f, 12f);
        water.AddComponent<BoxCollider>().IsTrigger = true;
        water.Transform.LocalScale = new Vector3(30, 1, 4);
        var bone = EngineObject.Instantiate(boneTemplate, new Vector3(0, 3, 12), Quaternion.Identity, h.Game.map!.Transform);
        // Stands in for the release of a throw: the body has to be free to fall, and both
        // colliders must be on for the bone to touch anything.
        bone.GetComponent<Rigidbody>()!.IsKinematic = false;
        bone.col!.Enabled = true;
        bone.GetComponent<Collider>()!.Enabled = true;
        h.RunFor(1.5f);
        Assert.True(bone == null);

        var wild = HandFixture.WildMonsters(h).Single();
        // The component goes on the wild monster's own object, so the bone's new parent can be
        // compared with that monster's transform.
        var pet = wild.GameObject.AddComponent<RoamingCamp>();
        var second = EngineObject.Instantiate(boneTemplate, wild.Transform.Position + new Vector3(0, 2.5f, 0), Quaternion.Identity, h.Game.map!.Transform);
        second.GetComponent<Rigidbody>()!.IsKinematic = false;
        second.col!.Enabled = true;
        second.GetComponent<Collider>()!.Enabled = true;
        // The pet carries the bone off to the avatar once caught: look at the moment of the catch.
        h.Until("the pet catches the bone", () => pet.catchBones, 1.5f);
        // Until returns once catchBones is true, so these checks see the bone already attached to
        // the pet and the avatar already set as its target, before the walk there can change
        // anything.
        Assert.True(pet.specialActions);
        Assert.Same(second, pet.bone);
        Assert.Same(wild.Transform, second.Transform.Parent);
        Assert.Equal(2, pet.numberHeart);
        Assert.Same(h.Avatar().Transform, pet.target);
    }
}
