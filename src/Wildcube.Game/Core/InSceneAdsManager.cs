using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.Cameras;

namespace Wildcube.Gameplay;

/// <summary>An impression of an in-scene advertisement: what it earned, in which country and currency.</summary>
public readonly record struct InSceneAdImpression(double netRevenue, string countryCode, string currency);

/// <summary>
/// What the game needs of an in-scene advertising provider: it is given the camera that looks at the ad surfaces,
/// started, has its clicks switched on or off, and reports impressions and clicks.
/// </summary>
public interface IInSceneAdsProvider
{
    void SetCamera(Camera? camera);
    void Initialize();

    /// <summary>The provider's own auto-refresh of ad surfaces; the game keeps it off so ads change only between levels.</summary>
    void SetAutoRefresh(bool enable);

    void EnableClicks(bool enable);
    event Action<InSceneAdImpression>? Impression;
    event Action? Click;
}

/// <summary>The desktop's provider: it shows no advertisement and so reports nothing.</summary>
public sealed class NoInSceneAds : IInSceneAdsProvider
{
    public bool clicksEnabled { get; private set; } = true;
    public void SetCamera(Camera? camera) { }
    public void Initialize() { }
    public void SetAutoRefresh(bool enable) { }
    public void EnableClicks(bool enable) => clicksEnabled = enable;
    public event Action<InSceneAdImpression>? Impression { add { } remove { } }
    public event Action? Click { add { } remove { } }
}

/// <summary>
/// The in-scene advertising wrapper: one per scene, it hands the main camera to the provider, and books every
/// impression (revenue, country, currency) and click into the analytics session.
/// </summary>
public class InSceneAdsManager : BRBehaviour
{
    public static InSceneAdsManager? instance { get => GameServices.CurrentOrNull?.inSceneAds; set => GameServices.Current.inSceneAds = value; }

    /// <summary>Which provider a new wrapper uses; the desktop has none that shows anything.</summary>
    public static Func<IInSceneAdsProvider> createProvider { get => GameServices.Current.createInSceneAdsProvider; set => GameServices.Current.createInSceneAdsProvider = value; }

    [NonSerialized] public IInSceneAdsProvider? provider;

    protected override void Awake()
    {
        base.Awake();
        if (instance != null && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        provider = createProvider();
        provider.SetCamera(CAM?.camNormal);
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
        if (ReferenceEquals(instance, this)) instance = null;
        base.OnDestroy();
    }

    /// <summary>Switches the ad surfaces' clicks on or off.</summary>
    public void EnableClicks(bool enable) => provider?.EnableClicks(enable);

    private void OnImpression(InSceneAdImpression impression)
    {
        var analytics = BRMANAGER?.analyticsManager;
        if (analytics == null) return;
        analytics.AddInappAd(impression.netRevenue, impression.countryCode, impression.currency);
        analytics.InappAdShow();
    }

    private void OnClick() => BRMANAGER?.analyticsManager?.InappAdClick();
}
