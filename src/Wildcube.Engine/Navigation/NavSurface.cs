using System.Numerics;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Navigation;

/// <summary>
/// The walkable ground of one map as a grid of cells, each with a height, linked to its eight neighbours where an
/// agent can step. Build one with <see cref="Build"/> (or through <see cref="NavSurfaceSystem"/>); query it for the
/// nearest walkable point and for paths. Queries reuse internal buffers, so a surface serves one thread.
/// </summary>
public sealed class NavSurface
{
    private const string LogName = "NavSurface";

    private readonly float[] _heights;
    private readonly byte[] _links;
    private readonly int[] _components;
    private readonly float _verticalTolerance;
    private NavPathfinder? _pathfinder;
    private int[] _turns = Array.Empty<int>();

    internal NavSurface(NavSurfaceSettings settings, float originX, float originZ, float cellSize, int width, int depth,
        float[] heights, byte[] links, int[] components, int walkableCells)
    {
        Settings = settings;
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        _heights = heights;
        _links = links;
        _components = components;
        WalkableCellCount = walkableCells;
        _verticalTolerance = settings.VerticalTolerance;
        // The search tables (and the landmark distances) are made with the surface, so the first query costs no more than the rest.
        if (walkableCells > 0) _pathfinder = new NavPathfinder(links, width, components, settings.Landmarks);
    }

    internal static NavSurface Empty(NavSurfaceSettings settings) =>
        new(settings, 0f, 0f, settings.CellSize, 0, 0, Array.Empty<float>(), Array.Empty<byte>(), Array.Empty<int>(), 0);

    /// <summary>Rasterises <paramref name="sources"/> into a surface. Invalid sources are skipped with a log line.</summary>
    public static NavSurface Build(IReadOnlyList<NavSource> sources, NavSurfaceSettings? settings = null) =>
        NavSurfaceBuilder.Build(sources, settings);

    /// <summary>The settings the surface was built with, after clamping.</summary>
    public NavSurfaceSettings Settings { get; }

    /// <summary>Edge of one square cell, in world units.</summary>
    public float CellSize { get; }
    /// <summary>World X of the grid's first cell edge.</summary>
    public float OriginX { get; }
    /// <summary>World Z of the grid's first cell edge.</summary>
    public float OriginZ { get; }

    /// <summary>Cells along X.</summary>
    public int Width { get; }

    /// <summary>Cells along Z.</summary>
    public int Depth { get; }

    /// <summary>Cells an agent may stand on.</summary>
    public int WalkableCellCount { get; }

    internal NavPathfinder? Pathfinder => _pathfinder;

    /// <summary>Cells the last path search expanded.</summary>
    public int LastSearchExpanded => _pathfinder?.LastExpanded ?? 0;

    // ---- Cells ---------------------------------------------------------------------------------

    /// <summary>The walkable cell under <paramref name="x"/>, <paramref name="z"/>, or −1.</summary>
    internal int CellAt(float x, float z)
    {
        if (Width == 0) return -1;
        float fx = (x - OriginX) / CellSize, fz = (z - OriginZ) / CellSize;
        if (!(fx >= 0f && fz >= 0f && fx < Width && fz < Depth)) return -1;
        int i = (int)fz * Width + (int)fx;
        return float.IsNaN(_heights[i]) ? -1 : i;
    }

    /// <summary>The surface height under <paramref name="x"/>, <paramref name="z"/>; false off the surface.</summary>
    public bool TryGetHeight(float x, float z, out float height)
    {
        int c = CellAt(x, z);
        height = c >= 0 ? _heights[c] : 0f;
        return c >= 0;
    }

    /// <summary>True when the point lies over a walkable cell and within the vertical tolerance of it.</summary>
    public bool IsOnSurface(Vector3 point) => SurfaceCell(point) >= 0;

    private int SurfaceCell(Vector3 p)
    {
        int c = CellAt(p.X, p.Z);
        return c >= 0 && MathF.Abs(p.Y - _heights[c]) <= _verticalTolerance ? c : -1;
    }

    /// <summary>True when both points are on the surface and an agent can walk between them.</summary>
    public bool AreConnected(Vector3 a, Vector3 b)
    {
        int ca = SurfaceCell(a), cb = SurfaceCell(b);
        return ca >= 0 && cb >= 0 && _components[ca] == _components[cb];
    }

    private Vector3 CellCenter(int cell) =>
        new(OriginX + (cell % Width + 0.5f) * CellSize, _heights[cell], OriginZ + (cell / Width + 0.5f) * CellSize);

