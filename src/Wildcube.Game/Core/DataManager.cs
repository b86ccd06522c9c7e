using Bramble.Sprocket;
using Wildcube.Engine.Logging;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Core;

/// <summary>
/// The game's saved progress: level, team, dex flags, hearts, camp decorations and evolution flags. Every call
/// reads or writes the preference store at once; nothing is cached. The one owner of each game key: a key the
/// game only reads or only writes today (the pseudo, the character number, the monsters' experience) still keeps
/// both, so a save written by another build of the game reads the same.
/// </summary>
public class DataManager : BRBehaviour
{
    public const string LEVEL = SaveKeys.LEVEL;
    public const string MONSTERS = SaveKeys.MONSTERS;
    public const string XPS = SaveKeys.XPS;
    public const string MONSTERS_SEEN = SaveKeys.MONSTERS_SEEN;
    public const string MONSTERS_GOT = SaveKeys.MONSTERS_GOT;
    public const string CAMPOBJECT = SaveKeys.CAMPOBJECT;
    public const string ACTIVEDECO = SaveKeys.ACTIVEDECO;
    public const string HAPINESS = SaveKeys.HAPINESS;
    public const string SUPER_EVOLVES = SaveKeys.SUPER_EVOLVES;
    public const string ULTRA_EVOLVES = SaveKeys.ULTRA_EVOLVES;
    public const string PSEUDO = SaveKeys.PSEUDO;
    public const string NUMCHARACTER = SaveKeys.NUMCHARACTER;
    public const string CRISTALS = SaveKeys.CRISTALS;
    public const string EVOLVE_MEGA = SaveKeys.EVOLVE_MEGA;
    public const int DEFAULT_LEVEL = 1;

    /// <summary>The last level: a win there keeps the player on it (the counter never wraps around).</summary>
    public const int MAX_LEVEL = 99_999;

    // A damaged save is reported once per run, not at every read.
    private bool _warnedLevel;
    /// <summary>The most hearts the save holds; every write of the count stops here (spending has no lower bound).</summary>
    public const int HAPINESS_MAX = 9999;

    // Per-monster keys ("MONSTERS_GOT12") are read every frame by the team panel; each is built once.
    private static readonly Dictionary<(string, int), string> _ids = new();

    private static string Id(string key, int id)
    {
        lock (_ids)
        {
            if (_ids.TryGetValue((key, id), out var name)) return name;
            name = key + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (_ids.Count < 65536) _ids[(key, id)] = name;
            return name;
        }
    }

    /// <summary>The saved level, read as 1 to <see cref="MAX_LEVEL"/> (a damaged value is warned about once).</summary>
    public int GetLevel()
    {
        int stored = ADataManager.GetInt(LEVEL, DEFAULT_LEVEL);
        if (stored is >= DEFAULT_LEVEL and <= MAX_LEVEL) return stored;
        int level = Math.Clamp(stored, DEFAULT_LEVEL, MAX_LEVEL);
        if (!_warnedLevel)
            Log.Warn("DataManager", $"saved level \"{ADataManager.GetKey(LEVEL)}\" is {stored}, outside 1 to {MAX_LEVEL}; playing level {level}");
        _warnedLevel = true;
        return level;
    }

    public int NextLevel()
    {
        int level = Math.Min(MAX_LEVEL, GetLevel() + 1);
        ADataManager.SetInt(LEVEL, level);
        return level;
    }

    public int CurLevel()
    {
        int level = Math.Max(DEFAULT_LEVEL, GetLevel());
        ADataManager.SetInt(LEVEL, level);
        return level;
    }

    public int PrevLevel()
    {
        int level = Math.Max(DEFAULT_LEVEL, GetLevel() - 1);
        ADataManager.SetInt(LEVEL, level);
        return level;
    }

    public string GetPseudo() => ADataManager.GetString(PSEUDO, "Player");
    public void SetPseudo(string pseudo) => ADataManager.SetString(PSEUDO, pseudo);
    public int GetNumCharacter() => ADataManager.GetInt(NUMCHARACTER, -1);
    public void SetNumCharacter(int num) => ADataManager.SetInt(NUMCHARACTER, num);
    public void UnlockNumCharacter(int num) => ADataManager.SetInt(Id(NUMCHARACTER, num), 1);

