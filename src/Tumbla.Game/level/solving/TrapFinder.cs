/// <summary>
/// Finds traps: resting cells the ball can reach in a state from which the level can no longer be
/// completed (floor left unpainted that no way onward paints). When every resting cell can reach every
/// other there are none. Otherwise two passes: the cheap one finds a cell m and a resting cell n that
/// cannot reach any move painting m, yet can be reached without painting m; the thorough one walks the
/// reachable states (up to a budget) and asks <see cref="MoveComponents.CanComplete"/> of each.
/// </summary>
public static class TrapFinder
{
    public const int MAX_STATES = 100_000;

    public static TrapReport Find(TumblaLevel level, int maxStates = MAX_STATES) => Find(new MoveGraph(level), maxStates);

    public static TrapReport Find(MoveGraph graph, int maxStates = MAX_STATES)
    {
        var traps = new List<LevelTrap>();
        if (graph.nodes.Count == 0 || graph.TooLarge) return new TrapReport(traps, false);
        var components = new MoveComponents(graph);
        if (components.StronglyConnected && graph.unpaintable.Count == 0) return new TrapReport(traps, true);

        var trapped = new GridPos?[graph.nodes.Count];
        int marked = FindSingleCellLosses(graph, trapped);
        bool complete = true;
        if (marked < trapped.Length) complete = WalkStates(graph, components, trapped, ref marked, maxStates);
        for (int n = 0; n < trapped.Length; n++)
            if (trapped[n] is GridPos lost) traps.Add(new LevelTrap(graph.nodes[n], lost));
        return new TrapReport(traps, complete && !components.gaveUp);
    }

    private static int FindSingleCellLosses(MoveGraph graph, GridPos?[] trapped)
    {
        var seen = new bool[graph.nodes.Count];
        var queue = new Queue<int>();
        int marked = 0;
        for (int n = 0; n < graph.nodes.Count; n++)
        {
            var lost = graph.AllEssential - graph.coverableFrom[n];
            while (!lost.IsEmpty && trapped[n] == null)
            {
                int m = lost.First();
                lost -= CellSet.Single(m);
                if (ReachableAvoiding(graph, n, m, seen, queue))
                    marked += MarkFrom(graph, trapped, n, graph.floorCells[graph.essentialCells[m]]);
            }
        }
        return marked;
    }

    // A lost state stays lost wherever it goes next, so every cell reachable from it is a trap too.
    private static int MarkFrom(MoveGraph graph, GridPos?[] trapped, int node, GridPos lost)
    {
        int marked = 0;
        for (int v = 0; v < trapped.Length; v++)
            if (graph.reach[node][v] && trapped[v] == null)
            {
                trapped[v] = lost;
                marked++;
            }
        return marked;
    }

    private static bool WalkStates(MoveGraph graph, MoveComponents components, GridPos?[] trapped, ref int marked, int maxStates)
    {
        var seen = new HashSet<SearchKey>();
        var queue = new Queue<SearchKey>();
        var start = new SearchKey(0, graph.AllEssential);
        seen.Add(start);
        queue.Enqueue(start);
        while (queue.Count > 0 && marked < trapped.Length)
        {
            var s = queue.Dequeue();
            if (!components.CanComplete(s.node, s.unpainted))
            {
                var outOfReach = s.unpainted - graph.coverableFrom[s.node];
                int k = outOfReach.IsEmpty ? s.unpainted.First() : outOfReach.First();
                marked += MarkFrom(graph, trapped, s.node, graph.floorCells[graph.essentialCells[k]]);
                continue;
            }
            foreach (int e in graph.edgesOf[s.node])
            {
                if (e < 0) continue;
                var next = new SearchKey(graph.edgeTo[e], s.unpainted - graph.edgeMask[e]);
                if (!seen.Add(next)) continue;
                if (seen.Count > maxStates) return false;
                queue.Enqueue(next);
            }
        }
        return true;
    }

    private static bool ReachableAvoiding(MoveGraph graph, int target, int cell, bool[] seen, Queue<int> queue)
    {
        Array.Clear(seen);
        queue.Clear();
        seen[0] = true;
        queue.Enqueue(0);
        while (queue.Count > 0)
        {
            int u = queue.Dequeue();
            if (u == target) return true;
            foreach (int e in graph.edgesOf[u])
            {
                if (e < 0 || graph.edgeMask[e].Contains(cell)) continue;
                int v = graph.edgeTo[e];
                if (!seen[v]) { seen[v] = true; queue.Enqueue(v); }
            }
        }
        return false;
    }
}
