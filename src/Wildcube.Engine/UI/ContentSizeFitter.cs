using System.Numerics;

namespace Wildcube.Engine.UI;

/// <summary>What a content size fitter does along one axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the size along this axis alone.</summary>
    Unconstrained,

    /// <summary>Sets the size along this axis to what the content asks for.</summary>
    PreferredSize,
}

/// <summary>
/// Sizes its rectangle to what its content asks for: the layout group on the same object (a scroll view's content
/// growing with its items), else the text on it. It sets <see cref="UIRect.SizeDelta"/> along the fitted axes,
/// so those axes should not be stretched by their anchors.
/// </summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    /// <summary>What to do along X (nothing by default).</summary>
    public FitMode HorizontalFit { get; set; }

    /// <summary>What to do along Y (take the preferred height by default).</summary>
    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;

    internal void Apply(UIRect rect, Rendering.RectF parent)
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained) return;
        Vector2 preferred;
        if (rect.Layout is { } lg && lg.IsActiveAndEnabled)
        {
            float width = HorizontalFit == FitMode.PreferredSize ? float.MaxValue : rect.ComputeRect(parent).Width;
            preferred = lg.PreferredSize(width);
        }
        else if (rect.Graphic is Text text && text.IsActiveAndEnabled) preferred = text.PreferredSize;
        else return;
        var size = rect.SizeDelta;
        var span = (rect.AnchorMax - rect.AnchorMin);
        if (HorizontalFit == FitMode.PreferredSize) size.X = preferred.X - span.X * parent.Width;
        if (VerticalFit == FitMode.PreferredSize) size.Y = preferred.Y - span.Y * parent.Height;
        rect.SizeDelta = size;
    }
}
