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
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path) { levels = new TumblaLevelDatabase(levels), advertsOnGameTime = true, adverts = Tumbla.Game.Tests.Ads.FrequentAdverts.Settings() });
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

/// <summary>
/// The store screen opened from the game, its tabs switched, its pages dragged and let go, and closed again:
/// from the second visit on, nothing is allocated. (A drag that turns the page writes a log line, which is text.)
/// </summary>
[Collection("Game")]
public class StoreVisitAllocationTests
{
    [Fact]
    public void A_store_visit_after_the_first_allocates_nothing_and_creates_no_scene_object()
    {
        using var folder = new TempFolder();
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path, 1, 540, 960));
        game.RunSeconds(0.5f);
        Visit(game);
        Visit(game);
        long created = Scene.CreatedObjects;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Visit(game);
        Visit(game);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.Equal(created, Scene.CreatedObjects);
    }

    private static void Visit(HeadlessGame game)
    {
        var store = StoreUIController.Instance!;
        StoreUIController.OpenStore();
        game.RunSeconds(0.2f);
        for (int t = 0; t < store.tabsList.Count; t++)
        {
            store.tabsList[t].OnClick();
            game.RunSeconds(0.2f);
            // Too short to turn: the pages follow the finger and slide back.
            Drag(game, 0.05f * Screen.width);
            Drag(game, -0.05f * Screen.width);
        }
        store.CloseStoreButton();
        game.RunSeconds(0.2f);
    }

    private static void Drag(HeadlessGame game, float leftwardPixels)
    {
        float y = Screen.height / 2f + StoreUIController.PAGES_HOLDER_Y * Screen.width / 1080f;
        game.Drag(Screen.width / 2f + leftwardPixels / 2f, y, Screen.width / 2f - leftwardPixels / 2f, y);
        game.RunSeconds(StoreUIController.PAGE_TURN_TIME + 0.1f);
    }
}

/// <summary>
/// A chest room visit after the first: keys pulse, chests open, the keys fade out and the offer in, the room
/// closes. With one coin reward and the coins held, every text it shows has been made before: nothing is allocated.
/// </summary>
[Collection("Game")]
public class ChestRoomVisitAllocationTests
{
    private const int HELD_COINS = 500;

    [Fact]
    public void A_chest_room_visit_after_the_first_allocates_nothing()
    {
        using var folder = new TempFolder();
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path, 1, 540, 960));
        game.RunSeconds(0.5f);
        var room = ChestRoomController.Instance!;
        room.coinsRewardsList.Clear();
        room.coinsRewardsList.Add(50);
        // The first visit's guarantee gives the main prize; later ones never do here.
        room.mainPrizeChance = 0f;
        Visit(game);
        Visit(game);
        Visit(game);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Visit(game);
        Visit(game);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(ChestRoomController.IsChestRoomOpened);
    }

    private static void Visit(HeadlessGame game)
    {
        GameController.CoinsCount = HELD_COINS;
        ChestRoomController.OpenChestRoom(HELD_COINS, null);
        game.RunSeconds(0.6f);
        var chests = ChestRoomController.ChestsBehavioursArray;
        for (int i = 0; i < chests.Count; i++)
        {
            chests[i].OnChestClick();
            game.RunSeconds(0.3f);
        }
        // The keys fade out, the offer of extra keys fades in, and the close button takes over.
        game.RunSeconds(1.2f);
        ChestRoomController.Instance!.CloseChestRoomButton();
        game.RunSeconds(0.3f);
    }
}
