/// <summary>
/// What the move rule lets the ball reach from its starting cell, ignoring paint: the cells it can come
/// to rest on and the cells it can ever roll over. A floor cell no move passes can never be painted.
/// </summary>
public static class LevelReach
{
    /// <summary>Per cell (index y * size.x + x): true when some sequence of moves from the start paints it.</summary>
    public static bool[] PaintableCells(TumblaLevel level)
    {
        int w = level.size.x;
        var painted = new bool[w * level.size.y];
        var rested = new bool[w * level.size.y];
        var queue = new Queue<GridPos>();
        var start = level.startingPosition;
        if (level.GetLevelCell(start) != TumblaLevelCell.Empty) return painted;
        rested[start.y * w + start.x] = true;
        painted[start.y * w + start.x] = true;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var p = queue.Dequeue();
            foreach (var d in LevelRules.Directions)
            {
                var stop = LevelRules.FindStopCell(level, p, d);
                for (var c = p; c != stop; c += d) painted[c.y * w + c.x] = true;
                painted[stop.y * w + stop.x] = true;
                if (!rested[stop.y * w + stop.x])
                {
                    rested[stop.y * w + stop.x] = true;
                    queue.Enqueue(stop);
                }
            }
        }
        return painted;
    }
}
