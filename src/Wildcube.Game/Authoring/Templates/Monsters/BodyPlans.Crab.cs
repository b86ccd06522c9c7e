/*
 * Builds the crab body from primitives under the given node and returns a BodyRig with its size
 * and crown position. The shell is fixed to the body, while stalks, claws and legs hang from
 * pivots, because MonsterAnimations finds the claws, pincers and legs by node path. A name or
 * parent changed here must change in the crab clips too. Mirrored parts come from one loop, with a
 * sign or an x value choosing the side.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;

namespace Wildcube.Gameplay.Authoring.Templates.Monsters;

public static partial class BodyPlans
{
    /// <summary>
    /// A shelled shore-walker: a wide, low dome of shell on six splayed legs, eyes raised on stalks and two big
    /// claws held forward. Its pivots: ClawL/ClawR (with a hinged Pincer), LegL1–3/LegR1–3, the StalkL/StalkR eyes.
    /// </summary>
    private static BodyRig Crab(Transform body, BodyPalette p)
    {
        Parts.Shape(body, "Shell", PrimitiveType.Sphere, p.Primary, new Vector3(0, 0.5f, -0.05f), new Vector3(1.15f, 0.55f, 0.85f));
        Parts.Shape(body, "Rim", PrimitiveType.Sphere, p.Secondary, new Vector3(0, 0.4f, -0.05f), new Vector3(1.22f, 0.22f, 0.92f));
        Parts.Shape(body, "Belly", PrimitiveType.Sphere, p.Belly, new Vector3(0, 0.34f, 0.12f), new Vector3(0.8f, 0.26f, 0.55f));
        var head = Pivot(body, "Head", new Vector3(0, 0.62f, 0.3f));
        foreach (var (name, x) in new[] { ("StalkL", -0.16f), ("StalkR", 0.16f) })
        {
            var stalk = Pivot(head.Transform, name, new Vector3(x, 0f, 0f));
            Parts.Shape(stalk.Transform, "Stem", PrimitiveType.Cylinder, p.Secondary, new Vector3(0, 0.1f, 0), new Vector3(0.06f, 0.1f, 0.06f));
            var eye = Parts.Shape(stalk.Transform, "Eye", PrimitiveType.Sphere, p.White, new Vector3(0, 0.24f, 0.02f), new Vector3(0.16f));
            // The pupil is the eye's child, so its numbers count in eye units: 0.55 of a 0.16 eye
            // is 0.088.
            Parts.Shape(eye.Transform, "Pupil", PrimitiveType.Sphere, p.Eyes, new Vector3(0, 0.05f, 0.32f), new Vector3(0.55f));
        }
        foreach (var (name, side) in new[] { ("ClawL", -1f), ("ClawR", 1f) })
        {
            var claw = Pivot(body, name, new Vector3(side * 0.5f, 0.42f, 0.3f));
            Parts.Shape(claw.Transform, "Arm", PrimitiveType.Capsule, p.Secondary, new Vector3(side * 0.08f, 0, 0.14f), new Vector3(0.12f, 0.14f, 0.12f), new Vector3(90, side * 30, 0));
            Parts.Shape(claw.Transform, "Palm", PrimitiveType.Sphere, p.Primary, new Vector3(side * 0.16f, 0.02f, 0.36f), new Vector3(0.3f, 0.22f, 0.32f));
            var pincer = Pivot(claw.Transform, "Pincer", new Vector3(side * 0.16f, 0.06f, 0.46f));
            // Pitches of 80 here and 100 on the jaw tilt the two cones 10 degrees above and below
            // straight ahead; of the two, just this one turns with Pincer.
            Parts.Shape(pincer.Transform, "Tip", PrimitiveType.Cone, p.Belly, new Vector3(0, 0.02f, 0.1f), new Vector3(0.1f, 0.2f, 0.1f), new Vector3(80, 0, 0));
            Parts.Shape(claw.Transform, "Jaw", PrimitiveType.Cone, p.Belly, new Vector3(side * 0.16f, -0.06f, 0.54f), new Vector3(0.08f, 0.16f, 0.08f), new Vector3(100, 0, 0));
        }
        for (int i = 1; i <= 3; i++)
        {
            // Steps back 0.22 per pair: z is 0.12, -0.10 and -0.32 for i = 1, 2 and 3.
            float z = 0.12f - (i - 1) * 0.22f;
            foreach (var (side, prefix) in new[] { (-1f, "LegL"), (1f, "LegR") })
            {
                var leg = Pivot(body, prefix + i, new Vector3(side * 0.46f, 0.36f, z));
                Parts.Shape(leg.Transform, "Upper", PrimitiveType.Cylinder, p.Secondary, new Vector3(side * 0.14f, 0.02f, 0), new Vector3(0.06f, 0.14f, 0.06f), new Vector3(0, 0, side * -70));
                Parts.Shape(leg.Transform, "Lower", PrimitiveType.Cylinder, p.Secondary, new Vector3(side * 0.3f, -0.16f, 0), new Vector3(0.05f, 0.16f, 0.05f), new Vector3(0, 0, side * -20));
            }
        }
        // The crown point is in the head's space, so it lies at 0.62 + 0.3 = 0.92 in the body.
        return new BodyRig(1.0f, 0.62f, head.Transform, new Vector3(0, 0.3f, 0));
    }
}
