/*
 * Builds the template objects for what the hand throws, each assembled from primitive shapes with
 * its gameplay component on the root. Potion, Bones and Sweets all start from Held, which supplies
 * the kinematic body, then add a solid collider that is switched off, the visible parts and the
 * references their component needs. Bones and Sweets also carry a wider trigger on a child object.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Rendering;
using Wildcube.Gameplay.Players;

namespace Wildcube.Gameplay.Authoring.Templates.Player;

/// <summary>The other things the hand can throw: a potion, a bone and a sweet, plus the potion's splash.</summary>
public static class ThrowableTemplates
{
    /// <summary>
    /// The order matters: Potion builds its materials and its effects from this array, so one index
    /// selects the matching pair in both. The first entry also colours the bulb as built.
    /// </summary>
    private static readonly (string Name, Color Color)[] PotionKinds =
    {
        ("Stun", new Color(1f, 0.9f, 0.25f)),
        ("Heal", new Color(0.4f, 0.9f, 0.45f)),
        ("Fire", new Color(1f, 0.42f, 0.2f)),
        ("Ice", new Color(0.5f, 0.85f, 1f)),
    };

    /// <summary>Names the catalogue lists the throwables under.</summary>
    public const string PotionName = "Potion", BonesName = "Bones", SweetsName = "Sweets";

    /// <summary>
    /// Builds one template that serves every potion kind, carrying all the materials and effects at
    /// once instead of one template per kind.
    /// </summary>
    public static Potion Potion()
    {
        var root = Held("Potion");
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.15f;
        sphere.Enabled = false;
        var potion = root.AddComponent<Potion>();
        var meshes = Parts.Empty(root.Transform, "Bottle");
        var materials = PotionKinds.Select(k => new Material("Potion" + k.Name, k.Color.WithAlpha(0.85f), MaterialKind.Transparent)).ToArray();
        var bulb = Parts.Shape(meshes.Transform, "Bulb", PrimitiveType.Sphere, materials[0], Vector3.Zero, new Vector3(0.3f));
        // Neck and cork have materials of their own, so only the bulb shows the kind's colour.
        Parts.Shape(meshes.Transform, "Neck", PrimitiveType.Cylinder, Parts.Lit("Glass", new Color(0.85f, 0.92f, 0.95f)),
            new Vector3(0f, 0.18f, 0f), new Vector3(0.1f, 0.06f, 0.1f));
        Parts.Shape(meshes.Transform, "Cork", PrimitiveType.Cylinder, Parts.Lit("Cork", new Color(0.6f, 0.42f, 0.25f)),
            new Vector3(0f, 0.26f, 0f), new Vector3(0.08f, 0.03f, 0.08f));
        potion.meshes = meshes;
        // The bulb's renderer goes to the component beside the materials array, as it is the part
        // that wears one of them.
        potion.mesh = bulb.GetComponent<MeshRenderer>();
        potion.materials = materials;
        potion.effects = PotionKinds.Select((k, i) =>
        {
            var fx = Parts.Empty(root.Transform, "Effect" + k.Name);
            // Particles loops by default, so the object is deactivated right after to keep all
            // four effects from playing together.
            Effects.Particles(fx, k.Color, 0.4f, 1.5f, 1f, 40f, ParticleShapeKind.Sphere, radius: 1f);
            fx.SetActive(false);
            return fx;
        }).ToArray();
        return potion;
    }

    public static Bones Bones()
    {
        var root = Held("Bones");
        var solid = root.AddComponent<BoxCollider>();
        // As long as the visible bone: knob centres at 0.2 plus half their 0.1 width reach 0.25 on
        // each side.
        solid.Size = new Vector3(0.5f, 0.12f, 0.12f);
        solid.Enabled = false;
        var bone = root.AddComponent<Bones>();
        var white = Parts.Lit("Bone", new Color(0.97f, 0.94f, 0.86f));
        // The quarter turn about Z lays the upright cylinder along X, the long side of the
        // collider.
        Parts.Shape(root.Transform, "Shaft", PrimitiveType.Cylinder, white, Vector3.Zero, new Vector3(0.08f, 0.18f, 0.08f), new Vector3(0f, 0f, 90f));
        // Two knobs at each end, set side by side along Z.
        foreach (var x in new[] { -0.2f, 0.2f })
            foreach (var z in new[] { -0.04f, 0.04f })
                Parts.Shape(root.Transform, $"Knob{x}{z}", PrimitiveType.Sphere, white, new Vector3(x, 0f, z), new Vector3(0.1f));
        var catcher = Parts.Empty(root.Transform, "Catch");
        // Much wider than the solid box, so it registers contact before the bone itself touches.
        // It starts off like the box, and the component receives it as col to reach it later.
        var trigger = catcher.AddComponent<SphereCollider>();
        trigger.Radius = 0.4f;
        trigger.IsTrigger = true;
        trigger.Enabled = false;
        bone.col = trigger;
        bone.wantRot = true;
        return bone;
    }

    public static Sweets Sweets()
    {
        var root = Held("Sweets");
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.12f;
        sphere.Enabled = false;
        var sweet = root.AddComponent<Sweets>();
        Parts.Shape(root.Transform, "Candy", PrimitiveType.Sphere, Parts.Lit("Candy", new Color(1f, 0.45f, 0.7f)), Vector3.Zero, new Vector3(0.22f));
        var wrap = Parts.Lit("Wrapper", new Color(1f, 0.9f, 0.95f));
        // The two cones mirror each other: opposite rolls turn the local up axis of both towards
        // the candy.
        Parts.Shape(root.Transform, "WrapL", PrimitiveType.Cone, wrap, new Vector3(-0.15f, 0f, 0f), new Vector3(0.12f, 0.08f, 0.12f), new Vector3(0f, 0f, -90f));
        Parts.Shape(root.Transform, "WrapR", PrimitiveType.Cone, wrap, new Vector3(0.15f, 0f, 0f), new Vector3(0.12f, 0.08f, 0.12f), new Vector3(0f, 0f, 90f));
        // The pet eats it through this trigger: a solid sweet only bumps into a pet.
        var catcher = Parts.Empty(root.Transform, "Catch");
        var trigger = catcher.AddComponent<SphereCollider>();
        trigger.Radius = 0.4f;
        trigger.IsTrigger = true;
        // The component holds this collider through col, so the child must stay in the template
        // along with it.
        trigger.Enabled = false;
        sweet.col = trigger;
        return sweet;
    }

    /// <summary>A template root that rests in the hand: a kinematic body whose colliders wait for the throw.</summary>
    private static GameObject Held(string name)
    {
        var root = GameObject.CreateTemplate(name);
        var body = root.AddComponent<Rigidbody>();
        // Kinematic, so gravity and collisions do not move it while it is carried. No collider is
        // added here; each caller adds its own and disables it.
        body.IsKinematic = true;
        body.Mass = 1f;
        return root;
    }
}
