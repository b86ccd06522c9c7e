using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Team;

/// <summary>
/// Lets the team panel's scroll come to rest only where a whole tile starts at its left edge, so no slot is shown
/// cut in half (with its banner clipped): the arrows step one whole tile, and a drag settles on the nearest tile
/// once it has slowed down. The row gets just enough room at its end that the far end is such a place too.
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

    [NonSerialized] private bool _settling;

    /// <summary>
    /// Scrolls by one whole tile in <paramref name="direction"/> (−1 left, +1 right); false when the row fits and
    /// there is nothing to scroll.
    /// </summary>
    public bool StepTiles(float direction)
    {
        if (!Measure(out float offset, out float hidden, out _)) return false;
        float target = Math.Clamp((MathF.Round(offset / pitch) + MathF.Sign(direction)) * pitch, 0f, hidden);
        scroll!.NormalizedPosition = new System.Numerics.Vector2(target / hidden, scroll.NormalizedPosition.Y);
        _settling = false;
        return true;
    }

    private bool Measure(out float offset, out float hidden, out float viewWidth)
    {
        offset = hidden = viewWidth = 0f;
        if (scroll?.Content is not { } content || scroll.Viewport is not { } viewport || pitch <= 0f) return false;
        var c = content.CanvasRect;
        var view = viewport.CanvasRect;
        viewWidth = view.Width;
        hidden = c.Width - view.Width;
        offset = view.X - c.X;
        return hidden > 0.5f;
    }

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
        // Only a drag is settled: arrow steps already land on whole tiles.
        if (scroll.IsDragging) { _settling = true; return; }
        if (!_settling || scroll.Velocity.LengthSquared() > 400f) return;
        if (!Measure(out float offset, out float hidden, out _)) { _settling = false; return; }
        float target = Math.Clamp(MathF.Round(offset / pitch) * pitch, 0f, hidden);
        if (MathF.Abs(target - offset) <= 0.5f) { _settling = false; return; }
        float next = offset + (target - offset) * MathF.Min(1f, Time.UnscaledDeltaTime * SETTLE_RATE);
        if (MathF.Abs(target - next) < 1f) next = target;
        scroll.NormalizedPosition = new System.Numerics.Vector2(next / hidden, scroll.NormalizedPosition.Y);
    }
}
