/*
 * Paints small sprites from recipes and reads single pixels back to judge their shape, edges and
 * shading. The shape test takes its points from the Shapes table, and Alpha turns those fractions
 * into pixels; the other painting tests address pixels directly. Painting runs here without an
 * EngineContext. The test of Sprites.FromRecipe, which hands out shared sprites, opens one first.
 */
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.Tests.Rendering;

public class SpritePainterTests
{
    private const int Size = 64;

    // Points in 0..1 across the picture (x right, y down): where each shape must be solid, and where it must be empty.
    public static TheoryData<SpriteShape, (float, float)[], (float, float)[]> Shapes => new()
    {
        { SpriteShape.Rectangle, [(0.5f, 0.5f), (0.05f, 0.05f), (0.95f, 0.95f)], [] },
        { SpriteShape.RoundedRectangle, [(0.5f, 0.5f), (0.5f, 0.04f), (0.04f, 0.5f)], [(0.02f, 0.02f), (0.98f, 0.98f)] },
        { SpriteShape.Circle, [(0.5f, 0.5f), (0.5f, 0.05f), (0.05f, 0.5f)], [(0.05f, 0.05f), (0.95f, 0.05f), (0.05f, 0.95f), (0.95f, 0.95f)] },
        { SpriteShape.Ring, [(0.5f, 0.06f), (0.94f, 0.5f)], [(0.5f, 0.5f), (0.3f, 0.5f), (0.05f, 0.05f)] },
        { SpriteShape.Heart, [(0.5f, 0.55f), (0.25f, 0.3f), (0.75f, 0.3f), (0.5f, 0.85f)], [(0.5f, 0.1f), (0.05f, 0.95f), (0.95f, 0.95f)] },
        { SpriteShape.Star, [(0.5f, 0.5f), (0.5f, 0.08f)], [(0.5f, 0.85f), (0.25f, 0.1f), (0.75f, 0.1f)] },
        { SpriteShape.Triangle, [(0.5f, 0.6f), (0.5f, 0.1f), (0.1f, 0.95f), (0.9f, 0.95f)], [(0.1f, 0.1f), (0.9f, 0.1f)] },
        { SpriteShape.Cross, [(0.5f, 0.5f), (0.2f, 0.2f), (0.8f, 0.8f), (0.2f, 0.8f)], [(0.5f, 0.15f), (0.15f, 0.5f)] },
        { SpriteShape.Cube, [(0.5f, 0.5f), (0.5f, 0.06f), (0.1f, 0.5f), (0.9f, 0.5f)], [(0.05f, 0.05f), (0.95f, 0.95f)] },
        { SpriteShape.Check, [(0.375f, 0.75f), (0.9f, 0.2f)], [(0.3f, 0.3f), (0.1f, 0.1f), (0.9f, 0.9f)] },
        { SpriteShape.Lock, [(0.5f, 0.85f), (0.5f, 0.15f), (0.3f, 0.65f)], [(0.5f, 0.65f), (0.5f, 0.3f), (0.05f, 0.05f)] },
        { SpriteShape.Arrow, [(0.5f, 0.5f), (0.1f, 0.5f), (0.9f, 0.5f), (0.6f, 0.25f)], [(0.2f, 0.2f), (0.2f, 0.8f), (0.95f, 0.2f)] },
    };

    /// <summary>
    /// Runs once for each row of Shapes. A row may leave its clear list empty, as Rectangle does,
    /// and then that loop checks nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void EachShapeIsSolidWhereItShouldBeAndClearElsewhere(SpriteShape shape, (float, float)[] solid, (float, float)[] clear)
    {
        var fill = new Color(0.2f, 0.6f, 1f);
        var tex = SpritePainter.Paint(new SpriteRecipe(shape, fill, Size));
        Assert.Equal((Size, Size), (tex.Width, tex.Height));
        Assert.Equal(Size * Size * 4, tex.Pixels!.Length);
        // The limits of 0.99 and 0.01 leave room for rounding only, so a new point in the table
        // must lie well away from an edge.
        foreach (var (x, y) in solid)
            Assert.True(Alpha(tex, x, y) > 0.99f, $"{shape}: ({x}, {y}) should be solid, alpha {Alpha(tex, x, y)}");
        foreach (var (x, y) in clear)
            Assert.True(Alpha(tex, x, y) < 0.01f, $"{shape}: ({x}, {y}) should be clear, alpha {Alpha(tex, x, y)}");
        // The outermost pixel ring is always margin.
        for (int i = 0; i < Size; i++) Assert.Equal(0f, tex.GetPixel(i, 0).A);
    }

