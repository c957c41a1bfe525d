/// <summary>
/// A level seen as the move rule sees it: the cells the ball can rest on (nodes, the start first) and the
/// moves between them (edges), each with the floor cells it paints. Built with <see cref="BoardModel"/>
/// so the solver and the game agree on every stop.
///
/// For the search the floor is reduced to its essential cells: when every move that paints cell a also
/// paints cell b, b takes care of itself once a is painted, so only a is tracked. Painting every essential
/// cell paints the whole floor. The start cell is painted before the first move and is never tracked.
/// </summary>
public sealed class MoveGraph
{
    public readonly TumblaLevel level;
    public readonly List<GridPos> nodes = new();
    /// <summary>Per node, per direction (the order of <see cref="LevelRules.Directions"/>): the edge index, or -1.</summary>
    public readonly List<int[]> edgesOf = new();
    public readonly List<int> edgeFrom = new();
    public readonly List<int> edgeTo = new();
    public readonly List<int> edgeDir = new();
    /// <summary>Floor cell indices each edge paints, from the first cell passed to the stop cell.</summary>
    public readonly List<int[]> edgeCells = new();
    /// <summary>Essential cells each edge paints.</summary>
    public CellSet[] edgeMask = Array.Empty<CellSet>();

    public readonly List<GridPos> floorCells = new();
    /// <summary>Floor index per grid cell (y * size.x + x), or -1 for walls.</summary>
    public readonly int[] floorIndex;
    /// <summary>Floor cells no move paints (other than the start): the level cannot be completed.</summary>
    public readonly List<GridPos> unpaintable = new();

    /// <summary>Per floor cell: the edges that paint it, in rising order.</summary>
    public int[][] coverOf = Array.Empty<int[]>();

    /// <summary>Floor index of each essential cell.</summary>
    public readonly List<int> essentialCells = new();
    /// <summary>Per essential cell: every essential cell that shares a move with it (itself included).</summary>
    public CellSet[] sharesMove = Array.Empty<CellSet>();
    /// <summary>Per node: the essential cells that some move reachable from that node paints.</summary>
    public CellSet[] coverableFrom = Array.Empty<CellSet>();
    /// <summary>Per node: the nodes the ball can get to from there.</summary>
    public bool[][] reach = Array.Empty<bool[]>();
    /// <summary>Per node: the essential cells its own moves paint.</summary>
    public CellSet[] outMask = Array.Empty<CellSet>();

    /// <summary>Resting cells past this make the exact search's tables (a distance per pair of them) too big.</summary>
    public const int MAX_EXACT_NODES = 2048;

    public int EssentialCount => essentialCells.Count;
    /// <summary>Too many essential cells or resting cells for the exact search; <see cref="LevelSolver"/> then walks greedily.</summary>
    public bool TooLarge => essentialCells.Count > CellSet.CAPACITY || nodes.Count > MAX_EXACT_NODES;
    public CellSet AllEssential { get; private set; }

    public MoveGraph(TumblaLevel level)
    {
        this.level = level;
        int w = level.size.x, h = level.size.y;
        floorIndex = new int[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (level.GetLevelCell(x, y) == TumblaLevelCell.Empty)
                {
                    floorIndex[y * w + x] = floorCells.Count;
                    floorCells.Add(new GridPos(x, y));
                }
                else floorIndex[y * w + x] = -1;
            }
        if (level.GetLevelCell(level.startingPosition) != TumblaLevelCell.Empty) return;
        BuildNodesAndEdges();
        FindEssentialCells();
        if (TooLarge) return;
        BuildMasks();
        OrderForLowerBound();
        BuildMasks();
        BuildReach();
        BuildDistances();
    }

    public int FloorOf(GridPos p) => floorIndex[p.y * level.size.x + p.x];

    private void BuildNodesAndEdges()
    {
        var nodeOf = new Dictionary<GridPos, int>();
        nodes.Add(level.startingPosition);
        nodeOf[level.startingPosition] = 0;
        var dirs = LevelRules.Directions;
        // Nothing painted: a move's painted cells are every cell it rolls over, the first passed to the stop.
        var board = new BoardState(level, listsCells: false);
        var move = new BoardMove();
        for (int n = 0; n < nodes.Count; n++)
        {
            var p = nodes[n];
            var edges = new int[dirs.Length];
            board.Ball = p;
            for (int di = 0; di < dirs.Length; di++)
            {
                BoardModel.Apply(board, dirs[di], move);
                if (!move.Moved) { edges[di] = -1; continue; }
                var stop = move.Stop;
                if (!nodeOf.TryGetValue(stop, out int to))
                {
                    to = nodes.Count;
                    nodes.Add(stop);
                    nodeOf[stop] = to;
                }
                var cells = new int[move.painted.Count];
                for (int i = 0; i < cells.Length; i++) cells[i] = FloorOf(move.painted[i]);
                edges[di] = edgeFrom.Count;
                edgeFrom.Add(n);
                edgeTo.Add(to);
                edgeDir.Add(di);
                edgeCells.Add(cells);
            }
            edgesOf.Add(edges);
        }
    }

