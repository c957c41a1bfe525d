/*
 * Plays small boards drawn as text and checks where the ball stops, when cells are painted and how
 * a rebuild cuts a move short. LevelPlayRun starts the game on a parsed board, Press sends a
 * direction, and Settle, RunUntil or single steps let the move play out. LevelPosition names the
 * stop cell as soon as a move starts, while Position travels there over the following frames, so
 * checks of the resting place wait first. The top row is written first, which makes the last
 * string y = 0.
 */
using Tumbla.Engine;

[Collection("Game")]
public class BoardMoveTests
{
    /// <summary>
    /// In the first case the wall at x = 4 stops the ball at x = 3. In the last, the wall in the
    /// top row stands at (0, 2), so the ball going up from (0, 0) stops at (0, 1).
    /// </summary>
    public static TheoryData<string[], int, GridPos, GridPos> StopCases => new()
    {
        // board (top row first), levels played (0 puts a pickup on every free cell), direction, expected stop
        { new[] { "S...#." }, 1, GridPos.right, new GridPos(3, 0) },
        { new[] { ".S.." }, 1, GridPos.left, new GridPos(0, 0) },
        { new[] { "S....." }, 0, GridPos.right, new GridPos(5, 0) },
        { new[] { "..#.", "....", "S..#" }, 0, GridPos.up, new GridPos(0, 2) },
        { new[] { "..#.", "....", "S..#" }, 0, GridPos.right, new GridPos(2, 0) },
        { new[] { "#..", "...", "S.#" }, 1, GridPos.up, new GridPos(0, 1) },
    };

    [Theory]
    [MemberData(nameof(StopCases))]
    public void The_ball_rolls_to_the_last_floor_cell_before_a_wall_or_the_edge(string[] board, int levelsPlayed, GridPos direction, GridPos stop)
    {
        using var run = LevelPlayRun.Start(Boards.Parse(board));
        run.Rebuild(levelsPlayed);
        run.Press(direction);
        Assert.Equal(stop, run.Ball.LevelPosition);
        run.Settle();
        // A cell's centre is half a unit in from its corner, so stop (3, 0) means position (3.5,
        // 0.5, 0.5).
        Assert.Equal(new Vec3(stop.x + 0.5f, 0.5f, stop.y + 0.5f), run.Ball.Position);
    }

    [Fact]
    public void Painted_cells_do_not_stop_the_ball()
    {
        using var run = LevelPlayRun.Start(Boards.Parse("S....", "....."));
        run.Press(GridPos.right);
        run.Settle();
        run.Press(GridPos.left);
        run.Settle();
        Assert.Equal(new GridPos(0, 1), run.Ball.LevelPosition);
        run.Press(GridPos.right);
        run.Settle();
        Assert.Equal(new GridPos(4, 1), run.Ball.LevelPosition);
    }

    [Fact]
    public void A_swipe_into_an_adjacent_wall_does_nothing_at_all()
    {
        using var run = LevelPlayRun.Start(Boards.Parse(".#", "S."));
        Assert.False(UIController.IsReplayAndSkipButtonShown);
        // The start is the bottom left cell, so left and down both run into the board's edge,
        // while the cell above is free.
        run.Press(GridPos.left);
        run.Press(GridPos.down);
        Assert.False(run.Ball.IsMoving);
        Assert.False(UIController.IsReplayAndSkipButtonShown);
        Assert.False(SwipeSoundPlaying(), "a refused swipe played the swipe sound");
        run.Press(GridPos.up);
        Assert.True(run.Ball.IsMoving);
        Assert.True(UIController.IsReplayAndSkipButtonShown);
        Assert.True(SwipeSoundPlaying());
    }

    private static bool SwipeSoundPlaying()
    {
        var audio = Velmora.AudioController.Instance;
        var clip = Velmora.AudioController.Sounds?.swipeAudioClip;
        // Without these checks, missing audio would read as silence and pass for a refused swipe.
        Assert.NotNull(audio);
        Assert.NotNull(clip);
        foreach (var source in audio!.AudioSources)
            if (source.clip == clip && source.isPlaying) return true;
        return false;
    }

    [Fact]
    public void A_new_board_has_its_start_painted_and_completes_only_with_its_last_cell()
    {
        using var run = LevelPlayRun.Start(Boards.Parse("#..", "S.."));
        // Five of the six cells are floor. The start is painted at once, which leaves four in
        // UnpaintedCells, while the overall amount still counts it.
        Assert.Equal(5, LevelController.UnpaintedCellsAmountOverall);
        Assert.Equal(4, LevelController.UnpaintedCells.Count);
        Assert.True(run.IsPainted(0, 0));
        // Right paints (1, 0) and (2, 0), up paints (2, 1), and left paints the last cell, (1, 1),
        // in front of the wall.
        run.Press(GridPos.right);
        run.Settle();
        Assert.False(LevelController.CheckLevelComplition());
        run.Press(GridPos.up);
        run.Settle();
        Assert.False(LevelController.CheckLevelComplition());
        run.Press(GridPos.left);
        Assert.True(run.game.RunUntil(() => LevelController.CheckLevelComplition(), 5f));
        Assert.Empty(LevelController.UnpaintedCells);
        Assert.Equal(5, run.ActivePoolCopies(LevelController.PAINTED_CELL_POOL));
    }

