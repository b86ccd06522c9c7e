/*
 * Pins the rectangle that WindowPlacement.Fit returns for saved settings, a monitor list, the
 * current monitor's index and a display scale. The table covers unscaled placement and also checks
 * that each result lies inside its monitor. Separate tests cover scaling and an empty monitor
 * list. Fit gets all its input as arguments, so no real window or screen is needed.
 */
using Wildcube.Engine.Raylib.Platform;

namespace Wildcube.Engine.Raylib.Tests.Platform;

/// <summary>Where the first window opens, for first runs and remembered windows on one or two monitors.</summary>
public sealed class WindowPlacementTests
{
    /// <summary>
    /// Arguments are left, top, width and height in shared desktop coordinates: the third monitor
    /// starts at x 1920, where the first ends.
    /// </summary>
    private static readonly MonitorArea s_1080p = new(0, 0, 1920, 1080);
    private static readonly MonitorArea s_tall = new(0, 0, 1280, 1400);
    private static readonly MonitorArea s_right1440p = new(1920, 0, 2560, 1440);

    /// <summary>
    /// Columns are the reason, the monitors, the saved settings, whether they were remembered, and
    /// the expected rectangle with its monitor index. In the first row 90 % of 1080 is 972, and the
    /// default 540 by 1170 shrinks to 449 by 972. In the second-monitor row the window spans x 1800
    /// to 2600, with 680 of its 800 pixels on the right, so it moves to 1920. In the last row 95 %
    /// of 1920 is 1824 and the height follows to 475; the saved top of 0 becomes 32.
    /// </summary>
    public static TheoryData<string, MonitorArea[], WindowSettings, bool, WindowRect> Cases => new()
    {
        { "first run on 1080p: portrait, 90 % of the height, centred", new[] { s_1080p }, new WindowSettings(), false, new WindowRect(735, 54, 449, 972, 0) },
        { "first run on a tall screen keeps the default size", new[] { s_tall }, new WindowSettings(), false, new WindowRect(370, 115, 540, 1170, 0) },
        { "a remembered window that fits stays where it was", new[] { s_1080p }, new WindowSettings { Width = 800, Height = 600, X = 100, Y = 200 }, true, new WindowRect(100, 200, 800, 600, 0) },
        { "taller than the monitor: shrunk keeping its shape", new[] { s_1080p }, new WindowSettings { Width = 700, Height = 1500, X = 10, Y = 40 }, true, new WindowRect(10, 40, 454, 972, 0) },
        { "hanging off the bottom right: moved back inside", new[] { s_1080p }, new WindowSettings { Width = 600, Height = 900, X = 1700, Y = 700 }, true, new WindowRect(1320, 180, 600, 900, 0) },
        { "on no monitor at all: centred on the remembered one", new[] { s_1080p, s_right1440p }, new WindowSettings { Width = 600, Height = 900, X = 9000, Y = -4000, Monitor = 1 }, true, new WindowRect(2900, 270, 600, 900, 1) },
        { "the remembered monitor is gone: centred on the current one", new[] { s_1080p }, new WindowSettings { Width = 600, Height = 900, X = 9000, Y = 9000, Monitor = 2 }, true, new WindowRect(660, 90, 600, 900, 0) },
        { "mostly on the second monitor: kept there", new[] { s_1080p, s_right1440p }, new WindowSettings { Width = 800, Height = 1000, X = 1800, Y = 100 }, true, new WindowRect(1920, 100, 800, 1000, 1) },
        { "a file without a place: centred", new[] { s_1080p }, new WindowSettings { Width = 800, Height = 600 }, true, new WindowRect(560, 240, 800, 600, 0) },
        { "wider than the monitor: shrunk to 95 % of its width", new[] { s_1080p }, new WindowSettings { Width = 3840, Height = 1000, X = 0, Y = 0 }, true, new WindowRect(0, 32, 1824, 475, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheWindowOpensOnAMonitorAndFitsIt(string why, MonitorArea[] monitors, WindowSettings saved, bool remembered, WindowRect expected)
    {
        var rect = WindowPlacement.Fit(saved, remembered, monitors, current: 0);
        Assert.True(expected == rect, $"{why}: expected {expected}, got {rect}");
        // The returned index must point into the list passed in, even when the saved one does not,
        // as with saved monitor 2 and a single screen.
        var m = monitors[rect.Monitor];
        Assert.True(rect.X >= m.X && rect.Y >= m.Y && rect.X + rect.Width <= m.X + m.Width && rect.Y + rect.Height <= m.Y + m.Height, $"{why}: {rect} is not inside {m}");
    }

    /// <summary>
    /// A scale that is not a number counts as 1 and leaves the default size.
    /// </summary>
    [Theory]
    [InlineData(2f, 1080, 2340)]  // a 4K monitor scaled 2×: the default size, doubled, fits
    [InlineData(1f, 540, 1170)]
    [InlineData(float.NaN, 540, 1170)]
    public void OnAScaledDisplayTheFirstWindowGrowsByItsFactor(float scale, int width, int height)
    {
        // The height is doubled to 4320 so that the 90 % limit, 3888, leaves room for the scaled
        // 2340.
        var rect = WindowPlacement.Fit(new WindowSettings(), false, new[] { new MonitorArea(0, 0, 3840, 2160 * 2) }, 0, scale);
        Assert.Equal((width, height), (rect.Width, rect.Height));
        // At the real height of 2160 the doubled window no longer fits, so the limit wins over the
        // scale: 90 % of 2160 is 1944.
        var onFourK = WindowPlacement.Fit(new WindowSettings(), false, new[] { new MonitorArea(0, 0, 3840, 2160) }, 0, 2f);
        Assert.Equal(1944, onFourK.Height); // still within 90 % of the height
    }

    [Fact]
    public void WithoutMonitorsTheRememberedSizeIsUsedAsItIs()
    {
        // With no monitor there is nothing to fit or centre on, so place and size pass through and
        // the index is 0.
        var rect = WindowPlacement.Fit(new WindowSettings { Width = 700, Height = 900, X = 5, Y = 6 }, true, Array.Empty<MonitorArea>(), 0);
        Assert.Equal(new WindowRect(5, 6, 700, 900, 0), rect);
    }
}
