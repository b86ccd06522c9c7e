using Wildcube.Engine.UI;

namespace Wildcube.Gameplay;

/// <summary>The in-level screen: the back button returns home.</summary>
public class MenuGame : AMenu
{
    public Button? bBack;

    protected override void Awake()
    {
        base.Awake();
        bBack?.OnClick.AddListener(this, Back);
    }

    public void Back()
    {
        if (GAME != null) GAME.state = Game.States.Home;
    }
}
