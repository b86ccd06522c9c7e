using System.Numerics;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters (bool, trigger, int, float) drive transitions
/// between states, each state plays a procedural <see cref="AnimationClip"/> on named parts of the object, and clip
/// events call the game's methods at their moment. Advanced by the <see cref="AnimationSystem"/> each frame after
/// Update. A part is written only while a playing clip drives it (or a crossfade blends it); when no clip drives it
/// any more it goes back to its rest pose (its values when the animator first bound) and is then left to the game.
/// Parts no clip names are never touched. Keep clips off parts that game code moves (usually the root) while they play.
/// Copies share the controller; each copy keeps its own parameters and playback. Disabling the animator freezes it
/// where it is; <see cref="Rebind"/> starts it over.
/// </summary>
public sealed partial class Animator : Behaviour
{
    internal int SystemSlot = -1;

    private ControllerTables? _tables;
    private AnimatorController? _boundController;
    private int _boundVersion;
    private float[] _values = Array.Empty<float>();
    private HashSet<string>? _warned;

    /// <summary>The state machine to play; shared, plain data. Changing it rebinds the animator.</summary>
    public AnimatorController? Controller { get; set; }

    /// <summary>Multiplies the playback of every state and the crossfades; 0 freezes the animation (a stunned monster). Negative counts as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance on real time rather than game time (keeps playing while the time scale is 0).</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>True when a controller with at least one state is bound.</summary>
    public bool HasController => EnsureBound();

    /// <summary>The state playing (during a crossfade: the state being blended in).</summary>
    public AnimatorState? CurrentState => EnsureBound() && _state >= 0 ? _tables!.States[_state] : null;

    /// <summary>The name of <see cref="CurrentState"/>, or null without a controller.</summary>
    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Passes through the current state: 0 at its start, 1 at the end of its first pass, 2.5 half-way through the third.</summary>
    public float NormalizedTime => CurrentState is { } s ? (float)(_time / s.Length) : 0f;

    /// <summary>Seconds of state time since the current state began (already multiplied by the speeds).</summary>
    public float StateTime => (float)_time;

    /// <summary>True while a crossfade between two states runs.</summary>
    public bool IsInTransition => _blending;

    /// <summary>
    /// True when the current state is named <paramref name="stateName"/> (during a crossfade: the state being blended
    /// in).
    /// </summary>
    public bool IsInState(string stateName) => CurrentState is { } s && s.Name == stateName;

    /// <summary>True when the bound controller defines a parameter of that name (of any kind).</summary>
    public bool HasParameter(string name) => EnsureBound() && _tables!.ParameterIndex.ContainsKey(name ?? "");

    // ---- Parameters ---------------------------------------------------------------------------

