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

    public int CharacterLimit
    {
        get => _limit;
        set { _limit = Math.Max(0, value); Set(_value, notify: true); }
    }

    public Text? TextComponent { get; set; }

    /// <summary>When set, the shown text is this character once per entered character (for secrets); <see cref="Value"/> keeps the real text.</summary>
    public char? MaskCharacter { get; set; }

    public Graphic? Placeholder { get; set; }

    public bool IsFocused => _focused;

    public OwnedEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when focus leaves the field.</summary>
    public OwnedEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised with the text when Enter is pressed (before <see cref="OnEndEdit"/>).</summary>
    public OwnedEvent<string> OnSubmit { get; } = new();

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

    protected internal override void Start() => Refresh();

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

    public void OnSelect()
    {
        if (IsInteractable()) _focused = true;
    }

    public void OnDeselect()
    {
        if (!_focused) return;
        _focused = false;
        OnEndEdit.Invoke(_value);
    }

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
