using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Animation;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.Tweening;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Players;

/// <summary>
/// A cube bound to one team slot. Held empty, it casts the capture beam along its up direction: half a second on
/// a wild first form captures it into the cube and the slot. Held loaded, it is thrown; its first contact opens
/// it and releases the slot's monster as a fighting ally half a second later. A thrown cube that touches
/// nothing flies back to the hand after two seconds. It also calls allies back from the field.
/// </summary>
public class CaptureCube : AThrowable
{
    /// <summary>Seconds the beam must stay on a wild monster to capture it.</summary>
    public const float CAPTURE_TIME = 0.5f;
    public const float COME_BACK_DELAY = 2f;
    public const float SPAWN_DELAY = 0.5f;
    public const float LASER_LIFT = 0.2f;
    public const float ONE_SHOT_SOUND_GAP = 3f;
    /// <summary>Seconds the release puff plays before it goes back to the effect pool.</summary>
    public const float SPAWN_EFFECT_SECONDS = 3f;

    public Transform? topFaces;
    public Transform? bottomFaces;
    public GameObject? fxCapture;
    public GameObject? fxLaserCapture;
    public GameObject? fxSpawn;
    public Material? evolutionMat;
    public Material? legendaryMat;
    public Cross? pfCross;
    [NonSerialized] public int cubeId = -1;
    [NonSerialized] public Monster? pfMonsterToSpawn;
    [NonSerialized] public bool canInvoke;
    [NonSerialized] public Monster? curMonsterinCube;
    [NonSerialized] public float monsterHp;
    /// <summary>The template the hand pool made this cube from (it keeps the cube for reuse), or null.</summary>
    [NonSerialized] public CaptureCube? pooledFrom;

    [NonSerialized] private Animator? _animator;
    [NonSerialized] private ColorChanger? _colorChanger;
    [NonSerialized] private GameObject? _captureLaser;
    [NonSerialized] private float _captureProgression;

    /// <summary>Seconds the beam has stayed on the current wild monster.</summary>
    public float captureProgression => _captureProgression;

    /// <summary>The beam while it is on, or null.</summary>
    public GameObject? captureLaser => _captureLaser;

    protected override void Awake()
    {
        base.Awake();
        _animator = GetComponent<Animator>();
        _colorChanger = GetComponent<ColorChanger>() ?? GameObject.AddComponent<ColorChanger>();
    }

    protected override void Start() => RefreshCubeColor();

    // A cube handed out again by the hand pool does not start again: it takes its colours at its next update instead.
    [NonSerialized] private bool _colourPending;

    /// <summary>
    /// Loads the cube with a catalogue template for slot <paramref name="cubeId"/>; a positive <paramref name="hp"/>
    /// is what the released monster will start with. A template also learns its slot.
    /// </summary>
    public void SetMonsterToSpawn(Monster? monster, int cubeId, float hp)
    {
        pfMonsterToSpawn = monster;
        this.cubeId = cubeId;
        if (hp > 0f) monsterHp = hp;
        if (monster == null) return;
        canInvoke = true;
        monster.cubeId = this.cubeId;
    }

    public bool CanCapture(Monster monster) => monster.CanBeCaptured();

    /// <summary>Switches the beam on: it leaves the cube's top along the cube's up direction.</summary>
    public void StartCapture()
    {
        PlaySound("LaserSummon");
        BRMANAGER.vibrationManager.HeavyImpact(0.03f, "");
        if (fxLaserCapture == null) return;
        if (_captureLaser != null) Destroy(_captureLaser);
        var laser = Instantiate(fxLaserCapture, Transform.Position, Transform.Rotation * Rotation.FromEuler(-90f, 0f, 0f), Transform);
        laser.Transform.LocalPosition += new Vector3(0f, LASER_LIFT, 0f);
        _captureLaser = laser;
    }

