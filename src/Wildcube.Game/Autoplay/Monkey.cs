using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Hosting;
using Wildcube.Engine.Input;
using Wildcube.Engine.Logging;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Menus;

namespace Wildcube.Gameplay.Autoplay;

/// <summary>
/// A seeded random player for robustness runs: it taps buttons on whatever screen is showing (often while panels
/// are still sliding in or out), taps and holds anywhere, drags, holds Space, and taps keys and pad buttons. It
/// plays through the same input as a person and never calls into the game. Its random numbers are its own, so the
/// game's shared generator sees the same draws it would with a person.
/// </summary>
public class Monkey : BRBehaviour
{
    private static readonly Key[] Keys =
    {
        Key.Escape, Key.Enter, Key.Space, Key.Left, Key.Right, Key.Up, Key.Down, Key.Digit1, Key.Digit2, Key.Digit3,
        Key.Digit9, Key.Backspace, Key.GamepadSouth, Key.GamepadEast, Key.GamepadStart, Key.GamepadLeftShoulder,
        Key.GamepadRightShoulder, Key.A, Key.W,
    };

    private enum Gesture { None, Tap, Hold, Drag }

    private readonly MonkeyInput _input = new();
    private readonly List<Button> _buttons = new();
    private RandomSource _random = new(0);
    private Gesture _gesture;
    private float _left;
    private Vector2 _dragStep;
    private Key _key;
    private float _keyLeft;

    public int taps, holds, drags, keys;

    /// <summary>Adds a monkey that draws its moves from <paramref name="seed"/> and takes over the input.</summary>
    public static Monkey Create(int seed)
    {
        var go = new GameObject("Monkey");
        var monkey = go.AddComponent<Monkey>();
        monkey._random = new RandomSource(seed);
        var system = EngineContext.Current.GetSystem<InputSystem>();
        monkey._input.Inner = system.Source;
        system.SetSource(monkey._input);
        return monkey;
    }

    /// <summary>One line: what the monkey did.</summary>
    public string Summary => $"{taps} taps, {holds} holds, {drags} drags, {keys} key taps";

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_keyLeft > 0f && (_keyLeft -= dt) <= 0f) _input.Release(_key);
        if (_gesture != Gesture.None)
        {
            _left -= dt;
            if (_gesture == Gesture.Drag) _input.MoveBy(_dragStep);
            if (_left <= 0f)
            {
                _input.Lift();
                _gesture = Gesture.None;
            }
            return;
        }
        // A short pause between moves, sometimes none at all (a press the very frame a panel opens).
        if (_random.Value < 0.35) return;
        double roll = _random.Value;
        if (roll < 0.45) TapButton();
        else if (roll < 0.6) Begin(Gesture.Tap, RandomPoint(), 0f);
        else if (roll < 0.72) Begin(Gesture.Hold, RandomPoint(), 0.3f + (float)_random.Value * 1.5f);
        else if (roll < 0.85) BeginDrag();
        else TapKey();
    }

    private void TapButton()
    {
        _buttons.Clear();
        foreach (var b in EngineContext.Current.Scene.FindObjectsOfType<Button>())
            if (b.GameObject.ActiveInHierarchy && b.IsInteractable() && !EndsTheRun(b)) _buttons.Add(b);
        if (_buttons.Count == 0)
        {
            Begin(Gesture.Tap, RandomPoint(), 0f);
            return;
        }
        var target = _buttons[_random.Range(0, _buttons.Count)];
        var r = target.Rect.ScreenRect;
        var at = new Vector2(r.X + r.Width * (float)_random.Value, r.Y + r.Height * (float)_random.Value);
        Begin(Gesture.Tap, at, 0f);
    }

    // "Quit the game?"'s Yes would end the robustness run early: the monkey aims at every other button.
    private static bool EndsTheRun(Button b) => b.GetComponentInParent<QuitConfirm>() is { } quit && ReferenceEquals(quit.bYes, b);

    private void BeginDrag()
    {
        var from = RandomPoint();
        float seconds = 0.2f + (float)_random.Value * 1.2f;
        var to = RandomPoint();
        Begin(Gesture.Drag, from, seconds);
        _dragStep = (to - from) / MathF.Max(1f, seconds * 60f);
    }

    private void Begin(Gesture gesture, Vector2 at, float seconds)
    {
        _input.Press(at);
        _gesture = gesture;
        _left = seconds;
        switch (gesture)
        {
            case Gesture.Tap: taps++; break;
            case Gesture.Hold: holds++; break;
            case Gesture.Drag: drags++; break;
        }
    }

    private void TapKey()
    {
        if (_keyLeft > 0f) return;
        _key = Keys[_random.Range(0, Keys.Length)];
        _keyLeft = _key == Key.Space || _key == Key.GamepadSouth ? 0.2f + (float)_random.Value : 1f / 60f;
        _input.Hold(_key);
        keys++;
    }

    private Vector2 RandomPoint() =>
        new((float)_random.Value * Screen.Width, (float)_random.Value * Screen.Height);

    /// <summary>The monkey's hand: its pointer and keys over the real source (the window's, or none headless).</summary>
    private sealed class MonkeyInput : IInputSource
    {
        private readonly HashSet<Key> _held = new();
        private Vector2 _position;
        private bool _down;

        public IInputSource? Inner { get; set; }

        public void Press(Vector2 at) { _position = at; _down = true; }
        public void MoveBy(Vector2 delta) => _position += delta;
        public void Lift() => _down = false;
        public void Hold(Key key) => _held.Add(key);
        public void Release(Key key) => _held.Remove(key);

        void IInputSource.Poll(RawInput into)
        {
            Inner?.Poll(into);
            into.HasMouse = true;
            into.MousePosition = _position;
            into.MouseLeftDown = _down;
            foreach (var k in _held) into.SetKey(k, true);
        }
    }
}

