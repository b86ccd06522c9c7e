/*
 * Checks TrueTypeMetrics against real font files found by walking up from the test's output
 * folder. Shipped loads the main face with a second one for missing symbols, and the tests compare
 * widths with each other instead of with fixed numbers. The last test writes damaged files to the
 * temp folder and expects Load to report them without throwing.
 */
using Wildcube.Engine.UI;

namespace Wildcube.Engine.Tests.UI;

/// <summary>Widths read from the shipped font files, the same the window draws with.</summary>
public sealed class TrueTypeMetricsTests
{
    /// <summary>
    /// Climbs from the folder the tests run in to the nearest parent holding content/fonts, so it
    /// does not depend on how deep the build output lies. Throws when the root is reached without a
    /// match.
    /// </summary>
    internal static string FontFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (Directory.Exists(Path.Combine(dir.FullName, "content", "fonts"))) return Path.Combine(dir.FullName, "content", "fonts");
            throw new DirectoryNotFoundException("content/fonts not found above the test folder");
        }
    }

    private static TrueTypeMetrics Shipped() =>
        TrueTypeMetrics.Load(Path.Combine(FontFolder, "Quicksand-Bold.ttf"), Path.Combine(FontFolder, "DejaVuSans-Bold.ttf"), out _)!;

    [Fact]
    public void TheShippedFaceMeasuresProportionallyAndScalesWithTheSize()
    {
        var m = Shipped();
        Assert.True(m.MeasureWidth("W", 64) > 1.8f * m.MeasureWidth("i", 64), "W should be far wider than i");
        // Width is linear in size, spacing included: size 60 gives twice the width of size 30.
        Assert.Equal(2 * m.MeasureWidth("Einstellungen", 30), m.MeasureWidth("Einstellungen", 60), 3);
        // Two glyphs: both advances and one gap of spacing.
        Assert.Equal(m.Advance('a', 40) + m.Advance('b', 40) + TrueTypeMetrics.Spacing(40), m.MeasureWidth("ab", 40), 4);
        // Accents the translations use are in the face itself, not the '?' stand-in.
        foreach (char c in "éèàçœßüöäñíóú¡¿ÉÜ") Assert.True(m.HasGlyph(c), $"no glyph for {c}");
        // Measuring stops at the line break, so the text after it adds nothing.
        Assert.Equal(m.MeasureWidth("Level", 50), m.MeasureWidth("Level\nignored", 50));
    }

    [Fact]
    public void SymbolsTheMainFaceLacksAreMeasuredFromTheSecondFace()
    {
        var alone = TrueTypeMetrics.Load(Path.Combine(FontFolder, "Quicksand-Bold.ttf"), null, out _)!;
        var both = Shipped();
        Assert.False(alone.HasGlyph('★'));
        Assert.True(both.HasGlyph('★') && both.HasGlyph('→'));
        Assert.Equal(alone.Advance('?', 50), alone.Advance('★', 50)); // drawn as '?' without the second face
        // With the second face loaded the star has its own advance, which must differ from that of
        // '?'.
        Assert.NotEqual(both.Advance('?', 50), both.Advance('★', 50));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("cut")]
    [InlineData("text")]
    public void AFileThatIsNotAFontIsRefusedWithItsReason(string kind)
    {
        // The random name keeps parallel runs apart. For "missing" nothing is written, so the path
        // does not exist when Load is called.
        var path = Path.Combine(Path.GetTempPath(), $"wildcube-font-{Guid.NewGuid():N}.ttf");
        var real = File.ReadAllBytes(Path.Combine(FontFolder, "Quicksand-Bold.ttf"));
        if (kind == "empty") File.WriteAllBytes(path, Array.Empty<byte>());
        else if (kind == "cut") File.WriteAllBytes(path, real[..2000]);
        else if (kind == "text") File.WriteAllText(path, "this is not a font at all, only some words in a file");
        // A refused file gives null metrics and a problem text that names the path.
        var metrics = TrueTypeMetrics.Load(path, null, out var problem);
        Assert.Null(metrics);
        Assert.Contains(path, problem);
    }
}
