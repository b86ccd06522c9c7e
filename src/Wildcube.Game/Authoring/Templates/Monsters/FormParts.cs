using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;

namespace Wildcube.Gameplay.Authoring.Templates.Monsters;

/// <summary>
/// The extra parts of the Mega and Ultra forms, built hidden so they move with the body. Mega: a tall gold crown
/// on the head and a necklace of gold beads round the body. Ultra: a glowing halo over the head and three ice-blue crystals
/// floating round the body. Each shows at a glance, whatever the monster's colours.
/// </summary>
public static class FormParts
{
    private static readonly Color Gold = new(1f, 0.82f, 0.25f);

    /// <summary>The crown (on the head) and the necklace (round <paramref name="body"/>).</summary>
    public static GameObject[] Mega(BodyRig rig, BodyPalette p, Transform body)
    {
        var crown = Parts.Empty(rig.Head, "MegaParts", rig.CrownPoint);
        var gold = new Material("MegaGold", Gold, MaterialKind.Lit) { EmissionColor = new Color(0.35f, 0.25f, 0.02f) };
        for (int i = 0; i < 5; i++)
        {
            float a = (i - 2) * 26f;
            float tall = i == 2 ? 0.5f : i % 2 == 0 ? 0.32f : 0.4f;
            Parts.Shape(crown.Transform, "Spike" + i, PrimitiveType.Cone, i % 2 == 0 ? gold : p.Secondary,
                new Vector3(MathF.Sin(a * MathX.Deg2Rad) * 0.28f, 0.12f + tall * 0.3f, -MathF.Cos(a * MathX.Deg2Rad) * 0.06f),
                new Vector3(0.15f, tall, 0.15f), new Vector3(0, 0, -a * 0.8f));
        }
        crown.SetActive(false);

        var collar = Parts.Empty(body, "MegaCollar", new Vector3(0f, rig.Height * 0.42f, 0f));
        // A necklace of gold beads with four gems in the second colour.
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f * MathX.Deg2Rad;
            bool gem = i % 3 == 0;
            Parts.Shape(collar.Transform, (gem ? "Gem" : "Bead") + i, PrimitiveType.Sphere, gem ? p.Secondary : gold,
                new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * rig.Radius * 1.02f, new Vector3(rig.Radius * (gem ? 0.3f : 0.2f)));
        }
        collar.SetActive(false);
        return new[] { crown, collar };
    }

    /// <summary>The halo (over the head) and the crystals (round <paramref name="body"/>).</summary>
    public static GameObject[] Ultra(BodyRig rig, BodyPalette p, Transform body)
    {
        var halo = Parts.Empty(rig.Head, "UltraParts", rig.CrownPoint + new Vector3(0, 0.45f, 0));
        var glow = new Material("UltraGlow", new Color(0.7f, 0.95f, 1f), MaterialKind.Lit) { EmissionColor = new Color(0.4f, 0.7f, 1f) };
        Parts.Shape(halo.Transform, "Halo", PrimitiveType.Torus, glow, Vector3.Zero, new Vector3(0.85f, 0.6f, 0.85f), castShadows: false);
        Parts.Shape(halo.Transform, "Gem", PrimitiveType.Sphere, p.Belly, new Vector3(0, 0, 0.34f), new Vector3(0.12f));
        halo.SetActive(false);

        var crystals = Parts.Empty(body, "UltraCrystals", new Vector3(0f, rig.Height * 0.55f, 0f));
        for (int i = 0; i < 3; i++)
        {
            float a = (i * 120f + 60f) * MathX.Deg2Rad;
            var at = new Vector3(MathF.Sin(a) * rig.Radius * 1.6f, 0.15f * i, MathF.Cos(a) * rig.Radius * 1.6f);
            Parts.Shape(crystals.Transform, "Crystal" + i, PrimitiveType.Cube, glow, at, new Vector3(0.14f, 0.3f, 0.14f), new Vector3(0f, 45f, 20f), castShadows: false);
        }
        crystals.SetActive(false);
        return new[] { halo, crystals };
    }
}
