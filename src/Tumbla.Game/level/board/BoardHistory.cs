/// <summary>
/// The moves made on the level so far, newest last, each with what it actually changed: the cells it painted
/// and the pickups it took, whichever way they were taken. Undo takes the newest back. Entries are kept and
/// reused, so recording allocates nothing once the longest level so far has been played.
/// </summary>
public sealed class BoardHistory
{
    /// <summary>One made move: where the ball stood before it and what it changed.</summary>
    public sealed class Entry
    {
        public GridPos from;
        public readonly List<GridPos> painted = new(16);
        public readonly List<int> pickups = new(4);
    }

    private readonly List<Entry> entries = new();
    private int count;

    public int Count => count;

    /// <summary>The newest move, still taking what it paints and picks up; null before the level's first move.</summary>
    public Entry? Current => count > 0 ? entries[count - 1] : null;

    public void Begin(GridPos from)
    {
        if (count == entries.Count) entries.Add(new Entry());
        var entry = entries[count++];
        entry.from = from;
        entry.painted.Clear();
        entry.pickups.Clear();
    }

    public void Painted(GridPos cell) => Current?.painted.Add(cell);

    public void Took(int pickup) => Current?.pickups.Add(pickup);

    /// <summary>Takes the newest move off; the caller puts the board back from it before the next move begins.</summary>
    public Entry? Pop() => count > 0 ? entries[--count] : null;

    public void Clear() => count = 0;

    /// <summary>Puts a move's changes back on the position: the paint off, the pickups back down, the ball where it stood.</summary>
    public static void Revert(BoardState state, Entry entry)
    {
        for (int i = entry.painted.Count - 1; i >= 0; i--) state.Unpaint(entry.painted[i]);
        for (int i = entry.pickups.Count - 1; i >= 0; i--) state.Untake(entry.pickups[i]);
        state.Ball = entry.from;
    }
}