    /// <summary>Avatar 0 is always unlocked: asking about any avatar unlocks it first.</summary>
    public bool IsUnlockNumCharacter(int num)
    {
        UnlockNumCharacter(0);
        return ADataManager.GetInt(Id(NUMCHARACTER, num), 0) == 1;
    }

    /// <summary>The team, one monster id per slot (−1 for an empty slot); a fresh save gets five empty slots.</summary>
    public int[] GetMonsters() => ReadArrayOrDefault(MONSTERS, MonsterInventory.ID_NONE);

    /// <summary>The monster in slot <paramref name="index"/> (wrapping by the team size); a negative index gives no monster.</summary>
    public int GetMonster(int index)
    {
        if (index < 0) return MonsterInventory.ID_NONE;
        var team = GetMonsters();
        return team[index % team.Length];
    }

    public void SetMonsters(int[] values) => ADataManager.SetArray(MONSTERS, values ?? Array.Empty<int>());

    /// <summary>Writes one slot (wrapping by the team size); a negative index writes nothing.</summary>
    public void SetMonster(int index, int value)
    {
        if (index < 0)
        {
            Log.Warn("DataManager", $"SetMonster: slot {index} does not exist; nothing written");
            return;
        }
        var team = GetMonsters();
        team[index % team.Length] = value;
        SetMonsters(team);
    }

    public int[] GetMonstersXP() => ReadArrayOrDefault(XPS, 0);
    public void SetMonstersXP(int[] values) => ADataManager.SetArray(XPS, values ?? Array.Empty<int>());

    // An empty or damaged array reads as missing: the default array is written back and returned.
    private static int[] ReadArrayOrDefault(string key, int fill)
    {
        var values = ADataManager.GetArray<int>(key, "[]");
        if (values.Length > 0) return values;
        var fresh = Enumerable.Repeat(fill, MonsterInventory.NB_MAX_MONSTERS).ToArray();
        ADataManager.SetArray(key, fresh);
        return fresh;
    }

    public void SeenMonster(int id) => ADataManager.SetBool(Id(MONSTERS_SEEN, id), true);
    public bool HaveSeenMonster(int id) => ADataManager.GetBool(Id(MONSTERS_SEEN, id), false);

    /// <summary>Marks a monster as owned; the first time, the home screen shows its new-dex marker and picture.</summary>
    public void GotMonster(int id)
    {
        if (!HaveGotMonster(id)) GAME.menuHome?.ShowNewMonster(RESOURCESMANAGER.MonsterById(id, "DataManager"));
        ADataManager.SetBool(Id(MONSTERS_GOT, id), true);
    }

    public bool HaveGotMonster(int id) => ADataManager.GetBool(Id(MONSTERS_GOT, id), false);

    public void UnlockCampObject(int id) => ADataManager.SetInt(Id(CAMPOBJECT, id), 1);
    public bool IsUnlockCampObject(int id) => ADataManager.GetInt(Id(CAMPOBJECT, id), 0) == 1;
    public void ActiveCampDeco(int id) => ADataManager.SetInt(Id(ACTIVEDECO, id), 1);
    public void DeactiveCampDeco(int id) => ADataManager.SetInt(Id(ACTIVEDECO, id), 0);
    public bool IsActiveCampDeco(int id) => ADataManager.GetInt(Id(ACTIVEDECO, id), 0) == 1;

    public int GetHapinessNummber() => ADataManager.GetInt(HAPINESS, 0);
    public void SetHapinessNumber(int num) => ADataManager.SetInt(HAPINESS, Math.Min(num, HAPINESS_MAX));
    public void AddHapinessNumber(int num) => SetHapinessNumber((int)Math.Clamp((long)num + GetHapinessNummber(), int.MinValue, HAPINESS_MAX));

    public void SuperEvolve(int monID, bool superEvolve, bool updateCollection) => ADataManager.SetBool(Id(SUPER_EVOLVES, monID), superEvolve);
    public bool GetSuperEvolve(int monID) => ADataManager.GetBool(Id(SUPER_EVOLVES, monID), false);
    public void UltraEvolve(int monID, bool ultraEvolve, bool updateCollection) => ADataManager.SetBool(Id(ULTRA_EVOLVES, monID), ultraEvolve);
    public bool GetUltraEvolve(int monID) => ADataManager.GetBool(Id(ULTRA_EVOLVES, monID), false);
}
