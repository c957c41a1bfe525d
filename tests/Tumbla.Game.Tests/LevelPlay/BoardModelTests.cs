/// <summary>The board's pure move: what it says a move does, and that saying it changes nothing.</summary>
public class BoardModelTests
{
    // 5 x 3, start bottom left; a wall in the middle of the top row:
    //   ..#..
    //   .....
    //   S....
    private static BoardState Room()
    {
        // Fifteen cells less one wall and the painted start leave 13 waiting, the count a later
        // test relies on.
        var state = new BoardState(Boards.Parse("..#..", ".....", "S...."));
        state.Paint(state.Ball);
        return state;
    }

    private static string Cells(IEnumerable<GridPos> cells) => string.Join(" ", cells.Select(c => $"{c.x},{c.y}"));

    [Theory]
    // direction, stop, the cells painted in order of travel
    [InlineData(1, 0, "4,0", "1,0 2,0 3,0 4,0")]
    [InlineData(0, 1, "0,2", "0,1 0,2")]
    [InlineData(-1, 0, "0,0", "")]
    [InlineData(0, -1, "0,0", "")]
    public void A_move_stops_before_the_wall_or_edge_and_lists_the_cells_it_paints_in_order(int dx, int dy, string stop, string painted)
    {
        var state = Room();
        var move = BoardModel.Apply(state, new GridPos(dx, dy));
        // Here an empty list means no move only because the room is fresh; a roll over painted
        // cells also paints nothing, yet moves.
        Assert.Equal(painted.Length > 0, move.Moved);
        Assert.Equal(stop, Cells(new[] { move.Stop }));
        Assert.Equal(painted, Cells(move.painted));
        Assert.False(move.Won);
    }

    [Fact]
    public void Working_a_move_out_changes_nothing_on_the_position()
    {
        var state = Room();
        // The result is dropped on purpose: without Commit the ball, the count and the waiting
        // cells must stay as they were.
        BoardModel.Apply(state, GridPos.right);
        Assert.Equal(new GridPos(0, 0), state.Ball);
        Assert.Equal(13, state.WaitingCount);
        Assert.True(state.IsWaiting(new GridPos(1, 0)));
    }

    [Fact]
    public void Cells_already_painted_are_not_painted_again_and_a_move_that_paints_nothing_new_still_moves()
    {
        var state = Room();
        // Commit puts the worked-out move on the state, so the way back starts at (4, 0) and
        // crosses only painted cells.
        BoardModel.Commit(state, BoardModel.Apply(state, GridPos.right));
        var back = BoardModel.Apply(state, GridPos.left);
        Assert.True(back.Moved);
        Assert.Equal(new GridPos(0, 0), back.Stop);
        Assert.Empty(back.painted);
    }

    [Fact]
    public void Pickups_met_are_those_on_the_newly_painted_cells_in_the_order_the_ball_reaches_them()
    {
        var state = Room();
        // The far pickup is added first, so a list in order of adding would fail where order of
        // travel passes.
        int far = state.AddPickup(new GridPos(3, 0));
        int near = state.AddPickup(new GridPos(1, 0));
        state.AddPickup(new GridPos(1, 1)); // beside the path
        var move = BoardModel.Apply(state, GridPos.right);
        Assert.Equal(new[] { near, far }, move.pickups);

        // Nothing was committed, so the same move can be worked out again; only the taken pickup
        // drops out.
        state.Take(near);
        Assert.Equal(new[] { far }, BoardModel.Apply(state, GridPos.right).pickups);
    }

    [Fact]
    public void Only_the_move_that_paints_the_last_waiting_cell_wins()
    {
        var state = new BoardState(Boards.Parse("..", "S."));
        state.Paint(state.Ball);
        var moves = new[] { GridPos.right, GridPos.up, GridPos.left };
        for (int i = 0; i < moves.Length; i++)
        {
            // Won is read before Commit, so Apply has to foresee the win. Right paints (1,0), up
            // (1,1) and left (0,1), the last of the three waiting cells.
            var move = BoardModel.Apply(state, moves[i]);
            Assert.Equal(i == moves.Length - 1, move.Won);
            BoardModel.Commit(state, move);
        }
        Assert.True(state.IsWon);
    }

    [Fact]
    public void A_cell_unpainted_again_goes_back_to_its_place_in_the_build_order()
    {
        var state = Room();
        var before = Cells(state.Unpainted);
        var move = BoardModel.Apply(state, GridPos.right);
        BoardModel.Commit(state, move);
        // The cells are unpainted from last to first, as an undo would, and each call must report
        // that it did something. The order of the waiting list must then equal the one taken
        // before the move, not merely hold the same cells.
        for (int i = move.painted.Count - 1; i >= 0; i--) Assert.True(state.Unpaint(move.painted[i]));
        Assert.Equal(before, Cells(state.Unpainted));
        Assert.False(state.Unpaint(new GridPos(2, 2)), "a wall is never painted");
    }
}
