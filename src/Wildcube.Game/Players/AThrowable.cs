using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Tweening;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Players;

/// <summary>
/// Everything the avatar can hold and throw: a physics body with a collider that sits kinematic, collider off,
/// at the hand point until it is launched, pushed by a force along the aim or sent in a timed jump to a point.
/// </summary>
public abstract class AThrowable : BRBehaviour
{
    /// <summary>How much larger an item grows in flight, over <see cref="GROW_TIME"/> seconds.</summary>
    public const float GROW_FACTOR = 3f;
    public const float GROW_TIME = 1f;
    public const float LAUNCH_AT_JUMP_POWER = 3f;

    [NonSerialized] protected Rigidbody? _rigidbody;
    [NonSerialized] protected Collider? _collider;

    protected override void Awake()
    {
        base.Awake();
        _rigidbody = GetComponent<Rigidbody>();
        _collider = GetComponent<Collider>();
        // Items are made in the hand and rest there with the collider off until the throw. (A copy does not keep
        // a switched-off component switched off, so it is switched off here.)
        if (_collider != null && _rigidbody is { IsKinematic: true }) _collider.Enabled = false;
    }

    /// <summary>Throws the item: <paramref name="throwDirection"/> acts once as a force (one physics step).</summary>
    public virtual void Launch(Vector3 throwDirection)
    {
        _Launch();
        if (_rigidbody == null) return;
        _rigidbody.IsKinematic = false;
        _rigidbody.AddForce(throwDirection, ForceMode.Force);
    }

    /// <summary>Sends the item in one jump of height 3 to <paramref name="position"/>, landing after <paramref name="launchTime"/> seconds.</summary>
    public virtual void LaunchAt(Vector3 position, float launchTime)
    {
        _Launch();
        if (_rigidbody == null) return;
        _rigidbody.IsKinematic = false;
        var body = _rigidbody;
        Tweens.Jump(() => body.Position, body.MovePosition, position, LAUNCH_AT_JUMP_POWER, 1, launchTime, body);
    }

    /// <summary>The start of every launch: grows ×3 over a second, leaves the hand for the map, collider on.</summary>
    protected virtual void _Launch()
    {
        Transform.ScaleTo(Transform.LocalScale * GROW_FACTOR, GROW_TIME);
        var map = GAME.map;
        Transform.SetParent(map != null ? map.Transform : null, worldPositionStays: true);
        if (_collider != null) _collider.Enabled = true;
    }

    public override void OnDestroyNotQuitting()
    {
        Transform.KillTweens();
        if (_rigidbody != null) _rigidbody.KillTweens();
        this.KillTweens();
    }
}
