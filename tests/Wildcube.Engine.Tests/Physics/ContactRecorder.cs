using Wildcube.Engine.Physics;

namespace Wildcube.Engine.Tests.Physics;

/// <summary>Records the contact hooks an object receives, and can react to them.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<Collision> Collisions = new();
    public readonly List<Collider> Triggers = new();
    public Action<ContactRecorder, Collision>? OnCollision;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        OnCollision?.Invoke(this, collision);
    }

    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other);
}
