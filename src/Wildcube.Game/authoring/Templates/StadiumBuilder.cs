using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.Rendering;
using Wildcube.Gameplay.Authoring.Content;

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
        new CameraBlendOverride(AvatarBuilder.FollowCameraName, TrainerCamName, 1.2f),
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

    /// <summary>Rows climbing away from the arena (the stand faces along its yaw), each with a crowd on its top.</summary>
    private static void Stand(Transform parent, int index, StandDef def, StadiumCrowd crowd, ref uint seed)
    {
        var stand = Parts.Empty(parent, "Stand" + index, Parts.V(def.position));
        stand.Transform.LocalEulerAngles = new Vector3(0f, def.yaw, 0f);
        var colour = Parts.Hex(def.color, new Color(0.7f, 0.63f, 0.56f));
        var stone = Parts.Lit("Stand" + index, colour);
        var edge = Parts.Lit("StandEdge" + index, new Color(colour.R * 0.82f, colour.G * 0.82f, colour.B * 0.82f));
        var shirts = Shirts.Select((c, i) => Parts.Lit("Fan" + i, c)).ToArray();
        var skins = Skins.Select((c, i) => Parts.Lit("FanSkin" + i, c)).ToArray();
        int seats = Math.Max(1, (int)(def.width / SeatSpacing));
        for (int r = 0; r < def.rows; r++)
        {
            float top = RowRise * (r + 1);
            float z = -RowDepth * (r + 0.5f);
            Parts.Shape(stand.Transform, "Row" + r, PrimitiveType.Cube, r % 2 == 0 ? stone : edge,
                new Vector3(0f, top / 2f, z), new Vector3(def.width, top, RowDepth), castShadows: false);
            for (int s = 0; s < seats; s++)
            {
                if (Next(ref seed) > def.crowd) continue;
                float x = (s - (seats - 1) / 2f) * SeatSpacing + (Next(ref seed) - 0.5f) * 0.2f;
                var fan = Parts.Empty(stand.Transform, $"Fan{r}-{s}", new Vector3(x, top, z));
                Parts.Shape(fan.Transform, "Body", PrimitiveType.Capsule, shirts[(int)(Next(ref seed) * shirts.Length) % shirts.Length],
                    new Vector3(0f, 0.35f, 0f), new Vector3(0.45f, 0.35f, 0.4f), castShadows: false);
                Parts.Shape(fan.Transform, "Head", PrimitiveType.Sphere, skins[(int)(Next(ref seed) * skins.Length) % skins.Length],
                    new Vector3(0f, 0.85f, 0f), new Vector3(0.32f), castShadows: false);
                crowd.fans.Add(fan.Transform);
            }
        }
    }

    // A small fixed sequence, so the stands look the same on every run.
    private static float Next(ref uint seed)
    {
        seed = seed * 1664525u + 1013904223u;
        return (seed >> 8) / 16777216f;
    }
}
