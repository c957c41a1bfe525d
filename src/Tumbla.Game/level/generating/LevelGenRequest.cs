/// <summary>What the generator is asked for: board size (wall frame included), wanted difficulty and limits.</summary>
public sealed class LevelGenRequest
{
    public int width = 7;
    public int height = 9;
    /// <summary>Wanted length of the shortest solution.</summary>
    public int targetMoves = 8;
    /// <summary>Accepted distance from the target at first; it widens as attempts fail.</summary>
    public int tolerance = 0;
    public bool allowTraps = true;
    public string name = "gen";
    public int maxAttempts = 3000;
    /// <summary>Exact-search budget: a level the solver cannot prove within it is not shipped.</summary>
    public int solverBudget = 30_000;
}
