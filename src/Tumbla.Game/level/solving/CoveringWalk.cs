/// <summary>
/// For levels too large for the exact search: a walk that paints everything, made by always rolling to the
/// nearest move that paints something new, and a lower bound on any solution (essential cells no single
/// move paints together each need a move of their own). When the walk is as short as the bound it is
/// proven shortest, as it is for serpentines and other long corridors.
/// </summary>
public static class CoveringWalk
{
    /// <summary>The moves (edge indices) of a walk from the start that paints every floor cell, or null when it gets stuck.</summary>
    public static List<int>? Find(MoveGraph graph)
    {
        int cells = graph.floorCells.Count;
        var painted = new bool[cells];
        var unpaintedOn = new int[graph.edgeCells.Count];
        for (int e = 0; e < unpaintedOn.Length; e++) unpaintedOn[e] = graph.edgeCells[e].Length;
        int left = cells;
        void Paint(int c)
        {
            if (painted[c]) return;
            painted[c] = true;
            left--;
            foreach (int e in graph.coverOf[c]) unpaintedOn[e]--;
        }
        Paint(graph.FloorOf(graph.level.startingPosition));

        int n = graph.nodes.Count;
        var via = new int[n];
        var seen = new int[n];
        Array.Fill(seen, -1);
        var queue = new Queue<int>();
        var walk = new List<int>();
        var path = new List<int>();
        int at = 0;
        for (int round = 0; left > 0; round++)
        {
            // Breadth first from where the ball rests, to the nearest move that paints a new cell.
            queue.Clear();
            queue.Enqueue(at);
            seen[at] = round;
            via[at] = -1;
            int found = -1;
            while (queue.Count > 0 && found < 0)
            {
                int u = queue.Dequeue();
                foreach (int e in graph.edgesOf[u])
                {
                    if (e < 0) continue;
                    if (unpaintedOn[e] > 0) { found = e; break; }
                    int v = graph.edgeTo[e];
                    if (seen[v] == round) continue;
                    seen[v] = round;
                    via[v] = e;
                    queue.Enqueue(v);
                }
            }
            if (found < 0) return null;
            path.Clear();
            path.Add(found);
            for (int v = graph.edgeFrom[found]; via[v] >= 0; v = graph.edgeFrom[via[v]]) path.Add(via[v]);
            for (int i = path.Count - 1; i >= 0; i--)
            {
                walk.Add(path[i]);
                foreach (int c in graph.edgeCells[path[i]]) Paint(c);
            }
            at = graph.edgeTo[found];
        }
        return walk;
    }

    /// <summary>A lower bound on the moves of any solution: essential cells picked so that no move paints two of them.</summary>
    public static int LowerBound(MoveGraph graph)
    {
        var blocked = new bool[graph.floorCells.Count];
        int picked = 0;
        foreach (int k in graph.essentialCells)
        {
            if (blocked[k]) continue;
            picked++;
            foreach (int e in graph.coverOf[k])
                foreach (int c in graph.edgeCells[e]) blocked[c] = true;
        }
        return picked;
    }
}
