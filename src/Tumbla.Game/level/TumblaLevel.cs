using Tumbla.Engine;

/// <summary>
/// One level: a grid of floor and wall cells and the ball's starting cell. Row index is y, the index
/// inside a row is x; cell (x, y) covers world (x..x+1, y..y+1) on the X-Z plane. Read-only content.
/// </summary>
public sealed class TumblaLevel
{
    public GridPos size;
    public GridPos startingPosition;
    public TumblaRow[] levelField;
    /// <summary>A name for tools and error messages (not shown to the player).</summary>
    public string name = "";

    public TumblaLevel(GridPos size, GridPos startingPosition, TumblaRow[] levelField)
    {
        this.size = size;
        this.startingPosition = startingPosition;
        this.levelField = levelField;
    }

    public GridPos Size => size;
    public GridPos StartingPosition => startingPosition;

    /// <summary>The cell at column x, row y; anything outside the grid reads as wall.</summary>
    public TumblaLevelCell GetLevelCell(int x, int y)
    {
        if (x < 0 || y < 0 || x >= size.x || y >= size.y) return TumblaLevelCell.Wall;
        return levelField[y].row[x];
    }

    public TumblaLevelCell GetLevelCell(GridPos p) => GetLevelCell(p.x, p.y);

    /// <summary>Number of floor cells.</summary>
    public int FloorCount
    {
        get
        {
            int n = 0;
            for (int y = 0; y < size.y; y++)
                for (int x = 0; x < size.x; x++)
                    if (GetLevelCell(x, y) == TumblaLevelCell.Empty) n++;
            return n;
        }
    }

    /// <summary>World centre of a cell at height h.</summary>
    public static Vec3 CellCentre(GridPos cell, float h) => new(cell.x + 0.5f, h, cell.y + 0.5f);
}
