using Wildcube.Engine;

namespace Wildcube.Gameplay.Camps;

/// <summary>Spins its object about its own z axis, 50° per second of game time.</summary>
public class RotateHeart : Behaviour
{
    public const float DEGREES_PER_SECOND = 50f;

    protected override void Update() =>
        Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, DEGREES_PER_SECOND * Time.DeltaTime * MathF.PI / 180f);
}
