using Wildcube.Engine.Cameras;

namespace Bramble.Sprocket;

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
