using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;

namespace Wildcube.Gameplay.Team;

/// <summary>
/// One team slot on the panel. In a level a press puts the slot's capture cube in the hand (loaded with its
/// monster, or empty to capture one) or calls the slot's ally back from the field; on the home screen it opens
/// the evolution screen for the slot's monster. It greys itself while the hand is busy, and shows the slot's icon,
/// its knocked-out mark and its evolve banners: its panel shows that look again whenever something in it changes
/// (<see cref="MonsterInventory.ShowLooks"/>), not every frame.
/// </summary>
public class BtCaptureCube : BRBehaviour
{
    /// <summary>The team slot this button serves.</summary>
    public int BtID = -1;
    /// <summary>Saved level from which the slot can be used; 0 for buttons the panel adds.</summary>
    public int levelUnlock;
    public Button? bAction;
    /// <summary>Releases the slot's monster from the team.</summary>
    public Button? bDel;
    public Image? captureCubeImg;
    /// <summary>The cube's lid, tinted with the monster's colour.</summary>
    public Image? captureCubeTop;
    /// <summary>Cube icon for an evolved form.</summary>
    public Image? goldenCaptureCube;
    /// <summary>Cube icon for a legendary monster.</summary>
    public Image? diamCaptureCube;
    /// <summary>The monster's picture, shown while it fights.</summary>
    public Image? iMonsterSprite;
    /// <summary>The monster's portrait over its cube, shown while it is in the cube.</summary>
    public Image? iPortrait;
    public Image? koSprite;
    /// <summary>Shown while the slot is locked, labelled with its level.</summary>
    public GameObject? bannerUnlock;
    public GameObject? bannerEvolve;
    public GameObject? bannerEvolveMega;
    public GameObject? bannerEvolveUltra;
    public GameObject? evolveAdImg;
    /// <summary>Shown while the slot's monster fights on the field: a press of the slot calls it back.</summary>
    public GameObject? recallMark;
    public Text? tLevel;
    [Cloned] internal Image? _iBackGround;
    [Cloned] internal Outline? _outline;

    /// <summary>Display point of the last cube loaded for this slot.</summary>
    [NonSerialized] public Transform? curMonster;
    [NonSerialized] private bool _isMonsterKo;
    [NonSerialized] private bool _isUnlock = true;

    /// <summary>The slot's monster was knocked out in this level.</summary>
    public bool isMonsterKo
    {
        get => _isMonsterKo;
        set { if (_isMonsterKo == value) return; _isMonsterKo = value; LookChanged(); }
    }

    /// <summary>The saved level has reached <see cref="levelUnlock"/>.</summary>
    public bool isUnlock
    {
        get => _isUnlock;
        set { if (_isUnlock == value) return; _isUnlock = value; LookChanged(); }
    }
    /// <summary>Hit points the slot's monster had when last called back; 0 means full.</summary>
    [NonSerialized] public float currentMonsterLife;

    [NonSerialized] private bool _listening;
    [NonSerialized] private MonsterInventory? _inventory;

    // Kept by the panel: this button's place among its shown buttons (−1 while not shown), whether its look is to be
    // shown again, and whether it shows its ally's picture.
    [NonSerialized] internal int _viewIndex = -1;
    [NonSerialized] internal bool _stale;
    [NonSerialized] internal bool _fieldShown;
    [NonSerialized] private MonsterInventory? _shownBy;

    protected override void Awake()
    {
        base.Awake();
        // A tile starts unselected; only a press of a slot highlights one.
        if (_outline != null) _outline.Enabled = false;
        Listen();
    }

    protected override void Start()
    {
        Listen();
        if (tLevel != null)
            tLevel.Value = (BRMANAGER.i18nManager.GetString("LEVEL", GameObject) ?? "LEVEL") + " " + levelUnlock;
        bAction?.OnClick.AddListener(this, Action);
        if (Slot() is { isLegendary: true }) Transform.SetAsFirstSibling();
    }

