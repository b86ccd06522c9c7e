namespace Wildcube.Engine.Navigation;

/// <summary>
/// A* over a surface's cell links with an indexed binary heap. Every buffer is sized to the grid once and reused:
/// a query stamps the cells it touches instead of clearing arrays, so searching allocates nothing.
/// Costs and the octile heuristic are in cells (1 straight, √2 diagonal); ties in f prefer the deeper node, which
/// keeps paths straight and the search narrow.
/// </summary>
internal sealed class NavPathfinder
{
    private const int Closed = -2;

    private readonly byte[] _links;
    private readonly int _width;
    private readonly int[] _offset = new int[8];
    private readonly int[] _stamp;
    private readonly float[] _g;
    private readonly float[] _f;
    private readonly int[] _parent;
    private readonly int[] _heapIndex;
    private readonly int[] _heap;
    private int _heapCount;
    private int _query;

    public NavPathfinder(byte[] links, int width)
    {
        _links = links;
        _width = width;
        int n = links.Length;
        _stamp = new int[n];
        _g = new float[n];
        _f = new float[n];
        _parent = new int[n];
        _heapIndex = new int[n];
        _heap = new int[n];
        CellPath = new int[n];
        for (int d = 0; d < 8; d++) _offset[d] = NavGrid.Dx[d] + NavGrid.Dz[d] * width;
    }

    /// <summary>The cells of the last path found, start first, in <c>[0, CellPathLength)</c>.</summary>
    public int[] CellPath { get; }

    public int CellPathLength { get; private set; }

    /// <summary>Cells taken off the open list by the last search (for diagnostics and benchmarks).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Finds the cheapest linked route from <paramref name="start"/> to <paramref name="goal"/>; false when none exists.</summary>
    public bool Find(int start, int goal)
    {
        CellPathLength = 0;
        LastExpanded = 0;
        if (++_query == int.MaxValue) { Array.Clear(_stamp); _query = 1; }
        int q = _query;
        int width = _width;
        int gx = goal % width, gz = goal / width;

        _heapCount = 0;
        _stamp[start] = q;
        _g[start] = 0f;
        _parent[start] = -1;
        _f[start] = Heuristic(start % width, start / width, gx, gz);
        Push(start);

        var links = _links;
        var offset = _offset;
        var cost = NavGrid.Cost;
        var dxs = NavGrid.Dx;
        var dzs = NavGrid.Dz;
        bool found = false;
        while (_heapCount > 0)
        {
            int cur = Pop();
            _heapIndex[cur] = Closed;
            LastExpanded++;
            if (cur == goal) { found = true; break; }
            int mask = links[cur];
            float gCur = _g[cur];
            int cx = cur % width, cz = cur / width;
            while (mask != 0)
            {
                int d = System.Numerics.BitOperations.TrailingZeroCount(mask);
                mask &= mask - 1;
                int n = cur + offset[d];
                float ng = gCur + cost[d];
                if (_stamp[n] != q)
                {
                    _stamp[n] = q;
                    _g[n] = ng;
                    _parent[n] = cur;
                    _f[n] = ng + Heuristic(cx + dxs[d], cz + dzs[d], gx, gz);
                    Push(n);
                }
                else if (_heapIndex[n] >= 0 && ng < _g[n] - 1e-5f)
                {
                    _f[n] -= _g[n] - ng;
                    _g[n] = ng;
                    _parent[n] = cur;
                    SiftUp(_heapIndex[n]);
                }
            }
        }
        if (!found) return false;

        int len = 0;
        for (int c = goal; c != -1; c = _parent[c]) CellPath[len++] = c;
        Array.Reverse(CellPath, 0, len);
        CellPathLength = len;
        return true;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return hi - lo + 1.41421356f * lo;
    }

    // ---- Indexed binary min-heap on (f, −g) --------------------------------------------------

    private bool Less(int a, int b)
    {
        float fa = _f[a], fb = _f[b];
        return fa < fb || (fa == fb && _g[a] > _g[b]);
    }

    private void Push(int node)
    {
        int i = _heapCount++;
        _heap[i] = node;
        _heapIndex[node] = i;
        SiftUp(i);
    }

    private int Pop()
    {
        int top = _heap[0];
        int last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _heapIndex[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int i)
    {
        int node = _heap[i];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            int pn = _heap[p];
            if (!Less(node, pn)) break;
            _heap[i] = pn;
            _heapIndex[pn] = i;
            i = p;
        }
        _heap[i] = node;
        _heapIndex[node] = i;
    }

    private void SiftDown(int i)
    {
        int node = _heap[i];
        int count = _heapCount;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= count) break;
            int r = l + 1;
            int c = r < count && Less(_heap[r], _heap[l]) ? r : l;
            if (!Less(_heap[c], node)) break;
            _heap[i] = _heap[c];
            _heapIndex[_heap[i]] = i;
            i = c;
        }
        _heap[i] = node;
        _heapIndex[node] = i;
    }
}
