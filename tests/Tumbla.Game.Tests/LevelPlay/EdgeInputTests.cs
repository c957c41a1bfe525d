/*
 * Feeds the game input and saved state at the edge of what it accepts: steps that are not unit
 * steps, a pointer press overtaken by a key, an empty database, keys under an open consent panel
 * and a level index out of range. The tests assert that the ball stays put or play goes on, and
 * where a problem is reported they look for the exact log line. Most of them use a 5 x 5 room with
 * the ball in the middle, so every direction is open and a refused move cannot be blamed on a
 * wall.
 */
using Tumbla.Engine;

[Collection("Game")]
public class EdgeInputTests
{
    // A 5 x 5 room with the ball in the middle.
    private static LevelPlayRun Room() => LevelPlayRun.Start(Boards.Parse(".....", ".....", "..S..", ".....", "....."));

    [Theory]
    // y is ignored, so these become no step, a diagonal or a double step on the board
    [InlineData(0, 1, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(-1, 0, 1)]
    [InlineData(2, 0, 0)]
    [InlineData(0, 0, -2)]
    public void A_direction_that_is_not_one_unit_step_is_ignored(int x, int y, int z)
    {
        using var run = Room();
        LevelController.TryMovePlayer(new Vec3Int(x, y, z));
        Assert.False(run.Ball.IsMoving);
        Assert.Equal(new GridPos(2, 2), run.Ball.LevelPosition);
        Assert.False(UIController.IsReplayAndSkipButtonShown);
        run.game.RunSeconds(0.5f);
        // 25 floor cells less the painted start. The half second before this lets a wrongly
        // accepted move paint something and show up in the count.
        Assert.Equal(24, LevelController.UnpaintedCells.Count);
    }

    [Fact]
    public void A_press_armed_at_rest_does_not_move_the_ball_again_once_a_key_has_set_it_rolling()
    {
        using var run = Room();
        var g = run.game;
        // The pointer goes down while the ball rests, but the key press moves the ball first. The
        // later drag of 340 pixels belongs to that old press and must not queue a second move.
        g.PointerDown(540, 960); g.Step();
        run.Press(GridPos.right);
        Assert.True(run.Ball.IsMoving);
        g.Steps(5);
        g.PointerMove(540, 1300); g.Step();
        run.Settle();
        Assert.Equal(new GridPos(4, 2), run.Ball.LevelPosition);
        Assert.Equal(new Vec3(4.5f, 0.5f, 2.5f), run.Ball.Position);
        for (int x = 2; x <= 4; x++) Assert.True(run.IsPainted(x, 2), $"cell {x} unpainted");
        // The roll paints (3, 2) and (4, 2) besides the start, so 25 - 3 = 22 cells remain; a
        // second move up or down would lower this.
        Assert.Equal(22, LevelController.UnpaintedCells.Count);
        g.PointerUp(540, 1300); g.Step();
    }

    [Fact]
    public void An_empty_level_database_is_reported_and_input_and_skips_do_not_throw()
    {
        // Built directly, because Boards.Database would pad the empty list to four levels.
        using var run = LevelPlayRun.Start(new TumblaLevelDatabase(Array.Empty<TumblaLevel>()));
        Assert.True(run.game.LogLines.Contains("There is no level 0 in the level database."));
        run.Press(GridPos.right);
        run.Drag(200, 0);
        GameController.SkipLevel();
        GameController.ReplayLevel();
        run.game.RunSeconds(0.5f);
        Assert.False(run.Ball.IsMoving);
    }

    [Fact]
    public void Keys_do_not_move_the_ball_under_the_consent_question()
    {
        using var run = Room();
        Velmora.ConsentPanel.Open();
        Assert.True(Velmora.ConsentPanel.IsOpen);
        run.Press(GridPos.right);
        Assert.False(run.Ball.IsMoving);
        Velmora.ConsentPanel.Close();
        // The same key works once the panel is closed, which shows that the panel, and not the
        // board, held the ball back.
        run.Press(GridPos.right);
        Assert.True(run.Ball.IsMoving);
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(-2, 0)]
    public void A_saved_level_index_outside_the_database_is_reported_and_play_goes_on_inside_it(int saved, int played)
    {
        // Four corridors of different length, indices 0 to 3. A saved 7 lands on the last index,
        // 3, and a saved -2 on the first, 0.
        using var run = LevelPlayRun.Start(Boards.Database(Boards.Corridor(3), Boards.Corridor(4), Boards.Corridor(5), Boards.Corridor(6)));
        // The count of levels played may exceed the database size. It is set to 12 to show that
        // correcting the board index leaves it alone.
        GameController.CurrentLevelId = 12;
        GameController.ActualLevelId = saved;
        GameController.ReplayLevel();
        Assert.True(run.game.LogLines.Contains("The saved level index " + saved + " is outside the level database of 4 levels; level index " + played + " is played instead."));
        Assert.Equal(played, GameController.ActualLevelId);
        Assert.Equal(12, GameController.CurrentLevelId);
        Assert.Same(GameController.TumblaLevelDatabase.GetLevel(played), LevelController.CurrentLevel);
        run.Press(GridPos.right);
        Assert.True(run.Ball.IsMoving);
    }
}
