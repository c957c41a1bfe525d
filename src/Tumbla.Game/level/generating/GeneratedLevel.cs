/// <summary>A generated level with the solver's proof of it.</summary>
public sealed class GeneratedLevel
{
    public readonly TumblaLevel level;
    public readonly SolveResult solution;
    public readonly TrapReport traps;
    public readonly int attempts;

    public GeneratedLevel(TumblaLevel level, SolveResult solution, TrapReport traps, int attempts)
    {
        this.level = level;
        this.solution = solution;
        this.traps = traps;
        this.attempts = attempts;
    }
}
