/// <summary>Replays moves with the board's own move, painting as the game does, to confirm a solution independently of the search.</summary>
public static class SolutionCheck
{
    /// <summary>The number of floor cells still unpainted after the moves (0 means the moves complete the level).</summary>
    public static int UnpaintedAfter(TumblaLevel level, IReadOnlyList<GridPos> moves)
    {
        var board = new BoardState(level, listsCells: false);
        board.Paint(level.startingPosition);
        var move = new BoardMove();
        foreach (var d in moves) BoardModel.Commit(board, BoardModel.Apply(board, d, move));
        return board.WaitingCount;
    }
}
