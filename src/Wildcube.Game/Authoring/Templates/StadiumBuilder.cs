using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.Rendering;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Levels;

namespace Wildcube.Gameplay.Authoring.Templates;

/// <summary>
/// The stadium's own parts on top of an ordinary map: the trainer's spot, the camera that films the trainer and
/// the one-frame transition camera (both off until the stadium needs them), and stepped stands with a cheering
/// crowd around the arena.
/// </summary>
public static class StadiumBuilder
{
    public const string TrainerCamName = "TrainerCam";
    public const string TransitionCamName = "TransitionCam";

    /// <summary>How the main camera blends to and from the stadium's cameras.</summary>
    public static IEnumerable<CameraBlendOverride> CameraBlends() => new[]
    {
        // Into the intro and the defeat: a slow, smooth move from behind the avatar onto the trainer.
        new CameraBlendOverride(AvatarBuilder.FollowCameraName, TrainerCamName, 1.5f),
        // The transition camera takes the pose on screen, so cutting to it shows no change...
        new CameraBlendOverride("*", TransitionCamName, 0f),
        // ...and from it the view glides back behind the avatar.
        new CameraBlendOverride(TransitionCamName, AvatarBuilder.FollowCameraName, 1f),
    };

    public static Stadium Build(GameObject root, MapDef def)
    {
        var layout = def.stadium ?? new StadiumDef();
        var stadium = root.AddComponent<Stadium>();

        var spot = Parts.Empty(root.Transform, "TrainerSpot", Parts.V(layout.trainer));
        spot.Transform.LocalEulerAngles = new Vector3(0f, layout.trainerYaw, 0f);
        // A round podium under the trainer's feet marks its place.
        Parts.Shape(spot.Transform, "Podium", PrimitiveType.Cylinder, Parts.Lit("Podium", new Color(0.85f, 0.3f, 0.32f)),
            new Vector3(0f, -0.05f, 0f), new Vector3(2.2f, 0.06f, 2.2f), castShadows: false);
        stadium.tTrainer = spot.Transform;

        var trainerCam = Parts.Empty(root.Transform, TrainerCamName, Parts.V(layout.trainerCam));
        var vcam = trainerCam.AddComponent<VirtualCamera>();
        vcam.Priority = 30;
        vcam.FieldOfView = 42f;
        vcam.AimOffset = new Vector3(0f, 1.6f, 0f);
        vcam.LookAt = spot.Transform;
        trainerCam.SetActive(false);

        var transitionCam = Parts.Empty(root.Transform, TransitionCamName, Vector3.Zero);
        var tcam = transitionCam.AddComponent<VirtualCamera>();
        tcam.Priority = 20;
        tcam.FieldOfView = 55f;
        transitionCam.SetActive(false);
        stadium.cinematic = new Stadium.Cinematic { trainercam = vcam, transitionCam = tcam };

        if (layout.stands.Count > 0)
        {
            var stands = Parts.Empty(root.Transform, "Stands");
            var crowd = stands.AddComponent<StadiumCrowd>();
            var seed = 17u;
            for (int i = 0; i < layout.stands.Count; i++) Stand(stands.Transform, i, layout.stands[i], crowd, ref seed);
        }
        return stadium;
    }

    private static readonly Color[] Shirts =
    {
        new(0.95f, 0.4f, 0.35f), new(0.3f, 0.6f, 0.95f), new(0.98f, 0.8f, 0.3f), new(0.45f, 0.8f, 0.45f),
        new(0.75f, 0.5f, 0.9f), new(0.98f, 0.6f, 0.2f), new(0.95f, 0.95f, 0.95f), new(0.3f, 0.8f, 0.8f),
    };

    private static readonly Color[] Skins = { new(1f, 0.82f, 0.66f), new(0.85f, 0.62f, 0.45f), new(0.6f, 0.42f, 0.3f), new(0.95f, 0.75f, 0.6f) };

    private const float RowDepth = 1.3f;
    private const float RowRise = 0.7f;
    private const float SeatSpacing = 1.1f;

    /// <summary>Fans in this many groups per stand; each group is one mesh and bobs on its own beat.</summary>
    private const int FanGroups = 3;

