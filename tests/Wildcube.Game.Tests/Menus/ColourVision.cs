using System.Numerics;
using Wildcube.Engine;

namespace Wildcube.Game.Tests.Menus;

/// <summary>
/// Colour-vision arithmetic for the cue tests: the usual full-strength simulations of protanopia, deuteranopia and
/// tritanopia (3 × 3 matrices on linear RGB) and the CIE 1976 colour difference in L*a*b* (D65).
/// </summary>
public static class ColourVision
{
    public enum Vision { Normal, Protanopia, Deuteranopia, Tritanopia }

    private static readonly Dictionary<Vision, float[,]> Matrices = new()
    {
        [Vision.Normal] = new float[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        [Vision.Protanopia] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        [Vision.Deuteranopia] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        [Vision.Tritanopia] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>How <paramref name="c"/> looks with <paramref name="vision"/>, in linear RGB.</summary>
    public static Vector3 Seen(Color c, Vision vision)
    {
        var m = Matrices[vision];
        var l = new Vector3(Linear(c.R), Linear(c.G), Linear(c.B));
        return Vector3.Clamp(new Vector3(
            m[0, 0] * l.X + m[0, 1] * l.Y + m[0, 2] * l.Z,
            m[1, 0] * l.X + m[1, 1] * l.Y + m[1, 2] * l.Z,
            m[2, 0] * l.X + m[2, 1] * l.Y + m[2, 2] * l.Z), Vector3.Zero, Vector3.One);
    }

    private static Vector3 Lab(Vector3 l)
    {
        float x = (0.4124f * l.X + 0.3576f * l.Y + 0.1805f * l.Z) / 0.95047f;
        float y = 0.2126f * l.X + 0.7152f * l.Y + 0.0722f * l.Z;
        float z = (0.0193f * l.X + 0.1192f * l.Y + 0.9505f * l.Z) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return new Vector3(116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    /// <summary>The CIE 1976 difference of two colours as seen with <paramref name="vision"/>.</summary>
    public static float Difference(Color a, Color b, Vision vision) => Vector3.Distance(Lab(Seen(a, vision)), Lab(Seen(b, vision)));
}
