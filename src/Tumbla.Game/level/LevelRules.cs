/// <summary>
/// The move rule, shared by the board, the solver and the generator so they can never disagree: the ball
/// rolls until the next cell is a wall or the edge and stops on the last floor cell.
/// </summary>
public static class LevelRules
{
    public static readonly GridPos[] Directions = { GridPos.up, GridPos.right, GridPos.down, GridPos.left };

    /// <summary>True when the cell next to <paramref name="from"/> in the direction is floor.</summary>
    public static bool CanMove(TumblaLevel level, GridPos from, GridPos direction) =>
        level.GetLevelCell(from + direction) == TumblaLevelCell.Empty;

    /// <summary>The cell where a ball rolling from <paramref name="from"/> stops.</summary>
    public static GridPos FindStopCell(TumblaLevel level, GridPos from, GridPos direction)
    {
        var p = from;
        while (true)
        {
            var n = p + direction;
            if (n.x < 0 || n.x >= level.size.x || n.y < 0 || n.y >= level.size.y || level.GetLevelCell(n) == TumblaLevelCell.Wall)
                return p;
            p = n;
        }
    }
}
