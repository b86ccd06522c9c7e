using Wildcube.Engine;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Players;

/// <summary>
/// Keeps the avatar's figure standing while the aim pitches the avatar: the figure turns with the aim's yaw only,
/// while the hand point keeps the full aim. The follow camera rides on a pivot that takes only part of the pitch,
/// so aiming high never swings the camera under the ground.
/// </summary>
public class UprightBody : BRBehaviour
{
    public Transform? body;
    public Transform? cameraPivot;
    /// <summary>How much of the aim's pitch the camera pivot follows (0 to 1).</summary>
    public float cameraPitchShare = 0.5f;

    protected override void LateUpdate()
    {
        var e = Transform.EulerAngles;
        if (body != null) body.Rotation = Rotation.FromEuler(0f, e.Y, 0f);
        if (cameraPivot == null) return;
        float pitch = e.X > 180f ? e.X - 360f : e.X;
        cameraPivot.Rotation = Rotation.FromEuler(pitch * Math.Clamp(cameraPitchShare, 0f, 1f), e.Y, 0f);
    }
}
