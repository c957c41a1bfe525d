/*
 * Works out a swipe sequence that paints level 0, writes it as a frame-stamped input script, runs
 * the window once and checks pixels in three screenshots. Solve supplies the moves,
 * LevelRules.FindStopCell tells which cells each one crosses, and FramesToRoll spaces the inputs
 * so that the ball has stopped before the next. BoardView then maps cells to pixels, and
 * PaintAround judges each spot through IsPaint. The run takes the whole script at once, so the
 * timing is calculated beforehand and has to follow the game's ball speed.
 */
using System.Text;

namespace Tumbla.Desktop.Tests;

/// <summary>The first shipped level played in the real window with a mouse drag and arrow keys.</summary>
public class FirstLevelWindowTests
{
    /// <summary>
    /// BoardView projects for this size, so the cell positions fit only screenshots of a 540 by 960
    /// window.
    /// </summary>
    private const int W = 540, H = 960;

    // The saturated paint, lit: clearly red-pink, unlike the pale floor, the white walls and the gold coins.
    private static bool IsPaint((byte r, byte g, byte b, byte a) p) => p.r > 200 && p.g < 150 && p.b > 110 && p.r - p.g > 90;

    private static bool PaintAround(PngImage shot, (int x, int y) at)
    {
        // The square has 49 pixels, so up to nine may miss the colour, as at a highlight or an
        // edge. The whole square is read, so the point must lie at least 3 pixels inside the
        // image.
        int hits = 0;
        for (int dy = -3; dy <= 3; dy++)
            for (int dx = -3; dx <= 3; dx++)
                if (IsPaint(shot[at.x + dx, at.y + dy])) hits++;
        return hits >= 40;
    }

    [WindowFact]
    public void Swiping_through_the_first_level_paints_the_crossed_cells_and_then_shows_the_next_board()
    {
        var levels = LevelContent.LoadShipped();
        var first = levels.GetLevel(0)!;
        var second = levels.GetLevel(1)!;
        // Solved at run time, so the script follows the shipped level's layout instead of a fixed
        // move list.
        var moves = Solve(first);

        // The first move is a mouse drag, the others arrow keys, each once the ball is at rest.
        var script = new StringBuilder();
        var crossed = new List<GridPos> { first.startingPosition };
        var ball = first.startingPosition;
        int frame = 10;
        script.AppendLine("5 screenshot before.png");
        for (int i = 0; i < moves.Count; i++)
        {
            var d = moves[i];
            if (i == 0)
            {
                script.AppendLine($"{frame} down 270 700");
                // Window y grows downwards and board y upwards, hence the minus: for d = (0, 1)
                // the drag goes from y 700 to 640 and then 540.
                script.AppendLine($"{frame + 1} move {270 + d.x * 60} {700 - d.y * 60}");
                script.AppendLine($"{frame + 2} move {270 + d.x * 160} {700 - d.y * 160}");
                script.AppendLine($"{frame + 3} up {270 + d.x * 160} {700 - d.y * 160}");
                // The drag fills frames 10 to 13, but the roll is counted from frame 12, the
                // longer of its two moves, not from the release.
                frame += 2;
            }
            else script.AppendLine($"{frame} key {KeyName(d)}");
            var stop = LevelRules.FindStopCell(first, ball, d);
            int cells = Math.Abs(stop.x - ball.x) + Math.Abs(stop.y - ball.y);
            // Ends only on reaching stop, which must therefore lie straight ahead of ball along d.
            // A cell crossed by two moves is listed twice, which only repeats its checks.
            for (var c = ball; c != stop;) { c += d; crossed.Add(c); }
            ball = stop;
            frame += FramesToRoll(cells) + 2;
            if (i < moves.Count - 1) frame += 12; // past the arrival bounce
        }
        // In the celebration jump, before the level-complete screen covers the board.
        int painted = frame + 20;
        // Comes 186 frames after painted.png, leaving time for the jump and the level-complete
        // screen to end and the second board to be built.
        int next = frame + 56 + 90 + 60;
        script.AppendLine($"{painted} screenshot painted.png");
        script.AppendLine($"{next} screenshot next.png");
        script.AppendLine($"{next + 1} quit");

        var run = HostRunner.Run(script.ToString(), "--mute");
        Assert.True(run.ExitCode == 0, run.Describe());
        var before = run.Shot("before.png");
        var after = run.Shot("painted.png");
        var shown = run.Shot("next.png");
        var view = new BoardView(first, W, H);

        Assert.True(PaintAround(before, view.Cell(first.startingPosition)), "the starting cell is not painted at the start");
        foreach (var cell in crossed)
        {
            // The ball stands (or jumps) over its stop cell; every other crossed cell shows its paint.
            if (cell == ball) continue;
            if (cell != first.startingPosition)
                Assert.False(PaintAround(before, view.Cell(cell)), $"cell {cell} is painted before the ball got there");
            Assert.True(PaintAround(after, view.Cell(cell)), $"cell {cell} is not painted after the ball crossed it");
        }
        // Guards against paint spilling onto walls. By now ball holds the last stop cell, and only
        // walls that are neither that cell nor directly beside it are checked.
        for (int x = 0; x < first.size.x; x++)
            for (int y = 0; y < first.size.y; y++)
                // The jumping ball hides what lies just behind its stop cell.
                if (first.GetLevelCell(x, y) == TumblaLevelCell.Wall && Math.Abs(x - ball.x) + Math.Abs(y - ball.y) > 1)
                    Assert.False(PaintAround(after, view.Cell(new GridPos(x, y))), $"wall ({x}, {y}) shows paint");

        // The camera distance depends on the level's size, so the second board needs a projection
        // of its own.
        var nextView = new BoardView(second, W, H);
        Assert.True(PaintAround(shown, nextView.Cell(second.startingPosition)), "the next board's start is not painted");
        for (int x = 0; x < second.size.x; x++)
            for (int y = 0; y < second.size.y; y++)
            {
                var cell = new GridPos(x, y);
                if (cell == second.startingPosition) continue;
                Assert.False(PaintAround(shown, nextView.Cell(cell)), $"the next board shows paint on {cell}");
            }
    }

