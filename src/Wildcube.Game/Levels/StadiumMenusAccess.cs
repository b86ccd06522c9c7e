using Wildcube.Gameplay.Authoring.Menus;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Menus;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Levels;

/// <summary>The stadium's own screens by name, wherever the game, the built menus or the lose screen are at hand.</summary>
public static class StadiumMenusAccess
{
    extension(Game game)
    {
        /// <summary>The reward choice after a won battle.</summary>
        public MenuChoseMonster? menuChoseMonster => game.Screen<MenuChoseMonster>();

        /// <summary>The trainer's banner on the in-level screen.</summary>
        public MenuTrainerBanner? trainerBanner => game.Screen<MenuTrainerBanner>();
    }

    extension(MenuBuilder.Menus menus)
    {
        /// <summary>The reward choice as built.</summary>
        public MenuChoseMonster menuChoseMonster => menus.Screen<MenuChoseMonster>();

        /// <summary>The trainer's banner as built.</summary>
        public MenuTrainerBanner trainerBanner => menus.Screen<MenuTrainerBanner>();

        /// <summary>The revenge panel on the lose card as built.</summary>
        public MenuRevenge menuRevenge => menus.Screen<MenuRevenge>();
    }

    extension(MenuLose lose)
    {
        /// <summary>The revenge panel on the lose card: the rematch and skip after a lost battle.</summary>
        public MenuRevenge? menuRevenge => lose.Panel<MenuRevenge>();

        /// <summary>A lost stadium battle: the retry button makes way for the revenge panel.</summary>
        public void DisplayMenuRevenge() => lose.ShowPanel(lose.menuRevenge);
    }
}