    // b is implied when some other cell a has cover(a) within cover(b); equal covers keep the lowest index.
    // Cells are grouped by their cover first (a long corridor is one group), and a group is compared only
    // with the groups of cells on its own moves, since a cover inside it must share one of those moves:
    // the work grows with the board, not with its square.
    private void FindEssentialCells()
    {
        int startFloor = FloorOf(level.startingPosition);
        int[][] cover = coverOf = CoverLists();
        var groupOf = new int[floorCells.Count];
        var groups = new Dictionary<int[], int>(new SequenceComparer());
        var groupCover = new List<int[]>();
        for (int i = 0; i < floorCells.Count; i++)
        {
            if (i == startFloor) { groupOf[i] = -1; continue; }
            if (!groups.TryGetValue(cover[i], out int g))
            {
                g = groupCover.Count;
                groups.Add(cover[i], g);
                groupCover.Add(cover[i]);
            }
            groupOf[i] = g;
        }
        var implied = new bool[groupCover.Count];
        var seenBy = new int[groupCover.Count];
        Array.Fill(seenBy, -1);
        for (int g = 0; g < groupCover.Count; g++)
        {
            foreach (int e in groupCover[g])
            {
                foreach (int c in edgeCells[e])
                {
                    int h = groupOf[c];
                    if (h < 0 || h == g || seenBy[h] == g) continue;
                    seenBy[h] = g;
                    if (IsSubset(groupCover[h], groupCover[g])) { implied[g] = true; break; }
                }
                if (implied[g]) break;
            }
        }
        var taken = new bool[groupCover.Count];
        for (int i = 0; i < floorCells.Count; i++)
        {
            int g = groupOf[i];
            if (g < 0) continue;
            if (groupCover[g].Length == 0)
            {
                // Never painted: every such cell is its own essential cell, and the level cannot be completed.
                unpaintable.Add(floorCells[i]);
                essentialCells.Add(i);
                continue;
            }
            if (implied[g] || taken[g]) continue;
            taken[g] = true;
            essentialCells.Add(i);
        }
    }

    // Per floor cell: the edges that paint it, in rising order.
    private int[][] CoverLists()
    {
        var count = new int[floorCells.Count];
        for (int e = 0; e < edgeCells.Count; e++)
            foreach (int c in edgeCells[e]) count[c]++;
        var cover = new int[floorCells.Count][];
        for (int i = 0; i < cover.Length; i++) cover[i] = count[i] == 0 ? Array.Empty<int>() : new int[count[i]];
        Array.Clear(count);
        for (int e = 0; e < edgeCells.Count; e++)
            foreach (int c in edgeCells[e]) cover[c][count[c]++] = e;
        return cover;
    }

    // Both lists rise.
    private static bool IsSubset(int[] x, int[] y)
    {
        if (x.Length > y.Length) return false;
        int j = 0;
        for (int i = 0; i < x.Length; i++)
        {
            while (j < y.Length && y[j] < x[i]) j++;
            if (j == y.Length || y[j] != x[i]) return false;
            j++;
        }
        return true;
    }

    private sealed class SequenceComparer : IEqualityComparer<int[]>
    {
        public bool Equals(int[]? x, int[]? y) => x.AsSpan().SequenceEqual(y);

        public int GetHashCode(int[] x)
        {
            var h = new HashCode();
            foreach (int v in x) h.Add(v);
            return h.ToHashCode();
        }
    }

    // The lower bound picks cells lowest index first; cells that share moves with few others first gives
    // it more cells that each need their own move, so a tighter bound and a smaller search.
    private void OrderForLowerBound()
    {
        var count = new int[essentialCells.Count];
        for (int k = 0; k < count.Length; k++) count[k] = sharesMove[k].Count;
        var order = new int[essentialCells.Count];
        for (int k = 0; k < order.Length; k++) order[k] = k;
        Array.Sort(order, (i, j) => count[i] != count[j] ? count[i].CompareTo(count[j]) : i.CompareTo(j));
        var reordered = new int[order.Length];
        for (int k = 0; k < order.Length; k++) reordered[k] = essentialCells[order[k]];
        essentialCells.Clear();
        essentialCells.AddRange(reordered);
    }

