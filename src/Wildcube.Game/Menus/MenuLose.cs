using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Menus;

/// <summary>
/// The lose screen. On an ordinary map its retry button goes home, where the same map is played again; a level
/// kind may put panels of its own on the card (the stadium's revenge panel), and its map swaps the button for one.
/// </summary>
public class MenuLose : AMenu
{
    /// <summary>The card's height with the retry button only.</summary>
    public const float CARD_HEIGHT = 800f;

    public Button? bRetry;
    /// <summary>The card: as tall as what it holds, so the retry button sits under the title with no gap; configuration.</summary>
    public UIRect? card;

    // The kinds' panels on the card, in the retry button's place, each with the card height it needs.
    private readonly List<(AMenu panel, float cardHeight)> _panels = new();

    protected override void Awake()
    {
        base.Awake();
        bRetry?.OnClick.AddListener(this, Retry);
    }

    /// <summary>Puts a kind's panel (built on <see cref="card"/>, hidden) among those <see cref="ShowPanel"/> may show.</summary>
    public void AddPanel(AMenu panel, float cardHeight) => _panels.Add((panel, cardHeight));

    /// <summary>The card's panel of type <typeparamref name="T"/>, or none.</summary>
    public T? Panel<T>() where T : AMenu
    {
        foreach (var (panel, _) in _panels)
            if (panel is T found) return found;
        return null;
    }

    /// <summary>Hiding restores the ordinary layout, so the next loss starts with the retry button again.</summary>
    public override void Hide()
    {
        base.Hide();
        bRetry?.GameObject.SetActive(true);
        foreach (var (panel, _) in _panels) panel.Hide();
        SetCardHeight(CARD_HEIGHT);
    }

    public override void Display()
    {
        base.Display();
        float height = CARD_HEIGHT;
        foreach (var (panel, cardHeight) in _panels)
            if (panel.GameObject.ActiveSelf) height = cardHeight;
        SetCardHeight(height);
    }

    private void SetCardHeight(float height)
    {
        if (card != null) card.SizeDelta = new System.Numerics.Vector2(card.SizeDelta.X, height);
    }

    /// <summary>The retry button makes way for <paramref name="panel"/> (one <see cref="AddPanel"/> put on the card).</summary>
    public void ShowPanel(AMenu? panel)
    {
        if (panel == null) return;
        bRetry?.GameObject.SetActive(false);
        panel.Display();
        foreach (var (added, cardHeight) in _panels)
            if (added == panel) SetCardHeight(cardHeight);
    }

    public void Retry()
    {
        GAME.state = Game.States.Home;
    }
}
