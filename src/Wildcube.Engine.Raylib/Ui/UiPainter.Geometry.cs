using System.Numerics;
using Raylib_cs;
using Wildcube.Engine.Raylib.Rendering;
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.Raylib.Ui;

/// <summary>Texture coordinates of a rectangle's corners: (U0, V0) at its top-left, (U1, V1) at its bottom-right.</summary>
internal readonly record struct UvRect(float U0, float V0, float U1, float V1)
{
    public static readonly UvRect Full = new(0f, 0f, 1f, 1f);
}

/// <summary>A corner of a UI triangle: a point in canvas units and its texture coordinates.</summary>
internal struct UiVertex
{
    public float X, Y, U, V;

    public UiVertex(float x, float y, float u, float v)
    {
        X = x; Y = y; U = u; V = v;
    }
}

internal sealed partial class UiPainter
{
    private const int Quads = 0x0007;
    private const int MaxCornerSegments = 16;

    private bool _world;
    private float _scale = 1f;
    private Vector3 _origin, _axisX, _axisY;
    private bool _clipped;
    private RectF _clip;

    /// <summary>Canvas units become window pixels times <paramref name="scale"/>.</summary>
    private void BeginScreen(float scale)
    {
        _world = false;
        _scale = scale;
        _clipped = false;
    }

    /// <summary>Canvas point (x, y) becomes <paramref name="origin"/> + x·<paramref name="axisX"/> + y·<paramref name="axisY"/> (raylib space).</summary>
    private void BeginWorld(Vector3 origin, Vector3 axisX, Vector3 axisY)
    {
        _world = true;
        _origin = origin;
        _axisX = axisX;
        _axisY = axisY;
        _scale = 1f;
        _clipped = false;
    }

    private void SetClip(bool clipped, RectF clip)
    {
        _clipped = clipped;
        _clip = clip;
    }

    /// <summary>
    /// Starts a run of quads in one texture and colour. Everything goes through raylib's quad batch (a triangle is
    /// a quad with its last corner twice): a texture change opens a draw call that is always in quad mode, and a
    /// change of mode would open one with the default texture, so the mode comes first and then the texture.
    /// </summary>
    private static void Begin(uint texture, Color color)
    {
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(texture);
        var c = Space.ToRl(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    private static void End() => Rlgl.End();

    private void Quad(RectF r, UvRect uv)
    {
        var a = new UiVertex(r.X, r.Y, uv.U0, uv.V0);
        var b = new UiVertex(r.XMax, r.Y, uv.U1, uv.V0);
        var c = new UiVertex(r.XMax, r.YMax, uv.U1, uv.V1);
        var d = new UiVertex(r.X, r.YMax, uv.U0, uv.V1);
        if (_clipped)
        {
            if (r.XMax <= _clip.X || r.X >= _clip.XMax || r.YMax <= _clip.Y || r.Y >= _clip.YMax) return;
            if (r.X < _clip.X || r.XMax > _clip.XMax || r.Y < _clip.Y || r.YMax > _clip.YMax)
            {
                ClipTri(a, b, c);
                ClipTri(a, c, d);
                return;
            }
        }
        Emit(a);
        Emit(b);
        Emit(c);
        Emit(d);
    }

    /// <summary>A convex rounded rectangle as a fan around its centre; corner segments follow its size on screen.</summary>
    private void RoundedRect(RectF r, float radius, UvRect uv)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius * _scale < 0.75f) { Quad(r, uv); return; }
        int segments = _world ? 8 : Math.Clamp((int)(radius * _scale * 0.35f), 2, MaxCornerSegments);
        Span<UiVertex> ring = stackalloc UiVertex[4 * (MaxCornerSegments + 1) + 1];
        int n = 0;
        // y runs down: angle 0 points right, π/2 down, π left, 3π/2 up.
        n = Corner(ring, n, r, uv, r.XMax - radius, r.YMax - radius, radius, 0f, segments);
        n = Corner(ring, n, r, uv, r.X + radius, r.YMax - radius, radius, MathF.PI * 0.5f, segments);
        n = Corner(ring, n, r, uv, r.X + radius, r.Y + radius, radius, MathF.PI, segments);
        n = Corner(ring, n, r, uv, r.XMax - radius, r.Y + radius, radius, MathF.PI * 1.5f, segments);
        ring[n++] = ring[0];
        Fan(Map(r, uv, r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f), ring[..n], r);
    }

