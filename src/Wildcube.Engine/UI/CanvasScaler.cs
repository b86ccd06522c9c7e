using System.Numerics;

namespace Wildcube.Engine.UI;

/// <summary>How a canvas turns its units into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one screen pixel.</summary>
    ConstantPixelSize,

    /// <summary>Canvas units scale with the screen from the reference resolution.</summary>
    ScaleWithScreenSize,

    /// <summary>
    /// The whole reference resolution fits the window whatever its shape: the scale follows whichever of width and
    /// height is shorter, so the canvas is the reference size along that side and longer along the other. A layout
    /// made for a tall phone keeps every panel whole in a square or wide window, and its edge-anchored parts move
    /// out to the window's edges; <see cref="CanvasScaler.MatchWidthOrHeight"/> is not used.
    /// </summary>
    Expand,
}

/// <summary>
/// Scales a screen-space canvas so a layout made for <see cref="ReferenceResolution"/> (1248 × 2688 by default) fits
/// any window. The scale blends the width ratio and the height ratio geometrically by
/// <see cref="MatchWidthOrHeight"/>: 0 follows the width, 1 the height.
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    [Cloned] private float _match;

    /// <summary>
    /// Whether canvas units are screen pixels or scale with the screen from <see cref="ReferenceResolution"/>.
    /// </summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size, in canvas units, the layout is designed for (1248 × 2688, portrait).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1248f, 2688f);

    /// <summary>0 = match width, 1 = match height, between = a blend; clamped to 0–1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The smallest canvas, in canvas units, the layout holds in: the player's UI size (<see cref="UISystem.UserScale"/>)
    /// grows the canvas's scale only as far as leaves at least this much room. Zero on an axis sets no limit there.
    /// </summary>
    public Vector2 MinimumCanvasSize { get; set; }

    /// <summary>
    /// The scale for a screen of <paramref name="width"/> × <paramref name="height"/> pixels with the player's UI size
    /// <paramref name="userScale"/>: a smaller size always applies; a larger one stops where the canvas would get
    /// smaller than <see cref="MinimumCanvasSize"/> (never below the plain scale).
    /// </summary>
    public float ComputeScale(float width, float height, float userScale)
    {
        float plain = ComputeScale(width, height);
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || !(userScale > 0f) || !float.IsFinite(userScale)) return plain;
        float s = plain * userScale;
        if (userScale <= 1f) return s;
        var min = MinimumCanvasSize;
        if (min.X > 0f) s = MathF.Min(s, width / min.X);
        if (min.Y > 0f) s = MathF.Min(s, height / min.Y);
        return MathF.Max(plain, s);
    }

    /// <summary>Scale in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ConstantScale { get; set; } = 1f;

    /// <summary>Screen pixels per canvas unit for a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ComputeScale(float width, float height)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScale > 0f && float.IsFinite(ConstantScale) ? ConstantScale : 1f;
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || width <= 0f || height <= 0f) return 1f;
        if (ScaleMode == CanvasScaleMode.Expand) return MathF.Min(width / reference.X, height / reference.Y);
        float logW = MathF.Log2(width / reference.X);
        float logH = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * _match);
    }
}
