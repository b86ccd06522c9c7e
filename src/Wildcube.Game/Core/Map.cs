using System.Numerics;
using Wildcube.Engine;
using Wildcube.Gameplay.Levels.Kinds;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Core;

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
    [NonSerialized] private AllyPool? _allyPool;
    /// <summary>The team's fighting monsters kept for their next release on this map.</summary>
    public AllyPool allyPool => _allyPool ??= new AllyPool(this);
    [NonSerialized] private readonly List<AMonsterBehaviour> _brains = new();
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

    /// <summary>Every showing of the map (its first, and its return after the evolution screen) shows the team panel as the map's rule says.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshTeamPanel();
    }

    /// <summary>Shows or hides the team panel as <see cref="showsTeamPanel"/> answers now; a kind whose answer changes in play calls it then.</summary>
    public void RefreshTeamPanel()
    {
        var panel = PLAYER.monsterInventory;
        if (panel == null) return;
        if (showsTeamPanel) panel.Display();
        else panel.Hide();
    }

    // ---- The kind's rules, as questions each kind's map answers (an ordinary map's answers here) ----

    /// <summary>The kind this map is (its registration: name, builder, checks, texts, built-in player).</summary>
    public LevelKind kind => LevelKinds.Of(this);

    /// <summary>Whether a win moves the saved level on (a safari's does not).</summary>
    public virtual bool advancesLevelOnWin => true;

    /// <summary>Whether wild monsters may be caught here (not in a stadium).</summary>
    public virtual bool allowsCapture => true;

    /// <summary>Whether a win or loss here is a game for analytics (a safari is booked under its own status).</summary>
    public virtual bool countsAsGame => true;

    /// <summary>Whether the team may send its monsters into the field (in a safari only empty cubes are thrown).</summary>
    public virtual bool releasesAllies => true;

    /// <summary>Whether the team's slot buttons show their release button (only where monsters are caught to keep or let go: the safari).</summary>
    public virtual bool showsReleaseButtons => false;

    /// <summary>Whether the first slot's cube comes to hand as the level starts (not where the team is only looked at: trade, camp).</summary>
    public virtual bool takesFirstCubeOnStart => true;

    /// <summary>The level's first cube is the first empty slot's, not slot 0's (a safari throws no monster).</summary>
    public virtual bool firstCubeEmpty => false;

    /// <summary>Whether clearing the last stage ends the level (a camp's stages never do).</summary>
    public virtual bool isWonByClearingStages => true;

    /// <summary>
    /// Whether the team panel shows over this map now (not where the team is only looked at: trade, camp; a stadium
    /// keeps it away through its intro and once its trainer is beaten). Asked on every showing of the map and
    /// whenever the map's answer changes.
    /// </summary>
    public virtual bool showsTeamPanel => true;

    /// <summary>Whether playing shows the camp overlay beside the in-level screen.</summary>
    public virtual bool showsCampOverlay => false;

    /// <summary>A button of the map itself that the main key presses (a sign standing in the scene), or none.</summary>
    public virtual Wildcube.Engine.UI.Button? mainButton => null;

    /// <summary>
    /// The last stage is cleared: an ordinary map is won a moment later; a kind may put something first (the
    /// stadium's reward choice) and win later itself.
    /// </summary>
    public virtual void OnLastStageCleared(Steps steps) => steps.Invoke(nameof(Steps.LevelWin), Steps.NEXT_STEP_DELAY);

    /// <summary>A point for a wandering monster to walk to, or none where the map has no roam points.</summary>
    public virtual Transform? GetRoamPoint() => null;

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
        // A brain's choice changes no list: the allies are walked as they stand, the stage's brains through a kept list.
        for (int i = 0; i < myMonsters.Count; i++)
            if (myMonsters[i] is { } m && m != null) m.GetComponent<AMonsterBehaviour>()?.Aggro();
        var stage = steps?.step;
        if (stage == null) return;
        stage.GetComponentsInChildren(_brains);
        foreach (var b in _brains) b.Aggro();
        _brains.Clear();
    }

    /// <summary>Whether the current stage holds a monster that can be caught now (a map query for hints and tools; nothing asks it yet).</summary>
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
