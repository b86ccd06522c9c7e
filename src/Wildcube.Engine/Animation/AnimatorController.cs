using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Animation;

/// <summary>
/// The definition of a state machine, as plain data shared by every animator that uses it (every copy of a monster
/// points at the same controller; each animator keeps its own parameter values and playback).
/// Build it fully before it first plays; after changing it later, call <see cref="MarkChanged"/> so animators
/// pick the change up (they rebind to the default state).
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private string? _defaultState;
    private ControllerTables? _tables;

    /// <summary>An empty controller; add parameters and states, then give it to any number of animators.</summary>
    public AnimatorController(string name = "Controller") => Name = name ?? "";

    /// <summary>The controller's name, for log lines.</summary>
    public string Name { get; }

    /// <summary>The parameters in the order they were added.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    /// <summary>The states in the order they were added; the first is the default unless one is set.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Every transition, from a state or from any state, in the order they are tried.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The entry state: where animators start and where <c>Rebind</c> returns. Defaults to the first state added.</summary>
    public string? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0].Name : null);
        set { _defaultState = value; MarkChanged(); }
    }

    /// <summary>Bumped on every change; animators compare it to notice edits.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Adds a bool parameter. A nameless or repeated parameter is logged and ignored; returns the controller for
    /// chaining.
    /// </summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    /// <summary>Adds a trigger: a bool that a transition clears when it uses it.</summary>
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);
    /// <summary>Adds an int parameter (its default rounded).</summary>
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    /// <summary>Adds a float parameter.</summary>
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>
    /// Adds a parameter of <paramref name="type"/>; non-finite defaults become 0, int defaults are rounded. A
    /// nameless or repeated name is logged and ignored.
    /// </summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (string.IsNullOrEmpty(name)) { Log.Warn("Animation", $"Controller \"{Name}\": a parameter needs a name; ignored"); return this; }
        if (_parameters.Exists(p => p.Name == name))
        {
            Log.Warn("Animation", $"Controller \"{Name}\": parameter \"{name}\" is already defined; the second definition is ignored");
            return this;
        }
        if (!float.IsFinite(defaultValue)) defaultValue = 0f;
        if (type == AnimatorParameterType.Int) defaultValue = MathF.Round(defaultValue);
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        MarkChanged();
        return this;
    }

    /// <summary>Adds a state playing <paramref name="clip"/>; a second state of the same name returns the first.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        name ??= "";
        var existing = _states.Find(s => s.Name == name);
        if (existing is not null)
        {
            Log.Warn("Animation", $"Controller \"{Name}\": state \"{name}\" is already defined; keeping the first");
            return existing;
        }
        var state = new AnimatorState(name, clip, float.IsFinite(speed) ? speed : 1f);
        _states.Add(state);
        MarkChanged();
        return state;
    }

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public AnimatorState? FindState(string name) => _states.Find(s => s.Name == name);

    /// <summary>A transition from the state <paramref name="from"/> to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var t = new AnimatorTransition(from ?? "", to ?? "");
        _transitions.Add(t);
        MarkChanged();
        return t;
    }

    /// <summary>A transition tried from whatever state plays (before that state's own transitions).</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(null, to ?? "");
        _transitions.Add(t);
        MarkChanged();
        return t;
    }

    /// <summary>Tells animators that states, transitions, conditions or clips changed after first use.</summary>
    public void MarkChanged()
    {
        Version++;
        _tables = null;
    }

    /// <summary>The lookup tables animators run on, built once per version (problems are logged once, here).</summary>
    internal ControllerTables Tables => _tables ??= ControllerTables.Build(this, _parameters, _states, _transitions);
}
