using System.Numerics;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.Raylib.Ui;
using Wildcube.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Wildcube.Engine.Raylib.Rendering;

/// <summary>
/// One frame's drawing, in order: queued portraits, cameras that draw into textures (lowest depth first), then
/// the screen: the main camera's world (with world-space canvases), screen-space canvases, the pause overlay.
/// </summary>
internal sealed class FramePainter : IDisposable
{
    private readonly RenderSettings _fallbackSettings = new();
    private readonly Action<SceneRenderer.View> _worldUi;
    /// <summary>
    /// Set at the start of both draw steps, because the world canvas callback reads it when
    /// DrawWorld runs, not when the callback is made.
    /// </summary>
    private EngineContext? _context;

    public FramePainter()
    {
        Scene = new SceneRenderer();
        Fonts = new FontLibrary();
        Portraits = new PortraitPainter();
        Ui = new UiPainter(Scene, Fonts);
        Scene.Portraits = Portraits;
        _worldUi = v => Ui.DrawWorldCanvases(_context!, v);
    }

    public SceneRenderer Scene { get; }
    public FontLibrary Fonts { get; }
    public PortraitPainter Portraits { get; }
    public UiPainter Ui { get; }

    /// <summary>Everything drawn into textures; call before <c>BeginDrawing</c>.</summary>
    public void DrawOffscreen(EngineContext context)
    {
        _context = context;
        Ui.BeginFrame();
        Scene.BeginFrame();
        Scene.FreeReleasedTargets();
        var registry = context.FindSystem<RenderRegistry>();
        Portraits.PaintPending(Scene, registry?.Settings ?? _fallbackSettings);
        var cameras = context.FindSystem<CameraSystem>();
        if (cameras is null) return;
        foreach (var cam in cameras.CamerasWithTargets)
        {
            var gpu = Scene.Gpu(cam.TargetTexture);
            if (gpu is null) continue;
            RL.BeginTextureMode(gpu.Target);
            RL.ClearBackground(Space.ToRl(cam.ClearColor));
            var view = SceneRenderer.ViewOf(cam);
            Scene.DrawWorld(registry, view, _worldUi);
            RL.EndTextureMode();
        }
    }

    /// <summary>The screen's picture; call between <c>BeginDrawing</c> and <c>EndDrawing</c>.</summary>
    public void DrawScreen(EngineContext context, bool paused, Func<string, string>? translate = null)
    {
        _context = context;
        var registry = context.FindSystem<RenderRegistry>();
        var main = context.FindSystem<CameraSystem>()?.Main;
        var sky = main?.ClearColor ?? registry?.Settings.SkyColor ?? _fallbackSettings.SkyColor;
        RL.ClearBackground(Space.ToRl(sky with { A = 1f }));
        if (main is not null)
        {
            // The screen's shape, so what lies wholly outside the picture is not drawn.
            var view = SceneRenderer.ViewOf(main) with { Aspect = RL.GetRenderHeight() > 0 ? RL.GetRenderWidth() / (float)RL.GetRenderHeight() : 0f };
            Scene.DrawWorld(registry, view, _worldUi);
        }
        Ui.DrawScreenCanvases(context);
        if (paused) DrawPaused(context.Screen.Width, context.Screen.Height, translate);
    }

    private void DrawPaused(int width, int height, Func<string, string>? translate)
    {
        RL.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(10, 14, 24, 140));
        // A solid strip near the top: the game's centred cards (defeat, victory, dialogs) stay readable below it.
        var strip = PauseBanner.Rect(width, height);
        RL.DrawRectangle((int)strip.X, (int)strip.Y, (int)strip.Width, (int)strip.Height, new Raylib_cs.Color(16, 20, 34, 235));
        var (big, small) = PauseBanner.FontSizes(width, height);
        var title = translate?.Invoke(PauseBanner.TitleKey) ?? "Paused";
        var hint = translate?.Invoke(PauseBanner.HintKey) ?? "Click or press Esc to resume";
        // A longer translation shrinks to the strip's width rather than running off its ends.
        big = MathF.Min(big, big * width * 0.94f / MathF.Max(1f, Fonts.Measure(title, big).X));
        small = MathF.Min(small, small * width * 0.94f / MathF.Max(1f, Fonts.Measure(hint, small).X));
        var ts = Fonts.Measure(title, big);
        var hs = Fonts.Measure(hint, small);
        float top = strip.Y + (strip.Height - big - small * 1.2f) / 2f;
        Fonts.Draw(title, new Vector2((width - ts.X) / 2f, top), big, new Raylib_cs.Color(255, 255, 255, 255));
        Fonts.Draw(hint, new Vector2((width - hs.X) / 2f, top + big + small * 0.2f), small, new Raylib_cs.Color(220, 226, 240, 255));
    }

    public void Dispose()
    {
        Portraits.Dispose();
        Fonts.Dispose();
        Scene.Dispose();
    }
}
