using Wildcube.Gameplay.Authoring.Menus;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Menus;

namespace Wildcube.Gameplay.Levels;

/// <summary>The safari's own screens by name, wherever the game or the built menus are at hand (the home screen keeps its own link to the list).</summary>
public static class SafariMenusAccess
{
    extension(Game game)
    {
        /// <summary>The countdown on the in-level screen.</summary>
        public TimeBar? timeBanner => game.Screen<TimeBar>();
    }

    extension(MenuBuilder.Menus menus)
    {
        /// <summary>The safari list as built.</summary>
        public MenuSafari menuSafari => menus.Screen<MenuSafari>();

        /// <summary>The countdown as built.</summary>
        public TimeBar timeBanner => menus.Screen<TimeBar>();
    }
}
