namespace Wildcube.Engine.Tests.Core;

/// <summary>
/// A frame's real time counts for at most a third of a second of game time, then the time scale applies: a hitch
/// (a stall, a debugger break, a window dragged) must not fast-forward the game by seconds in one frame.
/// </summary>
public class FrameClockTests
{
    private sealed class Watch : Behaviour
    {
        public float LastDelta = -1f;
        public bool Rang;

        protected internal override void Update() => LastDelta = Time.DeltaTime;

        public void Ring() => Rang = true;
    }

    [Theory]
    [InlineData(0.1f, 1f, 0.1f)]
    [InlineData(1f / 3f, 1f, 1f / 3f)]
    [InlineData(0.5f, 1f, 1f / 3f)]
    [InlineData(2f, 1f, 1f / 3f)]
    [InlineData(3600f, 1f, 1f / 3f)]
    [InlineData(2f, 0.5f, 1f / 6f)]
    [InlineData(0.1f, 2f, 0.2f)]
    [InlineData(2f, 2f, 2f / 3f)]
    public void AFrameCountsForAtMostAThirdOfASecondBeforeTheTimeScale(float realSeconds, float timeScale, float gameSeconds)
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        ctx.MakeCurrent();
        var watch = new GameObject("watch").AddComponent<Watch>();
        ctx.Tick(1f / 60f);
        ctx.Time.TimeScale = timeScale;
        double before = ctx.Time.Time, unscaledBefore = ctx.Time.UnscaledTime;

        ctx.Tick(realSeconds);

        Assert.Equal(gameSeconds, watch.LastDelta, 5);
        Assert.Equal(gameSeconds, ctx.Time.Time - before, 5);
        Assert.Equal(realSeconds, ctx.Time.UnscaledDeltaTime, 5);
        Assert.Equal(realSeconds, ctx.Time.UnscaledTime - unscaledBefore, 3);
    }

    [Fact]
    public void AHitchOfSecondsDoesNotRunACallDueInHalfASecond()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        ctx.MakeCurrent();
        var watch = new GameObject("watch").AddComponent<Watch>();
        ctx.Tick(1f / 60f);
        watch.Invoke(nameof(Watch.Ring), 0.5f);

        ctx.Tick(5f);
        Assert.False(watch.Rang, "a 5 s frame ran a call due 0.5 s later");
        ctx.Tick(5f);
        Assert.True(watch.Rang, "two clamped frames make 2/3 s");
    }
}
