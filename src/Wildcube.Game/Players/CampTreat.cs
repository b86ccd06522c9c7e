using System.Numerics;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Tweening;
using Wildcube.Gameplay.Camps;

namespace Wildcube.Gameplay.Players;

/// <summary>
/// What the avatar throws to the camp's pets (bones, sweets): its collider stays off while it is in the hand, it is
/// thrown with a share of the level's force, and the throw tells the camp a treat is out (which puts the same kind of
/// treat in the hand again) and switches the collider on.
/// </summary>
public abstract class CampTreat : AThrowable
{
    /// <summary>The collider pets reach it through (a bone's solid one, a sweet's trigger), on once thrown.</summary>
    public Collider? col;
    /// <summary>The template the avatar's treat shelf copied this from; null for a treat made otherwise.</summary>
    [NonSerialized] public CampTreat? pooledFrom;

    protected override void Awake()
    {
        base.Awake();
        if (col != null) col.Enabled = false;
    }

    /// <summary>
    /// Share of the avatar's throw a treat gets: the level's throw sends a cube across a stage, but the camp's pets
    /// play a few metres ahead, so a treat lands among them, not far past the stall.
    /// </summary>
    public const float THROW_SHARE = 0.45f;

    public override void Launch(Vector3 throwDirection)
    {
        base.Launch(throwDirection * THROW_SHARE);
        BRMANAGER.soundManager.PlayEffect("Launch", 1f, "", 0f);
        if (PLAYER.character != null) PLAYER.character.throwable = null;
        Camp.Current?.TreatThrown(this);
        if (col != null) col.Enabled = true;
    }

    /// <summary>Going on the shelf: nothing keeps running on it, its body is still.</summary>
    internal void Shelve()
    {
        CancelInvoke();
        StopAllCoroutines();
        Transform.KillTweens();
        if (_rigidbody != null) _rigidbody.KillTweens();
        this.KillTweens();
        if (_rigidbody != null) _rigidbody.IsKinematic = true;
    }

    /// <summary>
    /// Back to what a fresh copy of <paramref name="template"/> is (the shelf sets the pose and colliders): a still
    /// body, kinematic as the fresh copy's, and the template's settings.
    /// </summary>
    internal virtual void ResetFromTemplate(CampTreat template, bool kinematic)
    {
        if (_rigidbody != null)
        {
            _rigidbody.IsKinematic = true; // a kinematic body takes no velocity: clear the remembered one first
            _rigidbody.Velocity = Vector3.Zero;
            _rigidbody.AngularVelocity = Vector3.Zero;
            _rigidbody.IsKinematic = kinematic;
        }
    }
}
