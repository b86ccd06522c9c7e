/*
 * Builds the sample's demo scene without a window at 540 by 1170, ticks it once and compares its
 * active graphics, mesh renderers and particle systems with fixed counts for the light and heavy
 * variants. Changing the demo's content means changing these counts too.
 */
using Wildcube.Engine.Rendering;
using Wildcube.Engine.UI;
using Wildcube.Sample;

namespace Wildcube.Engine.Raylib.Tests.Window;

/// <summary>What the demo puts on screen, counted headless: the load the window figures are measured with.</summary>
public sealed class DemoSceneTests
{
    [Theory]
    [InlineData(false, 11, 8, 1)]
    [InlineData(true, 40, 158, 2)]
    public void TheDemoShowsItsUiMeshesAndParticles(bool heavy, int graphics, int meshes, int particleSystems)
    {
        using var ctx = new EngineContext(3);
        ctx.Screen.Width = 540;
        ctx.Screen.Height = 1170;
        DemoScene.Build(ctx, heavy);
        ctx.Tick(1f / 60f);

        // Counts draw-list entries whose object has an active, enabled Graphic, so bare layout
        // rects and hidden graphics do not add to the total.
        int drawn = 0;
        foreach (var canvas in ctx.GetSystem<UISystem>().Canvases)
            foreach (var rect in canvas.DrawList)
                if (rect.GameObject.GetComponent<Graphic>() is { IsActiveAndEnabled: true }) drawn++;
        Assert.Equal(graphics, drawn);
        Assert.Equal(meshes, ctx.Scene.FindObjectsOfType<MeshRenderer>().Length);
        Assert.Equal(particleSystems, ctx.Scene.FindObjectsOfType<ParticleSystem>().Length);
        Assert.Contains(ctx.GetSystem<UISystem>().Canvases, c => c.RenderMode == CanvasRenderMode.WorldSpace);
        ctx.Quit();
    }
}
