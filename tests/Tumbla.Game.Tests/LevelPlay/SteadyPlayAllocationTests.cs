using Tumbla.Engine;
using Tumbla.Game;
using Tumbla.Game.Tests;
using Velmora.UI;

/// <summary>
/// Steady play allocates nothing: once the pools have grown and every screen has been through once, moves that
/// paint and hit walls, coin and key pickups, the level-complete screen with its adverts and the next level's
/// build allocate no byte on the main thread and create no scene object.
/// </summary>
[Collection("Game")]
public class SteadyPlayAllocationTests
{
    [Fact]
    public void Playing_levels_after_the_warm_up_allocates_nothing_and_builds_from_the_pools()
    {
        var shipped = LevelContent.LoadShipped().levels;
        var levels = new TumblaLevel[7];
        Array.Copy(shipped, levels, levels.Length);
        using var folder = new TempFolder();
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path) { levels = new TumblaLevelDatabase(levels), advertsOnGameTime = true });
        // A skin won in the chest room is new scenery by design; owning every skin keeps its prize to coins.
        foreach (var product in StoreController.Database.Products) StoreController.UnlockProduct(product);
        var auto = new Autoplayer(game);

        // Free play first: the pools grow, every level is solved once, the chest room opens at level 21.
        PlayLevels(game, auto, 25, hold: false);
        // A new number on a label is a new text; holding the level and the coins makes the labels repeat, so
        // from the second round on every text shown has been made before.
        int heldLevel = GameController.CurrentLevelId, heldCoins = GameController.CoinsCount;
        PlayLevels(game, auto, 30, hold: true, heldLevel, heldCoins);

        int moves = auto.MovesPlayed, clicks = auto.Clicks;
        long created = Scene.CreatedObjects;
        long bytes = PlayLevels(game, auto, 12, hold: true, heldLevel, heldCoins);

        Assert.True(auto.MovesPlayed - moves > 40, "the stretch played moves");
        Assert.True(auto.Clicks > clicks, "an interstitial came and went in the stretch");
        Assert.Equal(0, bytes);
        Assert.Equal(created, Scene.CreatedObjects);
    }

    /// <summary>Plays until <paramref name="count"/> more levels have been built; the bytes the frames allocated.</summary>
    private static long PlayLevels(HeadlessGame game, Autoplayer auto, int count, bool hold, int heldLevel = 0, int heldCoins = 0)
    {
        long bytes = 0;
        int built = 0, lastLevel = GameController.CurrentLevelId;
        for (int frame = 0; built < count; frame++)
        {
            Assert.True(frame < count * 60 * 30, "a level took more than 30 s");
            long before = GC.GetAllocatedBytesForCurrentThread();
            auto.Update(HeadlessGame.FRAME);
            game.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            if (GameController.CurrentLevelId == lastLevel) continue;
            built++;
            if (hold)
            {
                GameController.CurrentLevelId = heldLevel;
                GameController.CoinsCount = heldCoins;
            }
            lastLevel = GameController.CurrentLevelId;
        }
        return bytes;
    }
}
