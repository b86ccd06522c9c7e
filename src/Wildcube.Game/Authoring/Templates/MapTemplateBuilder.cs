using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Navigation;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Rendering;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels.Kinds;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Authoring.Templates;

/// <summary>
/// Turns a map file into a map template: the map component of its kind, the ground, the scenery, and the stage
/// chain (each stage: its landing point first, then a <see cref="GenerateMonster"/> placeholder per wild monster,
/// which becomes the catalogue monster when the map is created). The navigation surface is built here once from the
/// walkable ground (water is not walkable) and made current by each copy of the map.
/// </summary>
public static class MapTemplateBuilder
{
    public static GameObject Build(string name, MapDef def, IReadOnlyDictionary<int, GameObject> monstersById, DecorTemplates decor)
    {
        var root = GameObject.CreateTemplate(name);
        // The checks refused any other name; an unknown one still builds an ordinary map.
        var kind = LevelKinds.Named(def.kind) ?? LevelKinds.All[0];
        var map = kind.AddMap(root, def);
        map.navSource = new NavSurfaceSource(def);

        var ground = Parts.Empty(root.Transform, "Ground");
        for (int i = 0; i < def.ground.Count; i++) BuildGround(ground.Transform, i, def.ground[i]);

        var scenery = Parts.Empty(root.Transform, "Decor");
        foreach (var d in def.decor)
        {
            var holder = Parts.Empty(scenery.Transform, "Decor-" + d.kind, Parts.V(d.position));
            holder.Transform.LocalEulerAngles = new Vector3(0, d.yaw, 0);
            holder.Transform.LocalScale = new Vector3(d.scale);
            holder.AddComponent<Decors>().pfDecor = decor.For(d.kind);
        }

        var steps = Parts.Empty(root.Transform, "Steps");
        steps.AddComponent<Steps>();
        for (int s = 0; s < def.stages.Count; s++)
        {
            var stageDef = def.stages[s];
            var stage = Parts.Empty(steps.Transform, "Step" + s);
            var step = stage.AddComponent<Step>();
            step.jumpPower = stageDef.jumpPower;
            step.jumpDuration = stageDef.jumpDuration;
            step.turnToMonster = stageDef.turnToMonster;
            Parts.Empty(stage.Transform, "Landing", Parts.V(stageDef.landing));
            foreach (var p in stageDef.monsters)
            {
                if (!monstersById.ContainsKey(p.id)) continue;
                var m = Parts.Empty(stage.Transform, "GenerateMonster" + p.id, Parts.V(p.position));
                m.Transform.LocalEulerAngles = new Vector3(0, p.yaw, 0);
                var generate = m.AddComponent<GenerateMonster>();
                generate.id = p.id;
                generate.pace = stageDef.pace;
            }
        }
        kind.FinishMap(map, def, monstersById);
        return root;
    }

    /// <summary>The top faces of the walkable ground. A round island is walked as two crossed boxes inside its rim.</summary>
    public static NavSurface? BuildNavSurface(MapDef def)
    {
        var sources = new List<NavSource>();
        foreach (var g in def.ground)
        {
            if (!g.walkable || g.tag == "Water") continue;
            var center = Parts.V(g.center);
            var size = Parts.V(g.size);
            if (g.shape == "island")
            {
                sources.Add(NavSource.Walkable(center, new Vector3(size.X, size.Y, size.Z * 0.55f)));
                sources.Add(NavSource.Walkable(center, new Vector3(size.X * 0.55f, size.Y, size.Z)));
            }
            else sources.Add(NavSource.Walkable(center, size));
        }
        return sources.Count == 0 ? null : NavSurface.Build(sources);
    }

    private static void BuildGround(Transform parent, int index, GroundDef g)
    {
        var color = Parts.Hex(g.color, new Color(0.48f, 0.79f, 0.44f));
        var kind = g.tag == "Water" ? MaterialKind.Transparent : MaterialKind.Lit;
        var material = new Material("Ground" + index, g.tag == "Water" ? color.WithAlpha(0.8f) : color, kind);
        var shape = g.shape == "island" ? PrimitiveType.Cylinder : PrimitiveType.Cube;
        // Cylinders are 2 units tall; boxes 1.
        var scale = Parts.V(g.size);
        if (shape == PrimitiveType.Cylinder) scale = new Vector3(scale.X, scale.Y / 2f, scale.Z);
        var part = Parts.Shape(parent, $"Ground{index}", shape, material, Parts.V(g.center), scale, castShadows: false);
        if (!string.IsNullOrEmpty(g.tag)) part.Tag = g.tag;
        // Solid ground under everything; a box stands in for an island's round top (sized by the part's scale).
        var box = part.AddComponent<BoxCollider>();
        box.Size = shape == PrimitiveType.Cylinder ? new Vector3(1f, 2f, 1f) : Vector3.One;
    }
}
