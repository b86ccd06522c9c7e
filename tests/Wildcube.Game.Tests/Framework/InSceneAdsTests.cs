/*
 * Checks that InSceneAdsManager sets up the ads provider it gets from the platform, books the
 * provider's impressions and clicks into the analytics session, and allows only one instance of
 * itself. A fake provider records the calls made to it and raises its events on demand, so control
 * runs from test to fake to manager to session.
 */
using Bramble.Sprocket;
using Wildcube.Engine.Cameras;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Core;

namespace Wildcube.Game.Tests.Framework;

public class InSceneAdsTests
{
    /// <summary>
    /// Both flags start as true, the opposite of what the test expects, so false can only come from
    /// a call by the manager. Raising an event with no subscriber does nothing, which then shows as
    /// a missing record in the session.
    /// </summary>
    private sealed class FakeProvider : IInSceneAdsProvider
    {
        public Camera? camera;
        public bool initialised, autoRefresh = true, clicks = true;
        public void SetCamera(Camera? c) => camera = c;
        public void Initialize() => initialised = true;
        public void SetAutoRefresh(bool enable) => autoRefresh = enable;
        public void EnableClicks(bool enable) => clicks = enable;
        public event Action<InSceneAdImpression>? Impression;
        public event Action? Click;
        public void Show(double revenue, string country, string currency) => Impression?.Invoke(new(revenue, country, currency));
        public void Press() => Click?.Invoke();
    }

    [Fact]
    public void ImpressionsAndClicksAreBookedIntoTheSession()
    {
        // The provider belongs to this run: nothing to restore for the next test.
        var fake = new FakeProvider();
        using var h = GameHarness.Boot(platform: new TestPlatform { AdsProvider = () => fake });
        h.RunFrames(1);
        Assert.True(fake.initialised);
        Assert.False(fake.autoRefresh);
        // The provider must receive the scene's normal camera, the same object and not an equal
        // one.
        Assert.Same(h.Scene.Cam.camNormal, fake.camera);

        fake.Show(0.0125, "FR", "EUR");
        fake.Press();
        var session = h.Framework.analyticsManager!.session;
        var record = Assert.Single(session.ads_inapp);
        Assert.Equal((0.0125, "FR", "EUR"), (record.revenue, record.country_code, record.currency));
        Assert.Equal(1, session.ads_inapp_shown);
        Assert.Equal(1, session.ads_inapp_clicks);

        InSceneAdsManager.instance.EnableClicks(false);
        Assert.False(fake.clicks);
    }

    [Fact]
    public void ASecondWrapperIsDestroyed()
    {
        using var h = GameHarness.Boot();
        var first = InSceneAdsManager.instance;
        var copy = new Wildcube.Engine.GameObject("Again").AddComponent<InSceneAdsManager>();
        // The duplicate is given a frame to disappear, and the instance from the boot must stay in
        // place.
        h.RunFrames(1);
        Assert.True(copy == null);
        Assert.Same(first, InSceneAdsManager.instance);
    }
}
