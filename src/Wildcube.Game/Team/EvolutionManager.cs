using System.Globalization;
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Input;
using Wildcube.Engine.Input.Gestures;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.Tweening;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;

namespace Wildcube.Gameplay.Team;

/// <summary>
/// The evolution screen. The level is put away and the team monster stands alone on a stage with the avatar,
/// under a camera that circles the stage. Pressing anywhere (or holding Space) shines the cube's beam on it and
/// starts its evolution; letting go during the first phase of a next-form evolution cancels it, and the next
/// press starts again. Once the evolution completes the new form cheers and the screen returns home. While no
/// evolution runs, Esc or the back button leaves without evolving.
/// </summary>
public class EvolutionManager : AMenu
{
    /// <summary>Seconds from the completion to the cheer, and from the cheer to the return home.</summary>
    public const float DELAY = 2.0f;
    /// <summary>Seconds the stage camera takes to go once round.</summary>
    public const float CAMERA_TURN_TIME = 5f;

    /// <summary>Pivot of the stage camera, turned about the world up axis.</summary>
    public Transform? cameraPivot;
    /// <summary>Where the avatar stands on the stage.</summary>
    public Transform? tCharacter;
    /// <summary>The stage's own effect, played while the beam is on.</summary>
    public ParticleSystem? fxEvolution;
    public TutoEvolution? tutoEvolution;
    /// <summary>The 3D stage (ground, camera rig, avatar and monster points), shown with the screen.</summary>
    public GameObject? stage;
    /// <summary>Where the monster stands on the stage.</summary>
    public Transform? tMonster;
    /// <summary>Scale the monster is shown at on the stage: the size a new form grows to.</summary>
    public float monsterScale = 0.5f;
    /// <summary>Leaves the stage while no evolution runs.</summary>
    public Button? bBack;

    /// <summary>The last request: monster id and team slot; (−1, −1) before any.</summary>
    [NonSerialized] public (int monsterId, int slot) lastRequest = (-1, -1);

    [NonSerialized] private Monster? _evolvingMonster;
    [NonSerialized] private CaptureCube? _cube;
    [NonSerialized] private LongPressGestureRecognizer? _longPress;
    [NonSerialized] private bool _isEvolutionComplete;
    [NonSerialized] private bool _isEvolving;
    [NonSerialized] private bool _stageShown;
    [NonSerialized] private int _fromId = -1;
    [NonSerialized] private int _slot = -1;

    /// <summary>The monster on the stage: the copy first, the new form once it has evolved.</summary>
    public Monster? evolvingMonster => _evolvingMonster;
    public CaptureCube? cube => _cube;
    public bool isStageShown => _stageShown;
    /// <summary>An evolution started on the stage and has not ended nor been cancelled.</summary>
    public bool isEvolving => _isEvolving;
    public bool isEvolutionComplete => _isEvolutionComplete;
    public LongPressGestureRecognizer? longPress => _longPress;

    protected override void Awake()
    {
        base.Awake();
        bBack?.OnClick.AddListener(this, Leave);
    }

    /// <summary>
    /// Opens the stage for monster <paramref name="idMonster"/> of team slot <paramref name="indexInventory"/>,
    /// which receives the new form. A monster with nothing left to evolve is refused with a log line.
    /// </summary>
    public virtual void DisplayEvolution(int idMonster, int indexInventory)
    {
        lastRequest = (idMonster, indexInventory);
        if (_stageShown)
        {
            Log.Warn("EvolutionManager", $"the stage is already open; monster {idMonster} waits for the next visit");
            return;
        }
        var template = RESOURCESMANAGER.MonsterById(idMonster, "EvolutionManager");
        if (template == null) return;
        if (template.NextEvolutionKind() == Monster.EvolutionKind.None)
        {
            Log.Warn("EvolutionManager", $"monster {idMonster} has nothing left to evolve; the stage stays closed");
            return;
        }
        _fromId = idMonster;
        _slot = indexInventory;
        DisplayEvolutionStage(true);

        var monster = Instantiate(template, tMonster ?? Transform);
        monster.Transform.LocalPosition = Vector3.Zero;
        // Facing the avatar, which stands in front of it.
        monster.Transform.LocalRotation = Rotation.FromEuler(0f, 180f, 0f);
        monster.Transform.LocalScale = new Vector3(monsterScale);
        monster.cubeId = indexInventory;
        monster.tmpId = indexInventory;
        monster.SetOnStage();
        _evolvingMonster = monster;
        PlaySound(Cry(idMonster));
        _isEvolutionComplete = false;
        _isEvolving = false;

        var character = PLAYER.character;
        if (character == null) return;
        character.ChangeItem(character.pfCaptureCube, item =>
        {
            // Left before the cube arrived: it never stays in the hand at home.
            if (!_stageShown || item is not CaptureCube held)
            {
                Destroy(item.GameObject);
                if (ReferenceEquals(character.throwable, item)) character.throwable = null;
                return;
            }
            _cube = held;
            if (held.evolutionMat != null) held.SetBottomMat(held.evolutionMat);
        });
    }

