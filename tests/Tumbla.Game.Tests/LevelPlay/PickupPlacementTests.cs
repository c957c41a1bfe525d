/*
 * Checks how many coins and keys a board receives for a given count of levels played, and where
 * they lie. The first test rebuilds a room with Rebuild and compares the level's own lists with
 * the active copies in the pools, then checks each position. The second uses a board with a single
 * free cell, where the pickups cannot all fit.
 */
using Tumbla.Engine;

[Collection("Game")]
public class PickupPlacementTests
{
    /// <summary>
    /// In these rows the board is filled at 0, 5, 10 and 35 levels played, and a key appears at 0,
    /// 7 and 35. A filled board of 40 cells has 39 pickups, as the start stays free: 39 coins, or
    /// 38 and the key.
    /// </summary>
    [Theory]
    // floor cells (an 8 x 5 or 3 x 3 room), levels played, coins, key
    [InlineData(40, 3, 4, false)]
    [InlineData(40, 5, 39, false)]
    [InlineData(40, 35, 38, true)]
    [InlineData(40, 0, 38, true)]
    [InlineData(40, 7, 4, true)]
    [InlineData(9, 1, 1, false)]
    [InlineData(9, 0, 7, true)]
    [InlineData(9, 10, 8, false)]
    public void Coins_and_the_key_follow_the_levels_played_and_never_share_a_cell_or_sit_on_the_start(int floor, int levelsPlayed, int coins, bool key)
    {
        var room = floor == 40 ? Boards.Room(8, 5) : Boards.Room(3, 3);
        // Placement is random, so the rules on cells are tried with three seeds.
        for (int seed = 1; seed <= 3; seed++)
        {
            using var run = LevelPlayRun.Start(Boards.Database(room), seed);
            run.Rebuild(levelsPlayed);
            Assert.Equal(floor, LevelController.UnpaintedCellsAmountOverall);
            Assert.Equal(coins, LevelController.Coins.Count);
            Assert.Equal(key, LevelController.KeyOnLevel != null);
            Assert.Equal(coins, run.ActivePoolCopies(LevelController.COINS_POOL));
            Assert.Equal(key ? 1 : 0, run.ActivePoolCopies(LevelController.KEYS_POOL));

            // One set serves coins and key alike; Add returns false for a cell already taken, so
            // it also catches a key lying on a coin.
            var used = new HashSet<GridPos>();
            foreach (var coin in LevelController.Coins)
            {
                Assert.True(used.Add(coin.Position), $"two pickups on {coin.Position}");
                // A cell's centre lies half a unit from its corner: cell (2, 3) puts the coin at
                // (2.5, 0.5, 3.5).
                Assert.Equal(new Vec3(coin.Position.x + 0.5f, 0.5f, coin.Position.y + 0.5f), coin.transform.position);
            }
            if (key) Assert.True(used.Add(LevelController.KeyOnLevel!.Position), "the key shares a coin's cell");
            Assert.DoesNotContain(room.startingPosition, used);
            foreach (var cell in used) Assert.Equal(TumblaLevelCell.Empty, room.GetLevelCell(cell));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void A_board_too_small_for_its_pickups_gets_what_fits_and_says_so(int levelsPlayed)
    {
        using var run = LevelPlayRun.Start(Boards.Parse("S."));
        run.Rebuild(levelsPlayed);
        // The coin takes the only free cell, (1, 0), so the key is left out and the log says so.
        Assert.Single(LevelController.Coins);
        Assert.Equal(new GridPos(1, 0), LevelController.Coins[0].Position);
        Assert.Null(LevelController.KeyOnLevel);
        Assert.True(run.game.LogLines.Contains("no free floor cell left for its key"));
    }
}