    // A shown button is one its panel keeps up to date; hidden, nothing of it shows, and it is shown again when back.
    protected override void OnEnable()
    {
        base.OnEnable();
        _shownBy = Inventory();
        _shownBy?.Register(this);
    }

    protected override void OnDisable()
    {
        _shownBy?.Unregister(this);
        _shownBy = null;
        base.OnDisable();
    }

    /// <summary>Asks the panel to show this button's look again at the next frame.</summary>
    private void LookChanged() => _shownBy?.MarkStale(this);

    // The buttons of the panel are made before the game object exists; they listen as soon as it does.
    private void Listen()
    {
        if (_listening) return;
        GAME.onStateChange.AddListener(this, OnStateChanged);
        _listening = true;
    }

    /// <summary>The slot's monster template, or none.</summary>
    public Monster? Slot()
    {
        var team = Inventory()?.monstersTeam;
        return team != null && BtID >= 0 && BtID < team.Count && team[BtID] is { } m && m != null ? m : null;
    }

    // The panel above this button (the player's panel for a button placed elsewhere); a button never changes panel.
    private MonsterInventory? Inventory()
    {
        if (_inventory == null) _inventory = GetComponentInParent<MonsterInventory>(includeInactive: true) ?? PLAYER.monsterInventory;
        return _inventory;
    }

    /// <summary>The appearance: usable or greyed, knocked-out mark, evolve banners, icon (shown by the panel when any of it changes).</summary>
    public void UpdateButtonUI()
    {
        _fieldShown = false;
        var m = Slot();
        bool handFree = PLAYER.handFree;
        bool home = GAME.state == Game.States.Home;
        bool safariLocked = GAME.map is { releasesAllies: false } && m != null;
        EnableBAction(isUnlock && (handFree || home) && !isMonsterKo && !safariLocked);

        koSprite?.GameObject.SetActive(isMonsterKo);

        if (home && m != null)
        {
            EvolveFlags(m.monsterId, out bool mega, out bool ultra);
            bannerEvolve?.SetActive(m.evolutions.nextEvolution != null);
            bannerEvolveMega?.SetActive(m.canSuperEvolve && !mega);
            bannerEvolveUltra?.SetActive(m.canUltraEvolve && mega && !ultra);
        }
        else bannerEvolve?.SetActive(false);

        if (m != null && GAME.map is { } map && map != null && map.IsMonsterOnMap(BtID))
        {
            if (iMonsterSprite != null) iMonsterSprite.Sprite = MonsterCard.PortraitOf(m, teamForm: true);
            DisplayIcon(iMonsterSprite);
            ShowPortrait(null);
            SetRecallMark(!home);
            // Watched by the panel until the ally falls or comes back.
            _fieldShown = true;
            _shownBy?.WatchField(this);
        }
        else if (m != null)
        {
            SetRecallMark(false);
            DisplayIcon(m.evolutions.previousEvolution != null ? goldenCaptureCube : m.isLegendary ? diamCaptureCube : captureCubeImg);
            if (captureCubeTop != null) captureCubeTop.Color = m.monsterCustomization.uiColor;
            ShowPortrait(m);
        }
        else
        {
            SetRecallMark(false);
            ShowPortrait(null);
            DisplayIcon(captureCubeImg, showLid: false); // an empty slot: the plain cube without a lid, set once, not on and off every frame
        }
    }

    // The saved mega and ultra flags of the slot's monster, read again only when the save changed or the monster did.
    [NonSerialized] private int _flagsId = int.MinValue, _flagsChanges = -1;
    [NonSerialized] private bool _flagsMega, _flagsUltra;
    [NonSerialized] private DataManager? _flagsData;

    private void EvolveFlags(int id, out bool mega, out bool ultra)
    {
        if (id != _flagsId || _flagsChanges != Bramble.Sprocket.ADataManager.Changes || !ReferenceEquals(_flagsData, DATAMANAGER))
        {
            _flagsMega = DATAMANAGER.GetSuperEvolve(id);
            _flagsUltra = DATAMANAGER.GetUltraEvolve(id);
            _flagsId = id;
            _flagsChanges = Bramble.Sprocket.ADataManager.Changes;
            _flagsData = DATAMANAGER;
        }
        mega = _flagsMega;
        ultra = _flagsUltra;
    }

