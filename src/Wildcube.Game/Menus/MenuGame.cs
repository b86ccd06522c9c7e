using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Menus;

/// <summary>
/// The in-level screen: the back button (the level is abandoned and the same map comes back); the level kinds put
/// their banners on it (the trainer's name, the safari's countdown), which their maps show when they need them.
/// </summary>
public class MenuGame : AMenu
{
    public Button? bBack;

    protected override void Awake()
    {
        base.Awake();
        bBack?.OnClick.AddListener(this, Back);
    }

    public override void Display() => base.Display();

    /// <summary>Leaves the level for the home screen without releasing the map choice.</summary>
    public void Back()
    {
        GAME.state = Game.States.Home;
    }
}
