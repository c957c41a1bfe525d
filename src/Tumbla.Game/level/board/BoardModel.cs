/// <summary>
/// The board's move as one pure function: a position and a direction give the move's result, from the one
/// stopping rule in <see cref="LevelRules"/>. The board animates the result; the solver's move graph, the
/// solution check, the autoplayer, the first-level hint and undo read the same result.
/// </summary>
public static class BoardModel
{
    public static BoardMove Apply(BoardState state, GridPos direction) => Apply(state, direction, new BoardMove());

    /// <summary>Fills <paramref name="into"/> with what the move does; <paramref name="state"/> is not changed.</summary>
    public static BoardMove Apply(BoardState state, GridPos direction, BoardMove into)
    {
        var from = state.Ball;
        into.Clear(from, direction);
        // Only one unit step along one axis is a move: no step would roll forever, others leave the grid rule.
        if (Math.Abs(direction.x) + Math.Abs(direction.y) != 1 || !LevelRules.CanMove(state.Level, from, direction)) return into;
        var stop = LevelRules.FindStopCell(state.Level, from, direction);
        into.Moved = true;
        into.Stop = stop;
        for (var c = from + direction; ; c += direction)
        {
            if (state.IsWaiting(c))
            {
                into.painted.Add(c);
                int pickup = state.PickupAt(c);
                if (pickup >= 0) into.pickups.Add(pickup);
            }
            if (c == stop) break;
        }
        into.Won = into.painted.Count > 0 && into.painted.Count == state.WaitingCount;
        return into;
    }

    /// <summary>Makes the move on the position at once (the game paints cell by cell as the ball rolls instead).</summary>
    public static void Commit(BoardState state, BoardMove move)
    {
        if (!move.Moved) return;
        for (int i = 0; i < move.painted.Count; i++) state.Paint(move.painted[i]);
        for (int i = 0; i < move.pickups.Count; i++) state.Take(move.pickups[i]);
        state.Ball = move.Stop;
    }
}
