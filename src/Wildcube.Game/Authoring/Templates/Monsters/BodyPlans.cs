/*
 * Turns a body plan name into a tree of primitive shapes and returns a BodyRig that tells where
 * crowns, collars and similar parts fit. Build normalises the name and picks one builder, which
 * adds its shapes and pivots to the given body node. Trunks sit directly on the body, while parts
 * that move on their own hang from pivots placed at their joints. MonsterAnimations reaches those
 * pivots by path and repeats some of their positions, so names, parents and the serpent's
 * coordinates must agree in both classes. No state is kept between calls.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;

namespace Wildcube.Gameplay.Authoring.Templates.Monsters;

/// <summary>The palette of one monster's body.</summary>
public sealed record BodyPalette(Material Primary, Material Secondary, Material Belly, Material Eyes, Material White);

/// <summary>What a built body tells the rest of the template: its height and radius before scaling, and where extra parts go.</summary>
public sealed record BodyRig(float Height, float Radius, Transform Head, Vector3 CrownPoint);

/// <summary>
/// Procedural bodies, one per body plan, built of primitives under a "Body" node facing +Z. Moving parts hang
/// from pivot nodes with fixed names (LegFL, ArmR, WingL, Seg1, Tail…) whose rest pose is the identity, so the
/// plan's clips (<see cref="MonsterAnimations"/>) fit every monster of that plan whatever its colours and size.
/// </summary>
public static partial class BodyPlans
{
    /// <summary>Every body plan, the one list: content checks, the bodies, their clips and their sizes all follow it.</summary>
    public static IReadOnlyList<string> Names { get; } = new[] { "blob", "quadruped", "biped", "winged", "serpent", "crab" };

    /// <summary>
    /// Matches exactly, case included: "crab" stays "crab", while "Crab", an empty string and null
    /// all become "blob". Both the body and its controller pass through here, so an unknown name
    /// still gets a body and clips that fit each other.
    /// </summary>
    public static string Normalise(string? plan) => plan is not null && Names.Contains(plan) ? plan : "blob";

    /// <summary>
    /// The last arm builds the blob, and would also take a name that is in Names but has no arm
    /// here. A new plan therefore needs an entry in Names, an arm here and a case in
    /// MonsterAnimations.Build, or it silently looks and moves like a blob.
    /// </summary>
    public static BodyRig Build(string plan, Transform body, BodyPalette p) => Normalise(plan) switch
    {
        "quadruped" => Quadruped(body, p),
        "biped" => Biped(body, p),
        "winged" => Winged(body, p),
        "serpent" => Serpent(body, p),
        "crab" => Crab(body, p),
        _ => Blob(body, p),
    };

    /// <summary>
    /// Takes a position and no rotation, since the clips' rotation keys treat zero as rest. A shape
    /// offset from its pivot then swings round the joint instead of its own centre.
    /// </summary>
    private static GameObject Pivot(Transform parent, string name, Vector3 at) => Parts.Empty(parent, name, at);

    /// <summary>
    /// Places two eyes mirrored about x = 0, in the space of the node given: the body for a blob,
    /// the head pivot for the other callers. The spread is measured from the middle, so 0.18 puts
    /// the eyes 0.36 apart.
    /// </summary>
    private static void Eyes(Transform head, BodyPalette p, float y, float z, float spread, float size)
    {
        foreach (var (name, x) in new[] { ("EyeL", -spread), ("EyeR", spread) })
        {
            var eye = Parts.Shape(head, name, PrimitiveType.Sphere, p.White, new Vector3(x, y, z), new Vector3(size));
            Parts.Shape(eye.Transform, "Pupil", PrimitiveType.Sphere, p.Eyes, new Vector3(0, 0.05f, 0.32f), new Vector3(0.55f));
        }
    }

    private static BodyRig Blob(Transform body, BodyPalette p)
    {
        Parts.Shape(body, "Torso", PrimitiveType.Sphere, p.Primary, new Vector3(0, 0.5f, 0), new Vector3(1f, 0.92f, 1f));
        Parts.Shape(body, "Belly", PrimitiveType.Sphere, p.Belly, new Vector3(0, 0.42f, 0.22f), new Vector3(0.66f, 0.6f, 0.6f));
        Eyes(body, p, 0.66f, 0.4f, 0.18f, 0.2f);
        foreach (var (name, x) in new[] { ("FootL", -0.25f), ("FootR", 0.25f) })
        {
            var foot = Pivot(body, name, new Vector3(x, 0.12f, 0.15f));
            Parts.Shape(foot.Transform, "Nub", PrimitiveType.Sphere, p.Secondary, Vector3.Zero, new Vector3(0.3f, 0.2f, 0.38f));
        }
        var sprout = Pivot(body, "Sprout", new Vector3(0, 0.93f, 0));
        Parts.Shape(sprout.Transform, "Stem", PrimitiveType.Cylinder, p.Secondary, new Vector3(0, 0.1f, 0), new Vector3(0.05f, 0.1f, 0.05f));
        Parts.Shape(sprout.Transform, "LeafL", PrimitiveType.Sphere, p.Secondary, new Vector3(-0.12f, 0.22f, 0), new Vector3(0.22f, 0.06f, 0.12f), new Vector3(0, 0, 25));
        Parts.Shape(sprout.Transform, "LeafR", PrimitiveType.Sphere, p.Secondary, new Vector3(0.12f, 0.22f, 0), new Vector3(0.22f, 0.06f, 0.12f), new Vector3(0, 0, -25));
        // The blob has no head pivot, so the body itself serves as the head and the crown point is
        // a body height, 0.95, where the other plans give a small offset from their head.
        return new BodyRig(1.2f, 0.5f, body, new Vector3(0, 0.95f, 0));
    }

    private static BodyRig Quadruped(Transform body, BodyPalette p)
    {
        // The 90 degree pitch lays the capsule along Z, so its Y scale of 0.48 sets the length of
        // the trunk, not its height.
        Parts.Shape(body, "Torso", PrimitiveType.Capsule, p.Primary, new Vector3(0, 0.62f, -0.05f), new Vector3(0.62f, 0.48f, 0.6f), new Vector3(90, 0, 0));
        Parts.Shape(body, "Belly", PrimitiveType.Capsule, p.Belly, new Vector3(0, 0.5f, -0.05f), new Vector3(0.5f, 0.36f, 0.45f), new Vector3(90, 0, 0));
        var head = Pivot(body, "Head", new Vector3(0, 0.9f, 0.45f));
        Parts.Shape(head.Transform, "Skull", PrimitiveType.Sphere, p.Primary, Vector3.Zero, new Vector3(0.58f));
        Parts.Shape(head.Transform, "Snout", PrimitiveType.Sphere, p.Belly, new Vector3(0, -0.08f, 0.25f), new Vector3(0.3f, 0.22f, 0.25f));
        Parts.Shape(head.Transform, "EarL", PrimitiveType.Cone, p.Secondary, new Vector3(-0.2f, 0.3f, -0.05f), new Vector3(0.16f, 0.22f, 0.12f), new Vector3(0, 0, 20));
        Parts.Shape(head.Transform, "EarR", PrimitiveType.Cone, p.Secondary, new Vector3(0.2f, 0.3f, -0.05f), new Vector3(0.16f, 0.22f, 0.12f), new Vector3(0, 0, -20));
        Eyes(head.Transform, p, 0.08f, 0.22f, 0.15f, 0.16f);
        // The legs stand 0.3 before and behind the torso's centre at z = -0.05, giving 0.25 and
        // -0.35. The walk clip swings them by these names, diagonal pairs together.
        foreach (var (name, x, z) in new[] { ("LegFL", -0.2f, 0.25f), ("LegFR", 0.2f, 0.25f), ("LegBL", -0.2f, -0.35f), ("LegBR", 0.2f, -0.35f) })
        {
            var leg = Pivot(body, name, new Vector3(x, 0.45f, z));
            Parts.Shape(leg.Transform, "Shin", PrimitiveType.Cylinder, p.Secondary, new Vector3(0, -0.22f, 0), new Vector3(0.16f, 0.22f, 0.16f));
        }
        var tail = Pivot(body, "Tail", new Vector3(0, 0.72f, -0.48f));
        Parts.Shape(tail.Transform, "Tip", PrimitiveType.Cone, p.Secondary, new Vector3(0, 0.08f, -0.18f), new Vector3(0.14f, 0.3f, 0.14f), new Vector3(-60, 0, 0));
        return new BodyRig(1.3f, 0.55f, head.Transform, new Vector3(0, 0.32f, 0));
    }

    private static BodyRig Biped(Transform body, BodyPalette p)
    {
        Parts.Shape(body, "Torso", PrimitiveType.Capsule, p.Primary, new Vector3(0, 0.82f, 0), new Vector3(0.62f, 0.42f, 0.5f));
        Parts.Shape(body, "Belly", PrimitiveType.Sphere, p.Belly, new Vector3(0, 0.78f, 0.14f), new Vector3(0.46f, 0.56f, 0.3f));
        var head = Pivot(body, "Head", new Vector3(0, 1.38f, 0));
        Parts.Shape(head.Transform, "Skull", PrimitiveType.Sphere, p.Primary, Vector3.Zero, new Vector3(0.56f));
        Parts.Shape(head.Transform, "HornL", PrimitiveType.Cone, p.Secondary, new Vector3(-0.16f, 0.28f, 0), new Vector3(0.1f, 0.18f, 0.1f), new Vector3(0, 0, 15));
        Parts.Shape(head.Transform, "HornR", PrimitiveType.Cone, p.Secondary, new Vector3(0.16f, 0.28f, 0), new Vector3(0.1f, 0.18f, 0.1f), new Vector3(0, 0, -15));
        Eyes(head.Transform, p, 0.04f, 0.22f, 0.13f, 0.15f);
        foreach (var (name, x, roll) in new[] { ("ArmL", -0.38f, 15f), ("ArmR", 0.38f, -15f) })
        {
            var arm = Pivot(body, name, new Vector3(x, 1.02f, 0));
            Parts.Shape(arm.Transform, "Limb", PrimitiveType.Capsule, p.Secondary, new Vector3(x * 0.15f, -0.22f, 0), new Vector3(0.15f, 0.2f, 0.15f), new Vector3(0, 0, roll));
            // x also carries the side: at 0.3 of it the fist sits 0.114 further out than the
            // shoulder, left or right, without a separate sign.
            Parts.Shape(arm.Transform, "Fist", PrimitiveType.Sphere, p.Primary, new Vector3(x * 0.3f, -0.44f, 0), new Vector3(0.2f));
        }
        foreach (var (name, x) in new[] { ("LegL", -0.16f), ("LegR", 0.16f) })
        {
            var leg = Pivot(body, name, new Vector3(x, 0.42f, 0));
            Parts.Shape(leg.Transform, "Limb", PrimitiveType.Cylinder, p.Secondary, new Vector3(0, -0.2f, 0), new Vector3(0.2f, 0.2f, 0.2f));
            Parts.Shape(leg.Transform, "Foot", PrimitiveType.Sphere, p.Secondary, new Vector3(0, -0.4f, 0.06f), new Vector3(0.24f, 0.12f, 0.32f));
        }
        // The crown point adds to the head's height: 1.38 + 0.32 = 1.70, the same as the height
        // given here.
        return new BodyRig(1.7f, 0.45f, head.Transform, new Vector3(0, 0.32f, 0));
    }

    private static BodyRig Winged(Transform body, BodyPalette p)
    {
        Parts.Shape(body, "Torso", PrimitiveType.Sphere, p.Primary, new Vector3(0, 0.95f, 0), new Vector3(0.72f, 0.7f, 0.8f));
        Parts.Shape(body, "Breast", PrimitiveType.Sphere, p.Belly, new Vector3(0, 0.88f, 0.18f), new Vector3(0.5f, 0.52f, 0.48f));
        var head = Pivot(body, "Head", new Vector3(0, 1.3f, 0.22f));
        Parts.Shape(head.Transform, "Skull", PrimitiveType.Sphere, p.Primary, Vector3.Zero, new Vector3(0.46f));
        Parts.Shape(head.Transform, "Beak", PrimitiveType.Cone, p.Belly, new Vector3(0, -0.04f, 0.26f), new Vector3(0.13f, 0.2f, 0.13f), new Vector3(90, 0, 0));
        Parts.Shape(head.Transform, "Crest", PrimitiveType.Cone, p.Secondary, new Vector3(0, 0.24f, -0.06f), new Vector3(0.1f, 0.2f, 0.1f), new Vector3(-20, 0, 0));
        Eyes(head.Transform, p, 0.06f, 0.17f, 0.12f, 0.13f);
        // One sign mirrors the wing's joint and its shapes. The feathers are centred 0.4 out from
        // the joint, so the rolls in Flap beat them up and down instead of spinning them in place.
        foreach (var (name, side) in new[] { ("WingL", -1f), ("WingR", 1f) })
        {
            var wing = Pivot(body, name, new Vector3(side * 0.3f, 1.05f, -0.02f));
            Parts.Shape(wing.Transform, "Feathers", PrimitiveType.Sphere, p.Secondary, new Vector3(side * 0.4f, 0, -0.05f), new Vector3(0.8f, 0.08f, 0.42f));
            Parts.Shape(wing.Transform, "Tip", PrimitiveType.Sphere, p.Primary, new Vector3(side * 0.72f, 0, -0.12f), new Vector3(0.3f, 0.07f, 0.22f));
        }
        foreach (var (name, x) in new[] { ("LegL", -0.14f), ("LegR", 0.14f) })
        {
            var leg = Pivot(body, name, new Vector3(x, 0.62f, 0));
            Parts.Shape(leg.Transform, "Stick", PrimitiveType.Cylinder, p.Belly, new Vector3(0, -0.28f, 0), new Vector3(0.06f, 0.28f, 0.06f));
        }
        var tail = Pivot(body, "Tail", new Vector3(0, 0.95f, -0.38f));
        Parts.Shape(tail.Transform, "Fan", PrimitiveType.Sphere, p.Secondary, new Vector3(0, 0.05f, -0.2f), new Vector3(0.34f, 0.06f, 0.4f), new Vector3(-25, 0, 0));
        return new BodyRig(1.6f, 0.5f, head.Transform, new Vector3(0, 0.26f, 0));
    }

    private static BodyRig Serpent(Transform body, BodyPalette p)
    {
        // The serpent's attack clip moves this pivot with keys that start and end at (0, 0.62,
        // 0.45); change the position in both places or the head shifts when an attack starts.
        var head = Pivot(body, "Head", new Vector3(0, 0.62f, 0.45f));
        Parts.Shape(head.Transform, "Skull", PrimitiveType.Sphere, p.Primary, Vector3.Zero, new Vector3(0.56f, 0.5f, 0.62f));
        Parts.Shape(head.Transform, "Jaw", PrimitiveType.Sphere, p.Belly, new Vector3(0, -0.12f, 0.12f), new Vector3(0.42f, 0.2f, 0.44f));
        Parts.Shape(head.Transform, "Fin", PrimitiveType.Cone, p.Secondary, new Vector3(0, 0.3f, -0.1f), new Vector3(0.08f, 0.24f, 0.26f));
        Eyes(head.Transform, p, 0.1f, 0.22f, 0.16f, 0.15f);
        for (int i = 1; i <= 4; i++)
        {
            // Seg1 lies at y 0.37, z 0.05 and Seg4 at y 0.22, z -0.85. Segments are children of
            // the body, not of each other, so each sways alone. MonsterAnimations repeats this
            // formula and the count of four.
            var seg = Pivot(body, "Seg" + i, new Vector3(0, 0.42f - i * 0.05f, 0.35f - i * 0.3f));
            // Ring size falls from 0.46 to 0.28 towards the tail; from i = 9 it would turn
            // negative.
            float s = 0.52f - i * 0.06f;
            Parts.Shape(seg.Transform, "Ring", PrimitiveType.Sphere, i % 2 == 0 ? p.Secondary : p.Primary, Vector3.Zero, new Vector3(s));
            Parts.Shape(seg.Transform, "Spine", PrimitiveType.Cone, p.Secondary, new Vector3(0, s * 0.5f, 0), new Vector3(0.06f, 0.12f, 0.12f));
        }
        var tail = Pivot(body, "Tail", new Vector3(0, 0.18f, -1.05f));
        Parts.Shape(tail.Transform, "Tip", PrimitiveType.Cone, p.Primary, new Vector3(0, 0, -0.15f), new Vector3(0.16f, 0.3f, 0.16f), new Vector3(-90, 0, 0));
        // Height and radius also place the form parts: FormParts sets the necklace at 0.42 of the
        // height and 1.02 of the radius, here 0.42 up and 0.51 out.
        return new BodyRig(1.0f, 0.5f, head.Transform, new Vector3(0, 0.28f, 0));
    }
}
