using System.Numerics;
using Wildcube.Engine.Physics;

namespace Wildcube.Gameplay;

/// <summary>
/// What the avatar throws to the camp's pets (bones, sweets): its collider stays off while it is in the hand, and the
/// throw leaves the hand empty, tells the camp a treat is out and switches the collider on.
/// </summary>
public abstract class CampTreat : AThrowable
{
    /// <summary>The collider pets reach it through (a bone's solid one, a sweet's trigger), on once thrown.</summary>
    public Collider? col;

    protected override void Awake()
    {
        base.Awake();
        if (col != null) col.Enabled = false;
    }

    public override void Launch(Vector3 throwDirection)
    {
        base.Launch(throwDirection);
        BRMANAGER.soundManager.PlayEffect("Launch", 1f, "", 0f);
        if (PLAYER.character != null) PLAYER.character.throwable = null;
        Camp.Current?.TreatThrown(this);
        if (col != null) col.Enabled = true;
    }
}
