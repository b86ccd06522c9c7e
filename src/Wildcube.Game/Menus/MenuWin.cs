using Wildcube.Engine.UI;

namespace Wildcube.Gameplay;

/// <summary>The win screen: the level has already advanced, and its button goes home to the next one.</summary>
public class MenuWin : AMenu
{
    public Button? bNext;

    protected override void Awake()
    {
        base.Awake();
        bNext?.OnClick.AddListener(this, Next);
    }

    public void Next()
    {
        GAME.state = Game.States.Home;
    }
}
