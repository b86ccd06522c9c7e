using Wildcube.Engine;

namespace Wildcube.Gameplay;

/// <summary>
/// Keeps the avatar's figure standing while the aim pitches the avatar: the figure turns with the aim's yaw only,
/// while the hand point and the follow camera keep the full aim.
/// </summary>
public class UprightBody : BRBehaviour
{
    public Transform? body;

    protected override void LateUpdate()
    {
        if (body == null) return;
        body.Rotation = Rotation.FromEuler(0f, Transform.EulerAngles.Y, 0f);
    }
}
