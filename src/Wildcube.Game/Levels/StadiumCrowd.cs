using System.Numerics;
using Wildcube.Engine;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Levels;

/// <summary>
/// The fans in the stadium's stands: they sway on their seats, hop when a trainer's round is won and jump for a
/// few seconds when the trainer is beaten.
/// </summary>
public class StadiumCrowd : BRBehaviour
{
    public List<Transform> fans = new();

    [NonSerialized] private float _cheerUntil;
    [NonSerialized] private float _cheerHeight;
    [NonSerialized] private Vector3[] _rest = Array.Empty<Vector3>();

    protected override void Start()
    {
        _rest = new Vector3[fans.Count];
        for (int i = 0; i < fans.Count; i++) _rest[i] = fans[i].LocalPosition;
    }

    /// <summary>The fans jump for <paramref name="seconds"/>, <paramref name="height"/> high.</summary>
    public void Cheer(float seconds, float height)
    {
        _cheerUntil = Time.TimeSinceStart + seconds;
        _cheerHeight = height;
    }

    protected override void Update()
    {
        float t = Time.TimeSinceStart;
        bool cheering = t < _cheerUntil;
        for (int i = 0; i < fans.Count && i < _rest.Length; i++)
        {
            float phase = i * 1.7f;
            float y = cheering
                ? MathF.Abs(MathF.Sin(t * 7f + phase)) * _cheerHeight
                : MathF.Sin(t * 2f + phase) * 0.03f;
            fans[i].LocalPosition = _rest[i] + new Vector3(0f, y, 0f);
        }
    }
}
