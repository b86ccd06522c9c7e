using Wildcube.Tests.Window;

namespace Wildcube.Engine.Raylib.Tests.Window;

/// <summary>Which failed runs of an app the window tests mark as a death inside the window library's own start-up (never run again).</summary>
public sealed class AppRetryRuleTests
{
    [Theory]
    [InlineData(139, "", "", true)]
    [InlineData(139, "WARNING: GLFW: Error: 65550 Description: X11: Failed to open display :99\nWARNING: GLFW: Failed to initialize GLFW\n", "", true)]
    [InlineData(139, "stat frames 12\n", "", false)]                                  // the game had run
    [InlineData(139, "", "[Audio] no sound device could be opened; the game runs silent\n", false)]
    [InlineData(134, "INFO: something\n[Game] level 1\n", "", false)]                 // our own line: a crash of ours
    [InlineData(1, "", "", false)]                                                    // a plain failure exit
    [InlineData(0, "", "", false)]
    public void OnlyASignalBeforeTheAppsFirstLineIsMarkedAsTheWindowLibrarys(int exitCode, string stdout, string stderr, bool retried) =>
        Assert.Equal(retried, AppProcess.DiedSilentlyBySignal(new AppRun(exitCode, stdout, stderr)));
}
