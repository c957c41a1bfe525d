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
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var a = new GlyphAtlas(size, codepoints.Length);
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
        {
            a.glyphs = Raylib.LoadFontData(d, data.Length, size, cp, codepoints.Length, FontType.Default);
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