    /// <summary>Switches the beam off and forgets the progress.</summary>
    public void EndCapture()
    {
        _captureProgression = 0f;
        if (_captureLaser != null) Destroy(_captureLaser);
        _captureLaser = null;
    }

    protected override void Update()
    {
        if (_colourPending)
        {
            _colourPending = false;
            RefreshCubeColor();
        }
        if (_captureLaser != null) Capturing();
    }

    private void Capturing()
    {
        var laser = _captureLaser!.Transform;
        var up = Transform.Up;
        var origin = laser.Position + laser.Forward;
        bool touched = Physics.Raycast(origin, up, out var hit);
        var monster = touched && hit.Rigidbody != null ? hit.Rigidbody.GetComponentInParent<Monster>() : null;
        _captureLaser.GetComponent<CaptureLaser>()?.Show(laser.Position, touched ? hit.Point : origin + up * CaptureLaser.OPEN_LENGTH, touched, monster);
        if (!touched)
        {
            PlaySound("LaserTouchWall", ONE_SHOT_SOUND_GAP);
            _captureProgression = 0f;
            return;
        }
        if (GAME.evolutionManager is { } evolution && evolution.IsActiveAndEnabled)
            BRMANAGER.vibrationManager.HeavyImpact(0.03f, "");
        if (monster == null || canInvoke)
        {
            _captureProgression = 0f;
            return;
        }
        // An ally under the beam pauses the capture: neither progress nor reset.
        if (!monster.isEnemy) return;
        if (_captureProgression == 0f) PlaySound("LaserTouchMonster", ONE_SHOT_SOUND_GAP);
        BRMANAGER.vibrationManager.HeavyImpact(0.03f, "");
        _captureProgression += Time.DeltaTime;
        if (_captureProgression < CAPTURE_TIME) return;
        if (CanCapture(monster)) Capture(monster);
        else CantCapture(hit.Point, monster.Transform);
        EndCapture();
        PLAYER.EndCapture();
    }

    /// <summary>Takes a wild monster into the cube and its slot, and saves the team at once (a game that ends before the next map keeps it).</summary>
    public void Capture(Monster? monster)
    {
        if (monster == null) return;
        var character = PLAYER.character;
        if (character != null) character.throwable = null;
        PLAYER.state = Player.States.ChangingItem;
        PlaySound("ComeBack");
        var fx = SpawnCaptureEffect(monster, GAME.map?.Transform);
        int id = monster.monsterId;
        monster.Captured();
        Safari.Current?.CountCatch();
        var template = Lookup(id);
        SetMonsterToSpawn(template, cubeId, 0f);
        var team = PLAYER.monsterInventory?.monstersTeam;
        if (team != null && cubeId >= 0 && cubeId < team.Count)
        {
            team[cubeId] = template;
            PLAYER.monsterInventory!.SaveMonsterTeam();
        }
        else Log.Warn("CaptureCube", $"slot {cubeId} is not in the team; the capture stays in the cube only");

        void Landed()
        {
            ReleaseGlow(fx);
            var c = PLAYER.character;
            if (c != null) c.throwable = this;
            PlaySound("Gotcha !");
            RefreshCubeColor();
        }
        if (fx == null) { Landed(); return; }
        fx.Transform.Jump(Transform.Position, 3f, 1, 1f).OnComplete(Landed);
    }

    /// <summary>Marks a failed capture with a cross at the monster.</summary>
    public void CantCapture(Vector3 hitPoint, Transform origin)
    {
        if (pfCross == null) return;
        var at = hitPoint - origin.TransformDirection(origin.Forward);
        Instantiate(pfCross, at, Quaternion.Identity, origin);
    }

