namespace Wildcube.Engine.UI;

/// <summary>The look a selectable is in.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// Base of the controls a finger operates (buttons, drop-downs, text fields, scrollbars). It follows hover and
/// press and tints its <see cref="TargetGraphic"/> (the image on the same object when unset). A control is usable
/// when <see cref="Interactable"/> and no canvas group above forbids it; a disabled control still blocks presses
/// over its raycast-target graphic.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    [Cloned] private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;
    [Cloned] private Graphic? _target;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) _pressed = false; ApplyTint(); }
    }

    public ColorTint Colors { get; set; } = ColorTint.Default;

    /// <summary>The graphic tinted by the state; the graphic on this object when unset.</summary>
    public Graphic? TargetGraphic
    {
        get => _target is { } t && t ? t : GameObject.GetComponent<Graphic>();
        set => _target = value;
    }

    /// <summary>Usable now: interactable, active, and not under a non-interactable canvas group.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && Rect.GroupInteractable;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pressed && _hovered ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected bool IsPressed => _pressed;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _hovered = _pressed = false;
    }

    /// <summary>Canvas groups can change interactability without telling anyone: the tint follows every frame.</summary>
    protected internal override void LateUpdate()
    {
        // Nothing shows of a control in a list cell scrolled far out of view; its tint follows once it is near again.
        if (Rect.OutOfView) return;
        ApplyTint();
    }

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

    public virtual void OnPointerEnter(PointerEventData e) { _hovered = true; ApplyTint(); }

    public virtual void OnPointerExit(PointerEventData e) { _hovered = false; ApplyTint(); }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData e) { _pressed = false; ApplyTint(); }
}
