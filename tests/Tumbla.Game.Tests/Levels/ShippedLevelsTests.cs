/// <summary>
/// Guards the quality of the shipped level set: solvability, freedom from traps early on, rising
/// difficulty and board shape. The database is loaded once and only read by the tests, so they can
/// share it.
/// </summary>
public class ShippedLevelsTests
{
    private static readonly TumblaLevelDatabase Shipped = LevelContent.LoadShipped();

    [Fact]
    public void Every_shipped_level_is_solved_exactly_and_the_first_twenty_have_no_traps()
    {
        var solver = new LevelSolver { beamFallback = false };
        var lengths = new List<int>();
        for (int i = 0; i < Shipped.LevelsAmount; i++)
        {
            var level = Shipped.levels[i];
            // The solver and the trap finder work on the same move graph, so it is built once per
            // level.
            var graph = new MoveGraph(level);
            var result = solver.Solve(graph);
            Assert.True(result.status == SolveStatus.Solved, $"level {i + 1} '{level.name}': {result.status} {result.note}");
            Assert.Equal(0, SolutionCheck.UnpaintedAfter(level, result.moves));
            lengths.Add(result.Length);
            // The index counts from 0, so the level at index TRAP_FREE_UNTIL is the first that may
            // have a trap.
            if (i < LevelSetBuilder.TRAP_FREE_UNTIL)
                Assert.True(TrapFinder.Find(graph).TrapFree, $"level {i + 1} '{level.name}' has a trap");
        }
        // Harder overall: the last twenty need far more moves than the first twenty.
        Assert.True(lengths.Skip(lengths.Count - 20).Average() > 2.5 * lengths.Take(20).Average(),
            $"shortest lengths do not rise: {string.Join(" ", lengths)}");
    }

    [Fact]
    public void The_set_is_long_and_its_boards_suit_a_portrait_screen()
    {
        Assert.True(Shipped.LevelsAmount >= 120, $"only {Shipped.LevelsAmount} levels");
        foreach (var level in Shipped.levels)
        {
            Assert.InRange(level.size.x, 3, 15);
            // The lower bound is the width, so a board may be square or tall but not wide: 13 x 21
            // passes and 21 x 13 fails.
            Assert.InRange(level.size.y, level.size.x, 25);
        }
        var last = Shipped.levels[^1];
        Assert.True(last.size.x >= 13 && last.size.y >= 21, $"the set ends on a small board {last.size}");
    }
}
