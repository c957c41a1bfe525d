/// <summary>
/// A position on a board: the level, the ball's resting cell, which floor cells are painted and which pickups
/// still lie on it. Plain data with no scene behind it, so the game, the solver, the autoplayer and undo all
/// reason about the same thing. <see cref="BoardModel.Apply(BoardState, GridPos)"/> says what a move from here does.
/// </summary>
public sealed class BoardState
{
    // Waiting cells in the board's build order (column by column), which the pickup draws rely on.
    private readonly List<GridPos> unpainted = new();
    private readonly List<GridPos> pickups = new();
    private readonly List<bool> taken = new();
    private bool[] painted = Array.Empty<bool>();
    private TumblaLevel? level;
    private bool cleared = true;
    private int waiting;
    // The solver's scratch positions count waiting cells without listing them: a list's removals grow with the board.
    private readonly bool listsCells;

    public BoardState(bool listsCells = true) => this.listsCells = listsCells;

    public BoardState(TumblaLevel level, bool listsCells = true)
    {
        this.listsCells = listsCells;
        Reset(level);
    }

    public TumblaLevel Level => level!;

    /// <summary>The cell the ball rests on, or is rolling to.</summary>
    public GridPos Ball { get; set; }

    /// <summary>Floor cells of the level, counted once when it is set.</summary>
    public int FloorCells { get; private set; }

    /// <summary>The floor cells not painted yet, column by column (empty on a position made with listsCells false).</summary>
    public IReadOnlyList<GridPos> Unpainted => unpainted;

    /// <summary>How many floor cells are not painted yet.</summary>
    public int WaitingCount => waiting;

    /// <summary>Every floor cell is painted.</summary>
    public bool IsWon => !cleared && waiting == 0;

    public int PickupCount => pickups.Count;

    /// <summary>Puts the level's floor back to unpainted, with no pickups and the ball on the start. Nothing is painted yet, not even the start.</summary>
    public void Reset(TumblaLevel level)
    {
        this.level = level;
        int w = level.size.x, h = level.size.y;
        if (painted.Length < w * h) painted = new bool[w * h];
        else Array.Clear(painted, 0, w * h);
        unpainted.Clear();
        pickups.Clear();
        taken.Clear();
        waiting = 0;
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                if (level.GetLevelCell(x, y) == TumblaLevelCell.Wall) continue;
                waiting++;
                if (listsCells) unpainted.Add(new GridPos(x, y));
            }
        FloorCells = waiting;
        Ball = level.startingPosition;
        cleared = false;
    }

    /// <summary>Forgets the level: no cell waits and no move is possible until the next <see cref="Reset"/>.</summary>
    public void Clear()
    {
        cleared = true;
        waiting = 0;
        unpainted.Clear();
        pickups.Clear();
        taken.Clear();
    }

    private int IndexOf(GridPos cell) => cell.y * level!.size.x + cell.x;

    private bool Inside(GridPos cell) => level != null && cell.x >= 0 && cell.y >= 0 && cell.x < level.size.x && cell.y < level.size.y;

    /// <summary>True for a floor cell of the level that is not painted yet.</summary>
    public bool IsWaiting(GridPos cell) =>
        !cleared && Inside(cell) && !painted[IndexOf(cell)] && level!.GetLevelCell(cell) != TumblaLevelCell.Wall;

    /// <summary>Paints a waiting cell; false (and nothing changes) for any other cell.</summary>
    public bool Paint(GridPos cell)
    {
        if (!IsWaiting(cell)) return false;
        painted[IndexOf(cell)] = true;
        waiting--;
        if (listsCells) unpainted.Remove(cell);
        return true;
    }

    /// <summary>Takes the paint off a painted floor cell again, keeping the waiting cells in build order.</summary>
    public bool Unpaint(GridPos cell)
    {
        if (cleared || !Inside(cell) || !painted[IndexOf(cell)]) return false;
        painted[IndexOf(cell)] = false;
        waiting++;
        if (!listsCells) return true;
        int at = 0;
        while (at < unpainted.Count && Before(unpainted[at], cell)) at++;
        unpainted.Insert(at, cell);
        return true;
    }

    private static bool Before(GridPos a, GridPos b) => a.x != b.x ? a.x < b.x : a.y < b.y;

    /// <summary>Puts a pickup on a cell; its number is what moves and undo name it by.</summary>
    public int AddPickup(GridPos cell)
    {
        pickups.Add(cell);
        taken.Add(false);
        return pickups.Count - 1;
    }

    public GridPos PickupCell(int pickup) => pickups[pickup];

    public bool IsTaken(int pickup) => taken[pickup];

    /// <summary>The first pickup still lying on the cell, or -1.</summary>
    public int PickupAt(GridPos cell)
    {
        for (int i = 0; i < pickups.Count; i++)
            if (!taken[i] && pickups[i] == cell) return i;
        return -1;
    }

    public void Take(int pickup) => taken[pickup] = true;

    public void Untake(int pickup) => taken[pickup] = false;
}
