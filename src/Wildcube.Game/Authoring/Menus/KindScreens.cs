using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels.Kinds;
using Wildcube.Gameplay.Menus;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>Where a kind's screen or part is drawn among the shared screens (later places cover earlier ones).</summary>
public enum ScreenLayer
{
    /// <summary>A banner on the in-level screen (the trainer's, the safari's countdown), under the first level's hints.</summary>
    InLevel,
    /// <summary>Beside the level, under the evolution screen and the team panel (an overlay, a card above the team).</summary>
    BesideLevel,
    /// <summary>Over the team panel and the dex, under the pause menu (a panel that covers the whole screen).</summary>
    OverTeamPanel,
}

/// <summary>
/// What a level kind builds its own screens with (<see cref="Levels.Kinds.LevelKind.BuildScreens"/>): the content
/// (none when the menus are built without it), the canvas, the home and in-level screens its buttons and banners go
/// on, the lose card its panels go on, and <see cref="Add{T}"/>, which puts a built screen in its drawing place and
/// tells the game how to treat it.
/// </summary>
public sealed class KindScreens
{
    private readonly Transform _hints, _evolution, _pause;
    private readonly List<KindScreen> _screens = new();
    private readonly List<Button?> _mainButtons = new();

    internal KindScreens(ContentSet? content, ContentRegistration.Result? registered, Transform canvas, MenuHome home, MenuGame inLevel,
        MenuLose lose, Transform hints, Transform evolution, Transform pause)
    {
        this.content = content;
        this.registered = registered;
        this.canvas = canvas;
        this.home = home;
        this.inLevel = inLevel;
        this.lose = lose;
        _hints = hints;
        _evolution = evolution;
        _pause = pause;
    }

    /// <summary>The content the game runs, or none (a bare canvas, as some tests and probes build it).</summary>
    public ContentSet? content { get; }

    /// <summary>The templates built from <see cref="content"/> (maps by file name, the camp's catalogue…), or none.</summary>
    public ContentRegistration.Result? registered { get; }

    /// <summary>The screen-space canvas every screen is built on (<see cref="ScreenLayer.BesideLevel"/> and <see cref="ScreenLayer.OverTeamPanel"/>).</summary>
    public Transform canvas { get; }

    /// <summary>The home screen (its camp and safari buttons open kinds' screens).</summary>
    public MenuHome home { get; }

    /// <summary>The in-level screen, the parent of <see cref="ScreenLayer.InLevel"/> parts.</summary>
    public MenuGame inLevel { get; }

    /// <summary>The lose screen; a kind's panel in its retry button's place is built on its card (<see cref="AddToLoseCard{T}"/>).</summary>
    public MenuLose lose { get; }

    /// <summary>The lose screen's card, the parent of the panels <see cref="AddToLoseCard{T}"/> puts on it.</summary>
    public Transform loseCard => lose.card?.Transform ?? lose.Transform;

    /// <summary>The kind whose screens are being built now (the menu builder sets it before asking each kind).</summary>
    internal LevelKind? building { get; set; }

    /// <summary>The screens added so far, in the order they were added.</summary>
    internal IReadOnlyList<KindScreen> screens => _screens;

    /// <summary>The kinds' main buttons (<see cref="AddMainButton"/>), in the order they were added.</summary>
    internal IReadOnlyList<Button?> mainButtons => _mainButtons;

    /// <summary>
    /// Puts <paramref name="menu"/> (built on <see cref="canvas"/>, or on <see cref="inLevel"/> for an in-level part)
    /// at its layer's place, hidden, and lists it with the game, which finds it with <see cref="Game.Screen{T}"/>
    /// and treats it as <paramref name="traits"/> say.
    /// </summary>
    public T Add<T>(T menu, ScreenLayer layer, ScreenTraits traits = ScreenTraits.None) where T : AMenu
    {
        Place(menu.GameObject, layer);
        menu.GameObject.SetActive(false);
        _screens.Add(new KindScreen(menu, traits, building ?? throw new InvalidOperationException("a screen was added outside a kind's BuildScreens")));
        return menu;
    }

    /// <summary>
    /// Puts <paramref name="panel"/> (built on <see cref="loseCard"/>) on the lose card, hidden, as a panel the kind's
    /// map may show in the retry button's place (<see cref="MenuLose.ShowPanel"/>) with the card
    /// <paramref name="cardHeight"/> tall, and lists it with the game; the lose screen hides it with itself.
    /// </summary>
    public T AddToLoseCard<T>(T panel, float cardHeight) where T : AMenu
    {
        if (!ReferenceEquals(panel.Transform.Parent, loseCard))
            throw new InvalidOperationException($"\"{panel.GameObject.Name}\" is not built on the lose card");
        panel.GameObject.SetActive(false);
        lose.AddPanel(panel, cardHeight);
        _screens.Add(new KindScreen(panel, ScreenTraits.None, building ?? throw new InvalidOperationException("a panel was added outside a kind's BuildScreens")));
        return panel;
    }

    /// <summary>
    /// A button of the kind's screens that the main action (Enter, the pad's Start) presses while it shows, as it
    /// presses play, continue and retry (the stadium's rematch); a card over the level should add none.
    /// </summary>
    public void AddMainButton(Button? button) => _mainButtons.Add(button);

    // Puts a built screen at its layer's place among the shared screens.
    private void Place(GameObject part, ScreenLayer layer)
    {
        var before = layer switch
        {
            ScreenLayer.InLevel => _hints,
            ScreenLayer.BesideLevel => _evolution,
            _ => _pause,
        };
        if (!ReferenceEquals(part.Transform.Parent, before.Parent))
            throw new InvalidOperationException($"\"{part.Name}\" is not built where its layer {layer} is drawn");
        part.Transform.SiblingIndex = before.SiblingIndex;
    }
}
