namespace Wildcube.Engine.UI;

/// <summary>
/// Fades and locks a whole panel: its alpha multiplies every graphic below; when not <see cref="Interactable"/>
/// the buttons and fields below ignore presses; when not <see cref="BlocksRaycasts"/> nothing below can be hit
/// at all, so presses fall through to whatever lies underneath.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    [Cloned] private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below, 0–1 (NaN counts as 0).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every selectable below not interactable (shown with its disabled tint).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets presses pass through every graphic below to what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }
}
