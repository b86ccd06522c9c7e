using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Rendering;
using Wildcube.Gameplay.Authoring.Templates.Player;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Players;

namespace Wildcube.Gameplay.Authoring.Templates;

/// <summary>
/// The camp's objects, built from primitives: hearts, the whistle's wave, the pets' happy burst, the decorations,
/// fence pieces, the gramophone and the shop stall's roof and counter, and the bones and sweets variants.
/// </summary>
public static class CampTemplates
{
    private static readonly Color HeartRed = new(0.95f, 0.25f, 0.4f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    private static readonly Color Wood = new(0.62f, 0.42f, 0.26f);

    /// <summary>
    /// A heart lying in the model's XZ plane with its point toward −Z: rotated −90° about X, as the pets drop it,
    /// it stands up facing the camera. Big hearts are larger, golden-rimmed and tagged "Big".
    /// </summary>
    public static GameObject Heart(bool big)
    {
        var root = GameObject.CreateTemplate(big ? "BigHeart" : "Heart");
        if (big) root.Tag = Camp.BIG_TAG;
        var pivot = Parts.Empty(root.Transform, "Spin");
        var red = big ? new Color(1f, 0.3f, 0.45f) : HeartRed;
        float s = big ? 0.75f : 0.45f;
        // One mesh with its colours in the vertices, drawn by a white material (see HeartMeshes).
        var shape = pivot.AddComponent<MeshRenderer>();
        shape.Mesh = HeartMeshes.For(big, s, red, Gold);
        shape.SharedMaterial = Parts.Lit(big ? "BigHeart" : "Heart", Color.White);
        shape.CastShadows = false;
        root.AddComponent<RotateHeart>();
        return root;
    }

    /// <summary>The whistle's wave: a ring of light spreading from the avatar.</summary>
    public static GameObject Wave()
    {
        var fx = GameObject.CreateTemplate("FxWave");
        var ring = Effects.Particles(fx, new Color(1f, 0.9f, 0.55f), 0.45f, 7f, 0.6f, 0f, ParticleShapeKind.Sphere, radius: 0.3f,
            looping: false, duration: 0.4f, burst: 60);
        ring.Additive = true;
        // The burst does not loop, so 1.5 seconds outlasts its 0.4-second duration; a much shorter
        // value could cut off particles still in flight.
        fx.AddComponent<DestroyAfter>().seconds = 1.5f;
        return fx;
    }

    /// <summary>The hearts that burst from a happy pet.</summary>
    public static GameObject LoveBurst()
    {
        var fx = GameObject.CreateTemplate("FxLove");
        var ps = Effects.Particles(fx, new Color(1f, 0.45f, 0.6f), 0.3f, 2.5f, 0.8f, 0f, looping: false, duration: 0.3f, burst: 18);
        ps.GravityModifier = -0.2f;
        ps.Additive = true;
        // No DestroyAfter here, unlike Wave: the object has to outlive its burst to be reused.
        ps.StopAction = ParticleStopAction.Disable; // the effect pool plays it again for the next happy pet
        return fx;
    }

    /// <summary>A bones or sweets item of the shop, in its own colour, giving <paramref name="hearts"/>.</summary>
    public static AThrowable Variant(bool sweets, Color color, int hearts, string name)
    {
        AThrowable item = sweets ? ThrowableTemplates.Sweets() : ThrowableTemplates.Bones();
        item.GameObject.Name = name;
        var material = Parts.Lit(name, color);
        // Recolouring goes by object name, so these must match the names ThrowableTemplates gives
        // its parts; a part renamed there would keep its old colour without any error. Inactive
        // children are recoloured too.
        foreach (var r in item.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.GameObject.Name is "Shaft" or "Candy" || r.GameObject.Name.StartsWith("Knob", StringComparison.Ordinal)) r.SharedMaterial = material;
        if (item is Bones b) b.heartNumber = hearts;
        if (item is Sweets sw) sw.numberHeart = hearts;
        return item;
    }

    /// <summary>A decoration by its kind; each one changes the camp's look plainly.</summary>
    public static GameObject Decoration(string kind)
    {
        var root = GameObject.CreateTemplate("Deco-" + kind);
        var t = root.Transform;
        // Kinds are matched exactly, case included. An unknown one, such as "Track" with a
        // capital, gets the flowerbed rather than an error or null.
        switch (kind)
        {
            case "track":
                // A running track: a red ring with white lane marks and striped flags around it.
                Parts.Shape(t, "Track", PrimitiveType.Torus, Parts.Lit("TrackRed", new Color(0.85f, 0.35f, 0.3f)), new Vector3(0, 0.03f, 0), new Vector3(7f, 0.5f, 7f), castShadows: false);
                Parts.Shape(t, "Lane", PrimitiveType.Torus, Parts.Lit("TrackLane", new Color(0.98f, 0.96f, 0.9f)), new Vector3(0, 0.05f, 0), new Vector3(6.2f, 0.15f, 6.2f), castShadows: false);
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.PI / 3f;
                    var at = new Vector3(MathF.Cos(a) * 3.9f, 0f, MathF.Sin(a) * 3.9f);
                    Parts.Shape(t, "Pole" + i, PrimitiveType.Cylinder, Parts.Lit("Pole", new Color(0.95f, 0.95f, 0.95f)), at + new Vector3(0, 0.9f, 0), new Vector3(0.08f, 0.9f, 0.08f));
                    var flag = i % 2 == 0 ? new Color(0.25f, 0.6f, 0.95f) : new Color(1f, 0.8f, 0.2f);
                    // The flag is 0.5 wide and centred 0.25 out, so one edge sits on the pole's
                    // axis. The offset is along X for each pole, so the flags all point the same
                    // way.
                    Parts.Shape(t, "Flag" + i, PrimitiveType.Cube, Parts.Lit("Flag" + (i % 2), flag), at + new Vector3(0.25f, 1.6f, 0), new Vector3(0.5f, 0.32f, 0.04f));
                }
                break;
            case "fountain":
                // The heart fountain: a stone basin, water and a golden heart spraying pink sparkles.
                Parts.Shape(t, "Basin", PrimitiveType.Cylinder, Parts.Lit("Basin", new Color(0.72f, 0.72f, 0.78f)), new Vector3(0, 0.3f, 0), new Vector3(2.6f, 0.3f, 2.6f));
                // The basin's top is at 0.6 and this thin disc spans 0.54 to 0.62, so the water
                // shows by just 0.02; set lower, it would vanish inside the basin.
                Parts.Shape(t, "Water", PrimitiveType.Cylinder, new Material("FountainWater", new Color(0.4f, 0.75f, 0.95f, 0.85f), MaterialKind.Transparent), new Vector3(0, 0.58f, 0), new Vector3(2.2f, 0.04f, 2.2f), castShadows: false);
                Parts.Shape(t, "Column", PrimitiveType.Cylinder, Parts.Lit("Basin", new Color(0.72f, 0.72f, 0.78f)), new Vector3(0, 1.1f, 0), new Vector3(0.35f, 0.6f, 0.35f));
                // Heart returns a template of its own, so a copy of it goes under the decoration.
                var statue = Heart(big: true);
                var heart = EngineObject.Instantiate(statue, t);
                // Upright and at scale 1.6, the heart's tip reaches about 0.56 below its centre,
                // to 1.74, just over the column's top at 1.7. Change position, scale and column
                // together.
                heart.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
                heart.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
                heart.Transform.LocalScale = new Vector3(1.6f);
                // The statue comes from the big heart's template, so its tag is reset to keep
                // scenery from matching a search for Camp.BIG_TAG.
                heart.Tag = "Untagged";
                var spray = Parts.Empty(t, "Spray", new Vector3(0, 2.6f, 0));
                var ps = Effects.Particles(spray, new Color(1f, 0.6f, 0.75f), 0.22f, 2f, 1.2f, 14f, radius: 0.3f);
                ps.GravityModifier = 0.4f;
                break;
            case "arch":
                // A flower arch over the path.
                var green = Parts.Lit("ArchGreen", new Color(0.3f, 0.6f, 0.32f));
                Parts.Shape(t, "PostL", PrimitiveType.Cylinder, green, new Vector3(-1.2f, 1.1f, 0), new Vector3(0.18f, 1.1f, 0.18f));
                Parts.Shape(t, "PostR", PrimitiveType.Cylinder, green, new Vector3(1.2f, 1.1f, 0), new Vector3(0.18f, 1.1f, 0.18f));
                Color[] petals = { new(1f, 0.55f, 0.7f), new(1f, 0.95f, 0.5f), new(0.75f, 0.55f, 1f) };
                for (int i = 0; i <= 8; i++)
                {
                    // The nine blooms follow half an ellipse between the post tops at height 2.2:
                    // bloom 0 at X −1.2, bloom 4 at the peak (0, 3.1), bloom 8 at X 1.2.
                    float a = MathF.PI * i / 8f;
                    Parts.Shape(t, "Bloom" + i, PrimitiveType.Sphere, Parts.Lit("Bloom" + (i % 3), petals[i % 3]),
                        new Vector3(-MathF.Cos(a) * 1.2f, 2.2f + MathF.Sin(a) * 0.9f, 0), new Vector3(0.45f));
                }
                break;
            case "lanterns":
                // A string of glowing lanterns between two posts.
                Parts.Shape(t, "PostL", PrimitiveType.Cylinder, Parts.Lit("LanternPost", Wood), new Vector3(-2f, 1.2f, 0), new Vector3(0.12f, 1.2f, 0.12f));
                Parts.Shape(t, "PostR", PrimitiveType.Cylinder, Parts.Lit("LanternPost", Wood), new Vector3(2f, 1.2f, 0), new Vector3(0.12f, 1.2f, 0.12f));
                // A cylinder stands along Y, so 90° about Z lays it flat; its half length of 2
                // then reaches from post to post.
                Parts.Shape(t, "Rope", PrimitiveType.Cylinder, Parts.Lit("Rope", new Color(0.35f, 0.3f, 0.25f)), new Vector3(0, 2.3f, 0), new Vector3(0.03f, 2f, 0.03f), new Vector3(0, 0, 90f));
                Color[] glow = { new(1f, 0.75f, 0.3f), new(1f, 0.45f, 0.4f), new(0.5f, 0.85f, 1f) };
                for (int i = 0; i < 5; i++)
                    Parts.Shape(t, "Lantern" + i, PrimitiveType.Sphere, new Material("Lantern" + (i % 3), glow[i % 3], MaterialKind.Unlit),
                        new Vector3(-1.5f + i * 0.75f, 2f, 0), new Vector3(0.36f, 0.45f, 0.36f), castShadows: false);
                break;
            default:
                // A round flowerbed.
                Parts.Shape(t, "Soil", PrimitiveType.Cylinder, Parts.Lit("Soil", new Color(0.45f, 0.3f, 0.2f)), new Vector3(0, 0.08f, 0), new Vector3(2.4f, 0.08f, 2.4f), castShadows: false);
                Color[] colors = { new(1f, 0.4f, 0.5f), new(1f, 0.9f, 0.3f), new(0.6f, 0.5f, 1f), new(1f, 0.6f, 0.25f) };
                for (int i = 0; i < 12; i++)
                {
                    // Flowers step round by 30°, even ones at radius 0.8 and odd ones at 0.4. With
                    // four colours, the outer ring gets only colours 0 and 2 and the inner only 1
                    // and 3; an odd number of colours would mix them.
                    float a = i * MathF.PI / 6f, r = i % 2 == 0 ? 0.8f : 0.4f;
                    Parts.Shape(t, "Flower" + i, PrimitiveType.Sphere, Parts.Lit("Bed" + (i % 4), colors[i % 4]),
                        new Vector3(MathF.Cos(a) * r, 0.3f, MathF.Sin(a) * r), new Vector3(0.3f), castShadows: false);
                }
                break;
        }
        return root;
    }

