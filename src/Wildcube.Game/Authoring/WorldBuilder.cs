using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.Rendering;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Authoring;

/// <summary>The scene's world half: data and resources managers, the camera rig, the sun, the player and the game controller.</summary>
public static class WorldBuilder
{
    /// <summary>
    /// All six members have the same type and Build fills them by position, so swapping two here
    /// without changing that call still compiles but hands callers the wrong objects.
    /// </summary>
    public sealed record World(GameObject Data, GameObject Resources, GameObject Cam, GameObject Player, GameObject Game, GameObject Sun);

    /// <summary>Builds every object inactive, so configuration is complete before any Awake; the caller shows them in order.</summary>
    public static World Build(ContentRegistration.Result registered, Content.ContentSet content)
    {
        var data = Inactive("DataManager");
        data.AddComponent<DataManager>();

        var res = Inactive("ResourcesManager");
        var resources = res.AddComponent<ResourcesManager>();
        resources.ignoreFirstMapRandom = content.Game.ignoreFirstMapRandom;
        resources.prefabs = registered.Prefabs;
        // Each kind that takes places in the level sequence names its map in the content (the stadium's "stadiumMap").
        foreach (var kind in Levels.Kinds.LevelKinds.All)
            if (kind.SequenceMapName(content.Game) is { } name)
                resources.UseSequenceMap(kind, registered.Maps.TryGetValue(name, out var map) ? map.GetComponent<Map>() : null);

        var camObject = Inactive("Cam");
        var camera = GameObject.CreateChild("MainCamera", camObject.Transform);
        camera.Tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.ClearColor = new Color(0.55f, 0.8f, 0.96f);
        cam.CullingMask = DisplayMonster.WorldMask();
        var brain = camera.AddComponent<CameraBrain>();
        // Each new map brings a new avatar with its own follow camera: cut to it rather than sweep across the old map.
        brain.BlendOverrides.Add(new CameraBlendOverride(AvatarBuilder.FollowCameraName, AvatarBuilder.FollowCameraName, 0f));
        brain.BlendOverrides.AddRange(Templates.StadiumBuilder.CameraBlends());
        camera.Transform.Position = new Vector3(0.6f, 3.2f, -5.2f);
        camObject.AddComponent<Cam>().camNormal = cam;
        camObject.AddComponent<HpBarSpread>();

        var sun = Inactive("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;

        resources.potionEclat = Templates.Player.Effects.PotionSplash();
        resources.fxEvolutionMega = Templates.Monsters.EvolutionEffects.MegaForm();
        resources.throwable = new[]
        {
            new Throwables { name = Templates.Player.ThrowableTemplates.PotionName, prefab = Templates.Player.ThrowableTemplates.Potion() },
            new Throwables { name = Templates.Player.ThrowableTemplates.BonesName, prefab = Templates.Player.ThrowableTemplates.Bones() },
            new Throwables { name = Templates.Player.ThrowableTemplates.SweetsName, prefab = Templates.Player.ThrowableTemplates.Sweets() },
        };

        var playerObject = Inactive("Player");
        var player = playerObject.AddComponent<Player>();
        player.characterPrefab = AvatarBuilder.Build(Templates.Player.CaptureCubeTemplate.Build());
        player.keyboardAim = playerObject.AddComponent<KeyboardAim>();
        playerObject.AddComponent<TurnToMonster>();

        var gameObject = Inactive("Game");
        gameObject.AddComponent<Game>();
        return new World(data, res, camObject, playerObject, gameObject, sun);
    }

    private static GameObject Inactive(string name)
    {
        var go = new GameObject(name);
        // Must come before the caller adds any component, since one added to an active object
        // could wake with its fields still unset.
        go.SetActive(false);
        return go;
    }
}
