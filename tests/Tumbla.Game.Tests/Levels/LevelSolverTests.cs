/// <summary>
/// Checks the solver against hand-made boards with known answers, against brute force on random
/// boards, and at its limits. A solved result is tested twice, by the length of its move list and
/// by replaying the moves to see that no cell stays unpainted. Unsolvable and budget-limited boards
/// must come back as a status, not as an exception.
/// </summary>
public class LevelSolverTests
{
    /// <summary>
    /// Rows are split at the bar, top row first. In "....|S.#." the five moves are R, U, L, R, D:
    /// the ball paints (1, 0), then (1, 1), then (0, 1), then the rest of the top row, and last (3,
    /// 0).
    /// </summary>
    public static TheoryData<string, int> KnownShortest => new()
    {
        { "S..", 1 },
        { "...|.##|S##", 2 },
        { "....|S.#.", 5 },                       // a wall under the top row: (0, 1) costs a move of its own
        { "#####|#...#|#.#.#|#.#.#|#S#.#|#####", 3 },
        { "######|#....#|#.##.#|#.##.#|#S...#|######", 4 },
        { "#######|#.....#|#.#.#.#|#.#.#.#|#S#...#|#######", 5 },
        { "S.#|..#|.##|...", 5 },                   // taller than wide
    };

    [Theory]
    [MemberData(nameof(KnownShortest))]
    public void Finds_the_known_shortest_solution_and_it_really_paints_everything(string grid, int length)
    {
        var level = LevelFixtures.Level(grid.Split('|'));
        var result = new LevelSolver().Solve(level);
        Assert.Equal(SolveStatus.Solved, result.status);
        Assert.Equal(length, result.Length);
        Assert.Equal(0, SolutionCheck.UnpaintedAfter(level, result.moves));
    }

    [Fact]
    public void Agrees_with_plain_breadth_first_search_on_many_small_boards()
    {
        // One solver serves all the boards, so anything left over from an earlier solve would show
        // up as a wrong answer here.
        var solver = new LevelSolver();
        foreach (var level in BruteForce.RandomValidBoards(seed: 11, count: 250, minSide: 2, maxSide: 6, wallChance: 0.3))
        {
            var grid = string.Join("|", LevelTextFormat.GridLines(level));
            int expected = BruteForce.Shortest(level);
            var result = solver.Solve(level);
            // A negative length from the brute-force search means that no run paints the whole
            // board, so there is no length or replay to compare.
            if (expected < 0)
            {
                Assert.True(result.status == SolveStatus.Unsolvable, $"{grid}: should be unsolvable, got {result.status} {result.Letters}");
                continue;
            }
            Assert.True(result.status == SolveStatus.Solved, $"{grid}: expected {expected} moves, got {result.status} ({result.note})");
            Assert.True(expected == result.Length, $"{grid}: expected {expected} moves, got {result.Letters}");
            Assert.Equal(0, SolutionCheck.UnpaintedAfter(level, result.moves));
        }
    }

    [Fact]
    public void A_level_whose_two_branches_cannot_both_be_painted_is_unsolvable()
    {
        // Every cell can be painted on some run, but no single run paints them all.
        var level = LevelFixtures.Level("...#", "#.#.", "....", "S.#.");
        // The ball ends up either in the top row, rolling between (0, 3) and (2, 3), or in the
        // right column, between (3, 0) and (3, 2). Neither place has a way out, so whichever is
        // entered first leaves the other unpainted.
        Assert.Equal(-1, BruteForce.Shortest(level));
        var result = new LevelSolver().Solve(level);
        Assert.Equal(SolveStatus.Unsolvable, result.status);
        Assert.Empty(result.moves);
        // The start counts as a trap too, since the level is already lost before the first move.
        Assert.Contains(TrapFinder.Find(level).traps, t => t.position == level.StartingPosition);
    }

    [Fact]
    public void A_floor_cell_no_move_reaches_makes_the_level_unsolvable_at_once()
    {
        var level = LevelFixtures.Level(".#.", "S#.");
        var result = new LevelSolver().Solve(level);
        Assert.Equal(SolveStatus.Unsolvable, result.status);
        // The wall column cuts off the right side, and zero expansions shows that this is found
        // before any state is searched.
        Assert.Equal(0, result.expanded);
    }

    [Fact]
    public void Over_its_budget_the_solver_says_so_and_still_returns_a_working_solution()
    {
        var level = LevelFixtures.Level("#######", "#.....#", "#.###.#", "#.#...#", "#.#.###", "#S....#", "#######");
        var result = new LevelSolver { maxExpansions = 2 }.Solve(level);
        Assert.Equal(SolveStatus.NotProven, result.status);
        Assert.False(result.Exact);
        Assert.Contains("2 states", result.note);
        // An empty move list is accepted here, but a list that is returned has to paint the whole
        // board.
        if (result.Length > 0) Assert.Equal(0, SolutionCheck.UnpaintedAfter(level, result.moves));
    }

    [Fact]
    public void Letters_name_the_screen_directions()
    {
        Assert.Equal("URDL", SolveResult.ToLetters(LevelRules.Directions));
        foreach (var d in LevelRules.Directions) Assert.Equal(d, SolveResult.FromLetter(SolveResult.Letter(d)));
        Assert.Throws<ArgumentException>(() => SolveResult.FromLetter('x'));
    }
}