    [Theory]
    // along X or Z, toward + or -, the passed cell and the centre coordinate past which it is painted
    [InlineData(true, 1, 1, 0.945)]
    [InlineData(true, 1, 4, 3.842)]
    [InlineData(true, -1, 4, 4.071)]
    [InlineData(true, -1, 1, 1.366)]
    [InlineData(false, 1, 1, 0.945)]
    [InlineData(false, -1, 4, 4.071)]
    public void A_passed_cell_is_painted_once_the_centre_passes_its_mark_and_the_stop_cell_only_on_arrival(bool alongX, int sign, int cell, double mark)
    {
        // The start is put at the end the ball moves away from. Along Z the strings run from top
        // to bottom, so a move toward + has its S in the last one.
        var board = alongX
            ? Boards.Parse(sign > 0 ? "S....." : ".....S")
            : sign > 0 ? Boards.Parse(".", ".", ".", ".", ".", "S") : Boards.Parse("S", ".", ".", ".", ".", ".");
        using var run = LevelPlayRun.Start(board);
        var forward = alongX ? GridPos.right : GridPos.up;
        var direction = sign > 0 ? forward : new GridPos(-forward.x, -forward.y);
        int stop = sign > 0 ? 5 : 0;
        bool Painted(int i) => alongX ? run.IsPainted(i, 0) : run.IsPainted(0, i);
        float Along() => alongX ? run.Ball.Position.x : run.Ball.Position.z;

        // The key is sent directly and the loop steps each frame itself, so the position before
        // every frame is known.
        run.game.PressKey(LevelPlayRun.KeyFor(direction));
        // Caps the loop at about 300 frames, so a ball that never arrives cannot hang the test.
        int frames = 0;
        do
        {
            float before = Along();
            run.game.Step();
            bool passed = sign > 0 ? before > mark : before < mark;
            // Painting is judged by the centre as it stood before the frame, so a cell shows as
            // painted one step after the crossing. Within 0.002 of the mark rounding may decide
            // either way, and nothing is asserted.
            if (Math.Abs(before - mark) > 0.002) Assert.Equal(passed, Painted(cell));
            // The comparison is exact, so the ball has to end precisely on the centre, in the same
            // frame that paints the stop cell.
            Assert.Equal(Along() == stop + 0.5f, Painted(stop));
        }
        while (run.Ball.IsMoving && frames++ < 300);
        Assert.True(Painted(cell) && Painted(stop));
    }

    [Fact]
    public void A_one_cell_move_paints_only_its_stop_cell_and_only_on_arrival()
    {
        using var run = LevelPlayRun.Start(Boards.Parse("S.#."));
        run.Press(GridPos.right);
        // Checks before each step, up to the frame that brings the centre to x = 1.5, the middle
        // of the stop cell.
        while (run.Ball.Position.x < 1.5f)
        {
            Assert.False(run.IsPainted(1, 0));
            run.game.Step();
        }
        Assert.True(run.IsPainted(1, 0));
    }

    [Fact]
    public void Rebuilding_during_a_move_stops_it_and_leaves_the_ball_at_rest_on_the_start()
    {
        using var run = LevelPlayRun.Start(Boards.Parse("S.........", ".........."));
        run.Press(GridPos.right);
        run.game.Steps(20);
        Assert.True(run.Ball.IsMoving);
        GameController.ReplayLevel();
        // No frame has run since ReplayLevel, so the move must be stopped within that call. The
        // second that follows would expose any leftover motion.
        Assert.False(run.Ball.IsMoving);
        run.game.RunSeconds(1f);
        Assert.Equal(new GridPos(0, 1), run.Ball.LevelPosition);
        Assert.Equal(new Vec3(0.5f, 0.5f, 1.5f), run.Ball.Position);
        // The board has 20 floor cells, and only the start is painted again.
        Assert.Equal(19, LevelController.UnpaintedCells.Count);
    }

    [Fact]
    public void A_swipe_during_the_arrival_bounce_moves_at_once_and_a_rebuild_then_still_leaves_the_ball_on_the_start()
    {
        using var run = LevelPlayRun.Start(Boards.Parse(".....", "S...."));
        run.Press(GridPos.right);
        // Waits just until IsMoving drops, because the bounce is still running then and the next
        // swipe has to fall inside it.
        Assert.True(run.game.RunUntil(() => !run.Ball.IsMoving, 5f));
        run.Press(GridPos.up);
        Assert.True(run.Ball.IsMoving, "a swipe in the arrival bounce must start the next move");
        Assert.True(run.Ball.LocalScale.x < 1f, "the arrival bounce goes on squashing the ball");
        Assert.Equal(new GridPos(4, 1), run.Ball.LevelPosition);
        // Rebuild while the first move's bounce is still running: nothing may drag the ball back to the old wall.
        GameController.ReplayLevel();
        // Long enough for a surviving bounce to show, as a shifted position or a scale other than
        // one.
        run.game.RunSeconds(0.5f);
        Assert.Equal(new Vec3(0.5f, 0.5f, 0.5f), run.Ball.Position);
        Assert.Equal(Vec3.one, run.Ball.LocalScale);
    }
}
