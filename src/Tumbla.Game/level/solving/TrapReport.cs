/// <summary>The traps of a level, and whether the search for them covered every reachable state.</summary>
public sealed class TrapReport
{
    public readonly List<LevelTrap> traps;
    /// <summary>False when the level was too large to check every state: then more traps may exist.</summary>
    public readonly bool complete;

    public TrapReport(List<LevelTrap> traps, bool complete)
    {
        this.traps = traps;
        this.complete = complete;
    }

    public bool TrapFree => complete && traps.Count == 0;
}
