namespace Wildcube.Engine.Tweening;

/// <summary>
/// The shape of a tween's progress over its duration. "In" eases start slowly, "Out" eases end slowly,
/// "InOut" do both. Tweens use <see cref="OutQuad"/> unless told otherwise (<see cref="Tween.DefaultEase"/>);
/// sequences run linearly by default.
/// </summary>
public enum Ease
{
    /// <summary>Constant speed: sequences use it unless told otherwise.</summary>
    Linear,
    /// <summary>Starts slowly along a quarter sine.</summary>
    InSine,
    /// <summary>Ends slowly along a quarter sine.</summary>
    OutSine,
    /// <summary>Starts and ends slowly along a half sine.</summary>
    InOutSine,
    /// <summary>Starts slowly, speed growing with time (t²).</summary>
    InQuad,
    /// <summary>Ends slowly (the default for tweens).</summary>
    OutQuad,
    /// <summary>Starts and ends slowly, quadratically.</summary>
    InOutQuad,
    /// <summary>Starts slowly, more than InQuad (t³).</summary>
    InCubic,
    /// <summary>Ends slowly, more than OutQuad.</summary>
    OutCubic,
    /// <summary>Starts and ends slowly, cubically.</summary>
    InOutCubic,
    /// <summary>Barely moves at first, then rushes to the end (2^(10(t−1))).</summary>
    InExpo,
    /// <summary>Rushes out of the start, then creeps toward the end.</summary>
    OutExpo,
    /// <summary>Creeps, rushes through the middle, creeps again.</summary>
    InOutExpo,
    /// <summary>Pulls back a little before moving (overshoot 1.70158).</summary>
    InBack,
    /// <summary>Overshoots the end by about 10 % and settles back (overshoot 1.70158).</summary>
    OutBack,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,
    /// <summary>Bounces at the start, growing, then lifts off to the end (the mirror of OutBounce).</summary>
    InBounce,
    /// <summary>Lands and bounces three times, each lower, ending on the end value.</summary>
    OutBounce,
    /// <summary>Bounces up from the start and down onto the end.</summary>
    InOutBounce,
}
