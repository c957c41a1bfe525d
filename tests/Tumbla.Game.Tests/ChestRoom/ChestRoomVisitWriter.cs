using Tumbla.Engine;
using Velmora.UI;

namespace Tumbla.Game.Tests.ChestRoom;

/// <summary>
/// A child program for kill tests: visit after visit of the chest room through the level-complete screen, each
/// coin chest one coin, printing a line after every save. The chance of the skin prize per chest is given: 0 leaves
/// the first visit's guarantee the only skin; 1 wins a skin in every visit while one is locked. The keys it hands out to reach each visit are counted in the device store in the moment they are
/// given, so a test can check that every key ends up a coin, the prize or a key held.
/// </summary>
public static class ChestRoomVisitWriter
{
    public const string COMMAND = "chest-room-writer";
    /// <summary>Device-store key of the test's own count of keys handed out.</summary>
    public const string KEYS_GIVEN_KEY = "test_keys_given";

    public static int Run(string folder, float prizeChance)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions(folder));
        game.Step();
        var room = ChestRoomController.Instance!;
        // The moment the store file takes a won skin, a line: a kill aimed between the prize's two files.
        using var watcher = new FileSystemWatcher(folder, StoreController.SAVE_FILE_NAME) { NotifyFilter = NotifyFilters.FileName };
        watcher.Renamed += (_, _) => { if (Interlocked.Exchange(ref armed, 0) == 1) Line("stored " + Volatile.Read(ref lastWon)); };
        watcher.EnableRaisingEvents = true;
        room.coinsRewardsList = new List<int> { 1 };
        while (true)
        {
            // Once every skin is owned the prize would be 1000 coins: coin chests only from then on.
            room.mainPrizeChance = StoreController.GetRandomLockedProduct() != null ? prizeChance : 0f;
            using (SaveMoment.Begin())
            {
                int missing = LevelCompleteUIController.KEYS_FOR_CHEST_ROOM - GameController.KeysCount;
                GameController.CollectKeys(missing);
                KeyValueStore.SetInt(KEYS_GIVEN_KEY, KeyValueStore.GetInt(KEYS_GIVEN_KEY, 0) + missing);
            }
            GameController.CoinsCollected = 0;
            GameController.KeysCollected = 0;
            GameController.FinishLevel(true);
            if (!game.RunUntil(() => ChestRoomController.IsChestRoomOpened, 10f))
            {
                Console.Error.WriteLine("the chest room did not open");
                return 1;
            }
            Report("open");
            for (int i = 0; ChestRoomController.KeysLeft > 0; i++)
            {
                // Just before the chest that holds the skin: a kill aimed at the prize's writes.
                bool prizeNext = !ChestRoomController.IsTopPrizeOwned && StoreController.GetRandomLockedProduct() != null
                    && (ChestRoomController.WasLaunched ? room.mainPrizeChance >= 1f : ChestRoomController.KeysLeft == 1);
                if (prizeNext) Volatile.Write(ref armed, 1);
                ChestRoomController.OnChestClick(room.chestsBehavioursArray[i]);
                Report("chest");
            }
            ChestRoomController.CloseChestRoom();
            Report("closed");
        }
    }

    private static int armed, lastWon;

    // What the player has won so far, with the moment just saved.
    private static void Report(string moment)
    {
        Volatile.Write(ref lastWon, GameController.CoinsCount + SkinsWon());
        Line(moment + " " + lastWon);
    }

    private static void Line(string text)
    {
        lock (Console.Out)
        {
            Console.Out.WriteLine(text);
            Console.Out.Flush();
        }
    }

    /// <summary>Skins owned beyond the ones every player starts with.</summary>
    public static int SkinsWon()
    {
        int owned = 0;
        foreach (int id in StoreController.SavedData.unlockedProductsIds)
            if (StoreController.GetProduct(id) is { } p && p.BehaviourType != BehaviourType.Dummy) owned++;
        return owned - StoreController.Database.GetDefaultSkinsIDs().Count;
    }
}
