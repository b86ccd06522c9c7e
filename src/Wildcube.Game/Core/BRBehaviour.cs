using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.Scheduling;
using Wildcube.Gameplay.Players;

namespace Wildcube.Gameplay.Core;

/// <summary>
/// Base of every game behaviour: the six scene-wide singletons, a delayed call, the screen-scale factors, the
/// on-screen keyboard call and a destruction hook that stays quiet while the application quits.
/// </summary>
public abstract class BRBehaviour : Behaviour
{
    // The scene-wide singletons live on the current context's services, wired once by the boot: reading one
    // before then (or with no context on the thread) throws, naming it.
    public static Game GAME => GameServices.Current.GAME;
    public static DataManager DATAMANAGER => GameServices.Current.DATAMANAGER;
    public static ResourcesManager RESOURCESMANAGER => GameServices.Current.RESOURCESMANAGER;
    public static BRManager BRMANAGER => GameServices.Current.BRMANAGER;
    public static Player PLAYER => GameServices.Current.PLAYER;
    public static Cam CAM => GameServices.Current.CAM;

    public const float REFERENCE_WIDTH = 1248f;
    public const float REFERENCE_HEIGHT = 2688f;

    /// <summary>The services of the context this behaviour's scene belongs to.</summary>
    public GameServices services => GameServices.Of(Context);

    public Game game => services.GAME;
    public DataManager dataManager => services.DATAMANAGER;
    public ResourcesManager resourcesManager => services.RESOURCESMANAGER;
    public BRManager brManager => services.BRMANAGER;
    public Player player => services.PLAYER;
    public Cam cam => services.CAM;

    [NonSerialized] public bool isQuitting;
    private OnScreenKeyboard? _keyboard;
    private Action<string>? _keyboardAction;

    protected override void Awake() { }

    protected override void OnApplicationQuit() => isQuitting = true;

    protected override void OnDestroy()
    {
        if (!isQuitting && !IsApplicationQuitting) OnDestroyNotQuitting();
    }

    /// <summary>Clean-up that must not run while the application shuts down.</summary>
    public virtual void OnDestroyNotQuitting() { }

    /// <summary>
    /// Calls <paramref name="lambda"/> after <paramref name="delay"/> seconds of game time (or real time with
    /// <paramref name="unscaleTIme"/>), never synchronously: even 0 waits for a later frame. It dies with this object.
    /// </summary>
    public Coroutine InvokeCallback(float delay, Action lambda, bool unscaleTIme = false) =>
        StartCoroutine(WaitAndCall(delay, lambda, unscaleTIme));

    private static System.Collections.IEnumerator WaitAndCall(float delay, Action lambda, bool unscaled)
    {
        yield return unscaled ? Wait.RealSeconds(delay) : Wait.Seconds(delay);
        lambda();
    }

    /// <summary>True when the game, data, resources, player and camera singletons are all registered.</summary>
    public static bool IsInit() => GameServices.CurrentOrNull?.IsSceneWired ?? false;

    /// <summary>Screen width over the reference width, the pair of <see cref="ScreenScaleH"/> (which the aim uses); no layout uses the width yet.</summary>
    public static float ScreenScaleW() => Screen.Width / REFERENCE_WIDTH;
    public static float ScreenScaleH() => Screen.Height / REFERENCE_HEIGHT;

    /// <summary>Opens the on-screen keyboard; when the player confirms, <paramref name="action"/> gets the text.</summary>
    public void OpenKeyboard(Action<string> action, string text, int keyboardType = 0, bool autocorrection = true, bool multiline = false,
        bool secure = false, bool alert = false, string textPlaceholder = "", int characterLimit = 0)
    {
        _keyboardAction = action;
        _keyboard = OnScreenKeyboard.Open(text, keyboardType, autocorrection, multiline, secure, alert, textPlaceholder, characterLimit);
        if (_keyboard != null) StartCoroutine(WaitKeyboardDone());
    }

    private System.Collections.IEnumerator WaitKeyboardDone()
    {
        while (_keyboard is { active: true }) yield return null;
        if (_keyboard is { status: OnScreenKeyboard.Status.Done }) _keyboardAction?.Invoke(_keyboard.text);
    }
}
