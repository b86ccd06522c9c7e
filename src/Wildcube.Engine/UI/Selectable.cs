namespace Wildcube.Engine.UI;

/// <summary>The look a selectable is in.</summary>
public enum SelectionState
{
    /// <summary>Interactable, not hovered.</summary>
    Normal,

    /// <summary>The pointer is over it.</summary>
    Highlighted,

    /// <summary>A finger went down on it and is still over it.</summary>
    Pressed,

    /// <summary>Not interactable (or under a non-interactable canvas group).</summary>
    Disabled,
}

/// <summary>
/// Base of the controls a finger operates (buttons, drop-downs, text fields, scrollbars). It follows hover and
/// press and tints its <see cref="TargetGraphic"/> (the image on the same object when unset). A control is usable
/// when <see cref="Interactable"/> and no canvas group above forbids it; a disabled control still blocks presses
/// over its raycast-target graphic. The tint changes when the state does (the layout tells it when a canvas group
/// above changes its mind, or a graphic is added), never by polling: a list of a thousand buttons costs nothing
/// per frame.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    [Cloned] private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;
    [Cloned] private Graphic? _target;
    [Cloned] private ColorTint _colors = ColorTint.Default;

    /// <summary>
    /// False shows the disabled tint and ignores presses; turning it off also drops a press in progress.
    /// </summary>
    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) _pressed = false; ApplyTint(); }
    }

    /// <summary>The tints for each state.</summary>
    public ColorTint Colors
    {
        get => _colors;
        set { _colors = value; if (IsActiveAndEnabled) ApplyTint(); }
    }

    /// <summary>The graphic tinted by the state; the graphic on this object when unset.</summary>
    public Graphic? TargetGraphic
    {
        get => _target is { } t && t ? t : GameObject.GetComponent<Graphic>();
        set { _target = value; if (IsActiveAndEnabled) ApplyTint(); }
    }

    /// <summary>Usable now: interactable, active, and not under a non-interactable canvas group.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && Rect.GroupInteractable;

    /// <summary>Disabled, pressed (down and still over it), highlighted (hovered) or normal.</summary>
    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pressed && _hovered ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>True while a finger that went down on it is still down.</summary>
    protected bool IsPressed => _pressed;

    /// <summary>Shows the tint for the current state.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        ApplyTint();
    }

    /// <summary>Forgets hover and press.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        _hovered = _pressed = false;
    }

    /// <summary>
    /// Shows the tint again on every active control of <paramref name="go"/>: the layout found its canvas groups'
    /// interactable flag changed, or its components changed.
    /// </summary>
    internal static void ShowTints(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Selectable s && !s.IsDestroyed && s.IsActiveAndEnabled) s.ApplyTint();
    }

    /// <summary>Puts the tint of <see cref="CurrentState"/> on <see cref="TargetGraphic"/>.</summary>
    protected void ApplyTint()
    {
        var g = TargetGraphic;
        if (g is null || IsDestroyed) return;
        g.Tint = CurrentState switch
        {
            SelectionState.Disabled => Colors.Disabled,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Highlighted => Colors.Highlighted,
            _ => Colors.Normal,
        };
    }

    /// <summary>Highlights while the pointer is over it.</summary>
    public virtual void OnPointerEnter(PointerEventData e) { _hovered = true; ApplyTint(); }

    /// <summary>Drops the highlight when the pointer leaves.</summary>
    public virtual void OnPointerExit(PointerEventData e) { _hovered = false; ApplyTint(); }

    /// <summary>Shows the pressed tint when interactable.</summary>
    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        ApplyTint();
    }

    /// <summary>Drops the pressed tint.</summary>
    public virtual void OnPointerUp(PointerEventData e) { _pressed = false; ApplyTint(); }
}
