using System.Numerics;

namespace Wildcube.Engine.Rendering;

/// <summary>
/// Paints a <see cref="SpriteRecipe"/> into an RGBA texture on the CPU, so icons exist headless and the backend
/// only uploads them. Every shape is described by its signed distance (in pixels, negative inside), which gives
/// anti-aliased edges (one pixel of blend) and outlines of any width for free. Shapes fill the square with a
/// one-pixel margin; the outline lies inside the shape's edge.
/// </summary>
/// <remarks>
/// Shapes: the ring's band is 30 % of the radius; the cross is a diagonal "×"; the check mark, lock, arrow
/// (pointing right) and cube (three shaded faces seen from a corner) are drawn in the fill colour, with the
/// outline colour, when given, also marking the cube's inner edges.
/// </remarks>
public static class SpritePainter
{
    private const int MaxSize = 2048;

    /// <summary>
    /// Paints <paramref name="recipe"/> into a new square texture of its size (clamped to 1–2048 pixels), named after
    /// the recipe unless <paramref name="name"/> is given.
    /// </summary>
    public static Texture Paint(SpriteRecipe recipe, string? name = null)
    {
        int size = Math.Clamp(recipe.Size, 1, MaxSize);
        var tex = Texture.CreateBlank(name ?? recipe.Shape.ToString(), size, size);
        var px = tex.Pixels!;
        float half = size / 2f;
        float h = MathF.Max(0.5f, half - 1f); // shape half-extent, in pixels
        bool outlined = recipe.Outline is not null && recipe.OutlineWidth > 0f;
        float ow = outlined ? recipe.OutlineWidth : 0f;
        var outline = recipe.Outline ?? recipe.Fill;

        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Pixel centre, y up, origin at the middle of the square.
                var p = new Vector2(x + 0.5f - half, half - (y + 0.5f));
                float d = Distance(recipe, p, h);
                float outer = Math.Clamp(0.5f - d, 0f, 1f);
                if (outer <= 0f) continue;
                var fill = FillColor(recipe, p, h, ow, outline);
                Color c;
                if (outlined)
                {
                    float inner = Math.Clamp(0.5f - (d + ow), 0f, 1f);
                    c = Color.Lerp(outline, fill, inner);
                }
                else c = fill;
                int i = (y * size + x) * 4;
                px[i] = Texture.ToByte(c.R);
                px[i + 1] = Texture.ToByte(c.G);
                px[i + 2] = Texture.ToByte(c.B);
                px[i + 3] = Texture.ToByte(c.A * outer);
            }
        }
        return tex;
    }

    /// <summary>Signed distance in pixels from <paramref name="p"/> (y up, centred) to the edge of the recipe's shape.</summary>
    internal static float Distance(SpriteRecipe recipe, Vector2 p, float h)
    {
        switch (recipe.Shape)
        {
            case SpriteShape.Rectangle: return Box(p, new Vector2(h, h));
            case SpriteShape.RoundedRectangle:
            {
                float r = Math.Clamp(recipe.CornerRadius, 0f, 0.5f) * 2f * h;
                return Box(p, new Vector2(h - r, h - r)) - r;
            }
            case SpriteShape.Circle: return p.Length() - h;
            case SpriteShape.Ring:
            {
                float band = 0.3f * h;
                return MathF.Abs(p.Length() - (h - band / 2f)) - band / 2f;
            }
            case SpriteShape.Heart: return Heart(p, h);
            case SpriteShape.Star:
            {
                Span<Vector2> v = stackalloc Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    float a = MathF.PI / 2f + i * MathF.PI / 5f;
                    float r = (i & 1) == 0 ? h : 0.45f * h;
                    v[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                }
                return Polygon(p, v);
            }
            case SpriteShape.Triangle:
            {
                // Point up, base along the bottom, filling the square.
                float w = h, top = h, bottom = -h;
                Span<Vector2> v = [new(0, top), new(-w, bottom), new(w, bottom)];
                return Polygon(p, v);
            }
            case SpriteShape.Cross:
            {
                // A plus sign turned 45°: two bars along the diagonals.
                float t = 0.18f * h, arm = 0.85f * h * MathF.Sqrt(2f) - t;
                var q = new Vector2(p.X - p.Y, p.X + p.Y) / MathF.Sqrt(2f);
                return MathF.Min(Box(q, new Vector2(t, arm)), Box(q, new Vector2(arm, t)));
            }
            case SpriteShape.Cube: return Polygon(p, CubeOutline(h, stackalloc Vector2[6]));
            case SpriteShape.Check:
            {
                var a = new Vector2(-0.75f, 0.05f) * h;
                var b = new Vector2(-0.25f, -0.5f) * h;
                var c = new Vector2(0.8f, 0.6f) * h;
                return MathF.Min(Segment(p, a, b), Segment(p, b, c)) - 0.15f * h;
            }
            case SpriteShape.Lock:
            {
                float body = Box(p - new Vector2(0, -0.35f * h), new Vector2(0.55f * h, 0.45f * h)) - 0.15f * h;
                var c = new Vector2(0, 0.25f * h);
                float radius = 0.45f * h, band = 0.18f * h;
                float shackle = p.Y >= c.Y
                    ? MathF.Abs((p - c).Length() - radius) - band / 2f
                    : MathF.Max(MathF.Abs(MathF.Abs(p.X) - radius) - band / 2f, -0.2f * h - p.Y);
                float keyhole = (p - new Vector2(0, -0.3f * h)).Length() - 0.13f * h;
                return MathF.Max(MathF.Min(body, shackle), -keyhole);
            }
            case SpriteShape.Arrow:
            {
                float s = 0.28f * h, neck = 0.1f * h;
                Span<Vector2> v =
                [
                    new(-h, s), new(neck, s), new(neck, 0.75f * h), new(h, 0),
                    new(neck, -0.75f * h), new(neck, -s), new(-h, -s),
                ];
                return Polygon(p, v);
            }
            default: return Box(p, new Vector2(h, h));
        }
    }

    private static Color FillColor(SpriteRecipe recipe, Vector2 p, float h, float outlineWidth, Color outline)
    {
        if (recipe.Shape != SpriteShape.Cube) return recipe.Fill;
        // Faces split by the three edges meeting at the near corner (the centre): top, left, right.
        float angle = MathF.Atan2(p.Y, p.X) * MathX.Rad2Deg;
        if (angle < 0f) angle += 360f;
        var fill = recipe.Fill;
        var face = angle is > 30f and <= 150f ? Color.Lerp(fill, Color.White, 0.3f) with { A = fill.A }
            : angle is > 150f and <= 270f ? fill
            : Color.Lerp(fill, Color.Black, 0.3f) with { A = fill.A };
        if (outlineWidth <= 0f) return face;
        Span<Vector2> v = CubeOutline(h, stackalloc Vector2[6]);
        float edge = MathF.Min(Segment(p, Vector2.Zero, v[1]), MathF.Min(Segment(p, Vector2.Zero, v[3]), Segment(p, Vector2.Zero, v[5])));
        float onEdge = Math.Clamp(0.5f - (edge - outlineWidth / 2f), 0f, 1f);
        return Color.Lerp(face, outline, onEdge);
    }

    // Hexagon of a cube seen from a corner, pointy top: vertices at 90°, 150°, 210°, 270°, 330°, 30°.
    private static Span<Vector2> CubeOutline(float h, Span<Vector2> into)
    {
        for (int i = 0; i < 6; i++)
        {
            float a = (90f + 60f * i) * MathX.Deg2Rad;
            into[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * h;
        }
        // Order: 90, 150, 210, 270, 330, 30 — inner edges run from the centre to 150°, 270° and 30° (indices 1, 3, 5).
        return into;
    }

    private static float Heart(Vector2 p, float h)
    {
        // A square turned 45° with a circle on each of its two upper sides, scaled to fill the width.
        float a = h / (0.5f + 0.5f / MathF.Sqrt(2f));
        float d = a / (2f * MathF.Sqrt(2f));
        // Centred on its height: the lobes reach cy + d + a/2, the point cy − a/√2.
        var centre = new Vector2(0, (a / MathF.Sqrt(2f) - d - a * 0.5f) * 0.5f);
        var q = p - centre;
        var r = new Vector2(q.X - q.Y, q.X + q.Y) / MathF.Sqrt(2f);
        float square = Box(r, new Vector2(a / 2f, a / 2f));
        float left = (q - new Vector2(-d, d)).Length() - a / 2f;
        float right = (q - new Vector2(d, d)).Length() - a / 2f;
        return MathF.Min(square, MathF.Min(left, right));
    }

    private static float Box(Vector2 p, Vector2 half)
    {
        var d = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-12f, ab.LengthSquared()), 0f, 1f);
        return (p - (a + ab * t)).Length();
    }

    /// <summary>Distance to the closest edge, negative inside (even-odd rule), for any simple polygon.</summary>
    private static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            best = MathF.Min(best, Segment(p, v[j], v[i]));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) &&
                p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -best : best;
    }
}