    /// <summary>
    /// Sets a bool parameter; a missing name or a parameter of another kind is logged once and the value converted.
    /// </summary>
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);
    /// <summary>The bool parameter's value; false when it is missing (logged once).</summary>
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or until <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);
    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);

    /// <summary>True while the trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    /// <summary>Sets an int parameter; a missing name is logged once.</summary>
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);
    /// <summary>The int parameter's value; 0 when it is missing (logged once).</summary>
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>Sets a float parameter; NaN and infinities become 0.</summary>
    public void SetFloat(string name, float value) => Set(name, float.IsFinite(value) ? value : 0f, AnimatorParameterType.Float);
    /// <summary>The float parameter's value; 0 when it is missing (logged once).</summary>
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    private void Set(string name, float value, AnimatorParameterType asked)
    {
        int i = IndexOf(name, asked);
        if (i < 0) return;
        var type = _tables!.Parameters[i].Type;
        _values[i] = type switch
        {
            AnimatorParameterType.Bool or AnimatorParameterType.Trigger => value != 0f ? 1f : 0f,
            AnimatorParameterType.Int => MathF.Round(value),
            _ => value,
        };
    }

    private float Get(string name, AnimatorParameterType asked)
    {
        int i = IndexOf(name, asked);
        return i < 0 ? 0f : _values[i];
    }

    /// <summary>The index of a parameter; logs once per name when it is missing or of another kind (the value is still converted).</summary>
    private int IndexOf(string name, AnimatorParameterType asked)
    {
        name ??= "";
        if (!EnsureBound())
        {
            WarnOnce(name, Controller is null
                ? $"\"{Name}\" has no controller; parameter \"{name}\" is ignored"
                : $"Controller \"{Controller.Name}\" on \"{Name}\" has no states; parameter \"{name}\" is ignored");
            return -1;
        }
        if (!_tables!.ParameterIndex.TryGetValue(name, out var i))
        {
            WarnOnce(name, $"Controller \"{Controller!.Name}\" on \"{Name}\" has no parameter \"{name}\"; ignored");
            return -1;
        }
        var type = _tables.Parameters[i].Type;
        bool compatible = type == asked
            || (type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && asked is AnimatorParameterType.Bool or AnimatorParameterType.Trigger)
            || (type is AnimatorParameterType.Int or AnimatorParameterType.Float && asked is AnimatorParameterType.Int or AnimatorParameterType.Float);
        if (!compatible)
            WarnOnce(name, $"Parameter \"{name}\" of controller \"{Controller!.Name}\" is a {type}, used as a {asked} on \"{Name}\"");
        return i;
    }

    private void WarnOnce(string key, string message)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key)) Log.Warn("Animator", message);
    }

    // ---- Playback control ---------------------------------------------------------------------

    /// <summary>
    /// Starts over: every part back to its rest pose, the parts looked up again, parameters back to their defaults
    /// (triggers cleared) and the default state playing from its start.
    /// </summary>
    public void Rebind()
    {
        RestorePose();
        _boundController = null;
        EnsureBound();
    }

    /// <summary>
    /// Starts over on the parts already bound: the pose back to rest, parameters back to their defaults (triggers
    /// cleared) and the default state playing from its start. The same as <see cref="Rebind"/> for a tree whose parts
    /// did not change, without looking them up again (a kept copy handed out again makes nothing new).
    /// </summary>
    public void Restart()
    {
        if (_tables is null || !ReferenceEquals(Controller, _boundController) || Controller!.Version != _boundVersion)
        {
            Rebind();
            return;
        }
        RestorePose();
        var ps = _tables.Parameters;
        for (int i = 0; i < ps.Length; i++) _values[i] = ps[i].DefaultValue;
        _state = -1;
        _blending = false;
        _epoch++;
        if (_tables.DefaultState >= 0) EnterState(_tables.DefaultState, 0f, 0.0);
    }

    /// <summary>Jumps to <paramref name="stateName"/> at once (no crossfade), at a normalized time of its first pass.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => CrossFade(stateName, 0f, normalizedTime);

    /// <summary>Crossfades to <paramref name="stateName"/> over <paramref name="seconds"/>, starting it at <paramref name="normalizedTime"/>.</summary>
    public void CrossFade(string stateName, float seconds, float normalizedTime = 0f)
    {
        if (!EnsureBound()) { WarnOnce("\0play", $"\"{Name}\" has no controller with states; cannot play \"{stateName}\""); return; }
        if (!_tables!.StateIndex.TryGetValue(stateName ?? "", out var s))
        {
            WarnOnce("\0state:" + stateName, $"Controller \"{Controller!.Name}\" on \"{Name}\" has no state \"{stateName}\"; keeps playing \"{CurrentStateName}\"");
            return;
        }
        float nt = float.IsFinite(normalizedTime) ? MathF.Max(0f, normalizedTime) : 0f;
        float duration = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        EnterState(s, duration, nt * _tables.States[s].Length);
    }

    // ---- Lifecycle ----------------------------------------------------------------------------

    /// <summary>Joins the animation system, which advances it each frame from now on.</summary>
    protected internal override void OnEnable() => Context.AnimationSystem.Register(this);

    /// <summary>Leaves the animation system: a disabled animator holds its pose.</summary>
    protected internal override void OnDisable() => ContextOrNull?.AnimationSystem.Unregister(this);

    /// <summary>Binds to the controller if it changed (or was edited); false when there is nothing to play.</summary>
    private bool EnsureBound()
    {
        var c = Controller;
        if (c is null)
        {
            if (_boundController is not null) Unbind();
            return false;
        }
        if (!ReferenceEquals(c, _boundController) || c.Version != _boundVersion) Bind(c);
        return _tables!.States.Length > 0;
    }

    private void Unbind()
    {
        RestorePose();
        _boundController = null;
        _tables = null;
        _values = Array.Empty<float>();
        _state = -1;
        _blending = false;
    }

    private void Bind(AnimatorController c)
    {
        RestorePose();
        _boundController = c;
        _boundVersion = c.Version;
        _tables = c.Tables;
        var ps = _tables.Parameters;
        if (_values.Length != ps.Length) _values = new float[ps.Length];
        for (int i = 0; i < ps.Length; i++) _values[i] = ps[i].DefaultValue;
        BindParts();
        _state = -1;
        _blending = false;
        _epoch++;
        if (_tables.DefaultState >= 0) EnterState(_tables.DefaultState, 0f, 0.0);
    }

    private void BindParts()
    {
        var keys = _tables!.Bindings;
        int n = keys.Length;
        if (_targets.Length != n)
        {
            _targets = new Transform?[n];
            _restVec = new Vector3[n];
            _restRot = new Quaternion[n];
            _outVec = new Vector3[n];
            _outRot = new Quaternion[n];
            _aVec = new Vector3[n];
            _aRot = new Quaternion[n];
            _bVec = new Vector3[n];
            _bRot = new Quaternion[n];
            _drivenNow = new bool[n];
            _drivenLast = new bool[n];
            _drivenSnapshot = new bool[n];
        }
        Array.Clear(_drivenLast);
        var root = GameObject.Transform;
        for (int i = 0; i < n; i++)
        {
            var key = keys[i];
            var t = key.Path.Length == 0 ? root : root.Find(key.Path);
            if (t is null) WarnOnce("\0path:" + key.Path, $"\"{Name}\" has no part \"{key.Path}\" that controller \"{Controller!.Name}\" animates; that curve is skipped");
            _targets[i] = t;
            var pose = t is null ? default : key.Property switch
            {
                ClipProperty.Position => t.LocalPosition,
                ClipProperty.Scale => t.LocalScale,
                _ => Vector3.Zero,
            };
            _restVec[i] = pose;
            _restRot[i] = t?.LocalRotation ?? Quaternion.Identity;
            _outVec[i] = pose;
            _outRot[i] = _restRot[i];
        }
    }

    /// <summary>Puts the parts a clip drove last frame back to their rest pose.</summary>
    private void RestorePose()
    {
        if (_tables is null) return;
        var keys = _tables.Bindings;
        for (int i = 0; i < _targets.Length && i < keys.Length; i++)
        {
            var t = _targets[i];
            if (t is null || t.IsDestroyed || !_drivenLast[i]) continue;
            Write(t, keys[i].Property, _restVec[i], _restRot[i]);
            _drivenLast[i] = false;
        }
    }
}
