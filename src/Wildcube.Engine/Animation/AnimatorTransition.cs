namespace Wildcube.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another when every condition holds and, if it has one, once the
/// source state reaches its exit time. The poses crossfade over <see cref="Duration"/> seconds. Triggers named in
/// the conditions are cleared when the transition is taken. Build with the chained methods:
/// <c>controller.AddTransition("Idle", "Attack").If("attack").Blend(0.1f)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The source state's name; null for a transition from any state.</summary>
    public string? From { get; }

    /// <summary>The name of the state the transition leads to.</summary>
    public string To { get; }

    /// <summary>The conditions, all of which must hold for the transition to be taken.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Crossfade time in seconds of animator time; 0 cuts.</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>When set, the transition waits until the source state's normalized time reaches this (1 = its end).</summary>
    public float? ExitTime { get; set; }

    /// <summary>For transitions from any state: may it restart the state that is already playing? (Off by default.)</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Adds a condition.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter ?? "", mode, threshold));
        return this;
    }

    /// <summary>The bool is true, or the trigger is set.</summary>
    public AnimatorTransition If(string parameter) => When(parameter, AnimatorConditionMode.If);

    /// <summary>The bool is false.</summary>
    public AnimatorTransition IfNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);

    /// <summary>Adds a condition: the float or int parameter is above <paramref name="threshold"/>.</summary>
    public AnimatorTransition Greater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);
    /// <summary>Adds a condition: the float or int parameter is below <paramref name="threshold"/>.</summary>
    public AnimatorTransition Less(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);
    /// <summary>Adds a condition: the int parameter equals <paramref name="threshold"/>.</summary>
    public AnimatorTransition EqualTo(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Equals, threshold);
    /// <summary>Adds a condition: the int parameter differs from <paramref name="threshold"/>.</summary>
    public AnimatorTransition NotEqualTo(string parameter, float threshold) => When(parameter, AnimatorConditionMode.NotEqual, threshold);

    /// <summary>Waits for the source state's normalized time (1 = the end of its first pass).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Sets the crossfade time in seconds.</summary>
    public AnimatorTransition Blend(float seconds)
    {
        Duration = seconds;
        return this;
    }

    /// <summary>
    /// For a transition from any state: lets it restart the state that is already playing (off by default).
    /// </summary>
    public AnimatorTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    /// <inheritdoc/>
    public override string ToString() => $"AnimatorTransition {From ?? "Any"} -> {To}";
}
