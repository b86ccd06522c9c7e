namespace Wildcube.Engine.Animation;

/// <summary>The kind of a controller parameter.</summary>
public enum AnimatorParameterType
{
    Bool,

    /// <summary>A bool that a transition clears when it uses it; stays set until then (or until reset).</summary>
    Trigger,
    Int,
    Float,
}

/// <summary>A parameter of a controller with the value every animator starts with (and returns to on <c>Rebind</c>).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
