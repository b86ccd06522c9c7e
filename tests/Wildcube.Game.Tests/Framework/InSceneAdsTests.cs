using Wildcube.Engine.Cameras;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay;

namespace Wildcube.Game.Tests.Framework;

[Collection(GameCollection.Name)]
public class InSceneAdsTests
{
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
        var fake = new FakeProvider();
        InSceneAdsManager.createProvider = () => fake;
        try
        {
            using var h = GameHarness.Boot();
            h.Step();
            Assert.True(fake.initialised);
            Assert.False(fake.autoRefresh);
            Assert.Same(h.Scene.Cam.camNormal, fake.camera);

            fake.Show(0.0125, "FR", "EUR");
            fake.Press();
            var session = h.Framework.analyticsManager!.session;
            var record = Assert.Single(session.ads_inapp);
            Assert.Equal((0.0125, "FR", "EUR"), (record.revenue, record.country_code, record.currency));
            Assert.Equal(1, session.ads_inapp_shown);
            Assert.Equal(1, session.ads_inapp_clicks);

            InSceneAdsManager.instance!.EnableClicks(false);
            Assert.False(fake.clicks);
        }
        finally
        {
            InSceneAdsManager.createProvider = () => new NoInSceneAds();
        }
    }

    [Fact]
    public void ASecondWrapperIsDestroyed()
    {
        using var h = GameHarness.Boot();
        var first = InSceneAdsManager.instance;
        var copy = new Wildcube.Engine.GameObject("Again").AddComponent<InSceneAdsManager>();
        h.Step();
        Assert.True(copy == null);
        Assert.Same(first, InSceneAdsManager.instance);
    }
}
