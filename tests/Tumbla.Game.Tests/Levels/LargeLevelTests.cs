/*
 * Runs the level solver and the validate command on boards far larger than the shipped style of
 * fixture, and on broken files. Boards are generated as text rows, top row first, then parsed into
 * a level for the solver and also written to a temporary file for the command, so both paths see
 * the same grid. Validate returns the exit code with both output streams, and the tests compare
 * exact messages and line numbers. Exit code 0 covers valid files and warnings, 1 invalid content,
 * 2 a file that cannot be read.
 */
using System.Text;

/// <summary>Large boards: corridors proven quickly, limits on size and on error output, warnings instead of rejections.</summary>
public class LargeLevelTests
{
    /// <summary>
    /// A serpentine: full-width corridors on alternate rows, joined by one gap at alternating ends; the ball
    /// starts at the bottom left. Every row and every gap is one move, so the shortest solution is known.
    /// </summary>
    private static string[] Serpentine(int width, int height)
    {
        // The height should be odd so that the top row is a corridor. Height 5 then has three
        // corridors and two gaps, which makes five moves.
        var rows = new string[height];
        for (int y = 0; y < height; y++)
        {
            var r = new StringBuilder(new string(y % 2 == 0 ? '.' : '#', width));
            // Odd rows are wall with one opening: y = 1 opens at the right end, y = 3 at the left.
            // The ball passing a gap stops in the next corridor because the wall row above has its
            // opening at the other end.
            if (y % 2 == 1) r[(y / 2) % 2 == 0 ? width - 1 : 0] = '.';
            if (y == 0) r[0] = 'S';
            // y counts up from the bottom while the text starts at the top, so the rows are stored
            // in reverse.
            rows[height - 1 - y] = r.ToString();
        }
        return rows;
    }

    /// <summary>
    /// Mirrors the board along its diagonal, so cell (x, y) moves to (y, x) and the start stays at
    /// the bottom left. The rows are read from the last to the first because the last one is y = 0.
    /// All rows must have the same length.
    /// </summary>
    private static string[] Transpose(string[] rows)
    {
        var t = new string[rows[0].Length];
        for (int x = 0; x < t.Length; x++)
        {
            var sb = new StringBuilder(rows.Length);
            for (int y = rows.Length - 1; y >= 0; y--) sb.Append(rows[y][x]);
            t[t.Length - 1 - x] = sb.ToString();
        }
        return t;
    }

    // A seeded random board, walled where the ball can never paint until every floor cell can be painted.
    private static string[] Scattered(int size, double walls, int seed)
    {
        var random = new Random(seed);
        var grid = new char[size, size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) grid[x, y] = random.NextDouble() < walls ? '#' : '.';
        // The start overrides whatever was drawn for that cell, and the 'S' also keeps it from
        // being walled in below.
        grid[0, 0] = 'S';
        // Each further pass needs at least one floor cell turned to wall, and none is ever turned
        // back, so the loop must end.
        while (true)
        {
            var level = LevelFixtures.Level(Rows(grid, size));
            var paintable = LevelReach.PaintableCells(level);
            bool changed = false;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                    if (grid[x, y] == '.' && !paintable[y * size + x]) { grid[x, y] = '#'; changed = true; }
            if (!changed) return Rows(grid, size);
        }
    }

    private static string[] Rows(char[,] grid, int size)
    {
        var rows = new string[size];
        for (int y = 0; y < size; y++)
        {
            var sb = new StringBuilder(size);
            for (int x = 0; x < size; x++) sb.Append(grid[x, y]);
            rows[size - 1 - y] = sb.ToString();
        }
        return rows;
    }

    /// <summary>
    /// Runs the validate command on the text through a real file with a unique name, which is
    /// deleted even when the command throws. The random path is replaced by levels.txt in the
    /// errors, so tests can expect fixed messages.
    /// </summary>
    private static (int code, string output, string errors) Validate(string text)
    {
        string path = Path.Combine(Path.GetTempPath(), "tumbla-large-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, text);
        try
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            int code = LevelToolCommands.Run(new[] { "validate", path }, output, errors);
            return (code, output.ToString(), errors.ToString().Replace(path, "levels.txt"));
        }
        finally { File.Delete(path); }
    }

    private static string WithSmallLevels(params (string name, string[] rows)[] levels) =>
        LevelFixtures.File(levels) + LevelFixtures.File(("a", LevelFixtures.Line), ("b", LevelFixtures.Corner), ("c", LevelFixtures.Hook));

