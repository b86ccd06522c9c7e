using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.Events;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Levels.Kinds;
using Wildcube.Gameplay.Menus;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Core;

/// <summary>
/// The one controller of the game: the state machine (home, playing, lose, win), the menu of each state, the
/// map of the current level, and the state-change event that maps, stages and buttons listen to.
/// </summary>
public class Game : BRBehaviour
{
    public enum States { None = 0, Home = 1, Playing = 3, Lose = 4, Win = 5 }

    public const int RATE_POPUP_FROM_LEVEL = 6;
    public const int RATE_POPUP_HEARTS = 100;

    private States _state = States.None;

    /// <summary>Raised after every real change of <see cref="state"/>, in the order listeners were added.</summary>
    public readonly OwnedEvent<States> onStateChange = new();

    public BRRatePopup? ratePopup;
    public MenuHome? menuHome;
    public MenuGame? menuGame;
    public MenuLose? menuLose;
    public MenuWin? menuWin;
    public EvolutionManager? evolutionManager;
    public Text? tDisplayLevel;

    /// <summary>The level kinds' own screens (the camp's overlay and shop, the trade's exchange panel…), in drawing order.</summary>
    [NonSerialized] public readonly List<KindScreen> kindScreens = new();

    /// <summary>The kind's screen of type <typeparamref name="T"/>, or none (each kind's files name theirs, e.g. <c>menuExchange</c>).</summary>
    public T? Screen<T>() where T : AMenu
    {
        for (int i = 0; i < kindScreens.Count; i++)
            if (kindScreens[i].menu is T screen) return screen;
        return null;
    }

    [NonSerialized] public Map? map;
    [NonSerialized] public Transform? trash;

    protected override void Start()
    {
        // The level label is built from a translated word and the level, so it follows a change of language itself.
        BRMANAGER?.i18nManager?.onChange.AddListener(this, ShowLevelLabel);
        state = States.Home;
        ratePopup?.onComplete.AddListener(this, finished =>
        {
            if (finished) DATAMANAGER.AddHapinessNumber(RATE_POPUP_HEARTS);
        });
    }

    public States state
    {
        get => _state;
        set
        {
            if (value == _state) return;
            _state = value;
            switch (value)
            {
                case States.Home:
                    CloseOpenGame();
                    ShowHome();
                    break;
                case States.Playing:
                    BRMANAGER.OnGameStarted(DATAMANAGER.GetLevel());
                    HideAllMenus();
                    menuGame?.Display();
                    if (map != null) ShowScreensOf(map.kind);
                    if (map != null) FightPrewarm.ForFight(map);
                    break;
                case States.Lose:
                    BRMANAGER.OnGameFinished(false, 0);
                    HideAllMenus();
                    menuLose?.Display();
                    break;
                case States.Win:
                    RESOURCESMANAGER.mapLast = null;
                    if (map is { countsAsGame: false }) BRMANAGER.OnSafariFinished(true, 0);
                    else BRMANAGER.OnGameFinished(true, 0);
                    if (map == null || map.advancesLevelOnWin) DATAMANAGER.NextLevel();
                    // The team as the level leaves it (captures, trades, releases) is saved with the level, so a
                    // game that ends on this screen keeps what was won with it.
                    PLAYER.monsterInventory?.SaveMonsterTeam();
                    HideAllMenus();
                    menuWin?.Display();
                    break;
            }
            onStateChange.Invoke(value);
        }
    }

    /// <summary>
    /// The home screen over a freshly built map of the saved level, with its level label. Entering
    /// <see cref="States.Home"/> runs it; a screen that advances the level while home is already showing calls it
    /// directly, so the next level's map is built rather than the old one kept.
    /// </summary>
    public void ShowHome()
    {
        HideAllMenus();
        menuHome?.Display();
        Reset();
        ShowLevelLabel();
    }

    private void ShowLevelLabel()
    {
        if (tDisplayLevel != null)
            tDisplayLevel.Value = (BRMANAGER.i18nManager.GetString("Level") ?? "Level") + " " + DATAMANAGER.GetLevel();
    }

    /// <summary>
    /// A level left for home without a win or a loss (the back button, a declined trade, the camp) is closed as
    /// left: its analytics record gets a finish, so the next level's start is counted, and no level milestone is
    /// sent. Does nothing when no level is open. Any screen that leaves a level other than through
    /// <see cref="state"/> calls it.
    /// </summary>
    public void CloseOpenGame() => BRMANAGER.OnGameLeft();

    /// <summary>Rebuilds the level: a fresh trash container and a new copy of the level's map.</summary>
    public void Reset()
    {
        ResetTrash();
        var template = RESOURCESMANAGER.GetMap();
        map = template != null ? Instantiate(template, Transform) : null;
        var panel = PLAYER.monsterInventory;
        if (panel != null)
            foreach (var bt in panel.GetComponentsInChildren<BtCaptureCube>()) bt.currentMonsterLife = 0;
        if (DATAMANAGER.GetLevel() >= RATE_POPUP_FROM_LEVEL) ratePopup?.Show(-1);
    }

    /// <summary>Destroys the old trash (with everything in it) at once, the old map at the end of the frame, and makes a new trash.</summary>
    public void ResetTrash()
    {
        if (trash != null) DestroyImmediate(trash.GameObject);
        if (map != null) Destroy(map.GameObject);
        trash = Transform.AddSceneObject("Trash").Transform;
    }

    // The kind's screens that show whenever its map is played (the camp's overlay).
    private void ShowScreensOf(LevelKind kind)
    {
        for (int i = 0; i < kindScreens.Count; i++)
            if (kindScreens[i].kind == kind && kindScreens[i].Has(ScreenTraits.ShowsWhenItsMapIsPlayed)) kindScreens[i].menu.Display();
    }

    public void HideAllMenus()
    {
        menuHome?.Hide();
        menuGame?.Hide();
        menuLose?.Hide();
        menuWin?.Hide();
        for (int i = 0; i < kindScreens.Count; i++)
            if (kindScreens[i].Has(ScreenTraits.HidesWithMenus)) kindScreens[i].menu.Hide();
    }
}
