using System.Numerics;
using Wildcube.Engine;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Monsters;

/// <summary>
/// Turns an effect about its own forward axis at a steady speed. Particles simulated in the effect's own space
/// turn with it, so a rising column of them becomes a swirl.
/// </summary>
public class EffectSpin : BRBehaviour
{
    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float degreesPerSecond = 360f;

    protected override void Update()
    {
        if (!float.IsFinite(degreesPerSecond)) return;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degreesPerSecond * MathX.Deg2Rad * Time.DeltaTime);
    }
}
