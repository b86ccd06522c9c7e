/*
 * Exercises the game's framework layer on a fully booted GameHarness: saved player data, event
 * sending, vibration, the analytics session, the single root and the rating popup. Each test boots
 * its own harness and lets using dispose it, so saved values pass between two boots only when both
 * are given the same MemoryPreferenceStore. The managers are reached through h.Framework and
 * called directly, and results are read back from them or from the harness's store, log, haptics
 * and platform. Time moves only when a test asks for it, through RunFrames or Context.Tick.
 */
using Bramble.Sprocket;
using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Harness;

namespace Wildcube.Game.Tests.Framework;

public class FrameworkTests
{
    [Fact]
    public void FreshStoreDefaults()
    {
        using var h = GameHarness.Boot();
        var d = h.Framework.dataManager!;
        Assert.True(d.GetVibration() && d.GetSoundEffect() && d.GetSoundMusic());
        Assert.Equal("EN", d.GetLanguage());
        Assert.True(d.GetGdprAds() && d.GetGdprAnalytics());
        Assert.Equal((0, ""), (d.GetPlayerGameCount(), d.GetPlayerSample()));
        Assert.False(d.HasPlayerSample());
        Assert.Empty(d.GetGraniteRevenue());
        // Nothing in the test counts a launch, so the boot itself must take the saved count from 0
        // to 1.
        Assert.Equal(1, d.GetPlayerLaunchCount());
        Assert.True(h.Framework.IsFirstTimeAppLaunched());
    }

    [Fact]
    public void TheFirstLaunchTimeIsKeptAcrossLaunches()
    {
        var store = new MemoryPreferenceStore();
        int first;
        // The boot alone has to write the time. This harness is disposed before the second boot
        // reads the same store.
        using (var h = GameHarness.Boot(store: store)) first = store.GetInt("TIMESTAMP1");
        using (var h = GameHarness.Boot(store: store))
        {
            Assert.Equal(first, store.GetInt("TIMESTAMP1"));
            Assert.Equal(2, h.Framework.dataManager!.GetPlayerLaunchCount());
        }
    }

