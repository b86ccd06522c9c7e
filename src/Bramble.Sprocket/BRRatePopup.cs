using Wildcube.Engine;
using Wildcube.Engine.Events;
using Wildcube.Engine.Logging;
using Wildcube.Engine.UI;

namespace Bramble.Sprocket;

/// <summary>
/// The rating pop-up: star buttons, an improvement window for low marks and the store page for good ones.
/// It shows at most until the player has submitted once (and, with <see cref="showOnce"/>, only once ever). On the
/// desktop the store page is the configured web address, never a phone store's link.
/// </summary>
public class BRRatePopup : Behaviour
{
    public const string RATE_POPUP_SHOWN = "RATE_POPUP_SHOWN";
    public const string RATE_POPUP_DONE = "RATE_POPUP_DONE";

    public GameObject? _starsWindow;
    public GameObject? _improvementWindow;

    /// <summary>The star buttons, left to right; their images show <see cref="_iStar"/> up to the choice, <see cref="_iEmptyStar"/> after.</summary>
    public Button[] _bStars = Array.Empty<Button>();
    public Wildcube.Engine.Rendering.Sprite? _iEmptyStar;
    public Wildcube.Engine.Rendering.Sprite? _iStar;
    public int initialValue = 4;
    public int minValueForRedirect = 4;
    public bool showOnce = true;

    /// <summary>Raised with true when the player submitted a rating, false when they closed the pop-up.</summary>
    public readonly OwnedEvent<bool> onComplete = new();

    /// <summary>How many stars are lit (0 to 5).</summary>
    [NonSerialized] public int litStars;

    protected override void Awake()
    {
        _starsWindow?.SetActive(true);
        _improvementWindow?.SetActive(false);
        LightStars(initialValue - 1);
    }

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Shows the pop-up unless the player already rated (or, with <see cref="showOnce"/>, already saw it).</summary>
    public void Show(int initialValue)
    {
        if (ADataManager.GetBool(RATE_POPUP_DONE, false)) return;
        if (showOnce && ADataManager.GetBool(RATE_POPUP_SHOWN, false)) return;
        GameObject.SetActive(true);
        _starsWindow?.SetActive(true);
        _improvementWindow?.SetActive(false);
        SelectStar((initialValue < 0 ? this.initialValue : initialValue) - 1, submit: false);
        ADataManager.SetBool(RATE_POPUP_SHOWN, true);
    }

    /// <summary>The close button: hides the pop-up and reports that nothing was submitted.</summary>
    public void Close()
    {
        GameObject.SetActive(false);
        onComplete.Invoke(false);
    }

    /// <summary>Star <paramref name="index"/> (0-based) pressed; with submission, a low mark asks for improvements, a good one opens the store page.</summary>
    public void SelectStar(int index, bool submit)
    {
        LightStars(index);
        if (!submit) return;
        if (index < minValueForRedirect - 1)
        {
            _starsWindow?.SetActive(false);
            _improvementWindow?.SetActive(true);
            return;
        }
        Submit();
        var page = BaseManager.BRMANAGER.brConfig.storePageUrl ?? "";
        if (UrlOpener.IsWebAddress(page)) UrlOpener.Open(page);
        else Log.Warn("Sprocket", "no store page configured (storePageUrl must be an http or https address)");
    }

    /// <summary>The improvement window's submit button.</summary>
    public void SubmitImprovement() => Submit();

    private void Submit()
    {
        _starsWindow?.SetActive(false);
        GameObject.SetActive(false);
        onComplete.Invoke(true);
        ADataManager.SetBool(RATE_POPUP_DONE, true);
    }

    private void LightStars(int index)
    {
        litStars = Math.Clamp(index + 1, 0, 5);
        for (int i = 0; i < _bStars.Length; i++)
        {
            if (_bStars[i]?.TargetGraphic is not Image image) continue;
            var sprite = i < litStars ? _iStar : _iEmptyStar;
            if (sprite != null) image.Sprite = sprite;
        }
    }
}
