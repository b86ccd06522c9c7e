/*
 * Checks when animation events fire, with which arguments, and on which behaviours. Most tests
 * build a one-state monster with OneClip, advance the context by fixed steps and read the calls
 * its EventRecorder collected; one calls the receiver delegates directly. An event fires when a
 * step crosses its moment, so the expected counts follow from clip length, step and number of
 * frames. Changing any of these means working the counts out again.
 */
using Wildcube.Engine.Animation;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// Returns a live context that the caller must dispose. It is created before the monster
    /// because the fixture's objects are made without being handed a context.
    /// </summary>
    private static (EngineContext Ctx, Animator Animator, EventRecorder Recorder) OneClip(AnimationClip clip)
    {
        var ctx = new EngineContext(1) { RethrowExceptions = true };
        var c = new AnimatorController("Test");
        c.AddState("Play", clip);
        var (_, animator, recorder) = AnimationFixture.Monster(c);
        return (ctx, animator, recorder);
    }

    /// <summary>
    /// In the second row the event falls at 0.1, 0.3 and so on up to 2.9 s, which makes 15 within 3
    /// s even though there are only 10 steps. In the last row 59 frames reach 0.98 s, just short of
    /// the second pass's end at 1 s, so one call is expected.
    /// </summary>
    public static TheoryData<float, bool, float, float, int, int> OncePerLoopCases => new()
    {
        // clip length, loop, event (normalized), frame step, frames, expected calls
        { 1f, true, 0.5f, 1f / 60f, 179, 3 },    // 2.98 s of a 1 s loop: at 0.5, 1.5, 2.5
        { 0.2f, true, 0.5f, 0.3f, 10, 15 },      // each step is longer than the clip: 3 s / 0.2 s = 15 passes
        { 0.2f, true, 0f, 0.3f, 3, 5 },          // event at the start: 0, 0.2, 0.4, 0.6, 0.8 in 0.9 s
        { 1f, false, 0.5f, 1f / 60f, 180, 1 },   // a clip that does not loop fires once
        { 0.2f, false, 1f, 0.3f, 5, 1 },         // at its very end, crossed by a step past the end
        { 0.5f, true, 1f, 1f / 60f, 59, 1 },     // at the end of a looping pass: 0.5 s, not at 0
    };

    [Theory]
    [MemberData(nameof(OncePerLoopCases))]
    public void EventFiresOncePerPassWhenItsMomentIsCrossed(float length, bool loop, float at, float step, int frames, int expected)
    {
        var (ctx, _, recorder) = OneClip(new AnimationClip("Clip", length, loop).AddEventNormalized(at, "HitTarget"));
        using (ctx)
        {
            ctx.Run(frames, step);
            Assert.Equal(expected, recorder.Count("HitTarget"));
        }
    }

    [Fact]
    public void EventFiresInTheFrameThatCrossesItsMomentAndReportsTheTimeReached()
    {
        var (ctx, _, recorder) = OneClip(new AnimationClip("Clip", 1f, loop: true).AddEvent(0.56f, "HitTarget"));
        using (ctx)
        {
            // 33 frames reach 0.55 s, just before the event at 0.56 s; frame 34 reaches about
            // 0.567 s and crosses it. The recorder sees that later time, not the event's own,
            // hence the range of one frame below.
            ctx.Run(33);
            Assert.Empty(recorder.Calls);
            ctx.Tick(1f / 60f);
            var call = Assert.Single(recorder.Calls);
            Assert.Equal(34, call.Frame);
            Assert.InRange(call.StateTime, 0.56f, 0.56f + 1f / 60f);
        }
    }

    [Theory]
    [InlineData(0.6f, 0)] // re-entered past the impact: the moment was not crossed again
    [InlineData(0.5f, 1)] // re-entered exactly at the impact: it is the state's start, so it fires
    [InlineData(0f, 1)]   // re-entered at the start: crossed again
    public void ReenteringAStateFiresOnlyMomentsStillAhead(float reenterAt, int expectedAgain)
    {
        var (ctx, animator, recorder) = OneClip(new AnimationClip("Clip", 1f).AddEventNormalized(0.5f, "HitTarget"));
        using (ctx)
        {
            // 90 frames are 1.5 s, past the end of the 1 s clip, which does not loop, so the event
            // has fired once before the state is entered again.
            ctx.Run(90);
            Assert.Equal(1, recorder.Count("HitTarget"));
            animator.Play("Play", reenterAt);
            // Half a second more: from 0 this is just enough to reach the event at 0.5, and from
            // 0.5 or 0.6 it runs to the end of the clip.
            ctx.Run(30);
            Assert.Equal(1 + expectedAgain, recorder.Count("HitTarget"));
        }
    }

    [Fact]
    public void EventsPassTheirArgumentAndReachEveryBehaviourThatHasTheMethod()
    {
        var clip = new AnimationClip("Clip", 1f)
            .AddEvent(new AnimationEvent(0.1f, "Say", ArgumentKind: EventArgumentKind.String, StringArgument: "roar"))
            .AddEvent(new AnimationEvent(0.2f, "Count", ArgumentKind: EventArgumentKind.Int, IntArgument: 7))
            .AddEvent(new AnimationEvent(0.3f, "Weigh", ArgumentKind: EventArgumentKind.Float, FloatArgument: 2.5f))
            .AddEvent(0.4f, "Hidden")
            .AddEvent(0.5f, "HitTarget");
        var (ctx, animator, recorder) = OneClip(clip);
        using (ctx)
        {
            var second = animator.GameObject.AddComponent<SecondRecorder>();
            ctx.Run(60);
            // Count has an int and a string overload on the recorder, and only the int one records
            // a call, so the 7 here shows that the argument kind picked the overload. Hidden is
            // private and is still reached.
            Assert.Equal(new object?[] { "roar", 7, 2.5f, null, null }, recorder.Calls.Select(c => c.Arg).ToArray());
            Assert.Equal(new[] { "Say", "Count", "Weigh", "Hidden", "HitTarget" }, recorder.Calls.Select(c => c.Name).ToArray());
            // SecondRecorder has only HitTarget, so the other four events pass it by without
            // stopping the one it can take.
            Assert.Equal(1, second.Hits);
        }
    }

    [Theory]
    [InlineData(true)]  // compiled, with a JIT
    [InlineData(false)] // through the method's metadata, as a natively compiled build calls it
    public void BothWaysOfCallingAReceiverPassTheSameArguments(bool compiled)
    {
        var (ctx, _, recorder) = OneClip(new AnimationClip("Clip", 1f));
        using (ctx)
        {
            var events = new[]
            {
                new AnimationEvent(0.1f, "Say", ArgumentKind: EventArgumentKind.String, StringArgument: "roar"),
                new AnimationEvent(0.2f, "Count", ArgumentKind: EventArgumentKind.Int, IntArgument: 7),
                new AnimationEvent(0.3f, "Weigh", ArgumentKind: EventArgumentKind.Float, FloatArgument: 2.5f),
                new AnimationEvent(0.4f, "Hidden"),
                new AnimationEvent(0.5f, "Say", ArgumentKind: EventArgumentKind.Int, IntArgument: 3), // another kind: the string field, unset
            };
            // The delegates are called directly, without a tick, so the calls are recorded in the
            // order of the array. The lookup takes the argument kind as well as the name.
            foreach (var e in events)
                AnimationEventReceivers.For(typeof(EventRecorder), e.FunctionName, e.ArgumentKind, compiled)!(recorder, e);
            Assert.Equal(new object?[] { "roar", 7, 2.5f, null, null }, recorder.Calls.Select(c => c.Arg).ToArray());
            Assert.Equal(new[] { "Say", "Count", "Weigh", "Hidden", "Say" }, recorder.Calls.Select(c => c.Name).ToArray());
            // An unknown method gives null instead of an exception, so a caller has to check
            // before invoking.
            Assert.Null(AnimationEventReceivers.For(typeof(EventRecorder), "Missing", EventArgumentKind.None, compiled));
        }
    }

    [Fact]
    public void AMissingMethodWarnsOncePerTypeAndNameAndNeverThrows()
    {
        var (ctx, animator, recorder) = OneClip(new AnimationClip("Clip", 0.25f, loop: true).AddEvent(0.1f, "NoSuchMethod"));
        using (ctx)
        using (var log = Log.Capture())
        {
            // A copy of the same kind of object shares the warning.
            var copy = EngineObject.Instantiate(animator.GameObject);
            // 120 frames are 2 s, or eight passes of the 0.25 s clip, on two animators. That is
            // about sixteen failed calls for a single warning.
            ctx.Run(120);
            Assert.Equal(1, log.Count("NoSuchMethod"));
            Assert.Contains(log.Lines, l => l.StartsWith("[Animation]", StringComparison.Ordinal) && l.Contains(nameof(EventRecorder)));
            // The missing method did not knock the copy's animator out of its state.
            Assert.NotNull(copy.GetComponent<Animator>()!.CurrentState);
        }
    }

    [Fact]
    public void AnEventThatJumpsToAnotherStateStopsTheRestOfTheWindow()
    {
        var attack = new AnimationClip("Attack", 0.2f, loop: true).AddEvent(0.05f, "JumpToIdle").AddEvent(0.1f, "HitTarget");
        var c = new AnimatorController("Test");
        c.AddState("Attack", attack);
        c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        using var ctx = new EngineContext(3) { RethrowExceptions = true };
        var (_, animator, recorder) = AnimationFixture.Monster(c);
        ctx.Tick(0.3f); // one step crosses both moments
        // The 0.3 s step covers 0.05, 0.1 and, in the next pass, 0.25 s. The first event calls
        // Play("Idle"), and the remaining moments belong to a state already left, so HitTarget is
        // not called.
        Assert.Equal(new[] { "JumpToIdle" }, recorder.Calls.Select(x => x.Name).ToArray());
        Assert.Equal("Idle", animator.CurrentStateName);
    }
}
