using Wildcube.Engine.UI;

namespace Wildcube.Gameplay;

/// <summary>The win screen: its button goes back home, where the next level waits.</summary>
public class MenuWin : AMenu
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
