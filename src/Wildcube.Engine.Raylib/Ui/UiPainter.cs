using Wildcube.Engine.Raylib.Rendering;

namespace Wildcube.Engine.Raylib.Ui;

/// <summary>Draws the engine's canvases: world-space ones inside the 3D pass, screen-space ones on top.</summary>
internal sealed partial class UiPainter
{
    private readonly SceneRenderer _scene;
    private readonly FontLibrary _fonts;

    public UiPainter(SceneRenderer scene, FontLibrary fonts)
    {
        _scene = scene;
        _fonts = fonts;
    }

    /// <summary>World-space canvases seen by <paramref name="view"/>; called inside the 3D pass.</summary>
    public void DrawWorldCanvases(EngineContext context, SceneRenderer.View view)
    {
    }

    /// <summary>Screen-space canvases, in sorting order.</summary>
    public void DrawScreenCanvases(EngineContext context)
    {
    }
}
