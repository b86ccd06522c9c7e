using System.Numerics;
using Wildcube.Engine.Physics;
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
}