    // The portrait over the cube follows the slot's monster; none for an empty slot or one whose monster fights.
    private void ShowPortrait(Monster? m)
    {
        if (iPortrait == null) return;
        var sprite = m == null ? null : MonsterCard.PortraitOf(m, teamForm: true);
        if (!ReferenceEquals(iPortrait.Sprite, sprite)) iPortrait.Sprite = sprite;
        bool shown = sprite != null;
        if (iPortrait.GameObject.ActiveSelf != shown) iPortrait.GameObject.SetActive(shown);
    }

    private void SetRecallMark(bool shown)
    {
        if (recallMark != null && recallMark.ActiveSelf != shown) recallMark.SetActive(shown);
    }

    /// <summary>Usable or greyed: the main button's interactable flag, and the background and cube at full or half brightness.</summary>
    public void EnableBAction(bool enable)
    {
        if (bAction != null && bAction.Interactable != enable) bAction.Interactable = enable; // the button re-tints itself every frame
        float x = enable ? 1f : 0.5f;
        var c = new Color(x, x, x, 1f);
        if (_iBackGround != null) _iBackGround.Color = c;
        if (captureCubeImg != null) captureCubeImg.Color = c;
    }

    /// <summary>Shows exactly one of the four icons; the lid goes with every icon but the monster's picture.</summary>
    public void DisplayIcon(Image? img) => DisplayIcon(img, img == null || img != iMonsterSprite);

    private void DisplayIcon(Image? img, bool showLid)
    {
        Show(captureCubeImg, img);
        Show(goldenCaptureCube, img);
        Show(diamCaptureCube, img);
        Show(iMonsterSprite, img);
        captureCubeTop?.GameObject.SetActive(showLid);
    }

    private static void Show(Image? icon, Image? selected)
    {
        if (icon != null) icon.GameObject.SetActive(ReferenceEquals(icon, selected));
    }

    /// <summary>The main button's press: in a level, the slot's cube or recall; at home, the evolution when there is one to do.</summary>
    public void Action()
    {
        if (bAction == null || !bAction.Interactable) return;
        var state = GAME.state;
        if (state == Game.States.Playing)
        {
            MonsterAction();
            return;
        }
        if (state != Game.States.Home || Slot() is not { } m) return;
        if (m.evolutions.nextEvolution != null)
        {
            EvolutionAction();
            return;
        }
        bool mega = DATAMANAGER.GetSuperEvolve(m.monsterId);
        bool ultra = DATAMANAGER.GetUltraEvolve(m.monsterId);
        if ((m.canSuperEvolve && !mega) || (m.canUltraEvolve && mega && !ultra))
        {
            bannerEvolveMega?.SetActive(false);
            LookChanged();
            EvolutionAction();
        }
    }

    /// <summary>Calls the slot's ally back when it fights; otherwise puts the slot's cube in the hand. Highlights this button.</summary>
    public void MonsterAction()
    {
        if (GAME.map is { } map && map != null && map.IsMonsterOnMap(BtID)) RetriveMonster();
        else
        {
            isMonsterKo = false;
            var character = PLAYER.character;
            if (character != null)
                character.ChangeItem(character.pfCaptureCube, item =>
                {
                    if (item is not CaptureCube cube) return;
                    cube.SetMonsterToSpawn(Slot(), BtID, currentMonsterLife);
                    curMonster = (cube as CapturePipe)?.tMonster;
                });
        }
        var inventory = Inventory();
        if (inventory != null)
        {
            foreach (var bt in inventory.SlotButtons())
                if (bt._outline != null) bt._outline.Enabled = false;
            inventory.MovedSelection();
        }
        if (_outline != null) _outline.Enabled = true;
    }

