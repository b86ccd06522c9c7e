using System.Globalization;
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Animation;
using Wildcube.Engine.Events;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Tweening;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Levels;

/// <summary>
/// A stadium's enemy trainer. It fights in rounds: each round it throws one cube per monster of the round, the
/// cubes land in a fan ten units in front of it and open into its monsters. When every monster of a round is gone
/// the player's monsters are called back, the trainer reacts and throws the next round; after the last round it
/// is defeated, the crowd cheers and, once it has stepped off the stage, the player chooses a reward.
/// </summary>
public class EnemyTrainer : BRBehaviour
{
    /// <summary>Seconds between the start of a round and its throw.</summary>
    public const float THROW_DELAY = 2.5f;
    /// <summary>Seconds the cubes wait in the hand before they fly.</summary>
    public const float HAND_DELAY = 0.8f;
    /// <summary>Seconds a cube's flight takes.</summary>
    public const float FLIGHT_TIME = 0.8f;
    /// <summary>Seconds between the end of a round and the next one.</summary>
    public const float RECALL_DELAY = 0.5f;
    /// <summary>Seconds the beaten trainer stays on the stage before the reward opens.</summary>
    public const float LEAVE_DELAY = 3f;
    /// <summary>How far in front of the trainer the cubes land, and how far apart sideways.</summary>
    public const float LANDING_AHEAD = 10f;
    public const float LANDING_SPACING = 5f;

    public const string START = "Start";
    public const string START_RANDOM = "StartRandom";
    public const string INVOKE = "Invoke";
    public const string ANGRY = "Angry";
    public const string DEFEATED = "Defeated";

    public enum StartAnim { Cap = 0, Shy = 1, Laugh = 2, Cool = 3 }

    /// <summary>One round: the catalogue ids as authored, and the templates they name (looked up when the trainer is created).</summary>
    [Serializable]
    public sealed class Round : IClonedData
    {
        public List<int> monsterIds = new();
        [NonSerialized] public List<Monster> monstersTeam = new();
    }

    public string firstname = "";
    public StartAnim startAnimation;
    public Transform? tMonstersTeam;
    public Transform? tHand;
    public Round[] rounds = Array.Empty<Round>();
    public GameObject? pfCube;
    public GameObject? fxSpawn;
    public bool isMan;

    /// <summary>Raised when a round's throw begins.</summary>
    public readonly OwnedEvent onNextRound = new();
    /// <summary>Raised when the last round is won by the player.</summary>
    public readonly OwnedEvent onDefeat = new();

    [NonSerialized] private Animator? _animator;
    [NonSerialized] private int _currentRound = -1;
    [NonSerialized] private bool _defeated;

    /// <summary>True while a round is being fought: set when a monster lands, cleared at the round's end.</summary>
    [field: NonSerialized] public bool isActive { get; private set; }

    /// <summary>The round being fought; −1 before the first.</summary>
    public int currentRound => _currentRound;

    public bool isDefeated => _defeated;

    protected override void Awake()
    {
        base.Awake();
        _animator = GetComponentInChildren<Animator>();
        foreach (var round in rounds)
        {
            round.monstersTeam = new List<Monster>(round.monsterIds.Count);
            foreach (int id in round.monsterIds)
                if (RESOURCESMANAGER.MonsterById(id, "EnemyTrainer") is { } template) round.monstersTeam.Add(template);
        }
    }

    protected override void Update()
    {
        if (isActive && (tMonstersTeam == null || tMonstersTeam.ChildCount == 0)) RoundTransition();
    }

