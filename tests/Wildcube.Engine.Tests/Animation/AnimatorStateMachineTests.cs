/*
 * Checks the Animator's state machine: parameters, triggers, exit times, speed, rebinding, copies
 * and the log lines for bad names. A test builds an AnimatorController, attaches it through
 * AnimationFixture.Monster, changes parameters and then steps the EngineContext, because
 * transitions are taken during a tick and not when a parameter is set. CurrentStateName switches
 * to the target as a transition starts, so a state change can be dated to an exact frame. Frames
 * are 1/60 s and most clips last 1 s, which lets normalized times be read as frames divided by 60.
 */
using Wildcube.Engine.Animation;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Tests.Animation;

public class AnimatorStateMachineTests
{
    [Fact]
    public void ATriggerIsConsumedByItsTransitionAndASecondTransitionDoesNotSeeIt()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var c = new AnimatorController("Chain").AddTrigger("attack");
        c.AddState("Idle", new AnimationClip("Idle", 1f, true));
        c.AddState("Attack", new AnimationClip("Attack", 1f, true));
        c.AddState("Combo", new AnimationClip("Combo", 1f, true));
        // Both transitions wait for the same trigger, so if the first one left it set, the second
        // would carry the animator on to Combo within the 30 frames run below.
        c.AddTransition("Idle", "Attack").If("attack").Blend(0f);
        c.AddTransition("Attack", "Combo").If("attack").Blend(0f);
        var (_, animator, _) = AnimationFixture.Monster(c);

