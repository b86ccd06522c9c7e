using Bramble.Sprocket;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Team;

/// <summary>
/// The slot buttons' looks. A button's look (<see cref="BtCaptureCube.UpdateButtonUI"/>) depends on its slot's
/// monster, its own marks (<see cref="BtCaptureCube.isMonsterKo"/>, <see cref="BtCaptureCube.isUnlock"/>), whether the
/// game is home, whether the hand is free, the map and whether the slot's ally fights on it, and the save's evolve
/// flags. The panel looks at the shared ones once a frame (a few comparisons) and at the allies on the field, and
/// shows again only the looks that changed: every look when a shared input changed, one button when its slot, its
/// marks or its ally did. Nothing is asked of the buttons in a frame where nothing changed.
/// </summary>
public partial class MonsterInventory
{
    // The shown slot buttons that serve this panel (in no particular order), those whose look is to be shown again,
    // and those showing their ally's picture (watched until it leaves the field).
    [NonSerialized] private readonly List<BtCaptureCube> _views = new();
    [NonSerialized] private readonly List<BtCaptureCube> _stale = new();
    [NonSerialized] private readonly List<BtCaptureCube> _onField = new();
    [NonSerialized] private bool _looksStale = true;
    [NonSerialized] private Action<int>? _teamListener;

    // The shared inputs as the looks last showed them.
    [NonSerialized] private bool _seen;
    [NonSerialized] private bool _seenHome, _seenHandFree, _seenMapAlive;
    [NonSerialized] private Map? _seenMap;
    [NonSerialized] private List<Monster?>? _seenAllies;
    [NonSerialized] private int _seenChanges;
    [NonSerialized] private DataManager? _seenData;

    /// <summary>Bumped when a slot press moves the highlight, so the highlight is checked again.</summary>
    internal int SelectionVersion { get; private set; }

    private Action<int> TeamListener => _teamListener ??= OnTeamChanged;

    private void OnTeamChanged(int slot)
    {
        if (slot < 0) _looksStale = true;
        else RefreshSlot(slot);
    }

    /// <summary>Shows the look of the buttons serving slot <paramref name="id"/> again at the next frame (its monster or its ally changed).</summary>
    public void RefreshSlot(int id)
    {
        if (_looksStale) return;
        for (int i = 0; i < _views.Count; i++)
            if (_views[i].BtID == id) MarkStale(_views[i]);
    }

    /// <summary>Shows every slot button's look again at the next frame (for the tests: the game marks single slots).</summary>
    internal void RefreshSlots() => _looksStale = true;

    internal void Register(BtCaptureCube bt)
    {
        if (bt._viewIndex < 0)
        {
            bt._viewIndex = _views.Count;
            _views.Add(bt);
        }
        MarkStale(bt);
        SelectionVersion++;
    }

    internal void Unregister(BtCaptureCube bt)
    {
        int i = bt._viewIndex;
        if (i < 0 || i >= _views.Count || !ReferenceEquals(_views[i], bt)) return;
        int last = _views.Count - 1;
        var moved = _views[last];
        _views[i] = moved;
        moved._viewIndex = i;
        _views.RemoveAt(last);
        bt._viewIndex = -1;
    }

    internal void MarkStale(BtCaptureCube bt)
    {
        if (bt._stale || _looksStale) return;
        bt._stale = true;
        _stale.Add(bt);
    }

    internal void WatchField(BtCaptureCube bt)
    {
        if (!_onField.Contains(bt)) _onField.Add(bt);
    }

    internal void MovedSelection() => SelectionVersion++;

    protected override void Update() => ShowLooks();

    /// <summary>Shows again the looks whose inputs changed since the last frame (it runs every frame, costing what changed).</summary>
    internal void ShowLooks()
    {
        var running = GAME;
        var map = running.map;
        bool mapAlive = map != null;
        bool home = running.state == Game.States.Home;
        bool handFree = PLAYER.handFree;
        var allies = mapAlive ? map!.myMonsters : null;
        var data = DATAMANAGER;
        // The save's evolve flags show only at home.
        int changes = home ? ADataManager.Changes : 0;
        if (!_seen || home != _seenHome || handFree != _seenHandFree || !ReferenceEquals(map, _seenMap) || mapAlive != _seenMapAlive
            || !ReferenceEquals(allies, _seenAllies) || changes != _seenChanges || !ReferenceEquals(data, _seenData))
        {
            _seen = true;
            _seenHome = home;
            _seenHandFree = handFree;
            _seenMap = map;
            _seenMapAlive = mapAlive;
            _seenAllies = allies;
            _seenChanges = changes;
            _seenData = data;
            _looksStale = true;
        }

        // An ally whose picture shows may have fallen or been called back.
        for (int i = _onField.Count - 1; i >= 0; i--)
        {
            var bt = _onField[i];
            if (bt == null || !bt._fieldShown || bt._viewIndex < 0) { _onField.RemoveAt(i); continue; }
            if (!mapAlive || !map!.IsMonsterOnMap(bt.BtID)) MarkStale(bt);
        }

        if (_looksStale)
        {
            _looksStale = false;
            for (int i = 0; i < _stale.Count; i++) _stale[i]._stale = false;
            _stale.Clear();
            for (int i = 0; i < _views.Count; i++) _views[i].UpdateButtonUI();
            return;
        }
        for (int i = 0; i < _stale.Count; i++)
        {
            var bt = _stale[i];
            bt._stale = false;
            if (bt._viewIndex >= 0 && !bt.IsDestroyed) bt.UpdateButtonUI();
        }
        _stale.Clear();
    }
}
