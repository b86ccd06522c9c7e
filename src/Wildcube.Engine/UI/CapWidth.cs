namespace Wildcube.Engine.UI;

/// <summary>
/// Holds a panel stretched across its parent to at most <see cref="MaxWidth"/> canvas units, centred (by its
/// pivot) in the room there is: a bar made for a tall window stays a bar in a wide one instead of running from edge
/// to edge. Below the cap it keeps its own margins (<see cref="Margin"/>). Reads the parent's size from the last
/// layout, so a resize settles one frame later.
/// </summary>
public sealed class CapWidth : Behaviour
{
    /// <summary>The widest the panel gets, in canvas units.</summary>
    public float MaxWidth { get; set; } = float.PositiveInfinity;

    /// <summary>Room kept free across the panel's parent while it is under the cap (both sides together), in canvas units.</summary>
    public float Margin { get; set; }

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        var rect = GetComponent<UIRect>();
        var parent = Transform.Parent?.GetComponent<UIRect>();
        if (rect is null || parent is null) return;
        float room = parent.CanvasRect.Width;
        if (room <= 0f) return;
        float width = MathF.Min(room - Margin, MaxWidth);
        var delta = rect.SizeDelta;
        float wanted = width - room * (rect.AnchorMax.X - rect.AnchorMin.X);
        if (MathF.Abs(delta.X - wanted) > 0.01f) rect.SizeDelta = delta with { X = wanted };
    }
}
