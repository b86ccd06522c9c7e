using System.Numerics;
using Wildcube.Engine;

namespace Wildcube.Gameplay.Monsters;

/// <summary>
/// Keeps its object's forward axis turned toward a source transform after everything has moved (late in the
/// frame), blended by <see cref="weight"/>. Only source 0 is followed; a missing source leaves the rotation alone.
/// </summary>
public class LookAtConstraint : Behaviour
{
    public Transform?[] sources = new Transform?[1];
    public float weight = 1f;

    protected override void LateUpdate()
    {
        if (sources.Length == 0 || sources[0] is not { } source || source == null || weight <= 0f) return;
        var to = source.Position - Transform.Position;
        if (to.LengthSquared() < 1e-8f) return;
        var goal = Rotation.LookRotation(Vector3.Normalize(to));
        Transform.Rotation = weight >= 1f ? goal : Quaternion.Slerp(Transform.Rotation, goal, weight);
    }
}
