using Wildcube.Engine;
using Wildcube.Engine.UI;

namespace Wildcube.Gameplay;

/// <summary>
/// Lets the team panel's scroll come to rest only where a whole tile starts at its left edge, so no slot is shown
/// cut in half (with its banner clipped) after an arrow press or a drag. The row gets just enough room at its end
/// that the far end is such a resting place too.
/// </summary>
public class TileSnap : BRBehaviour
{
    /// <summary>Settling speed, per second.</summary>
    public const float SETTLE_RATE = 14f;

    public ScrollView? scroll;
    public HorizontalLayoutGroup? row;
    /// <summary>Distance from one tile's left edge to the next one's, in canvas units.</summary>
    public float pitch = 180f;
    /// <summary>The row's own right padding, before the snap's extra room.</summary>
    public float paddingRight = 4f;

    protected override void LateUpdate()
    {
        if (scroll?.Content is not { } content || scroll.Viewport is not { } viewport || row == null || pitch <= 0f) return;
        var c = content.CanvasRect;
        var view = viewport.CanvasRect;
        if (c.Width <= 0f || view.Width <= 0f) return;
        float extra = row.Padding.Right - paddingRight;
        float hiddenPlain = c.Width - extra - view.Width;
        float room = hiddenPlain > 0f ? (pitch - hiddenPlain % pitch) % pitch : 0f;
        if (MathF.Abs(extra - room) > 0.5f)
        {
            row.Padding = row.Padding with { Right = paddingRight + room };
            return; // measured again after the next layout
        }
        float hidden = c.Width - view.Width;
        if (hidden <= 0.5f || scroll.IsDragging || scroll.Velocity.LengthSquared() > 400f) return;
        float offset = view.X - c.X;
        float target = Math.Clamp(MathF.Round(offset / pitch) * pitch, 0f, hidden);
        if (MathF.Abs(target - offset) <= 0.5f) return;
        float next = offset + (target - offset) * MathF.Min(1f, Time.UnscaledDeltaTime * SETTLE_RATE);
        if (MathF.Abs(target - next) < 1f) next = target;
        scroll.NormalizedPosition = new System.Numerics.Vector2(next / hidden, scroll.NormalizedPosition.Y);
    }
}
