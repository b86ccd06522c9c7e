using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Menus;

namespace Wildcube.Gameplay.Team;

/// <summary>
/// One cell of the dex: the monster's picture, bright when owned, pale when only seen, a dark silhouette when
/// never seen. Pressing the cell shows its monster in the dex's preview.
/// </summary>
public class MonsterDexUI : BRBehaviour
{
    public static readonly Color OWNED = new(1f, 1f, 1f, 1f);
    public static readonly Color SEEN = new(1f, 1f, 1f, 0.5f);
    public static readonly Color NEVER_SEEN = new(0f, 0f, 0f, 0.5f);

    public Image? iconMonster;
    /// <summary>The cell's press area (the cell itself), when it has one.</summary>
    public Button? bSelect;
    /// <summary>Shown on the selected cell only.</summary>
    public GameObject? selectedMark;

    [NonSerialized] public MenuDex? menuDex;
    [NonSerialized] public int monId = MonsterInventory.ID_NONE;
    [NonSerialized] private bool _owned;
    [NonSerialized] private bool _seen;

    public bool owned => _owned;
    public bool seen => _seen;

    protected override void Awake()
    {
        base.Awake();
        bSelect?.OnClick.AddListener(this, () => menuDex?.Select(this));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (monId != MonsterInventory.ID_NONE) Refresh();
    }

    public void Init(int id, Wildcube.Engine.Rendering.Sprite? icon, MenuDex? dex)
    {
        monId = id;
        if (iconMonster != null) iconMonster.Sprite = icon;
        menuDex = dex;
        CheckMonster();
    }

    /// <summary>Reads the save again: the cell's shade, and one more owned monster for the dex's count when owned.</summary>
    public void CheckMonster()
    {
        Refresh();
        if (_owned && menuDex != null) menuDex.monsterNb++;
    }

    // The shade alone; the count is the dex's to make, once per display.
    private void Refresh()
    {
        _owned = DATAMANAGER.HaveGotMonster(monId);
        _seen = _owned || DATAMANAGER.HaveSeenMonster(monId);
        if (iconMonster != null) iconMonster.Color = _owned ? OWNED : _seen ? SEEN : NEVER_SEEN;
    }

    public void SetSelected(bool selected) => selectedMark?.SetActive(selected);
}
