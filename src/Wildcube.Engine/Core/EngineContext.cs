using Wildcube.Engine.Logging;
using Wildcube.Engine.Scheduling;

namespace Wildcube.Engine;

/// <summary>
/// Everything one run of the engine owns: the scene, the clock, the shared random, delayed work and the
/// systems (physics, input, tweens…). Creating a context makes it current on this thread; static facades
/// such as <see cref="Time"/> and <see cref="Rand"/> read the current one; components reach theirs through their
/// scene (<see cref="Component.Context"/>). Each test builds its own. The systems are listed, in frame order, in
/// EngineContext.Systems.cs.
/// </summary>
public sealed partial class EngineContext : IDisposable
{
    [ThreadStatic] private static EngineContext? t_current;

    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    private EngineSystem[] _systemOrder = Array.Empty<EngineSystem>();
    private readonly Dictionary<Type, object> _attached = new();
    private Type? _lastAttachedType;
    private object? _lastAttached;
    private double _fixedAccumulator;

    /// <summary>
    /// A fresh world: its own scene, time, seeded random generator, delayed work and every engine system (in frame
    /// order). It becomes this thread's current context at once.
    /// </summary>
    /// <param name="seed">Seeds the shared random generator, so the run can be replayed.</param>
    public EngineContext(int seed = 0)
    {
        Random = new RandomSource(seed);
        Scene = new SceneGraph(this);
        Scheduler = new Scheduler(this);
        Layers = new LayerNames();
        MakeCurrent();
        RegisterSystems();
    }

    /// <summary>The context of this thread; throws when none was created.</summary>
    public static EngineContext Current =>
        t_current ?? throw new InvalidOperationException("No engine context on this thread: create one with new EngineContext(seed)");

    /// <summary>The context of this thread, or null before one is made (or after it is disposed).</summary>
    public static EngineContext? CurrentOrNull => t_current;

    /// <summary>The objects of this world and their hooks.</summary>
    public SceneGraph Scene { get; }

    /// <summary>Scaled and unscaled time, the frame count and the time scale.</summary>
    public TimeState Time { get; } = new();

    /// <summary>The one seeded random generator every random choice of the run draws from.</summary>
    public RandomSource Random { get; }

    /// <summary>Coroutines and delayed calls, run after the frame's updates.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>The names of the 32 object layers.</summary>
    public LayerNames Layers { get; }

    /// <summary>The window's size in pixels as this frame sees it (the backend sets it; headless keeps a default).</summary>
    public ScreenState Screen { get; } = new();

    /// <summary>True from the start of <see cref="Quit"/>.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>When true, an exception thrown by a behaviour's hook is rethrown instead of logged (tests turn this on).</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>At most this many fixed steps run in one frame.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Makes this the context that static facades (<c>Time</c>, <c>Input</c>…) read on this thread; each frame does it too.</summary>
    public void MakeCurrent() => t_current = this;

    /// <summary>
    /// Keeps <paramref name="value"/> for as long as this context lives, one per type: a layer above the engine
    /// (the game) keeps its per-run state here, so that tearing the context down forgets all of it.
    /// </summary>
    public T Attach<T>(T value) where T : class
    {
        _attached[typeof(T)] = value;
        _lastAttachedType = typeof(T);
        _lastAttached = value;
        return value;
    }

    /// <summary>The object of type <typeparamref name="T"/> kept by <see cref="Attach{T}"/>, or null.</summary>
    public T? Attached<T>() where T : class
    {
        // The game asks for its services many times a frame: the last one asked for is answered without a lookup.
        if (ReferenceEquals(_lastAttachedType, typeof(T))) return (T)_lastAttached!;
        if (!_attached.TryGetValue(typeof(T), out var v)) return null;
        _lastAttachedType = typeof(T);
        _lastAttached = v;
        return (T)v;
    }

