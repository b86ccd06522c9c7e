using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Levels;

/// <summary>
/// The trade panel, shown on a trade level in place of the home screen: the monster the trader wants from the
/// team and the one it gives, an exchange button and a no button. Exchanging starts the hand-over and the level;
/// declining moves on to the next level. Neither button takes a press in the panel's first half second, and no key
/// trades by default.
/// </summary>
public class MenuExchange : AMenu
{
    /// <summary>Accept.</summary>
    public Button? bExchange;
    /// <summary>Decline.</summary>
    public Button? bNo;
    /// <summary>Icon of the team's monster the trader asks for.</summary>
    public Image? iWanted;
    /// <summary>Icon of the monster the trader gives.</summary>
    public Image? iGiven;
    /// <summary>The two sides' cards (portrait, name, form, figures); configuration.</summary>
    public MonsterCard? cWanted, cGiven;

    /// <summary>Seconds of real time after the panel shows during which its buttons take no press.</summary>
    public const float PRESS_GUARD = 0.5f;

    [NonSerialized] private Action? _onExchange;
    [NonSerialized] private float _shownAt = float.NegativeInfinity;

    /// <summary>
    /// False in the panel's first half second: a press or key made for the screen before it (Play, Next) must not
    /// trade a monster away unseen.
    /// </summary>
    public bool takesPresses => Time.UnscaledTimeSinceStart - _shownAt >= PRESS_GUARD;

    protected override void Awake()
    {
        base.Awake();
        bExchange?.OnClick.AddListener(this, PressExchange);
        bNo?.OnClick.AddListener(this, PressNo);
    }

    /// <summary>Hides the home screen, shows the panel and keeps what accepting runs.</summary>
    public void Display(Action onExchange)
    {
        GAME.menuHome?.Hide();
        base.Display();
        _onExchange = onExchange;
        _shownAt = Time.UnscaledTimeSinceStart;
        SetButtons(false);
        InvokeCallback(PRESS_GUARD, () => SetButtons(true), true);
    }

    private void SetButtons(bool interactable)
    {
        if (bExchange != null) bExchange.Interactable = interactable;
        if (bNo != null) bNo.Interactable = interactable;
    }

    /// <summary><see cref="Display(Action)"/> with the two monsters' icons.</summary>
    public void Display(Action onExchange, Monster? wanted, Monster? given)
    {
        Display(onExchange);
        ShowIcon(iWanted, wanted);
        ShowIcon(iGiven, given);
        cWanted?.Show(wanted, teamForm: true);
        cGiven?.Show(given);
    }

    /// <summary>Accept: the hand-over starts, the level is played, the panel goes.</summary>
    public void PressExchange()
    {
        if (!GameObject.ActiveSelf || !takesPresses) return;
        SoundClick();
        var onExchange = _onExchange;
        _onExchange = null;
        onExchange?.Invoke();
        GAME.state = Game.States.Playing;
        Hide();
    }

    /// <summary>Decline: the level counts as played and the next one follows.</summary>
    public void PressNo()
    {
        if (!GameObject.ActiveSelf || !takesPresses) return;
        SoundClick();
        _onExchange = null;
        GAME.state = Game.States.Playing;
        NextLevel();
    }

    /// <summary>
    /// Finishes a trade level without a trade: the map choice is released, the saved level advances and the home
    /// screen shows the next level's map. When home is showing already (a team with nothing to trade), the map is
    /// rebuilt all the same, or the next play would start the old trade map as the new level.
    /// </summary>
    public void NextLevel()
    {
        RESOURCESMANAGER.mapLast = null;
        DATAMANAGER.NextLevel();
        if (GAME.state == Game.States.Home) GAME.ShowHome();
        else GAME.state = Game.States.Home;
    }

    private static void ShowIcon(Image? icon, Monster? monster)
    {
        if (icon == null) return;
        var sprite = monster?.monsterCustomization?.spriteMonster;
        icon.Sprite = sprite;
        icon.Enabled = sprite != null;
    }

    private static void SoundClick() => BRMANAGER.soundManager.PlayEffect("Click", 1f, Rand.Range(0.9f, 1.1f), "", 0.03f);
}
