/*
 * Checks ScreenshotFolder.NextPath in a fresh temporary directory: it makes the screenshots
 * subfolder and returns a path in it, or, when the folder cannot be made, returns null and logs
 * one line.
 */
using Wildcube.Engine.Logging;
using Wildcube.Engine.Raylib.Platform;

namespace Wildcube.Engine.Raylib.Tests.Platform;

public class ScreenshotFolderTests
{
    [Fact]
    public void ScreenshotsGoToAFolderMadeOnTheFirstPress()
    {
        var data = Directory.CreateTempSubdirectory("wildcube-shots-").FullName;
        var path = ScreenshotFolder.NextPath(data, 3);
        Assert.NotNull(path);
        Assert.Equal(Path.Combine(data, "screenshots"), Path.GetDirectoryName(path));
        Assert.EndsWith("-3.png", path);
        Assert.True(Directory.Exists(Path.Combine(data, "screenshots")));
    }

    [Fact]
    public void AScreenshotsFolderThatCannotBeMadeGivesOneLineAndNoPathNeverAnException()
    {
        var data = Directory.CreateTempSubdirectory("wildcube-shots-").FullName;
        // A file already holding the name makes creating the directory fail, without relying on
        // permissions.
        File.WriteAllText(Path.Combine(data, "screenshots"), "a file where the folder should be");
        using var log = Log.Capture();
        Assert.Null(ScreenshotFolder.NextPath(data, 1));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("[Window] could not make the screenshots folder", line);
    }
}
