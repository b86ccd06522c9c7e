using System.Numerics;

namespace Wildcube.Gameplay.Autoplay;

/// <summary>The aiming sums of the built-in player: headings, elevations and the pitch that lands a throw.</summary>
public static class AutoAim
{
    /// <summary>Heading of a direction in degrees: 0 along +Z, positive to the right (+X).</summary>
    public static float Heading(Vector3 d) => MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);

    /// <summary>Elevation of a direction in degrees, positive up.</summary>
    public static float Elevation(Vector3 d)
    {
        float h = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        return MathF.Atan2(d.Y, h) * (180f / MathF.PI);
    }

    /// <summary>An angle difference brought into (−180, 180].</summary>
    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees <= -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>
    /// The avatar pitch (degrees, positive looks down, within ±<paramref name="limit"/>) whose throw lands nearest
    /// <paramref name="distance"/> metres ahead at <paramref name="drop"/> metres below the hand. The throw is the
    /// avatar's push: <paramref name="forward"/> along the aim and <paramref name="up"/> along its up, each as
    /// metres per second of launch speed, under gravity <paramref name="g"/> (positive, m/s²).
    /// </summary>
    public static float ThrowPitch(float distance, float drop, float forward, float up, float g, float limit)
    {
        float best = limit, bestError = float.MaxValue;
        for (float p = limit; p >= -limit; p -= 0.5f)
        {
            float r = p * (MathF.PI / 180f);
            float vh = forward * MathF.Cos(r) + up * MathF.Sin(r);
            float vv = -forward * MathF.Sin(r) + up * MathF.Cos(r);
            // Lands when drop + vv·t − g t²/2 = 0 (the later root).
            float disc = vv * vv + 2f * g * drop;
            if (disc < 0f || vh <= 0f) continue;
            float t = (vv + MathF.Sqrt(disc)) / g;
            float error = MathF.Abs(vh * t - distance);
            if (error < bestError) { bestError = error; best = p; }
        }
        return best;
    }
}