    /// <summary>Calls an ally back from the field into this cube; a positive <paramref name="hp"/> is remembered for its next release.</summary>
    public virtual void RetrieveMonster(Monster? monster, float hp)
    {
        if (monster == null) return;
        PlaySound("ComeBack");
        var fx = SpawnCaptureEffect(monster, Transform);
        int slot = PLAYER.monsterInventory?.GetMonsterInventoryIndex(monster) ?? -1;
        SetMonsterToSpawn(Lookup(monster.monsterId), slot, hp);
        // The glow waits under the map once it landed: the cube it flew to may be destroyed, and the glow with it.
        if (fx != null) fx.Transform.Jump(Transform.Position, 2f, 1, 0.5f).OnComplete(() => ReleaseGlow(fx));
        if (GAME.map is not { } map || map == null || !map.allyPool.Retire(monster)) Destroy(monster.GameObject);
    }

    protected override void _Launch()
    {
        base._Launch();
        PlaySound("Launch");
        BRMANAGER.vibrationManager.LightImpact(0.03f, "");
        Invoke(nameof(ComeBack), COME_BACK_DELAY);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var touched = collision.GameObject.GetComponent<Monster>();
        if (touched != null && pfMonsterToSpawn != null) touched.TakeDamage(pfMonsterToSpawn.damages);
        if (!canInvoke) return;
        canInvoke = false;
        CancelInvoke(nameof(ComeBack));
        Invoke(nameof(SpawnMonster), SPAWN_DELAY);
    }

    /// <summary>Opens the cube where it lies and releases its monster as an ally; the cube is gone after.</summary>
    public void SpawnMonster()
    {
        if (_rigidbody != null) _rigidbody.IsKinematic = true;
        _animator?.SetTrigger("open");
        PlaySound("CallMonster");
        var map = GAME.map;
        var position = Transform.Position;
        if (pfMonsterToSpawn != null && map != null)
        {
            // A team monster that fought before on this map comes back from the map's ally pool, reset.
            var monster = map.allyPool.Take(pfMonsterToSpawn, position, FacingAway(position));
            if (!monster.isEnemy)
            {
                monster.BoostStats(1.5f, 3f, 1f);
                if (monsterHp > 0f) monster.hp = monsterHp;
                map.AddAllyMonsterAt(monster, cubeId);
            }
            if (fxSpawn != null) EffectPool.Spawn(fxSpawn, position, Quaternion.Identity, map.Transform, SPAWN_EFFECT_SECONDS);
            PLAYER.state = Player.States.Throw;
            monster.Active();
            monster.tmpId = cubeId;
        }
        else PLAYER.state = Player.States.Throw;
        if (PLAYER.character is { } character && character != null) character.handPool.Retire(this);
        else Destroy(GameObject);
    }

    /// <summary>Goes on the hand pool's shelf: no beam, no pending call, no tween.</summary>
    internal virtual void Shelve(HandPool pool)
    {
        EndCapture();
        CancelInvoke();
        Transform.KillTweens();
        if (_rigidbody != null) _rigidbody.KillTweens();
        this.KillTweens();
    }

    /// <summary>
    /// Back to what a fresh copy of <paramref name="template"/> is before anyone loads it: nothing loaded, kinematic
    /// and still, collider as the hand wants it, lid closed, faces in the template's colours.
    /// </summary>
    internal void ResetFromTemplate(CaptureCube template)
    {
        cubeId = -1;
        pfMonsterToSpawn = null;
        canInvoke = false;
        curMonsterinCube = null;
        monsterHp = 0f;
        _captureProgression = 0f;
        _captureLaser = null;
        var body = template.GetComponent<Rigidbody>();
        if (_rigidbody != null && body != null)
        {
            _rigidbody.IsKinematic = true; // still: a kinematic body takes no velocity, so clear the remembered one first
            _rigidbody.Velocity = Vector3.Zero;
            _rigidbody.AngularVelocity = Vector3.Zero;
            _rigidbody.IsKinematic = body.IsKinematic;
        }
        var box = template.GetComponent<Collider>();
        if (_collider != null && box != null) _collider.Enabled = box.Enabled && !(_rigidbody is { IsKinematic: true });
        _animator?.Restart(); // the same parts as before: no new look-up
        _colorChanger?.RestoreColors();
        HandPool.RestoreLook(Transform, template.Transform);
        _colourPending = true;
        ResetDisplay();
    }