    /// <summary>A fence from <paramref name="from"/> to <paramref name="to"/> on the ground: posts every 2 units and two rails.</summary>
    public static void Fence(Transform parent, string name, Vector3 from, Vector3 to)
    {
        var wood = Parts.Lit("Fence", new Color(0.78f, 0.6f, 0.4f));
        // The posts, rails and collider are placed in this object's own space, running along +Z
        // from 0 to length.
        var fence = Parts.Empty(parent, name, from);
        var span = to - from;
        float length = span.Length();
        // Ends that nearly coincide give no direction or size to build with, so the fence stays an
        // empty object.
        if (length < 0.01f) return;
        // This yaw turns local +Z onto the span: a span of (3, 0, 0) gives 90°. Length counts Y
        // but the fence is never tilted, so both ends must be at the same height.
        fence.Transform.LocalEulerAngles = new Vector3(0f, MathF.Atan2(span.X, span.Z) * 180f / MathF.PI, 0f);
        // Counts gaps, not posts; the loop adds the closing post. A length of 7 gives 3.5, rounded
        // to 4, hence five posts 1.75 apart. A length of 0.6 rounds to 0 and is raised to 1, which
        // avoids dividing by zero.
        int posts = Math.Max(1, (int)MathF.Round(length / 2f));
        for (int i = 0; i <= posts; i++)
            Parts.Shape(fence.Transform, "Post" + i, PrimitiveType.Cube, wood, new Vector3(0f, 0.5f, length * i / posts), new Vector3(0.18f, 1f, 0.18f));
        foreach (var y in new[] { 0.4f, 0.8f })
            Parts.Shape(fence.Transform, "Rail" + y, PrimitiveType.Cube, wood, new Vector3(0f, y, length * 0.5f), new Vector3(0.08f, 0.12f, length));
        // One box covers the whole length, and being on the fence object it turns with the yaw.
        var box = fence.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.5f, length * 0.5f);
        box.Size = new Vector3(0.2f, 1f, length);
    }

    /// <summary>The gramophone's body: a box, a turntable and a brass horn.</summary>
    public static void Gramophone(Transform parent)
    {
        Parts.Shape(parent, "Box", PrimitiveType.Cube, Parts.Lit("GramoBox", new Color(0.5f, 0.3f, 0.18f)), new Vector3(0, 0.4f, 0), new Vector3(1f, 0.8f, 1f));
        Parts.Shape(parent, "Disc", PrimitiveType.Cylinder, Parts.Lit("Record", new Color(0.12f, 0.12f, 0.14f)), new Vector3(0, 0.83f, 0), new Vector3(0.8f, 0.02f, 0.8f));
        var brass = Parts.Lit("Brass", new Color(0.95f, 0.75f, 0.3f));
        Parts.Shape(parent, "Arm", PrimitiveType.Cylinder, brass, new Vector3(0.3f, 1.2f, 0), new Vector3(0.06f, 0.4f, 0.06f));
        Parts.Shape(parent, "Horn", PrimitiveType.Cone, brass, new Vector3(0.3f, 1.9f, 0.3f), new Vector3(0.9f, 0.9f, 0.9f), new Vector3(-130f, 0f, 0f));
    }

    /// <summary>Music notes floating from the horn while the gramophone plays.</summary>
    public static GameObject Notes(Transform parent)
    {
        // Sits 0.4 above and 0.3 in front of the centre of Gramophone's horn, so both methods need
        // the same parent and the two positions must move together.
        var notes = Parts.Empty(parent, "MusicFx", new Vector3(0.3f, 2.3f, 0.6f));
        var ps = Effects.Particles(notes, new Color(0.3f, 0.3f, 0.9f), 0.25f, 0.8f, 1.6f, 5f, radius: 0.2f);
        ps.GravityModifier = -0.15f;
        // Returned inactive: the caller has to activate it when the music starts.
        notes.SetActive(false);
        return notes;
    }

    /// <summary>The shop stall: a counter, four posts and a striped roof; the sign is the stall's button.</summary>
    public static void Stall(Transform parent)
    {
        var wood = Parts.Lit("StallWood", Wood);
        Parts.Shape(parent, "Counter", PrimitiveType.Cube, wood, new Vector3(0, 0.55f, 0), new Vector3(3f, 1.1f, 1.2f));
        Parts.Shape(parent, "Top", PrimitiveType.Cube, Parts.Lit("StallTop", new Color(0.9f, 0.8f, 0.6f)), new Vector3(0, 1.13f, 0), new Vector3(3.2f, 0.08f, 1.4f));
        foreach (var x in new[] { -1.5f, 1.5f })
            foreach (var z in new[] { -0.6f, 0.6f })
                Parts.Shape(parent, $"Post{x}{z}", PrimitiveType.Cylinder, wood, new Vector3(x, 1.4f, z), new Vector3(0.12f, 1.4f, 0.12f));
        for (int i = 0; i < 6; i++)
        {
            var c = i % 2 == 0 ? new Color(0.95f, 0.35f, 0.4f) : new Color(0.98f, 0.96f, 0.92f);
            Parts.Shape(parent, "Roof" + i, PrimitiveType.Cube, Parts.Lit("Awning" + (i % 2), c), new Vector3(-1.4f + i * 0.56f, 2.85f, 0), new Vector3(0.56f, 0.14f, 1.8f), new Vector3(-12f, 0f, 0f));
        }
        Parts.Shape(parent, "Heart", PrimitiveType.Sphere, Parts.Lit("StallHeart", HeartRed), new Vector3(0, 1.45f, 0), new Vector3(0.5f));
        var box = parent.GameObject.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.55f, 0);
        box.Size = new Vector3(3f, 1.1f, 1.2f);
    }
}
