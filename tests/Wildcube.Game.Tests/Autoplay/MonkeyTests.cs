/*
 * Lets MonkeyRunner press at random through a game whose preferences live in a real SQLite file,
 * then checks the report it returns. The harness is disposed first and the store after it, and the
 * same folder is then opened again to compare the saved level with the last one the run reported.
 */
using Bramble.Sprocket;
using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Game.Tests.Window;
using Wildcube.Gameplay.Autoplay;
using Wildcube.Gameplay.Core;

namespace Wildcube.Game.Tests.Autoplay;

/// <summary>Random input across every screen, for a long time: nothing breaks, leaks or goes backwards.</summary>
public class MonkeyTests
{
    [Theory]
    [InlineData(1, 600f)]
    [InlineData(7, 120f)]
    public void TenMinutesOfRandomInputLeaveTheGameWholeAndTheSaveIntact(int seed, float seconds)
    {
        var dir = GameProcess.TempDataDir();
        var store = SqlitePreferenceStore.OpenInDataFolder(dir);
        int last;
        using (var h = GameHarness.Boot(ShippedContent.Set, seed, store, s => ADataManager.SetInt(DataManager.LEVEL, 3)))
        {
            var report = MonkeyRunner.RunHeadless(h.Context, seed, seconds);
            Assert.True(report.exception == null, $"an exception escaped a frame: {report}");
            Assert.True(report.errors == 0, $"error lines were logged: {report}");
            Assert.False(report.levelWentBack, $"the saved level went backwards: {report}");
            Assert.InRange(report.maxObjects, 1, 6000);
            Assert.True(h.Context.Time.UnscaledTime >= seconds - 0.1, $"the run stopped early at {h.Context.Time.UnscaledTime:0.0} s: {report}");
            // This asks for more than one tap per second on average, so 600 s needs over 600 taps.
            Assert.True(report.taps > seconds, $"the monkey hardly played: {report}");
            last = report.lastLevel;
            h.Context.Quit();
        }
        store.Dispose();
        using var again = SqlitePreferenceStore.OpenInDataFolder(dir);
        // A missing key would read as -1 and fail the comparison.
        Assert.Equal(last, again.GetInt(ADataManager.GetKey(DataManager.LEVEL), -1));
    }
}
