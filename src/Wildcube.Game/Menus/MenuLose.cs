using Wildcube.Engine.UI;

namespace Wildcube.Gameplay;

/// <summary>
/// The lose screen. On an ordinary map its retry button goes home, where the same map is played again; after a
/// lost stadium battle the stadium swaps the button for the revenge panel.
/// </summary>
public class MenuLose : AMenu
{
    public Button? bRetry;
    public MenuRevenge? menuRevenge;

    protected override void Awake()
    {
        base.Awake();
        bRetry?.OnClick.AddListener(this, Retry);
    }

    /// <summary>Hiding restores the ordinary layout, so the next loss starts with the retry button again.</summary>
    public override void Hide()
    {
        base.Hide();
        bRetry?.GameObject.SetActive(true);
        menuRevenge?.Hide();
    }

    /// <summary>A lost stadium battle: the retry button makes way for the revenge panel.</summary>
    public void DisplayMenuRevenge()
    {
        bRetry?.GameObject.SetActive(false);
        menuRevenge?.Display();
    }

    public void Retry()
    {
        GAME.state = Game.States.Home;
    }
}
