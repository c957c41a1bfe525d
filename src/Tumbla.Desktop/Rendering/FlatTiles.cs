namespace Tumbla.Desktop;

/// <summary>What a square of the screen holds, as far as the edge filter is concerned.</summary>
public enum TileKind : byte
{
    /// <summary>Nothing was drawn there but the background colour.</summary>
    Background,
    /// <summary>One flat colour over the background (the inside of a panel): no edge, but not the background.</summary>
    Flat,
    /// <summary>May hold an edge.</summary>
    Edges,
}

/// <summary>
/// Which squares of the screen may hold an edge: those touched by anything drawn over the background
/// (meshes, effects, interface graphics), with room for the edge filter's first reads. Elsewhere every
/// pixel and its neighbours are one colour, so the filter would hand back the pixel as it is; there the
/// frame is copied, or where it is the background, the window is simply cleared to it: each costs a
/// software renderer a fraction of the filter.
/// </summary>
public sealed class FlatTiles
{
    public const int SIZE = 16;
    /// <summary>The filter's first reads are the four diagonal neighbours: a pixel this close to a drawn one is not flat.</summary>
    private const int FIRST_READS = 1;

    private TileKind[] marked = Array.Empty<TileKind>();
    private int columns, rows, width, height;
    private long markedCount;

    public int Columns => columns;
    public int Rows => rows;

    /// <summary>Share of the screen's squares that may hold an edge (for measuring).</summary>
    public double MarkedShare => columns * rows == 0 ? 0 : markedCount / (double)(columns * rows);

    /// <summary>Forgets the last frame's marks; every square flat.</summary>
    public void Reset(int screenWidth, int screenHeight)
    {
        width = screenWidth;
        height = screenHeight;
        columns = (screenWidth + SIZE - 1) / SIZE;
        rows = (screenHeight + SIZE - 1) / SIZE;
        if (marked.Length < columns * rows) marked = new TileKind[columns * rows];
        else Array.Clear(marked, 0, columns * rows);
        markedCount = 0;
    }

    /// <summary>Marks the squares that a drawn rectangle (top-left origin) or its neighbours touch.</summary>
    public void Mark(PixelRect r) => Mark(r.Grow(FIRST_READS), TileKind.Edges);

    private void Mark(PixelRect r, TileKind kind)
    {
        r = r.Intersect(new PixelRect(0, 0, width, height));
        if (r.IsEmpty) return;
        int c0 = r.x / SIZE, c1 = (r.Right - 1) / SIZE, r0 = r.y / SIZE, r1 = (r.Bottom - 1) / SIZE;
        for (int row = r0; row <= r1; row++)
        {
            int at = row * columns;
            for (int c = c0; c <= c1; c++)
            {
                var was = marked[at + c];
                if (was >= kind) continue;
                marked[at + c] = kind;
                if (kind == TileKind.Edges) markedCount++;
            }
        }
    }

    /// <summary>Marks only the band along the edges of a rectangle whose inside is one flat colour; the inside is marked flat.</summary>
    public void MarkOutline(PixelRect r, int band)
    {
        if (r.IsEmpty) return;
        if (2 * band >= r.width || 2 * band >= r.height) { Mark(r); return; }
        Mark(new PixelRect(r.x + band, r.y + band, r.width - 2 * band, r.height - 2 * band), TileKind.Flat);
        Mark(new PixelRect(r.x, r.y, r.width, band));
        Mark(new PixelRect(r.x, r.Bottom - band, r.width, band));
        Mark(new PixelRect(r.x, r.y + band, band, r.height - 2 * band));
        Mark(new PixelRect(r.Right - band, r.y + band, band, r.height - 2 * band));
    }

    public TileKind KindOf(int column, int row) => marked[row * columns + column];

    /// <summary>The screen rectangle of a run of squares in one row, cut to <paramref name="within"/>.</summary>
    public PixelRect Run(int row, int firstColumn, int lastColumn, PixelRect within) =>
        new PixelRect(firstColumn * SIZE, row * SIZE, (lastColumn - firstColumn + 1) * SIZE, SIZE).Intersect(within);
}
