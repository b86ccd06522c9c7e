using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Menus;

/// <summary>
/// The home screen over the level's map: the play button, the settings, the dex (with its new-monster marker),
/// the safari list and, from level 4 on, the camp.
/// </summary>
public class MenuHome : AMenu
{
    /// <summary>The camp button shows once the saved level is above this.</summary>
    public const int CAMP_FROM_LEVEL_ABOVE = 3;

    public Button? bPlay;
    public Button? bSetting;
    public Button? bCamp2;
    public Map? campMap;
    public MenuCamp? menuCamp;
    public Button? bSafari;
    public MenuSafari? menuSafari;
    public Button? bDex;
    public MenuDex? menuDex;
    public GameObject? notifDex;
    public Image? iconNewMonster;

    protected override void Awake()
    {
        base.Awake();
        bPlay?.OnClick.AddListener(this, () =>
        {
            SoundClick();
            Play();
        });
        bSetting?.OnClick.AddListener(this, () =>
        {
            SoundClick();
            BRMANAGER.settingManager.Show();
        });
        bCamp2?.OnClick.AddListener(this, EnterCamp);
        bDex?.OnClick.AddListener(this, () =>
        {
            SoundClick();
            menuDex?.Display();
        });
        bSafari?.OnClick.AddListener(this, () =>
        {
            SoundClick();
            menuSafari?.Display();
        });
        bCamp2?.GameObject.SetActive(false);
        RefreshCampButton();
    }

    /// <summary>Shows the panel with its safari button, and the camp button once the level allows it.</summary>
    public override void Display()
    {
        base.Display();
        bSafari?.GameObject.SetActive(true);
        RefreshCampButton();
    }

    /// <summary>
    /// Leaving home also closes the panels opened from it, so they never reappear over the next screen. Only an open
    /// dex is closed: closing it clears the new-monster marker, which must survive the levels until it is seen.
    /// </summary>
    public override void Hide()
    {
        base.Hide();
        if (menuDex != null && menuDex.GameObject.ActiveSelf) menuDex.Hide();
        if (menuSafari != null && menuSafari.GameObject.ActiveSelf) menuSafari.Hide();
    }

    // Shown from level 4 on; never hidden again once shown.
    private void RefreshCampButton()
    {
        if (bCamp2 != null && DATAMANAGER.GetLevel() > CAMP_FROM_LEVEL_ABOVE)
            bCamp2.GameObject.SetActive(true);
    }

    /// <summary>Starts the level shown behind the home screen.</summary>
    public void Play()
    {
        // Play pressed past the rating pop-up: it was only asking.
        if (GAME.ratePopup is { IsShown: true } popup) popup.Close();
        GAME.state = Game.States.Playing;
    }

    /// <summary>The button click: a short tick with a little pitch variety.</summary>
    public void SoundClick() => BRMANAGER.soundManager.PlayEffect("Click", 1f, Rand.Range(0.9f, 1.1f), "", 0.03f);

    /// <summary>
    /// Swaps the level's map for a new camp map and opens the camp overlay. The game stays on the home state; the
    /// level's map choice is kept, so coming back home rebuilds the same level. False (and the level's map stays)
    /// when no camp map is set up.
    /// </summary>
    public bool GoToCamp()
    {
        if (campMap == null)
        {
            Log.Warn("MenuHome", "no camp map configured; staying on the level's map");
            return false;
        }
        if (GAME.map != null) Destroy(GAME.map.GameObject);
        GAME.map = Instantiate(campMap, GAME.Transform);
        menuCamp?.GameObject.SetActive(true);
        return true;
    }

    /// <summary>
    /// The camp button: the camp replaces the level's map and is played at once (on the next frame, once the
    /// level's map is gone), with the in-level back button to leave it.
    /// </summary>
    public void EnterCamp()
    {
        SoundClick();
        if (GoToCamp()) InvokeCallback(0f, Play);
    }

    /// <summary>A monster joined the team for the first time: the dex marker lights and shows its picture.</summary>
    public void ShowNewMonster(Monster? monster)
    {
        notifDex?.SetActive(true);
        if (iconNewMonster != null && monster?.monsterCustomization?.spriteMonster is { } sprite) iconNewMonster.Sprite = sprite;
    }
}
