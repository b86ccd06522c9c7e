using Wildcube.Gameplay.Authoring.Menus;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Levels;

/// <summary>The stadium's own screen by name, wherever the game or the built menus are at hand.</summary>
public static class StadiumMenusAccess
{
    extension(Game game)
    {
        /// <summary>The reward choice after a won battle.</summary>
        public MenuChoseMonster? menuChoseMonster => game.Screen<MenuChoseMonster>();
    }

    extension(MenuBuilder.Menus menus)
    {
        /// <summary>The reward choice as built.</summary>
        public MenuChoseMonster menuChoseMonster => menus.Screen<MenuChoseMonster>();
    }
}