        ctx.Tick(1f / 60f);
        animator.SetTrigger("attack");
        // The trigger is still set here because nothing evaluates transitions until the next tick.
        Assert.True(animator.IsTriggerSet("attack"));
        ctx.Run(30);
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("attack"));

        animator.SetTrigger("attack"); // a second press goes on to the combo
        ctx.Tick(1f / 60f);
        Assert.Equal("Combo", animator.CurrentStateName);
    }

    [Fact]
    public void ATriggerNoTransitionUsesStaysSetUntilOneCanOrItIsReset()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var c = new AnimatorController("Cube").AddTrigger("open").AddBool("ready");
        c.AddState("Closed", new AnimationClip("Closed", 1f, true));
        c.AddState("Ready", new AnimationClip("Ready", 1f, true));
        c.AddState("Open", new AnimationClip("Open", 1f));
        // Only Ready has a transition that uses "open". While Closed is current the trigger has no
        // taker, so it must survive both the 120 frames and the hop to Ready.
        c.AddTransition("Closed", "Ready").If("ready");
        c.AddTransition("Ready", "Open").If("open");
        var (_, animator, _) = AnimationFixture.Monster(c);

        animator.SetTrigger("open");
        ctx.Run(120);
        Assert.Equal("Closed", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("open"));

        animator.SetBool("ready", true);
        // Three frames leave room for both hops, Closed to Ready and Ready to Open. The trigger
        // set two seconds earlier is spent by the second one.
        ctx.Run(3);
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("open"));

        // The "ready" bool is still true but is read only by the transition out of Closed, so
        // after the reset nothing can move the animator away from Ready.
        animator.Play("Ready");
        animator.SetTrigger("open");
        animator.ResetTrigger("open");
        ctx.Run(10);
        Assert.Equal("Ready", animator.CurrentStateName);
    }

    [Theory]
    // loop, exit time, the frame (1/60 s) at which the bool that allows leaving turns true, the frame the state is left
    [InlineData(false, 1f, 0, 61)]     // one pass of 1 s, then the next frame leaves
    [InlineData(false, 0.5f, 0, 31)]
    [InlineData(false, 0.5f, 45, 45)]  // already past the exit time when allowed: leaves in that frame
    [InlineData(true, 0.5f, 6, 31)]    // looping: waits for the exit point of the pass
    [InlineData(true, 0.5f, 66, 91)]   // allowed early in the second pass: waits for its exit point (1.5 s)
    [InlineData(true, 2f, 0, 121)]     // exit time past the first pass: after two passes
    public void ExitTimeTransitionsWaitForTheStateToReachIt(bool loop, float exitTime, int allowAtFrame, int expectedLeaveFrame)
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var c = new AnimatorController("Exit").AddBool("go");
        c.AddState("Swing", new AnimationClip("Swing", 1f, loop));
        c.AddState("Rest", new AnimationClip("Rest", 1f, true));
        // The condition and the exit time must both hold. A looping state offers its exit point
        // once per pass: with exit time 0.5 and the bool set at frame 66, the point at frame 30 is
        // gone, the next is 1.5 s at frame 90, and the state is left at 91. Without looping, any
        // time past the exit point will do.
        c.AddTransition("Swing", "Rest").If("go").AfterExitTime(exitTime).Blend(0f);
        var (_, animator, _) = AnimationFixture.Monster(c);
        // The loop below starts at frame 1, so a row with frame 0 has to be allowed before the
        // first tick.
        if (allowAtFrame == 0) animator.SetBool("go", true);

        // Stays at −1 if the state is not left within 200 frames, which then fails the comparison
        // with a readable value instead of looping on.
        int left = -1;
        for (int f = 1; f <= 200 && left < 0; f++)
        {
            // Set before the tick, so a transition that is already past its exit time can be taken
            // in this same frame, as the row with 45 and 45 expects.
            if (f == allowAtFrame) animator.SetBool("go", true);
            ctx.Tick(1f / 60f);
            if (animator.CurrentStateName == "Rest") left = f;
        }
        Assert.Equal(expectedLeaveFrame, left);
    }

    [Fact]
    public void RebindReturnsToTheEntryStateWithDefaultParametersAndTheRestPose()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var c = AnimationFixture.AttackController(attackLength: 1f, exitTime: 5f);
        // The defaults differ from false and zero, so a Rebind that merely cleared the parameters
        // would be caught. No transition uses "lose", which keeps that trigger set until Rebind
        // clears it.
        c.AddBool("aim", defaultValue: true).AddInt("StartRandom", 2).AddFloat("speed", 0.5f).AddTrigger("lose");
        var (root, animator, _) = AnimationFixture.Monster(c);
        ctx.Tick(1f / 60f);

        animator.SetTrigger("attack");
        animator.SetBool("aim", false);
        animator.SetInteger("StartRandom", 5);
        animator.SetFloat("speed", 3f);
        animator.SetTrigger("lose");
        ctx.Run(30);
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.NotEqual(AnimationFixture.ArmRest, AnimationFixture.Arm(root).LocalPosition);

        // Everything is checked straight after the call with no tick in between: state, time,
        // parameters and the arm's transform are restored by Rebind itself.
        animator.Rebind();
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.True(animator.GetBool("aim"));
        Assert.Equal(2, animator.GetInteger("StartRandom"));
        Assert.Equal(0.5f, animator.GetFloat("speed"));
        Assert.False(animator.IsTriggerSet("lose"));
        Assert.Equal(AnimationFixture.ArmRest, AnimationFixture.Arm(root).LocalPosition);
        // Runs on to show that no leftover trigger starts Attack again.
        ctx.Run(10);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 3f, 4, true)]
    [InlineData(AnimatorConditionMode.Greater, 3f, 3, false)]
    [InlineData(AnimatorConditionMode.Less, 3f, 2, true)]
    [InlineData(AnimatorConditionMode.Less, 3f, 3, false)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 2, true)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 1, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 2f, 1, true)]
    public void IntConditionsCompareWithTheirThreshold(AnimatorConditionMode mode, float threshold, int value, bool expectTaken)
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var c = new AnimatorController("Trainer").AddInt("StartRandom").AddTrigger("Start");
        c.AddState("Wait", null);
        c.AddState("Intro", null);
        // If and When on one transition are combined with "and". The trigger is set in every row,
        // so the integer comparison alone decides the outcome; Greater and Less are strict, as the
        // rows with value 3 against threshold 3 show.
        c.AddTransition("Wait", "Intro").If("Start").When("StartRandom", mode, threshold);
        var (_, animator, _) = AnimationFixture.Monster(c);
        animator.SetInteger("StartRandom", value);
        animator.SetTrigger("Start");
        ctx.Run(2);
        Assert.Equal(expectTaken ? "Intro" : "Wait", animator.CurrentStateName);
        // A trigger is spent only when its transition is taken. If another condition of that
        // transition fails, the trigger stays set.
        Assert.Equal(!expectTaken, animator.IsTriggerSet("Start"));
    }

    [Fact]
    public void SpeedZeroFreezesTimeEventsAndTransitionsUntilRestored()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var (_, animator, recorder) = AnimationFixture.Monster(AnimationFixture.AttackController(impact: 0.5f));
        animator.Play("Attack");
        // Stops at 0.25 of the 1 s clip, before the impact at 0.5. The 120 frozen frames would
        // cross that moment if time still ran, and the 20 frames after them reach about 0.58 and
        // cross it once.
        ctx.Run(15);
        float frozenAt = animator.NormalizedTime;
        animator.Speed = 0f;
        ctx.Run(120);
        Assert.Equal(frozenAt, animator.NormalizedTime);
        Assert.Equal(0, recorder.Count("HitTarget"));
        animator.Speed = 1f;
        ctx.Run(20);
        Assert.Equal(1, recorder.Count("HitTarget"));
    }

    [Fact]
    public void AnAnyStateTransitionDoesNotRestartTheStateItLeadsToUnlessAllowed()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var c = new AnimatorController("Lose").AddBool("lost");
        c.AddState("Run", new AnimationClip("Run", 1f, true));
        c.AddState("Lose", new AnimationClip("Lose", 1f, true));
        // The bool stays true, so this transition's condition holds on every later frame too.
        // Re-entering Lose each time would pin its normalized time near 0; about 0.5 after 30
        // frames shows it was entered once.
        c.AddAnyStateTransition("Lose").If("lost").Blend(0f);
        var (_, animator, _) = AnimationFixture.Monster(c);
        animator.SetBool("lost", true);
        ctx.Run(30);
        Assert.Equal("Lose", animator.CurrentStateName);
        Assert.True(animator.NormalizedTime > 0.4f);
    }

    [Fact]
    public void CopiesShareTheControllerAndKeepTheirOwnParametersAndPlayback()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var controller = AnimationFixture.AttackController();
        var (root, animator, _) = AnimationFixture.Monster(controller);
        // The controller is shared by reference, while parameters, current state and driven
        // transforms belong to each animator. Parameter values must therefore not be stored in the
        // controller, or the copy would start attacking as well.
        var copy = EngineObject.Instantiate(root).GetComponent<Animator>()!;
        Assert.Same(controller, copy.Controller);

        animator.SetTrigger("attack");
        animator.SetBool("walk", true);
        ctx.Run(5);
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.Equal("Idle", copy.CurrentStateName);
        Assert.False(copy.GetBool("walk"));
        Assert.Equal(AnimationFixture.ArmRest, AnimationFixture.Arm(copy.GameObject).LocalPosition);
    }

    [Fact]
    public void BadNamesLogOnceAndChangeNothing()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var (root, animator, _) = AnimationFixture.Monster(AnimationFixture.AttackController());
        // A second animator on the same object. "attack" is a valid name in the other one's
        // controller, so the only thing to report here is the absent controller.
        var bare = root.AddComponent<Animator>(); // no controller
        using var log = Log.Capture();
        // Each bad call is repeated on three frames, yet the log must hold one line per name, so
        // that a mistake made every frame does not flood it.
        for (int i = 0; i < 3; i++)
        {
            animator.SetBool("jump", true);
            animator.SetTrigger("nope");
            animator.Play("Dance");
            bare.SetTrigger("attack");
            ctx.Tick(1f / 60f);
        }
        Assert.False(animator.GetBool("jump"));
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(1, log.Count("\"jump\""));
        Assert.Equal(1, log.Count("\"nope\""));
        Assert.Equal(1, log.Count("\"Dance\""));
        Assert.Equal(1, log.Count("has no controller"));
        Assert.All(log.Lines, l => Assert.StartsWith("[Animator]", l));
    }

    [Fact]
    public void AControllerThatPointsAtMissingStatesOrParametersLogsAndPlaysWhatItCan()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var c = new AnimatorController("Broken").AddTrigger("go");
        c.AddState("A", null);
        // Four separate faults: a target state that does not exist, an undeclared parameter, a
        // transition with nothing to wait for, and a default state that does not exist. Each must
        // be named in the log, and the animator falls back to A, the one state there is.
        c.AddTransition("A", "Nowhere").If("go");
        c.AddTransition("A", "A").If("missing");
        c.AddTransition("A", "A");
        c.DefaultState = "Gone";
        // Capture has to start before Monster assigns the controller, so that messages logged on
        // attaching are included.
        using var log = Log.Capture();
        var (_, animator, _) = AnimationFixture.Monster(c);
        animator.SetTrigger("go");
        ctx.Run(5);
        Assert.Equal("A", animator.CurrentStateName);
        Assert.True(log.Contains("unknown state"));
        Assert.True(log.Contains("\"missing\""));
        Assert.True(log.Contains("neither a condition nor an exit time"));
        Assert.True(log.Contains("\"Gone\""));
    }

    /// <summary>
    /// Sets the trigger in Update and reads the state in LateUpdate of the same frame, frame 2. It
    /// sees Attack only if the animator advances between the two calls. Animator must be assigned
    /// before the first tick.
    /// </summary>
    private sealed class FrameProbe : Behaviour
    {
        public Animator Animator = null!;
        public string? SeenInLateUpdate;
        protected internal override void Update() { if (Time.FrameCount == 2) Animator.SetTrigger("attack"); }
        protected internal override void LateUpdate() { if (Time.FrameCount == 2) SeenInLateUpdate = Animator.CurrentStateName; }
    }

    [Fact]
    public void AnimatorsAdvanceAfterUpdateAndBeforeLateUpdate()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var (root, animator, _) = AnimationFixture.Monster(AnimationFixture.AttackController());
        var probe = root.AddComponent<FrameProbe>();
        probe.Animator = animator;
        ctx.Run(2);
        Assert.Equal("Attack", probe.SeenInLateUpdate);
        // Attack's curve starts at the rest height, so a higher arm means the new state's time and
        // pose were also advanced in the frame that entered it.
        Assert.True(AnimationFixture.Arm(root).LocalPosition.Y > AnimationFixture.ArmRest.Y);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void APausedGameFreezesAnimatorsUnlessTheyRunOnRealTime(bool ignoreTimeScale, float expectedNormalizedTime)
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var (_, animator, _) = AnimationFixture.Monster(AnimationFixture.AttackController());
        animator.IgnoreTimeScale = ignoreTimeScale;
        animator.Play("Attack");
        // With a time scale of 0 the game clock stands still, but frames still carry real time: 30
        // of them are 0.5 s, half of the 1 s Attack clip.
        ctx.Time.TimeScale = 0f;
        ctx.Run(30);
        Assert.Equal(expectedNormalizedTime, animator.NormalizedTime, 3);
    }
}