    /// <summary>Swaps the level (map and follow camera) for the stage, or back.</summary>
    public void DisplayEvolutionStage(bool enable)
    {
        _stageShown = enable;
        GAME.map?.GameObject.SetActive(!enable);
        CAM.brCamera?.GameObject.SetActive(!enable);
        CAM.camNormal?.GameObject.SetActive(!enable);
        stage?.SetActive(enable);
        var character = PLAYER.character;
        if (enable)
        {
            Display();
            if (character != null && tCharacter != null) character.Transform.SetParent(tCharacter, worldPositionStays: false);
            InitLongPress();
        }
        else
        {
            Hide();
            if (character != null) character.Transform.SetParent(PLAYER.Transform, worldPositionStays: false);
            if (_longPress != null) Input.Gestures.Remove(_longPress);
        }
        if (character == null) return;
        character.Transform.LocalPosition = Vector3.Zero;
        character.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The screen: every other menu and the team panel away, the hint, and the camera circling the stage.</summary>
    public override void Display()
    {
        GAME.HideAllMenus();
        tutoEvolution?.Display();
        PLAYER.monsterInventory?.Hide();
        base.Display();
        bBack?.GameObject.SetActive(true);
        if (cameraPivot == null) return;
        cameraPivot.KillTweens();
        cameraPivot.Position = Vector3.Zero;
        cameraPivot.Rotation = Quaternion.Identity;
        cameraPivot.RotateBy(new Vector3(0f, 360f, 0f), CAMERA_TURN_TIME, worldAxes: true).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    /// <summary>Back to the home screen with its team panel.</summary>
    public override void Hide()
    {
        base.Hide();
        tutoEvolution?.Hide();
        cameraPivot?.KillTweens();
        GAME.menuHome?.Display();
        PLAYER.monsterInventory?.Display();
    }

    /// <summary>The screen's press: it begins with the finger down and ends when it lifts.</summary>
    public void InitLongPress()
    {
        if (_longPress == null)
        {
            _longPress = new LongPressGestureRecognizer(0f, 1f) { AllowSimultaneousWithAll = true };
            _longPress.StateUpdated.AddListener(this, OnLongPress);
        }
        Input.Gestures.Add(_longPress);
    }

    private void OnLongPress(GestureRecognizer g)
    {
        if (!_stageShown) return;
        switch (g.State)
        {
            case GestureState.Began:
                if (_isEvolutionComplete) return;
                tutoEvolution?.Hide();
                SetCapturing(true);
                PLAYER.character?.StartCapture();
                StartEvolve();
                break;
            case GestureState.Ended:
                // Once complete the beam is already off and the cube is on its way out: nothing to stop.
                if (_isEvolutionComplete) return;
                SetCapturing(false);
                PLAYER.character?.EndCapture();
                StopEvolve();
                break;
        }
    }

    /// <summary>The beam in the evolution colour, the stage effect, and the evolution unless one already runs.</summary>
    public void StartEvolve()
    {
        ShowEvolutionFx(true);
        if (_cube != null && _cube.evolutionMat != null) _cube.ChangeLaserColor(_cube.evolutionMat.Color);
        if (_evolvingMonster == null || _isEvolving || _isEvolutionComplete) return;
        if (_evolvingMonster.Evolve(OnEvolutionComplete, Monster.Evolution.EVOLUTION_TIME))
        {
            _isEvolving = true;
            bBack?.GameObject.SetActive(false);
            Log.Info("EvolutionManager", $"monster {_evolvingMonster.monsterId} starts its {_evolvingMonster.evolving} evolution");
        }
    }

    /// <summary>
    /// The finger lifted: a next-form evolution still in its first phase is cancelled (the next press starts it
    /// again). A Mega or Ultra evolution goes on to its end; only the stage effect goes out.
    /// </summary>
    public void StopEvolve()
    {
        var monster = _evolvingMonster;
        if (monster == null) return;
        if (monster.CancelEvolution())
        {
            _isEvolving = false;
            ShowEvolutionFx(false);
            bBack?.GameObject.SetActive(true);
            Log.Info("EvolutionManager", $"monster {monster.monsterId}'s evolution was let go before the explosion; press again to evolve it");
        }
        else if (monster.evolving is Monster.EvolutionKind.Mega or Monster.EvolutionKind.Ultra && !monster.evolutions.isEvolutionComplete)
            ShowEvolutionFx(false);
    }

    /// <summary>Starts the stage effect (with its children) when asked and not already emitting; stops it when asked and emitting.</summary>
    public void ShowEvolutionFx(bool enable)
    {
        if (fxEvolution == null) return;
        if (enable && !fxEvolution.IsEmitting) fxEvolution.Play(true);
        else if (!enable && fxEvolution.IsEmitting) fxEvolution.Stop(true);
    }

    private void OnEvolutionComplete(Monster evolved)
    {
        _evolvingMonster = evolved;
        _isEvolutionComplete = true;
        _isEvolving = false;
        SetCapturing(false);
        PLAYER.character?.EndCapture();
        ShowEvolutionFx(false);
        PlaySound("EvolutionSuccess");
        Log.Info("EvolutionManager", $"monster {_fromId} evolved into monster {evolved.monsterId} in team slot {_slot}");
        InvokeCallback(DELAY, () =>
        {
            if (_evolvingMonster == null) return;
            _evolvingMonster.Attack();
            PlaySound(Cry(_evolvingMonster.monsterId));
        });
        InvokeCallback(DELAY * 2f, Close);
    }

    // The end of a visit: the cube and the monster on the stage go, and the home screen comes back.
    private void Close()
    {
        if (_cube != null)
        {
            var character = PLAYER.character;
            if (character != null && ReferenceEquals(character.throwable, _cube)) character.throwable = null;
            Destroy(_cube.GameObject);
        }
        _cube = null;
        if (_evolvingMonster != null) Destroy(_evolvingMonster.GameObject);
        _evolvingMonster = null;
        _isEvolving = false;
        DisplayEvolutionStage(false);
    }

    /// <summary>True while the stage is open and nothing is evolving: Esc and the back button may leave.</summary>
    public bool CanLeave() => _stageShown && !_isEvolving && !_isEvolutionComplete;

    /// <summary>Leaves the stage without evolving (Esc, the back button); ignored while an evolution runs.</summary>
    public void Leave()
    {
        if (!CanLeave())
        {
            if (_stageShown) Log.Info("EvolutionManager", "an evolution is running; the stage closes by itself when it ends");
            return;
        }
        SetCapturing(false);
        PLAYER.character?.EndCapture();
        ShowEvolutionFx(false);
        Close();
    }

    protected override void Update()
    {
        if (!_stageShown) return;
        // Esc (the Back action) is MenuKeys': the stage is the topmost panel it closes (see MenuKeys.CloseTopPanel).
        AimAvatar();
    }

    // The avatar turns so the beam leaving its hand lands on the middle of the monster.
    private void AimAvatar()
    {
        var character = PLAYER.character;
        if (character == null || tCharacter == null || _evolvingMonster == null || character.captureCubePos == null) return;
        var capsule = _evolvingMonster.GetComponent<Wildcube.Engine.Physics.CapsuleCollider>();
        var target = capsule != null ? _evolvingMonster.Transform.TransformPoint(capsule.Center) : _evolvingMonster.Transform.Position;
        var dir = target - character.captureCubePos.Position;
        if (dir.LengthSquared() < 1e-4f) return;
        var e = tCharacter.EulerAngles;
        float pitch = -MathF.Atan2(dir.Y, MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z)) * MathX.Rad2Deg;
        float yaw = MathF.Atan2(dir.X, dir.Z) * MathX.Rad2Deg;
        float currentYaw = e.Y;
        tCharacter.EulerAngles = new Vector3(pitch, currentYaw + WrapDegrees(yaw - currentYaw) * 0.2f, 0f);
    }

    private static float WrapDegrees(float d)
    {
        d %= 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    private void SetCapturing(bool on) => PLAYER.character?.animator?.SetBool("capturing", on);

    private static string Cry(int id) => "Monster" + id.ToString(CultureInfo.InvariantCulture);

    private static void PlaySound(string name) => BRMANAGER.soundManager.PlayEffect(name, 1f, "", 0.03f);

    public override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        if (_longPress != null) Input.Gestures.Remove(_longPress);
    }
}
