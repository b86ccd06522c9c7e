using System.Globalization;
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Menus;

/// <summary>
/// The monster dex opened from the home screen: one cell for every catalogue monster, in catalogue order, shaded
/// by what the save knows of it, the count of owned monsters over the cells shown, and a preview of the selected
/// cell's monster turning in 3D with its name and its place in its evolution line. Closing the dex clears the
/// home screen's new-monster marker.
/// </summary>
public class MenuDex : AMenu
{
    /// <summary>The analytics counter bumped every time the dex opens.</summary>
    public const int ANALYTICS_DEX_OPENED = 0;

    public MonsterDexUI? pMonsterUi;
    public Button? bClose;
    public Transform? grid;
    public Text? tMonsterNb;
    /// <summary>Owned monsters counted by the cells since the dex was last opened.</summary>
    [NonSerialized] public int monsterNb;

    /// <summary>The preview's stand (a <see cref="DisplayMonster"/> template); created once, with the grid.</summary>
    public DisplayMonster? pDisplay;
    public Image? iPreview;
    public Text? tPreviewName;
    public Text? tPreviewForm;
    /// <summary>Catalogue names, by catalogue position.</summary>
    public string[] monsterNames = Array.Empty<string>();

    [NonSerialized] private readonly List<MonsterDexUI> _cells = new();
    [NonSerialized] private DisplayMonster? _display;
    [NonSerialized] private MonsterDexUI? _selected;
    [NonSerialized] private bool _built;

    public IReadOnlyList<MonsterDexUI> cells => _cells;
    public DisplayMonster? display => _display;
    public MonsterDexUI? selected => _selected;

    protected override void Awake()
    {
        base.Awake();
        bClose?.OnClick.AddListener(this, Hide);
    }

    protected override void Start() => Build();

    /// <summary>Opens the dex: counts the owned monsters again from zero, shows the count, turns the preview on.</summary>
    public override void Display()
    {
        base.Display();
        Build();
        BRMANAGER.analyticsManager.AddCustomEvent(ANALYTICS_DEX_OPENED, 1);
        Recount();
        _display?.GameObject.SetActive(true);
        Select(_selected ?? FirstOwnedOrFirst());
    }

    public override void Hide()
    {
        base.Hide();
        monsterNb = 0;
        _display?.GameObject.SetActive(false);
        GAME.menuHome?.notifDex?.SetActive(false);
    }

    public override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        if (_display != null) Destroy(_display.GameObject);
    }

    /// <summary>"owned / shown", counted from zero by every cell.</summary>
    public void Recount()
    {
        monsterNb = 0;
        foreach (var cell in _cells) cell.CheckMonster();
        if (tMonsterNb != null) tMonsterNb.Value = monsterNb.ToString(CultureInfo.InvariantCulture) + " / " + _cells.Count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows <paramref name="cell"/>'s monster in the preview, with its name and form line.</summary>
    public void Select(MonsterDexUI? cell)
    {
        if (_selected != null) _selected.SetSelected(false);
        _selected = cell;
        if (cell == null) return;
        cell.SetSelected(true);
        var monster = RESOURCESMANAGER.MonsterById(cell.monId, "MenuDex");
        bool seen = cell.seen;
        if (_display != null && (_display.displayedMonster == null || _display.displayedMonster.monsterId != cell.monId || !seen))
            _display.Show(seen ? monster : null);
        if (iPreview != null)
        {
            // A monster never seen stays a secret: its dark silhouette instead of the turning model.
            iPreview.Sprite = seen ? _display?.sprite : cell.iconMonster?.Sprite;
            iPreview.Color = seen ? Color.White : MonsterDexUI.NEVER_SEEN with { A = 0.8f };
        }
        if (tPreviewName != null) tPreviewName.Value = seen ? NameOf(cell.monId) : "???";
        if (tPreviewForm != null) tPreviewForm.Value = FormLine(monster, seen);
    }

    /// <summary>The catalogue name of monster <paramref name="id"/>.</summary>
    public string NameOf(int id)
    {
        var all = RESOURCESMANAGER.monsters;
        if (all != null)
            for (int i = 0; i < all.Length && i < monsterNames.Length; i++)
                if (all[i].monsterId == id) return monsterNames[i];
        return "#" + id.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"Legendary", "Form 2 of 3", "Single form", or "Not seen yet".</summary>
    public static string FormLine(Monster? monster, bool seen)
    {
        var i18n = BRMANAGER.i18nManager;
        string T(string key, string fallback)
        {
            var s = i18n.GetString(key);
            return string.IsNullOrEmpty(s) || s == key ? fallback : s;
        }
        if (!seen) return T("DexNotSeen", "Not seen yet");
        if (monster == null) return "";
        if (monster.isLegendary) return T("Legendary", "Legendary");
        var (form, forms) = FormOf(monster);
        if (forms <= 1) return T("DexSingleForm", "Single form");
        return string.Format(CultureInfo.InvariantCulture, T("DexFormOf", "Form {0} of {1}"), form, forms);
    }

    /// <summary>The monster's place in its evolution line (1-based) and the line's length; a loop in the links stops the walk.</summary>
    public static (int Form, int Forms) FormOf(Monster monster)
    {
        int form = 1, forms = 1;
        var seen = new HashSet<Monster> { monster };
        for (var m = monster.evolutions.previousEvolution; m != null && seen.Add(m); m = m.evolutions.previousEvolution) form++;
        forms = form;
        for (var m = monster.evolutions.nextEvolution; m != null && seen.Add(m); m = m.evolutions.nextEvolution) forms++;
        return (form, forms);
    }

    // Every catalogue monster gets a cell, in catalogue order, so a full collection fills the dex.
    private void Build()
    {
        if (_built) return;
        _built = true;
        var catalogue = RESOURCESMANAGER.monsters ?? Array.Empty<Monster>();
        if (pMonsterUi == null || grid == null)
            Log.Warn("MenuDex", "no cell template or grid configured; the dex shows no monsters");
        else
            foreach (var monster in catalogue)
            {
                var cell = Instantiate(pMonsterUi, grid);
                cell.GameObject.Name = "Cell" + monster.monsterId.ToString(CultureInfo.InvariantCulture);
                cell.Init(monster.monsterId, IconOf(monster), this);
                _cells.Add(cell);
            }
        if (pDisplay != null)
        {
            _display = Instantiate(pDisplay.GameObject).GetComponent<DisplayMonster>();
            _display?.GameObject.SetActive(GameObject.ActiveInHierarchy);
        }
        Recount();
    }

    /// <summary>
    /// The cell picture: the monster's body painted from its template (so a dark tint reads as its silhouette),
    /// or its plain icon when it has no template picture.
    /// </summary>
    private static Wildcube.Engine.Rendering.Sprite? IconOf(Monster monster)
    {
        var icon = monster.monsterCustomization.spriteMonster;
        if (icon?.Portrait == null) return icon;
        return new Wildcube.Engine.Rendering.Sprite(icon.Name + " dex") { Portrait = icon.Portrait };
    }

    private MonsterDexUI? FirstOwnedOrFirst()
    {
        foreach (var c in _cells)
            if (c.owned) return c;
        return _cells.Count > 0 ? _cells[0] : null;
    }
}
