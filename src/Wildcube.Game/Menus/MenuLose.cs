using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Menus;

/// <summary>
/// The lose screen. On an ordinary map its retry button goes home, where the same map is played again; after a
/// lost stadium battle the stadium swaps the button for the revenge panel.
/// </summary>
public class MenuLose : AMenu
{
    /// <summary>The card's height with the retry button only, and with the revenge panel under the title.</summary>
    public const float CARD_HEIGHT = 800f, CARD_HEIGHT_REVENGE = 1100f;

    public Button? bRetry;
    public MenuRevenge? menuRevenge;
    /// <summary>The card: as tall as what it holds, so the retry button sits under the title with no gap; configuration.</summary>
    public UIRect? card;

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
        SetCardHeight(CARD_HEIGHT);
    }

    public override void Display()
    {
        base.Display();
        SetCardHeight(menuRevenge != null && menuRevenge.GameObject.ActiveSelf ? CARD_HEIGHT_REVENGE : CARD_HEIGHT);
    }

    private void SetCardHeight(float height)
    {
        if (card != null) card.SizeDelta = new System.Numerics.Vector2(card.SizeDelta.X, height);
    }

    /// <summary>A lost stadium battle: the retry button makes way for the revenge panel.</summary>
    public void DisplayMenuRevenge()
    {
        bRetry?.GameObject.SetActive(false);
        menuRevenge?.Display();
        SetCardHeight(CARD_HEIGHT_REVENGE);
    }

    public void Retry()
    {
        GAME.state = Game.States.Home;
    }
}
