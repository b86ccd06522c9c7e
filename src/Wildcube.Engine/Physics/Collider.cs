namespace Wildcube.Engine.Physics;

/// <summary>Base of the engine's colliders. The physics world builds a body shape from each enabled collider.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps through <c>OnTriggerEnter</c> and never pushes anything.</summary>
    public bool IsTrigger { get; set; }
}
