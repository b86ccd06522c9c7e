using System.Globalization;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Raylib.Platform;

/// <summary>Where F12 puts its pictures: the data folder's <c>screenshots/</c>, made on the first press.</summary>
public static class ScreenshotFolder
{
    /// <summary>
    /// The path of screenshot number <paramref name="count"/> of this run, the folder made if missing; null, with one
    /// line, when it cannot be made (a file has its name, the disk refuses): the key then does nothing and play goes on.
    /// </summary>
    public static string? NextPath(string dataDir, int count)
    {
        var dir = Path.Combine(dataDir, "screenshots");
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Window", $"could not make the screenshots folder {dir} ({e.Message.ReplaceLineEndings(" ")}); no screenshot taken");
            return null;
        }
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        return Path.Combine(dir, $"wildcube-{stamp}-{count.ToString(CultureInfo.InvariantCulture)}.png");
    }
}
