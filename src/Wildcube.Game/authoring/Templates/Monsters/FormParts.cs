using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;

namespace Wildcube.Gameplay.Authoring.Templates.Monsters;

/// <summary>The extra parts of the Mega and Ultra forms, built hidden on the head so they move with it.</summary>
public static class FormParts
{
    private static readonly Color Gold = new(1f, 0.82f, 0.25f);

    /// <summary>A crown of spikes in the monster's second colour with gold tips.</summary>
    public static GameObject Mega(BodyRig rig, BodyPalette p)
    {
        var crown = Parts.Empty(rig.Head, "MegaParts", rig.CrownPoint);
        var gold = Parts.Lit("MegaGold", Gold);
        for (int i = 0; i < 5; i++)
        {
            float a = (i - 2) * 28f;
            var spike = Parts.Shape(crown.Transform, "Spike" + i, PrimitiveType.Cone, i % 2 == 0 ? gold : p.Secondary,
                new Vector3(MathF.Sin(a * MathX.Deg2Rad) * 0.2f, 0.1f, -MathF.Cos(a * MathX.Deg2Rad) * 0.05f), new Vector3(0.1f, 0.28f, 0.1f), new Vector3(0, 0, -a * 0.8f));
            _ = spike;
        }
        crown.SetActive(false);
        return crown;
    }

    /// <summary>A glowing halo over the head.</summary>
    public static GameObject Ultra(BodyRig rig, BodyPalette p)
    {
        var halo = Parts.Empty(rig.Head, "UltraParts", rig.CrownPoint + new Vector3(0, 0.35f, 0));
        var glow = new Material("UltraGlow", new Color(0.7f, 0.95f, 1f), MaterialKind.Lit) { EmissionColor = new Color(0.4f, 0.7f, 1f) };
        Parts.Shape(halo.Transform, "Halo", PrimitiveType.Torus, glow, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        Parts.Shape(halo.Transform, "Gem", PrimitiveType.Sphere, p.Belly, new Vector3(0, 0, 0.25f), new Vector3(0.12f));
        halo.SetActive(false);
        return halo;
    }
}
