namespace Tumbla.Desktop;

/// <summary>A rectangle of whole pixels, origin top left; empty when it has no width or height.</summary>
public readonly record struct PixelRect(int x, int y, int width, int height)
{
    public bool IsEmpty => width <= 0 || height <= 0;
    public int Right => x + width;
    public int Bottom => y + height;
    public long Area => IsEmpty ? 0 : (long)width * height;

    /// <summary>The smallest whole-pixel rectangle covering the given edges.</summary>
    public static PixelRect FromEdges(float left, float top, float right, float bottom)
    {
        int l = (int)MathF.Floor(left), t = (int)MathF.Floor(top);
        return new PixelRect(l, t, (int)MathF.Ceiling(right) - l, (int)MathF.Ceiling(bottom) - t);
    }

    public PixelRect Union(PixelRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int l = Math.Min(x, o.x), t = Math.Min(y, o.y);
        return new PixelRect(l, t, Math.Max(Right, o.Right) - l, Math.Max(Bottom, o.Bottom) - t);
    }

    public PixelRect Intersect(PixelRect o)
    {
        int l = Math.Max(x, o.x), t = Math.Max(y, o.y);
        int w = Math.Min(Right, o.Right) - l, h = Math.Min(Bottom, o.Bottom) - t;
        return w <= 0 || h <= 0 ? default : new PixelRect(l, t, w, h);
    }

    public bool Overlaps(PixelRect o) => !IsEmpty && !o.IsEmpty && x < o.Right && o.x < Right && y < o.Bottom && o.y < Bottom;

    public PixelRect Grow(int by) => IsEmpty ? this : new PixelRect(x - by, y - by, width + 2 * by, height + 2 * by);
}

/// <summary>
/// The parts of the screen that changed since the last frame, as a few rectangles. Each rectangle is
/// redrawn on its own, so two small changes far apart (the ball and a HUD label) do not make one large
/// one; past the limit the pair that grows least when joined is joined.
/// </summary>
public sealed class ChangedArea
{
    public const int MAX_RECTS = 4;

    private readonly PixelRect[] rects = new PixelRect[MAX_RECTS + 1];
    private int count;
    private PixelRect screen;

    public int Count => count;
    public PixelRect this[int i] => rects[i];
    public bool IsEmpty => count == 0;

    /// <summary>Forgets the last frame's changes; nothing outside the screen is ever kept.</summary>
    public void Reset(int screenWidth, int screenHeight)
    {
        screen = new PixelRect(0, 0, screenWidth, screenHeight);
        count = 0;
    }

    public void AddAll() => Add(screen);

    public bool CoversAll => count == 1 && rects[0] == screen;

    public void Add(PixelRect r)
    {
        r = r.Intersect(screen);
        if (r.IsEmpty) return;
        // Joined with every rectangle it touches, so the rectangles never overlap: none is drawn twice.
        for (int i = 0; i < count; i++)
        {
            if (!rects[i].Overlaps(r)) continue;
            r = r.Union(rects[i]);
            rects[i] = rects[--count];
            i = -1;
        }
        rects[count++] = r;
        if (count > MAX_RECTS) JoinCheapestPair();
    }

    private void JoinCheapestPair()
    {
        int bestA = 0, bestB = 1;
        long bestGrowth = long.MaxValue;
        for (int a = 0; a < count; a++)
            for (int b = a + 1; b < count; b++)
            {
                long growth = rects[a].Union(rects[b]).Area - rects[a].Area - rects[b].Area;
                if (growth < bestGrowth) { bestGrowth = growth; bestA = a; bestB = b; }
            }
        var joined = rects[bestA].Union(rects[bestB]);
        rects[bestB] = rects[--count];
        rects[bestA] = rects[--count];
        // The join may now touch another rectangle.
        Add(joined);
    }
}