    /// <summary>
    /// Rows climbing away from the arena (the stand faces along its yaw), each with a crowd on its top. The rows are
    /// one mesh and the fans a few (tinted per vertex): a stand costs four draws rather than one per seat.
    /// </summary>
    private static void Stand(Transform parent, int index, StandDef def, StadiumCrowd crowd, ref uint seed)
    {
        var stand = Parts.Empty(parent, "Stand" + index, Parts.V(def.position));
        stand.Transform.LocalEulerAngles = new Vector3(0f, def.yaw, 0f);
        var colour = Parts.Hex(def.color, new Color(0.7f, 0.63f, 0.56f));
        var edge = new Color(colour.R * 0.82f, colour.G * 0.82f, colour.B * 0.82f);
        var cube = Primitives.Get(PrimitiveType.Cube);
        // Far away and many: fans are coarse beans, a tenth of the triangles of the shared round primitives.
        var bean = LowSphere();
        var rows = new MeshMerge();
        var groups = Enumerable.Range(0, FanGroups).Select(_ => new MeshMerge()).ToArray();
        int seats = Math.Max(1, (int)(def.width / SeatSpacing));
        for (int r = 0; r < def.rows; r++)
        {
            float top = RowRise * (r + 1);
            float z = -RowDepth * (r + 0.5f);
            rows.Add(cube, Place(new Vector3(0f, top / 2f, z), new Vector3(def.width, top, RowDepth)), r % 2 == 0 ? colour : edge);
            for (int s = 0; s < seats; s++)
            {
                if (Next(ref seed) > def.crowd) continue;
                float x = (s - (seats - 1) / 2f) * SeatSpacing + (Next(ref seed) - 0.5f) * 0.2f;
                var group = groups[(r + s) % FanGroups];
                var shirt = Shirts[(int)(Next(ref seed) * Shirts.Length) % Shirts.Length];
                var skin = Skins[(int)(Next(ref seed) * Skins.Length) % Skins.Length];
                group.Add(bean, Place(new Vector3(x, top + 0.35f, z), new Vector3(0.45f, 0.7f, 0.4f)), shirt);
                group.Add(bean, Place(new Vector3(x, top + 0.85f, z), new Vector3(0.32f)), skin);
            }
        }
        var white = Parts.Lit("StandTint", Color.White);
        Merged(stand.Transform, "Rows", rows, white);
        for (int g = 0; g < FanGroups; g++)
            if (groups[g].VertexCount > 0) crowd.fans.Add(Merged(stand.Transform, "Fans" + g, groups[g], white));
    }

    /// <summary>A coarse sphere of diameter 1: 6 rings of 8 segments, each triangle wound to face outward.</summary>
    private static Mesh LowSphere()
    {
        const int rings = 6, segments = 8;
        var positions = new List<Vector3>();
        for (int i = 0; i <= rings; i++)
        {
            float phi = -MathF.PI / 2f + MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float theta = 2f * MathF.PI * j / segments;
                positions.Add(0.5f * new Vector3(MathF.Cos(phi) * MathF.Cos(theta), MathF.Sin(phi), MathF.Cos(phi) * MathF.Sin(theta)));
            }
        }
        var indices = new List<int>();
        void Triangle(int a, int b, int c)
        {
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (n.LengthSquared() < 1e-12f) return;
            if (Vector3.Dot(n, positions[a] + positions[b] + positions[c]) < 0f) (b, c) = (c, b);
            indices.Add(a); indices.Add(b); indices.Add(c);
        }
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = i * (segments + 1) + j, b = a + 1, c = a + segments + 1, d = c + 1;
                Triangle(a, b, d);
                Triangle(a, d, c);
            }
        var normals = positions.Select(p => p.LengthSquared() > 0f ? Vector3.Normalize(p) : Vector3.UnitY).ToArray();
        var mesh = new Mesh("FanBean");
        mesh.SetData(positions.ToArray(), normals, ReadOnlySpan<Vector2>.Empty, indices.ToArray());
        return mesh;
    }

    private static Matrix4x4 Place(Vector3 position, Vector3 scale) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);

    private static Transform Merged(Transform parent, string name, MeshMerge merge, Material material)
    {
        var go = Parts.Empty(parent, name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = merge.Build(parent.GameObject.Name + name);
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return go.Transform;
    }

    // A small fixed sequence, so the stands look the same on every run.
    private static float Next(ref uint seed)
    {
        seed = seed * 1664525u + 1013904223u;
        return (seed >> 8) / 16777216f;
    }
}
