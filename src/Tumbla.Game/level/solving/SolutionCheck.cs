/// <summary>Replays moves with the move rule, painting as the game does, to confirm a solution independently of the search.</summary>
public static class SolutionCheck
{
    /// <summary>The number of floor cells still unpainted after the moves (0 means the moves complete the level).</summary>
    public static int UnpaintedAfter(TumblaLevel level, IReadOnlyList<GridPos> moves)
    {
        int w = level.size.x;
        var painted = new bool[w * level.size.y];
        var p = level.startingPosition;
        painted[p.y * w + p.x] = true;
        foreach (var d in moves)
        {
            var stop = LevelRules.FindStopCell(level, p, d);
            for (var c = p; c != stop; c += d) painted[c.y * w + c.x] = true;
            painted[stop.y * w + stop.x] = true;
            p = stop;
        }
        int left = 0;
        for (int y = 0; y < level.size.y; y++)
            for (int x = 0; x < w; x++)
                if (level.GetLevelCell(x, y) == TumblaLevelCell.Empty && !painted[y * w + x]) left++;
        return left;
    }
}