    private void BuildMasks()
    {
        var essentialOf = new int[floorCells.Count];
        Array.Fill(essentialOf, -1);
        var all = new CellSet();
        for (int k = 0; k < essentialCells.Count; k++)
        {
            essentialOf[essentialCells[k]] = k;
            all.Add(k);
        }
        AllEssential = all;
        edgeMask = new CellSet[edgeCells.Count];
        for (int e = 0; e < edgeCells.Count; e++)
            foreach (int c in edgeCells[e])
                if (essentialOf[c] >= 0) edgeMask[e].Add(essentialOf[c]);
        sharesMove = new CellSet[essentialCells.Count];
        for (int e = 0; e < edgeMask.Length; e++)
            for (int k = 0; k < essentialCells.Count; k++)
                if (edgeMask[e].Contains(k)) sharesMove[k] |= edgeMask[e];
    }

    private void BuildReach()
    {
        int n = nodes.Count;
        reach = new bool[n][];
        outMask = new CellSet[n];
        for (int e = 0; e < edgeFrom.Count; e++) outMask[edgeFrom[e]] |= edgeMask[e];
        coverableFrom = new CellSet[n];
        var queue = new Queue<int>();
        for (int s = 0; s < n; s++)
        {
            var seen = new bool[n];
            seen[s] = true;
            queue.Enqueue(s);
            var cov = new CellSet();
            while (queue.Count > 0)
            {
                int u = queue.Dequeue();
                foreach (int e in edgesOf[u])
                {
                    if (e < 0) continue;
                    cov |= edgeMask[e];
                    int v = edgeTo[e];
                    if (!seen[v]) { seen[v] = true; queue.Enqueue(v); }
                }
            }
            reach[s] = seen;
            coverableFrom[s] = cov;
        }
    }

    /// <summary>
    /// Lower bound on the moves still needed from <paramref name="node"/> to paint <paramref name="unpainted"/>.
    /// It picks cells that no single move paints together, so each needs a move of its own, and charges
    /// each picked cell the fewest moves that can come before its painting move: from here, or from the
    /// end of a move that paints another picked cell.
    /// </summary>
    public int LowerBound(int node, CellSet unpainted)
    {
        Span<int> picked = stackalloc int[Math.Max(1, Math.Min(EssentialCount, CellSet.CAPACITY))];
        int count = 0;
        var rest = unpainted;
        while (!rest.IsEmpty)
        {
            int k = rest.First();
            picked[count++] = k;
            rest -= sharesMove[k];
        }
        int total = 0;
        int[] fromHere = movesToPaint[node];
        for (int i = 0; i < count; i++)
        {
            int k = picked[i];
            int best = fromHere[k];
            int[] toK = movesBetween[k];
            for (int j = 0; j < count && best > 1; j++)
                if (j != i && toK[picked[j]] < best) best = toK[picked[j]];
            total += best;
        }
        return total;
    }

    /// <summary>Per node, per essential cell: the fewest moves from there until a move that paints the cell (at least 1).</summary>
    private int[][] movesToPaint = Array.Empty<int[]>();
    /// <summary>Per essential cell k, per essential cell j: the fewest moves after one that paints j until one that paints k.</summary>
    private int[][] movesBetween = Array.Empty<int[]>();

    private void BuildDistances()
    {
        int n = nodes.Count, ess = EssentialCount;
        const int FAR = 1 << 20;
        var dist = new int[n][];
        var queue = new Queue<int>();
        for (int s = 0; s < n; s++)
        {
            var d = new int[n];
            Array.Fill(d, FAR);
            d[s] = 0;
            queue.Enqueue(s);
            while (queue.Count > 0)
            {
                int u = queue.Dequeue();
                foreach (int e in edgesOf[u])
                    if (e >= 0 && d[edgeTo[e]] == FAR) { d[edgeTo[e]] = d[u] + 1; queue.Enqueue(edgeTo[e]); }
            }
            dist[s] = d;
        }
        var coverEdges = new List<int>[ess];
        for (int k = 0; k < ess; k++) coverEdges[k] = new List<int>();
        for (int e = 0; e < edgeMask.Length; e++)
            for (int k = 0; k < ess; k++)
                if (edgeMask[e].Contains(k)) coverEdges[k].Add(e);
        movesToPaint = new int[n][];
        for (int s = 0; s < n; s++)
        {
            var row = new int[ess];
            for (int k = 0; k < ess; k++)
            {
                int best = FAR;
                foreach (int e in coverEdges[k]) best = Math.Min(best, dist[s][edgeFrom[e]] + 1);
                row[k] = best;
            }
            movesToPaint[s] = row;
        }
        movesBetween = new int[ess][];
        for (int k = 0; k < ess; k++)
        {
            var row = new int[ess];
            for (int j = 0; j < ess; j++)
            {
                int best = FAR;
                foreach (int ej in coverEdges[j])
                    foreach (int ek in coverEdges[k])
                        best = Math.Min(best, dist[edgeTo[ej]][edgeFrom[ek]] + 1);
                row[j] = best;
            }
            movesBetween[k] = row;
        }
    }
}
