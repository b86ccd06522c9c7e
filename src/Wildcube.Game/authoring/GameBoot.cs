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
    public static GameScene Build(ContentSet content)
    {
        var config = BRConfig.Parse(content.ConfigJson, "content/config/brconfig.json");
        SoundLibrary.RegisterAll(content.Monsters.Select(m => m.id));
        var registered = ContentRegistration.Register(content);
        FrameworkRootBuilder.Build(config);
        var framework = BRBootstrapper.ExecuteBRManager()
            ?? throw new InvalidOperationException("the framework root could not be created");

        var world = WorldBuilder.Build(registered, content);
        var menus = Menus.MenuBuilder.Build(registered.Maps.GetValueOrDefault(content.Game.campMap)?.GetComponent<Map>(), registered.Camp);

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
        Log.Info("Authoring", "scene built");
        return new GameScene(framework, game, player, world.Data.GetComponent<DataManager>()!, world.Resources.GetComponent<ResourcesManager>()!,
            world.Cam.GetComponent<Cam>()!, menus);
    }
}
