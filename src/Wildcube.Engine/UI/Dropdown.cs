using System.Numerics;
using Wildcube.Engine.Events;

namespace Wildcube.Engine.UI;

/// <summary>
/// A control that shows its chosen option and, when clicked, opens a list of all options just below itself, on top
/// of the rest of its canvas. Choosing an option closes the list and raises <see cref="OnValueChanged"/> when the
/// choice changed; a click anywhere outside the list closes it without a choice. The list is built from the
/// styling fields each time it opens.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    [Cloned] private int _value;
    private GameObject? _blocker;
    private GameObject? _list;

    /// <summary>The choices, in order; edit the list and call <see cref="RefreshShownValue"/>.</summary>
    public List<DropdownOption> Options { get; set; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Height of one item of the open list, in canvas units.</summary>
    public float ItemHeight { get; set; } = 80f;
    /// <summary>Font size of the items' text, in canvas units.</summary>
    public float ItemFontSize { get; set; } = 36f;
    /// <summary>Background of the open list.</summary>
    public Color ListColor { get; set; } = Color.White;
    /// <summary>Background of each item.</summary>
    public Color ItemColor { get; set; } = new(0.95f, 0.95f, 0.95f);
    /// <summary>Colour of each item's text.</summary>
    public Color ItemTextColor { get; set; } = Color.Black;

    /// <summary>The chosen index, clamped to the options (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>
    /// Raised with the new index when the choice changes through <see cref="Value"/> or a click on an item.
    /// </summary>
    public OwnedEvent<int> OnValueChanged { get; } = new();

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => _list is { } l && l;

    /// <summary>The list's object while it is open (its items are children named "Item 0", "Item 1"…).</summary>
    public GameObject? ListObject => IsExpanded ? _list : null;

    /// <summary>Sets the choice (clamped) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    private void Set(int value, bool notify)
    {
        int v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        bool changed = v != _value;
        _value = v;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    /// <summary>Shows the chosen option's text in <see cref="CaptionText"/>.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is { } t && t) t.Value = _value < Options.Count ? Options[_value].Text ?? "" : "";
    }

    /// <summary>Shows the initial choice.</summary>
    protected internal override void Start() => RefreshShownValue();

    /// <summary>Closes the list.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    /// <summary>Opens the list, or closes it when open; nothing while not interactable.</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the list (nothing when it is open already or the drop-down is on no canvas).</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled) return;
        var canvas = Rect.Canvas ?? GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            Logging.Log.Warn("Dropdown", $"\"{Name}\" is not under a canvas; its list cannot open");
            return;
        }
        var root = canvas.Transform;

        _blocker = GameObject.CreateChild("Dropdown Blocker", root);
        _blocker.AddComponent<UIRect>().Stretch();
        var blockImage = _blocker.AddComponent<Image>();
        blockImage.Color = Color.Clear;
        _blocker.AddComponent<DropdownBlocker>().Owner = this;

        var own = Rect.VisualRect;
        _list = GameObject.CreateChild("Dropdown List", root);
        var listRect = _list.AddComponent<UIRect>();
        listRect.Place(Vector2.Zero, new Vector2(own.Width, ItemHeight * Options.Count), Vector2.Zero, new Vector2(own.X, own.YMax));
        _list.AddComponent<Image>().Color = ListColor;
        var layout = _list.AddComponent<VerticalLayoutGroup>();
        layout.ControlChildWidth = true;

        for (int i = 0; i < Options.Count; i++)
        {
            int index = i;
            var item = GameObject.CreateChild($"Item {i}", _list.Transform);
            item.AddComponent<UIRect>().SizeDelta = new Vector2(own.Width, ItemHeight);
            item.AddComponent<Image>().Color = ItemColor;
            item.AddComponent<Button>().OnClick.AddListener(this, () => Choose(index));
            var label = GameObject.CreateChild("Text", item.Transform);
            label.AddComponent<UIRect>().Stretch();
            var text = label.AddComponent<Text>();
            text.Value = Options[i].Text ?? "";
            text.FontSize = ItemFontSize;
            text.Color = ItemTextColor;
        }
    }

    /// <summary>Closes the list; its objects go at the end of the frame and take no more presses.</summary>
    public void Hide()
    {
        if (_blocker is { } b && b) Destroy(b);
        if (_list is { } l && l) Destroy(l);
        _blocker = _list = null;
    }

    private void Choose(int index)
    {
        Hide();
        Value = index;
    }
}
