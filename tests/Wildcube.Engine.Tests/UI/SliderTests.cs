/*
 * Drives a Slider in three ways: by the scripted pointer, by setting Value and by calling Nudge.
 * Pointer moves take effect in a tick, so the first test ticks after each one, while the others
 * read Value straight after the call. Each test builds its own fixture, so no state passes between
 * them.
 */
using System.Numerics;
using Wildcube.Engine.UI;

namespace Wildcube.Engine.Tests.UI;

/// <summary>The slider: a press sets the value where it lands, a drag carries it, the fill and handle follow.</summary>
public class SliderTests
{
    [Fact]
    public void APressAndADragSetTheValueAsTheyGoAndTheFillFollows()
    {
        using var f = new UiFixture();
        var track = f.Box("Track", null, 100, 100, 800, 100);
        track.GameObject.AddComponent<Image>();
        var fill = f.Box("Fill", track.Transform, 0, 0, 10, 10);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        // Lays the canvas out before the first press, because Px needs a valid ScaleFactor to turn
        // canvas units into pixels.
        f.Tick();

        f.Pointer.Press(f.Px(300, 150));
        f.Tick();
        // The track starts at 100 and is 800 wide, so a press at 300 gives (300 - 100) / 800 =
        // 0.25.
        Assert.Equal(0.25f, slider.Value, 2);
        f.Pointer.MoveTo(f.Px(700, 150));
        f.Tick();
        f.Pointer.MoveTo(f.Px(2000, 150)); // past the end: clamped
        f.Tick();
        f.Pointer.Release();
        f.Tick();
        Assert.Equal(1f, slider.Value);
        Assert.True(seen.Count >= 2 && seen[^1] == 1f, string.Join(", ", seen));
        Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);
    }

    [Theory]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(5f, 1f, false, 3f, 5f)] // a range upside down holds its minimum
    public void ValuesAreClampedAndRounded(float min, float max, bool whole, float set, float expected)
    {
        using var f = new UiFixture();
        var slider = f.Box("S", null, 0, 0, 100, 20).GameObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // Set last, so the value meets the finished range and rounding rule: 3.6 becomes 4 in
        // whole numbers, and NaN ends at the minimum.
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void NudgeStepsAndStopsAtTheEndsAndADisabledSliderStays()
    {
        using var f = new UiFixture();
        var slider = f.Box("S", null, 0, 0, 100, 20).GameObject.AddComponent<Slider>();
        slider.Step = 0.5f;
        Assert.True(slider.Nudge(1));
        Assert.True(slider.Nudge(1));
        // Two steps of 0.5 took the value from 0 to 1; a nudge that cannot move it returns false.
        Assert.False(slider.Nudge(1));
        Assert.Equal(1f, slider.Value);
        slider.Interactable = false;
        Assert.False(slider.Nudge(-1));
        Assert.Equal(1f, slider.Value);
    }
}
