/*
 * Resolves a controller's names into array positions. Build indexes parameters and states first,
 * because the default state and the transitions are looked up in those indices; Compile then turns
 * each transition into a CompiledTransition or drops it with a warning. Finally the clips' curves
 * are merged into one shared binding list. AnimatorController.Tables calls Build on first use and
 * again after MarkChanged, so edits to transitions, conditions or curve lists show up here only
 * after that call.
 */
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Animation;

/// <summary>
/// A controller turned into arrays and indices so that animators evaluate it each frame without lookups by name
/// or allocation. Built once per controller version and shared by every animator using it.
/// </summary>
internal sealed class ControllerTables
{
    public readonly Dictionary<string, int> ParameterIndex = new(StringComparer.Ordinal);
    public readonly Dictionary<string, int> StateIndex = new(StringComparer.Ordinal);
    public AnimatorParameter[] Parameters = Array.Empty<AnimatorParameter>();
    public AnimatorState[] States = Array.Empty<AnimatorState>();
    /// <summary>
    /// Position in States where playback starts; stays -1 only when the controller has no states.
    /// </summary>
    public int DefaultState = -1;
    public CompiledTransition[] AnyState = Array.Empty<CompiledTransition>();
    public CompiledTransition[][] FromState = Array.Empty<CompiledTransition[]>();

    /// <summary>Every (part path, property) some clip of the controller drives; an animator binds each once.</summary>
    public BindingKey[] Bindings = Array.Empty<BindingKey>();

    /// <summary>Per state: for each curve of its clip, the index of the binding it drives.</summary>
    public int[][] CurveBindings = Array.Empty<int[]>();

    public int Version;

    public static ControllerTables Build(AnimatorController c, List<AnimatorParameter> parameters, List<AnimatorState> states, List<AnimatorTransition> transitions)
    {
        // The arrays are copies but the AnimatorState objects in them are shared with the
        // controller, so a new Speed on a state is visible here without a rebuild.
        var t = new ControllerTables { Version = c.Version, Parameters = parameters.ToArray(), States = states.ToArray() };
        for (int i = 0; i < t.Parameters.Length; i++) t.ParameterIndex[t.Parameters[i].Name] = i;
        for (int i = 0; i < t.States.Length; i++) t.StateIndex[t.States[i].Name] = i;

        var def = c.DefaultState;
        if (def is not null && t.StateIndex.TryGetValue(def, out var d)) t.DefaultState = d;
        else if (t.States.Length > 0)
        {
            Log.Warn("Animation", $"Controller \"{c.Name}\": default state \"{def}\" is not a state; starting in \"{t.States[0].Name}\"");
            t.DefaultState = 0;
        }

        var any = new List<CompiledTransition>();
        var from = new List<CompiledTransition>[t.States.Length];
        for (int i = 0; i < from.Length; i++) from[i] = new List<CompiledTransition>();
        // List order is kept within each group, and that order is the order of trying. Compile
        // runs before the source is checked, so a transition with both ends unknown logs only its
        // target.
        foreach (var tr in transitions)
        {
            var compiled = Compile(c, t, tr);
            if (compiled is null) continue;
            if (tr.From is null) any.Add(compiled);
            else if (t.StateIndex.TryGetValue(tr.From, out var fi)) from[fi].Add(compiled);
            else Log.Warn("Animation", $"Controller \"{c.Name}\": transition from unknown state \"{tr.From}\" is ignored");
        }
        t.AnyState = any.ToArray();
        t.FromState = Array.ConvertAll(from, l => l.ToArray());

        var keys = new List<BindingKey>();
        var keyIndex = new Dictionary<BindingKey, int>();
        t.CurveBindings = new int[t.States.Length][];
        for (int s = 0; s < t.States.Length; s++)
        {
            // A state without a clip gets an empty map, which keeps CurveBindings parallel to
            // States.
            var curves = t.States[s].Clip?.Curves ?? (IReadOnlyList<ClipCurve>)Array.Empty<ClipCurve>();
            var map = new int[curves.Count];
            for (int k = 0; k < curves.Count; k++)
            {
                var key = new BindingKey(curves[k].Path, curves[k].Property);
                // Equal path and property pairs share one binding across clips. If the first clip
                // drives Body position and Body rotation, and the second Body rotation and Leg
                // rotation, the maps are [0, 1] and [1, 2] over three bindings.
                if (!keyIndex.TryGetValue(key, out var bi))
                {
                    bi = keys.Count;
                    keys.Add(key);
                    keyIndex[key] = bi;
                }
                map[k] = bi;
            }
            t.CurveBindings[s] = map;
        }
        t.Bindings = keys.ToArray();
        return t;
    }

    private static CompiledTransition? Compile(AnimatorController c, ControllerTables t, AnimatorTransition tr)
    {
        string label = $"Controller \"{c.Name}\": transition {tr.From ?? "Any"} -> {tr.To}";
        if (!t.StateIndex.TryGetValue(tr.To, out var target))
        {
            Log.Warn("Animation", $"{label} goes to an unknown state; ignored");
            return null;
        }
        var conds = new List<(int, AnimatorCondition)>();
        var triggers = new List<int>();
        foreach (var cond in tr.Conditions)
        {
            // One unknown parameter drops the whole transition; skipping just that condition would
            // let it fire on the remaining ones.
            if (!t.ParameterIndex.TryGetValue(cond.Parameter, out var pi))
            {
                Log.Warn("Animation", $"{label} tests unknown parameter \"{cond.Parameter}\"; the transition never fires");
                return null;
            }
            conds.Add((pi, cond));
            // Two conditions on the same trigger are both kept, but its index is listed once for
            // clearing.
            if (t.Parameters[pi].Type == AnimatorParameterType.Trigger && !triggers.Contains(pi)) triggers.Add(pi);
        }
        // NaN stands for no exit time, and a non-finite setting counts as none. Negative times
        // become 0, so -0.5 is met from the start of the state.
        float exit = tr.ExitTime is { } e && float.IsFinite(e) ? MathF.Max(0f, e) : float.NaN;
        if (conds.Count == 0 && float.IsNaN(exit))
        {
            Log.Warn("Animation", $"{label} has neither a condition nor an exit time; it would fire every frame, so it is ignored");
            return null;
        }
        // Negative or non-finite durations become 0, which is a cut.
        float duration = float.IsFinite(tr.Duration) ? MathF.Max(0f, tr.Duration) : 0f;
        return new CompiledTransition(target, conds.ToArray(), triggers.ToArray(), duration, exit, tr.CanTransitionToSelf);
    }
}

/// <summary>One (part path, property) pair that clips of a controller drive.</summary>
internal readonly record struct BindingKey(string Path, ClipProperty Property);

/// <summary>A transition with its target and parameters resolved to indices.</summary>
internal sealed record CompiledTransition(
    int Target,
    (int Parameter, AnimatorCondition Condition)[] Conditions,
    int[] Triggers,
    float Duration,
    float ExitTime,
    bool CanTransitionToSelf)
{
    /// <summary>
    /// NaN never equals itself, so the test needs IsNaN rather than a comparison.
    /// </summary>
    public bool HasExitTime => !float.IsNaN(ExitTime);
}
