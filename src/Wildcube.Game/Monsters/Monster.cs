using System.Globalization;
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Animation;
using Wildcube.Engine.Scheduling;
using Wildcube.Engine.Tweening;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Monsters;

/// <summary>
/// The concrete monster of every catalogue template: the fighting cycle with its look and sound (walk and attack
/// animations, hit squash, death shrink, effects and cries), the status effects (stun, shield, fury, rage, jump),
/// the stat boosts of a released ally, and capture.
/// </summary>
public partial class Monster : AMonster
{
    public const string WALK = "walk";
    public const string ATTACK = "attack";
    public const float CRY_DELAY = 2f;

    /// <summary>Catalogue id; also names the cry ("Monster" + id).</summary>
    public int monsterId;
    public bool isLegendary;
    public bool canSuperEvolve;
    public bool canUltraEvolve;
    public GameObject[] SuperEvolveElements = Array.Empty<GameObject>();
    public GameObject[] SuperEvolveHideElements = Array.Empty<GameObject>();
    public GameObject[] UltraEvolveElements = Array.Empty<GameObject>();
    public GameObject[] UltraEvolveHideElements = Array.Empty<GameObject>();
    public MonsterCustomization monsterCustomization = new();
    public Evolution evolutions = new();
    /// <summary>Effect the camp creates at the monster when it gains happiness.</summary>
    public GameObject? part;

    /// <summary>The team slot the monster was released from (set by the capture cube), or −1.</summary>
    [NonSerialized] public int tmpId = -1;

    [NonSerialized] private Animator? _animator;
    [NonSerialized] private Vector3 _baseScale;
    [NonSerialized] private Transform? _model;
    [NonSerialized] private Vector3 _modelScale = Vector3.One;
    [NonSerialized] private HpBar? _hpBar;
    [NonSerialized] private int _stuns;
    [NonSerialized] private float _animatorSpeedBeforeStun = 1f;

    public HpBar? hpBar => _hpBar;
    public Vector3 baseScale => _baseScale;
    public Animator? animator => _animator;

    protected override void Awake()
    {
        base.Awake();
        _baseScale = Transform.LocalScale;
        _animator = GetComponent<Animator>();
        _model = Transform.Find("Model");
        if (_model != null) _modelScale = _model.LocalScale;
    }

    protected override void Start()
    {
        var disk = monsterCustomization.disk;
        if (disk != null) disk.Color = isEnemy ? new Color(1f, 0f, 0f, 0.5f) : new Color(0f, 1f, 0f, 0.5f);
        if (!isEnemy)
        {
            if (DATAMANAGER.GetSuperEvolve(monsterId)) SetEvolveMega(false);
            if (DATAMANAGER.GetUltraEvolve(monsterId)) SetEvolveUltra(false);
        }
        _hpBar = GetComponentInChildren<HpBar>(includeInactive: true);
    }

