namespace Wildcube.Engine.UI;

/// <summary>
/// Base of the UI components. Adding one also adds the object's <see cref="UIRect"/> when it has none, and showing,
/// hiding, adding or removing one asks for a new layout of its rectangle.
/// </summary>
public abstract class UIBehaviour : Behaviour
{
    private UIRect? _rect;

    /// <summary>This object's rectangle.</summary>
    public UIRect Rect
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed) _rect = GameObject.GetComponent<UIRect>() ?? GameObject.AddComponent<UIRect>();
            return _rect;
        }
    }

    internal override void OnAttachedInternal()
    {
        Rect.Invalidate();
    }

    internal override void OnDetachedInternal()
    {
        var r = GameObject.GetComponent<UIRect>();
        r?.Invalidate();
    }

    /// <summary>Marks the rectangle for layout again.</summary>
    protected internal override void OnEnable() => Rect.MarkDirty();

    /// <summary>Marks the rectangle for layout again (unless the object is going away).</summary>
    protected internal override void OnDisable()
    {
        if (!IsDestroyed) Rect.MarkDirty();
    }

    /// <summary>The UI system of the current context.</summary>
    protected UISystem UI => Context.UISystem;
}
