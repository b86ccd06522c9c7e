/*
 * Turns a list of oriented boxes into a finished NavSurface, with Build driving the steps. They
 * share one row-major height array, indexed z * width + x, in which NaN means no ground:
 * RasteriseTop fills it, while Cut and Erode only write NaN into it. The order matters: obstacles
 * must cut after the ground is written, or later ground would refill the holes; erosion must see
 * those holes; Link needs the final heights; and Label floods along the links. Nothing is kept
 * between calls, since the state lives in locals and in arrays handed to the new surface.
 */
using System.Numerics;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Navigation;

/// <summary>
/// Rasterises walkable and obstacle boxes into a height grid: each cell takes the highest walkable top face over its
/// centre, obstacles cut the cells they reach into, the agent radius erodes the edges, and neighbouring cells are
/// linked when the step between them is small enough. Finally every cell is labelled with its island.
/// </summary>
internal static class NavSurfaceBuilder
{
    private const string LogName = "NavSurface";

    /// <summary>Cell coordinates are kept in 16 bits by the path search.</summary>
    private const int MaxCellsAcross = 16_000;

    /// <summary>
    /// Gives an empty surface rather than null when the list is null or has no valid walkable box;
    /// obstacles alone make no ground. The surface carries the sanitised settings, including a cell
    /// size enlarged to meet the cell limit.
    /// </summary>
    public static NavSurface Build(IReadOnlyList<NavSource>? sources, NavSurfaceSettings? settings)
    {
        var s = Sanitize(settings ?? new NavSurfaceSettings());
        var walkable = new List<NavSource>();
        var obstacles = new List<NavSource>();
        if (sources is null) Log.Warn(LogName, "No source list given; building an empty surface");
        else
        {
            for (int i = 0; i < sources.Count; i++)
            {
                var src = sources[i];
                // Valid rotations are normalised below because IsValid accepts any squared length
                // above 1e-6, while the axis and inverse transforms in later steps rely on unit
                // quaternions.
                if (!src.IsValid) { Log.Warn(LogName, $"Source {i} ({src.Kind}) has a non-finite or negative size, position or rotation; skipped"); continue; }
                (src.Kind == NavSourceKind.Obstacle ? obstacles : walkable).Add(src with { Rotation = Quaternion.Normalize(src.Rotation) });
            }
        }

        // Without a walkable box the bounds below would stay infinite and no grid size could be
        // derived from them.
        if (walkable.Count == 0) return NavSurface.Empty(s);

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var w in walkable) { var (a, b) = Aabb(w); min = Vector3.Min(min, a); max = Vector3.Max(max, b); }

        float cell = s.CellSize;
        // Each side counts as at least one cell, so a strip of zero width still has an area to
        // compare with the limit.
        double area = Math.Max(max.X - min.X, cell) * (double)Math.Max(max.Z - min.Z, cell);
        float longest = MathF.Max(max.X - min.X, max.Z - min.Z);
        if (area / ((double)cell * cell) > s.MaxCells || longest / cell > MaxCellsAcross)
        {
            // The larger of two needs wins: few enough cells in total, and few enough along the
            // longer side. For 10,000 × 10,000 units and 4,000,000 cells, that is max(5, 0.625) *
            // 1.05 = 5.25.
            float grown = MathF.Max((float)Math.Sqrt(area / s.MaxCells), longest / MaxCellsAcross) * 1.05f;
            Log.Warn(LogName, $"A {max.X - min.X:0.#} × {max.Z - min.Z:0.#} surface at cell size {cell} exceeds {s.MaxCells} cells; using cell size {grown:0.###}");
            cell = grown;
            // Written back so the surface's settings agree with its grid; s is a private copy, so
            // the caller's object keeps its own value.
            s.CellSize = grown;
        }

        // One empty cell of margin on each side keeps every walkable cell's neighbours inside the grid.
        int width = (int)MathF.Ceiling((max.X - min.X) / cell) + 2;
        // An extent of 10 units at cell size 0.5 gives 20 cells plus 2 of margin, so 22.
        int depth = (int)MathF.Ceiling((max.Z - min.Z) / cell) + 2;
        // The origin moves out by one cell, which puts the margin at index 0 and starts cell 1
        // exactly at the ground's minimum.
        float originX = min.X - cell, originZ = min.Z - cell;
        var heights = new float[width * depth];
        Array.Fill(heights, float.NaN);

