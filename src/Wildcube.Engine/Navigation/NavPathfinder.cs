using System.Numerics;

namespace Wildcube.Engine.Navigation;

/// <summary>
/// A* over a surface's cell links. Costs are whole numbers (10 per straight step, 14 per diagonal). The heuristic is
/// the larger of the octile distance and a landmark bound: at build time the shortest distances from a few far-apart
/// landmark cells to every cell are stored, and by the triangle inequality |d(L, goal) − d(L, n)| never overstates the
/// distance from n to the goal. Walls that the octile distance ignores are thus felt by the search, which then expands
/// little more than the path itself. Both bounds are consistent, so a node's f never falls below the f being expanded
/// and never exceeds it by more than two diagonal steps: the open list is a ring of 64 buckets indexed by f, each a
/// doubly linked stack threaded through per-cell arrays, with constant-time push, pop and decrease-key. Popping the
/// newest node of the lowest bucket prefers deeper nodes among equal f, which keeps the search narrow.
/// Every buffer is sized to the grid once; a query stamps the cells it touches instead of clearing, so searching
/// allocates nothing.
/// </summary>
internal sealed class NavPathfinder
{
    public const int Straight = 10, Diagonal = 14;
    private const int BucketCount = 64, BucketMask = BucketCount - 1;
    private const int Unreached = -1;

    private readonly byte[] _links;
    private readonly int _width;
    private readonly int[] _offset = new int[8];
    private readonly int[] _cost = new int[8];
    private readonly Node[] _nodes;
    private readonly int[] _head = new int[BucketCount];
    private readonly ushort[] _cellX;
    private readonly ushort[] _cellZ;
    private const int ActiveLandmarks = 3;
    private readonly int[] _goalLandmark = new int[ActiveLandmarks];
    private readonly int[] _activeLandmark = new int[ActiveLandmarks];
    private int[] _landmarks = Array.Empty<int>(); // cell × landmark → distance, or Unreached
    private int _landmarkCount;
    private int _openCount;
    private int _lowest;
    private int _query;

    public NavPathfinder(byte[] links, int width, int[] components, int landmarkCount)
    {
        _links = links;
        _width = width;
        int n = links.Length;
        _nodes = new Node[n];
        CellPath = new int[n];
        // Cell coordinates looked up rather than divided out: a division per expansion costs more than the rest of it.
        _cellX = new ushort[n];
        _cellZ = new ushort[n];
        for (int i = 0; i < n; i++) { _cellX[i] = (ushort)(i % width); _cellZ[i] = (ushort)(i / width); }
        for (int d = 0; d < 8; d++)
        {
            _offset[d] = NavGrid.Dx[d] + NavGrid.Dz[d] * width;
            _cost[d] = NavGrid.IsDiagonal(d) ? Diagonal : Straight;
        }
        if (landmarkCount > 0) PlaceLandmarks(components, landmarkCount);
    }

    /// <summary>The cells of the last path found, start first, in <c>[0, CellPathLength)</c>.</summary>
    public int[] CellPath { get; }

    public int CellPathLength { get; private set; }

    /// <summary>Cells taken off the open list by the last search (for diagnostics and benchmarks).</summary>
    public int LastExpanded { get; private set; }

    public int LandmarkCount => _landmarkCount;

    /// <summary>Finds the cheapest linked route from <paramref name="start"/> to <paramref name="goal"/>; false when none exists.</summary>
    public bool Find(int start, int goal)
    {
        CellPathLength = 0;
        int active = ChooseLandmarks(start, goal);
        var h = new GoalBound(_cellX[goal], _cellZ[goal], _landmarks, _landmarkCount, _activeLandmark, _goalLandmark, active);
        if (!Search(start, goal, ref h)) return false;

        int len = 0;
        for (int c = goal; c != -1; c = _nodes[c].Parent) CellPath[len++] = c;
        Array.Reverse(CellPath, 0, len);
        CellPathLength = len;
        return true;
    }

    /// <summary>
    /// Picks the few landmarks that bound the start's distance to the goal most tightly; they usually stay the best
    /// bounds along the way, and reading fewer keeps each estimate cheap. Returns how many were picked.
    /// </summary>
    private int ChooseLandmarks(int start, int goal)
    {
        int count = _landmarkCount;
        if (count == 0) return 0;
        var lm = _landmarks;
        if (lm[start * count] == Unreached || lm[goal * count] == Unreached) return 0; // not on the landmarks' island
        Span<int> score = stackalloc int[count];
        for (int l = 0; l < count; l++) score[l] = Math.Abs(lm[goal * count + l] - lm[start * count + l]);
        int picked = Math.Min(ActiveLandmarks, count);
        for (int k = 0; k < picked; k++)
        {
            int best = 0;
            for (int l = 1; l < count; l++) if (score[l] > score[best]) best = l;
            _activeLandmark[k] = best;
            _goalLandmark[k] = lm[goal * count + best];
            score[best] = -1;
        }
        return picked;
    }

    /// <summary>A cell's search state, kept together so one cache line serves a whole visit.</summary>
    private struct Node
    {
        public int Seen;   // query stamp: the other fields are valid for this query
        public int Closed; // query stamp: expanded
        public int G, F, Parent, Prev, Next;
    }

    private interface IBound
    {
        int Estimate(int cell, int x, int z);
    }

    /// <summary>Dijkstra: no estimate, search everything reachable.</summary>
    private struct NoBound : IBound
    {
        public readonly int Estimate(int cell, int x, int z) => 0;
    }

