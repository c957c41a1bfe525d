using System.Text;

/// <summary>The answer of <see cref="LevelSolver"/>: the moves (directions) of a solution, and whether it is proven shortest.</summary>
public sealed class SolveResult
{
    public readonly SolveStatus status;
    /// <summary>The moves in order, or empty when none was found.</summary>
    public readonly GridPos[] moves;
    /// <summary>Search states expanded, a measure of how hard the level was to solve.</summary>
    public readonly int expanded;
    public readonly string note;

    public SolveResult(SolveStatus status, GridPos[] moves, int expanded, string note = "")
    {
        this.status = status;
        this.moves = moves;
        this.expanded = expanded;
        this.note = note;
    }

    public bool Exact => status == SolveStatus.Solved;
    public bool HasSolution => moves.Length > 0 || status == SolveStatus.Solved;
    public int Length => moves.Length;

    /// <summary>The moves as letters: U (screen up, +y), R (+x), D (-y), L (-x).</summary>
    public string Letters => ToLetters(moves);

    public static string ToLetters(IReadOnlyList<GridPos> moves)
    {
        var sb = new StringBuilder(moves.Count);
        foreach (var m in moves) sb.Append(Letter(m));
        return sb.ToString();
    }

    public static char Letter(GridPos d) =>
        d == GridPos.up ? 'U' : d == GridPos.right ? 'R' : d == GridPos.down ? 'D' : d == GridPos.left ? 'L' : '?';

    public static GridPos FromLetter(char c) => char.ToUpperInvariant(c) switch
    {
        'U' => GridPos.up,
        'R' => GridPos.right,
        'D' => GridPos.down,
        'L' => GridPos.left,
        _ => throw new ArgumentException($"'{c}' is not a move; use U, R, D or L"),
    };
}