    /// <summary>
    /// The point of the cell's square nearest to <paramref name="p"/>. A point on the square's far border would map to
    /// the neighbouring cell, so such a point is pulled a hair inside.
    /// </summary>
    private Vector3 NearestInCell(int cell, Vector3 p)
    {
        float x0 = OriginX + (cell % Width) * CellSize, z0 = OriginZ + (cell / Width) * CellSize;
        var onSquare = new Vector3(MathX.Clamp(p.X, x0, x0 + CellSize), _heights[cell], MathX.Clamp(p.Z, z0, z0 + CellSize));
        if (CellAt(onSquare.X, onSquare.Z) == cell) return onSquare;
        float inset = CellSize * 1e-3f;
        return new Vector3(
            MathX.Clamp(p.X, x0 + inset, x0 + CellSize - inset),
            _heights[cell],
            MathX.Clamp(p.Z, z0 + inset, z0 + CellSize - inset));
    }

    // ---- Sampling ------------------------------------------------------------------------------

    /// <summary>
    /// Finds the walkable point nearest to <paramref name="point"/> (straight-line 3D distance) within
    /// <paramref name="maxDistance"/>. False, with <see cref="NavHit.Hit"/> false, when there is none.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        hit = new NavHit { Distance = float.PositiveInfinity };
        if (!IsFinite(point) || !(maxDistance >= 0f))
        {
            Log.Warn(LogName, $"SamplePosition needs a finite point and a radius of at least 0 (got {point}, {maxDistance}); nothing found");
            return false;
        }
        int best = Nearest(point, maxDistance, -1, out float bestSq);
        if (best < 0) return false;
        hit.Hit = true;
        hit.Position = NearestInCell(best, point);
        hit.Distance = MathF.Sqrt(bestSq);
        return true;
    }

    /// <summary>
    /// The cell whose square lies nearest to <paramref name="p"/> within <paramref name="maxDistance"/>, searched in
    /// rings of cells outward from the point; restricted to island <paramref name="component"/> unless it is −1.
    /// </summary>
    private int Nearest(Vector3 p, float maxDistance, int component, out float bestSq)
    {
        bestSq = float.PositiveInfinity;
        if (Width == 0) return -1;
        float c = CellSize;
        float maxSq = float.IsPositiveInfinity(maxDistance) ? float.PositiveInfinity : maxDistance * maxDistance;
        int px = (int)MathF.Floor((p.X - OriginX) / c), pz = (int)MathF.Floor((p.Z - OriginZ) / c);
        // Rings that miss the grid are skipped; rings beyond the grid's far corner cannot hold anything.
        int first = Math.Max(Math.Max(-px, px - (Width - 1)), Math.Max(-pz, pz - (Depth - 1)));
        first = Math.Max(first, 0);
        int last = Math.Max(Math.Max(Math.Abs(px), Math.Abs(px - (Width - 1))), Math.Max(Math.Abs(pz), Math.Abs(pz - (Depth - 1))));
        int best = -1;
        for (int k = first; k <= last; k++)
        {
            // Every cell of ring k is at least (k − 1) cells away horizontally.
            float lower = MathF.Max(0f, (k - 1) * c);
            float lowerSq = lower * lower;
            if (lowerSq > maxSq || lowerSq > bestSq) break;
            int zLo = Math.Max(pz - k, 0), zHi = Math.Min(pz + k, Depth - 1);
            for (int z = zLo; z <= zHi; z++)
            {
                // The ring's top and bottom rows in full; between them only its two side cells.
                bool edgeRow = z == pz - k || z == pz + k;
                int step = edgeRow ? 1 : 2 * k;
                for (int x = px - k; x <= px + k; x += step)
                {
                    if (x < 0 || x >= Width) continue;
                    int i = z * Width + x;
                    float h = _heights[i];
                    if (float.IsNaN(h) || (component >= 0 && _components[i] != component)) continue;
                    float x0 = OriginX + x * c, z0 = OriginZ + z * c;
                    float dx = p.X < x0 ? x0 - p.X : p.X > x0 + c ? p.X - x0 - c : 0f;
                    float dz = p.Z < z0 ? z0 - p.Z : p.Z > z0 + c ? p.Z - z0 - c : 0f;
                    float dy = h - p.Y;
                    float d2 = dx * dx + dy * dy + dz * dz;
                    if (d2 <= maxSq && d2 < bestSq) { bestSq = d2; best = i; }
                }
            }
        }
        return best;
    }

    // ---- Paths ---------------------------------------------------------------------------------

    /// <summary>
    /// Calculates a path from <paramref name="from"/> to <paramref name="to"/> into <paramref name="path"/>. Complete when
    /// the end is on the surface and reachable; partial (ending at the reachable point nearest the end) when the end is
    /// off the surface or on ground the start cannot reach; invalid when the start is not on the surface. Corners are
    /// smoothed by line of sight: the first is the start, the last the end, each at the surface's height.
    /// Returns false only for an invalid path.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        if (path is null) { Log.Error(LogName, "CalculatePath needs a NavPath to fill; none given"); return false; }
        path.Clear();
        if (!IsFinite(from) || !IsFinite(to))
        {
            Log.Warn(LogName, $"CalculatePath needs finite points (got {from} → {to}); path invalid");
            return false;
        }
        int start = SurfaceCell(from);
        if (start < 0) return false;

        var startPoint = new Vector3(from.X, _heights[start], from.Z);
        int goal = SurfaceCell(to);
        Vector3 endPoint;
        if (goal >= 0 && _components[goal] == _components[start])
        {
            endPoint = new Vector3(to.X, _heights[goal], to.Z);
            path.Status = NavPathStatus.Complete;
        }
        else
        {
            goal = Nearest(to, float.PositiveInfinity, _components[start], out _);
            endPoint = NearestInCell(goal, to);
            path.Status = NavPathStatus.Partial;
        }

        var corners = path.CornerList;
        corners.Add(startPoint);
        if (goal == start)
        {
            corners.Add(endPoint);
            return true;
        }

        _pathfinder ??= new NavPathfinder(_links, Width, _components, Settings.Landmarks);
        if (!_pathfinder.Find(start, goal))
        {
            // Cannot happen for cells of one island; keep the caller safe all the same.
            Log.Error(LogName, "Path search failed between cells of one island; path invalid");
            path.Clear();
            return false;
        }
        Smooth(_pathfinder.CellPath, _pathfinder.CellPathLength, startPoint, endPoint, corners);
        Tighten(corners);
        return true;
    }

    /// <summary>
    /// Line-of-sight smoothing. From each corner, the farthest cell of the path that can be seen in a straight walkable
    /// line becomes the next corner. Only the cells where the path turns are tried, galloping ahead and bisecting back
    /// where sight is lost; within the straight run after the last visible turn another bisection finds the last visible
    /// cell. Every corner kept has been checked, so the cost is a few sight tests per corner whatever the path's length.
    /// </summary>
    private void Smooth(int[] cells, int count, Vector3 startPoint, Vector3 endPoint, List<Vector3> corners)
    {
        if (_turns.Length < count) _turns = new int[Math.Max(count, Width + Depth)];
        // Positions (in the cell path) where the direction changes, plus the last cell.
        int turnCount = 0;
        for (int i = 1; i < count - 1; i++)
            if (cells[i] - cells[i - 1] != cells[i + 1] - cells[i]) _turns[turnCount++] = i;
        _turns[turnCount++] = count - 1;

        var anchor = startPoint;
        int anchorAt = 0;
        int t = 0; // first turn beyond the anchor
        while (true)
        {
            // Farthest visible turn: gallop forward by doubling steps, then bisect where sight was lost.
            int best = -1;
            if (HasLineOfSight(anchor, PathPoint(cells, count, _turns[t], endPoint)))
            {
                best = t;
                int blind = turnCount;
                for (int step = 1; best < turnCount - 1; step <<= 1)
                {
                    int k = Math.Min(best + step, turnCount - 1);
                    if (HasLineOfSight(anchor, PathPoint(cells, count, _turns[k], endPoint))) best = k;
                    else { blind = k; break; }
                }
                while (blind - best > 1)
                {
                    int mid = (best + blind) >> 1;
                    if (HasLineOfSight(anchor, PathPoint(cells, count, _turns[mid], endPoint))) best = mid;
                    else blind = mid;
                }
            }
            if (best == turnCount - 1) break;

            int lo = best >= 0 ? _turns[best] : anchorAt;
            int hi = _turns[best + 1];
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (HasLineOfSight(anchor, CellCenter(cells[mid]))) lo = mid;
                else hi = mid;
            }
            // Neighbouring cells of the path are always linked, so the next cell is a safe step when nothing else is seen.
            if (lo <= anchorAt) lo = anchorAt + 1;
            if (lo >= count - 1) break;
            anchorAt = lo;
            anchor = CellCenter(cells[lo]);
            corners.Add(anchor);
            while (t < turnCount && _turns[t] <= anchorAt) t++;
        }
        corners.Add(endPoint);
    }

    /// <summary>
    /// Corners sit on cell centres after smoothing, a little outside the taut line round an obstacle. Each inner
    /// corner is dropped when its neighbours see each other, or else slid toward the line between them as far as
    /// both legs stay walkable (found by bisection), which can only shorten the path.
    /// </summary>
    private void Tighten(List<Vector3> corners)
    {
        const int Steps = 3;
        for (int i = 1; i < corners.Count - 1; i++)
        {
            var a = corners[i - 1];
            var b = corners[i + 1];
            if (HasLineOfSight(a, b)) { corners.RemoveAt(i); i--; continue; }
            var c = corners[i];
            var ab = b - a;
            float len2 = ab.X * ab.X + ab.Z * ab.Z;
            float u = len2 > 1e-12f ? MathX.Clamp01(((c.X - a.X) * ab.X + (c.Z - a.Z) * ab.Z) / len2) : 0f;
            var target = a + ab * u;
            float gapX = target.X - c.X, gapZ = target.Z - c.Z;
            if (gapX * gapX + gapZ * gapZ < CellSize * CellSize * 0.0625f) continue; // already within a quarter cell of taut
            float lo = 0f, hi = 1f;
            for (int k = 0; k < Steps; k++)
            {
                float mid = (lo + hi) * 0.5f;
                var p = Vector3.Lerp(c, target, mid);
                if (HasLineOfSight(a, p) && HasLineOfSight(p, b)) lo = mid;
                else hi = mid;
            }
            if (lo <= 0f) continue;
            var moved = Vector3.Lerp(c, target, lo);
            if (TryGetHeight(moved.X, moved.Z, out float h)) corners[i] = new Vector3(moved.X, h, moved.Z);
        }
    }

    private Vector3 PathPoint(int[] cells, int count, int at, Vector3 endPoint) => at == count - 1 ? endPoint : CellCenter(cells[at]);

    /// <summary>
    /// True when the straight line from <paramref name="a"/> to <paramref name="b"/> (over the ground) crosses only
    /// cells an agent can step between, walking the grid cell by cell along the line.
    /// </summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b)
    {
        int cell = CellAt(a.X, a.Z);
        if (cell < 0 || CellAt(b.X, b.Z) < 0) return false;
        float c = CellSize;
        float fx = (a.X - OriginX) / c, fz = (a.Z - OriginZ) / c;
        float gx = (b.X - OriginX) / c, gz = (b.Z - OriginZ) / c;
        int ix = (int)fx, iz = (int)fz, tx = (int)gx, tz = (int)gz;
        float dx = gx - fx, dz = gz - fz;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tDeltaX = sx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (ix + 1 - fx) * tDeltaX : sx < 0 ? (fx - ix) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (iz + 1 - fz) * tDeltaZ : sz < 0 ? (fz - iz) * tDeltaZ : float.PositiveInfinity;
        // The step directions this line can take, fixed for the whole walk.
        int dirX = NavGrid.Direction(sx, 0), dirZ = NavGrid.Direction(0, sz), dirXZ = NavGrid.Direction(sx, sz);
        int offX = sx, offZ = sz * Width, offXZ = sx + sz * Width;
        var links = _links;
        int guard = Width + Depth + 4;
        while ((ix != tx || iz != tz) && guard-- > 0)
        {
            int dir, off;
            if (ix == tx) { dir = dirZ; off = offZ; iz += sz; }
            else if (iz == tz) { dir = dirX; off = offX; ix += sx; }
            else
            {
                float diff = tMaxX - tMaxZ;
                if (diff > -1e-5f && diff < 1e-5f) { dir = dirXZ; off = offXZ; ix += sx; iz += sz; tMaxX += tDeltaX; tMaxZ += tDeltaZ; }
                else if (diff < 0f) { dir = dirX; off = offX; ix += sx; tMaxX += tDeltaX; }
                else { dir = dirZ; off = offZ; iz += sz; tMaxZ += tDeltaZ; }
            }
            if ((links[cell] & (1 << dir)) == 0) return false;
            cell += off;
        }
        return ix == tx && iz == tz;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
