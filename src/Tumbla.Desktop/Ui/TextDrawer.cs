using System.Numerics;
using Raylib_cs;
using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>
/// Lays a text out in its rectangle: hard line breaks, word wrap at the rectangle's width (or, with best
/// fit, one smaller size that fits), then the nine alignments. Works on cached UTF-8 bytes, without allocating.
/// </summary>
public sealed class TextDrawer
{
    private const float LINE_HEIGHT = 1.15f;
    private readonly FontSet fonts;
    private readonly TextCache cache = new();

    public TextDrawer(FontSet fonts) => this.fonts = fonts;

    public void BeginFrame() => cache.BeginFrame();

    /// <param name="r">The text's rectangle in window pixels, origin top left.</param>
    /// <param name="pixelsPerUnit">Canvas units to pixels, to turn the font size into pixels.</param>
    public unsafe void Draw(Text t, Rectangle r, float pixelsPerUnit, Color color)
    {
        if (string.IsNullOrEmpty(t.text) || color.A == 0) return;
        var e = cache.Get(t.text);
        float size = t.fontSize * pixelsPerUnit;
        if (size < 1f) return;
        fixed (byte* buf = e.bytes)
        {
            var font = Place(e, buf, t, r, ref size, out float top, out _, out _);
            Layout(buf, e.length, font, size, r.Width, draw: true, r, color, top, out _, out _, (int)t.alignment % 3);
        }
    }

    /// <summary>The pixels a text may cover: its rectangle, and beyond it where lines overflow.</summary>
    public unsafe Rectangle Bounds(Text t, Rectangle r, float pixelsPerUnit)
    {
        if (string.IsNullOrEmpty(t.text)) return r;
        var e = cache.Get(t.text);
        float size = t.fontSize * pixelsPerUnit;
        if (size < 1f) return r;
        fixed (byte* buf = e.bytes)
        {
            Place(e, buf, t, r, ref size, out float top, out float block, out float widest);
            float left = ((int)t.alignment % 3) switch { 0 => r.X, 1 => r.X + (r.Width - widest) / 2f, _ => r.X + r.Width - widest };
            // Glyphs reach a little past their advance (italics, rounding to whole pixels).
            float pad = size * 0.25f + 1f;
            float l = MathF.Min(r.X, left - pad), tp = MathF.Min(r.Y, top - pad);
            float rt = MathF.Max(r.X + r.Width, left + widest + pad), b = MathF.Max(r.Y + r.Height, top + block + pad);
            return new Rectangle(l, tp, rt - l, b - tp);
        }
    }

    // One placement serves drawing and bounds, so the two can never disagree: the size (shrunk to fit
    // for best fit), the font, and the wrapped block's height and top for the alignment's row.
    private unsafe Font Place(TextCache.Entry e, byte* buf, Text t, Rectangle r, ref float size, out float top, out float block, out float widest)
    {
        if (t.bestFit) size = FitSize(e, buf, t.bold, size, r);
        var font = fonts.Pick(t.bold, size);
        Layout(buf, e.length, font, size, r.Width, draw: false, default, default, 0, out int lines, out widest);
        block = lines * size * LINE_HEIGHT;
        top = ((int)t.alignment / 3) switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - block) / 2f,
            _ => r.Y + r.Height - block,
        };
        return font;
    }

    /// <summary>
    /// The largest size, at most the requested one, at which the wrapped text fits the box (as a
    /// wrapping best-fit label shrinks); remembered until the text, box or request changes.
    /// </summary>
    private unsafe float FitSize(TextCache.Entry e, byte* buf, bool bold, float requested, Rectangle r)
    {
        if (e.fitWidth == r.Width && e.fitHeight == r.Height && e.fitRequested == requested && e.fitBold == bold) return e.fitSize;
        float lo = 1f, hi = requested, best = requested;
        if (!Fits(buf, e.length, bold, requested, r))
        {
            best = lo;
            for (int i = 0; i < 12 && hi - lo > 0.25f; i++)
            {
                float mid = (lo + hi) / 2f;
                if (Fits(buf, e.length, bold, mid, r)) { best = mid; lo = mid; }
                else hi = mid;
            }
        }
        e.fitWidth = r.Width; e.fitHeight = r.Height; e.fitRequested = requested; e.fitBold = bold; e.fitSize = best;
        return best;
    }

    private unsafe bool Fits(byte* buf, int length, bool bold, float size, Rectangle r)
    {
        Layout(buf, length, fonts.Pick(bold, size), size, r.Width, draw: false, default, default, 0, out int lines, out float widest);
        return widest <= r.Width + 0.5f && lines * size * LINE_HEIGHT <= r.Height + 0.5f;
    }

    // One routine measures and draws, so the two passes can never disagree about where lines break.
    private static unsafe void Layout(byte* buf, int length, Font font, float size, float wrapWidth, bool draw,
        Rectangle r, Color color, float top, out int lineCount, out float maxWidth, int column = 0)
    {
        lineCount = 0;
        maxWidth = 0;
        float spacing = size / 40f;
        int start = 0;
        while (start <= length)
        {
            int end = start;
            while (end < length && buf[end] != (byte)'\n') end++;
            // Wrap this hard line into segments no wider than the rectangle, breaking at spaces.
            int segStart = start;
            while (true)
            {
                int segEnd = end;
                float w = Width(buf, segStart, segEnd, font, size, spacing);
                if (w > wrapWidth)
                {
                    int lastFit = -1;
                    for (int i = segStart + 1; i < end; i++)
                    {
                        if (buf[i] != (byte)' ') continue;
                        if (Width(buf, segStart, i, font, size, spacing) <= wrapWidth) lastFit = i;
                        else break;
                    }
                    if (lastFit > 0) { segEnd = lastFit; w = Width(buf, segStart, segEnd, font, size, spacing); }
                }
                if (draw)
                {
                    float x = column switch { 0 => r.X, 1 => r.X + (r.Width - w) / 2f, _ => r.X + r.Width - w };
                    float y = top + lineCount * size * LINE_HEIGHT + size * (LINE_HEIGHT - 1f) / 2f;
                    DrawSegment(buf, segStart, segEnd, font, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
                }
                lineCount++;
                if (w > maxWidth) maxWidth = w;
                if (segEnd >= end) break;
                segStart = segEnd + 1;
            }
            start = end + 1;
        }
    }

    private static unsafe float Width(byte* buf, int from, int to, Font font, float size, float spacing)
    {
        if (to <= from) return 0;
        byte keep = buf[to];
        buf[to] = 0;
        float w = Raylib.MeasureTextEx(font, (sbyte*)(buf + from), size, spacing).X;
        buf[to] = keep;
        return w;
    }

    private static unsafe void DrawSegment(byte* buf, int from, int to, Font font, Vector2 pos, float size, float spacing, Color color)
    {
        if (to <= from) return;
        byte keep = buf[to];
        buf[to] = 0;
        Raylib.DrawTextEx(font, (sbyte*)(buf + from), pos, size, spacing, color);
        buf[to] = keep;
    }
}
