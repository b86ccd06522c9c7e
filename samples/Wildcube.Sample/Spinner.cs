using System.Numerics;
using Wildcube.Engine;

namespace Wildcube.Sample;

/// <summary>Turns its object around a world axis and lets it bob up and down: the demo's sign of life.</summary>
public sealed class Spinner : Behaviour
{
    private Vector3 _home;
    private float _phase;

    /// <summary>Degrees per second around the world's up axis.</summary>
    public float DegreesPerSecond { get; set; } = 45f;

    /// <summary>Height of the bob in world units; 0 for none.</summary>
    public float BobHeight { get; set; }

    public float BobSpeed { get; set; } = 2f;

    protected override void Start()
    {
        _home = Transform.Position;
        _phase = _home.X * 0.7f + _home.Z * 0.3f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathX.Deg2Rad * dt) * Transform.Rotation;
        if (BobHeight != 0f)
        {
            _phase += dt * BobSpeed;
            Transform.Position = _home + new Vector3(0f, MathF.Sin(_phase) * BobHeight, 0f);
        }
    }
}
