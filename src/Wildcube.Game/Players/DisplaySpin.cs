using System.Numerics;
using Wildcube.Engine;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Players;

/// <summary>
/// Turns a cube's display copy about its own up axis, one turn every <see cref="CapturePipe.SPIN_TIME"/> seconds at a
/// steady speed, from the rotation it had when the spin began. A copy taken again from the hand pool starts over.
/// </summary>
public class DisplaySpin : BRBehaviour
{
    [NonSerialized] private Quaternion _start = Quaternion.Identity;
    [NonSerialized] private float _degrees;

    /// <summary>Starts the turn again from the current local rotation.</summary>
    public void Begin()
    {
        _start = Transform.LocalRotation;
        _degrees = 0f;
    }

    protected override void Update()
    {
        _degrees = (_degrees + 360f / CapturePipe.SPIN_TIME * Time.DeltaTime) % 360f;
        Transform.LocalRotation = _start * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _degrees * MathX.Deg2Rad);
    }
}
