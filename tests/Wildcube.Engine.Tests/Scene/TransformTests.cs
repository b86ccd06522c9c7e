/*
 * Checks how a transform turns Euler angles into a direction, composes poses through its parents
 * and keeps sibling order and paths, and how component lookups treat inactive objects. Each test
 * that builds a GameObject creates an EngineContext first. The context is not passed on, yet the
 * objects land in its scene, as the count of root objects shows. Poses are compared by distance or
 * angle within a tolerance, because trigonometry on floats is not exact.
 */
using System.Numerics;

namespace Wildcube.Engine.Tests.Scene;

public class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 1f, 0f, 0f)]   // positive yaw turns right
    [InlineData(-90f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, -1f, 0f)]  // positive pitch looks down
    [InlineData(180f, 0f, 0f, 0f, -1f)]
    public void ForwardFollowsYawAndPitch(float yaw, float pitch, float x, float y, float z)
    {
        using var ctx = new EngineContext(1);
        var go = new GameObject();
        // The vector holds pitch in x and yaw in y, the reverse of the order in which the test
        // takes them.
        go.Transform.EulerAngles = new Vector3(pitch, yaw, 0);
        var f = go.Transform.Forward;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), f) < 1e-4f, $"forward {f}");
    }

    /// <summary>
    /// Compares rotations and not angle triples, because different triples can describe one
    /// rotation: a yaw of 270 and one of -90, for example.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 0f)]
    [InlineData(-30f, 135f, 0f)]
    [InlineData(0f, 270f, 45f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Rotation.FromEuler(x, y, z);
        var back = Rotation.FromEuler(Rotation.ToEuler(q));
        Assert.True(Rotation.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void WorldPoseComposesThroughParentsAndSurvivesReparenting()
    {
        using var ctx = new EngineContext(1);
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(1, 0, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        a.Transform.EulerAngles = new Vector3(0, 90, 0);
        var b = GameObject.CreateChild("b", a.Transform);
        b.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Scale, then rotation, then position: (0,0,1) doubled is (0,0,2), a yaw of 90 turns it to
        // (2,0,0), and the parent's (1,0,0) makes (3,0,0).
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), b.Transform.Position) < 1e-4f);

        a.Transform.Position = new Vector3(0, 5, 0); // moving the parent moves the child
        Assert.True(Vector3.Distance(new Vector3(2, 5, 0), b.Transform.Position) < 1e-4f);

        // Detaching must rewrite the local pose, which until now was (0,0,1) under a scaled and
        // turned parent.
        b.Transform.SetParent(null, worldPositionStays: true);
        Assert.True(Vector3.Distance(new Vector3(2, 5, 0), b.Transform.Position) < 1e-4f);
        Assert.Equal(2, ctx.Scene.RootObjects.Count);
    }

    [Fact]
    public void SiblingOrderAndPathsAreKept()
    {
        using var ctx = new EngineContext(1);
        var root = new GameObject("root");
        var first = GameObject.CreateChild("first", root.Transform);
        var second = GameObject.CreateChild("second", root.Transform);
        GameObject.CreateChild("leaf", second.Transform);
        second.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "second", "first" }, root.Transform.Children.Select(c => c.Name));
        Assert.Equal(1, first.Transform.SiblingIndex);
        Assert.NotNull(root.Transform.Find("second/leaf"));
        Assert.Null(root.Transform.Find("first/leaf"));
        // second is a child of root, so this parenting would close a loop in the hierarchy; it
        // must throw.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(second.Transform));
    }

    [Fact]
    public void ComponentLookupsRespectInactiveObjects()
    {
        using var ctx = new EngineContext(1);
        var root = new GameObject("root");
        var child = GameObject.CreateChild("child", root.Transform);
        var marker = child.AddComponent<Fixtures.Recorder>();
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Fixtures.Recorder>());
        Assert.Same(marker, root.GetComponentInChildren<Fixtures.Recorder>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Fixtures.Recorder>());
        Assert.Same(root.Transform, child.GetComponentInParent<Transform>()); // skips the inactive child itself
        Assert.Same(child.Transform, child.GetComponentInParent<Transform>(includeInactive: true));
    }
}
