namespace Wildcube.Engine.Navigation;

/// <summary>
/// Neighbour directions of the surface grid. Bit <c>k</c> of a cell's link mask says the agent may step from the
/// cell to its neighbour in direction <c>k</c>: east (+X), north-east, north (+Z), north-west, west, south-west,
/// south, south-east.
/// </summary>
internal static class NavGrid
{
    public const int East = 0, NorthEast = 1, North = 2, NorthWest = 3, West = 4, SouthWest = 5, South = 6, SouthEast = 7;

    public static readonly int[] Dx = { 1, 1, 0, -1, -1, -1, 0, 1 };
    public static readonly int[] Dz = { 0, 1, 1, 1, 0, -1, -1, -1 };

    /// <summary>Step cost in cells: 1 straight, √2 diagonally.</summary>
    public static readonly float[] Cost = { 1f, MathF.Sqrt(2f), 1f, MathF.Sqrt(2f), 1f, MathF.Sqrt(2f), 1f, MathF.Sqrt(2f) };

    public static bool IsDiagonal(int dir) => (dir & 1) == 1;

    /// <summary>The direction of a unit step (each of <paramref name="sx"/>, <paramref name="sz"/> in −1…1, not both 0).</summary>
    public static int Direction(int sx, int sz) => (sx, sz) switch
    {
        (1, 0) => East,
        (1, 1) => NorthEast,
        (0, 1) => North,
        (-1, 1) => NorthWest,
        (-1, 0) => West,
        (-1, -1) => SouthWest,
        (0, -1) => South,
        _ => SouthEast,
    };
}