/// <summary>What a monkey run saw: objects at most, errors logged, saved levels read along the way.</summary>
public sealed class MonkeyReport
{
    public int maxObjects;
    public int errors;
    public int firstLevel, lastLevel;
    public bool levelWentBack;
    public string? exception;
    public int taps;
    public float seconds;
    public float askedSeconds;
    /// <summary>The run ended before its asked time (the window closed, a frame budget ran out).</summary>
    public bool endedEarly;
    public readonly List<string> errorLines = new();

    public bool Clean => exception == null && errors == 0 && !levelWentBack && !endedEarly;

    public override string ToString() =>
        $"max {maxObjects} objects, {errors} error line(s), level {firstLevel} → {lastLevel}{(levelWentBack ? " (went back!)" : "")}{(exception != null ? ", exception " + exception : "")}"
        + (errorLines.Count > 0 ? "; first errors: " + string.Join(" | ", errorLines) : "");
}

/// <summary>Runs a monkey on a host for a span of game time and watches the game's health as it goes.</summary>
public static class MonkeyRunner
{
    /// <summary>
    /// Plays <paramref name="seconds"/> of game time on <paramref name="host"/> with a monkey seeded by
    /// <paramref name="seed"/>. Each second it counts the scene's objects and reads the saved level; error lines are
    /// counted from the log, and an exception out of a frame ends the run.
    /// </summary>
    public static MonkeyReport Run(Host host, EngineContext context, int seed, float seconds)
    {
        var report = new MonkeyReport();
        var monkey = Monkey.Create(seed);
        report.firstLevel = report.lastLevel = BRBehaviour.DATAMANAGER.GetLevel();
        var capture = Log.Capture();
        long frames = (long)MathF.Ceiling(seconds * 60f), frame = 0;
        void OnFrame(EngineContext ctx)
        {
            if (frame++ >= frames) { host.RequestStop(); return; }
            if (frame % 60 != 0) return;
            report.maxObjects = Math.Max(report.maxObjects, CountObjects(ctx));
            int level = BRBehaviour.DATAMANAGER.GetLevel();
            if (level < report.lastLevel) report.levelWentBack = true;
            report.lastLevel = level;
        }
        bool rethrow = context.RethrowExceptions;
        context.RethrowExceptions = true;
        host.BeforeTick += OnFrame;
        try
        {
            host.Run(context);
        }
        catch (Exception e)
        {
            report.exception = $"{e.GetType().Name}: {e.Message}";
        }
        finally
        {
            host.BeforeTick -= OnFrame;
            context.RethrowExceptions = rethrow;
            capture.Dispose();
        }
        foreach (var e in capture.Entries)
        {
            if (e.Level < LogLevel.Error) continue;
            report.errors++;
            if (report.errorLines.Count < 5) report.errorLines.Add(e.Text);
        }
        report.taps = monkey.taps;
        // The frame that asked the host to stop is counted but not played.
        report.seconds = (float)(Math.Min(frame, frames) / 60.0);
        report.askedSeconds = seconds;
        report.endedEarly = frame <= frames && report.exception == null;
        if (report.endedEarly)
            Log.Warn("Monkey", $"stopped after {report.seconds:0} s of the {seconds:0.##} s asked ({host.StoppedBy}); the run is not complete");
        Log.Info("Monkey", $"{monkey.Summary} in {report.seconds:0} s of game time; {report}");
        return report;
    }

    /// <summary>The same, headless at fixed 60 Hz frames; the context stays open for the caller to look at.</summary>
    public static MonkeyReport RunHeadless(EngineContext context, int seed, float seconds)
    {
        using var host = new HeadlessHost { QuitOnStop = false };
        return Run(host, context, seed, seconds);
    }

    private static int CountObjects(EngineContext context)
    {
        int n = 0;
        foreach (var root in context.Scene.RootObjects) n += Count(root.Transform);
        return n;
    }

    private static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }
}
