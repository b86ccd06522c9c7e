using Bramble;
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Levels.Kinds;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Core;

/// <summary>A named throwable template.</summary>
[Serializable]
public sealed class Throwables : IClonedData
{
    public string name = "";
    public AThrowable? prefab;
}

/// <summary>A named effect template.</summary>
[Serializable]
public sealed class Dictionary : IClonedData
{
    public string name = "";
    public GameObject? prefab;
}

/// <summary>
/// The content catalogues (maps, monsters, trainers, display monsters, traders), loaded once, and the choice of
/// the map to play for the saved level: a level a registered kind takes plays that kind's map (the stadium every
/// fifth level, the trade two levels after each stadium), any other plays the ordinary maps in order, and a random
/// ordinary map once they run out.
/// </summary>
public class ResourcesManager : BRBehaviour
{
    public const int LEVELS_BEFORE_STADIUM = 5;

    public int ignoreFirstMapRandom;
    public GameObject? potionEclat;
    public Throwables[] throwable = Array.Empty<Throwables>();
    public Dictionary[] prefabs = Array.Empty<Dictionary>();
    public GameObject? fxEvolutionMega;

    [NonSerialized] public Map? mapLast;
    // The map each registered kind plays in the level sequence, by registration position (none for most kinds).
    [NonSerialized] private Map?[] _sequenceMaps = new Map?[LevelKinds.All.Count];
    private Map[] _maps = Array.Empty<Map>();
    private Monster[] _monsters = Array.Empty<Monster>();
    private Dictionary<int, Monster> _monstersById = new();
    private DisplayMonster[] _displayMonsters = Array.Empty<DisplayMonster>();
    private EnemyTrainer[] _enemyTrainers = Array.Empty<EnemyTrainer>();
    private Trader[] _traders = Array.Empty<Trader>();
    private int _mapsLength, _enemyTrainersLength, _tradersLength;
    private bool _warnedRandomFloor;

    public Monster[] monsters => _monsters;

    protected override void Awake()
    {
        base.Awake();
        _maps = AResourcesManager.LoadIterator<Map>("Maps/Map", 0);
        _monsters = AResourcesManager.LoadIterator<Monster>("Monsters/Monster", 0);
        _enemyTrainers = AResourcesManager.LoadIterator<EnemyTrainer>("EnemyTrainers/EnemyTrainer", 0);
        _displayMonsters = AResourcesManager.LoadIterator<DisplayMonster>("DisplayMonsters/DisplayMonster", 0);
        _traders = AResourcesManager.LoadIterator<Trader>("Traders/Trader", 0);
        _monstersById = IndexById(_monsters);
        _mapsLength = _maps.Length;
        _enemyTrainersLength = _enemyTrainers.Length;
        _tradersLength = _traders.Length;
    }

    /// <summary>The map template to play now; the choice holds until it is released (<see cref="mapLast"/> cleared).</summary>
    public Map? GetMap()
    {
        if (mapLast != null) return mapLast;
        int level = DATAMANAGER.GetLevel();
        mapLast = KindMap(level, out var taken) ? taken : OrdinaryMap(level);
        return mapLast;
    }

    // The kinds are asked in registration order; the first that takes the level gives its map (none when the
    // content names none for it).
    private bool KindMap(int level, out Map? map)
    {
        var kinds = LevelKinds.All;
        for (int i = 0; i < kinds.Count; i++)
        {
            if (!kinds[i].TakesLevel(level, this)) continue;
            map = _sequenceMaps[i];
            return true;
        }
        map = null;
        return false;
    }

    /// <summary>The map <paramref name="kind"/> plays on the levels it takes (none until the boot hands one over).</summary>
    public Map? SequenceMap(LevelKind kind) => _sequenceMaps[IndexOf(kind)];

    /// <summary>Sets the map <paramref name="kind"/> plays on the levels it takes (the boot does, from the content).</summary>
    public void UseSequenceMap(LevelKind kind, Map? map) => _sequenceMaps[IndexOf(kind)] = map;

