using System.Globalization;

namespace Wildcube.Bench.Render;

/// <summary>What the bare loop draws, so it can match one scene of the game: its mesh count, UI and settings.</summary>
public sealed record BareLoopOptions(int Meshes, long Triangles, int UiQuads, int Texts, bool Msaa, int Width, int Height, int Frames)
{
    /// <summary>Reads <c>--meshes N --triangles N --ui-quads N --texts N --msaa --size WxH --frames N</c>; anything else keeps its default (0 triangles: the default mix of shapes).</summary>
    public static BareLoopOptions Parse(string[] args)
    {
        int Number(string name, int fallback)
        {
            int i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : fallback;
        }
        int width = 540, height = 1170;
        int s = Array.IndexOf(args, "--size");
        if (s >= 0 && s + 1 < args.Length && args[s + 1].Split('x') is [var w, var h]
            && int.TryParse(w, CultureInfo.InvariantCulture, out int pw) && int.TryParse(h, CultureInfo.InvariantCulture, out int ph) && pw > 0 && ph > 0)
        {
            (width, height) = (pw, ph);
        }
        return new BareLoopOptions(
            Math.Max(1, Number("--meshes", 160)), Math.Max(0, Number("--triangles", 0)), Number("--ui-quads", 0), Number("--texts", 0),
            args.Contains("--msaa"), width, height, Math.Max(1, Number("--frames", 600)));
    }
}