    public override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        Transform.KillTweens();
    }

    /// <summary>Every template of every round, round by round (repeats kept).</summary>
    public List<Monster> AllMonsters()
    {
        var all = new List<Monster>();
        foreach (var round in rounds) all.AddRange(round.monstersTeam);
        return all;
    }

    /// <summary>The intro: trigger "Start" with the trainer's own intro chosen by "StartRandom".</summary>
    public void StartAnimation()
    {
        _animator?.SetInteger(START_RANDOM, (int)startAnimation);
        _animator?.SetTrigger(START);
    }

    /// <summary>Called by the intro animations: a woosh and the battle cry.</summary>
    public void StartAnimationSound()
    {
        PlaySound("Woosh");
        PlaySound(isMan ? "TrainerBattleMan" : "TrainerBattleWoman");
    }

    /// <summary>Called by the trainer's animations when an arm swings.</summary>
    public void PlayWooshSound() => PlaySound("Woosh");

    /// <summary>Starts the fight (the stadium's intro does this when it ends).</summary>
    public void Active()
    {
        if (!isActive) isActive = true;
    }

    /// <summary>A round is over: the battle ends after the last one, otherwise the allies come back and the next round follows.</summary>
    public void RoundTransition()
    {
        isActive = false;
        if (_currentRound + 1 >= rounds.Length)
        {
            Defeated();
            return;
        }
        GAME.map?.RetrieveAllMonsters();
        InvokeCallback(RECALL_DELAY, NextRound);
    }

    /// <summary>The next round: from the second one on the trainer groans and the crowd murmurs, then it throws.</summary>
    public void NextRound()
    {
        _currentRound++;
        if (_currentRound > 0)
        {
            PlaySound((isMan ? "ManDefeat" : "WomanDefeat") + Rand.Range(1, 4).ToString(CultureInfo.InvariantCulture));
            PlaySound("PublicEnjoyLittle");
            _animator?.SetTrigger(ANGRY);
        }
        int round = _currentRound;
        InvokeCallback(THROW_DELAY, () =>
        {
            onNextRound.Invoke();
            Throw(round < rounds.Length ? rounds[round].monstersTeam : new List<Monster>());
        });
    }

    /// <summary>The sideways slot of cube <paramref name="i"/> of a throw: 0, −1, +1, −2, +2, …</summary>
    public static int SideOffset(int i) => i == 0 ? 0 : i % 2 == 1 ? -(i + 1) / 2 : i / 2;

    /// <summary>Where cube <paramref name="i"/> of a throw lands, as the trainer stands now.</summary>
    public Vector3 LandingPoint(int i) =>
        Transform.Position + LANDING_AHEAD * Transform.Forward + LANDING_SPACING * SideOffset(i) * Transform.Right;

    /// <summary>
    /// One cube per monster appears in the hand; 0.8 s later they all fly, spinning and growing, to their landing
    /// points and open into the monsters. A round without monsters counts as cleared at once.
    /// </summary>
    public void Throw(List<Monster> pfsMonsters)
    {
        _animator?.SetTrigger(INVOKE);
        if (pfsMonsters.Count == 0)
        {
            Log.Warn("EnemyTrainer", $"{firstname}: round {_currentRound + 1} has no monsters; it counts as won");
            isActive = true;
            return;
        }
        var cubes = new List<(GameObject? Cube, Monster Template, Vector3 Landing)>(pfsMonsters.Count);
        for (int i = 0; i < pfsMonsters.Count; i++)
        {
            var cube = pfCube != null ? Instantiate(pfCube, tHand ?? Transform) : null;
            if (cube != null) cube.Transform.LocalPosition = Vector3.Zero;
            cubes.Add((cube, pfsMonsters[i], LandingPoint(i)));
        }
        InvokeCallback(HAND_DELAY, () =>
        {
            bool first = true;
            foreach (var (cube, template, landing) in cubes)
            {
                if (first)
                {
                    PlaySound("Launch");
                    PlaySound((isMan ? "TrainerLaunchMan" : "TrainerLaunchWoman") + Rand.Range(1, 3).ToString(CultureInfo.InvariantCulture));
                    first = false;
                }
                if (cube == null)
                {
                    SpawnMonster(template, landing);
                    isActive = true;
                    continue;
                }
                var t = cube.Transform;
                t.SetParent(GAME.map != null ? GAME.map.Transform : Transform.Parent, worldPositionStays: true);
                t.RotateBy(new Vector3(720f, 0f, 0f), FLIGHT_TIME);
                t.ScaleTo(3f, FLIGHT_TIME);
                t.Jump(landing, 3f, 1, FLIGHT_TIME).SetEase(Ease.InSine).OnComplete(() =>
                {
                    SpawnMonster(template, t.Position);
                    isActive = true;
                    t.KillTweens();
                    Destroy(cube);
                });
            }
        });
    }

    /// <summary>A trainer's monster appears where its cube landed; it fights at once while the level is played.</summary>
    public Monster? SpawnMonster(Monster pfMonster, Vector3 spawnPoint)
    {
        if (pfMonster == null || tMonstersTeam == null) return null;
        var ahead = Flat(Transform.Forward);
        var facing = ahead.LengthSquared() > 1e-6f ? Rotation.LookRotation(ahead) : Quaternion.Identity;
        var monster = Instantiate(pfMonster, spawnPoint, facing, tMonstersTeam);
        monster.isEnemy = true;
        monster.Transform.Position = spawnPoint;
        if (GAME.state == Game.States.Playing) monster.Active();
        PlaySound("CallMonster");
        if (fxSpawn != null)
            EffectPool.Spawn(fxSpawn, Transform.Position, Quaternion.Identity, GAME.map != null ? GAME.map.Transform : Transform.Parent, 3f);
        return monster;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The last round is won: the trainer slumps, the crowd cheers, and 3 s later it leaves the stage.</summary>
    public void Defeated()
    {
        if (_defeated) return;
        _defeated = true;
        _animator?.SetTrigger(DEFEATED);
        PlaySound("PublicEnjoy");
        onDefeat.Invoke();
        InvokeCallback(LEAVE_DELAY, () =>
        {
            var map = GAME.map;
            if (map != null) Transform.SetParent(map.Transform, worldPositionStays: true);
        });
    }

    /// <summary>
    /// Fills the reward panel: distinct entries of all rounds, drawn without replacement, one per offer while
    /// entries last; the offers left over are hidden.
    /// </summary>
    public void SetChoseMonster()
    {
        var menu = GAME.menuChoseMonster;
        if (menu == null) return;
        var pool = AllMonsters();
        int offers = menu.monsters.Length;
        if (pool.Count < offers)
            Log.Warn("EnemyTrainer", $"{firstname} holds {pool.Count} monster(s) for {offers} offers; the offers left over are hidden");
        var indices = Enumerable.Range(0, pool.Count).ToList();
        for (int num = 0; num < offers; num++)
        {
            if (indices.Count == 0)
            {
                menu.ClearOffer(num);
                continue;
            }
            int pick = Rand.Range(0, indices.Count);
            menu.SetMonster(num, pool[indices[pick]]);
            indices.RemoveAt(pick);
        }
    }

    /// <summary>A random integer in [0, <paramref name="max"/>) other than <paramref name="previousNum"/> and <paramref name="first"/>; −1 when none exists.</summary>
    public static int SetRandomMonster(int previousNum, int max, int first)
    {
        int allowed = 0;
        for (int i = 0; i < max; i++)
            if (i != previousNum && i != first) allowed++;
        if (allowed == 0) return -1;
        int k = Rand.Range(0, allowed);
        for (int i = 0; i < max; i++)
        {
            if (i == previousNum || i == first) continue;
            if (k-- == 0) return i;
        }
        return -1;
    }

    private static void PlaySound(string name, float notWithin = 0.03f) =>
        BRMANAGER.soundManager.PlayEffect(name, 1f, "", notWithin);
}