    /// <summary>Pulls the slot's ally back into a new cube, keeping its hit points; if it died meanwhile, the first standing slot is selected.</summary>
    public void RetriveMonster()
    {
        var character = PLAYER.character;
        if (character == null) return;
        character.ChangeItem(character.pfCaptureCube, item =>
        {
            if (item is not CaptureCube cube) return;
            var allies = GAME.map?.myMonsters;
            var ally = allies != null && BtID >= 0 && BtID < allies.Count ? allies[BtID] : null;
            if (ally != null && ally.isAlive)
            {
                curMonster = (cube as CapturePipe)?.tMonster;
                currentMonsterLife = ally.hp;
                cube.RetrieveMonster(ally, currentMonsterLife);
            }
            else
            {
                Destroy(cube.GameObject);
                Inventory()?.SelectFirstButtonAvailable();
            }
        });
    }

    /// <summary>Opens the evolution screen for the slot's monster.</summary>
    public void EvolutionAction()
    {
        if (Slot() is { } m) GAME.evolutionManager?.DisplayEvolution(m.monsterId, BtID);
    }

    /// <summary>
    /// A level starts: evolve banners off, release button only in a safari, slot 0's cube on its way to the hand (a
    /// safari's: the first empty slot's), and any slot press in that first half second replaces it.
    /// </summary>
    public virtual void OnStateChanged(Game.States newState)
    {
        if (newState != Game.States.Playing) return;
        bannerEvolve?.SetActive(false);
        bannerEvolveMega?.SetActive(false);
        bannerEvolveUltra?.SetActive(false);
        var map = GAME.map;
        if (map is not { showsReleaseButtons: true }) bDel?.GameObject.SetActive(false);
        if (map != null && !map.takesFirstCubeOnStart) return;
        // A safari is played with empty cubes only: the hand takes the first empty slot's cube, not slot 0's.
        if (map is { firstCubeEmpty: true } ? !IsFirstEmptySlot() : BtID != 0) return;
        MonsterAction();
        PLAYER.openingChange = true;
    }

    // True for the button of the first usable slot, in slot order, that holds no monster.
    private bool IsFirstEmptySlot()
    {
        var inventory = Inventory();
        if (inventory == null || Slot() != null || !isUnlock) return false;
        foreach (var bt in inventory.SlotButtons())
            if (bt.isUnlock && bt.Slot() == null && bt.BtID >= 0 && bt.BtID < BtID) return false;
        return true;
    }

    /// <summary>A new map: the release button, the lock from the saved level, and the knocked-out mark cleared.</summary>
    public void Reset()
    {
        ResetDelButton();
        int level = DATAMANAGER.GetLevel();
        isUnlock = level >= levelUnlock;
        bannerUnlock?.SetActive(!isUnlock);
        if (bAction != null) bAction.Interactable = isUnlock;
        isMonsterKo = false;
        LookChanged();
    }

    /// <summary>Offers the release button for a monster that may leave the team; legendary monsters never may.</summary>
    public void ResetDelButton()
    {
        if (bDel == null) return;
        bDel.OnClick.RemoveAllListeners();
        var m = Slot();
        if (m != null && m is not LegendaryMonster)
        {
            bDel.GameObject.SetActive(true);
            bDel.OnClick.AddListener(this, ReleaseMonster);
        }
    }

    /// <summary>Lets the slot's monster go: the slot empties in memory and the cube carrying its copy stops carrying it.</summary>
    public void ReleaseMonster()
    {
        bDel?.GameObject.SetActive(false);
        bannerEvolve?.SetActive(false);
        bannerEvolveMega?.SetActive(false);
        bannerEvolveUltra?.SetActive(false);
        var team = Inventory()?.monstersTeam;
        if (team != null && BtID >= 0 && BtID < team.Count) team[BtID] = null;
        if (curMonster == null) return;
        var copy = curMonster.GetComponentInChildren<Monster>(includeInactive: true);
        if (copy == null) return;
        Destroy(copy.GameObject);
        if (curMonster.GetComponentInParent<CaptureCube>(includeInactive: true) is { } cube) cube.canInvoke = false;
    }
}
