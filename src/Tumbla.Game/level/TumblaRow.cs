/// <summary>One row of cells, indexed by column x.</summary>
public sealed class TumblaRow
{
    public TumblaLevelCell[] row;

    public TumblaRow(TumblaLevelCell[] row) => this.row = row;

    public TumblaLevelCell[] Row => row;
}
