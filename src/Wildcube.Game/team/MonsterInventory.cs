namespace Wildcube.Gameplay;

/// <summary>The team: one monster (or none) per slot, shown as a panel of cube buttons.</summary>
public class MonsterInventory : AMenu
{
    public const int ID_NONE = -1;
    public const int NB_MAX_MONSTERS = 5;

    /// <summary>The team's monster templates by slot; null for an empty slot.</summary>
    [NonSerialized] public List<Monster?> monstersTeam = new();

    /// <summary>Happiness hit-point bonus per slot, read by <see cref="Monster.BoostHp"/>.</summary>
    [NonSerialized] public List<float> monstersHpBonus = new();

    protected override void Awake()
    {
        base.Awake();
        LoadMonsterTeam();
    }

    protected override void Start() => GAME?.onStateChange.AddListener(this, OnStateChanged);

    /// <summary>A level starts with slot 0's cube in the hand (not on a trade map or in the camp).</summary>
    public virtual void OnStateChanged(Game.States newState)
    {
        if (newState != Game.States.Playing) return;
        if (GAME?.map is MapTrade or Camp) return;
        GiveSlotCube(0);
    }

    /// <summary>Puts slot <paramref name="slot"/>'s capture cube in the hand: loaded with its monster, or empty to capture one.</summary>
    public void GiveSlotCube(int slot)
    {
        var character = PLAYER?.character;
        if (character == null || slot < 0 || slot >= monstersTeam.Count) return;
        var monster = monstersTeam[slot];
        character.ChangeItem(character.pfCaptureCube, item => (item as CaptureCube)?.SetMonsterToSpawn(monster, slot, 0f));
    }

    /// <summary>Writes the team to the save: each slot's monster id, or −1 for an empty slot.</summary>
    public void SaveMonsterTeam() =>
        DATAMANAGER?.SetMonsters(monstersTeam.Select(m => m != null ? m.monsterId : ID_NONE).ToArray());

    /// <summary>Saves the team and readies the panel for a new map.</summary>
    public virtual void ResetPanel() => SaveMonsterTeam();

    /// <summary>The first slot holding a monster with the same id as <paramref name="m"/>, or −1.</summary>
    public int GetMonsterInventoryIndex(Monster? m)
    {
        if (m == null) return ID_NONE;
        for (int i = 0; i < monstersTeam.Count; i++)
            if (monstersTeam[i] is { } t && t != null && t.monsterId == m.monsterId) return i;
        return ID_NONE;
    }

    /// <summary>Reads the saved team into <see cref="monstersTeam"/>.</summary>
    public virtual void LoadMonsterTeam()
    {
        var ids = DATAMANAGER?.GetMonsters() ?? Array.Empty<int>();
        monstersTeam = ids.Select(id => id == ID_NONE ? null : Lookup(id)).ToList();
    }

    // Ids 188–190 sit elsewhere in the catalogue and are found by search; the rest by position.
    private static Monster? Lookup(int id) =>
        id is >= 188 and <= 190 ? RESOURCESMANAGER?.GetMonsterFromId(id) : RESOURCESMANAGER?.GetMonster(id);
}
