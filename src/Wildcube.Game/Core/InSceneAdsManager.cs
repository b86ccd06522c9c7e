using Bramble.Sprocket;

namespace Wildcube.Gameplay.Core;

/// <summary>
/// The in-scene advertising wrapper: one per scene, it hands the main camera to the provider, and books every
/// impression (revenue, country, currency) and click into the analytics session.
/// </summary>
public class InSceneAdsManager : BRBehaviour
{
    /// <summary>The scene's wrapper, wired once by the boot.</summary>
    public static InSceneAdsManager instance => GameServices.Current.inSceneAds;

    [NonSerialized] public IInSceneAdsProvider? provider;

    protected override void Awake()
    {
        base.Awake();
        // The boot wires the first; any later copy goes.
        if (services.inSceneAdsOrNull is { } first && !ReferenceEquals(first, this)) Destroy(GameObject);
    }

    protected override void Start()
    {
        provider = services.framework.Platform.CreateInSceneAdsProvider();
        provider.SetCamera(CAM.camNormal);
        provider.Initialize();
        provider.SetAutoRefresh(false);
        provider.Impression += OnImpression;
        provider.Click += OnClick;
    }

    protected override void OnDestroy()
    {
        if (provider != null)
        {
            provider.Impression -= OnImpression;
            provider.Click -= OnClick;
        }
        base.OnDestroy();
    }

    /// <summary>Switches the ad surfaces' clicks on or off.</summary>
    public void EnableClicks(bool enable) => provider?.EnableClicks(enable);

    private void OnImpression(InSceneAdImpression impression)
    {
        var analytics = BRMANAGER.analyticsManager;
        analytics.AddInappAd(impression.netRevenue, impression.countryCode, impression.currency);
        analytics.InappAdShow();
    }

    private void OnClick() => BRMANAGER.analyticsManager.InappAdClick();
}
