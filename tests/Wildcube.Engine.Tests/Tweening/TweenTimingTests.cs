/*
 * Checks when a tween reads its start value, moves, completes and leaves the running set, by
 * stepping an engine context by hand in frames of a sixtieth of a second. Each test creates its
 * EngineContext before any tween, because the static Tweens calls name no context of their own.
 * The tweened values are mostly locals reached through getter and setter delegates, so a test can
 * read or change them between runs. Expected numbers come from counting frames: 30 frames are half
 * a second.
 */
using System.Numerics;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Tweening;

namespace Wildcube.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void MoveFollowsTheDefaultEaseAndLandsExactlyWhenItsDurationIsUp()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var go = new GameObject("mover");
        int completions = 0;
        var tween = go.Transform.MoveTo(new Vector3(10f, 0f, -4f), 1f).OnComplete(() => completions++);

        ctx.Run(30, Frame);
        // OutQuad at one half is 0.75.
        Assert.Equal(7.5f, go.Transform.Position.X, 3);
        // Z runs from 0 to -4, so three quarters of the way is -3.
        Assert.Equal(-3f, go.Transform.Position.Z, 3);
        Assert.True(tween.IsPlaying);

        // This stops at frame 59 of 60, where the callback must not have come yet; the single
        // frame after it reaches the full second. The end position is compared exactly, so
        // rounding in the summed frame times must neither delay the finish nor leave the value
        // slightly off.
        ctx.Run(29, Frame);
        Assert.Equal(0, completions);
        ctx.Run(1, Frame);
        Assert.Equal(new Vector3(10f, 0f, -4f), go.Transform.Position);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);

        // Further frames must not repeat the callback, and the finished tween no longer counts as
        // running.
        ctx.Run(10, Frame);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void TweenCreatedDuringAFrameReadsItsStartThatFrameAndMovesFromTheNext()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        ctx.GetSystem<TweenSystem>(); // a system first created mid-frame only joins the frame loop from the next frame
        var go = new GameObject("starter");
        var starter = go.AddComponent<StartsTweenInUpdate>();

        ctx.Tick(Frame);
        Assert.NotNull(starter.Tween);
        // Update created the tween within this tick, and the tween system then read its start
        // without advancing it, so Started is true while the value is still 0.
        Assert.Equal(0f, starter.Value);
        Assert.True(starter.Tween!.Started);

        ctx.Tick(Frame);
        // A linear tween from 0 to 1 over one second moves by the frame time itself, 1/60; nothing
        // is added for the frame that created it.
        Assert.Equal(Frame, starter.Value, 5);
    }

    [Fact]
    public void DelayHoldsTheStartAndTheStartValueIsReadWhenTheDelayEnds()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        float v = 0f;
        var tween = Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        ctx.Run(15, Frame); // 0.25 s: still waiting
        Assert.Equal(0f, v);
        Assert.False(tween.Started);
        v = 2f; // changed during the delay: the tween must start from here

        ctx.Run(30, Frame); // 0.75 s: a quarter of the way from 2 to 10
        // 45 frames less the 0.5 s delay leave 0.25 s of movement: 2 + (10 - 2) × 0.25 = 4. A
        // start value read at creation would give 2.5 instead.
        Assert.Equal(4f, v, 3);
        ctx.Run(45, Frame); // 1.5 s: done
        Assert.Equal(10f, v);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void GameTimeTweensStopAtTimeScale0AndUnscaledOnesKeepGoing()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        // One value for each way to choose the clock: the default game time, SetUnscaled, and
        // SetUpdate with its flag. The last two must behave alike.
        float scaled = 0f, unscaled = 0f, viaSetUpdate = 0f;
        Tweens.To(() => scaled, x => scaled = x, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, x => unscaled = x, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        Tweens.To(() => viaSetUpdate, x => viaSetUpdate = x, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        ctx.Time.TimeScale = 0f;

        ctx.Run(30, Frame);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 3);
        Assert.Equal(0.5f, viaSetUpdate, 3);

        ctx.Run(30, Frame);
        Assert.Equal(1f, unscaled);
        Assert.Equal(1f, viaSetUpdate);
        Assert.Equal(1, Tweens.Count); // the scaled one waits for the game to resume

        ctx.Time.TimeScale = 2f;
        // At double speed 15 frames count as 0.5 s of game time. The tween goes on from 0, as no
        // time built up for it while the scale was 0.
        ctx.Run(15, Frame);
        Assert.Equal(0.5f, scaled, 3);
    }

    [Fact]
    public void RelativeMovesAndAlphaFadesStartFromTheCurrentValue()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var go = new GameObject("cross");
        go.Transform.LocalPosition = new Vector3(1f, 3f, 0f);
        // SetRelative makes the target an offset from the start, so Y ends at 3 + 2 = 5 while X
        // and Z keep their values.
        go.Transform.LocalMoveYTo(2f, 1f).SetRelative();
        var colour = new Color(0.2f, 0.4f, 0.6f, 1f);
        Tweens.Fade(() => colour, c => colour = c, 0f, 0.5f, go).SetEase(Ease.Linear);

        // A quarter of a second is half of the fade's duration but only a quarter of the move's,
        // so the two finish at different frames.
        ctx.Run(15, Frame);
        Assert.Equal(0.5f, colour.A, 3);
        ctx.Run(45, Frame);
        Assert.Equal(new Vector3(1f, 5f, 0f), go.Transform.LocalPosition);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), colour);
    }

    [Fact]
    public void ColourTweenMovesEveryComponent()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var colour = Color.White;
        // Alpha has its own range here, from 1 to 0.5, so halfway it is 0.75 while green, going
        // from 1 to 0, is 0.5.
        Tweens.To(() => colour, c => colour = c, new Color(1f, 0f, 0f, 0.5f), 1f).SetEase(Ease.Linear);
        ctx.Run(30, Frame);
        Assert.Equal(0.5f, colour.G, 3);
        Assert.Equal(0.75f, colour.A, 3);
        ctx.Run(30, Frame);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), colour);
    }

    [Fact]
    public void PausedTweenHoldsItsValueUntilPlayedAgain()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        float v = 0f;
        var tween = Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear);
        ctx.Run(30, Frame);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
        // The pause lasts longer than the half second still to run, so a tween that kept counting
        // would have finished by now. After Play it needs just the remaining 30 frames.
        ctx.Run(60, Frame);
        Assert.Equal(0.5f, v, 3);
        tween.Play();
        ctx.Run(30, Frame);
        Assert.Equal(1f, v);
    }

    [Fact]
    public void BadSettingsLogOneLineAndFallBackToSafeValues()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        using var log = Log.Capture();
        float v = 0f;
        // Duration -1 becomes 0, zero loops become 1 and the undefined ease becomes the default,
        // with one warning each. The jump below adds two more, for its NaN power and its zero jump
        // count, which makes the five counted at the end.
        var instant = Tweens.To(() => v, x => v = x, 3f, -1f).SetLoops(0).SetEase((Ease)999);
        Assert.Equal(0f, instant.Duration);
        Assert.Equal(1, instant.Loops);
        Assert.Equal(Tween.DefaultEase, instant.Ease);

        var jump = Tweens.Jump(() => Vector3.Zero, _ => { }, Vector3.One, float.NaN, 0, 1f);
        Assert.Equal(1, jump.NumJumps);
        Assert.Equal(0f, jump.JumpPower);

        ctx.Tick(Frame);
        Assert.Equal(3f, v); // no duration: done on its first frame
        Assert.True(instant.IsComplete);
        Assert.Equal(5, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.StartsWith("[Tween] ", StringComparison.Ordinal)));
    }

    private sealed class StartsTweenInUpdate : Behaviour
    {
        public float Value;
        public FloatTween? Tween;

        protected internal override void Update()
        {
            // The null check lets only the first Update create a tween; later frames leave it to
            // the tween system, which writes Value through the setter.
            Tween ??= Tweens.To(() => Value, x => Value = x, 1f, 1f).SetEase(Ease.Linear);
        }
    }
}
