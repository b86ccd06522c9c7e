/*
 * Checks the easing curves against expected values at five progress points, then covers what those
 * samples cannot show: behaviour outside 0 to 1, the height of the OutBack overshoot, and which
 * ease a new tween or sequence gets. The table also serves as the list of known eases, so an enum
 * value without a row fails the second test.
 */
using Wildcube.Engine.Tweening;

namespace Wildcube.Engine.Tests.Tweening;

public class EaseTests
{
    // Expected values worked out by hand from the textbook curves (OutBack overshoot 1.70158,
    // bounce constants 7.5625 and 2.75), not from the engine's code.
    public static TheoryData<Ease, float, float, float, float, float> Table => new()
    {
        { Ease.Linear, 0f, 0.25f, 0.5f, 0.75f, 1f },
        { Ease.InSine, 0f, 0.076120f, 0.292893f, 0.617317f, 1f },
        { Ease.OutSine, 0f, 0.382683f, 0.707107f, 0.923880f, 1f },
        { Ease.InOutSine, 0f, 0.146447f, 0.5f, 0.853553f, 1f },
        { Ease.InQuad, 0f, 0.0625f, 0.25f, 0.5625f, 1f },
        { Ease.OutQuad, 0f, 0.4375f, 0.75f, 0.9375f, 1f },
        { Ease.InOutQuad, 0f, 0.125f, 0.5f, 0.875f, 1f },
        { Ease.InCubic, 0f, 0.015625f, 0.125f, 0.421875f, 1f },
        { Ease.OutCubic, 0f, 0.578125f, 0.875f, 0.984375f, 1f },
        { Ease.InOutCubic, 0f, 0.0625f, 0.5f, 0.9375f, 1f },
        { Ease.InExpo, 0f, 0.005524f, 0.03125f, 0.176777f, 1f },
        { Ease.OutExpo, 0f, 0.823223f, 0.96875f, 0.994476f, 1f },
        { Ease.InOutExpo, 0f, 0.015625f, 0.5f, 0.984375f, 1f },
        { Ease.InBack, 0f, -0.064137f, -0.087698f, 0.182590f, 1f },
        { Ease.OutBack, 0f, 0.817410f, 1.087697f, 1.064137f, 1f },
        { Ease.InOutBack, 0f, -0.099682f, 0.5f, 1.099682f, 1f },
        { Ease.InBounce, 0f, 0.027344f, 0.234375f, 0.527344f, 1f },
        { Ease.OutBounce, 0f, 0.472656f, 0.765625f, 0.972656f, 1f },
        { Ease.InOutBounce, 0f, 0.117188f, 0.5f, 0.882812f, 1f },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void EaseMatchesTheStandardCurveAtSamplePoints(Ease ease, float at0, float at25, float at50, float at75, float at100)
    {
        float[] ts = { 0f, 0.25f, 0.5f, 0.75f, 1f };
        float[] expected = { at0, at25, at50, at75, at100 };
        // The table is rounded to six decimals and the curves are computed in single precision, so
        // the comparison allows 2e-5 instead of asking for equality.
        for (int i = 0; i < ts.Length; i++)
            Assert.True(MathF.Abs(EaseFunctions.Evaluate(ease, ts[i]) - expected[i]) < 2e-5f,
                $"{ease} at {ts[i]}: expected {expected[i]}, got {EaseFunctions.Evaluate(ease, ts[i])}");
    }

    [Fact]
    public void EveryEaseIsInTheTableAndProgressOutside0To1IsClamped()
    {
        var listed = Table.Select(row => (Ease)row[0]).ToHashSet();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Contains(ease, listed);
            // These are exact comparisons: even the back and bounce curves must give precisely 0
            // and 1 once progress is clamped. NaN needs its own check because Math.Clamp lets it
            // through; here it has to count as 0.
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, float.NaN));
        }
    }

    [Fact]
    public void OutBackPeaksAboutTenPercentPastTheEnd()
    {
        // The table's halfway sample, 1.087697, is not the top. The curve peaks near t = 0.58 at
        // about 1.1, so a sweep in steps of 0.001 finds it.
        float peak = 0f;
        for (int i = 0; i <= 1000; i++) peak = MathF.Max(peak, EaseFunctions.Evaluate(Ease.OutBack, i / 1000f));
        Assert.InRange(peak, 1.09f, 1.11f);
    }

    [Fact]
    public void DefaultEaseIsOutQuadAndSequencesAreLinear()
    {
        using var ctx = new EngineContext(1);
        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);
        // No SetEase call here, so the tween shows the default it was given at creation.
        Assert.Equal(Ease.OutQuad, Tweens.To(() => 0f, _ => { }, 1f, 1f).Ease);
        Assert.Equal(Ease.Linear, Tweens.Sequence().Ease);
    }
}
