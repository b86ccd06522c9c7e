namespace Wildcube.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns a vector into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting over the next physics step only: Δv = force × step ÷ mass.</summary>
    Force,

    /// <summary>An acceleration acting over the next physics step only, whatever the mass: Δv = acceleration × step.</summary>
    Acceleration,

    /// <summary>An instant kick in newton-seconds: Δv = impulse ÷ mass, at once.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
