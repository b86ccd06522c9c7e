/*
 * Decodes a PNG screenshot into RGBA bytes so that window tests can check its pixels. Load is the
 * only way to get an instance: it walks the chunks, joins and inflates the image data, undoes the
 * row filters and widens the result to four bytes a pixel. The indexer reads that array, Count
 * goes through the indexer, and Rows calls Count on one row at a time.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Wildcube.Tests.Window;

/// <summary>
/// Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced. Pixels are RGBA bytes, row by
/// row from the top.
/// </summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Expects x below Width and y below Height. In a picture 10 wide, pixel (3, 2) starts
            // at byte (2 * 10 + 3) * 4 = 92.
            int i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        Assert.True(data.Length > 8 && data[1] == 'P' && data[2] == 'N' && data[3] == 'G', $"{path} is not a PNG");
        int pos = 8, width = 0, height = 0, colorType = 0;
        // An encoder may split the image over several IDAT chunks, but together they hold one zlib
        // stream, so the bodies are joined before inflating.
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                Assert.Equal(8, body[8]);
                colorType = body[9];
                Assert.True(colorType is 2 or 6, $"PNG colour type {colorType} is not RGB or RGBA");
                Assert.Equal(0, body[12]);
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // The 12 covers the length, the type and the checksum around the body. After the
            // 13-byte IHDR body, pos goes from 8 to 33.
            pos += 12 + len;
        }
        int bpp = colorType == 6 ? 4 : 3;
        int stride = width * bpp;
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        // Each row has one filter byte ahead of its pixels, hence stride + 1.
        var raw = new byte[(stride + 1) * height];
        int read = 0;
        // A decompressing stream may return fewer bytes than asked for, so reading goes on until
        // the buffer is full or the data ends; too little data then fails the assertion.
        while (read < raw.Length)
        {
            int n = z.Read(raw, read, raw.Length - read);
            if (n == 0) break;
            read += n;
        }
        Assert.Equal(raw.Length, read);

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var dst = pixels.AsSpan(y * stride, stride);
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int i = 0; i < stride; i++)
            {
                // The neighbours to the left, above and above left come from rows already decoded,
                // not from src, and count as 0 outside the picture. "Left" means the same channel
                // one pixel back, so bpp bytes.
                int a = i >= bpp ? dst[i - bpp] : 0;
                int b = y > 0 ? up[i] : 0;
                int c = i >= bpp && y > 0 ? up[i - bpp] : 0;
                int v = filter switch
                {
                    0 => src[i],
                    1 => src[i] + a,
                    2 => src[i] + b,
                    3 => src[i] + ((a + b) >> 1),
                    4 => src[i] + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter {filter}"),
                };
                // The filters work modulo 256, and the cast keeps the low eight bits: 200 + 100
                // gives 44.
                dst[i] = (byte)v;
            }
        }
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * bpp];
            rgba[p * 4 + 1] = pixels[p * bpp + 1];
            rgba[p * 4 + 2] = pixels[p * bpp + 2];
            rgba[p * 4 + 3] = bpp == 4 ? pixels[p * bpp + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c; ties go to a, then b. For 10, 20 and 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Pixels of the box [x0, x1) × [y0, y1) (clipped to the picture) that match.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
                if (match(this[x, y])) n++;
        return n;
    }

    /// <summary>Rows of the box holding at least one matching pixel (text spans many rows, a line only a few).</summary>
    public int Rows(int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int rows = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            if (Count(x0, y, x1, y + 1, match) > 0) rows++;
        return rows;
    }
}
