using Wildcube.Engine.Cameras;
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.Tests.Cameras;

/// <summary>The context's one camera registry: what the backend draws into textures, and what it draws to the screen.</summary>
public class CameraRegistryTests
{
    [Fact]
    public void CamerasWithTargetsAreListedByDepthAndTheScreenCameraIsTheTaggedOne()
    {
        using var ctx = new EngineContext(3);
        var cams = ctx.CameraSystem;
        Camera Make(string name, float depth, bool target, string tag = "Untagged")
        {
            var go = new GameObject(name) { Tag = tag };
            var c = go.AddComponent<Camera>();
            c.Depth = depth;
            if (target) c.TargetTexture = new RenderTexture(name, 64, 64);
            return c;
        }
        var plain = Make("Plain", 0, false);
        var main = Make("Main", 1, false, "MainCamera");
        var late = Make("Late", 5, true);
        var early = Make("Early", -2, true);
        ctx.Tick(1 / 60f);
        Assert.Equal(new[] { early, late }, cams.CamerasWithTargets.ToArray());
        Assert.Same(main, cams.Main);
        Assert.Same(main, Camera.Main);

        main.GameObject.SetActive(false);
        early.Enabled = false;
        ctx.Tick(1 / 60f);
        Assert.Same(plain, cams.Main);
        Assert.Equal(new[] { late }, cams.CamerasWithTargets.ToArray());

        // A camera that goes away leaves the list at once, not only at the end of the frame.
        EngineObject.DestroyImmediate(late.GameObject);
        Assert.Equal(0, cams.CamerasWithTargets.Length);
    }
}