    /// <summary>
    /// Triangles from <paramref name="center"/> to each pair of neighbours along <paramref name="edge"/>; two per
    /// quad when the shape's <paramref name="bounds"/> lie inside the clip, else one by one through the clip.
    /// </summary>
    private void Fan(in UiVertex center, ReadOnlySpan<UiVertex> edge, RectF bounds)
    {
        bool inside = !_clipped || (bounds.X >= _clip.X && bounds.XMax <= _clip.XMax && bounds.Y >= _clip.Y && bounds.YMax <= _clip.YMax);
        if (inside)
        {
            for (int i = 0; i + 1 < edge.Length; i += 2)
            {
                Emit(center);
                Emit(edge[i]);
                Emit(edge[i + 1]);
                Emit(i + 2 < edge.Length ? edge[i + 2] : edge[i + 1]);
            }
            return;
        }
        if (bounds.XMax <= _clip.X || bounds.X >= _clip.XMax || bounds.YMax <= _clip.Y || bounds.Y >= _clip.YMax) return;
        for (int i = 0; i + 1 < edge.Length; i++) Tri(center, edge[i], edge[i + 1]);
    }

    private static int Corner(Span<UiVertex> ring, int n, RectF r, UvRect uv, float cx, float cy, float radius, float start, int segments)
    {
        for (int s = 0; s <= segments; s++)
        {
            float a = start + s * (MathF.PI * 0.5f / segments);
            ring[n++] = Map(r, uv, cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
        }
        return n;
    }

    /// <summary>A point of rectangle <paramref name="r"/> with its texture coordinates interpolated across the rectangle.</summary>
    private static UiVertex Map(RectF r, UvRect uv, float x, float y)
    {
        float tx = r.Width > 0f ? (x - r.X) / r.Width : 0f, ty = r.Height > 0f ? (y - r.Y) / r.Height : 0f;
        return new UiVertex(x, y, uv.U0 + (uv.U1 - uv.U0) * tx, uv.V0 + (uv.V1 - uv.V0) * ty);
    }

    /// <summary>
    /// The part <paramref name="amount"/> of a full turn of the rectangle, swept from <paramref name="startAngle"/>
    /// (0 = twelve o'clock, π = six) around its centre. The rectangle's edge is straight between its corners, so
    /// the sweep needs only its two ends and the corners it passes.
    /// </summary>
    private void RadialFill(RectF r, float amount, float startAngle, bool clockwise, UvRect uv)
    {
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        float cx = r.X + hw, cy = r.Y + hh;
        float sweep = amount * MathF.Tau;
        float dir = clockwise ? 1f : -1f;
        Span<float> steps = stackalloc float[6];
        int n = 0;
        steps[n++] = 0f;
        for (int k = 0; k < 4; k++)
        {
            float dx = k is 0 or 3 ? hw : -hw, dy = k < 2 ? -hh : hh;
            float corner = MathF.Atan2(dx, -dy); // clockwise from up, with y down
            float rel = Wrap((corner - startAngle) * dir);
            if (rel > 0f && rel < sweep) steps[n++] = rel;
        }
        steps[n++] = sweep;
        for (int i = 1; i < n; i++)
        {
            float v = steps[i];
            int j = i - 1;
            while (j >= 0 && steps[j] > v) { steps[j + 1] = steps[j]; j--; }
            steps[j + 1] = v;
        }
        Span<UiVertex> edge = stackalloc UiVertex[6];
        for (int i = 0; i < n; i++) edge[i] = Edge(r, uv, cx, cy, hw, hh, startAngle + dir * steps[i]);
        Fan(Map(r, uv, cx, cy), edge[..n], r);
    }

    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0f ? angle + MathF.Tau : angle;
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> (clockwise from up) leaves the rectangle.</summary>
    private static UiVertex Edge(RectF r, UvRect uv, float cx, float cy, float hw, float hh, float angle)
    {
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return Map(r, uv, cx + dx * t, cy + dy * t);
    }

    /// <summary>One triangle, cut to the clip rectangle when there is one.</summary>
    private void Tri(in UiVertex a, in UiVertex b, in UiVertex c)
    {
        if (_clipped)
        {
            float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
            float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
            if (maxX <= _clip.X || minX >= _clip.XMax || maxY <= _clip.Y || minY >= _clip.YMax) return;
            if (minX < _clip.X || maxX > _clip.XMax || minY < _clip.Y || maxY > _clip.YMax)
            {
                ClipTri(a, b, c);
                return;
            }
        }
        Emit(a);
        Emit(b);
        Emit(c);
        Emit(c);
    }

    /// <summary>Cuts a triangle by the four sides of the clip rectangle in turn and emits the convex rest as a fan.</summary>
    private void ClipTri(in UiVertex a, in UiVertex b, in UiVertex c)
    {
        Span<UiVertex> bufA = stackalloc UiVertex[8];
        Span<UiVertex> bufB = stackalloc UiVertex[8];
        bufA[0] = a; bufA[1] = b; bufA[2] = c;
        int n = 3;
        n = ClipSide(bufA, n, bufB, 0, _clip.X);
        n = ClipSide(bufB, n, bufA, 1, _clip.XMax);
        n = ClipSide(bufA, n, bufB, 2, _clip.Y);
        n = ClipSide(bufB, n, bufA, 3, _clip.YMax);
        // The clipped polygon is convex: two triangles of its fan per quad.
        for (int i = 1; i + 1 < n; i += 2)
        {
            Emit(bufA[0]);
            Emit(bufA[i]);
            Emit(bufA[i + 1]);
            Emit(i + 2 < n ? bufA[i + 2] : bufA[i + 1]);
        }
    }

    /// <summary>Keeps the part of a polygon inside one side: 0 x ≥ edge, 1 x ≤ edge, 2 y ≥ edge, 3 y ≤ edge.</summary>
    private static int ClipSide(ReadOnlySpan<UiVertex> input, int count, Span<UiVertex> output, int side, float edge)
    {
        int m = 0;
        if (count == 0) return 0;
        var prev = input[count - 1];
        float pd = Inside(prev, side, edge);
        for (int i = 0; i < count; i++)
        {
            var cur = input[i];
            float cd = Inside(cur, side, edge);
            if ((cd >= 0f) != (pd >= 0f) && m < output.Length)
            {
                float t = pd / (pd - cd);
                output[m++] = new UiVertex(prev.X + (cur.X - prev.X) * t, prev.Y + (cur.Y - prev.Y) * t,
                    prev.U + (cur.U - prev.U) * t, prev.V + (cur.V - prev.V) * t);
            }
            if (cd >= 0f && m < output.Length) output[m++] = cur;
            prev = cur;
            pd = cd;
        }
        return m;
    }

    private static float Inside(in UiVertex v, int side, float edge) => side switch
    {
        0 => v.X - edge,
        1 => edge - v.X,
        2 => v.Y - edge,
        _ => edge - v.Y,
    };

    private void Emit(in UiVertex v)
    {
        Rlgl.TexCoord2f(v.U, v.V);
        if (_world)
        {
            var p = _origin + _axisX * v.X + _axisY * v.Y;
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
        else Rlgl.Vertex2f(v.X * _scale, v.Y * _scale);
    }
}
