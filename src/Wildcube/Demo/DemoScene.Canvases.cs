/*
 * Leaves the demo's canvases unbuilt: BuildCanvases does nothing with its arguments.
 */
using Wildcube.Engine;

namespace Wildcube.Demo;

public static partial class DemoScene
{
    private static void BuildCanvases(EngineContext context, GameObject cube, bool heavy)
    {
    }
}
