/*
 * Assembles the demo scene in code: camera, sun, ground, the main cube, smaller props and, through
 * BuildCanvases, the user interface. Build is the entry point and makes the given context current
 * before anything else, since the objects created after it are never passed a context. Movement
 * comes from Spinner components attached along the way, which take an object's position at their
 * start as the centre of its bob. The heavy variant only adds to the same scene.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.Rendering;

namespace Wildcube.Sample;

/// <summary>
/// The engine demo: a lit meadow seen from a portrait camera, a spinning cube, a row of primitives, a glass
/// sphere, a beam, sparkles, a billboard star, a world-space label and a screen-space panel whose button
/// recolours the cube. The heavy variant adds a field of 150 meshes, a second particle system and 40 UI elements.
/// </summary>
public static partial class DemoScene
{
    /// <summary>The sky the demo's camera clears to.</summary>
    public static readonly Color Sky = new(0.45f, 0.72f, 0.95f);

    public static readonly Color Grass = new(0.36f, 0.66f, 0.30f);

    /// <summary>The cube's colours, in the order the button cycles through them.</summary>
    public static readonly Color[] CubeColors = { new(0.90f, 0.22f, 0.20f), new(0.20f, 0.45f, 0.92f), new(0.98f, 0.78f, 0.15f), new(0.62f, 0.30f, 0.85f) };

    public static void Build(EngineContext context, bool heavy = false)
    {
        context.MakeCurrent();
        var registry = context.GetSystem<RenderRegistry>();
        registry.Settings.SkyColor = Sky;

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.ClearColor = Sky;
        cam.FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 8.5f, -12f);
        // Position comes first, because the direction to the target is worked out from where the
        // camera stands.
        camera.Transform.LookAt(new Vector3(0f, 0.6f, 1.5f));
        camera.AddComponent<Wildcube.Engine.Audio.AudioListener>();

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.Color = new Color(1f, 0.97f, 0.9f);
        sun.Transform.Rotation = Rotation.FromEuler(50f, -30f, 0f);

        var ground = Primitives.CreateObject(PrimitiveType.Plane, "Ground", new Material("Grass", Grass));
        ground.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;

        // Starts with the first entry of CubeColors, which is where the button's cycle begins
        // counting.
        var cube = Primitives.CreateObject(PrimitiveType.Cube, "Hero Cube", new Material("Hero", CubeColors[0]));
        cube.Transform.Position = new Vector3(0f, 1.4f, 0f);
        cube.Transform.LocalScale = new Vector3(1.6f);
        cube.Transform.Rotation = Rotation.FromEuler(0f, 30f, 0f);
        // The bob swings around the position set above, so the cube's centre moves between 1.15
        // and 1.65.
        cube.AddComponent<Spinner>().BobHeight = 0.25f;

        AddRow();
        AddGlass();
        AddBeam();
        AddSparkles(new Vector3(-1.6f, 0.1f, -2.4f), new Color(1f, 0.9f, 0.4f), new Color(1f, 0.5f, 0.9f));
        AddStar();
        // Has to follow the camera and the cube: it looks up the one in the scene and takes the
        // renderer of the other.
        BuildCanvases(context, cube, heavy);

        if (heavy)
        {
            AddField();
            AddSparkles(new Vector3(-3.5f, 0.2f, 4f), new Color(0.4f, 0.8f, 1f), new Color(0.9f, 1f, 1f));
        }
    }

    private static void AddRow()
    {
        // Shapes and colours are matched by index, so a new shape needs a colour at the same
        // place.
        var shapes = new[] { PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone, PrimitiveType.Capsule, PrimitiveType.Torus };
        var colors = new[] { new Color(0.95f, 0.55f, 0.15f), new Color(0.2f, 0.75f, 0.7f), new Color(0.85f, 0.3f, 0.55f), new Color(0.95f, 0.95f, 0.92f), new Color(0.3f, 0.35f, 0.9f) };
        for (int i = 0; i < shapes.Length; i++)
        {
            var go = Primitives.CreateObject(shapes[i], shapes[i].ToString(), new Material(shapes[i].ToString(), colors[i]));
            // Five shapes 1.4 apart run from -2.8 to 2.8, centred on the cube's x.
            float x = -2.8f + i * 1.4f;
            // The height of the centre before scaling, by shape. Multiplied by the scale of 0.8 it
            // stands each piece on the ground at y 0: a cylinder's centre goes to 0.8, a sphere's
            // to 0.4.
            float lift = shapes[i] switch { PrimitiveType.Cylinder or PrimitiveType.Capsule => 1f, PrimitiveType.Torus => 0.6f, _ => 0.5f };
            go.Transform.Position = new Vector3(x, lift * 0.8f, 3.4f);
            go.Transform.LocalScale = new Vector3(0.8f);
            // Spinner turns around the world's up axis on top of this rotation, so the tilt is
            // kept while the ring goes round.
            if (shapes[i] == PrimitiveType.Torus) go.Transform.Rotation = Rotation.FromEuler(-60f, 0f, 0f);
            go.AddComponent<Spinner>().DegreesPerSecond = 30f + i * 10f;
        }
    }

    private static void AddGlass()
    {
        // The alpha of 0.45 goes with the transparent material kind, which lets the scene show
        // through.
        var glass = Primitives.CreateObject(PrimitiveType.Sphere, "Glass", new Material("Glass", new Color(0.6f, 0.9f, 1f, 0.45f), MaterialKind.Transparent));
        glass.Transform.Position = new Vector3(1.9f, 0.9f, -1.6f);
        glass.Transform.LocalScale = new Vector3(1.2f);
    }

    private static void AddBeam()
    {
        var beam = new GameObject("Beam");
        var line = beam.AddComponent<LineRenderer>();
        // The beam runs through these points in order, narrowing from 0.22 to 0.06 and fading to
        // an alpha of 0.3.
        line.SetPositions(new[] { new Vector3(-2.6f, 0.3f, 0.5f), new Vector3(-1.9f, 1.8f, 0.8f), new Vector3(-0.9f, 1.5f, 0.4f) });
        line.StartWidth = 0.22f;
        line.EndWidth = 0.06f;
        line.StartColor = new Color(0.4f, 1f, 0.9f);
        line.EndColor = new Color(1f, 1f, 1f, 0.3f);
    }

    private static void AddSparkles(Vector3 position, Color a, Color b)
    {
        var fx = new GameObject("Sparkles");
        fx.Transform.Position = position;
        // Turns the emitter's forward axis upwards, so the sparkles rise from the ground.
        fx.Transform.Rotation = Rotation.FromEuler(-90f, 0f, 0f);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.StartColor = new MinMaxColor(a, b);
        ps.StartLifetime = new MinMaxFloat(1.2f, 2.2f);
        ps.StartSpeed = new MinMaxFloat(1.5f, 3f);
        ps.StartSize = new MinMaxFloat(0.12f, 0.3f);
        ps.EmissionRate = 40f;
        ps.ShapeRadius = 0.6f;
        ps.ShapeAngle = 20f;
        ps.GravityModifier = 0.15f;
        ps.EndSizeMultiplier = 0.2f;
        ps.EndTint = new Color(1f, 1f, 1f, 0f);
        // At 40 particles a second living at most 2.2 s, about 88 are alive at once, so this cap
        // is not reached.
        ps.MaxParticles = 200;
    }

    private static void AddStar()
    {
        var star = new GameObject("Star");
        star.Transform.Position = new Vector3(2.2f, 3.3f, 1.8f);
        var sprite = star.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprites.FromRecipe("Star", new SpriteRecipe(SpriteShape.Star, new Color(1f, 0.85f, 0.2f), 128, new Color(0.6f, 0.35f, 0f), 5f));
        sprite.Billboard = true;
        sprite.Size = new Vector2(1.2f, 1.2f);
        // Bobs the star between heights 3.1 and 3.5.
        star.AddComponent<Spinner>().BobHeight = 0.2f;
    }

    /// <summary>A grid of small lit pieces behind the scene (the heavy variant): 150 meshes with their own colours.</summary>
    private static void AddField()
    {
        var types = new[] { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder };
        int n = 0;
        for (int row = 0; row < 10; row++)
            for (int col = 0; col < 15; col++)
            {
                // Adding row and column shifts the pattern by one each row, so direct neighbours
                // never share a shape.
                var type = types[(row + col) % types.Length];
                // Runs from 0 to 149/150, stopping just short of 1, where the red of the first
                // piece would come round again.
                float hue = (row * 15 + col) / 150f;
                var go = Primitives.CreateObject(type, $"Piece {n++}", new Material("Piece", Hue(hue)));
                // Centres sit at half of each piece's height, so all rest on y 0: a cylinder is 2
                // units high before its scale of 0.35, the others 1 before 0.5.
                go.Transform.Position = new Vector3(-7f + col * 1f, type == PrimitiveType.Cylinder ? 0.35f : 0.25f, 6f + row * 1.1f);
                go.Transform.LocalScale = type == PrimitiveType.Cylinder ? new Vector3(0.4f, 0.35f, 0.4f) : new Vector3(0.5f);
                if ((row + col) % 4 == 0) go.AddComponent<Spinner>().DegreesPerSecond = 90f;
            }
    }

    /// <summary>
    /// Turns a hue from 0 to 1 into a softened rainbow colour. Each channel is a clamped ramp
    /// around the colour wheel, then squeezed into 0.25 to 0.95 so that none is fully dark or
    /// bright. Hue 0 gives ramps 1, 0, 0 and the red (0.95, 0.25, 0.25); hue 1/3 gives the green
    /// (0.25, 0.95, 0.25).
    /// </summary>
    private static Color Hue(float h)
    {
        float r = MathX.Clamp01(MathF.Abs(h * 6f - 3f) - 1f);
        float g = MathX.Clamp01(2f - MathF.Abs(h * 6f - 2f));
        float b = MathX.Clamp01(2f - MathF.Abs(h * 6f - 4f));
        return new Color(0.25f + r * 0.7f, 0.25f + g * 0.7f, 0.25f + b * 0.7f);
    }
}
