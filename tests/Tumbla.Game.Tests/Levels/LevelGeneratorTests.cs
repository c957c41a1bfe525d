/// <summary>
/// Checks generated levels against independent judges instead of trusting the generator's own
/// report: carved moves are replayed, and finished levels go through the text format, the
/// validator, a fresh solver and, where traps are banned, the trap finder. Further tests cover
/// repeatability by seed and a request that cannot be met.
/// </summary>
public class LevelGeneratorTests
{
    [Theory]
    [InlineData(5, 8, 1)]
    [InlineData(9, 6, 2)]   // wider than tall
    [InlineData(7, 13, 3)]
    [InlineData(15, 25, 4)]
    public void The_carving_moves_complete_the_board_they_carve(int width, int height, int seed)
    {
        var gen = new LevelGenerator(seed);
        var request = new LevelGenRequest { width = width, height = height };
        for (int i = 0; i < 10; i++)
        {
            // A new list for each carve, so that it holds the moves of this board only.
            var moves = new List<GridPos>();
            var level = gen.Carve(request, 3 + i * 3, moves);
            // Carving can fail and give null; such a round is skipped, so fewer than ten boards
            // may be checked.
            if (level == null) continue;
            Assert.Equal(new GridPos(width, height), level.Size);
            Assert.Equal(0, SolutionCheck.UnpaintedAfter(level, moves));
            // The outermost ring must be wall, which leaves width - 2 by height - 2 cells for
            // play.
            for (int x = 0; x < width; x++)
                Assert.True(level.GetLevelCell(x, 0) == TumblaLevelCell.Wall && level.GetLevelCell(x, height - 1) == TumblaLevelCell.Wall);
            for (int y = 0; y < height; y++)
                Assert.True(level.GetLevelCell(0, y) == TumblaLevelCell.Wall && level.GetLevelCell(width - 1, y) == TumblaLevelCell.Wall);
        }
    }

    [Theory]
    [InlineData(7, 11, 9, false)]
    [InlineData(9, 7, 8, true)]
    [InlineData(11, 17, 20, true)]
    public void A_generated_level_is_valid_proven_and_close_to_the_wanted_length(int width, int height, int moves, bool traps)
    {
        // The accepted length starts at moves ± 1 and widens as attempts are used up. For 9 wanted
        // moves, a level found after a quarter of maxAttempts has 2 added on each side (10 / 4,
        // rounded down), so 6 to 12 passes.
        var request = new LevelGenRequest { width = width, height = height, targetMoves = moves, tolerance = 1, allowTraps = traps, name = "g" };
        var made = new LevelGenerator(42).Generate(request);
        Assert.NotNull(made);
        var level = made!.level;
        Assert.Equal(new GridPos(width, height), level.Size);
        // Writing the level out and parsing it back shows that it survives the text format, and
        // gives the validator a file to work on.
        var file = LevelTextFormat.Parse(LevelFixtures.File(("g", LevelTextFormat.GridLines(level))), "gen");
        LevelValidator.Validate(file);
        // Only errors tagged with this level count; an error about the file as a whole does not
        // fail the test.
        Assert.DoesNotContain(file.errors, e => e.level == "g");
        var again = new LevelSolver().Solve(level);
        Assert.Equal(SolveStatus.Solved, again.status);
        Assert.Equal(made.solution.Length, again.Length);
        // Relaxation widens the tolerance by one every tenth of the attempts.
        Assert.InRange(again.Length, moves - 1 - made.attempts * 10 / request.maxAttempts, moves + 1 + made.attempts * 10 / request.maxAttempts);
        // When traps are allowed the level may still have none, so there is nothing to check in
        // that case.
        if (!traps) Assert.True(TrapFinder.Find(level).TrapFree);
    }

    [Fact]
    public void The_same_seed_makes_the_same_level()
    {
        var request = new LevelGenRequest { width = 7, height = 11, targetMoves = 9 };
        // Each level comes from its own generator, since a second call on the same one could go on
        // from a random state already used.
        var a = new LevelGenerator(7).Generate(request)!;
        var b = new LevelGenerator(7).Generate(request)!;
        Assert.Equal(LevelTextFormat.GridLines(a.level), LevelTextFormat.GridLines(b.level));
    }

    /// <summary>
    /// The cap of 200 attempts keeps the search short, and running out of attempts must end in
    /// null, not in the nearest level found.
    /// </summary>
    [Fact]
    public void An_impossible_request_gives_no_level_rather_than_a_doubtful_one()
    {
        // A 5 x 5 board (3 x 3 inside the frame) cannot need 40 moves.
        var made = new LevelGenerator(1).Generate(new LevelGenRequest { width = 5, height = 5, targetMoves = 40, maxAttempts = 200 });
        Assert.Null(made);
    }
}
