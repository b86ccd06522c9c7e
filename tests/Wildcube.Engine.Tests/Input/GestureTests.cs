/*
 * Drives pan and long press recognizers with a scripted finger, one frame at a time, and checks
 * which states they report and on which frame. Rig joins the pieces: the fake source feeds the
 * InputSystem, a context tick lets the recognizers in Input.Gestures see the finger, and their
 * StateUpdated callbacks append to Log, which the tests read. A change to the finger shows only
 * after the next Tick.
 */
using System.Numerics;
using Wildcube.Engine.Input;
using Wildcube.Engine.Input.Gestures;

namespace Wildcube.Engine.Tests.Input;

public class GestureTests
{
    private sealed class Rig : IDisposable
    {
        public readonly EngineContext Ctx = new(5) { RethrowExceptions = true };
        public readonly FakeInput Fake = new();
        public readonly InputSystem Input;
        public readonly List<(string Name, GestureState State, Vector2 Delta, Vector2 Focus, int Frame)> Log = new();

        public Rig()
        {
            Input = Ctx.GetSystem<InputSystem>();
            Input.SetSource(Fake);
        }

        public T Add<T>(T g, string name) where T : GestureRecognizer
        {
            // The event hands over the recognizer itself, whose state changes from frame to frame,
            // so its values are copied at the moment of the call.
            g.StateUpdated.AddListener(x => Log.Add((name, x.State, x.Delta, x.FocusPosition, Ctx.Time.FrameCount)));
            Input.Gestures.Add(g);
            return g;
        }

        /// <summary>
        /// The fixed step lets tests count time in frames: 30 ticks are half a second.
        /// </summary>
        public void Tick(int n = 1)
        {
            for (int i = 0; i < n; i++) Ctx.Tick(1 / 60f);
        }

        public void Dispose() => Ctx.Dispose();
    }

    // Threshold, then the finger's distance from its press point on each following frame;
    // the index of the frame (0 = the press) on which the pan begins, or -1 for never.
    [Theory]
    [InlineData(0f, new float[] { 0, 0 }, 0)]
    [InlineData(20f, new float[] { 10, 19.5f, 20, 40 }, 3)]
    [InlineData(20f, new float[] { 5, 10, 19, 12 }, -1)]
    [InlineData(50f, new float[] { 60 }, 1)]
    public void PanBeginsOnceTheFingerPassesItsThreshold(float threshold, float[] distances, int beganAt)
    {
        // Reaching the threshold is enough. With 20, the distances 10, 19.5 and 20 fall on frames
        // 1, 2 and 3, so the pan begins on 3; a peak of 19 never begins it. A threshold of 0
        // begins on the press itself, frame 0.
        using var rig = new Rig();
        var pan = rig.Add(new PanGestureRecognizer(threshold), "pan");
        var start = new Vector2(200, 400);
        rig.Fake.Press(start);
        rig.Tick();
        int firstFrame = rig.Ctx.Time.FrameCount;
        foreach (var d in distances)
        {
            rig.Fake.MoveTo(start + new Vector2(d, 0));
            rig.Tick();
        }
        var began = rig.Log.FindIndex(e => e.State == GestureState.Began);
        Assert.Equal(beganAt, began < 0 ? -1 : rig.Log[began].Frame - firstFrame);

        // A pan that never began ends silently: no Ended report, yet the recognizer is back at
        // Possible after the same tick.
        rig.Fake.Release();
        rig.Tick();
        Assert.Equal(beganAt >= 0, rig.Log.Any(e => e.State == GestureState.Ended));
        Assert.Equal(GestureState.Possible, pan.State);
    }

