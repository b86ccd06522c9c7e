using Wildcube.Engine;
using Wildcube.Engine.Rendering;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>
/// The language flags of the settings, painted here in simple bands and crosses with rounded corners, so every
/// language the game ships has a picture without any image file. A language with no pattern of its own gets its
/// two letters' colour stripes, never a blank.
/// </summary>
public static class FlagPainter
{
    private const int Width = 96, Height = 64;

    private static readonly Color Blue = new(0.0f, 0.22f, 0.58f);
    private static readonly Color White = new(1f, 1f, 1f);
    private static readonly Color Red = new(0.8f, 0.1f, 0.18f);
    private static readonly Color Yellow = new(1f, 0.77f, 0.0f);
    private static readonly Color Black = new(0.08f, 0.08f, 0.08f);
    private static readonly Color Gold = new(1f, 0.8f, 0.0f);

    /// <summary>The flag sprite for a two-letter language code.</summary>
    public static Sprite Paint(string lang)
    {
        var tex = Texture.CreateBlank("Flag" + lang, Width, Height);
        Func<float, float, Color> pattern = lang switch
        {
            "FR" => (x, _) => x < 1f / 3f ? Blue : x < 2f / 3f ? White : Red,
            "ES" => (_, y) => y < 0.25f || y >= 0.75f ? Red : Yellow,
            "DE" => (_, y) => y < 1f / 3f ? Black : y < 2f / 3f ? Red : Gold,
            "EN" => (x, y) => MathF.Abs(x - 0.5f) * Width < Height * 0.1f || MathF.Abs(y - 0.5f) < 0.1f ? Red : White,
            _ => Stripes(lang),
        };
        var px = tex.Pixels!;
        for (int j = 0; j < Height; j++)
        {
            for (int i = 0; i < Width; i++)
            {
                var c = pattern((i + 0.5f) / Width, (j + 0.5f) / Height);
                float a = CornerAlpha(i, j);
                int k = (j * Width + i) * 4;
                px[k] = ToByte(c.R);
                px[k + 1] = ToByte(c.G);
                px[k + 2] = ToByte(c.B);
                px[k + 3] = ToByte(a);
            }
        }
        return new Sprite("Flag" + lang, tex);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Func<float, float, Color> Stripes(string lang)
    {
        int seed = lang.Length > 0 ? lang[0] * 31 + (lang.Length > 1 ? lang[1] : 0) : 0;
        var a = new Color(0.3f + seed % 7 * 0.1f, 0.35f, 0.6f);
        var b = new Color(0.95f, 0.85f - seed % 5 * 0.1f, 0.4f);
        return (_, y) => y < 0.5f ? a : b;
    }

    // Rounded corners, blended over one pixel so the edge is smooth at any size.
    private static float CornerAlpha(int i, int j)
    {
        const float r = 10f;
        float x = i + 0.5f, y = j + 0.5f;
        float cx = Math.Clamp(x, r, Width - r), cy = Math.Clamp(y, r, Height - r);
        float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        return Math.Clamp(r + 0.5f - d, 0f, 1f);
    }
}