    [Fact]
    public void TogglingTwiceRestoresASetting()
    {
        using var h = GameHarness.Boot();
        var d = h.Framework.dataManager!;
        d.ToggleSoundMusic();
        // The fallback of -1 tells a saved 0 from a key that was never written.
        Assert.Equal(0, h.Store.GetInt("SOUNDMUSIC1", -1));
        d.ToggleSoundMusic();
        Assert.True(d.GetSoundMusic());
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void TheTwentiethLaunchSendsItsEventOnce(int launch, bool sent)
    {
        // The boot adds one launch, so the store is seeded one lower: 19 saved becomes 20 and
        // sends the event, while 18 and 20 become 19 and 21 and send nothing.
        using var h = GameHarness.Boot(beforeBoot: s => s.SetInt("BR_PLAYER_LAUNCH_COUNT1", launch - 1));
        h.RunFrames(1);
        Assert.Equal(sent ? 1 : 0, h.Framework.mmpManager!.sentEvents.Count(e => e == "20_game_launch"));
    }

    [Fact]
    public void MilestonesAreSentOncePerInstallation()
    {
        using var h = GameHarness.Boot();
        var d = h.Framework.dataManager!;
        // Eleven steps go one past the milestone, so an event sent on every count from ten upwards
        // would show up twice.
        for (int i = 0; i < 11; i++) d.IncrementInterstitialsNb();
        d.IncrementLevelPlayed(5, win: true);
        d.IncrementLevelPlayed(5, win: true);
        d.IncrementLevelPlayed(5, win: false);
        d.IncrementLevelPlayed(6, win: true);
        var sent = h.Framework.mmpManager!.sentEvents;
        // Comparing the whole list fixes the order and rules out extras: the second win on level
        // 5, the loss and the win on level 6 add nothing here, yet all four calls count as
        // br_level_finished below.
        Assert.Equal(new[] { "10_interstitials_watched", "5_level_reached" }, sent);
        var sdk = h.Framework.analyticsManager!.session.sdk_events;
        Assert.Equal(1, sdk.Count(e => e == "br_10_interstitials_watched"));
        Assert.Equal(4, sdk.Count(e => e == "br_level_finished"));
    }

    [Fact]
    public void GameNotificationsPairUp()
    {
        using var h = GameHarness.Boot();
        var f = h.Framework;
        // A finish with no game running must be ignored. Of the two starts that follow, only the
        // first counts, so the recorded game keeps level 3 rather than 4.
        f.OnGameFinished(true, 0);
        Assert.Equal(0, f.dataManager!.GetPlayerGameCount());
        f.OnGameStarted(3);
        f.OnGameStarted(4);
        Assert.Equal(1, f.dataManager.GetPlayerGameCount());
        f.OnGameFinished(true, 0);
        Assert.Single(f.analyticsManager!.session.games);
        Assert.Equal((3, "WIN"), (f.analyticsManager.session.games[0].level, f.analyticsManager.session.games[0].status));
        Assert.Contains("3_level_reached", f.mmpManager!.sentEvents);
    }

    [Fact]
    public void HeavyImpactsTenMillisecondsApartVibrateOnce()
    {
        using var h = GameHarness.Boot();
        var v = h.Framework.vibrationManager!;
        v.HeavyImpact(0.03f, "");
        // The second impact comes 0.01 s after the first and is dropped. The third comes 0.04 s
        // after the first and plays, which makes two.
        h.Context.Tick(0.01f);
        v.HeavyImpact(0.03f, "");
        h.Context.Tick(0.03f);
        v.HeavyImpact(0.03f, "");
        Assert.Equal(2, h.Haptics.Played.Count);
        h.Framework.dataManager!.SetVibration(false);
        // A wait of 0.1 s is longer than the gap that let the third impact through, so only the
        // switched-off setting can silence this one.
        h.Context.Tick(0.1f);
        v.HeavyImpact(0.03f, "");
        Assert.Equal(2, h.Haptics.Played.Count);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(63, true)]
    [InlineData(64, false)]
    public void CustomEventsAcceptKeysZeroToSixtyThree(int key, bool accepted)
    {
        using var h = GameHarness.Boot();
        var a = h.Framework.analyticsManager!;
        a.AddCustomEvent(key, 1);
        // Values under one key add up, 1 + 2 = 3. A refused key stores nothing and logs its error
        // on each call, hence two log lines.
        a.AddCustomEvent(key, 2);
        Assert.Equal(accepted, a.session.events.TryGetValue("custom_event_" + key, out var n) && n == 3);
        Assert.Equal(accepted ? 0 : 2, h.Log.Count("[Analytics Manager] The custom event ID  you are trying to send is out of bounds. Please have it between 0 and 63 included"));
    }

    [Fact]
    public void ASecondRootIsDestroyedAtOnce()
    {
        using var h = GameHarness.Boot();
        Assert.Same(h.Framework, BRBootstrapper.ExecuteBRManager());
        var copy = Wildcube.Engine.EngineObject.Instantiate(Wildcube.Engine.Resources.Load<Wildcube.Engine.GameObject>("BRManager")!);
        // No frame runs after Instantiate, so the copy must already be destroyed when that call
        // returns.
        Assert.True(copy == null);
        Assert.Same(h.Framework, BRManager.instance);
    }

    [Theory]
    [InlineData(4, 3, false, false)]   // third star: the improvement window
    [InlineData(4, 4, true, true)]     // fourth star: store page, done
    public void RatingSubmissionsFollowTheRedirectThreshold(int minForRedirect, int stars, bool opensStore, bool done)
    {
        using var h = GameHarness.Boot();
        var popup = h.Scene.Menus.ratePopup;
        popup.minValueForRedirect = minForRedirect;
        var opened = h.Platform.OpenedUrls;
        popup.Show(-1);
        // SelectStar counts from zero, so the fourth star is index 3. With a threshold of 4 it
        // reaches the redirect, while the third star falls short and leaves the done flag unset.
        popup.SelectStar(stars - 1, submit: true);
        Assert.Equal(opensStore, opened.Contains("https://store.test/app"));
        Assert.DoesNotContain(opened, url => url.StartsWith("market:", StringComparison.Ordinal));
        Assert.Equal(stars, popup._bStars.Count(b => ((Wildcube.Engine.UI.Image)b.TargetGraphic!).Sprite == popup._iStar));
        Assert.Equal(done, ADataManager.GetBool(BRRatePopup.RATE_POPUP_DONE, false));
        Assert.Equal(!done, popup._improvementWindow!.ActiveSelf);
    }
}