    [Fact]
    public void PanReportsEachMovementAndTheFocusThenEndsOnRelease()
    {
        using var rig = new Rig();
        rig.Add(new PanGestureRecognizer(10f), "pan");
        rig.Fake.Press(100, 100);
        rig.Tick();
        rig.Fake.MoveTo(112, 100);   // past the threshold: began, carrying the movement since the press
        rig.Tick();
        rig.Fake.MoveTo(112, 90);
        rig.Tick();
        rig.Tick();                  // no movement: no report
        rig.Fake.MoveTo(102, 95);
        rig.Tick();
        rig.Fake.Release();
        rig.Tick();

        // The tick without movement has no entry here, and the release reports a zero delta at the
        // last focus, so no movement is counted twice.
        var expected = new[]
        {
            (GestureState.Began, new Vector2(12, 0), new Vector2(112, 100)),
            (GestureState.Executing, new Vector2(0, -10), new Vector2(112, 90)),
            (GestureState.Executing, new Vector2(-10, 5), new Vector2(102, 95)),
            (GestureState.Ended, Vector2.Zero, new Vector2(102, 95)),
        };
        Assert.Equal(expected, rig.Log.Select(e => (e.State, e.Delta, e.Focus)).ToArray());
        // The sum of the reports is the whole drag.
        Assert.Equal(new Vector2(2, -5), rig.Log.Aggregate(Vector2.Zero, (s, e) => s + e.Delta));
    }

