using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Levels;

/// <summary>
/// The timed safari map: 0.1 s after it first shows, ten monsters drawn from <see cref="monsterPool"/> appear at
/// its roam points, and every wild monster of the map becomes a boosted wanderer. Playing starts a 20 s countdown;
/// when it runs out the safari is won. Winning it does not advance the saved level.
/// </summary>
public class Safari : Map
{
    public const float SAFARI_TIME = 20f;
    public const int SPAWN_COUNT = 10;
    public const float SPAWN_DELAY = 0.1f;

    /// <summary>Parent whose direct children are the roam points.</summary>
    public Transform? roamPoints;
    /// <summary>Templates the extra monsters are drawn from; one may be drawn several times.</summary>
    public Monster[] monsterPool = Array.Empty<Monster>();

    [NonSerialized] private bool _spawned;
    [NonSerialized] private int _caught;

    public bool spawned => _spawned;

    /// <summary>Monsters caught in this safari so far (the end card tells it).</summary>
    public int caught => _caught;

    /// <summary>A capture cube took one of this safari's monsters.</summary>
    public void CountCatch() => _caught++;

    /// <summary>The current map when it is a safari.</summary>
    public static Safari? Current => GAME.map as Safari;

    public override bool advancesLevelOnWin => false;
    public override bool countsAsGame => false;
    public override bool releasesAllies => false;
    public override bool showsReleaseButtons => true;
    public override bool firstCubeEmpty => true;

    public override void OnFirstActive()
    {
        ResetAllyTeam();
        SetMonstersSeen();
        InvokeCallback(SPAWN_DELAY, Spawn, false);
        GAME.onStateChange.AddListener(this, OnGameStateChange);
    }

    /// <summary>
    /// Adds the ten extra monsters at roam points, then makes every monster of the map a boosted, wild wanderer.
    /// A safari without roam points or without a pool logs one line and adds nothing.
    /// </summary>
    public void Spawn()
    {
        if (_spawned) return;
        _spawned = true;
        var stage = steps?.step;
        var pool = monsterPool.Where(m => m != null).ToArray();
        bool hasPoints = roamPoints != null && roamPoints.ChildCount > 0;
        if (pool.Length == 0 || !hasPoints || stage == null)
        {
            string why = pool.Length == 0 ? "its monster pool is empty" : !hasPoints ? "it has no roam points" : "it has no stage";
            Log.Warn("Safari", $"\"{Name}\": {why}; no extra monsters added");
        }
        else
        {
            for (int i = 0; i < SPAWN_COUNT; i++)
            {
                var template = pool[Rand.Range(0, pool.Length)];
                var copy = Instantiate(template.GameObject, stage.Transform);
                var point = GetRoamPoint();
                if (point == null) continue;
                copy.Transform.Position = point.Position;
                copy.GetComponent<Wildcube.Engine.Navigation.NavMeshAgent>()?.Warp(point.Position);
            }
        }
        bool playing = GAME.state == Game.States.Playing;
        if (steps == null) return;
        foreach (var m in steps.GetComponentsInChildren<Monster>(includeInactive: true))
        {
            MakeWanderer(m);
            // Play may have been pressed before the monsters existed: they join the hunt at once.
            if (playing && !m.isActive && m.isAlive && m.GameObject.ActiveInHierarchy) m.Active();
        }
    }

    /// <summary>
    /// Every monster of the map gets a fresh wanderer's brain, the boost and the wild side, also one that
    /// already roamed: the map runs this once (<see cref="spawned"/>), so nothing is boosted twice.
    /// </summary>
    private static void MakeWanderer(Monster m)
    {
        var old = m.aMonsterBehaviour;
        if (old != null) DestroyImmediate(old);
        m.aMonsterBehaviour = m.GameObject.AddComponent<RoamingBehaviour>();
        m.BoostStats(3f, 5f, 1f);
        m.isEnemy = true;
    }

    /// <summary>A random roam point, or none when the map has none.</summary>
    public override Transform? GetRoamPoint()
    {
        if (roamPoints == null || roamPoints.ChildCount == 0) return null;
        return roamPoints.GetChild(Rand.Range(0, roamPoints.ChildCount));
    }

    public void OnGameStateChange(Game.States newState)
    {
        var bar = GAME.timeBanner;
        if (bar == null) return;
        if (newState == Game.States.Playing)
        {
            var chain = steps;
            bar.Display(SAFARI_TIME, () => chain?.LevelWin());
        }
        // Caught everything before the time ran out: the bar must not win a second time.
        else if (newState == Game.States.Win)
        {
            bar.Cancel();
            bar.Hide();
        }
    }

    public override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        var bar = GAME.timeBanner;
        if (bar == null) return;
        bar.Cancel();
        bar.Hide();
    }
}
