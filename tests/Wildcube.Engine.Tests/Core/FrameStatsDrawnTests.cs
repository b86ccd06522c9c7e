/*
 * Feeds a FrameStats known frame, present and draw numbers through its Record methods, then reads
 * back the name and value pairs that Figures returns as text. Values given to Note travel in the
 * same list, behind the measured figures.
 */
using System.Globalization;
using Wildcube.Engine.Hosting;

namespace Wildcube.Engine.Tests.Core;

/// <summary>What a window's frames drew and how long showing them took, as a bare loop needs them to draw the same.</summary>
public class FrameStatsDrawnTests
{
    [Fact]
    public void AWindowReportsPresentTimeAndTheMedianCountsDrawnAndHeadlessLeavesThemOut()
    {
        var window = new FrameStats { HasDraw = true };
        for (int i = 0; i < 100; i++)
        {
            window.Record(10, 1, 3, 0);
            window.RecordPresent(i < 90 ? 5 : 40);
            // The counts split 50 to 50, and the median is the nearest rank, the 50th of 100
            // sorted values: the lower 80 meshes, not 120 and not an average of 100.
            window.RecordDrawn(i < 50 ? 80 : 120, i < 50 ? 30_000 : 50_000, 34, 10);
        }
        var f = window.Figures().ToDictionary(x => x.Name, x => double.Parse(x.Value, CultureInfo.InvariantCulture));
        Assert.Equal(5, f["present_ms_p50"], 0.01);
        Assert.Equal(40, f["present_ms_p99"], 0.05);
        Assert.Equal(80, f["meshes_drawn_p50"]);
        Assert.InRange(f["triangles_drawn_p50"], 29_970, 30_030);
        Assert.Equal(34, f["ui_quads_drawn_p50"]);
        Assert.Equal(10, f["texts_drawn_p50"]);

        var headless = new FrameStats().Figures().Select(x => x.Name).ToList();
        Assert.DoesNotContain("present_ms_p50", headless);
        Assert.DoesNotContain("meshes_drawn_p50", headless);
    }

    [Fact]
    public void NotesFollowTheMeasuredFiguresAndASecondNoteOfANameReplacesTheFirst()
    {
        var stats = new FrameStats { HasDraw = true };
        stats.Note("msaa", 1);
        stats.Note("window_width", 540);
        stats.Note("msaa", 0);
        var figures = stats.Figures();
        // The replaced msaa keeps its place ahead of window_width; only its value changes.
        Assert.Equal(new[] { ("msaa", "0"), ("window_width", "540") }, figures.Skip(figures.Count - 2));
        Assert.Single(figures, x => x.Name == "msaa");
    }
}