    // Minimum duration → frames after the press (at 60 frames per second) on which the long press begins.
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 15)]
    [InlineData(0.5f, 30)]
    public void LongPressBeginsAfterItsMinimumDuration(float duration, int frames)
    {
        // At 60 frames per second 0.25 s is 15 frames and 0.5 s is 30, so the 40 ticks outlast the
        // longest case. Assert.Single also shows that a finger held still after the start causes
        // no further reports.
        using var rig = new Rig();
        rig.Add(new LongPressGestureRecognizer(duration, 10f), "hold");
        rig.Fake.Press(50, 50);
        rig.Tick();
        int pressFrame = rig.Ctx.Time.FrameCount;
        rig.Tick(40);
        var began = Assert.Single(rig.Log);
        Assert.Equal(GestureState.Began, began.State);
        Assert.Equal(frames, began.Frame - pressFrame);

        rig.Fake.Release();
        rig.Tick();
        Assert.Equal(GestureState.Ended, rig.Log[^1].State);
    }

    // Drift before the long press begins, against an allowance of 10 pixels.
    [Theory]
    [InlineData(6f, true)]
    [InlineData(10f, true)]
    [InlineData(15f, false)]
    public void LongPressFailsWhenTheFingerStraysTooFarBeforeItBegins(float drift, bool begins)
    {
        // The allowance is inclusive: a drift of 10 passes and 15 fails. The finger is back at its
        // press point after 10 ticks, well short of the 30 needed, so the long press can begin
        // only during the last 60, and a failure has to be remembered until then.
        using var rig = new Rig();
        var hold = rig.Add(new LongPressGestureRecognizer(0.5f, 10f), "hold");
        rig.Fake.Press(50, 50);
        rig.Tick(5);
        rig.Fake.MoveTo(50 + drift, 50);
        rig.Tick(5);
        rig.Fake.MoveTo(50, 50); // coming back does not revive it
        rig.Tick(60);
        Assert.Equal(begins, rig.Log.Any(e => e.State == GestureState.Began));
        Assert.Equal(begins ? GestureState.Began : GestureState.Failed, hold.State);

        // Failed lasts while the finger stays down; only the release returns the recognizer to
        // Possible, ready for the next press.
        rig.Fake.Release();
        rig.Tick();
        Assert.Equal(GestureState.Possible, hold.State);
        // A fresh press is judged afresh.
        rig.Log.Clear();
        rig.Fake.Press(50, 50);
        rig.Tick(40);
        Assert.Contains(rig.Log, e => e.State == GestureState.Began);
    }

    [Fact]
    public void RecognizersRunTogetherOnlyWhenAllowed()
    {
        // Neither pan allows company, so the one added first takes the finger and the second stays
        // silent for the whole touch. The order of adding therefore decides who wins.
        using var rig = new Rig();
        rig.Add(new PanGestureRecognizer(0f), "first");
        rig.Add(new PanGestureRecognizer(0f), "second");
        rig.Fake.Press(10, 10);
        rig.Tick(2);
        Assert.Equal(new[] { "first" }, rig.Log.Select(e => e.Name).Distinct().ToArray());

        rig.Fake.Release();
        rig.Tick();
        rig.Log.Clear();
        rig.Input.Gestures.Clear();
        rig.Add(new PanGestureRecognizer(0f), "pan");
        // The flag on one of the two is enough here, although the pan was added first and does not
        // set it. A duration of 0 lets the hold begin on the press frame, so both starts land in
        // one tick, in the order of adding.
        rig.Add(new LongPressGestureRecognizer(0f, 1f) { AllowSimultaneousWithAll = true }, "hold");
        rig.Fake.Press(10, 10);
        rig.Tick();
        Assert.Equal(new[] { "pan", "hold" }, rig.Log.Where(e => e.State == GestureState.Began).Select(e => e.Name).ToArray());
    }

    [Fact]
    public void RecognizersCanBeRemovedAndAddedFromInsideACallback()
    {
        using var rig = new Rig();
        var second = new PanGestureRecognizer(0f);
        // With the simultaneous flag set, third cannot be silent merely because first holds the
        // finger; its zero reports must come from having been added in mid-frame.
        var third = new PanGestureRecognizer(0f) { AllowSimultaneousWithAll = true };
        var first = new PanGestureRecognizer(0f) { AllowSimultaneousWithAll = true };
        int secondReports = 0, thirdReports = 0;
        second.StateUpdated.AddListener(_ => secondReports++);
        third.StateUpdated.AddListener(_ => thirdReports++);
        // This runs while the recognizers are being updated, so the collection has to accept
        // removals and additions during its own pass.
        first.StateUpdated.AddListener(g =>
        {
            rig.Input.Gestures.Remove(g);
            rig.Input.Gestures.Remove(second);
            rig.Input.Gestures.Add(third);
        });
        rig.Input.Gestures.Add(first);
        rig.Input.Gestures.Add(second);

        rig.Fake.Press(10, 10);
        rig.Tick();
        Assert.Equal(0, secondReports);          // removed before its turn this frame
        Assert.Equal(0, thirdReports);           // added during the frame: starts with the next finger
        Assert.Equal(1, rig.Input.Gestures.Count);
        // The release ends the touch that third missed. The next press is its first finger, and
        // with a threshold of 0 one tick gives exactly one report.
        rig.Fake.Release();
        rig.Tick();
        rig.Fake.Press(10, 10);
        rig.Tick();
        Assert.Equal(1, thirdReports);
    }

    [Fact]
    public void TheVirtualPointerPansThroughTheSamePath()
    {
        // The fake source is never touched here; the finger comes from the VirtualPointer alone.
        // The zero threshold makes the press report Began, so the move of 8 pixels is the second
        // entry, Log[1].
        using var rig = new Rig();
        rig.Add(new PanGestureRecognizer(0f), "pan");
        var v = rig.Input.VirtualPointer;
        v.Press(new Vector2(300, 600));
        rig.Tick();
        v.MoveBy(new Vector2(8, 0));
        rig.Tick();
        v.Release();
        rig.Tick();
        Assert.Equal(new[] { GestureState.Began, GestureState.Executing, GestureState.Ended }, rig.Log.Select(e => e.State).ToArray());
        Assert.Equal(new Vector2(8, 0), rig.Log[1].Delta);
    }

    [Fact]
    public void BadSettingsAreClamped()
    {
        // Infinity falls to 0, not to some upper limit. NaN needs its own check, because
        // Math.Max(0, NaN) is NaN and would pass straight through.
        var pan = new PanGestureRecognizer(float.NaN);
        var hold = new LongPressGestureRecognizer(-1f, float.PositiveInfinity);
        Assert.Equal(0f, pan.ThresholdPixels);
        Assert.Equal(0f, hold.MinimumDuration);
        Assert.Equal(0f, hold.AllowableMovement);
    }
}
