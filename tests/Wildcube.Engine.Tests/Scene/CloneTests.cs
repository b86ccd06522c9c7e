/*
 * Exercises copying of object trees by instantiating a template or a live object and comparing
 * copy with source. BuildTemplate makes a three-level tree (monster, Body, Head) whose Wiring
 * components point at each other, at an object outside the tree and at plain data. Two theories
 * send that tree through Cloner.Instantiate, once per copier, to see what is remapped, shared,
 * copied or reset. The other tests go through EngineObject.Instantiate and look at pose, active
 * flags and the calls a Journal records. An EngineContext is opened before the first object is
 * made in each test.
 */
using System.Numerics;
using Wildcube.Engine.Tests.Fixtures;

namespace Wildcube.Engine.Tests.Scene;

public class CloneTests
{
    /// <summary>
    /// Nested data the copier must duplicate rather than share: the copy gets its own Customization
    /// and its own Spots list.
    /// </summary>
    [Serializable]
    public sealed class Customization : IClonedData
    {
        public string Colour = "red";
        public List<int> Spots = new();
    }

    /// <summary>A behaviour with every kind of reference a game template holds.</summary>
    public sealed class Wiring : Behaviour
    {
        public Transform? Inner;
        public Wiring? Sibling;
        public GameObject? Outside;
        public List<Transform> InnerList = new();
        public GameObject?[] Mixed = Array.Empty<GameObject?>();
        public Customization Look = new();
        public int Hp = 10;
        public string Label = "";
        public float Speed { get; set; } = 1f;
        /// <summary>
        /// Private, so it depends on the attribute to be carried over. Its neighbour without one
        /// starts at the default: from (7, 9) on the template the copy holds (7, 0).
        /// </summary>
        [Cloned] private int _remembered;
        private int _runtime;
        [NonSerialized] public int Scratch;
        /// <summary>
        /// Readonly, so the copy keeps the list its own initializer built. The template's list
        /// grows to 1, 2 while the copy's stays at 1.
        /// </summary>
        public readonly List<int> Fixed = new() { 1 };
        /// <summary>
        /// Tells three cases apart: -1 means Awake did not run, 10 means it ran before the fields
        /// were copied, 42 means it ran after.
        /// </summary>
        public int AwakeSawHp = -1;

        public void SetPrivate(int remembered, int runtime) { _remembered = remembered; _runtime = runtime; }
        public (int Remembered, int Runtime) Private => (_remembered, _runtime);

        protected internal override void Awake() => AwakeSawHp = Hp;
    }

    /// <summary>
    /// Needs an open EngineContext. The second object is returned so that tests can check that
    /// references to it still lead to the very same instance.
    /// </summary>
    private static (GameObject Template, GameObject Outside) BuildTemplate()
    {
        var outside = new GameObject("outside");
        var root = GameObject.CreateTemplate("monster");
        var body = GameObject.CreateChild("Body", root.Transform);
        var head = GameObject.CreateChild("Head", body.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1, 0);
        var a = root.AddComponent<Wiring>();
        var b = head.AddComponent<Wiring>();
        a.Inner = head.Transform;
        a.Sibling = b;
        a.Outside = outside;
        a.InnerList = new List<Transform> { body.Transform, head.Transform };
        // One array holds an inner object, an outer one and a null, so remapping, keeping and
        // skipping are all checked element by element.
        a.Mixed = new GameObject?[] { head, outside, null };
        a.Look = new Customization { Colour = "blue", Spots = new List<int> { 3 } };
        a.Hp = 42;
        a.Label = "wild";
        a.Speed = 3.5f;
        a.SetPrivate(7, 9);
        a.Scratch = 5;
        a.Fixed.Add(2);
        // Closes a cycle between the two components, so the copier has to resolve a reference to a
        // component from either end.
        b.Sibling = a;
        return (root, outside);
    }

    // Both copiers: compiled (with a JIT) and through field metadata (a natively compiled build).
    public static TheoryData<bool> Copiers() => new() { true, false };

    [Theory]
    [MemberData(nameof(Copiers))]
    public void InnerReferencesAreRemappedAndOuterOnesKept(bool compiled)
    {
        using var ctx = new EngineContext(1);
        var (template, outside) = BuildTemplate();
        var copy = Cloner.Instantiate(template, null, null, null, compiled);

        var a = copy.GetComponent<Wiring>()!;
        var head = copy.Transform.Find("Body/Head")!;
        var b = head.GetComponent<Wiring>()!;
        Assert.Same(head, a.Inner);
        Assert.Same(b, a.Sibling);
        Assert.Same(a, b.Sibling);
        Assert.Same(outside, a.Outside);
        Assert.Equal(new[] { copy.Transform.Find("Body"), head }, a.InnerList);
        // The elements were remapped, and the list holding them must be new as well, or adding to
        // the copy's list would change the template.
        Assert.NotSame(template.GetComponent<Wiring>()!.InnerList, a.InnerList);
        Assert.Same(head.GameObject, a.Mixed[0]);
        Assert.Same(outside, a.Mixed[1]);
        Assert.Null(a.Mixed[2]);
    }

