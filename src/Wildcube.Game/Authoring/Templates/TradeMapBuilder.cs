using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Levels;

namespace Wildcube.Gameplay.Authoring.Templates;

/// <summary>
/// The trade map's own parts: the three points of <see cref="MapTrade"/> (outside the stage chain, so the stage
/// ends when the trader has gone) and the market stall behind the trader — a wooden counter under a striped
/// awning, with crates, a barrel, sacks and a hanging lantern.
/// </summary>
public static class TradeMapBuilder
{
    public static void Configure(MapTrade map, MapDef def)
    {
        var points = def.trade ?? new TradePointsDef();
        var root = Parts.Empty(map.Transform, "Trade");
        map.tTrader = Point(root.Transform, "TraderPoint", points.trader, points.traderYaw);
        map.tMonster = Point(root.Transform, "TraderMonster", points.monster, points.monsterYaw);
        map.tGivenMonster = Point(root.Transform, "GivenMonsterPoint", points.givenMonster, 0f);
        var stall = Stall(root.Transform);
        stall.Transform.LocalPosition = Parts.V(points.stall);
        stall.Transform.LocalEulerAngles = new Vector3(0f, points.stallYaw, 0f);
    }

    private static Transform Point(Transform parent, string name, float[] at, float yaw)
    {
        var go = Parts.Empty(parent, name, Parts.V(at));
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return go.Transform;
    }

    /// <summary>The stall, facing its local forward (the counter's open side).</summary>
    public static GameObject Stall(Transform parent)
    {
        var wood = Parts.Lit("StallWood", new Color(0.6f, 0.42f, 0.26f));
        var darkWood = Parts.Lit("StallDarkWood", new Color(0.42f, 0.28f, 0.17f));
        var red = Parts.Lit("AwningRed", new Color(0.88f, 0.3f, 0.3f));
        var cream = Parts.Lit("AwningCream", new Color(0.98f, 0.94f, 0.84f));
        var sack = Parts.Lit("StallSack", new Color(0.86f, 0.76f, 0.56f));
        var fruit = Parts.Lit("StallFruit", new Color(1f, 0.6f, 0.2f));
        var apple = Parts.Lit("StallApple", new Color(0.85f, 0.2f, 0.25f));
        var glow = new Material("LanternGlow", new Color(1f, 0.85f, 0.45f), MaterialKind.Unlit);

        var stall = Parts.Empty(parent, "Stall");
        var t = stall.Transform;
        // Counter and its top board.
        Parts.Shape(t, "Counter", PrimitiveType.Cube, wood, new Vector3(0, 0.5f, 0.4f), new Vector3(3.6f, 1f, 0.9f));
        Parts.Shape(t, "CounterTop", PrimitiveType.Cube, darkWood, new Vector3(0, 1.04f, 0.42f), new Vector3(3.8f, 0.08f, 1.05f));
        // Four posts hold the awning; the back two are taller so it slopes toward the front.
        foreach (var (x, z, h) in new[] { (-1.8f, 0.9f, 2.4f), (1.8f, 0.9f, 2.4f), (-1.8f, -0.6f, 2.9f), (1.8f, -0.6f, 2.9f) })
            Parts.Shape(t, $"Post{x}{z}", PrimitiveType.Cylinder, darkWood, new Vector3(x, h / 2f, z), new Vector3(0.14f, h / 2f, 0.14f));
        // The awning: seven stripes, red and cream, tilted forward.
        var awning = Parts.Empty(t, "Awning", new Vector3(0, 2.68f, 0.15f));
        awning.Transform.LocalEulerAngles = new Vector3(18f, 0f, 0f);
        for (int i = 0; i < 7; i++)
            Parts.Shape(awning.Transform, "Stripe" + i, PrimitiveType.Cube, i % 2 == 0 ? red : cream,
                new Vector3(-1.95f + i * 0.65f, 0, 0), new Vector3(0.65f, 0.06f, 1.9f));
        // A scalloped valance along the front edge.
        for (int i = 0; i < 7; i++)
            Parts.Shape(awning.Transform, "Flap" + i, PrimitiveType.Sphere, i % 2 == 0 ? red : cream,
                new Vector3(-1.95f + i * 0.65f, -0.05f, 0.95f), new Vector3(0.6f, 0.28f, 0.06f));
        // Wares on the counter.
        for (int i = 0; i < 5; i++)
            Parts.Shape(t, "Fruit" + i, PrimitiveType.Sphere, i % 2 == 0 ? fruit : apple, new Vector3(-1.3f + i * 0.22f, 1.17f, 0.45f + (i % 2) * 0.15f), new Vector3(0.2f));
        Parts.Shape(t, "Jar", PrimitiveType.Cylinder, cream, new Vector3(0.9f, 1.25f, 0.4f), new Vector3(0.28f, 0.18f, 0.28f));
        // Crates, a barrel and sacks beside it.
        Parts.Shape(t, "CrateA", PrimitiveType.Cube, wood, new Vector3(2.5f, 0.35f, 0.5f), new Vector3(0.7f, 0.7f, 0.7f), new Vector3(0, 12, 0));
        Parts.Shape(t, "CrateB", PrimitiveType.Cube, darkWood, new Vector3(2.45f, 0.95f, 0.45f), new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0, -8, 0));
        Parts.Shape(t, "Barrel", PrimitiveType.Cylinder, darkWood, new Vector3(-2.55f, 0.45f, 0.3f), new Vector3(0.6f, 0.45f, 0.6f));
        Parts.Shape(t, "BarrelBand", PrimitiveType.Cylinder, wood, new Vector3(-2.55f, 0.45f, 0.3f), new Vector3(0.63f, 0.05f, 0.63f));
        Parts.Shape(t, "SackA", PrimitiveType.Sphere, sack, new Vector3(-2.4f, 0.3f, 1.1f), new Vector3(0.55f, 0.6f, 0.5f));
        Parts.Shape(t, "SackB", PrimitiveType.Sphere, sack, new Vector3(-2.0f, 0.25f, 1.3f), new Vector3(0.45f, 0.5f, 0.42f));
        // A lantern hanging from the awning's front corner.
        Parts.Shape(t, "LanternCord", PrimitiveType.Cylinder, darkWood, new Vector3(1.5f, 2.25f, 1.05f), new Vector3(0.02f, 0.15f, 0.02f), castShadows: false);
        Parts.Shape(t, "Lantern", PrimitiveType.Sphere, glow, new Vector3(1.5f, 1.98f, 1.05f), new Vector3(0.26f, 0.32f, 0.26f), castShadows: false);
        return stall;
    }
}
