using System.Diagnostics;
using Raylib_cs;
using Wildcube.Engine.Audio;
using Wildcube.Engine.Input;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Raylib.Audio;
using Wildcube.Engine.Raylib.Platform;
using Wildcube.Engine.Raylib.Rendering;
using Wildcube.Engine.Raylib.Ui;
using Wildcube.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Wildcube.Engine.Raylib;

/// <summary>
/// The desktop window: opens a resizable portrait window, runs the engine's frame loop in it and draws the
/// rendering model every frame. Desktop conventions: Esc never closes the window; F11 or Alt+Enter toggle
/// borderless fullscreen; F12 saves a screenshot to the data folder; the size and fullscreen flag are remembered;
/// losing focus or being minimised pauses everything (no ticks, audio held, a "Paused" overlay) until focus, a
/// click or Esc returns; the first frame after a pause or a stall is clamped. Closing the window quits the engine.
/// One window per process, used from the thread that opened it.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>A frame longer than this (a stall, a drag of the window) is treated as one ordinary frame.</summary>
    public const float StallSeconds = 0.25f;

    private readonly DesktopOptions _options;
    private FramePainter? _painter;
    private RaylibAudioBackend? _audio;
    private WindowSettings _settings = new();
    private bool _open;
    private bool _paused;
    private bool _clampNext = true;
    private bool _wasFocused = true;
    private int _screenshotCount;

    public DesktopHost(DesktopOptions options)
    {
        _options = options;
        InputSource = new DesktopInputSource(Input);
    }

    public FrameStats Stats { get; } = new() { HasDraw = true };

    /// <summary>This frame's pointer, keys and typed characters, read before each tick.</summary>
    public DesktopInput Input { get; } = new();

    /// <summary>The engine's view of <see cref="Input"/>; <see cref="Run"/> makes it the context's input source.</summary>
    public DesktopInputSource InputSource { get; }

    /// <summary>Called after the input is read and before the engine ticks (the input system is fed here).</summary>
    public event Action<DesktopInput>? InputRead;

    /// <summary>True while the game is held because the window lost focus.</summary>
    public bool IsPaused => _paused;

    /// <summary>The audio backend once the window is open (silent without a sound device).</summary>
    public RaylibAudioBackend? Audio => _audio;

    /// <summary>True when a window system is reachable (X11 or Wayland); opening a window without one would crash.</summary>
    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window; false (with one log line) when there is no display.</summary>
    public bool Open()
    {
        if (_open) return true;
        if (DisplayProbe.Problem() is { } problem)
        {
            Log.Error("Window", problem);
            return false;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        _settings = _options.RememberWindow ? WindowSettings.Load(_options.DataDir) : new WindowSettings();
        var flags = ConfigFlags.ResizableWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        if (_options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(_settings.Width, _settings.Height, _options.Title);
        if (!RL.IsWindowReady())
        {
            Log.Error("Window", "the window could not be opened");
            return false;
        }
        _open = true;
        if (_options.Msaa) Multisampling.ReportIfMissing();
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(WindowSettings.MinSize, WindowSettings.MinSize);
        if (_settings.Fullscreen) RL.ToggleBorderlessWindowed();
        _painter = new FramePainter();
        _audio = new RaylibAudioBackend();
        return true;
    }

    /// <summary>
    /// Runs <paramref name="context"/> in the window until it is closed, the engine quits, or the frame budget of
    /// the options is spent; then runs the quit path and writes the screenshot if one was asked for.
    /// </summary>
    public int Run(EngineContext context)
    {
        if (!Open()) return 1;
        context.GetSystem<AudioSystem>().SetBackend(_audio!);
        context.GetSystem<InputSystem>().SetSource(InputSource);
        UseFontMetrics(context.GetSystem<UISystem>(), _painter!.Fonts);
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        int frames = 0;
        bool pauseAllowed = _options.PauseOnFocusLoss;

        while (!context.IsQuitting)
        {
            if (RL.WindowShouldClose()) break;
            double frameStart = clock.Elapsed.TotalSeconds;
            float dt = (float)(frameStart - last);
            last = frameStart;
            long allocStart = GC.GetAllocatedBytesForCurrentThread();

            Input.Read();
            HandleDesktopKeys();
            UpdateScreen(context);
            UpdatePause(context, pauseAllowed);

            double simMs = 0;
            if (!_paused)
            {
                if (_clampNext || dt > StallSeconds || dt <= 0f) dt = 1f / 60f;
                _clampNext = false;
                InputRead?.Invoke(Input);
                double t0 = clock.Elapsed.TotalMilliseconds;
                context.Tick(dt);
                simMs = clock.Elapsed.TotalMilliseconds - t0;
                _audio!.Pump();
            }
            if (context.IsQuitting) break;

            double d0 = clock.Elapsed.TotalMilliseconds;
            _painter!.DrawOffscreen(context);
            RL.BeginDrawing();
            _painter.DrawScreen(context, _paused);
            frames++;
            bool last_ = _options.Frames > 0 && frames >= _options.Frames;
            if (Input.WasPressed(KeyboardKey.F12)) SaveScreenshot(NextScreenshotPath());
            if (last_ && _options.ScreenshotPath is { } shot) SaveScreenshot(shot);
            double drawMs = clock.Elapsed.TotalMilliseconds - d0;
            RL.EndDrawing();
            double workMs = (clock.Elapsed.TotalSeconds - frameStart) * 1000.0;
            if (frames == 1) Stats.StartupMs = FrameStats.SinceProcessStartMs();
            Stats.Record(workMs, simMs, drawMs, GC.GetAllocatedBytesForCurrentThread() - allocStart);
            if (last_) break;

            if (_options.TargetFps > 0)
            {
                double budget = 1.0 / _options.TargetFps;
                double spent = clock.Elapsed.TotalSeconds - frameStart;
                if (spent < budget) RL.WaitTime(budget - spent);
            }
        }

        Stats.GameSeconds = context.Time.Time;
        RememberWindow();
        context.Quit();
        return 0;
    }

    /// <summary>
    /// Lays text out with the font it is drawn in. Labels laid out before this (with the font-free guess) keep
    /// their cached sizes until their text changes, so they are asked to measure again.
    /// </summary>
    private static void UseFontMetrics(UISystem ui, FontLibrary fonts)
    {
        if (ReferenceEquals(ui.TextMeasurer, fonts)) return;
        ui.TextMeasurer = fonts;
        var canvases = ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var list = canvases[c].DrawList;
            for (int i = 0; i < list.Count; i++)
                if (list[i].GameObject.GetComponent<Text>() is { } text) text.Wrap = text.Wrap; // marks it for measuring
        }
    }

    private void UpdateScreen(EngineContext context)
    {
        var screen = context.Screen;
        screen.Width = Math.Max(1, RL.GetScreenWidth());
        screen.Height = Math.Max(1, RL.GetScreenHeight());
        screen.HasFocus = RL.IsWindowFocused() && !RL.IsWindowMinimized();
    }

    private void UpdatePause(EngineContext context, bool pauseAllowed)
    {
        bool focused = context.Screen.HasFocus;
        if (!pauseAllowed) { _wasFocused = focused; return; }
        if (!focused && !_paused) SetPaused(context, true);
        else if (_paused && focused && (!_wasFocused || Input.AnyPress || Input.WasPressed(KeyboardKey.Escape)))
        {
            // The key or click that brings the game back is not also a key or click in the game.
            if (Input.WasPressed(KeyboardKey.Escape)) InputSource.SuppressUntilReleased(Key.Escape);
            if (Input.AnyPress) InputSource.SuppressPointerUntilReleased();
            SetPaused(context, false);
        }
        _wasFocused = focused;
    }

    private void SetPaused(EngineContext context, bool paused)
    {
        _paused = paused;
        context.GetSystem<AudioSystem>().Paused = paused;
        if (!paused) _clampNext = true;
        Log.Info("Window", paused ? "paused (the window lost focus)" : "resumed");
    }

    private void HandleDesktopKeys()
    {
        bool alt = Input.IsHeld(KeyboardKey.LeftAlt) || Input.IsHeld(KeyboardKey.RightAlt);
        if (Input.WasPressed(KeyboardKey.F11) || (alt && (Input.WasPressed(KeyboardKey.Enter) || Input.WasPressed(KeyboardKey.KpEnter))))
        {
            if (!_settings.Fullscreen) _settings = _settings with { Width = RL.GetScreenWidth(), Height = RL.GetScreenHeight() };
            RL.ToggleBorderlessWindowed();
            _settings = _settings with { Fullscreen = !_settings.Fullscreen };
        }
    }

    private string NextScreenshotPath()
    {
        var dir = Path.Combine(_options.DataDir, "screenshots");
        Directory.CreateDirectory(dir);
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        return Path.Combine(dir, $"wildcube-{stamp}-{++_screenshotCount}.png");
    }

    /// <summary>Saves what has been drawn so far this frame as a PNG; call inside the drawing of a frame.</summary>
    private static void SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            bool ok = RL.ExportImage(image, full);
            RL.UnloadImage(image);
            if (ok) Log.Info("Window", $"screenshot saved to {full}");
            else Log.Error("Window", $"could not write the screenshot {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("Window", $"could not write the screenshot {path}: {e.Message}");
        }
    }

    private void RememberWindow()
    {
        if (!_open || !_options.RememberWindow) return;
        bool full = _settings.Fullscreen;
        // In borderless fullscreen the window has the monitor's size; keep the windowed size for next time.
        var size = full ? (_settings.Width, _settings.Height) : (RL.GetScreenWidth(), RL.GetScreenHeight());
        _settings = (_settings with { Width = size.Item1, Height = size.Item2 }).Sanitized();
        _settings.Save(_options.DataDir);
    }

    public void Dispose()
    {
        if (!_open) return;
        _painter?.Dispose();
        _audio?.Dispose();
        RL.CloseWindow();
        _open = false;
    }
}
