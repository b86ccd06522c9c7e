using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.Rendering;
using Wildcube.Gameplay.Authoring.Templates;
using Wildcube.Gameplay.Authoring.Templates.Monsters;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>
/// The evolution screen and its stage. The screen is a thin layer over the picture: the title at the top, a
/// back button in the corner and the "hold to evolve" hint low down, none of which take the press in the middle.
/// The stage stands at the world origin, where the level is put away while it shows: a round dais with a
/// glowing rim and a ring of lit pillars, the monster in the middle, the avatar in front of it, the camera on a
/// pivot at the centre, and the stage's ring of rising light.
/// </summary>
internal static class EvolutionScreen
{
    /// <summary>Where the avatar stands, in front of the monster.</summary>
    public static readonly Vector3 AvatarPoint = new(0f, 0f, -3.2f);
    /// <summary>The stage camera's place on its pivot: behind and above the avatar, a little to its right.</summary>
    public static readonly Vector3 CameraPoint = new(1.2f, 4.2f, -11f);
    private static readonly Vector3 LookPoint = new(0f, 1.1f, 0f);
    private const float DaisDiameter = 11f;

    public static EvolutionManager Build(Transform canvas)
    {
        var evolution = MenuBuilder.Screen<EvolutionManager>(canvas, "EvolutionManager");
        var t = evolution.Transform;
        UiKit.HaloLabel(t, "Title", "Evolution", 110, new Vector2(0.5f, 0f), new Vector2(900, 170), new Vector2(0, 230), i18nKey: "Evolution", singleLine: true);
        evolution.bBack = UiKit.Button(t, "Back", "Back", UiKit.Sky, new Vector2(0, 0), new Vector2(270, 140), new Vector2(40, 70), 56, "Back");

        var hint = UiKit.Node(t, "TutoEvolution", new Vector2(0.5f, 1f), new Vector2(1080, 300), new Vector2(0, -200));
        UiKit.Panel(hint, UiKit.Night, 60, blocksPointer: false);
        UiKit.HaloLabel(hint.Transform, "Hold", "Hold to evolve", 92, new Vector2(0.5f, 0f), new Vector2(1000, 140), new Vector2(0, 20),
            i18nKey: "HoldToEvolve", singleLine: true);
        UiKit.Label(hint.Transform, "How", "Keep holding until it evolves. Space works too.", 46, UiKit.Paper, new Vector2(0.5f, 1f),
            new Vector2(1000, 120), new Vector2(0, -20), i18nKey: "HoldToEvolveHint");
        evolution.tutoEvolution = hint.AddComponent<TutoEvolution>();

        BuildStage(evolution);
        evolution.GameObject.SetActive(false);
        return evolution;
    }

    private static void BuildStage(EvolutionManager evolution)
    {
        var stage = new GameObject("EvolutionStage");
        stage.SetActive(false);
        var root = stage.Transform;

        var dais = Parts.Lit("EvolutionDais", new Color(0.36f, 0.33f, 0.52f));
        var top = Parts.Lit("EvolutionDaisTop", new Color(0.52f, 0.48f, 0.7f));
        var rim = new Material("EvolutionRim", new Color(0.75f, 0.9f, 1f), MaterialKind.Lit) { EmissionColor = new Color(0.35f, 0.55f, 0.9f) };
        var glow = new Material("EvolutionPillarLight", new Color(1f, 0.9f, 0.6f), MaterialKind.Lit) { EmissionColor = new Color(0.9f, 0.7f, 0.3f) };
        Parts.Shape(root, "Dais", PrimitiveType.Cylinder, dais, new Vector3(0f, -0.35f, 0f), new Vector3(DaisDiameter, 0.3f, DaisDiameter));
        Parts.Shape(root, "DaisTop", PrimitiveType.Cylinder, top, new Vector3(0f, -0.03f, 0f), new Vector3(DaisDiameter - 1.4f, 0.03f, DaisDiameter - 1.4f));
        Parts.Shape(root, "Rim", PrimitiveType.Cylinder, rim, new Vector3(0f, -0.06f, 0f), new Vector3(DaisDiameter - 1.1f, 0.03f, DaisDiameter - 1.1f), castShadows: false);
        Parts.Shape(root, "Circle", PrimitiveType.Cylinder, rim, new Vector3(0f, -0.01f, 0f), new Vector3(3.4f, 0.02f, 3.4f), castShadows: false);
        Parts.Shape(root, "CircleInner", PrimitiveType.Cylinder, top, new Vector3(0f, 0f, 0f), new Vector3(3f, 0.02f, 3f), castShadows: false);
        // Pillars round the dais: the camera's turn reads against them.
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f * MathX.Deg2Rad;
            var at = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (DaisDiameter * 0.5f + 1.6f);
            // Low enough that the camera sees over them to the monster wherever it is on its round.
            Parts.Shape(root, "Pillar" + i, PrimitiveType.Cylinder, dais, at + new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 0.85f, 0.6f));
            Parts.Shape(root, "PillarLight" + i, PrimitiveType.Sphere, glow, at + new Vector3(0f, 1.6f, 0f), new Vector3(0.5f), castShadows: false);
        }

        // The monster stands at 2.4 times the size it is given, so a form grown to half scale looks life-size.
        var monsterPoint = Parts.Empty(root, "MonsterPoint");
        monsterPoint.Transform.LocalScale = new Vector3(2.4f);
        var avatarPoint = Parts.Empty(root, "CharacterPoint", AvatarPoint);

        var pivot = Parts.Empty(root, "CameraPivot");
        var cameraObject = Parts.Empty(pivot.Transform, "StageCamera", CameraPoint);
        cameraObject.Transform.LocalRotation = Rotation.LookRotation(LookPoint - CameraPoint);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 58f;
        camera.ClearColor = new Color(0.17f, 0.13f, 0.3f);

        evolution.stage = stage;
        evolution.tMonster = monsterPoint.Transform;
        evolution.tCharacter = avatarPoint.Transform;
        evolution.cameraPivot = pivot.Transform;
        evolution.fxEvolution = EvolutionEffects.Stage(root, DaisDiameter * 0.5f - 0.6f);
    }
}
