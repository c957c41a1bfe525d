/*
 * Turns PNG bytes into a flat RGBA array and lets tests search it by colour. Decode walks the
 * file's chunks, inflates the joined pixel data, undoes each row's filter and widens every pixel
 * to four bytes. Count and Centroid then read through the indexer and apply a predicate given by
 * the caller, for which IsRed and IsDark are ready made. Nothing changes the pixels after
 * construction.
 */
using System.IO.Compression;

namespace Tumbla.Desktop.Tests;

/// <summary>
/// A decoded 8-bit PNG (grey, RGB, grey+alpha or RGBA, not interlaced): enough to read the host's
/// screenshots. Pixels are read with the origin at the top left, as the window shows them.
/// </summary>
public sealed class PngImage
{
    public readonly int width, height;
    /// <summary>
    /// Four bytes per pixel, row after row from the top with no padding, whatever colour type the
    /// file had.
    /// </summary>
    private readonly byte[] rgba;

    private PngImage(int w, int h, byte[] rgba) { width = w; height = h; this.rgba = rgba; }

    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get
        {
            // Keep x below width: the index is flat, so in a 540 wide image (2, 1) is pixel 542,
            // at byte 2168.
            int i = (y * width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        ReadOnlySpan<byte> sig = [137, 80, 78, 71, 13, 10, 26, 10];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(sig)) throw new InvalidDataException("not a PNG file");
        int pos = 8, w = 0, h = 0, colorType = 0;
        // A PNG may split its compressed data over several IDAT chunks that form one zlib stream,
        // so they are joined before inflating.
        var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC; the loop needs the
        // first 8 bytes to go on.
        while (pos + 8 <= file.Length)
        {
            int len = BigEndian(file, pos);
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            int data = pos + 8;
            if (type == "IHDR")
            {
                w = BigEndian(file, data);
                h = BigEndian(file, data + 4);
                int depth = file[data + 8];
                colorType = file[data + 9];
                // Palette images (colour type 3) are refused too, as the steps below take samples
                // to be whole bytes of grey, colour or alpha.
                if (depth != 8 || file[data + 12] != 0 || colorType is not (0 or 2 or 4 or 6))
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colorType}, interlace {file[data + 12]}");
            }
            else if (type == "IDAT") idat.Write(file, data, len);
            else if (type == "IEND") break;
            // The extra 4 steps over the CRC to the next chunk's length.
            pos = data + len + 4;
        }
        int channels = colorType switch { 0 => 1, 2 => 3, 4 => 2, _ => 4 };
        int stride = w * channels;
        // Each row is stored with one filter byte in front: 540 RGB pixels give a stride of 1620
        // and 1621 stored bytes.
        var raw = new byte[(stride + 1) * h];
        // Writing left the position at the end, so without this rewind the inflater would find no
        // data and ReadExactly would throw.
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);
        var pixels = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            int filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                int v = raw[y * (stride + 1) + 1 + x];
                // Filters predict from bytes already restored: a is the same channel one pixel
                // left, b the one above, c the one above left, each 0 outside the image. Rows and
                // bytes must therefore be restored in this order.
                int a = x >= channels ? pixels[y * stride + x - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                v += filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad PNG row filter {filter}"),
                };
                // The cast keeps the low 8 bits, as PNG filters add modulo 256: 200 + 100 is
                // stored as 44.
                pixels[y * stride + x] = (byte)v;
            }
        }
        // Grey is copied into all three colours, and files without alpha get 255, so predicates
        // need not know the colour type.
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++)
        {
            int s = i * channels;
            (byte r, byte g, byte bl, byte al) = channels switch
            {
                1 => (pixels[s], pixels[s], pixels[s], (byte)255),
                2 => (pixels[s], pixels[s], pixels[s], pixels[s + 1]),
                3 => (pixels[s], pixels[s + 1], pixels[s + 2], (byte)255),
                _ => (pixels[s], pixels[s + 1], pixels[s + 2], pixels[s + 3]),
            };
            rgba[i * 4] = r; rgba[i * 4 + 1] = g; rgba[i * 4 + 2] = bl; rgba[i * 4 + 3] = al;
        }
        return new PngImage(w, h, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a 10, b 20,
        // c 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// PNG integers put the high byte first: 0, 0, 2, 28 reads as 540.
    /// </summary>
    private static int BigEndian(byte[] d, int i) => (d[i] << 24) | (d[i + 1] << 16) | (d[i + 2] << 8) | d[i + 3];

    // ---- pixel helpers for window tests ---------------------------------------------------------

    /// <summary>Number of pixels in the rectangle (top-left origin, clipped to the image) that match.</summary>
    public int Count(Func<(byte r, byte g, byte b, byte a), bool> match, int x0 = 0, int y0 = 0, int w = int.MaxValue, int h = int.MaxValue)
    {
        int n = 0;
        // Adding as long keeps the default int.MaxValue size from overflowing when x0 or y0 is
        // above zero. A negative start still counts towards the size: x0 -5 with w 10 covers
        // columns 0 to 4.
        int x1 = (int)Math.Min((long)x0 + w, width), y1 = (int)Math.Min((long)y0 + h, height);
        for (int y = Math.Max(0, y0); y < y1; y++)
            for (int x = Math.Max(0, x0); x < x1; x++)
                if (match(this[x, y])) n++;
        return n;
    }

    /// <summary>Mean position of the matching pixels, or null when none match.</summary>
    public (double x, double y, int count)? Centroid(Func<(byte r, byte g, byte b, byte a), bool> match)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (match(this[x, y])) { sx += x; sy += y; n++; }
        // The null return also avoids dividing zero by zero, which would give NaN positions.
        return n == 0 ? null : (sx / n, sy / n, n);
    }

    /// <summary>Strongly red pixels, such as the demo ball.</summary>
    public static bool IsRed((byte r, byte g, byte b, byte a) p) => p.r > 150 && p.g < 130 && p.b < 130 && p.r - p.g > 60;

    /// <summary>Dark pixels, such as text on a light background.</summary>
    public static bool IsDark((byte r, byte g, byte b, byte a) p) => p.r < 110 && p.g < 110 && p.b < 120;
}