    /// <summary>What a cube that shows its monster forgets of the last one.</summary>
    protected virtual void ResetDisplay() { }

    /// <summary>Flies back into the hand, still loaded, and is ready to be thrown again.</summary>
    public void ComeBack()
    {
        var character = PLAYER.character;
        if (character == null) return;
        var hand = character.captureCubePos ?? character.Transform;
        // Held again: the body rides on the tween rather than falling, and the collider rests as in the hand.
        if (_rigidbody != null) _rigidbody.IsKinematic = true;
        if (_collider != null) _collider.Enabled = false;
        Transform.KillTweens();
        float height = Vector3.Distance(Transform.Position, character.Transform.Position) / 10f;
        Transform.SetParent(hand, worldPositionStays: true);
        Transform.LocalJump(Vector3.Zero, height, 1, 0.5f).OnComplete(() =>
        {
            if (_rigidbody != null) _rigidbody.IsKinematic = true;
            PLAYER.state = Player.States.Throw;
            if (PLAYER.character != null) PLAYER.character.throwable = this;
        });
        Transform.ScaleTo(Vector3.One, 0.5f);
        Transform.LocalRotateTo(Quaternion.Identity, 0.5f);
    }

    /// <summary>Tints the top faces with the loaded monster's colour for good, and marks evolved and legendary monsters on the bottom.</summary>
    public void RefreshCubeColor()
    {
        if (pfMonsterToSpawn == null) return;
        if (topFaces != null) _colorChanger?.ChangeColorRecFrom(topFaces, pfMonsterToSpawn.monsterCustomization.color, 0f, 0f);
        if (pfMonsterToSpawn.evolutions.previousEvolution != null && evolutionMat != null) SetBottomMat(evolutionMat);
        if (pfMonsterToSpawn is LegendaryMonster && legendaryMat != null) SetBottomMat(legendaryMat);
    }

    public void SetBottomMat(Material m)
    {
        if (bottomFaces != null) _colorChanger?.SetMatRec(bottomFaces, m);
    }

    /// <summary>Recolours the beam: its particles (inactive ones too) and the beam itself.</summary>
    public void ChangeLaserColor(Color c)
    {
        if (_captureLaser == null) return;
        foreach (var ps in _captureLaser.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) ps.StartColor = c;
        _captureLaser.GetComponent<CaptureLaser>()?.SetColor(c);
    }

    public override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        CancelInvoke();
    }

    private GameObject? SpawnCaptureEffect(Monster monster, Transform? parent)
    {
        if (fxCapture == null) return null;
        var fx = EffectPool.Spawn(fxCapture, monster.Transform.Position, fxCapture.Transform.Rotation, parent);
        var color = monster.monsterCustomization.uiColor;
        foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) ps.StartColor = color;
        return fx;
    }

    private static void ReleaseGlow(GameObject? fx)
    {
        if (fx != null && !EffectPool.ReleaseUnder(fx, GAME.map?.Transform)) EffectPool.Release(fx);
    }

    /// <summary>A released monster stands upright and faces away from the avatar, into the field.</summary>
    private static Quaternion FacingAway(Vector3 position)
    {
        var from = PLAYER.character != null ? PLAYER.character.Transform.Position : Vector3.Zero;
        var d = position - from;
        d.Y = 0f;
        return d.LengthSquared() < 1e-6f ? Quaternion.Identity : Rotation.LookRotation(d);
    }

    private static Monster? Lookup(int id) => RESOURCESMANAGER.MonsterById(id, "CaptureCube");

    protected static void PlaySound(string name, float notWithin = 0f) =>
        BRMANAGER.soundManager.PlayEffect(name, 1f, "", notWithin);
}
