/// <summary>
/// Checks the search for traps, the stop cells from which a level can no longer be completed.
/// Results are compared as sets of positions with an exhaustive search, so the order in which traps
/// are found does not matter.
/// </summary>
public class TrapFinderTests
{
    [Fact]
    public void Finds_the_cell_that_strands_the_ball_with_paint_left_behind()
    {
        // Rolling up the middle column before painting the left column of the second row strands the
        // ball in the top row, which it never leaves again.
        var level = LevelFixtures.Level("...", "#.#", "...", "S.#");
        var report = TrapFinder.Find(level);
        Assert.True(report.complete);
        Assert.NotEmpty(report.traps);
        Assert.Equal(BruteForce.TrapCells(level), report.traps.Select(t => t.position).ToHashSet());
        // A trap does not make a level unsolvable: U, R, L, D, R, U, L, R paints all nine floor
        // cells by leaving the top row for last.
        Assert.Equal(SolveStatus.Solved, new LevelSolver().Solve(level).status);
    }

    [Fact]
    public void A_loop_has_no_trap()
    {
        // The corridor is a ring and the ball stops at its corners, so it can go on round from any
        // of them and reach what is still unpainted.
        var level = LevelFixtures.Level("######", "#....#", "#.##.#", "#.##.#", "#S...#", "######");
        Assert.True(TrapFinder.Find(level).TrapFree);
    }

    [Fact]
    public void Agrees_with_exhaustive_search_on_many_small_boards()
    {
        foreach (var level in BruteForce.RandomValidBoards(seed: 23, count: 200, minSide: 2, maxSide: 5, wallChance: 0.3))
        {
            var expected = BruteForce.TrapCells(level);
            var found = TrapFinder.Find(level).traps.Select(t => t.position).ToHashSet();
            Assert.True(expected.SetEquals(found),
                $"{string.Join("|", LevelTextFormat.GridLines(level))}: expected traps at {string.Join(" ", expected)}, found {string.Join(" ", found)}");
        }
    }
}
