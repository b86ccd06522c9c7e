using Wildcube.Gameplay.Authoring.Menus;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Camps;

/// <summary>The camp's own screens by name, wherever the game or the built menus are at hand.</summary>
public static class CampMenusAccess
{
    extension(Game game)
    {
        /// <summary>The overlay beside the camp: bone, sweets, whistle, hearts and the shop's actions.</summary>
        public MenuCamp? menuCamp => game.Screen<MenuCamp>();

        /// <summary>The camp's shop of decorations, treats and monsters.</summary>
        public MenuCampDeco? menuCampDeco => game.Screen<MenuCampDeco>();
    }

    extension(MenuBuilder.Menus menus)
    {
        /// <summary>The camp overlay as built.</summary>
        public MenuCamp menuCamp => menus.Screen<MenuCamp>();

        /// <summary>The camp shop as built.</summary>
        public MenuCampDeco menuCampDeco => menus.Screen<MenuCampDeco>();
    }
}