    public override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        Transform.KillTweens();
    }

    private string CryName => CryNameOf(monsterId);

    // Cry names by catalogue id, built once each: a cry in a fight builds no string.
    private static string[] s_cryNames = Array.Empty<string>();

    /// <summary>The name of the cry of catalogue monster <paramref name="id"/>: "Monster" + id.</summary>
    public static string CryNameOf(int id)
    {
        if (id < 0) return "Monster" + id.ToString(CultureInfo.InvariantCulture);
        var names = s_cryNames;
        if (id >= names.Length)
        {
            Array.Resize(ref names, Math.Max(id + 1, names.Length * 2));
            s_cryNames = names;
        }
        return names[id] ??= "Monster" + id.ToString(CultureInfo.InvariantCulture);
    }

    private void PlaySound(string name, float pitch) => BRMANAGER.soundManager.PlayEffect(name, 1f, pitch, "", 0.03f);

    public override void Active()
    {
        base.Active();
        (_releaseCry ??= new DelayedCall(this, () => PlaySound(CryName, Rand.Range(1f, 1.3f)))).Start(CRY_DELAY);
        GAME.map?.RefreshAggros();
        SetAnimator(true);
    }

    /// <summary>Starts an attack; the animation trigger is set even on an inactive monster (display screens rely on it).</summary>
    public override void Attack()
    {
        base.Attack();
        _animator?.SetTrigger(ATTACK);
    }

    /// <summary>Punch sound, hit effect and squash on every hit, then shield, hit points and death.</summary>
    public override void TakeDamage(float damage)
    {
        PlaySound(PunchNames[Rand.Range(0, 3)], Rand.Range(0.8f, 1.2f));
        SpawnEffect(monsterCustomization.fxHit, Transform.Position + new Vector3(0f, 1.5f, 0f));
        Squash();
        base.TakeDamage(damage);
    }

    // The cry after taking the field, made once (an ally kept by the map's pool takes the field again and again).
    [NonSerialized] private DelayedCall? _releaseCry;

    // One squash tween per monster, started over by every hit (a new tween a hit was 360 B of garbage).
    [NonSerialized] private Vector3Tween? _squash;

    /// <summary>
    /// A quarter-second squash and back. It plays on the drawn model, so the collider keeps its size (and is not
    /// rebuilt) during it, and always from the model's rest scale: a hit during the last one's squash starts over
    /// from there instead of taking the squashed size as the size to come back to.
    /// </summary>
    private void Squash()
    {
        if (_squash != null) _squash.Restart();
        else _squash = NewSquash(_model);
    }

    // Apart from Squash so that a restart builds no closure.
    private Vector3Tween NewSquash(Transform? model) =>
        (model != null
            ? Tweens.To(() => _modelScale, v => model.LocalScale = v, _modelScale / 1.1f, 0.25f, model)
            : Transform.ScaleTo(_baseScale / 1.1f, 0.25f)).SetLoops(2, LoopType.Yoyo);

    private static readonly string[] PunchNames = { "Punch1", "Punch2", "Punch3" };

    /// <summary>Low cry, the slot marked knocked out for an ally, a 0.2 s shrink, the death effect, then gone.</summary>
    public override void Die()
    {
        _animator?.Restart();
        PlaySound(CryName, Rand.Range(0.5f, 0.7f));
        if (!isEnemy)
        {
            var panel = PLAYER.monsterInventory;
            if (panel != null)
            {
                var buttons = s_slotButtons ??= new List<BtCaptureCube>();
                panel.GetComponentsInChildren(buttons);
                foreach (var bt in buttons)
                    if (bt.BtID == tmpId) bt.isMonsterKo = true;
                buttons.Clear();
            }
        }
        Transform.KillTweens();
        if (_model != null) { _model.KillTweens(); _model.LocalScale = _modelScale; }
        Transform.ScaleTo(Vector3.Zero, 0.2f).OnComplete(_shrunk ??= Shrunk);
    }

    // The slot buttons an ally's death marks, gathered into one kept list; and the shrink's end, made once per monster.
    [ThreadStatic] private static List<BtCaptureCube>? s_slotButtons;
    [NonSerialized] private Action? _shrunk;

    private void Shrunk()
    {
        SpawnEffect(monsterCustomization.fxDeath, Transform.Position);
        // A fallen ally waits in the map's pool for its next release instead of being destroyed.
        hp = 0f;
        if (!isEnemy && GAME.map is { } map && map != null && map.allyPool.Retire(this)) return;
        base.Die();
    }

    public override void Victory()
    {
        base.Victory();
        InvokeCallback(Rand.Range(0f, 1f), () => PlaySound(CryName, Rand.Range(1.4f, 1.8f)));
        SetAnimator(false);
    }

    public override void SetIdle()
    {
        base.SetIdle();
        HideHpBar();
    }

    public void HideHpBar()
    {
        // Also before the first frame (a monster set idle as soon as it is created has not looked its bar up yet).
        var bar = _hpBar != null ? _hpBar : GetComponentInChildren<HpBar>(includeInactive: true);
        if (bar != null) bar.GameObject.SetActive(false);
    }

    public void SetAnimator(bool isWalk) => _animator?.SetBool(WALK, isWalk);

    /// <summary>Creates an effect template at a world position, with the template's rotation, under the current map.</summary>
    private void SpawnEffect(GameObject? template, Vector3 position)
    {
        if (template == null) return;
        EffectPool.Spawn(template, position, template.Transform.Rotation, GAME.map?.Transform);
    }

    /// <summary>A first form outside a stadium.</summary>
    public virtual bool CanBeCaptured() => evolutions.previousEvolution == null && (GAME.map == null || GAME.map.allowsCapture);

    /// <summary>Records the monster as caught and removes it.</summary>
    public void Captured()
    {
        DATAMANAGER.GotMonster(monsterId);
        Destroy(GameObject);
    }

    /// <summary>
    /// Scales the fighting numbers of a released ally (or a safari monster). Only close-range monsters (reach 3 or
    /// less) get faster, and that speed becomes the one the agent returns to.
    /// </summary>
    public void BoostStats(float hpMultiplier, float speedMultiplier, float attackMultiplier)
    {
        damages = (int)MathF.Floor(damages * attackMultiplier);
        hp *= hpMultiplier;
        maxHp = hp;
        if (range <= 3f && agentController != null)
            agentController.SetSpeed(agentController.GetSpeed() * speedMultiplier, true, -1f);
    }

    /// <summary>Takes the happiness bonus of team slot <paramref name="idTmp"/> (at most 10) and belongs to that slot.</summary>
    public void BoostHp(int idTmp)
    {
        var bonus = PLAYER.monsterInventory?.monstersHpBonus;
        if (bonus != null && idTmp >= 0 && idTmp < bonus.Count) hapinessHp = MathF.Min(bonus[idTmp], 10f);
        cubeId = idTmp;
    }
}
