using Wildcube.Engine;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels.Kinds;
using Wildcube.Gameplay.Menus;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>Where a kind's screen or part is drawn among the shared screens (later places cover earlier ones).</summary>
public enum ScreenLayer
{
    /// <summary>A part of the in-level screen (a banner of the kind's map), under the first level's hints.</summary>
    InLevel,
    /// <summary>Beside the level, under the evolution screen and the team panel (an overlay, a card above the team).</summary>
    BesideLevel,
    /// <summary>Over the team panel and the dex, under the pause menu (a panel that covers the whole screen).</summary>
    OverTeamPanel,
}

/// <summary>
/// What a level kind builds its own screens with (<see cref="Levels.Kinds.LevelKind.BuildScreens"/>): the content
/// (none when the menus are built without it), the canvas, the home and in-level screens its buttons and banners go
/// on, and <see cref="Add{T}"/>, which puts a built screen in its drawing place and tells the game how to treat it.
/// </summary>
public sealed class KindScreens
{
    private readonly Transform _hints, _evolution, _pause;
    private readonly List<KindScreen> _screens = new();

    internal KindScreens(ContentSet? content, ContentRegistration.Result? registered, Transform canvas, MenuHome home, MenuGame inLevel,
        Transform hints, Transform evolution, Transform pause)
    {
        this.content = content;
        this.registered = registered;
        this.canvas = canvas;
        this.home = home;
        this.inLevel = inLevel;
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

    /// <summary>The kind whose screens are being built now (the menu builder sets it before asking each kind).</summary>
    internal LevelKind? building { get; set; }

    /// <summary>The screens added so far, in drawing order.</summary>
    internal IReadOnlyList<KindScreen> screens => _screens;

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

    /// <summary>Puts a part that is no screen of its own (a banner the kind's map shows and hides) at its layer's place.</summary>
    public void Place(GameObject part, ScreenLayer layer)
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
