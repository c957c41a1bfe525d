/// <summary>A breadth-first search over (ball cell, painted set) for the shortest list of moves that paints a board.</summary>
internal static class BoardSolver
{
    public static List<GridPos> Solve(TumblaLevel level)
    {
        int w = level.size.x, h = level.size.y;
        // One bit per floor cell. BigInteger has no fixed width, so a board of more than 64 cells
        // still fits one mask.
        var all = new System.Numerics.BigInteger();
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                if (level.GetLevelCell(x, y) == TumblaLevelCell.Empty) all |= Bit(level, new GridPos(x, y));
        // The start counts as painted before any move, so a board with a single floor cell returns
        // an empty path.
        var start = (level.startingPosition, Bit(level, level.startingPosition));
        var seen = new HashSet<(GridPos, System.Numerics.BigInteger)> { start };
        var queue = new Queue<((GridPos cell, System.Numerics.BigInteger painted) state, List<GridPos> path)>();
        queue.Enqueue((start, new List<GridPos>()));
        while (queue.Count > 0)
        {
            var (state, path) = queue.Dequeue();
            if (state.painted == all) return path;
            foreach (var d in LevelRules.Directions)
            {
                if (!LevelRules.CanMove(level, state.cell, d)) continue;
                var c = state.cell;
                var painted = state.painted;
                var stop = LevelRules.FindStopCell(level, c, d);
                // Paints each cell rolled over, up to and including the stop. The walk ends only
                // because the stop lies on the line from c along d.
                while (c != stop) { c += d; painted |= Bit(level, c); }
                var next = (stop, painted);
                // States are marked when queued, so none is queued twice and the first arrival has
                // a shortest path. The path is copied because sibling moves extend the same list.
                if (seen.Add(next)) queue.Enqueue((next, new List<GridPos>(path) { d }));
            }
        }
        throw new InvalidOperationException("board cannot be painted");
    }

    /// <summary>
    /// Row by row numbering: on a board 5 wide, cell (2, 1) is bit 1 * 5 + 2 = 7.
    /// </summary>
    private static System.Numerics.BigInteger Bit(TumblaLevel level, GridPos p) =>
        System.Numerics.BigInteger.One << (p.y * level.size.x + p.x);
}
