namespace Wildcube.Engine.Tweening;

/// <summary>
/// The shape of a tween's progress over its duration. "In" eases start slowly, "Out" eases end slowly,
/// "InOut" do both. Tweens use <see cref="OutQuad"/> unless told otherwise (<see cref="Tween.DefaultEase"/>);
/// sequences run linearly by default.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InExpo,
    OutExpo,
    InOutExpo,
    /// <summary>Pulls back a little before moving (overshoot 1.70158).</summary>
    InBack,
    /// <summary>Overshoots the end by about 10 % and settles back (overshoot 1.70158).</summary>
    OutBack,
    InOutBack,
    InBounce,
    /// <summary>Lands and bounces three times, each lower, ending on the end value.</summary>
    OutBounce,
    InOutBounce,
}
