/*
 * Builds the camera rig shared by the camera tests; create an EngineContext first, since the
 * objects made here join the current one.
 */
using System.Numerics;
using Wildcube.Engine.Cameras;

namespace Wildcube.Engine.Tests.Cameras;

/// <summary>A main camera with a brain, and helpers that place virtual cameras.</summary>
public static class CameraRigFixture
{
    public static (Camera Camera, CameraBrain Brain) MainCamera(float defaultBlend = 0.5f)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        var brain = go.AddComponent<CameraBrain>();
        brain.DefaultBlend = defaultBlend;
        return (cam, brain);
    }

    /// <summary>
    /// The component is added before its priority and lens are set, so callers tick only after this
    /// returns. The position is what a camera without a follow target keeps.
    /// </summary>
    public static VirtualCamera Virtual(string name, int priority, Vector3 position, float fov = 60f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var v = go.AddComponent<VirtualCamera>();
        v.Priority = priority;
        v.FieldOfView = fov;
        return v;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");
}
