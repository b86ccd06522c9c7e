/*
 * Assembles one monster template from a MonsterDef: the Monster component on the root takes the
 * figures, and a scaled child named Body holds the visible shapes. Build makes four materials from
 * the definition's colours, lets BuildPlan place the shapes for the chosen plan, and uses the
 * height it returns to place the eyes. Positions inside the body are in unscaled units, since the
 * definition's scale is applied to the Body as a whole.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;
using Wildcube.Gameplay.Authoring.Content;

namespace Wildcube.Gameplay.Authoring.Templates;

/// <summary>
/// Turns a catalogue entry into a monster template: the <see cref="Monster"/> with its figures, and a body made
/// of primitives in the monster's palette following its body plan, with eyes on the front (+Z).
/// </summary>
public static class MonsterTemplateBuilder
{
    /// <summary>
    /// The template's name comes from the catalogue index while its sprite is named after the id,
    /// so a changed catalogue order renames the templates but not the sprites.
    /// </summary>
    public static GameObject Build(MonsterDef def, int catalogueIndex)
    {
        var root = GameObject.CreateTemplate("Monster" + catalogueIndex);
        root.Tag = "Monster";
        var monster = root.AddComponent<Monster>();
        monster.monsterId = def.id;
        monster.isLegendary = def.legendary;
        monster.hpMax = def.hp;
        // The monster's picture is a generated circle in the primary colour with the secondary as
        // its second colour, so no image asset is needed.
        monster.monsterCustomization = new MonsterCustomization
        {
            spriteMonster = Sprites.FromRecipe("Monster" + def.id, new SpriteRecipe(SpriteShape.Circle, Parts.Hex(def.colors.primary, Color.Green), 128,
                Parts.Hex(def.colors.secondary, Color.Black), 6f)),
        };

        var body = Parts.Empty(root.Transform, "Body");
        // Scaling the child leaves the root at its own scale; a definition scale of 2 doubles the
        // shapes and their distances from the root together.
        body.Transform.LocalScale = new Vector3(def.scale);
        // One material per colour is shared by all the shapes that use it. The second argument of
        // Hex is the fallback colour.
        var primary = Parts.Lit("Primary", Parts.Hex(def.colors.primary, Color.Green));
        var secondary = Parts.Lit("Secondary", Parts.Hex(def.colors.secondary, Color.Gray));
        var belly = Parts.Lit("Belly", Parts.Hex(def.colors.belly, Color.White));
        var eyes = Parts.Lit("Eyes", Parts.Hex(def.colors.eyes, Color.Black));
        // This has to come before the eyes, because only the plan knows their height. Sideways and
        // forward positions are the same for every plan: 0.16 to either side and 0.42 to the
        // front.
        float headY = BuildPlan(def.plan, body.Transform, primary, secondary, belly);
        Parts.Shape(body.Transform, "EyeL", PrimitiveType.Sphere, eyes, new Vector3(-0.16f, headY, 0.42f), new Vector3(0.14f));
        Parts.Shape(body.Transform, "EyeR", PrimitiveType.Sphere, eyes, new Vector3(0.16f, headY, 0.42f), new Vector3(0.14f));
        return root;
    }

    /// <summary>Builds the plan's parts; returns the height of the eyes.</summary>
    private static float BuildPlan(string plan, Transform body, Material primary, Material secondary, Material belly)
    {
        // Any name without a case of its own, null included, ends up as the blob, so a misspelt
        // plan gives a different body rather than an error. Each case must return an eye height
        // that suits its shapes.
        switch (plan)
        {
            case "quadruped":
                // The quarter turn about X lays the upright capsule along Z, the direction the
                // monster faces.
                Parts.Shape(body, "Torso", PrimitiveType.Capsule, primary, new Vector3(0, 0.6f, 0), new Vector3(0.7f, 0.45f, 0.7f), new Vector3(90, 0, 0));
                Parts.Shape(body, "Head", PrimitiveType.Sphere, primary, new Vector3(0, 0.85f, 0.45f), new Vector3(0.6f));
                // Negative x is the left side and positive z the front, so LegFL stands at (-0.22,
                // 0.3).
                foreach (var (n, x, z) in new[] { ("LegFL", -0.22f, 0.3f), ("LegFR", 0.22f, 0.3f), ("LegBL", -0.22f, -0.3f), ("LegBR", 0.22f, -0.3f) })
                    Parts.Shape(body, n, PrimitiveType.Cylinder, secondary, new Vector3(x, 0.2f, z), new Vector3(0.16f, 0.2f, 0.16f));
                return 0.92f;
            case "biped":
                Parts.Shape(body, "Torso", PrimitiveType.Capsule, primary, new Vector3(0, 0.75f, 0), new Vector3(0.6f, 0.4f, 0.5f));
                Parts.Shape(body, "Belly", PrimitiveType.Sphere, belly, new Vector3(0, 0.7f, 0.12f), new Vector3(0.45f, 0.55f, 0.35f));
                // The arms mirror each other: both x and the Z rotation change sign, so an edit to
                // one needs the opposite edit to the other.
                Parts.Shape(body, "ArmL", PrimitiveType.Capsule, secondary, new Vector3(-0.38f, 0.8f, 0), new Vector3(0.15f, 0.18f, 0.15f), new Vector3(0, 0, 20));
                Parts.Shape(body, "ArmR", PrimitiveType.Capsule, secondary, new Vector3(0.38f, 0.8f, 0), new Vector3(0.15f, 0.18f, 0.15f), new Vector3(0, 0, -20));
                Parts.Shape(body, "LegL", PrimitiveType.Cylinder, secondary, new Vector3(-0.15f, 0.15f, 0), new Vector3(0.18f, 0.15f, 0.18f));
                Parts.Shape(body, "LegR", PrimitiveType.Cylinder, secondary, new Vector3(0.15f, 0.15f, 0), new Vector3(0.18f, 0.15f, 0.18f));
                return 1.2f;
            case "winged":
                Parts.Shape(body, "Torso", PrimitiveType.Sphere, primary, new Vector3(0, 0.9f, 0), new Vector3(0.7f));
                // A cube flattened to 0.05 serves as a wing; the pair is mirrored by the signs of
                // x and of the 15-degree tilt.
                Parts.Shape(body, "WingL", PrimitiveType.Cube, secondary, new Vector3(-0.55f, 1f, -0.05f), new Vector3(0.6f, 0.05f, 0.35f), new Vector3(0, 0, 15));
                Parts.Shape(body, "WingR", PrimitiveType.Cube, secondary, new Vector3(0.55f, 1f, -0.05f), new Vector3(0.6f, 0.05f, 0.35f), new Vector3(0, 0, -15));
                // The turn about X points the cone along Z instead of up.
                Parts.Shape(body, "Beak", PrimitiveType.Cone, belly, new Vector3(0, 0.9f, 0.4f), new Vector3(0.15f, 0.25f, 0.15f), new Vector3(90, 0, 0));
                return 1.05f;
            case "serpent":
                // The tail runs backwards from the front and tapers: segment 0 is at z 0.3 with
                // size 0.5, segment 4 at z -0.82 with size 0.3. The sine shifts each sideways by
                // at most 0.15, for example about 0.13 for segment 1, and even segments take the
                // primary colour.
                for (int i = 0; i < 5; i++)
                    Parts.Shape(body, "Segment" + i, PrimitiveType.Sphere, i % 2 == 0 ? primary : secondary,
                        new Vector3(MathF.Sin(i * 1.1f) * 0.15f, 0.3f, 0.3f - i * 0.28f), new Vector3(0.5f - i * 0.05f));
                Parts.Shape(body, "Head", PrimitiveType.Sphere, primary, new Vector3(0, 0.55f, 0.35f), new Vector3(0.55f));
                return 0.62f;
            // Two overlapping spheres; the belly sits 0.2 further forward so that its colour
            // belongs to the front.
            default: // blob
                Parts.Shape(body, "Torso", PrimitiveType.Sphere, primary, new Vector3(0, 0.5f, 0), new Vector3(1f, 0.9f, 1f));
                Parts.Shape(body, "Belly", PrimitiveType.Sphere, belly, new Vector3(0, 0.42f, 0.2f), new Vector3(0.65f, 0.6f, 0.65f));
                return 0.62f;
        }
    }
}
