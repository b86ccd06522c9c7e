namespace Wildcube.Engine.Animation;

/// <summary>Which local value of a part a curve drives.</summary>
public enum ClipProperty
{
    /// <summary>Local position, in the parent's units.</summary>
    Position,

    /// <summary>Local rotation as Euler degrees (the engine's order: roll, pitch, yaw); values may pass 360 for full spins.</summary>
    Rotation,

    /// <summary>Local scale.</summary>
    Scale,
}
