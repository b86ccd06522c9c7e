using Wildcube.Gameplay.Levels.Kinds;

namespace Wildcube.Gameplay.Core;

/// <summary>How the game treats a level kind's own screen.</summary>
[Flags]
public enum ScreenTraits
{
    None = 0,
    /// <summary>Hidden with the other menus at every change of the game's state.</summary>
    HidesWithMenus = 1,
    /// <summary>Back (Esc, the pad's east button) closes it while it is open.</summary>
    ClosesWithBack = 2,
    /// <summary>A card over the level while it is played: the keys move the menu focus rather than the aim.</summary>
    CoversLevel = 4,
    /// <summary>Shown whenever a map of its own kind starts being played (the camp's overlay).</summary>
    ShowsWhenItsMapIsPlayed = 8,
}

/// <summary>A level kind's own screen (the camp's overlay, the trade's exchange panel…), as <paramref name="kind"/> built it.</summary>
public readonly record struct KindScreen(AMenu menu, ScreenTraits traits, LevelKind kind)
{
    public bool Has(ScreenTraits trait) => (traits & trait) == trait;
}

/// <summary>
/// A kind's screen with keys of its own while its level is played and the keys steer the aim rather than a menu
/// focus (the camp overlay's slot keys); the menu keys ask every shown one each such frame.
/// </summary>
public interface IPlayingKeys
{
    /// <summary>Does what this frame's keys ask of the screen, as presses of its own buttons.</summary>
    void PlayingKeys();
}
