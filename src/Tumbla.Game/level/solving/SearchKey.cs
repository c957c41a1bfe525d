/// <summary>A search state of the solver: where the ball rests and which essential cells are still unpainted.</summary>
public readonly struct SearchKey : IEquatable<SearchKey>
{
    public readonly int node;
    public readonly CellSet unpainted;

    public SearchKey(int node, CellSet unpainted)
    {
        this.node = node;
        this.unpainted = unpainted;
    }

    public bool Equals(SearchKey o) => node == o.node && unpainted.Equals(o.unpainted);
    public override bool Equals(object? obj) => obj is SearchKey k && Equals(k);
    public override int GetHashCode() => HashCode.Combine(node, unpainted.a, unpainted.b, unpainted.c, unpainted.d);
}
