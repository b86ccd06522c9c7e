/*
 * Tests the order in which behaviours receive their hooks as objects are shown, hidden, destroyed
 * or quit. Recorder writes each hook into a shared Journal as the object's label and the hook's
 * name, and the tests compare that list with the expected one. Scenarios holds the longer cases as
 * short scripts, and ScenarioRunsHooksInOrder plays each in a fresh context. Some hooks run at
 * once inside AddComponent or SetActive, while the others wait for ctx.Tick, so where a tick
 * stands in a test matters.
 */
using Wildcube.Engine.Tests.Fixtures;

namespace Wildcube.Engine.Tests.Scene;

public class LifecycleTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void FirstFramesRunHooksInTheDocumentedOrder()
    {
        using var ctx = new EngineContext(1);
        var j = new Journal();
        var go = new GameObject("a");
        go.Record(j, "a");
        // 1/60 s frames against a 0.02 s fixed step: the first frame has no fixed step, the second has one.
        ctx.Tick(Frame);
        // Two frames make 0.0333 s, enough for one fixed step of 0.02 s, with 0.0133 s left over.
        ctx.Tick(Frame);
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable",
            "a.Start", "a.Update", "a.LateUpdate",
            "a.FixedUpdate", "a.Update", "a.LateUpdate",
        }, j.Calls);
    }

    /// <summary>
    /// A row holds a name for the failure message, a script that gets a fresh active object, and
    /// the expected journal. Entries that begin with two dashes are marks set by the script, to
    /// show which hooks ran before and after that moment.
    /// </summary>
    public static TheoryData<string, Action<GameObject, Journal, EngineContext>, string[]> Scenarios => new()
    {
        {
            "created inactive then shown",
            (go, j, ctx) => { go.SetActive(false); go.Record(j, "a"); ctx.Tick(Frame); j.Add("--shown"); go.SetActive(true); ctx.Tick(Frame); },
            new[] { "--shown", "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }
        },
        {
            "deactivated by another behaviour mid-frame",
            (go, j, ctx) =>
            {
                go.Record(j, "a");
                var other = new GameObject("b");
                // Recorded after a, so b updates second: a has had its Update when it is switched
                // off. Its OnDisable runs at once, in the middle of the frame, and its LateUpdate
                // is skipped.
                other.Record(j, "b").OnUpdateDo = _ => go.SetActive(false);
                ctx.Tick(Frame);
                j.Add("--next");
                ctx.Tick(Frame);
            },
            new[]
            {
                "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
                "a.Start", "b.Start", "a.Update", "b.Update", "a.OnDisable", "b.LateUpdate",
                "--next", "b.FixedUpdate", "b.Update", "b.LateUpdate",
            }
        },
        {
            "destroyed in Awake",
            (go, j, ctx) =>
            {
                // Switched off first, because Awake would otherwise run inside Record, before
                // OnAwakeDo is set.
                go.SetActive(false);
                var r = go.Record(j, "a");
                // Destroy only asks for removal, so OnEnable still follows Awake. The object is
                // gone before it reaches Start or Update.
                r.OnAwakeDo = self => EngineObject.Destroy(self.GameObject);
                go.SetActive(true);
                ctx.Tick(Frame);
                ctx.Tick(Frame);
            },
            new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnDestroy" }
        },
        {
            "destroyed during another object's Update",
            (go, j, ctx) =>
            {
                var killer = new GameObject("k");
                // The victim finishes its frame, Update and LateUpdate included, and gets
                // OnDisable and OnDestroy only after every LateUpdate has run.
                killer.Record(j, "k").OnUpdateDo = _ => EngineObject.Destroy(go);
                go.Record(j, "a");
                ctx.Tick(Frame);
                ctx.Tick(Frame);
            },
            new[]
            {
                "k.Awake", "k.OnEnable", "a.Awake", "a.OnEnable",
                "k.Start", "a.Start", "k.Update", "a.Update", "k.LateUpdate", "a.LateUpdate", "a.OnDisable", "a.OnDestroy",
                "k.FixedUpdate", "k.Update", "k.LateUpdate",
            }
        },
        {
            "disabled behaviour before its first frame starts only when enabled",
            (go, j, ctx) =>
            {
                var r = go.Record(j, "a");
                // Record has already run Awake and OnEnable, so this brings an OnDisable. Start
                // has not run yet and stays pending until the behaviour is enabled again.
                r.Enabled = false;
                ctx.Tick(Frame);
                j.Add("--enable");
                r.Enabled = true;
                ctx.Tick(Frame);
            },
            new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "--enable", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void ScenarioRunsHooksInOrder(string name, Action<GameObject, Journal, EngineContext> script, string[] expected)
    {
        using var ctx = new EngineContext(1);
        var j = new Journal();
        var go = new GameObject("a");
        script(go, j, ctx);
        // Compares with SequenceEqual so that a failure can print both lists in full under the
        // scenario's name.
        Assert.True(expected.SequenceEqual(j.Calls), $"{name}:\n expected {string.Join(", ", expected)}\n actual   {string.Join(", ", j.Calls)}");
    }

    [Fact]
    public void DeactivatingAParentHidesTheWholeSubtreeAndReactivatingShowsItWithoutAwakeAgain()
    {
        using var ctx = new EngineContext(1);
        var j = new Journal();
        var parent = new GameObject("p");
        var child = GameObject.CreateChild("c", parent.Transform);
        parent.Record(j, "p");
        child.Record(j, "c");
        ctx.Tick(Frame);
        j.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own switch is untouched by its parent, which is why it comes back when the
        // parent does.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        // The hooks run within SetActive, as no tick follows, and the parent goes before the child
        // both ways.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable" }, j.Calls);
    }

    [Fact]
    public void ChildInactiveItselfStaysHiddenWhenItsParentIsShown()
    {
        using var ctx = new EngineContext(1);
        var j = new Journal();
        var parent = new GameObject("p");
        var child = GameObject.CreateChild("c", parent.Transform);
        // Must come before Record, or the child would wake at once and the journal would not be
        // empty.
        child.SetActive(false);
        child.Record(j, "c");
        parent.SetActive(false);
        parent.SetActive(true);
        ctx.Tick(Frame);
        Assert.Empty(j.Calls);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void TemplatesNeverRunTheirBehaviours()
    {
        using var ctx = new EngineContext(1);
        var j = new Journal();
        var template = GameObject.CreateTemplate("t");
        template.Record(j, "t");
        ctx.Run(5);
        Assert.Empty(j.Calls);
        Assert.True(template.IsTemplate);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void QuitMarksBehavioursAsQuittingBeforeTheyAreDestroyed()
    {
        // Has no using, as the test quits the context and ticks it once more before disposing of
        // it by hand.
        var ctx = new EngineContext(1);
        var j = new Journal();
        new GameObject("a").Record(j, "a");
        ctx.Tick(Frame);
        j.Clear();
        ctx.Quit();
        // The quitting mark is already set when OnDestroy runs, so a behaviour can tell shutdown
        // from an ordinary destroy.
        Assert.Equal(new[] { "a.OnApplicationQuit", "a.OnDisable", "a.OnDestroy(quitting)" }, j.Calls);
        ctx.Tick(Frame); // a quit context runs nothing more
        Assert.Equal(3, j.Calls.Count);
        ctx.Dispose();
    }

    [Fact]
    public void DestroyedObjectsCompareAsGoneEverywhere()
    {
        using var ctx = new EngineContext(1);
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        var child = GameObject.CreateChild("c", go.Transform);
        EngineObject.Destroy(go);
        Assert.False(go == null); // still there until the end of the frame
        ctx.Tick(Frame);
        // The variable still holds a reference; the engine's own equality makes a destroyed object
        // equal to null. That is why child can still be asked for its Transform below.
        Assert.True(go == null);
        Assert.True(r == null);
        Assert.True(child == null);
        Assert.False(EngineObject.IsAlive(child!.Transform));
        Assert.Empty(ctx.Scene.RootObjects);
        EngineObject.Destroy(go); // destroying twice is harmless
        EngineObject.DestroyImmediate(go);
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        using var ctx = new EngineContext(1);
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);
        ctx.Run(20); // 0.33 s
        Assert.True(go != null);
        // That makes 35 frames or 0.58 s, past the delay of 0.5 s, which ends at about frame 30.
        ctx.Run(15);
        Assert.True(go == null);
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        using var ctx = new EngineContext(1);
        var j = new Journal();
        var go = new GameObject("a");
        var r = go.Record(j, "a");
        ctx.Tick(Frame);
        // Takes effect without a tick, and only on the component: the game object must stay alive.
        EngineObject.DestroyImmediate(r);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.True(go != null);
        Assert.Equal("a.OnDestroy", j.Calls[^1]);
    }

    [Fact]
    public void AHookThatThrowsIsLoggedAndTheFrameGoesOn()
    {
        using var ctx = new EngineContext(1);
        using var log = Logging.Log.Capture();
        var j = new Journal();
        // Created before the good one, so its Update throws first and the good one's must still
        // follow in the same frame.
        new GameObject("bad").Record(j, "bad").OnUpdateDo = _ => throw new InvalidOperationException("boom");
        new GameObject("good").Record(j, "good");
        ctx.Tick(Frame);
        Assert.Contains("good.Update", j.Calls);
        Assert.True(log.Contains("Recorder.Update on \"bad\" threw InvalidOperationException: boom"));
    }
}
