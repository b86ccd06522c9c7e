using Wildcube.Engine.UI;

namespace Wildcube.Game.Tests.Menus;

/// <summary>The layout tests' check of one label: readable on screen, and within its box in height and, on one line, in width.</summary>
internal static class TextFit
{
    public static void AssertFits(Text text, string where, float minReadablePixels)
    {
        var box = text.Rect.CanvasRect;
        float pixelsPerUnit = text.Rect.ScreenRect.Height / MathF.Max(1f, box.Height);
        Assert.True(text.ComputedFontSize * pixelsPerUnit >= minReadablePixels,
            $"{where}: \"{text.Value}\" is drawn {text.ComputedFontSize * pixelsPerUnit:0.0} px high");
        Assert.True(text.LineCount * 1.2f * text.ComputedFontSize <= box.Height + 0.5f, $"{where}: \"{text.Value}\" overflows its box");
        if (!text.Wrap)
            Assert.True(text.Value.Length * 0.55f * text.ComputedFontSize <= box.Width + 0.5f, $"{where}: \"{text.Value}\" is wider than its box");
    }
}
