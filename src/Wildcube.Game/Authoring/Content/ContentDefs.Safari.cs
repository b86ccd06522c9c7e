namespace Wildcube.Gameplay.Authoring.Content;

/// <summary>One safari of content/game.json: its map, the saved level that unlocks it, and its title.</summary>
public sealed record SafariEntryDef
{
    /// <summary>Map file name without ".json" (a map of kind "safari").</summary>
    public string map { get; set; } = "";
    public int levelUnlock { get; set; } = 1;
    /// <summary>Translation key of the title on its button.</summary>
    public string title { get; set; } = "Safari";
    /// <summary>The colour of its card, "#RRGGBB".</summary>
    public string color { get; set; } = "#5ABF66";
}
