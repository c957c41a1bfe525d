/// <summary>
/// Finds traps: resting cells the ball can reach in a state from which the level can no longer be
/// completed (some floor left unpainted that no way onward paints). When every resting cell can reach
/// every other there are none. Otherwise the reachable states are walked (up to a budget), each checked
/// with <see cref="MoveComponents.CanComplete"/>.
/// </summary>
public static class TrapFinder
{
    public const int MAX_STATES = 200_000;

    public static TrapReport Find(TumblaLevel level, int maxStates = MAX_STATES) => Find(new MoveGraph(level), maxStates);

    public static TrapReport Find(MoveGraph graph, int maxStates = MAX_STATES)
    {
        var traps = new List<LevelTrap>();
        if (graph.nodes.Count == 0 || graph.TooLarge) return new TrapReport(traps, false);
        var components = new MoveComponents(graph);
        if (components.StronglyConnected && graph.unpaintable.Count == 0) return new TrapReport(traps, true);

        var trapped = new GridPos?[graph.nodes.Count];
        var seen = new HashSet<SearchKey>();
        var queue = new Queue<SearchKey>();
        var start = new SearchKey(0, graph.AllEssential);
        seen.Add(start);
        queue.Enqueue(start);
        bool complete = true;
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            if (!components.CanComplete(s.node, s.unpainted))
            {
                // Lost: every state after it is lost too, at cells it can reach; no need to walk on.
                trapped[s.node] ??= LostCell(graph, components, s);
                for (int v = 0; v < graph.nodes.Count; v++)
                    if (graph.reach[s.node][v]) trapped[v] ??= LostCell(graph, components, s);
                continue;
            }
            foreach (int e in graph.edgesOf[s.node])
            {
                if (e < 0) continue;
                var next = new SearchKey(graph.edgeTo[e], s.unpainted - graph.edgeMask[e]);
                if (!seen.Add(next)) continue;
                if (seen.Count > maxStates) { complete = false; queue.Clear(); break; }
                queue.Enqueue(next);
            }
        }
        for (int n = 0; n < trapped.Length; n++)
            if (trapped[n] is GridPos lost) traps.Add(new LevelTrap(graph.nodes[n], lost));
        return new TrapReport(traps, complete);
    }

    // Names one unpainted cell for the report: one out of reach if there is one, else the first.
    private static GridPos LostCell(MoveGraph graph, MoveComponents components, SearchKey s)
    {
        var outOfReach = s.unpainted - graph.coverableFrom[s.node];
        int k = outOfReach.IsEmpty ? s.unpainted.First() : outOfReach.First();
        return graph.floorCells[graph.essentialCells[Math.Max(k, 0)]];
    }
}