    private static string KeyName(GridPos d) => d == GridPos.up ? "Up" : d == GridPos.down ? "Down" : d == GridPos.left ? "Left" : "Right";

    // Frames the ball needs to roll a distance at the authored speed (5 units/s, 40 units/s²), one frame to take the input.
    private static int FramesToRoll(int cells)
    {
        // Adds speed before distance, frame by frame. For one cell the speed reaches 5 on the
        // eighth step with about 0.39 travelled; eight more steps pass 1, so the result is 17 with
        // the input frame.
        float speed = 0f, travelled = 0f, dt = 1f / 60f;
        int frames = 1;
        while (travelled < cells)
        {
            speed = MathF.Min(speed + 40f * dt, 5f);
            travelled += speed * dt;
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Breadth-first search over pairs of resting cell and painted set, so the first complete path
    /// found has the fewest swipes. Comparing counts suffices as long as the start and all crossed
    /// cells are Empty ones.
    /// </summary>
    private static List<GridPos> Solve(TumblaLevel level)
    {
        var all = new HashSet<GridPos>();
        for (int x = 0; x < level.size.x; x++)
            for (int y = 0; y < level.size.y; y++)
                if (level.GetLevelCell(x, y) == TumblaLevelCell.Empty) all.Add(new GridPos(x, y));
        var start = (level.startingPosition, Key(new HashSet<GridPos> { level.startingPosition }));
        var queue = new Queue<(GridPos at, HashSet<GridPos> painted, List<GridPos> path)>();
        var seen = new HashSet<(GridPos, string)> { start };
        queue.Enqueue((level.startingPosition, new HashSet<GridPos> { level.startingPosition }, new List<GridPos>()));
        while (queue.Count > 0)
        {
            var (at, painted, path) = queue.Dequeue();
            if (painted.Count == all.Count) return path;
            foreach (var d in LevelRules.Directions)
            {
                if (!LevelRules.CanMove(level, at, d)) continue;
                var stop = LevelRules.FindStopCell(level, at, d);
                var p = new HashSet<GridPos>(painted);
                for (var c = at; c != stop;) { c += d; p.Add(c); }
                // The same cell with different paint is a new state, while a repeated pair is
                // dropped, which keeps the search finite. Each branch gets its own copies of set
                // and path.
                if (seen.Add((stop, Key(p)))) queue.Enqueue((stop, p, new List<GridPos>(path) { d }));
            }
        }
        throw new InvalidOperationException("the first level cannot be painted");
    }

    /// <summary>
    /// HashSet compares by reference, so painted sets are compared as text. Sorting by x, then y,
    /// gives equal sets the same text whatever order their cells were added in.
    /// </summary>
    private static string Key(HashSet<GridPos> cells)
    {
        var list = new List<GridPos>(cells);
        list.Sort((a, b) => a.x != b.x ? a.x.CompareTo(b.x) : a.y.CompareTo(b.y));
        return string.Join(";", list);
    }
}
