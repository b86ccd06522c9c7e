using Bramble.Sprocket;
using Wildcube.Engine.Logging;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Authoring.Sounds;

namespace Wildcube.Gameplay.Authoring;

/// <summary>
/// Builds the whole game from its content in the current engine context: sounds, templates and translations
/// registered under their resource paths, the framework root created by its start-up hook, then the one game
/// scene, shown in the order its parts rely on (data, resources, camera, player, menus, and the game last).
/// </summary>
public static class GameBoot
{
    /// <summary>
    /// Builds the game in the current context. <paramref name="options"/> (the executable's save, data folder, start
    /// level and build flags) go onto the context's services first; without them the services keep what they hold
    /// (a test's memory store and hooks).
    /// </summary>
    public static GameScene Build(ContentSet content, GameBootOptions? options = null)
    {
        var services = GameServices.Current;
        if (options is not null) services.Use(options);
        ApplyStartLevel(services);
        Controls.PlayerSetup.Current.UseFolder(services.dataFolder);
        var config = BRConfig.Parse(content.ConfigJson, "content/config/brconfig.json");
        // The sounds are synthesised on other cores while the templates are built here.
        var sounds = SoundLibrary.StartAll(content.Monsters.Select(m => m.id));
        var registered = ContentRegistration.Register(content);
        sounds.Register();
        FrameworkRootBuilder.Build(config);
        var framework = BRBootstrapper.ExecuteBRManager()
            ?? throw new InvalidOperationException("the framework root could not be created");
        if (framework.i18nManager != null) Menus.SettingsScreen.RegisterFlags(framework.i18nManager);

        var world = WorldBuilder.Build(registered, content);
        var menus = Menus.MenuBuilder.Build(registered.Maps.GetValueOrDefault(content.Game.campMap)?.GetComponent<Map>(),
            Menus.DexSafariSetup.From(content, registered), registered.Camp);

        var game = world.Game.GetComponent<Game>()!;
        menus.WireInto(game);
        var player = world.Player.GetComponent<Player>()!;
        player.monsterInventory = menus.monsterInventory;

        world.Data.SetActive(true);
        world.Resources.SetActive(true);
        world.Sun.SetActive(true);
        world.Cam.SetActive(true);
        world.Player.SetActive(true);
        menus.Root.SetActive(true);
        world.Game.SetActive(true);
        new Wildcube.Engine.GameObject("InSceneAds").AddComponent<InSceneAdsManager>();
        Log.Info("Authoring", "scene built");
        return new GameScene(framework, game, player, world.Data.GetComponent<DataManager>()!, world.Resources.GetComponent<ResourcesManager>()!,
            world.Cam.GetComponent<Cam>()!, menus);
    }

    // The level the player asked to start at becomes the saved level, as if they had played up to it.
    private static void ApplyStartLevel(GameServices services)
    {
        if (services.startLevel is not { } level) return;
        if (level < 1) Log.Warn("Wildcube", $"--start-level {level} is below 1; starting at level 1");
        ADataManager.SetInt(DataManager.LEVEL, Math.Max(1, level));
        services.startLevel = null;
    }
}
