using Bramble.Sprocket;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Players;

namespace Wildcube.Gameplay.Authoring;

/// <summary>The built scene's main objects, for the executable and the tests.</summary>
public sealed record GameScene(
    BRManager Framework,
    Game Game,
    Player Player,
    DataManager Data,
    ResourcesManager Resources,
    Cam Cam,
    Menus.MenuBuilder.Menus Menus);
