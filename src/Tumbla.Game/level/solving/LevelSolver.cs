/// <summary>
/// Finds the fewest swipes that paint every floor cell. A* over (resting cell, unpainted essential cells)
/// on the level's <see cref="MoveGraph"/>, with a lower bound of "cells no single move paints together"
/// and with states that can no longer be completed cut off. When the exact search would need more than
/// <see cref="maxExpansions"/> states it says so and returns the best solution a beam search finds; a level
/// with too many floor stretches for it gets a <see cref="CoveringWalk"/> instead.
/// </summary>
public sealed class LevelSolver
{
    public int maxExpansions = 400_000;
    public int beamWidth = 4_000;
    /// <summary>Whether to look for some solution when the exact search gives up (the generator does not need one).</summary>
    public bool beamFallback = true;

    private struct Entry
    {
        public SearchKey key;
        public int g;
        public int parent;
        public int edge;
    }

    public SolveResult Solve(TumblaLevel level) => Solve(new MoveGraph(level));

    public SolveResult Solve(MoveGraph graph)
    {
        if (graph.nodes.Count == 0)
            return new SolveResult(SolveStatus.Unsolvable, Array.Empty<GridPos>(), 0, "the start is not a floor cell");
        if (graph.unpaintable.Count > 0)
            return new SolveResult(SolveStatus.Unsolvable, Array.Empty<GridPos>(), 0, $"the floor cell {graph.unpaintable[0]} can never be painted");
        if (graph.TooLarge) return SolveLarge(graph);

        var entries = new List<Entry>(1024);
        var best = new Dictionary<SearchKey, int>(1024);
        var open = new PriorityQueue<int, long>();
        var startKey = new SearchKey(0, graph.AllEssential);
        entries.Add(new Entry { key = startKey, g = 0, parent = -1, edge = -1 });
        best[startKey] = 0;
        open.Enqueue(0, Priority(graph.LowerBound(0, graph.AllEssential), 0));
        int expanded = 0;
        while (open.TryDequeue(out int index, out _))
        {
            var cur = entries[index];
            if (best[cur.key] < cur.g) continue;
            if (cur.key.unpainted.IsEmpty)
                return new SolveResult(SolveStatus.Solved, Path(graph, entries, index), expanded);
            if (++expanded > maxExpansions)
                return BeamOnly(graph, $"the exact search passed {maxExpansions} states");
            foreach (int e in graph.edgesOf[cur.key.node])
            {
                if (e < 0) continue;
                int to = graph.edgeTo[e];
                var left = cur.key.unpainted - graph.edgeMask[e];
                if (!left.IsSubsetOf(graph.coverableFrom[to])) continue;
                var key = new SearchKey(to, left);
                int g = cur.g + 1;
                if (best.TryGetValue(key, out int known) && known <= g) continue;
                best[key] = g;
                entries.Add(new Entry { key = key, g = g, parent = index, edge = e });
                open.Enqueue(entries.Count - 1, Priority(g + graph.LowerBound(to, left), g));
            }
        }
        return new SolveResult(SolveStatus.Unsolvable, Array.Empty<GridPos>(), expanded, "no sequence of moves paints every floor cell");
    }

    // Too big for the exact search: the covering walk, proven shortest when it meets the lower bound.
    private static SolveResult SolveLarge(MoveGraph graph) => SolveLarge(graph, graph.EssentialCount > CellSet.CAPACITY
        ? $"{graph.EssentialCount} separate floor stretches are too many for an exact search"
        : $"{graph.nodes.Count} resting cells are too many for an exact search");

    private static SolveResult SolveLarge(MoveGraph graph, string why)
    {
        var walk = CoveringWalk.Find(graph);
        if (walk == null)
            return new SolveResult(SolveStatus.NotProven, Array.Empty<GridPos>(), 0, why + "; no solution found");
        var moves = new GridPos[walk.Count];
        for (int i = 0; i < moves.Length; i++) moves[i] = LevelRules.Directions[graph.edgeDir[walk[i]]];
        int bound = CoveringWalk.LowerBound(graph);
        if (moves.Length <= bound) return new SolveResult(SolveStatus.Solved, moves, 0);
        return new SolveResult(SolveStatus.NotProven, moves, 0, $"{why}; a solution of {moves.Length} moves was found (at least {bound} are needed)");
    }

    // Lowest f first; among equal f the deeper state first, which reaches a goal sooner.
    private static long Priority(int f, int g) => ((long)f << 24) - g;

    private static GridPos[] Path(MoveGraph graph, List<Entry> entries, int index)
    {
        var moves = new List<GridPos>();
        for (int i = index; entries[i].parent >= 0; i = entries[i].parent)
            moves.Add(LevelRules.Directions[graph.edgeDir[entries[i].edge]]);
        moves.Reverse();
        return moves.ToArray();
    }

    /// <summary>Breadth-limited search: keeps the most promising states of each depth. Finds a solution, not the shortest.</summary>
    private SolveResult BeamOnly(MoveGraph graph, string why)
    {
        if (!beamFallback)
            return new SolveResult(SolveStatus.NotProven, Array.Empty<GridPos>(), 0, why);
        if (graph.TooLarge)
            return new SolveResult(SolveStatus.NotProven, Array.Empty<GridPos>(), 0, why + "; no solution searched");
        var entries = new List<Entry>();
        var seen = new HashSet<SearchKey>();
        var layer = new List<int>();
        var next = new List<(int score, int index)>();
        var startKey = new SearchKey(0, graph.AllEssential);
        entries.Add(new Entry { key = startKey, parent = -1, edge = -1 });
        seen.Add(startKey);
        layer.Add(0);
        int expanded = 0;
        for (int depth = 0; depth < 4 * graph.EssentialCount + 8 && layer.Count > 0; depth++)
        {
            next.Clear();
            foreach (int index in layer)
            {
                var cur = entries[index];
                expanded++;
                foreach (int e in graph.edgesOf[cur.key.node])
                {
                    if (e < 0) continue;
                    int to = graph.edgeTo[e];
                    var left = cur.key.unpainted - graph.edgeMask[e];
                    if (!left.IsSubsetOf(graph.coverableFrom[to])) continue;
                    var key = new SearchKey(to, left);
                    if (!seen.Add(key)) continue;
                    entries.Add(new Entry { key = key, g = cur.g + 1, parent = index, edge = e });
                    if (left.IsEmpty)
                        return new SolveResult(SolveStatus.NotProven, Path(graph, entries, entries.Count - 1), expanded, why + "; best found shown");
                    next.Add((graph.LowerBound(to, left) * 4 + left.Count, entries.Count - 1));
                }
            }
            next.Sort((x, y) => x.score != y.score ? x.score.CompareTo(y.score) : x.index.CompareTo(y.index));
            layer.Clear();
            for (int i = 0; i < next.Count && i < beamWidth; i++) layer.Add(next[i].index);
        }
        // The beam lost every way through; the covering walk still finds one where there is one.
        return SolveLarge(graph, why);
    }
}
