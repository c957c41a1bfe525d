namespace Tumbla.Desktop.Tests;

/// <summary>Undo in the real window: the paint of the move taken back is gone from the screen and the ball stands where it was.</summary>
public class UndoWindowTests
{
    private const int W = 540, H = 960;

    private static bool IsPaint((byte r, byte g, byte b, byte a) p) => p.r > 200 && p.g < 150 && p.b > 110 && p.r - p.g > 90;

    private static int PaintAround(PngImage shot, (int x, int y) at)
    {
        int hits = 0;
        for (int dy = -3; dy <= 3; dy++)
            for (int dx = -3; dx <= 3; dx++)
                if (IsPaint(shot[at.x + dx, at.y + dy])) hits++;
        return hits;
    }

    [WindowTheory]
    [InlineData("Z")]
    [InlineData("Backspace")]
    public void The_undo_key_takes_the_paint_of_the_last_move_off_the_screen_and_the_ball_back(string key)
    {
        // The second shipped level: the ball goes up a corridor from its start.
        var level = LevelContent.LoadShipped().GetLevel(1)!;
        var start = level.startingPosition;
        var stop = LevelRules.FindStopCell(level, start, GridPos.up);
        Assert.True(stop.y - start.y >= 3, "the corridor is shorter than the test expects");
        var run = HostRunner.RunAtLevel(1, $"30 key Up\n100 screenshot moved.png\n110 key {key}\n130 screenshot undone.png\n131 quit\n", "--mute");
        Assert.True(run.ExitCode == 0, run.Describe());
        var moved = run.Shot("moved.png");
        var undone = run.Shot("undone.png");
        var view = new BoardView(level, W, H);

        for (var c = start + GridPos.up; c != stop; c += GridPos.up)
        {
            Assert.True(PaintAround(moved, view.Cell(c)) >= 40, $"cell {c} is not painted after the move");
            Assert.True(PaintAround(undone, view.Cell(c)) == 0, $"cell {c} still shows paint after the undo");
        }
        // The ball (as red as the paint) is back on its start and gone from the corridor's end.
        Assert.True(PaintAround(moved, view.Cell(stop)) >= 40, "the ball is not at the corridor's end after the move");
        Assert.True(PaintAround(undone, view.Cell(stop)) == 0, "the corridor's end still shows the ball or paint");
        Assert.True(PaintAround(undone, view.Cell(start)) >= 40, "the ball is not back on its start");
    }
}
