/*
 * Turns a PNG file into a flat array of RGB bytes and answers questions about it, so window tests
 * can judge what was drawn. Load walks the PNG's chunks, inflates the joined image data and has
 * Unfilter undo the per-row prediction. The measuring methods then only read the array, passing
 * each pixel's red, green and blue to a test the caller supplies. Regions are clipped to the image
 * first, so one that reaches past an edge is measured only where it overlaps.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// A window's pixels, read from the 8-bit RGB PNG that <c>import PNG24:</c> writes (decoded here so
/// the tests need nothing beyond the X tools).
/// </summary>
public sealed class Screenshot
{
    /// <summary>
    /// Three bytes a pixel, red first, rows from the top without padding: pixel (x, y) starts at (y
    /// * Width + x) * 3.
    /// </summary>
    private readonly byte[] _rgb;

    private Screenshot(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    public (int R, int G, int B) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    /// <summary>Whether <paramref name="other"/> has exactly these pixels in <paramref name="region"/>.</summary>
    public bool SameAs(Screenshot other, Region region)
    {
        // Clipped to the smaller of both images, so differing sizes alone don't make a mismatch,
        // and an empty overlap counts as the same.
        var r = region.Clip(Math.Min(Width, other.Width), Math.Min(Height, other.Height));
        for (var y = r.Top; y < r.Bottom; y++)
            for (var x = r.Left; x < r.Right; x++)
                if (Pixel(x, y) != other.Pixel(x, y)) return false;
        return true;
    }

    /// <summary>Standard deviation of brightness over the whole image: near zero for a blank window.</summary>
    public double BrightnessSpread()
    {
        double sum = 0, sumSq = 0;
        var n = Width * Height;
        for (var i = 0; i < n; i++)
        {
            var l = 0.299 * _rgb[i * 3] + 0.587 * _rgb[i * 3 + 1] + 0.114 * _rgb[i * 3 + 2];
            sum += l;
            sumSq += l * l;
        }
        var mean = sum / n;
        // Variance as the mean of squares less the square of the mean; rounding can take it just
        // below zero on a flat image, where Sqrt would give NaN.
        return Math.Sqrt(Math.Max(0, sumSq / n - mean * mean));
    }

    /// <summary>The pixels matching a test inside a region (top-left origin): how many, and their mean x.</summary>
    public (int Count, double MeanX) Find(Func<int, int, int, bool> match, int top = 0, int bottom = int.MaxValue)
    {
        var count = 0;
        double sumX = 0;
        for (var y = Math.Max(0, top); y < Math.Min(Height, bottom); y++)
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b) = Pixel(x, y);
                if (!match(r, g, b)) continue;
                count++;
                sumX += x;
            }
        // With no match the mean is NaN, and any ordered comparison with it is false.
        return (count, count == 0 ? double.NaN : sumX / count);
    }

    /// <summary>The share of a region's pixels that match a test.</summary>
    public double Share(Func<int, int, int, bool> match, Region region)
    {
        var r = region.Clip(Width, Height);
        long hits = 0, all = 0;
        for (var y = r.Top; y < r.Bottom; y++)
            for (var x = r.Left; x < r.Right; x++)
            {
                all++;
                var (red, green, blue) = Pixel(x, y);
                if (match(red, green, blue)) hits++;
            }
        // A region wholly outside the image gives 0 rather than a division by zero.
        return all == 0 ? 0 : (double)hits / all;
    }

    /// <summary>The matching pixels of a region: how many, their mean x, and their bounding box.</summary>
    public (int Count, double MeanX, Region Box) Find(Func<int, int, int, bool> match, Region region)
    {
        var r = region.Clip(Width, Height);
        var count = 0;
        double sumX = 0;
        // Starts inside out so the first match sets all four sides; right and bottom are kept one
        // past the pixel, so a lone match at (5, 7) gives the box 5, 7, 6, 8.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = r.Top; y < r.Bottom; y++)
            for (var x = r.Left; x < r.Right; x++)
            {
                var (red, green, blue) = Pixel(x, y);
                if (!match(red, green, blue)) continue;
                count++;
                sumX += x;
                left = Math.Min(left, x);
                right = Math.Max(right, x + 1);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y + 1);
            }
        return count == 0 ? (0, double.NaN, default) : (count, sumX / count, new Region(left, top, right, bottom));
    }

    /// <summary>Hue in degrees (0..360), saturation and value (0..1) of an 8-bit colour.</summary>
    public static (double Hue, double Saturation, double Value) Hsv(int r, int g, int b)
    {
        var max = Math.Max(r, Math.Max(g, b));
        var min = Math.Min(r, Math.Min(g, b));
        var delta = (double)(max - min);
        double hue = 0;
        if (delta > 0)
        {
            // The remainder keeps its sign in C#, so a red leaning to blue comes out negative and
            // is turned round below: (255, 0, 128) gives about -30, then 330.
            if (max == r) hue = 60 * ((g - b) / delta % 6);
            else if (max == g) hue = 60 * ((b - r) / delta + 2);
            else hue = 60 * ((r - g) / delta + 4);
        }
        if (hue < 0) hue += 360;
        return (hue, max == 0 ? 0 : delta / max, max / 255.0);
    }

    /// <summary>Degrees between two hues, the short way round.</summary>
    public static double HueDistance(double a, double b)
    {
        // Hues 350 and 10 differ by 340, which is 20 the short way.
        var d = Math.Abs(a - b) % 360;
        return d > 180 ? 360 - d : d;
    }

    public static Screenshot Load(string pngPath)
    {
        var bytes = File.ReadAllBytes(pngPath);
        // Chunks begin after the 8-byte signature; each is a 4-byte length, a 4-byte type, the
        // data and a 4-byte checksum, hence the step of 12 + length.
        var pos = 8;
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Depth 8, colour type 2 (RGB) and no interlace are what Unfilter's three bytes a
                // pixel and plain row order rely on.
                if (data[8] != 8 || data[9] != 2 || data[12] != 0)
                    throw new InvalidDataException($"{pngPath}: expected 8-bit RGB without interlace, got depth {data[8]} type {data[9]}");
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            pos += 12 + length;
        }
        // The IDAT chunks together hold one zlib stream, so they are joined before inflating.
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new Screenshot(width, height, Unfilter(raw.ToArray(), width, height));
    }

    /// <summary>
    /// Each raw row is a filter byte followed by stride bytes. Filters predict from bytes already
    /// restored, so rows must go top down and bytes left to right.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        const int bpp = 3;
        var stride = width * bpp;
        var image = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var row = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // a is the same channel one pixel left, b the one above, c the one above left;
                // outside the image they count as 0.
                int a = x >= bpp ? image[row + x - bpp] : 0;
                int b = y > 0 ? image[row - stride + x] : 0;
                int c = x >= bpp && y > 0 ? image[row - stride + x - bpp] : 0;
                int value = raw[src + x];
                value += filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
                // The cast keeps the low 8 bits, as PNG filters add modulo 256: 250 + 10 is stored
                // as 4.
                image[row + x] = (byte)value;
            }
        }
        return image;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For a = 10, b = 20, c =
    /// 12 the estimate is 18, the distances 8, 2 and 6, so b.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
