using Wildcube.Engine.UI;

namespace Wildcube.Gameplay;

/// <summary>The lose screen: its button goes back home, where the next level waits.</summary>
public class MenuLose : AMenu
{
    public Button? bContinue;

    protected override void Awake()
    {
        base.Awake();
        bContinue?.OnClick.AddListener(this, Continue);
    }

    public void Continue()
    {
        if (GAME != null) GAME.state = Game.States.Home;
    }
}
