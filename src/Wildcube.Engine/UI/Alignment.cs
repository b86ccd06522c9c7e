using System.Numerics;

namespace Wildcube.Engine.UI;

/// <summary>One of nine places in a box, for text and for the children of a layout group.</summary>
public enum Alignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Helpers for <see cref="Alignment"/>.</summary>
public static class AlignmentExtensions
{
    /// <summary>The fraction of the free space that goes before the content: x 0 left … 1 right, y 0 top … 1 bottom.</summary>
    public static Vector2 ToFactor(this Alignment a)
    {
        int i = (int)a;
        if (i < 0 || i > 8) i = 0;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }
}
