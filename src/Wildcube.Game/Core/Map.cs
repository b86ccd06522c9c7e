using System.Numerics;
using Wildcube.Engine;

namespace Wildcube.Gameplay;

/// <summary>
/// One level: the stage chain, the allies released on the field (indexed by team slot) and the team queries
/// that monster brains use to find targets. Stadium, safari, trade and camp maps derive from it.
/// </summary>
public class Map : BRBehaviour
{
    [NonSerialized] public Steps? steps;
    // Reused by the target queries, which every brain runs whenever it looks for a new target.
    private readonly List<AMonster> _units = new();
    [NonSerialized] public List<Monster?> myMonsters = new();
    public bool isCamp;
    /// <summary>The walkable ground of this map, built when the map is authored; made current when a copy is created.</summary>
    public Wildcube.Engine.Navigation.NavSurface? navSurface;
    /// <summary>Builds <see cref="navSurface"/> when a copy of the map wakes (templates keep only this).</summary>
    public Authoring.Templates.NavSurfaceSource? navSource;

    protected override void Awake()
    {
        base.Awake();
        if (navSurface == null && navSource != null) navSurface = navSource.Build();
        if (navSurface != null) Context.NavSurfaceSystem.Use(navSurface);
        ResetAllyTeam();
        steps = GetComponentInChildren<Steps>(includeInactive: true);
        PLAYER.Reset();
        PLAYER.Transform.Position = Vector3.Zero;
        if (PLAYER.character != null)
        {
            PLAYER.character.Transform.Position = Vector3.Zero;
            PLAYER.character.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    protected override void Start()
    {
        FightPrewarm.ForMap(this);
        OnFirstActive();
    }

    /// <summary>The first-activation hook that the special maps override.</summary>
    public virtual void OnFirstActive()
    {
        ResetAllyTeam();
        SetMonstersSeen();
    }

    public void ResetAllyTeam()
    {
        int slots = PLAYER.monsterInventory?.monstersTeam.Count ?? 0;
        myMonsters = Enumerable.Repeat<Monster?>(null, slots).ToList();
    }

    /// <summary>Every active monster of every active stage goes into the dex as seen.</summary>
    public void SetMonstersSeen()
    {
        foreach (var step in GetComponentsInChildren<Step>())
            foreach (var m in step.GetComponentsInChildren<Monster>())
                DATAMANAGER.SeenMonster(m.monsterId);
    }

    public void AddAllyMonsterAt(Monster m, int i)
    {
        if (i < 0) return;
        while (myMonsters.Count <= i) myMonsters.Add(null);
        myMonsters[i] = m;
        PLAYER.monsterInventory?.RefreshSlot(i); // the slot shows its ally's picture
    }

    public int NbAlliesRemaining()
    {
        int n = 0;
        foreach (var m in myMonsters)
            if (m != null && m.isAlive) n++;
        return n;
    }

    public bool IsMonsterOnMap(int index) => index >= 0 && index < myMonsters.Count && myMonsters[index] is { } m && m != null && m.isAlive;

    public Monster? GetFirstMonster()
    {
        foreach (var m in myMonsters)
            if (m != null && m.isAlive) return m;
        return null;
    }

    /// <summary>The living ally nearest to <paramref name="position"/>; ties keep the lower slot.</summary>
    public GameObject? GetClosestAllyMonster(Vector3 position)
    {
        if (NbAlliesRemaining() == 0) return null;
        var best = GetFirstMonster()!;
        float bestDistance = Vector3.Distance(best.Transform.Position, position);
        foreach (var m in myMonsters)
        {
            if (m == null || !m.isAlive) continue;
            float d = Vector3.Distance(m.Transform.Position, position);
            if (d < bestDistance) { best = m; bestDistance = d; }
        }
        return best.GameObject;
    }

    /// <summary>
    /// The nearest living enemy of the current stage. The stage's first unit is the starting pick whatever its
    /// side or health, so a dead unit nearer than every living enemy is what comes back.
    /// </summary>
    public GameObject? GetClosestEnemyMonster(Vector3 position)
    {
        var stage = steps?.step;
        if (stage == null) return null;
        var units = _units;
        stage.GetComponentsInChildren(units);
        if (units.Count == 0) return null;
        var best = units[0];
        float bestDistance = Vector3.Distance(best.Transform.Position, position);
        foreach (var u in units)
        {
            if (!u.isAlive || !u.isEnemy) continue;
            float d = Vector3.Distance(u.Transform.Position, position);
            if (d < bestDistance) { best = u; bestDistance = d; }
        }
        return best.GameObject;
    }

    /// <summary>Every ally, then every monster of the current stage, chooses a target again.</summary>
    public void RefreshAggros()
    {
        foreach (var m in myMonsters.ToArray())
            if (m != null) m.GetComponent<AMonsterBehaviour>()?.Aggro();
        var stage = steps?.step;
        if (stage == null) return;
        foreach (var b in stage.GetComponentsInChildren<AMonsterBehaviour>()) b.Aggro();
    }

    public bool IsAnyMonsterCapturable()
    {
        var stage = steps?.step;
        if (stage == null) return false;
        foreach (var m in stage.GetComponentsInChildren<Monster>())
            if (m.CanBeCaptured()) return true;
        return false;
    }

    /// <summary>Recalls every released ally into the avatar's capture cube.</summary>
    public void RetrieveAllMonsters()
    {
        if (NbAlliesRemaining() == 0) return;
        var character = PLAYER.character;
        if (character == null) return;
        var allies = myMonsters.ToArray();
        character.ChangeItem(character.pfCaptureCube, item =>
        {
            if (item is not CaptureCube cube) return;
            var panel = PLAYER.monsterInventory;
            foreach (var m in allies)
            {
                if (m == null) continue;
                if (panel != null)
                    foreach (var bt in panel.GetComponentsInChildren<BtCaptureCube>())
                        if (bt.BtID == m.cubeId) bt.currentMonsterLife = 0;
                cube.RetrieveMonster(m, 0);
            }
        });
    }
}