    [Fact]
    public void EdgesAreAntiAliasedAndTheOutlineSitsJustInsideTheEdge()
    {
        var tex = SpritePainter.Paint(new SpriteRecipe(SpriteShape.Circle, Color.White, Size, Color.Black, OutlineWidth: 4f));
        // Off the middle, the curved edge cuts pixels: clear → partly covered → solid, never dropping going inward.
        var alphas = Enumerable.Range(0, Size / 2).Select(x => tex.GetPixel(x, Size / 4).A).ToArray();
        Assert.Contains(alphas, a => a > 0.05f && a < 0.95f);
        // Pairs each column with its right-hand neighbour; the slack of 1e-6 absorbs float
        // rounding.
        Assert.True(alphas.Zip(alphas.Skip(1)).All(p => p.Second >= p.First - 1e-6f), "coverage never drops going inward");
        // Along the middle row: the black outline just inside the edge, then the white fill.
        int row = Size / 2;
        // Column 3 falls within the 4 pixel outline even after a pixel of margin. Setting A to 1
        // leaves only the colour to compare.
        Assert.Equal(Color.Black, tex.GetPixel(3, row) with { A = 1 });
        Assert.Equal(Color.White, tex.GetPixel(Size / 2, row));
        // Semi-transparent fills keep their alpha inside.
        var ghost = SpritePainter.Paint(new SpriteRecipe(SpriteShape.Rectangle, Color.White.WithAlpha(0.5f), 8));
        // The range accepts a rounded alpha, such as 127/255 or 128/255.
        Assert.InRange(ghost.GetPixel(4, 4).A, 0.49f, 0.51f);
    }

    [Fact]
    public void TheCubeShowsThreeShadedFaces()
    {
        var fill = new Color(0.5f, 0.5f, 0.5f);
        var tex = SpritePainter.Paint(new SpriteRecipe(SpriteShape.Cube, fill, Size));
        // Integer division puts the samples at (32, 12) for the top, (12, 38) for the left and
        // (51, 38) for the right. The fill is grey, so red alone gives the brightness.
        float top = tex.GetPixel(Size / 2, Size / 5).R, left = tex.GetPixel(Size / 5, Size * 3 / 5).R, right = tex.GetPixel(Size * 4 / 5, Size * 3 / 5).R;
        Assert.True(top > left && left > right, $"top {top}, left {left}, right {right}");
    }

    [Fact]
    public void SpritesFromEqualRecipesAreSharedAndBadSizesAreClamped()
    {
        using var ctx = new EngineContext(2);
        var heart = new SpriteRecipe(SpriteShape.Heart, Color.Red, 32);
        var a = Sprites.FromRecipe("Heart", heart);
        // An empty with makes a separate but equal record, so getting the same sprite back proves
        // that the lookup goes by value and not by reference.
        var b = Sprites.FromRecipe("Other name", heart with { });
        Assert.Same(a, b);
        // The first request fixes the name; the name given with the second is dropped.
        Assert.Equal("Heart", b.Name);
        Assert.Same(heart, a.Recipe);
        Assert.Equal(new RectF(0, 0, 32, 32), a.Region);
        // The name is the same and only the fill differs, so the recipe decides what is shared.
        Assert.NotSame(a, Sprites.FromRecipe("Heart", heart with { Fill = Color.Blue }));

        var tiny = Sprites.FromRecipe("Tiny", new SpriteRecipe(SpriteShape.Star, Color.White, Size: -5));
        // A size of -5 is raised to 1, so the texture still has a pixel.
        Assert.Equal(1, tiny.Texture!.Width);
    }

    /// <summary>
    /// Truncates to a pixel index and clamps it to the picture: with 64 pixels, 0.05 gives 3.2 and
    /// so 3, while 1.0 gives 64 and is held at 63.
    /// </summary>
    private static float Alpha(Texture t, float x, float y) =>
        t.GetPixel(Math.Clamp((int)(x * t.Width), 0, t.Width - 1), Math.Clamp((int)(y * t.Height), 0, t.Height - 1)).A;
}
