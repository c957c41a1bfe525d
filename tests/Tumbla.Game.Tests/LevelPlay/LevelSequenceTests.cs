/*
 * Covers the order in which levels are played and what is carried from one to the next. Two
 * numbers are tracked throughout: CurrentLevelId counts levels played and keeps growing, while
 * ActualLevelId is the index of the board in the database; they agree until the database has been
 * played through once. Pickups are first held in coinsCollected and keysCollected and reach
 * CoinsCount and KeysCount only when the level is left for another one. Most tests change levels
 * with SkipLevel, which needs no solved board.
 */
using Tumbla.Engine;
using Tumbla.Game;

[Collection("Game")]
public class LevelSequenceTests
{
    /// <summary>
    /// Lengths run from 3 to 22 and repeat after 20 levels: index 25 has 3 + 5 = 8 cells. Each
    /// level is its own object, so Assert.Same can tell apart even boards of equal length.
    /// </summary>
    private static TumblaLevelDatabase Corridors(int count)
    {
        var levels = new TumblaLevel[count];
        for (int i = 0; i < count; i++) levels[i] = Boards.Corridor(3 + i % 20);
        return Boards.Database(levels);
    }

    [Fact]
    public void Levels_come_in_database_order_then_at_random_from_index_2_never_the_same_twice()
    {
        using var run = LevelPlayRun.Start(Corridors(10), seed: 7);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(i, GameController.ActualLevelId);
            Assert.Equal(i, GameController.CurrentLevelId);
            Assert.Same(GameController.TumblaLevelDatabase.GetLevel(i), LevelController.CurrentLevel);
            // Only nine skips for ten levels, so the loop ends on index 9, the value that previous
            // starts from.
            if (i < 9) GameController.SkipLevel();
        }
        var seen = new HashSet<int>();
        int previous = 9;
        for (int i = 0; i < 60; i++)
        {
            GameController.SkipLevel();
            int id = GameController.ActualLevelId;
            Assert.InRange(id, 2, 9);
            Assert.NotEqual(previous, id);
            // The count of levels played goes on from 10 although the board index now jumps about.
            Assert.Equal(10 + i, GameController.CurrentLevelId);
            Assert.Same(GameController.TumblaLevelDatabase.GetLevel(id), LevelController.CurrentLevel);
            seen.Add(id);
            previous = id;
        }
        // Indices 2 to 9 are eight boards, and 60 draws with a fixed seed must reach each of them.
        Assert.Equal(8, seen.Count);
    }

    [Fact]
    public void Four_levels_are_enough_for_the_random_choice_which_then_alternates()
    {
        using var run = LevelPlayRun.Start(Corridors(4));
        for (int i = 0; i < 3; i++) GameController.SkipLevel();
        Assert.Equal(3, GameController.ActualLevelId);
        var ids = new List<int>();
        for (int i = 0; i < 6; i++) { GameController.SkipLevel(); ids.Add(GameController.ActualLevelId); }
        // Only indices 2 and 3 can be drawn, and a repeat is ruled out, so each draw after index 3
        // has just one candidate.
        Assert.Equal(new[] { 2, 3, 2, 3, 2, 3 }, ids);
    }

    [Fact]
    public void A_database_too_small_for_the_random_choice_is_reported_and_still_stays_inside_itself()
    {
        // Built directly, because Boards.Database would pad three levels to four and the warning
        // would not appear.
        var three = new TumblaLevelDatabase(new[] { Boards.Corridor(3), Boards.Corridor(4), Boards.Corridor(5) });
        using var run = LevelPlayRun.Start(three);
        Assert.True(run.game.LogLines.Contains("at least 4 are needed"));
        for (int i = 0; i < 6; i++)
        {
            GameController.SkipLevel();
            Assert.InRange(GameController.ActualLevelId, 0, 2);
            Assert.Same(three.GetLevel(GameController.ActualLevelId), LevelController.CurrentLevel);
        }
    }

    [Fact]
    public void Pickups_are_banked_by_the_next_level_and_dropped_by_a_replay()
    {
        using var run = LevelPlayRun.Start(Boards.Database(Boards.Room(3, 3)));
        run.Press(GridPos.right); // the first level has a pickup on every free cell
        run.Settle();
        // The ball crosses (1, 0) and (2, 0), so it meets two pickups. Whether one is the key
        // depends on the placement, hence the sum.
        Assert.Equal(2, GameController.coinsCollected + GameController.keysCollected);

        GameController.ReplayLevel();
        Assert.Equal(0, GameController.coinsCollected);
        Assert.Equal(0, GameController.keysCollected);
        Assert.Equal(0, GameController.CoinsCount);
        Assert.Equal(0, GameController.KeysCount);
        Assert.Equal(0, GameController.CurrentLevelId);

        // The pickups land elsewhere on the rebuilt board; only this attempt's are banked.
        run.Press(GridPos.right);
        run.Settle();
        // Read before the skip, which adds these values to the totals and sets them back to zero.
        int coins = GameController.coinsCollected, keys = GameController.keysCollected;
        Assert.Equal(2, coins + keys);
        GameController.SkipLevel();
        Assert.Equal(coins, GameController.CoinsCount);
        Assert.Equal(keys, GameController.KeysCount);
        Assert.Equal(0, GameController.coinsCollected);
        Assert.Equal(0, GameController.keysCollected);
    }

    [Fact]
    public void Counters_and_the_level_survive_a_restart_on_the_same_data_folder()
    {
        var dir = LevelPlayRun.NewDataDir();
        var levels = Corridors(5);
        int coins;
        // A run that is given a data folder does not delete it on disposal. The block must end
        // before the second run starts, so that the first game is closed by then.
        using (var run = LevelPlayRun.Start(levels, dataDir: dir))
        {
            run.Press(GridPos.right);
            // One press paints the whole corridor of three cells, so the game moves on to index 1
            // by itself and banks that level's pickups.
            Assert.True(run.game.RunUntil(() => GameController.ActualLevelId == 1, 10f));
            run.Press(GridPos.right);
            run.Settle();
            GameController.SkipLevel();
            coins = GameController.CoinsCount;
            Assert.True(coins > 0);
            // The single key comes from the first level, which had a pickup on each free cell.
            Assert.Equal(1, GameController.KeysCount);
            Assert.Equal(2, GameController.ActualLevelId);
        }
        using (var again = LevelPlayRun.Start(levels, dataDir: dir))
        {
            Assert.Equal(coins, GameController.CoinsCount);
            Assert.Equal(1, GameController.KeysCount);
            Assert.Equal(2, GameController.CurrentLevelId);
            Assert.Equal(2, GameController.ActualLevelId);
            Assert.Same(levels.GetLevel(2), LevelController.CurrentLevel);
        }
        // No run owns this folder, so the test removes it itself.
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_level_restored_from_the_cloud_resumes_after_it_and_banks_the_abandoned_pickups()
    {
        // One hundred levels, so that index 25 lies inside the database and the random choice
        // plays no part.
        using var run = LevelPlayRun.Start(Corridors(100));
        run.Press(GridPos.right);
        run.Settle();
        int collected = GameController.coinsCollected;
        Assert.True(collected > 0);
        GameController.SetLevelFromCloud(25);
        Assert.Equal(25, GameController.ActualLevelId);
        Assert.Equal(25, GameController.CurrentLevelId);
        Assert.Same(GameController.TumblaLevelDatabase.GetLevel(25), LevelController.CurrentLevel);
        // Moving to the restored level banks what was picked up before, as a skip does and a
        // replay does not.
        Assert.Equal(collected, GameController.CoinsCount);
    }

    [Fact]
    public void Development_steps_back_and_to_the_first_level()
    {
        using var run = LevelPlayRun.Start(Corridors(6));
        // Stepping back from the first level must stay on index 0 and not go below it.
        GameController.PreviousLevelDev();
        Assert.Equal(0, GameController.ActualLevelId);
        Assert.Same(GameController.TumblaLevelDatabase.GetLevel(0), LevelController.CurrentLevel);
        GameController.SkipLevel();
        GameController.SkipLevel();
        GameController.SkipLevel();
        GameController.PreviousLevelDev();
        Assert.Equal(2, GameController.ActualLevelId);
        Assert.Equal(2, GameController.CurrentLevelId);
        GameController.FirstLevelDev();
        Assert.Equal(0, GameController.ActualLevelId);
        Assert.Equal(0, GameController.CurrentLevelId);
        Assert.Same(GameController.TumblaLevelDatabase.GetLevel(0), LevelController.CurrentLevel);
    }

    [Fact]
    public void Coins_spent_and_keys_set_are_written_at_once()
    {
        using var run = LevelPlayRun.Start(Corridors(4));
        GameController.CollectCoins(50);
        GameController.SpendCoins(20);
        GameController.CollectKeys(2);
        GameController.SetKeys(0);
        // Read from the key-value store and not through GameController, so the values must have
        // been written already: 50 - 20 = 30 coins, and the 2 keys replaced by 0.
        Assert.Equal(30, KeyValueStore.GetInt("settings_CoinsCount"));
        Assert.Equal(0, KeyValueStore.GetInt("settings_KeysCount"));
    }

    [Fact]
    public void Changing_levels_makes_no_new_scene_objects_once_the_pools_are_warm()
    {
        using var run = LevelPlayRun.Start(Boards.Database(Boards.Room(6, 6), Boards.Parse("S.#..", ".....", "#...."), Boards.Room(4, 7), Boards.Corridor(9)));
        // Taken after the first board is built, so the objects made at start-up are not counted
        // against the level changes.
        long warm = Scene.CreatedObjects;
        for (int i = 0; i < 8; i++)
        {
            run.Press(GridPos.right);
            run.Settle();
            run.Press(GridPos.up);
            run.Settle();
            // Even rounds rebuild the same board and odd rounds move on, so both ways of leaving a
            // board are measured with boards of different size.
            if (i % 2 == 0) GameController.ReplayLevel();
            else GameController.SkipLevel();
        }
        // Gives delayed work from the last pickups time to run before the count is compared.
        run.game.RunSeconds(1f);
        Assert.Equal(warm, Scene.CreatedObjects);
    }
}
