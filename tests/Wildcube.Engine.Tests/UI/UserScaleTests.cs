/*
 * Covers two player settings: the UI size, which multiplies a canvas's scale, and the volume of
 * each audio group, which multiplies the master volume. Both are held to a range and replace NaN
 * with 1. The canvas tests go through UiFixture and a tick, except the minimum size test, which
 * calls ComputeScale directly.
 */
using Wildcube.Engine.Audio;
using Wildcube.Engine.UI;

namespace Wildcube.Engine.Tests.UI;

/// <summary>The player's UI size on the canvases, and the mixer's group volumes.</summary>
public class UserScaleTests
{
    [Theory]
    [InlineData(0.75f, 0.75f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 2f)]
    [InlineData(0.1f, 0.75f)]
    [InlineData(float.NaN, 1f)]
    public void TheUiSizeMultipliesTheScreenScaleWithinItsRange(float asked, float applied)
    {
        // The screen has the reference resolution, so one canvas unit is one pixel before the
        // player's size is applied.
        using var f = new UiFixture(1248, 2688);
        var button = f.MakeButton("B", null, 100, 100, 200, 100).Button;
        f.Tick();
        // Taken before UserScale changes, as the base for the product below: asking for 3 is held
        // at 2, so the factor must be twice this one.
        float normal = f.Canvas.ScaleFactor;
        f.UI.UserScale = asked;
        f.Tick();
        Assert.Equal(applied, f.UI.UserScale);
        Assert.Equal(normal * applied, f.Canvas.ScaleFactor, 4);
        // Hits follow the drawn size.
        Assert.True(f.UI.Raycast(button.Rect.ScreenRect.Center, out var hit));
        Assert.Same(button.Rect, hit);
    }

    [Theory]
    [InlineData(2f, 0f, 0f, 2f)]        // no limit: the whole size
    [InlineData(2f, 1000f, 0f, 1.248f)] // a 1248-pixel-wide screen keeps 1000 units: 1.248
    [InlineData(2f, 2000f, 0f, 1f)]     // no room to grow: the plain scale, never less
    [InlineData(0.75f, 5000f, 0f, 0.75f)] // smaller always applies
    public void ALargerUiSizeStopsWhereTheCanvasWouldGetSmallerThanItsMinimum(float user, float minWidth, float minHeight, float expected)
    {
        using var ctx = new EngineContext(1);
        var go = new GameObject("Scaled");
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new System.Numerics.Vector2(1248f, 2688f);
        scaler.MinimumCanvasSize = new System.Numerics.Vector2(minWidth, minHeight);
        // The limit is screen width divided by minimum width: 1248 / 1000 = 1.248 cuts a size of 2
        // down, while 1248 / 2000 = 0.624 lies below the plain scale, so 1 is kept. A minimum of 0
        // sets no limit.
        Assert.Equal(expected, scaler.ComputeScale(1248f, 2688f, user), 3);
    }

    [Fact]
    public void AConstantPixelCanvasKeepsItsScale()
    {
        using var f = new UiFixture();
        f.Scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        f.UI.UserScale = 2f;
        f.Tick();
        Assert.Equal(1f, f.Canvas.ScaleFactor);
    }

    [Fact]
    public void EachGroupsVolumeScalesOnlyItsOwnSourcesUnderTheMaster()
    {
        using var ctx = new EngineContext(1);
        var audio = ctx.GetSystem<AudioSystem>();
        var effect = new GameObject("Effect").AddComponent<AudioSource>();
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Group = AudioGroup.Music;
        audio.MasterVolume = 0.5f;
        audio.SetGroupVolume(AudioGroup.Music, 0.4f);
        audio.SetGroupVolume(AudioGroup.Effects, float.NaN);
        // Master times group: 0.5 × 0.4 = 0.2.
        Assert.Equal(0.2f, audio.Mix(music).Volume, 4);
        // The effect source hears only the master: Music's 0.4 does not reach it, and the NaN
        // leaves its group at full volume.
        Assert.Equal(0.5f, audio.Mix(effect).Volume, 4);
        audio.SetGroupVolume(AudioGroup.Effects, 7f);
        // A volume above the range is held at 1.
        Assert.Equal(1f, audio.GetGroupVolume(AudioGroup.Effects));
    }
}
