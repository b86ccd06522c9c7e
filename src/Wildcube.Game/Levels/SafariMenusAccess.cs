using Wildcube.Gameplay.Authoring.Menus;
using Wildcube.Gameplay.Menus;

namespace Wildcube.Gameplay.Levels;

/// <summary>The safari's own screen by name where the built menus are at hand (the home screen keeps its own link).</summary>
public static class SafariMenusAccess
{
    extension(MenuBuilder.Menus menus)
    {
        /// <summary>The safari list as built.</summary>
        public MenuSafari menuSafari => menus.Screen<MenuSafari>();
    }
}
