using Wildcube.Engine.Events;
using Wildcube.Engine.Input;

namespace Wildcube.Engine.UI;

/// <summary>
/// A one-line text entry. A press on it takes keyboard focus (a press elsewhere drops it); while focused, the
/// frame's typed characters are appended up to <see cref="CharacterLimit"/> (0: no limit), Backspace removes the
/// last character, Enter submits and Escape just leaves. Leaving in any way raises <see cref="OnEndEdit"/>.
/// <see cref="TextComponent"/> shows the text and <see cref="Placeholder"/> is shown while it is empty.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    [Cloned] private string _value = "";
    [Cloned] private int _limit;
    private bool _focused;

    /// <summary>The text entered; setting it applies the character limit and raises <see cref="OnValueChanged"/> when it changes.</summary>
    public string Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Longest text accepted, in characters; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set { _limit = Math.Max(0, value); Set(_value, notify: true); }
    }

    /// <summary>The text component that shows the value.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>When set, the shown text is this character once per entered character (for secrets); <see cref="Value"/> keeps the real text.</summary>
    public char? MaskCharacter { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>True while the field has keyboard focus and takes typed characters.</summary>
    public bool IsFocused => _focused;

    /// <summary>Raised with the text whenever it changes (typing or <see cref="Value"/>).</summary>
    public OwnedEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when focus leaves the field.</summary>
    public OwnedEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised with the text when Enter is pressed (before <see cref="OnEndEdit"/>).</summary>
    public OwnedEvent<string> OnSubmit { get; } = new();

    /// <summary>Sets the text (within the limit) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    private void Set(string? value, bool notify)
    {
        value ??= "";
        if (_limit > 0 && value.Length > _limit) value = value[.._limit];
        bool changed = value != _value;
        _value = value;
        Refresh();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void Refresh()
    {
        if (TextComponent is { } t && t) t.Value = MaskCharacter is { } mask ? new string(mask, _value.Length) : _value;
        if (Placeholder is { } p && p) p.Enabled = _value.Length == 0;
    }

    /// <summary>Shows the initial text or the placeholder.</summary>
    protected internal override void Start() => Refresh();

    /// <summary>Gives up keyboard focus.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (_focused) UI.SetSelected(null);
    }

    /// <summary>Takes keyboard focus now, as a press on the field would.</summary>
    public void Focus()
    {
        if (IsInteractable()) UI.SetSelected(this);
    }

    /// <summary>Takes keyboard focus when interactable.</summary>
    public void OnSelect()
    {
        if (IsInteractable()) _focused = true;
    }

    /// <summary>Loses keyboard focus and raises <see cref="OnEndEdit"/>.</summary>
    public void OnDeselect()
    {
        if (!_focused) return;
        _focused = false;
        OnEndEdit.Invoke(_value);
    }

    /// <summary>While focused: takes typed characters, Backspace, and Enter (submit) from the input system.</summary>
    protected internal override void Update()
    {
        if (!_focused) return;
        var input = Context.InputSystem;
        if (!IsInteractable()) { UI.SetSelected(null); return; }
        var typed = input.TypedCharacters;
        if (typed.Length > 0)
        {
            int room = _limit > 0 ? _limit - _value.Length : typed.Length;
            if (room > 0) Set(string.Concat(_value, typed[..Math.Min(room, typed.Length)]), notify: true);
        }
        if (input.GetKeyDown(Key.Backspace) && _value.Length > 0) Set(_value[..^1], notify: true);
        if (input.GetKeyDown(Key.Enter))
        {
            OnSubmit.Invoke(_value);
            UI.SetSelected(null);
        }
        else if (input.GetKeyDown(Key.Escape)) UI.SetSelected(null);
    }
}
