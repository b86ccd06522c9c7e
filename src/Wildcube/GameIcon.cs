namespace Wildcube;

/// <summary>The game's icon files (the capture cube), copied beside the executable by the build.</summary>
internal static class GameIcon
{
    /// <summary>The sizes drawn, in pixels: what desktops ask for, from the title bar to the launcher.</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>Full paths of content/icon/wildcube-N.png for every size.</summary>
    public static IReadOnlyList<string> Paths() =>
        Sizes.Select(n => Path.Combine(AppContext.BaseDirectory, "content", "icon", $"wildcube-{n}.png")).ToArray();
}
