using Bramble.Sprocket;
using Wildcube.Engine.Logging;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Authoring.Sounds;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Players;

namespace Wildcube.Gameplay.Authoring;

/// <summary>
/// Builds the whole game from its content in the current engine context: sounds, templates and translations
/// registered under their resource paths, the framework root created by its start-up hook, then the one game
/// scene, shown in the order its parts rely on (data, resources, camera, player, menus, and the game last).
/// </summary>
public static class GameBoot
{
    /// <summary>
    /// Builds the game in the current context. <paramref name="options"/> (the platform, the save, the data folder,
    /// the start level and the build flag) go onto the context's services first, once. Every singleton is wired
    /// before any object of the scene wakes; a build that leaves one unwired throws, naming each one missing.
    /// </summary>
    public static GameScene Build(ContentSet content, GameBootOptions options)
    {
        Wire(options);
        return Build(content);
    }

    /// <summary>
    /// Hands <paramref name="options"/> to the current context's run, once (a second call throws): after this the
    /// save can be read and written, before the scene is built (benchmarks set up a save this way).
    /// </summary>
    public static void Wire(GameBootOptions options) => GameServices.Current.Use(options);

    /// <summary>Builds the game in a context whose options were handed in by <see cref="Wire"/>; throws, naming them, when they were not.</summary>
    public static GameScene Build(ContentSet content)
    {
        var services = GameServices.Current;
        if (!services.framework.IsWired)
            throw new InvalidOperationException("the boot left unwired: Platform and save (GameBootOptions): call GameBoot.Wire or pass the options to Build");
        ApplyStartLevel(services);
        Controls.PlayerSetup.Current.UseFolder(services.framework.dataFolder, services.framework.writesDataFolder);
        var config = BRConfig.Parse(content.ConfigJson, "content/config/brconfig.json");
        // The sounds are synthesised on other cores while the templates are built here.
        var sounds = SoundLibrary.StartAll(content.Monsters.Select(m => m.id));
        var registered = ContentRegistration.Register(content);
        sounds.Register();
        FrameworkRootBuilder.Build(config);
        var framework = BRBootstrapper.ExecuteBRManager()
            ?? throw new InvalidOperationException("the framework root could not be created");
        Menus.SettingsScreen.RegisterFlags(framework.i18nManager);

        var world = WorldBuilder.Build(registered, content);
        var menus = Menus.MenuBuilder.Build(content, registered);

        var game = Required<Game>(world.Game);
        menus.WireInto(game);
        var player = Required<Player>(world.Player);
        player.monsterInventory = menus.monsterInventory;
        var data = Required<DataManager>(world.Data);
        var resources = Required<ResourcesManager>(world.Resources);
        var cam = Required<Cam>(world.Cam);
        services.WireScene(game, data, resources, player, cam);
        // Made asleep so it wakes last, after the scene it serves.
        var adsObject = new Wildcube.Engine.GameObject("InSceneAds");
        adsObject.SetActive(false);
        services.WireInSceneAds(adsObject.AddComponent<InSceneAdsManager>());
        if (services.Unwired() is { Count: > 0 } missing)
            throw new InvalidOperationException($"the boot left unwired: {string.Join(", ", missing)}");

        world.Data.SetActive(true);
        world.Resources.SetActive(true);
        world.Sun.SetActive(true);
        world.Cam.SetActive(true);
        world.Player.SetActive(true);
        menus.Root.SetActive(true);
        world.Game.SetActive(true);
        adsObject.SetActive(true);
        Log.Info("Authoring", "scene built");
        return new GameScene(framework, game, player, data, resources, cam, menus);
    }

    private static T Required<T>(Wildcube.Engine.GameObject built) where T : Wildcube.Engine.Component =>
        built.GetComponent<T>() ?? throw new InvalidOperationException($"the boot built \"{built.Name}\" without its {typeof(T).Name}");

    // The level the player asked to start at becomes the saved level, as if they had played up to it.
    private static void ApplyStartLevel(GameServices services)
    {
        if (services.startLevel is not { } level) return;
        if (level < 1) Log.Warn("Wildcube", $"--start-level {level} is below 1; starting at level 1");
        if (level > DataManager.MAX_LEVEL) Log.Warn("Wildcube", $"--start-level {level} is above {DataManager.MAX_LEVEL}; starting at level {DataManager.MAX_LEVEL}");
        ADataManager.SetInt(DataManager.LEVEL, Math.Clamp(level, 1, DataManager.MAX_LEVEL));
        services.startLevel = null;
    }
}
