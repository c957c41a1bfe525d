/// <summary>
/// A level seen as the move rule sees it: the cells the ball can rest on (nodes, the start first) and the
/// moves between them (edges), each with the floor cells it paints. Built with <see cref="LevelRules"/>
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

    public int EssentialCount => essentialCells.Count;
    public bool TooLarge => essentialCells.Count > CellSet.CAPACITY;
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
        for (int n = 0; n < nodes.Count; n++)
        {
            var p = nodes[n];
            var edges = new int[dirs.Length];
            for (int di = 0; di < dirs.Length; di++)
            {
                var stop = LevelRules.FindStopCell(level, p, dirs[di]);
                if (stop == p) { edges[di] = -1; continue; }
                if (!nodeOf.TryGetValue(stop, out int to))
                {
                    to = nodes.Count;
                    nodes.Add(stop);
                    nodeOf[stop] = to;
                }
                var cells = new List<int>();
                for (var c = p + dirs[di]; ; c += dirs[di])
                {
                    cells.Add(FloorOf(c));
                    if (c == stop) break;
                }
                edges[di] = edgeFrom.Count;
                edgeFrom.Add(n);
                edgeTo.Add(to);
                edgeDir.Add(di);
                edgeCells.Add(cells.ToArray());
            }
            edgesOf.Add(edges);
        }
    }

    private void FindEssentialCells()
    {
        int words = (edgeFrom.Count + 63) / 64;
        int startFloor = FloorOf(level.startingPosition);
        var cover = new ulong[floorCells.Count][];
        for (int i = 0; i < cover.Length; i++) cover[i] = new ulong[words];
        for (int e = 0; e < edgeCells.Count; e++)
            foreach (int c in edgeCells[e]) cover[c][e >> 6] |= 1UL << (e & 63);

        var candidates = new List<int>();
        for (int i = 0; i < floorCells.Count; i++)
        {
            if (i == startFloor) continue;
            bool any = false;
            for (int k = 0; k < words; k++) any |= cover[i][k] != 0;
            if (!any) unpaintable.Add(floorCells[i]);
            candidates.Add(i);
        }
        // b is implied when some other cell a has cover(a) within cover(b); equal covers keep the lowest index.
        foreach (int b in candidates)
        {
            bool implied = false;
            foreach (int a in candidates)
            {
                if (a == b) continue;
                if (!Subset(cover[a], cover[b])) continue;
                if (Subset(cover[b], cover[a]) && a > b) continue;
                if (IsEmpty(cover[a])) continue;
                implied = true;
                break;
            }
            if (!implied) essentialCells.Add(b);
        }
    }

    private static bool Subset(ulong[] x, ulong[] y)
    {
        for (int k = 0; k < x.Length; k++) if ((x[k] & ~y[k]) != 0) return false;
        return true;
    }

    private static bool IsEmpty(ulong[] x)
    {
        for (int k = 0; k < x.Length; k++) if (x[k] != 0) return false;
        return true;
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
