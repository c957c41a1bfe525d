using Raylib_cs;

namespace Tumbla.Desktop;

/// <summary>
/// A font size rasterised into glyphs and an atlas image: CPU work only, so it can be done on a worker
/// while the window starts; <see cref="Upload"/> then makes the font on the thread that owns the window.
/// The same steps as raylib's LoadFontEx.
/// </summary>
public sealed unsafe class GlyphAtlas
{
    private const int PADDING = 4;
    private readonly int size, count;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;
    private bool uploaded;

    private GlyphAtlas(int size, int count)
    {
        this.size = size;
        this.count = count;
    }

    /// <summary>Null when the file cannot be read or rasterised.</summary>
    public static GlyphAtlas? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] buffer = [];
        int length = ReadFont(path, ref buffer);
        return length > 0 ? Rasterise(buffer.AsSpan(0, length), size, codepoints) : null;
    }

    /// <summary>
    /// Reads the font file into <paramref name="buffer"/>, made larger when it must be, and returns its length (0 when
    /// it cannot be read). A font file is most of a megabyte: one buffer read again for the next font costs the
    /// start-up that once, not a copy per font and size.
    /// </summary>
    public static int ReadFont(string path, ref byte[] buffer)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            long length = file.Length;
            if (length <= 0 || length > MAX_FONT_BYTES) return 0;
            if (buffer.Length < length) buffer = new byte[length];
            file.ReadExactly(buffer, 0, (int)length);
            return (int)length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }

    /// <summary>Larger than any font of ours: such a file is not one, and is not read whole.</summary>
    public const long MAX_FONT_BYTES = 64 << 20;

    /// <summary>Null when the font's bytes cannot be rasterised; they are not kept.</summary>
    public static GlyphAtlas? Rasterise(ReadOnlySpan<byte> font, int size, int[] codepoints)
    {
        var a = new GlyphAtlas(size, codepoints.Length);
        fixed (byte* d = font)
        fixed (int* cp = codepoints)
        {
            a.glyphs = Raylib.LoadFontData(d, font.Length, size, cp, codepoints.Length, FontType.Default);
            if (a.glyphs == null) return null;
            Rectangle* r = null;
            a.atlas = Raylib.GenImageFontAtlas(a.glyphs, &r, codepoints.Length, size, PADDING, 0);
            a.recs = r;
        }
        return a;
    }

    /// <summary>The font, its atlas uploaded as a texture; call once, on the window's thread.</summary>
    public Font Upload()
    {
        uploaded = true;
        var f = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = PADDING,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        return f;
    }

    /// <summary>Frees an atlas that was never uploaded (the font that owns an uploaded one frees it).</summary>
    public void FreeUnused()
    {
        if (uploaded) return;
        uploaded = true;
        Raylib.UnloadImage(atlas);
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
    }
}
