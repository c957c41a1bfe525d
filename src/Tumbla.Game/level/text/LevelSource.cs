/// <summary>
/// A level as written in a file, before it becomes a <see cref="TumblaLevel"/>: its header and its grid
/// lines with their line numbers, kept so that errors can point at the exact line.
/// </summary>
public sealed class LevelSource
{
    public readonly string name;
    public readonly int headerLine;
    /// <summary>Grid lines top row first, as drawn.</summary>
    public readonly List<string> rows = new();
    public readonly List<int> rowLines = new();

    public LevelSource(string name, int headerLine)
    {
        this.name = name;
        this.headerLine = headerLine;
    }

    /// <summary>The file line of grid row y (y = 0 is the bottom row, the last one drawn).</summary>
    public int LineOfRow(int y) => rowLines[rows.Count - 1 - y];
}
