using System.Globalization;
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Levels;

/// <summary>
/// One safari in the safari list: its button opens the safari map once the saved level reaches
/// <see cref="levelUnlock"/>; until then the card is grey and a banner tells the level that unlocks it.
/// </summary>
public class BSafari : BRBehaviour
{
    public static readonly Color UNLOCKED = new(1f, 1f, 1f, 1f);
    public static readonly Color LOCKED = new(0.5f, 0.5f, 0.5f, 1f);

    public Button? bSafari;
    public Safari? safariMap;
    public int levelUnlock = 1;
    public GameObject? bannerUnlock;

    [NonSerialized] public Text? tLevel;

    protected override void Awake()
    {
        base.Awake();
        tLevel = bannerUnlock?.GetComponentInChildren<Text>(includeInactive: true);
        CheckUnlock();
        bSafari?.OnClick.AddListener(this, GoToSafari);
    }

    public bool isUnlocked => DATAMANAGER.GetLevel() >= levelUnlock;

    /// <summary>Enabled from the unlock level on; the banner and the grey tint show while locked.</summary>
    public void CheckUnlock()
    {
        bool unlocked = isUnlocked;
        if (bSafari != null) bSafari.Interactable = unlocked;
        bannerUnlock?.SetActive(!unlocked);
        if (tLevel != null)
            tLevel.Value = (BRMANAGER.i18nManager.GetString("LEVEL") ?? "LEVEL") + " " + levelUnlock.ToString(CultureInfo.InvariantCulture);
        var image = GetComponent<Image>();
        if (image != null) image.Color = unlocked ? UNLOCKED : LOCKED;
    }

    /// <summary>
    /// Swaps the level's map for this safari and plays it at once (on the next frame, once the level's map is gone):
    /// the card's Play is the safari's start, so no second Play is asked for on the home screen.
    /// </summary>
    public void GoToSafari()
    {
        if (!isUnlocked) return;
        if (safariMap == null)
        {
            Log.Warn("BSafari", $"\"{Name}\" has no safari map; staying on the level's map");
            return;
        }
        if (GAME.map != null) Destroy(GAME.map.GameObject);
        GAME.map = Instantiate(safariMap, GAME.Transform);
        var home = GAME.menuHome;
        home?.bSafari?.GameObject.SetActive(false);
        home?.menuSafari?.Hide();
        // The list is hidden now, so the home screen runs the start.
        if (home != null && GAME.map is Safari) home.InvokeCallback(0f, home.Play);
    }
}
