using Wildcube.Gameplay.Core;
namespace Wildcube.Gameplay.Menus;

/// <summary>
/// A short name for what the player is looking at: "home", "dex", "safari-list", "evolution", a level kind's name
/// while one is played ("ordinary", "stadium", "trade", "safari", "camp"), "win" or "lose". Measured runs say
/// which screen they measured with it; the names are constants, so asking every frame makes no garbage.
/// </summary>
public static class ScreenName
{
    public static string Of(Game game)
    {
        switch (game.state)
        {
            case Game.States.Win: return "win";
            case Game.States.Lose: return "lose";
            case Game.States.Playing: return game.map is { } map ? map.kind.name : "ordinary";
            case Game.States.Home:
                if (game.evolutionManager is { isStageShown: true }) return "evolution";
                var home = game.menuHome;
                if (home?.menuDex is { } dex && dex.GameObject.ActiveInHierarchy) return "dex";
                if (home?.menuSafari is { } safari && safari.GameObject.ActiveInHierarchy) return "safari-list";
                return "home";
            default: return "none";
        }
    }
}