    private readonly struct GoalBound : IBound
    {
        private readonly int _gx, _gz, _stride, _count;
        private readonly int[] _table, _which, _goal;

        public GoalBound(int gx, int gz, int[] table, int stride, int[] which, int[] goal, int count)
        {
            _gx = gx; _gz = gz; _table = table; _stride = stride; _which = which; _goal = goal; _count = count;
        }

        public int Estimate(int cell, int x, int z)
        {
            int dx = Math.Abs(x - _gx), dz = Math.Abs(z - _gz);
            int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
            int best = Straight * (hi - lo) + Diagonal * lo;
            int at = cell * _stride;
            for (int k = 0; k < _count; k++)
            {
                int d = Math.Abs(_goal[k] - _table[at + _which[k]]);
                if (d > best) best = d;
            }
            return best;
        }
    }

    private bool Search<TBound>(int start, int goal, ref TBound bound) where TBound : struct, IBound
    {
        LastExpanded = 0;
        var nodes = _nodes;
        if (++_query == int.MaxValue)
        {
            for (int i = 0; i < nodes.Length; i++) { nodes[i].Seen = 0; nodes[i].Closed = 0; }
            _query = 1;
        }
        int q = _query;
        Array.Fill(_head, -1);
        _openCount = 0;

        ref var s = ref nodes[start];
        s.Seen = q;
        s.G = 0;
        s.Parent = -1;
        _lowest = bound.Estimate(start, _cellX[start], _cellZ[start]);
        Push(start, _lowest);

        var links = _links;
        var offset = _offset;
        var cost = _cost;
        var dxs = NavGrid.Dx;
        var dzs = NavGrid.Dz;
        bool found = false;
        int expanded = 0;
        while (_openCount > 0)
        {
            int cur = Pop();
            ref var c = ref nodes[cur];
            c.Closed = q;
            expanded++;
            if (cur == goal) { found = true; break; }
            int mask = links[cur];
            int gCur = c.G;
            int cx = _cellX[cur], cz = _cellZ[cur];
            while (mask != 0)
            {
                int d = BitOperations.TrailingZeroCount(mask);
                mask &= mask - 1;
                int n = cur + offset[d];
                int ng = gCur + cost[d];
                ref var o = ref nodes[n];
                if (o.Seen != q)
                {
                    o.Seen = q;
                    o.G = ng;
                    o.Parent = cur;
                    Push(n, ng + bound.Estimate(n, cx + dxs[d], cz + dzs[d]));
                }
                else if (ng < o.G && o.Closed != q)
                {
                    int f = o.F - (o.G - ng);
                    Unlink(n);
                    o.G = ng;
                    o.Parent = cur;
                    Push(n, f);
                }
            }
        }
        LastExpanded = expanded;
        return found;
    }

    // ---- Landmarks -----------------------------------------------------------------------------

    /// <summary>
    /// Spreads landmarks over the largest island, each the cell farthest (by walking distance) from those chosen
    /// before, and stores every cell's distance to each. Other islands keep the octile bound alone.
    /// </summary>
    private void PlaceLandmarks(int[] components, int count)
    {
        int n = _links.Length;
        var sizes = new Dictionary<int, int>();
        int seed = -1, seedSize = 0;
        for (int i = 0; i < n; i++)
        {
            int c = components[i];
            if (c < 0) continue;
            int s = sizes.TryGetValue(c, out var k) ? k + 1 : 1;
            sizes[c] = s;
            if (s > seedSize) { seedSize = s; seed = i; }
        }
        if (seed < 0 || seedSize < 64) return; // small islands are searched quickly without help

        _landmarks = new int[n * count];
        Array.Fill(_landmarks, Unreached);
        var nearest = new int[n];
        Array.Fill(nearest, int.MaxValue);
        var none = new NoBound();
        Search(seed, -1, ref none);
        int landmark = Farthest(nearest, useNearest: false);
        for (int l = 0; l < count && landmark >= 0; l++)
        {
            Search(landmark, -1, ref none);
            int q = _query;
            for (int i = 0; i < n; i++)
            {
                if (_nodes[i].Seen != q) continue;
                int g = _nodes[i].G;
                _landmarks[i * count + l] = g;
                if (g < nearest[i]) nearest[i] = g;
            }
            _landmarkCount = l + 1;
            landmark = Farthest(nearest, useNearest: true);
        }
        if (_landmarkCount < count)
        {
            // Fewer distinct landmarks than asked for: repack the table to the count found.
            var packed = new int[n * _landmarkCount];
            for (int i = 0; i < n; i++)
                for (int l = 0; l < _landmarkCount; l++) packed[i * _landmarkCount + l] = _landmarks[i * count + l];
            _landmarks = packed;
        }
    }

    private int Farthest(int[] nearest, bool useNearest)
    {
        int q = _query, best = -1, bestDist = 0;
        for (int i = 0; i < _nodes.Length; i++)
        {
            if (_nodes[i].Seen != q) continue;
            int d = useNearest ? nearest[i] : _nodes[i].G;
            if (d > bestDist) { bestDist = d; best = i; }
        }
        return best;
    }

    // ---- Bucket ring ---------------------------------------------------------------------------

    private void Push(int node, int f)
    {
        ref var n = ref _nodes[node];
        n.F = f;
        int b = f & BucketMask;
        int head = _head[b];
        n.Prev = -1;
        n.Next = head;
        if (head >= 0) _nodes[head].Prev = node;
        _head[b] = node;
        _openCount++;
        if (f < _lowest) _lowest = f;
    }

    private void Unlink(int node)
    {
        ref var n = ref _nodes[node];
        int p = n.Prev, x = n.Next;
        if (p >= 0) _nodes[p].Next = x;
        else _head[n.F & BucketMask] = x;
        if (x >= 0) _nodes[x].Prev = p;
        _openCount--;
    }

    private int Pop()
    {
        while (_head[_lowest & BucketMask] < 0) _lowest++;
        int node = _head[_lowest & BucketMask];
        Unlink(node);
        return node;
    }
}
