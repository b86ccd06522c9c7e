using Wildcube.Engine.Raylib.Platform;

namespace Wildcube.Engine.Raylib;

/// <summary>How the desktop window runs.</summary>
public sealed record DesktopOptions
{
    /// <summary>The window's title bar text.</summary>
    public string Title { get; init; } = "Wildcube";

    /// <summary>PNG files of the window's icon, one per size (the desktop picks the size it shows); none keeps the default icon.</summary>
    public IReadOnlyList<string> IconPaths { get; init; } = Array.Empty<string>();

    /// <summary>The data folder (settings, screenshots); see <see cref="Storage.DataFolder"/>.</summary>
    public required string DataDir { get; init; }

    /// <summary>Stop after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>Written after the last frame when set.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Losing focus or being minimised pauses the whole game.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>Frame cap in frames per second (vsync applies too); 0 for none.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// Wait for the display's refresh before showing a frame (no tearing); the frame cap applies as well.
    /// </summary>
    public bool VSync { get; init; } = true;

    /// <summary>
    /// 4× multisampling as the command line asks for this run (it wins over the player's setting); null when it
    /// asks nothing, and the setting kept with the window's (<see cref="Platform.WindowSettings.Multisampling"/>) decides.
    /// </summary>
    public MultisamplingMode? Multisampling { get; init; }

    /// <summary>Remember the window size and fullscreen flag in the data folder.</summary>
    public bool RememberWindow { get; init; } = true;

    /// <summary>Whether the remembered window state may be written back (not when the run writes nothing to its folder).</summary>
    public bool WriteWindowState { get; init; } = true;
}
