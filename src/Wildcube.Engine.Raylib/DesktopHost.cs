using System.Diagnostics;
using Raylib_cs;
using Wildcube.Engine.Hosting;
using Wildcube.Engine.Input;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Raylib.Audio;
using Wildcube.Engine.Raylib.Platform;
using Wildcube.Engine.Raylib.Rendering;
using RL = Raylib_cs.Raylib;

namespace Wildcube.Engine.Raylib;

/// <summary>
/// The desktop window: opens a resizable portrait window, runs the engine's frame loop in it and draws the
/// rendering model every frame. Desktop conventions: Esc never closes the window; F11 or Alt+Enter toggle
/// borderless fullscreen; F12 saves a screenshot to the data folder; the window opens fitted to its monitor and its
/// size, place, monitor and fullscreen flag are written as soon as they change (a kill loses none of it); a
/// termination signal ends the loop as closing the window does;
/// losing focus or being minimised pauses everything (no ticks, audio held, a "Paused" overlay) until focus, a
/// click or Esc returns; the first frame after a pause or a stall is clamped. Closing the window quits the engine.
/// One window per process, used from the thread that opened it. The frame loop and its measuring are the
/// <see cref="Host"/>'s, shared with the headless run.
/// </summary>
public sealed class DesktopHost : Host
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
    private readonly Stopwatch _clock = new();
    private double _last;
    private bool _pauseAllowed;
    private WindowTracker? _tracker;
    private IDisposable? _signals;

    /// <summary>A host for one window with <paramref name="options"/>; nothing opens until <see cref="Open"/>.</summary>
    public DesktopHost(DesktopOptions options) : base(hasDraw: true)
    {
        _options = options;
        MaxFrames = options.Frames;
        TargetFps = options.TargetFps;
        VSync = options.VSync;
        InputSource = new DesktopInputSource(Input);
    }

    /// <summary>This frame's pointer, keys and typed characters, read before each tick.</summary>
    public DesktopInput Input { get; } = new();

    /// <summary>The engine's view of <see cref="Input"/>; <see cref="Host.Run"/> makes it the context's input source.</summary>
    public DesktopInputSource InputSource { get; }

    /// <summary>True while the game is held because the window lost focus.</summary>
    public override bool IsPaused => _paused;

    /// <summary>True while the window is borderless full screen.</summary>
    public bool IsFullscreen => _settings.Fullscreen;

    private bool _fullscreenRequested;

    /// <summary>Switches full screen at the start of the next frame, as F11 does (safe to call from game code mid-frame).</summary>
    public void RequestFullscreenToggle() => _fullscreenRequested = true;

    private bool _screenshotRequested;
    private bool _vsyncOn;

    /// <summary>Saves a screenshot to the data folder at the end of this frame's drawing, as F12 does.</summary>
    public void RequestScreenshot() => _screenshotRequested = true;

    /// <summary>F11 and Alt+Enter switch full screen (the game turns this off when the player binds full screen elsewhere).</summary>
    public bool FullscreenKeys { get; set; } = true;

    /// <summary>F12 saves a screenshot (the game turns this off when the player binds screenshots elsewhere).</summary>
    public bool ScreenshotKey { get; set; } = true;

    /// <summary>The frame cap in frames per second; 0 or less runs as fast as the display and the machine allow.</summary>
    public int TargetFps { get; set; }

    /// <summary>Wait for the display's refresh before showing a frame; a change applies from the next frame.</summary>
    public bool VSync { get; set; }

    /// <summary>True while a gamepad is connected.</summary>
    public bool GamepadConnected => _open && RL.IsGamepadAvailable(0);

    /// <summary>
    /// Runs the first gamepad's motors: <paramref name="low"/> (the heavy motor) and <paramref name="high"/> (the
    /// light one), each 0 to 1, for <paramref name="seconds"/>. Nothing happens without a pad or on a pad without motors.
    /// </summary>
    public void Rumble(float low, float high, float seconds)
    {
        if (!GamepadConnected || !(seconds > 0f)) return;
        RL.SetGamepadVibration(0, Math.Clamp(low, 0f, 1f), Math.Clamp(high, 0f, 1f), MathF.Min(seconds, 2f));
    }

    /// <summary>
    /// A pointer to mark over each frame, in window pixels, filled while held: a replay shows where the recorded
    /// mouse was. Null marks nothing.
    /// </summary>
    public Func<(System.Numerics.Vector2 Position, bool Held)>? MarkedPointer { get; set; }

    /// <summary>
    /// Texts the window draws itself (the pause notice, <see cref="PauseBanner.TitleKey"/> and
    /// <see cref="PauseBanner.HintKey"/>) in the player's language, by key; English while unset. Called while drawing.
    /// </summary>
    public Func<string, string>? Translate { get; set; }

    /// <summary>True when the open window really draws with multisampling (asked for, and the display gave it).</summary>
    public bool MultisamplingUsed { get; private set; }

    /// <summary>
    /// Keeps the player's multisampling setting with the window's own file, which the next start reads before its
    /// window opens (multisampling is chosen as the window is made; this window keeps what it has).
    /// </summary>
    public void KeepMultisamplingSetting(MultisamplingMode mode)
    {
        var kept = mode == MultisamplingMode.Auto ? (MultisamplingMode?)null : mode;
        if (_settings.Multisampling == kept) return;
        _settings = _settings with { Multisampling = kept };
        if (_open && _options.RememberWindow && _options.WriteWindowState) _settings.Sanitized().Save(_options.DataDir);
    }

    /// <summary>The audio backend once the window is open (silent without a sound device).</summary>
    public RaylibAudioBackend? Audio => _audio;

    /// <summary>True when a window system is reachable (X11 or Wayland); opening a window without one would crash.</summary>
    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window; false (with one log line) when there is no display.</summary>
    public override bool Open()
    {
        if (_open) return true;
        if (DisplayProbe.Problem() is { } problem)
        {
            Log.Error("Window", problem);
            return false;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        _settings = _options.RememberWindow ? WindowSettings.Load(_options.DataDir) : new WindowSettings();
        // Hidden until it has its place on the monitor, so it never shows at the wrong size first.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | DisplayScale.Flag;
        if (VSync) flags |= ConfigFlags.VSyncHint;
        _vsyncOn = VSync;
        bool msaa = Multisampling.Resolve(_options.Multisampling, _settings.Multisampling ?? MultisamplingMode.Auto, _settings.Renderer,
            Multisampling.LikelySoftwareRasterizer());
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(_settings.Width, _settings.Height, _options.Title);
        // The window holds its own connection now; the probe's kept the display from resetting until here.
        DisplayProbe.Release();
        if (!RL.IsWindowReady())
        {
            Log.Error("Window", "the window could not be opened");
            return false;
        }
        _open = true;
        string? renderer = Multisampling.Renderer();
        Multisampling.Report((_options.Multisampling ?? _settings.Multisampling ?? MultisamplingMode.Auto) == MultisamplingMode.Auto, msaa, renderer);
        MultisamplingUsed = msaa && Multisampling.Samples() is not (0 or 1);
        Stats.Note("msaa", MultisamplingUsed ? 1 : 0);
        if (renderer is not null) _settings = _settings with { Renderer = renderer };
        RL.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply(_options.IconPaths);
        RL.SetWindowMinSize(WindowSettings.MinSize, WindowSettings.MinSize);
        Place();
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        if (_settings.Fullscreen) RL.ToggleBorderlessWindowed();
        _tracker = new WindowTracker(_settings);
        _signals = StopSignals.Listen(RequestStop);
        _painter = new FramePainter();
        _audio = new RaylibAudioBackend();
        return true;
    }

    /// <inheritdoc/>
    protected override void Attach(EngineContext context)
    {
        context.AudioSystem.SetBackend(_audio!);
        context.InputSystem.SetSource(InputSource);
        context.UISystem.UseTextMeasurer(_painter!.Fonts.Metrics);
        _pauseAllowed = _options.PauseOnFocusLoss;
        _clock.Restart();
        _last = 0;
    }

    /// <inheritdoc/>
    protected override bool BeginFrame(EngineContext context, out float deltaTime)
    {
        deltaTime = 0f;
        if (RL.WindowShouldClose()) return false;
        double frameStart = _clock.Elapsed.TotalSeconds;
        float dt = (float)(frameStart - _last);
        _last = frameStart;

        Input.Read();
        ApplyVSync();
        HandleDesktopKeys();
        UpdateScreen(context);
        TrackWindow();
        UpdatePause(context, _pauseAllowed);
        if (!_paused)
        {
            if (_clampNext || dt > StallSeconds || dt <= 0f) dt = 1f / 60f;
            _clampNext = false;
        }
        deltaTime = dt;
        return true;
    }

    /// <inheritdoc/>
    protected override void AfterTick(EngineContext context) => _audio!.Pump();

    /// <inheritdoc/>
    protected override void Draw(EngineContext context, bool lastFrame)
    {
        _painter!.DrawOffscreen(context);
        RL.BeginDrawing();
        DisplayScale.DrawInPixels();
        _painter.DrawScreen(context, _paused, Translate);
        Stats.RecordDrawn(_painter.Scene.FrameMeshes, _painter.Scene.FrameTriangles, _painter.Ui.DrawnImages, _painter.Ui.DrawnTexts);
        if (MarkedPointer?.Invoke() is { } mark) DrawPointerMark(mark.Position, mark.Held);
        bool screenshotKey = Platform.DesktopInputLatch.ScreenshotKeyInstalled
            ? Platform.DesktopInputLatch.TakeScreenshotPresses() > 0
            : Input.WasPressed(KeyboardKey.F12);
        bool screenshot = (screenshotKey && ScreenshotKey) || _screenshotRequested;
        _screenshotRequested = false;
        if (screenshot && NextScreenshotPath() is { } path) SaveScreenshot(path);
        if (lastFrame && _options.ScreenshotPath is { } shot && !SaveScreenshot(shot)) ScreenshotFailed = true;
    }

    /// <inheritdoc/>
    protected override void Present() => RL.EndDrawing();

    private static void DrawPointerMark(System.Numerics.Vector2 at, bool held)
    {
        var ring = new Raylib_cs.Color(255, 255, 255, 230);
        RL.DrawCircleLines((int)at.X, (int)at.Y, 14f, ring);
        RL.DrawCircleLines((int)at.X, (int)at.Y, 15f, new Raylib_cs.Color(0, 0, 0, 200));
        if (held) RL.DrawCircleV(at, 9f, new Raylib_cs.Color(255, 80, 60, 220));
    }

    /// <inheritdoc/>
    protected override void EndFrame(double secondsSpent)
    {
        if (TargetFps <= 0) return;
        double budget = 1.0 / TargetFps;
        if (secondsSpent < budget) RL.WaitTime(budget - secondsSpent);
    }

    /// <inheritdoc/>
    protected override void Finish(EngineContext context)
    {
        Stats.Note("window_width", DisplayScale.PixelWidth);
        Stats.Note("window_height", DisplayScale.PixelHeight);
        RememberWindow();
    }

    private void UpdateScreen(EngineContext context)
    {
        var screen = context.Screen;
        screen.Width = DisplayScale.PixelWidth;
        screen.Height = DisplayScale.PixelHeight;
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
        context.AudioSystem.Paused = paused;
        if (!paused) _clampNext = true;
        Log.Info("Window", paused ? "paused (the window lost focus)" : "resumed");
    }

    // The display's swap interval follows the setting; the window library takes the change at once.
    private void ApplyVSync()
    {
        if (VSync == _vsyncOn) return;
        _vsyncOn = VSync;
        if (VSync) RL.SetWindowState(ConfigFlags.VSyncHint);
        else RL.ClearWindowState(ConfigFlags.VSyncHint);
        Log.Info("Window", VSync ? "vsync on" : "vsync off");
    }

    private void HandleDesktopKeys()
    {
        bool alt = Input.IsHeld(KeyboardKey.LeftAlt) || Input.IsHeld(KeyboardKey.RightAlt);
        bool requested = _fullscreenRequested;
        _fullscreenRequested = false;
        bool keys = FullscreenKeys && (Input.WasPressed(KeyboardKey.F11) || (alt && (Input.WasPressed(KeyboardKey.Enter) || Input.WasPressed(KeyboardKey.KpEnter))));
        if (requested || keys)
        {
            if (!_settings.Fullscreen) _settings = _settings with { Width = DisplayScale.WindowWidth, Height = DisplayScale.WindowHeight };
            RL.ToggleBorderlessWindowed();
            _settings = _settings with { Fullscreen = !_settings.Fullscreen };
        }
    }

    /// <summary>True when the screenshot asked for with <c>--screenshot</c> could not be written (the run then fails).</summary>
    public bool ScreenshotFailed { get; private set; }

    private string? NextScreenshotPath() => Platform.ScreenshotFolder.NextPath(_options.DataDir, ++_screenshotCount);

    /// <summary>
    /// Saves what has been drawn so far this frame as a PNG; call inside the drawing of a frame. False (with one
    /// line) when it could not: the picture is encoded in memory and written by <see cref="Platform.ScreenshotWriter"/>,
    /// which checks what reached the disk, so a full disk is reported rather than leaving a truncated file.
    /// </summary>
    private static unsafe bool SaveScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Window", $"could not write the screenshot {path}: {e.Message.ReplaceLineEndings(" ")}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = DisplayScale.Screenshot();
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = RL.ExportImageToMemory(image, (sbyte*)type, &size);
        RL.UnloadImage(image);
        if (png == null || size <= 0)
        {
            Log.Error("Window", $"could not write the screenshot {full}: the picture could not be encoded");
            return false;
        }
        string? problem;
        try
        {
            problem = Platform.ScreenshotWriter.Write(full, new ReadOnlySpan<byte>(png, size));
        }
        finally
        {
            RL.MemFree(png);
        }
        if (problem is not null)
        {
            Log.Error("Window", $"could not write the screenshot {full}: {problem}");
            return false;
        }
        Log.Info("Window", $"screenshot saved to {full}");
        return true;
    }

    /// <summary>Opens the window where it fits: see <see cref="WindowPlacement"/>.</summary>
    private void Place()
    {
        var monitors = new List<MonitorArea>();
        for (int i = 0; i < RL.GetMonitorCount(); i++)
        {
            var at = RL.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        var rect = WindowPlacement.Fit(_settings, _settings.Remembered, monitors, RL.GetCurrentMonitor(), DisplayScale.ContentScale);
        RL.SetWindowSize(rect.Width, rect.Height);
        RL.SetWindowPosition(rect.X, rect.Y);
        _settings = _settings with { Width = rect.Width, Height = rect.Height, X = rect.X, Y = rect.Y, Monitor = rect.Monitor };
        Log.Info("Window", $"{rect.Width}x{rect.Height} at {rect.X},{rect.Y} on monitor {rect.Monitor} of {monitors.Count}");
    }

    /// <summary>
    /// The window as it is now; in full screen the windowed size and place it goes back to. The settings it was are
    /// kept when nothing changed, so a still window makes no garbage frame after frame.
    /// </summary>
    private WindowSettings Current()
    {
        int monitor = RL.GetCurrentMonitor();
        if (_settings.Fullscreen) return _settings.Monitor == monitor ? _settings : _settings with { Monitor = monitor };
        var at = RL.GetWindowPosition();
        int width = DisplayScale.WindowWidth, height = DisplayScale.WindowHeight, x = (int)at.X, y = (int)at.Y;
        if (_settings.Width == width && _settings.Height == height && _settings.X == x && _settings.Y == y && _settings.Monitor == monitor)
            return _settings;
        return _settings with { Width = width, Height = height, X = x, Y = y, Monitor = monitor };
    }

    /// <summary>Writes the window's settings once a change has settled, so a kill or a crash loses none of it.</summary>
    private void TrackWindow()
    {
        if (_tracker is null || !_options.RememberWindow || !_options.WriteWindowState) return;
        _settings = Current();
        if (_tracker.Settled(_settings) is { } changed) changed.Sanitized().Save(_options.DataDir);
    }

    private void RememberWindow()
    {
        if (!_open || !_options.RememberWindow || !_options.WriteWindowState) return;
        _settings = Current().Sanitized();
        _settings.Save(_options.DataDir);
    }

    /// <summary>Remembers the window's size, then closes the sound device and the window.</summary>
    public override void Dispose()
    {
        base.Dispose();
        _signals?.Dispose();
        _signals = null;
        if (!_open) return;
        _painter?.Dispose();
        _audio?.Dispose();
        RL.CloseWindow();
        _open = false;
    }
}
