using System.Numerics;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Menus;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>The stadium's banner at the top centre of the in-level screen: the trainer's name over "Stadium battle", hidden until a stadium shows it.</summary>
internal static class TrainerBanner
{
    public static MenuTrainerBanner Build(MenuGame game)
    {
        var trainer = UiKit.Node(game.Transform, "TrainerBanner", new Vector2(0.5f, 0f), new Vector2(640, 190), new Vector2(0, 76));
        UiKit.Panel(trainer, UiKit.Berry, 65, blocksPointer: false);
        UiKit.Border(trainer, UiKit.Paper, UiKit.ButtonBorder);
        var banner = trainer.AddComponent<MenuTrainerBanner>();
        // The stadium writes the trainer's name into it.
        banner.tName = UiKit.Label(trainer.Transform, "Name", "Trainer", 72, UiKit.Paper, new Vector2(0.5f, 1f), new Vector2(580, 110), new Vector2(0, -14), singleLine: true);
        UiKit.Label(trainer.Transform, "Caption", "Stadium battle", 44, UiKit.Paper, new Vector2(0.5f, 0f), new Vector2(580, 60), new Vector2(0, 12),
            i18nKey: "StadiumBattle", singleLine: true);
        trainer.SetActive(false);
        return banner;
    }
}
