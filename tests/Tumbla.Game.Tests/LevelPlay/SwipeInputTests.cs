/*
 * Pins down how pointer drags and key presses turn into ball moves, on small boards where each
 * outcome ends in a different cell. A test starts a run, feeds it input frame by frame, lets the
 * ball settle and compares its cell. The raw pointer calls need a game step after each, so that
 * every event lands in its own frame. The rules covered are the drag threshold, the choice of
 * axis, and how a single press is used up.
 */
using Tumbla.Engine;

[Collection("Game")]
public class SwipeInputTests
{
    // A 5 x 5 room with the ball in the middle: every direction rolls to a different edge.
    private static LevelPlayRun Room() => LevelPlayRun.Start(Boards.Parse(".....", ".....", "..S..", ".....", "....."));

    private static readonly GridPos Centre = new(2, 2);

    /// <summary>
    /// The threshold applies to the straight-line length and is strict: (30, 40) is exactly 50 long
    /// and does nothing, while (40, -40) is about 56.6 long and moves although neither axis reaches
    /// 50.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0, 0)]
    [InlineData(50.1f, 0f, 1, 0)]
    [InlineData(-50.1f, 0f, -1, 0)]
    [InlineData(0f, -50f, 0, 0)]
    [InlineData(0f, 50.1f, 0, 1)]
    [InlineData(30f, 40f, 0, 0)]
    [InlineData(40f, -40f, 0, -1)]
    [InlineData(-40f, 40f, 0, 1)]
    [InlineData(-60f, 10f, -1, 0)]
    [InlineData(10f, -60f, 0, -1)]
    public void A_drag_longer_than_50_pixels_moves_along_its_dominant_axis_and_ties_go_vertical(float dx, float dy, int mx, int my)
    {
        using var run = Room();
        run.Drag(dx, dy);
        run.Settle();
        // Each edge is two cells from the centre, so mx = -1 gives x = 0 and mx = 1 gives x = 4.
        var expected = mx == 0 && my == 0 ? Centre : new GridPos(2 + 2 * mx, 2 + 2 * my);
        Assert.Equal(expected, run.Ball.LevelPosition);
    }

    [Fact]
    public void The_distance_counts_from_the_press_point_not_from_the_last_drag_event()
    {
        using var run = Room();
        var g = run.game;
        g.PointerDown(500, 900); g.Step();
        g.PointerMove(530, 900); g.Step();
        Assert.False(run.Ball.IsMoving);
        // This is 60 pixels from the press but only 30 from the previous event, so measuring
        // between events would never start the move.
        g.PointerMove(560, 900); g.Step();
        Assert.True(run.Ball.IsMoving);
        // The level position is already the stop cell while the ball is still rolling, so no
        // settling is needed first.
        Assert.Equal(new GridPos(4, 2), run.Ball.LevelPosition);
    }

    [Fact]
    public void One_press_gives_at_most_one_move()
    {
        using var run = Room();
        var g = run.game;
        g.PointerDown(540, 960); g.Step();
        g.PointerMove(740, 960); g.Step();
        run.Settle();
        Assert.Equal(new GridPos(4, 2), run.Ball.LevelPosition);
        // Still held: dragging on, even far the other way, does nothing until a new press.
        g.PointerMove(340, 960); g.Step();
        // From the press this is 200 left and 340 up, far over the threshold on both axes.
        g.PointerMove(340, 1300); g.Step();
        run.Settle();
        Assert.Equal(new GridPos(4, 2), run.Ball.LevelPosition);
        g.PointerUp(340, 1300); g.Step();
        run.Drag(0, 200);
        run.Settle();
        Assert.Equal(new GridPos(4, 4), run.Ball.LevelPosition);
    }

    [Fact]
    public void A_press_that_begins_while_the_ball_moves_never_moves_it()
    {
        using var run = Room();
        run.Press(GridPos.right);
        Assert.True(run.Ball.IsMoving);
        var g = run.game;
        g.PointerDown(540, 960); g.Step();
        // The ball comes to rest before the pointer moves, so only the moment of the press can
        // explain why the drags below do nothing.
        run.Settle();
        g.PointerMove(540, 1300); g.Step();
        g.PointerMove(540, 1400); g.Step();
        run.Settle();
        Assert.Equal(new GridPos(4, 2), run.Ball.LevelPosition);
    }

    [Fact]
    public void A_refused_swipe_still_uses_up_the_press()
    {
        using var run = LevelPlayRun.Start(Boards.Parse("S..", "..."));
        var g = run.game;
        g.PointerDown(540, 960); g.Step();
        g.PointerMove(540, 1200); g.Step(); // up: off the board
        // Measured from the press this is 260 right against 240 up, so a press still in use would
        // roll the ball to (2, 1).
        g.PointerMove(800, 1200); g.Step(); // then right: same press
        run.Settle();
        Assert.Equal(new GridPos(0, 1), run.Ball.LevelPosition);
    }

    [Theory]
    [InlineData(Key.Right, 4, 2)]
    [InlineData(Key.D, 4, 2)]
    [InlineData(Key.Left, 0, 2)]
    [InlineData(Key.A, 0, 2)]
    [InlineData(Key.Up, 2, 4)]
    [InlineData(Key.W, 2, 4)]
    [InlineData(Key.Down, 2, 0)]
    [InlineData(Key.S, 2, 0)]
    public void Arrow_keys_and_WASD_make_the_swipe_of_their_direction(Key key, int x, int y)
    {
        using var run = Room();
        run.game.PressKey(key);
        run.game.Step();
        run.Settle();
        Assert.Equal(new GridPos(x, y), run.Ball.LevelPosition);
    }

    [Fact]
    public void A_key_pressed_while_the_ball_moves_is_ignored()
    {
        using var run = Room();
        run.Press(GridPos.right);
        run.game.Steps(3);
        run.Press(GridPos.up);
        run.Settle();
        // Had the second press been kept for later, the ball would have gone on to (4, 4).
        Assert.Equal(new GridPos(4, 2), run.Ball.LevelPosition);
    }
}