    /// <summary>The attached system of type <typeparamref name="T"/>; throws when none is (every engine system is, from the start).</summary>
    public T GetSystem<T>() where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s)
            ? (T)s
            : throw new InvalidOperationException($"No {typeof(T).Name} is attached to this context: attach it with AddSystem");

    /// <summary>The system of type <typeparamref name="T"/> if one is attached.</summary>
    public T? FindSystem<T>() where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Attaches a system built by the caller; it runs after the engine's own systems in each hook.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        if (_systemsByType.ContainsKey(system.GetType()))
            throw new InvalidOperationException($"A {system.GetType().Name} is already attached");
        system.Context = this;
        _systems.Add(system);
        _systemsByType[system.GetType()] = system;
        _systemOrder = _systems.ToArray();
        system.OnAttached();
        return system;
    }

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDeltaTime"/> real seconds, in this order:
    /// input and gestures (<see cref="EngineSystem.BeginFrame"/>) → as many fixed steps as the scaled time calls for
    /// (pending <c>Start</c>, <c>FixedUpdate</c>, physics step and contact hooks) → pending <c>Start</c> → <c>Update</c>
    /// → delayed calls and coroutines → tweens and animators (<see cref="EngineSystem.Animate"/>) → <c>LateUpdate</c>
    /// → cameras, particles, layout (<see cref="EngineSystem.EndFrame"/>) → end-of-frame destruction.
    /// Drawing, done by the backend, comes after. Within each hook the systems run in the order of their list
    /// (EngineContext.Systems.cs).
    /// </summary>
    public void Tick(float unscaledDeltaTime)
    {
        MakeCurrent();
        if (IsQuitting) return;
        var t = Time;
        float real = float.IsFinite(unscaledDeltaTime) && unscaledDeltaTime > 0f ? unscaledDeltaTime : 0f;
        float scaled = MathF.Min(real, t.MaximumDeltaTime) * t.TimeScale;
        t.FrameCount++;
        t.UnscaledDeltaTime = real;
        t.UnscaledTime += real;
        t.FrameDeltaTime = scaled;
        t.Time += scaled;

        // Each hook reads the system list afresh: a system created mid-frame joins the next hook at once.
        for (int i = 0; i < _systemOrder.Length; i++) _systemOrder[i].BeginFrame();

        _fixedAccumulator += scaled;
        int steps = 0;
        double fixedDt = t.FixedDeltaTime;
        while (_fixedAccumulator >= fixedDt - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= fixedDt;
            steps++;
            t.FixedTime += fixedDt;
            t.InFixedStep = true;
            t.DeltaTime = (float)fixedDt;
            Scene.RunStarts();
            Scene.RunFixedUpdate();
            for (int i = 0; i < _systemOrder.Length; i++) _systemOrder[i].FixedStep((float)fixedDt);
        }
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = Math.Min(_fixedAccumulator, fixedDt);
        t.InFixedStep = false;
        t.DeltaTime = scaled;

        Scene.RunStarts();
        Scene.RunUpdate();
        Scheduler.Run();
        for (int i = 0; i < _systemOrder.Length; i++) _systemOrder[i].Animate();
        Scene.RunLateUpdate();
        for (int i = 0; i < _systemOrder.Length; i++) _systemOrder[i].EndFrame();
        Scene.RunEndOfFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameTime"/> seconds each.</summary>
    public void Run(int frames, float frameTime = 1f / 60f)
    {
        for (int i = 0; i < frames && !IsQuitting; i++) Tick(frameTime);
    }

    /// <summary>
    /// The application-quit path: marks the context as quitting (so behaviours can skip clean-up), calls
    /// <c>OnApplicationQuit</c>, lets the systems close, then destroys the whole scene.
    /// </summary>
    public void Quit()
    {
        if (IsQuitting) return;
        MakeCurrent();
        IsQuitting = true;
        Scene.RunApplicationQuit();
        foreach (var s in _systemOrder)
        {
            try { s.OnQuit(); } catch (Exception e) { Log.Error("Engine", $"{s.GetType().Name} failed to quit: {e.Message}"); }
        }
        Scene.DestroyAll();
    }

    internal void NotifyDestroyed(GameObject go)
    {
        foreach (var s in _systemOrder) s.OnObjectDestroyed(go);
    }

    internal void ReportException(Behaviour where, string hook, Exception e)
    {
        if (RethrowExceptions) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        Log.Error("Engine", $"{where.GetType().Name}.{hook} on \"{where.Name}\" threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    /// <summary>Quits (if not yet quit) and stops being this thread's current context.</summary>
    public void Dispose()
    {
        Quit();
        if (ReferenceEquals(t_current, this)) t_current = null;
    }
}