    [Theory]
    [MemberData(nameof(Copiers))]
    public void ConfigurationIsCopiedAndRuntimeStateStartsFresh(bool compiled)
    {
        using var ctx = new EngineContext(1);
        var (template, _) = BuildTemplate();
        var original = template.GetComponent<Wiring>()!;
        var a = Cloner.Instantiate(template, null, null, null, compiled).GetComponent<Wiring>()!;

        Assert.Equal((42, "wild", 3.5f), (a.Hp, a.Label, a.Speed));
        Assert.Equal(42, a.AwakeSawHp); // Awake runs after every field is in place
        Assert.Equal((7, 0), a.Private);
        Assert.Equal(0, a.Scratch);
        Assert.Equal(new[] { 1 }, a.Fixed);
        Assert.Equal("blue", a.Look.Colour);
        Assert.NotSame(original.Look, a.Look);
        // Changing the copy's nested list shows that the duplication goes below the first level:
        // the original still has just the 3.
        a.Look.Spots.Add(4);
        Assert.Equal(new[] { 3 }, original.Look.Spots);
    }

    [Fact]
    public void CopyingALiveObjectKeepsTheOriginalUntouchedAndRunsTheCopy()
    {
        using var ctx = new EngineContext(1);
        var j = new Journal();
        var live = new GameObject("live");
        live.Record(j, "live");
        ctx.Tick(1 / 60f);
        // Drops what the live object logged while starting up, so whatever is in the journal
        // afterwards comes from the instantiation.
        j.Clear();

        // Passing a component copies its whole game object and returns the matching component on
        // the copy.
        var copy = EngineObject.Instantiate(live.GetComponent<Recorder>()!, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(new[] { "live.Awake", "live.OnEnable" }, j.Calls); // the copy carries the label
        Assert.NotSame(live, copy.GameObject);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // The live object and its copy are both roots, which makes two.
        Assert.Equal(2, ctx.Scene.RootObjects.Count);
    }

    [Fact]
    public void InstantiateUnderAParentKeepsLocalPoseOrPlacesInWorld()
    {
        using var ctx = new EngineContext(1);
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var template = GameObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Without a given position the template's local pose is kept. The parent's quarter turn
        // about Y takes (0, 0, 1) to (1, 0, 0), and its offset of 10 makes the world position (11,
        // 0, 0).
        var local = EngineObject.Instantiate(template, parent.Transform);
        AssertNear(new Vector3(11, 0, 0), local.Transform.Position);

        // With a given position the numbers are world coordinates, so the parent's offset and turn
        // must not show in the result.
        var placed = EngineObject.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity, parent.Transform);
        AssertNear(new Vector3(0, 5, 0), placed.Transform.Position);
        Assert.Same(parent.Transform, placed.Transform.Parent);
    }

    [Fact]
    public void InactiveTemplateChildrenStayInactiveInTheCopy()
    {
        using var ctx = new EngineContext(1);
        var template = GameObject.CreateTemplate("t");
        var hidden = GameObject.CreateChild("hidden", template.Transform);
        hidden.SetActive(false);
        var copy = EngineObject.Instantiate(template);
        var copiedHidden = copy.Transform.Find("hidden")!.GameObject;
        Assert.False(copiedHidden.ActiveSelf);
        Assert.False(copiedHidden.ActiveInHierarchy);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(copy.IsTemplate);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void ASwitchedOffBehaviourStaysOffInTheCopyAndNeverRuns()
    {
        using var ctx = new EngineContext(1);
        var j = new Fixtures.Journal();
        var template = GameObject.CreateTemplate("t");
        var r = template.Record(j, "r");
        r.Enabled = false;
        var copy = EngineObject.Instantiate(template).GetComponent<Fixtures.Recorder>()!;
        ctx.Run(3);
        Assert.False(copy.Enabled);
        // The copy writes to the same journal as the template, so the single entry also shows that
        // the template itself did not wake.
        Assert.Equal(new[] { "r.Awake" }, j.Calls); // awake, but never enabled, started or updated
    }

    /// <summary>
    /// Turning through a quaternion leaves small rounding errors, so positions are compared by
    /// distance and not for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
