/// <summary>How a solve ended.</summary>
public enum SolveStatus
{
    /// <summary>A shortest solution was found and proven shortest.</summary>
    Solved = 0,
    /// <summary>No sequence of moves paints every floor cell (proven).</summary>
    Unsolvable = 1,
    /// <summary>The exact search ran out of its budget; the moves are the best solution found, not proven shortest (or none).</summary>
    NotProven = 2,
}
