using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Team;

/// <summary>
/// The team: one monster template (or none) per slot, and the panel of cube buttons that serves it, one per slot
/// and an unlock button last. The team is read from the save once, when the panel is created, and written back
/// only at fixed points (a new map, an unlocked slot, a purchase, an evolution); captures, trades and releases
/// live in memory until then. The panel shows a slot button's look again only when something it shows changed
/// (the slot, the save, the game's or the hand's state, the map and its allies; see <see cref="BtCaptureCube"/>),
/// so a frame where nothing changed costs the same whatever the size of the team.
/// </summary>
public partial class MonsterInventory : AMenu
{
    /// <summary>Slots of a new save.</summary>
    public const int NB_MAX_MONSTERS = 5;

    /// <summary>Saved id of an empty slot.</summary>
    public const int ID_NONE = -1;

    /// <summary>The most slots the team loads from a save (beyond it a damaged or edited save would stall the start).</summary>
    public const int MAX_TEAM_SLOTS = 1000;

    /// <summary>Parent of the panel's buttons.</summary>
    public Transform? tButtons;

    /// <summary>Slot button template (carries a <see cref="BtCaptureCube"/> and its <see cref="Button"/>).</summary>
    public GameObject? pfBtCapture;

    /// <summary>Unlock button template (carries a <see cref="BtUnlockSlot"/> and its <see cref="Button"/>).</summary>
    public GameObject? pfBUnlockSlot;

    /// <summary>The panel's scroll arrows.</summary>
    public InventoryScrollHelper? ISH;

    [NonSerialized] private TeamSlots _team = new();

    /// <summary>The team's monster templates by slot; null for an empty slot. Writing a slot shows it on its button.</summary>
    public TeamSlots monstersTeam
    {
        get => _team;
        set
        {
            if (ReferenceEquals(_team, value)) return;
            if (ReferenceEquals(_team.Changed, TeamListener)) _team.Changed = null;
            _team = value ?? new TeamSlots();
            _team.Changed = TeamListener;
            _looksStale = true;
        }
    }

    /// <summary>Happiness hit-point bonus per slot, read by <see cref="Monster.BoostHp"/>.</summary>
    [NonSerialized] public List<float> monstersHpBonus = new();

    [NonSerialized] private Button? _btUnlockSlot;

    /// <summary>The current unlock button (always the last one of the panel).</summary>
    public Button? btUnlockSlot => _btUnlockSlot;

    protected override void Awake()
    {
        base.Awake();
        _team.Changed = TeamListener;
        LoadMonsterTeam();
        InitPanel();
    }

    /// <summary>Reads the saved team into <see cref="monstersTeam"/>.</summary>
    public virtual void LoadMonsterTeam()
    {
        var ids = DATAMANAGER.GetMonsters() ?? Array.Empty<int>();
        int loaded = Math.Min(ids.Length, MAX_TEAM_SLOTS);
        // The slots beyond the cap are not played but stay in the save, written back after the played ones.
        _unplayedIds = ids.Length > loaded ? ids[loaded..] : Array.Empty<int>();
        if (_unplayedIds.Length > 0)
            Log.Warn("MonsterInventory", $"the saved team has {ids.Length} slots; only the first {MAX_TEAM_SLOTS} are played, and the others are kept in the save as they are");
        monstersTeam = new TeamSlots(loaded);
        for (int slot = 0; slot < loaded; slot++)
        {
            int id = ids[slot];
            // A saved id the catalogue does not know (a damaged or edited save) is an empty slot, never a monster.
            var m = id == ID_NONE ? null : RESOURCESMANAGER.MonsterById(id, "MonsterInventory",
                $"saved team \"{ADataManager.GetKey(DataManager.MONSTERS)}\" slot {slot + 1} holds monster id {id}, which is not in the catalogue; the slot is empty");
            monstersTeam.Add(m);
        }
    }

    /// <summary>Writes the team to the save: each slot's monster id, or −1 for an empty slot.</summary>
    public void SaveMonsterTeam() =>
        DATAMANAGER.SetMonsters(monstersTeam.Select(m => m != null ? m.monsterId : ID_NONE).Concat(_unplayedIds).ToArray());

    [NonSerialized] private int[] _unplayedIds = Array.Empty<int>();

    /// <summary>
    /// Builds the panel: marks every team monster as got, one hit-point bonus per slot, a slot button for each
    /// slot the panel template does not already carry, and the unlock button last.
    /// </summary>
    public void InitPanel()
    {
        int placed = tButtons != null ? tButtons.GetComponentsInChildren<BtCaptureCube>(includeInactive: true).Length : 0;
        foreach (var m in monstersTeam)
        {
            if (m != null) DATAMANAGER.GotMonster(m.monsterId);
            monstersHpBonus.Add(0f);
        }
        for (int id = placed; id < monstersTeam.Count; id++) AddCaptureButton(id, 0);
        _btUnlockSlot = AddButton(pfBUnlockSlot, tButtons);
    }