    [Theory]
    [InlineData(201, 201, false)]
    [InlineData(401, 51, false)]
    [InlineData(51, 401, true)]
    [InlineData(511, 511, false)]
    public void Serpentines_are_proven_shortest(int width, int height, bool upright)
    {
        // The sides are swapped before transposing: for 51 x 401 a serpentine 401 wide and 51 high
        // is turned upright. Its corridors are then columns, so the move count is the width, 51.
        var rows = upright ? Transpose(Serpentine(height, width)) : Serpentine(width, height);
        var level = LevelFixtures.Level(rows);
        var result = new LevelSolver().Solve(level);
        Assert.Equal(SolveStatus.Solved, result.status);
        // One move per corridor and one per gap between corridors.
        Assert.Equal(upright ? width : height, result.Length);
        Assert.Equal(0, SolutionCheck.UnpaintedAfter(level, result.moves));

        var (code, output, errors) = Validate(WithSmallLevels(("serpentine", rows)));
        Assert.True(code == 0, errors);
        Assert.Contains("4 levels, all valid and solvable", output);
    }

    [Fact]
    public void A_large_level_whose_walk_is_not_proven_shortest_is_a_warning_not_an_error()
    {
        // Sparse walls leave many possible routes; the fixed seed keeps the board, and with it the
        // solver's outcome, repeatable.
        var rows = Scattered(64, 0.05, 2);
        var level = LevelFixtures.Level(rows);
        var result = new LevelSolver().Solve(level);
        Assert.True(result.status == SolveStatus.NotProven, $"{result.status} {result.Length} {result.note}");
        // Not proven still comes with a walk, and the next check replays it to show that it paints
        // every floor cell.
        Assert.True(result.HasSolution, result.note);
        Assert.Equal(0, SolutionCheck.UnpaintedAfter(level, result.moves));

        var (code, output, errors) = Validate(WithSmallLevels(("scattered", rows)));
        Assert.Equal(0, code);
        Assert.Contains("levels.txt:1: level 'scattered': warning: solvable, but no shortest solution could be proven", errors);
        Assert.Contains("4 levels, all valid; 1 with a warning (not proven)", output);
    }

    /// <summary>
    /// The expected line number tells what is at fault: a bad row is reported at its own line, too
    /// many rows at the level's header. In the last case 300 bad characters give one message, which
    /// names the first and counts the other 299.
    /// </summary>
    public static TheoryData<string, string> OversizedOrFlooded => new()
    {
        { "S" + new string('.', 1_000_000), "levels.txt:2: level 'big': this row has 1000001 cells; at most 512 are allowed" },
        { string.Join("\n", Enumerable.Repeat("S..", 1).Concat(Enumerable.Repeat("...", 600))), "levels.txt:1: level 'big': the grid has 601 rows; at most 512 are allowed" },
        { "S.." + new string('x', 300), "levels.txt:2: level 'big': unknown character 'x' at column 4 (and 299 more in this row)" },
    };

    [Theory]
    [MemberData(nameof(OversizedOrFlooded))]
    public void An_oversized_or_flooded_grid_is_one_error(string grid, string error)
    {
        var (code, _, errors) = Validate(WithSmallLevels(("big", grid.Split('\n'))));
        Assert.Equal(1, code);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly two lines may appear, the error and the total, so a flooded grid cannot bring
        // follow-up errors with it.
        Assert.True(lines.Length == 2 && lines[0].StartsWith(error, StringComparison.Ordinal) && lines[1] == "levels.txt: 1 error(s)", errors);
    }

    [Fact]
    public void Error_output_lists_the_first_50_and_counts_the_rest()
    {
        var levels = new (string, string[])[80];
        for (int i = 0; i < levels.Length; i++) levels[i] = ($"l{i}", new[] { "Sx." });
        string text = LevelFixtures.File(levels);

        var (code, _, errors) = Validate(text);
        Assert.Equal(1, code);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // 50 errors, the line counting the other 30, and the total.
        Assert.Equal(52, lines.Length);
        Assert.StartsWith("levels.txt:2: level 'l0': unknown character 'x'", lines[0]);
        Assert.StartsWith("levels.txt:149: level 'l49': unknown character 'x'", lines[49]);
        Assert.Equal("... and 30 more", lines[50]);
        Assert.Equal("levels.txt: 80 error(s)", lines[51]);

        // The game's loader says the same in its exception.
        var e = Assert.Throws<LevelContentException>(() => LevelDatabaseLoader.Load(text, "levels.txt"));
        // Only the message is cut short; the exception's list keeps every error.
        Assert.Equal(80, e.errors.Count);
        Assert.Equal(52, e.Message.Split(Environment.NewLine).Length);
        Assert.EndsWith("... and 30 more", e.Message);
    }

    /// <summary>
    /// On Linux /proc/self/mem exists but reading it from the start fails, which tests a read error
    /// rather than a missing file.
    /// </summary>
    [Theory]
    [InlineData("/proc/self/mem", "cannot read /proc/self/mem")]
    [InlineData("/tmp", "/tmp is a folder, not a level file")]
    public void A_file_that_cannot_be_read_is_a_usage_error(string path, string message)
    {
        var errors = new StringWriter();
        Assert.Equal(2, LevelToolCommands.Run(new[] { "validate", path }, TextWriter.Null, errors));
        Assert.StartsWith("error: " + message, errors.ToString());
    }
}