        // Smallest vertical part a face's unit normal may have; a limit of 45 degrees gives about
        // 0.707.
        float minUp = MathF.Cos(s.MaxSlopeDegrees * MathX.Deg2Rad);
        foreach (var w in walkable) RasteriseTop(w, minUp, heights, width, depth, originX, originZ, cell);
        foreach (var o in obstacles) Cut(o, s, heights, width, depth, originX, originZ, cell);

        float slope = MathF.Tan(MathX.Clamp(s.MaxSlopeDegrees, 0f, 89f) * MathX.Deg2Rad);
        // Heights are compared between cell centres, so a permitted slope may rise more than
        // MaxStepHeight over one cell. At 45 degrees, cell size 0.5 and step 0.4, the limits
        // become 0.5 straight and about 0.707 diagonal.
        float stepStraight = MathF.Max(s.MaxStepHeight, slope * cell);
        float stepDiagonal = MathF.Max(s.MaxStepHeight, slope * cell * MathF.Sqrt(2f));
        Erode(heights, width, depth, cell, s.AgentRadius, stepStraight);
        var links = Link(heights, width, depth, stepStraight, stepDiagonal);
        var components = Label(links, heights, width, depth, out int walkableCells);
        return new NavSurface(s, originX, originZ, cell, width, depth, heights, links, components, walkableCells);
    }

    private static NavSurfaceSettings Sanitize(NavSurfaceSettings given)
    {
        // A new object is filled instead of changing the given one, because Build may later
        // overwrite the cell size.
        var s = new NavSurfaceSettings
        {
            CellSize = Clamped(given.CellSize, 0.05f, 4f, 0.5f, nameof(given.CellSize)),
            AgentRadius = Clamped(given.AgentRadius, 0f, 50f, 0.5f, nameof(given.AgentRadius)),
            AgentHeight = Clamped(given.AgentHeight, 0.01f, 1000f, 2f, nameof(given.AgentHeight)),
            MaxStepHeight = Clamped(given.MaxStepHeight, 0f, 1000f, 0.4f, nameof(given.MaxStepHeight)),
            MaxSlopeDegrees = Clamped(given.MaxSlopeDegrees, 0f, 89f, 45f, nameof(given.MaxSlopeDegrees)),
            VerticalTolerance = Clamped(given.VerticalTolerance, 0f, 1000f, 1f, nameof(given.VerticalTolerance)),
            MaxCells = given.MaxCells > 0 ? given.MaxCells : 4_000_000,
            Landmarks = Math.Clamp(given.Landmarks, 0, 16),
        };
        return s;
    }

    /// <summary>
    /// A non-finite value takes the fallback, since clamping cannot repair NaN; a finite one
    /// outside the range moves to the nearer bound. Both cases are logged.
    /// </summary>
    private static float Clamped(float v, float lo, float hi, float fallback, string name)
    {
        if (!float.IsFinite(v)) { Log.Warn(LogName, $"{name} {v} is not a number; using {fallback}"); return fallback; }
        if (v < lo || v > hi) { Log.Warn(LogName, $"{name} {v} is outside {lo}–{hi}; clamped"); return MathX.Clamp(v, lo, hi); }
        return v;
    }

    private static (Vector3 Min, Vector3 Max) Aabb(in NavSource src)
    {
        var half = src.Size * 0.5f;
        var ax = Vector3.Transform(Vector3.UnitX, src.Rotation) * half.X;
        var ay = Vector3.Transform(Vector3.UnitY, src.Rotation) * half.Y;
        var az = Vector3.Transform(Vector3.UnitZ, src.Rotation) * half.Z;
        // Summing the absolute half axes gives the reach along each world axis for any rotation. A
        // 2 × 2 footprint turned 45 degrees about Y reaches about 1.414 in X instead of 1.
        var ext = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        return (src.Center - ext, src.Center + ext);
    }

    private static void CellRange(Vector3 min, Vector3 max, float pad, int width, int depth, float ox, float oz, float cell,
        out int x0, out int z0, out int x1, out int z1)
    {
        // The bounds are inclusive and clipped to the grid. A box wholly outside gives a first
        // index above the last, so the callers' loops do not run.
        x0 = Math.Max(0, (int)MathF.Floor((min.X - pad - ox) / cell));
        z0 = Math.Max(0, (int)MathF.Floor((min.Z - pad - oz) / cell));
        x1 = Math.Min(width - 1, (int)MathF.Floor((max.X + pad - ox) / cell));
        z1 = Math.Min(depth - 1, (int)MathF.Floor((max.Z + pad - oz) / cell));
    }

    /// <summary>Writes the height of the box's upward face under each cell centre it covers, keeping the highest.</summary>
    private static void RasteriseTop(in NavSource src, float minUp, float[] heights, int width, int depth, float ox, float oz, float cell)
    {
        Span<Vector3> axes = stackalloc Vector3[3];
        Span<float> half = stackalloc float[3];
        axes[0] = Vector3.Transform(Vector3.UnitX, src.Rotation);
        axes[1] = Vector3.Transform(Vector3.UnitY, src.Rotation);
        axes[2] = Vector3.Transform(Vector3.UnitZ, src.Rotation);
        half[0] = src.Size.X * 0.5f; half[1] = src.Size.Y * 0.5f; half[2] = src.Size.Z * 0.5f;

        int up = 0;
        // The box may lie on any side, so the axis closest to vertical supplies the top face, and
        // the sign below flips it to point upward.
        for (int i = 1; i < 3; i++) if (MathF.Abs(axes[i].Y) > MathF.Abs(axes[up].Y)) up = i;
        var normal = axes[up] * MathF.Sign(axes[up].Y);
        // This also keeps normal.Y well above zero for the division in the height formula.
        if (normal.Y < minUp || normal.Y < 1e-3f) return; // too steep to stand on
        var faceCenter = src.Center + normal * half[up];
        int u = (up + 1) % 3, v = (up + 2) % 3;
        // The small margin keeps a cell centre that lies exactly on the face's border from being
        // lost to rounding, for instance where two quads meet.
        float hu = half[u] + 1e-4f, hv = half[v] + 1e-4f;

        var (min, max) = Aabb(src);
        CellRange(min, max, 0f, width, depth, ox, oz, cell, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            float pz = oz + (z + 0.5f) * cell;
            for (int x = x0; x <= x1; x++)
            {
                float px = ox + (x + 0.5f) * cell;
                // Solves the face's plane equation for y at this centre. With normal (-0.6, 0.8,
                // 0), one unit further along +X is 0.75 higher.
                float y = faceCenter.Y - (normal.X * (px - faceCenter.X) + normal.Z * (pz - faceCenter.Z)) / normal.Y;
                var d = new Vector3(px, y, pz) - faceCenter;
                if (MathF.Abs(Vector3.Dot(d, axes[u])) > hu || MathF.Abs(Vector3.Dot(d, axes[v])) > hv) continue;
                int i = z * width + x;
                if (float.IsNaN(heights[i]) || y > heights[i]) heights[i] = y;
            }
        }
    }

    /// <summary>
    /// Removes the cells where the obstacle reaches into the space an agent standing there would fill. The box is
    /// grown by half a cell horizontally so a wall thinner than a cell still cuts the cells it crosses.
    /// </summary>
    private static void Cut(in NavSource src, NavSurfaceSettings s, float[] heights, int width, int depth, float ox, float oz, float cell)
    {
        var inverse = Quaternion.Inverse(src.Rotation);
        var ax = Vector3.Transform(Vector3.UnitX, src.Rotation);
        var ay = Vector3.Transform(Vector3.UnitY, src.Rotation);
        var az = Vector3.Transform(Vector3.UnitZ, src.Rotation);
        float grow = cell * 0.499f; // just under half, so a face lying on a cell border does not cut the cell beyond it
        // Each half length grows only by the horizontal share of its axis, so an upright box gets
        // wider but not taller and its vertical clearance is unchanged.
        var half = new Vector3(
            src.Size.X * 0.5f + grow * Horizontal(ax),
            src.Size.Y * 0.5f + grow * Horizontal(ay),
            src.Size.Z * 0.5f + grow * Horizontal(az));
        // The agent's body as a vector in the box's own frame. Rotation keeps its length, so 0 to
        // 1 along it still runs from foot to head.
        var dir = Vector3.Transform(new Vector3(0f, s.AgentHeight, 0f), inverse);

        var (min, max) = Aabb(src);
        CellRange(min, max, grow, width, depth, ox, oz, cell, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = z * width + x;
                float h = heights[i];
                if (float.IsNaN(h)) continue;
                // The foot starts 0.02 above the ground, so an upright obstacle whose top is level
                // with the ground does not cut it.
                var foot = new Vector3(ox + (x + 0.5f) * cell, h + 0.02f, oz + (z + 0.5f) * cell);
                var local = Vector3.Transform(foot - src.Center, inverse);
                if (SegmentHitsBox(local, dir, half)) heights[i] = float.NaN;
            }
        }
    }

    /// <summary>
    /// Length of the horizontal part of a unit axis: 0 for a vertical one, 0.8 when Y is 0.6. The
    /// inner maximum stops rounding from giving the root of a negative number.
    /// </summary>
    private static float Horizontal(Vector3 axis) => MathF.Sqrt(MathF.Max(0f, 1f - axis.Y * axis.Y));

    /// <summary>Slab test of the segment <paramref name="start"/> → <paramref name="start"/> + <paramref name="dir"/> against a centred box.</summary>
    private static bool SegmentHitsBox(Vector3 start, Vector3 dir, Vector3 half)
    {
        // The part of the segment still inside all slabs tested so far; it starts as the whole
        // segment and only shrinks.
        float t0 = 0f, t1 = 1f;
        for (int a = 0; a < 3; a++)
        {
            float o = a == 0 ? start.X : a == 1 ? start.Y : start.Z;
            float d = a == 0 ? dir.X : a == 1 ? dir.Y : dir.Z;
            float h = a == 0 ? half.X : a == 1 ? half.Y : half.Z;
            // A segment parallel to this slab would divide by almost zero, so it is either outside
            // for its whole length or not limited by this axis.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            // Entry and exit along this axis: start -2, direction 4 and half size 1 give 0.25 and
            // 0.75. The swap restores their order for a negative direction.
            float ta = (-h - o) / d, tb = (h - o) / d;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            // The comparison is strict, so merely touching the box counts as a hit.
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>
    /// Two-pass chamfer distance from each walkable cell centre to the nearest edge (an empty cell, or a step too high
    /// to take, which lies half a cell away); cells nearer than the agent radius are removed.
    /// </summary>
    private static void Erode(float[] heights, int width, int depth, float cell, float radius, float maxStep)
    {
        // With a zero radius nothing is removed, not even cells beside a ledge.
        if (radius <= 0f) return;
        int n = heights.Length;
        var dist = new float[n];
        float diag = cell * MathF.Sqrt(2f);
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = z * width + x;
                float h = heights[i];
                if (float.IsNaN(h)) { dist[i] = 0f; continue; }
                // Only straight neighbours are tested here; diagonal distances come from the two
                // passes below.
                bool ledge = (x > 0 && IsLedge(h, heights[i - 1], maxStep)) || (x < width - 1 && IsLedge(h, heights[i + 1], maxStep)) ||
                             (z > 0 && IsLedge(h, heights[i - width], maxStep)) || (z < depth - 1 && IsLedge(h, heights[i + width], maxStep));
                dist[i] = ledge ? cell * 0.5f : float.PositiveInfinity;
            }
        }

        // This pass carries distances from cells already visited, to the left and in the row
        // before. The reverse pass covers the other four neighbours, and both are needed for edges
        // on all sides.
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = z * width + x;
                float d = dist[i];
                if (x > 0) d = MathF.Min(d, dist[i - 1] + cell);
                if (z > 0)
                {
                    d = MathF.Min(d, dist[i - width] + cell);
                    if (x > 0) d = MathF.Min(d, dist[i - width - 1] + diag);
                    if (x < width - 1) d = MathF.Min(d, dist[i - width + 1] + diag);
                }
                dist[i] = d;
            }
        }
        for (int z = depth - 1; z >= 0; z--)
        {
            for (int x = width - 1; x >= 0; x--)
            {
                int i = z * width + x;
                float d = dist[i];
                if (x < width - 1) d = MathF.Min(d, dist[i + 1] + cell);
                if (z < depth - 1)
                {
                    d = MathF.Min(d, dist[i + width] + cell);
                    if (x < width - 1) d = MathF.Min(d, dist[i + width + 1] + diag);
                    if (x > 0) d = MathF.Min(d, dist[i + width - 1] + diag);
                }
                dist[i] = d;
            }
        }

        // Distances to a hole are measured to its cell centre, hence the extra half cell. With
        // cell size and radius both 0.5 the limit is 0.7499: cells at 0.5 or 0.707 go, those at 1
        // stay. The small subtraction keeps cells that are exactly at the limit.
        float keep = radius + cell * 0.5f - 1e-4f;
        for (int i = 0; i < n; i++) if (dist[i] < keep) heights[i] = float.NaN;
    }

    private static bool IsLedge(float h, float other, float maxStep) => !float.IsNaN(other) && MathF.Abs(other - h) > maxStep;

    private static byte[] Link(float[] heights, int width, int depth, float stepStraight, float stepDiagonal)
    {
        var links = new byte[heights.Length];
        // Margin cells are left with no links, so neighbour lookups here and in Label need no
        // bounds checks.
        for (int z = 1; z < depth - 1; z++)
        {
            for (int x = 1; x < width - 1; x++)
            {
                int i = z * width + x;
                float h = heights[i];
                if (float.IsNaN(h)) continue;
                int mask = 0;
                for (int d = 0; d < 8; d += 2)
                {
                    float o = heights[i + NavGrid.Dx[d] + NavGrid.Dz[d] * width];
                    if (!float.IsNaN(o) && MathF.Abs(o - h) <= stepStraight) mask |= 1 << d;
                }
                // Runs after the straight pass because it reads those bits. Direction 1 needs bits
                // 0 and 2; direction 7 needs 6 and, by the wrap with & 7, 0.
                for (int d = 1; d < 8; d += 2)
                {
                    // No cutting corners: both straight neighbours beside a diagonal step must be reachable too.
                    int before = d - 1, after = (d + 1) & 7;
                    if ((mask & (1 << before)) == 0 || (mask & (1 << after)) == 0) continue;
                    float o = heights[i + NavGrid.Dx[d] + NavGrid.Dz[d] * width];
                    if (!float.IsNaN(o) && MathF.Abs(o - h) <= stepDiagonal) mask |= 1 << d;
                }
                links[i] = (byte)mask;
            }
        }
        return links;
    }

    /// <summary>Numbers the islands (sets of cells linked to each other); −1 for cells that are not walkable.</summary>
    private static int[] Label(byte[] links, float[] heights, int width, int depth, out int walkableCells)
    {
        int n = heights.Length;
        var component = new int[n];
        Array.Fill(component, -1);
        // A cell is labelled as it is queued, so it enters at most once and n slots are enough for
        // each flood.
        var queue = new int[n];
        int next = 0;
        walkableCells = 0;
        for (int start = 0; start < n; start++)
        {
            // Islands are numbered from 0 in scan order; a walkable cell without links becomes an
            // island of its own.
            if (float.IsNaN(heights[start]) || component[start] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = start;
            component[start] = next;
            while (head < tail)
            {
                int c = queue[head++];
                walkableCells++;
                int mask = links[c];
                for (int d = 0; d < 8; d++)
                {
                    if ((mask & (1 << d)) == 0) continue;
                    int o = c + NavGrid.Dx[d] + NavGrid.Dz[d] * width;
                    if (component[o] >= 0) continue;
                    component[o] = next;
                    queue[tail++] = o;
                }
            }
            next++;
        }
        return component;
    }
}
