namespace Wildcube.Engine.UI;

/// <summary>The tints a selectable puts on its target graphic in each state (multiplied with the graphic's own colour).</summary>
public readonly record struct ColorTint(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    /// <summary>
    /// White when normal, slightly darker when highlighted, darker when pressed, and darker at half alpha when
    /// disabled.
    /// </summary>
    public static readonly ColorTint Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
