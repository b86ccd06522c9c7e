namespace Wildcube.Engine.Animation;

/// <summary>The kind of a controller parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>True or false; conditions test it with If and IfNot.</summary>
    Bool,

    /// <summary>A bool that a transition clears when it uses it; stays set until then (or until reset).</summary>
    Trigger,
    /// <summary>A whole number (values set are rounded); conditions compare it.</summary>
    Int,
    /// <summary>A number; conditions compare it with Greater and Less.</summary>
    Float,
}

/// <summary>A parameter of a controller with the value every animator starts with (and returns to on <c>Rebind</c>).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