    private static int IndexOf(LevelKind kind)
    {
        for (int i = 0; i < LevelKinds.All.Count; i++)
            if (ReferenceEquals(LevelKinds.All[i], kind)) return i;
        throw new ArgumentException($"\"{kind.name}\" is not a registered level kind", nameof(kind));
    }

    // The numbered maps count every level but the stadium's (a trade level uses up the map it replaces).
    private Map? OrdinaryMap(int level)
    {
        if (_mapsLength == 0) return null;
        int n = (level - 1) - (level - 1) / LEVELS_BEFORE_STADIUM;
        if (n >= 0 && n < _mapsLength) return _maps[n];
        int floor = ignoreFirstMapRandom;
        if (floor < 0 || floor >= _mapsLength)
        {
            if (!_warnedRandomFloor)
                Log.Warn("ResourcesManager", $"ignoreFirstMapRandom {ignoreFirstMapRandom} is outside the {_mapsLength} maps; drawing from all of them");
            _warnedRandomFloor = true;
            floor = 0;
        }
        return _maps[Rand.Range(floor, _mapsLength)];
    }

    /// <summary>The monster at catalogue position <paramref name="position"/>; outside the catalogue gives nothing.</summary>
    public Monster? GetMonster(int position) =>
        position >= 0 && position < _monsters.Length ? _monsters[position] : null;

    /// <summary>
    /// The one way from a saved or authored monster id to its template: every caller (wild spawns, the team,
    /// capture, evolution, trades, trainers) goes through here. An unknown id is logged under the caller's
    /// prefix (in the caller's own words when it gives <paramref name="unknown"/>) and gives nothing; it is never
    /// wrapped onto another monster.
    /// </summary>
    public Monster? MonsterById(int monsterId, string caller, string? unknown = null)
    {
        if (_monstersById.TryGetValue(monsterId, out var m)) return m;
        if (monsterId != MonsterInventory.ID_NONE)
            Log.Warn(caller, unknown ?? $"monster id {monsterId} is not in the catalogue");
        return null;
    }

    private static Dictionary<int, Monster> IndexById(Monster[] monsters)
    {
        var byId = new Dictionary<int, Monster>(monsters.Length);
        foreach (var m in monsters)
            if (!byId.TryAdd(m.monsterId, m))
                Log.Warn("ResourcesManager", $"two catalogue monsters share id {m.monsterId}; the first is kept");
        return byId;
    }

    public int GetNbMonsters() => _monsters.Length;

    /// <summary>A display monster by index, wrapped onto the catalogue (the display catalogue's lookup; the dex builds its own previews today).</summary>
    public DisplayMonster? GetDisplayMonster(int displayIndex) =>
        _displayMonsters.Length == 0 ? null : _displayMonsters[Wrap(displayIndex, _displayMonsters.Length)];

    public EnemyTrainer? GetEnemyTrainer()
    {
        if (_enemyTrainersLength == 0) return null;
        int level = DATAMANAGER.GetLevel();
        return _enemyTrainers[Wrap((level - 1) / LEVELS_BEFORE_STADIUM, _enemyTrainersLength)];
    }

    public Trader? GetTrader()
    {
        if (_tradersLength == 0) return null;
        int level = DATAMANAGER.GetLevel();
        return _traders[Wrap((level - 3) / LEVELS_BEFORE_STADIUM, _tradersLength)];
    }

    public GameObject? GetPrefab(string name)
    {
        foreach (var p in prefabs)
            if (string.Equals(p.name, name, StringComparison.Ordinal)) return p.prefab;
        return null;
    }

    public AThrowable? GetThrowable(string name)
    {
        foreach (var t in throwable)
            if (string.Equals(t.name, name, StringComparison.Ordinal)) return t.prefab;
        return null;
    }

    /// <summary>True when the team has nothing to trade: every occupied slot holds a legendary (or no slot is occupied).</summary>
    public bool LegendaryOnly()
    {
        var inventory = PLAYER.monsterInventory;
        if (inventory == null) return false;
        var team = inventory.monstersTeam;
        if (team.Count == 0) return false;
        foreach (var m in team)
        {
            if (m == null) continue;
            if (!m.isLegendary) return false;
        }
        return true;
    }

    // Negative indices (a level below the first trade) wrap into range instead of failing.
    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
