using System.Numerics;

namespace Wildcube.Engine.UI;

/// <summary>One of nine places in a box, for text and for the children of a layout group.</summary>
public enum Alignment
{
    /// <summary>At the top left.</summary>
    UpperLeft,

    /// <summary>At the top centre.</summary>
    UpperCenter,

    /// <summary>At the top right.</summary>
    UpperRight,

    /// <summary>At the middle left.</summary>
    MiddleLeft,

    /// <summary>At the centre.</summary>
    MiddleCenter,

    /// <summary>At the middle right.</summary>
    MiddleRight,

    /// <summary>At the bottom left.</summary>
    LowerLeft,

    /// <summary>At the bottom centre.</summary>
    LowerCenter,

    /// <summary>At the bottom right.</summary>
    LowerRight,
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
