using Wildcube.Engine.Raylib.Platform;

namespace Wildcube.Game.Tests.Window;

/// <summary>
/// With no display server that answers, the play command prints one line saying the window could not be created
/// and how to run instead, and exits 1, rather than crashing inside the window library.
/// </summary>
public sealed class DeadDisplayTests
{
    [Theory]
    [InlineData(":7997", null)]      // a display that is not there (far above the numbers virtual displays take: xvfb-run counts down from 99)
    [InlineData(null, "wayland-9")]  // only a Wayland display
    [InlineData(null, null)]         // nothing at all
    public void PlayingWithoutAWorkingDisplayExitsWithOneLine(string? display, string? wayland)
    {
        var run = GameProcess.Run(new[] { "--frames", "5", "--data-dir", GameProcess.TempDataDir() },
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.Equal(1, run.ExitCode);
        var lines = (run.Stdout + run.Stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith("[Window] the window could not be created", line);
        Assert.Contains("--headless", line);
    }

    [Theory]
    [InlineData(":0", null, null, true)]
    [InlineData(":5", null, "refused", false)]
    [InlineData("", "wayland-0", null, false)]
    [InlineData(null, null, null, false)]
    public void TheProbeNamesWhatIsMissing(string? display, string? wayland, string? connectFailure, bool ok)
    {
        string? tried = null;
        var problem = DisplayProbe.Problem(display, wayland, d => { tried = d; return connectFailure; });
        Assert.Equal(ok, problem is null);
        if (!string.IsNullOrEmpty(display)) Assert.Equal(display, tried);
        else Assert.Null(tried);
        if (problem is not null)
        {
            Assert.EndsWith(DisplayProbe.Advice, problem);
            if (connectFailure is not null) Assert.Contains(connectFailure, problem);
            if (wayland is not null) Assert.Contains("Wayland", problem);
        }
    }

    [Fact]
    public void OffLinuxThereIsNothingToProbe() => Assert.Null(DisplayProbe.Problem(null, null, connect: null));
}
