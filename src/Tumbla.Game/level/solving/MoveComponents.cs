/// <summary>
/// The strongly connected groups of a move graph. Inside a group the ball can get from any resting cell
/// to any other, so it can make every move inside it; between groups the way is one-way. Whether a
/// state can still be completed is a question about the path it takes through the groups.
/// </summary>
public sealed class MoveComponents
{
    private readonly MoveGraph graph;
    /// <summary>Group of each node.</summary>
    public readonly int[] componentOf;
    public readonly int count;
    /// <summary>Per group: the essential cells its inside moves paint.</summary>
    public readonly CellSet[] inside;
    /// <summary>Per group: the moves that leave it.</summary>
    public readonly List<int>[] leaving;
    private readonly Dictionary<SearchKey, bool> memo = new();
    /// <summary>How many distinct questions <see cref="CanComplete"/> may look into before it gives up.</summary>
    public int budget = 100_000;
    /// <summary>Set once the budget ran out; answers after that say "can complete" without proof.</summary>
    public bool gaveUp;

    public MoveComponents(MoveGraph graph)
    {
        this.graph = graph;
        int n = graph.nodes.Count;
        componentOf = new int[n];
        Array.Fill(componentOf, -1);
        // Reach is already known per node, so two nodes share a group when each reaches the other.
        for (int u = 0; u < n; u++)
        {
            if (componentOf[u] >= 0) continue;
            for (int v = u; v < n; v++)
                if (componentOf[v] < 0 && graph.reach[u][v] && graph.reach[v][u]) componentOf[v] = count;
            count++;
        }
        inside = new CellSet[count];
        leaving = new List<int>[count];
        for (int c = 0; c < count; c++) leaving[c] = new List<int>();
        for (int e = 0; e < graph.edgeFrom.Count; e++)
        {
            int from = componentOf[graph.edgeFrom[e]], to = componentOf[graph.edgeTo[e]];
            if (from == to) inside[from] |= graph.edgeMask[e];
            else leaving[from].Add(e);
        }
    }

    public bool StronglyConnected => count == 1;

    /// <summary>True when a ball resting on <paramref name="node"/> can still paint every cell of <paramref name="unpainted"/>.</summary>
    public bool CanComplete(int node, CellSet unpainted) => CanCompleteFrom(componentOf[node], unpainted);

    private bool CanCompleteFrom(int component, CellSet unpainted)
    {
        var left = unpainted - inside[component];
        if (left.IsEmpty) return true;
        var key = new SearchKey(component, left);
        if (memo.TryGetValue(key, out bool known)) return known;
        if (memo.Count >= budget)
        {
            gaveUp = true;
            return true;
        }
        bool result = false;
        foreach (int e in leaving[component])
        {
            int to = graph.edgeTo[e];
            var after = left - graph.edgeMask[e];
            if (!after.IsSubsetOf(graph.coverableFrom[to])) continue;
            if (CanCompleteFrom(componentOf[to], after)) { result = true; break; }
        }
        memo[key] = result;
        return result;
    }
}