    /// <summary>Adds a usable slot button for slot <paramref name="id"/> at the end of the panel.</summary>
    public BtCaptureCube? AddCaptureButton(int id, int lvlUnlock)
    {
        var button = AddButton(pfBtCapture, tButtons);
        var bt = button != null ? button.GetComponent<BtCaptureCube>() : null;
        if (bt == null)
        {
            Log.Warn("MonsterInventory", $"no slot button template; slot {id} has no button");
            return null;
        }
        bt.BtID = id;
        bt.levelUnlock = lvlUnlock;
        bt.isUnlock = true;
        bt.bannerUnlock?.SetActive(false);
        bt.Reset();
        return bt;
    }

    /// <summary>Creates <paramref name="template"/> as the last child of <paramref name="t"/>; returns its button.</summary>
    public Button? AddButton(GameObject? template, Transform? t)
    {
        if (template == null || t == null)
        {
            Log.Warn("MonsterInventory", "a panel button has no template or no parent; it is skipped");
            return null;
        }
        var go = Instantiate(template, t);
        go.Transform.SetAsLastSibling();
        ISH?.UpdateScrollbarButtons();
        return go.GetComponent<Button>();
    }

    /// <summary>Appends a slot holding monster <paramref name="id"/> (empty for −1), saves, and rebuilds the panel's end.</summary>
    public void UnlockSlot(int id)
    {
        monstersTeam.Add(id == ID_NONE ? null : Lookup(id));
        SaveMonsterTeam();
        GAME.map?.myMonsters.Add(null);
        if (_btUnlockSlot != null) Destroy(_btUnlockSlot.GameObject);
        AddCaptureButton(monstersTeam.Count - 1, 0);
        _btUnlockSlot = AddButton(pfBUnlockSlot, tButtons);
    }

    /// <summary>Saves the team and readies every slot button for a new map.</summary>
    public virtual void ResetPanel()
    {
        SaveMonsterTeam();
        foreach (var bt in SlotButtons()) bt.Reset();
    }

    /// <summary>The slot buttons of the panel, in panel order.</summary>
    public BtCaptureCube[] SlotButtons() =>
        (tButtons != null ? tButtons.GetComponentsInChildren<BtCaptureCube>(includeInactive: true) : GetComponentsInChildren<BtCaptureCube>(includeInactive: true))
        .Where(b => b != null).ToArray();

    /// <summary>The same, into <paramref name="into"/> (cleared first): no array made, for what asks every frame.</summary>
    public void SlotButtons(List<BtCaptureCube> into)
    {
        if (tButtons != null) tButtons.GetComponentsInChildren(into, includeInactive: true);
        else GetComponentsInChildren(into, includeInactive: true);
    }

    /// <summary>The first slot holding a monster with the same id as <paramref name="m"/>, or −1.</summary>
    public int GetMonsterInventoryIndex(Monster? m)
    {
        if (m == null) return ID_NONE;
        for (int i = 0; i < monstersTeam.Count; i++)
            if (monstersTeam[i] is { } t && t != null && t.monsterId == m.monsterId) return i;
        return ID_NONE;
    }

    // The team's queries below are the team panel's interface to the other screens; the stadium's reward, the
    // trade and the hints use some of them, and the rest are kept beside them so the questions about the team
    // stay in one place.

    /// <summary>True when the team holds that very template.</summary>
    public bool HasMonster(Monster? monster) => monster != null && monstersTeam.Any(m => ReferenceEquals(m, monster));

    /// <summary>A random monster of the team (the first filled slot of a shuffled copy); none for an empty team.</summary>
    public Monster? SelectRandomMonsterInInventory() =>
        monstersTeam.ToArray().Random().FirstOrDefault(m => m != null);

    public bool IsAnySlotEmpty() => monstersTeam.Any(m => m == null);

    /// <summary>True when some slot holds an evolved form.</summary>
    public bool IsAnyMonsterEvolved() => monstersTeam.Any(m => m != null && m.evolutions.previousEvolution != null);

    /// <summary>True when no slot button is both standing and holding a monster.</summary>
    public bool AllMonsterKo() => !SlotButtons().Any(b => !b.isMonsterKo && b.Slot() != null);

    /// <summary>The first slot button, in panel order, that is not knocked out takes its slot's cube.</summary>
    public void SelectFirstButtonAvailable() => SlotButtons().FirstOrDefault(b => !b.isMonsterKo)?.MonsterAction();

    internal static Monster? Lookup(int id) => RESOURCESMANAGER.MonsterById(id, "MonsterInventory");
}
