using Wildcube.Gameplay.Authoring.Menus;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Levels;

/// <summary>The trade's own screen by name, wherever the game or the built menus are at hand.</summary>
public static class TradeMenusAccess
{
    extension(Game game)
    {
        /// <summary>The exchange panel that offers the trader's swap.</summary>
        public MenuExchange? menuExchange => game.Screen<MenuExchange>();
    }

    extension(MenuBuilder.Menus menus)
    {
        /// <summary>The exchange panel as built.</summary>
        public MenuExchange menuExchange => menus.Screen<MenuExchange>();
    }
}
