/*
 * Plays whole chest room visits in a headless game and checks what the prize chest leaves behind
 * in the store, the wallet and the saved files. A ChestRoomRun starts the game, taps chests and
 * reports each as "prize", a coin amount or "closed"; the asserts then read the game's static
 * controllers, which describe the run now alive. One run must therefore be disposed before the
 * next starts, and a restart is played by giving a new run the same data folder.
 */
using Tumbla.Engine;
using Velmora;
using Velmora.UI;
using static Tumbla.Game.Tests.ChestRoom.ChestRoomRun;

namespace Tumbla.Game.Tests.ChestRoom;

/// <summary>The skin prize: drawn from the locked skins, shown with its icon, and owned, selected and on the game once won.</summary>
[Collection("Game")]
public class ChestRoomPrizeTests
{
    /// <summary>
    /// Takes the first match in database order, so the pick is repeatable for the same owned
    /// products. Throws when none is left, so a test stops here instead of opening the room without
    /// a skin prize.
    /// </summary>
    private static StoreProduct LockedOfKind(StoreProductType type)
    {
        foreach (var product in StoreController.Database!.Products)
            if (product.Type == type && product.BehaviourType != BehaviourType.Dummy && !StoreController.IsProductUnlocked(product.ID))
                return product;
        throw new InvalidOperationException("no locked product of type " + type);
    }

    [Theory]
    [InlineData(StoreProductType.CharacterSkin)]
    [InlineData(StoreProductType.EnvironmentSkin)]
    public void The_first_visit_wins_the_skin_on_the_third_chest_owned_selected_shown_and_the_flag_flushed(StoreProductType type)
    {
        using var run = new ChestRoomRun();
        var prize = LockedOfKind(type);
        run.Open(GameController.CoinsCount, prize);
        Assert.True(Room.mainPrizeImage!.gameObject.activeSelf);
        Assert.False(Room.mainPrizeCoins!.activeSelf);
        Assert.Same(prize.UnlockedIcon, Room.mainPrizeImage.sprite);

        int balance = GameController.CoinsCount;
        // Which chest is tapped does not matter, only its turn: 2 and 5 must hold coins, and 7,
        // the third, the skin. The prize must still be locked just before that tap, or owning it
        // afterwards would prove nothing.
        Assert.NotEqual("prize", run.TapChest(2));
        Assert.NotEqual("prize", run.TapChest(5));
        Assert.False(StoreController.IsProductUnlocked(prize.ID));
        Assert.Equal("prize", run.TapChest(7));
        Assert.Same(prize.UnlockedIcon, Chest(7).itemRewardImage!.sprite);

        Assert.True(StoreController.IsProductUnlocked(prize.ID));
        Assert.Equal(prize.ID, StoreController.GetSelectedProductSkinID(type));
        Assert.Equal(1, KeyValueStore.GetInt(ChestRoomController.WAS_CHEST_ROOM_LAUNCHED, 0));
        // Writes can wait in the write-ahead log before they reach the main file, so a missing or
        // empty log means the flag is no longer waiting there.
        string wal = KeyValueStore.FilePath + "-wal";
        Assert.True(!File.Exists(wal) || new FileInfo(wal).Length == 0, "the flag was not flushed");
        // Only the two coin chests reached the balance.
        Assert.Equal(balance + int.Parse(Chest(2).coinRewardText!.text) + int.Parse(Chest(5).coinRewardText!.text), GameController.CoinsCount);

        // The selected skin gets a few frames to reach the scene and is then recognised by its
        // template's name.
        run.game.RunSeconds(0.2f);
        if (prize is CharacterSkinProduct ball)
            Assert.Equal(ball.SkinTemplate!.name, LevelController.Ball.Skin!.gameObject.name);
        else
            Assert.Equal(((EnvironmentSkinProduct)prize).SkinTemplate!.name, EnvironmentController.CurrentEnvironment!.gameObject.name);
    }

    [Fact]
    public void A_skin_prize_the_store_file_could_not_take_is_given_at_the_next_start_and_the_guarantee_stays_used()
    {
        using var data = new TempFolder();
        string storeFile;
        StoreProduct prize;
        using (var run = new ChestRoomRun(dataDirectory: data.Path))
        {
            storeFile = Path.Combine(Serializer.persistentDataPath, StoreController.SAVE_FILE_NAME);
            File.Delete(storeFile);
            Directory.CreateDirectory(storeFile); // nothing can replace a folder with a file
            prize = LockedOfKind(StoreProductType.CharacterSkin);
            run.Open(0, prize);
            Assert.Equal("prize", run.SpendKeys()[2]);
            Assert.True(ChestRoomController.WasLaunched); // no second prize in this session
        }
        // The folder goes only after the first run is disposed, so no save during that run or on
        // its way out could store the skin.
        Directory.Delete(storeFile);
        using (new ChestRoomRun(dataDirectory: data.Path))
        {
            Assert.True(StoreController.IsProductUnlocked(prize), "the skin won was lost");
            Assert.Equal(prize.ID, StoreController.SelectedCharacterSkinId);
            Assert.Equal(1, KeyValueStore.GetInt(ChestRoomController.WAS_CHEST_ROOM_LAUNCHED, 0));
            Assert.True(ChestRoomController.WasLaunched);
        }
        // Settled once: a third start finds nothing left to give.
        using (var third = new ChestRoomRun(dataDirectory: data.Path))
            Assert.False(third.game.LogLines.Contains("won in the chest room"));
    }

    [Fact]
    public void With_every_skin_owned_the_level_end_offers_no_skin_and_the_prize_is_1000_coins()
    {
        using var run = new ChestRoomRun();
        foreach (var product in StoreController.Database!.Products)
            if (product.BehaviourType != BehaviourType.Dummy) StoreController.UnlockProduct(product);
        Assert.Null(StoreController.GetRandomLockedProduct());

        GameController.SetKeys(3);
        GameController.FinishLevel(false);
        run.game.RunSeconds(LevelCompleteUIController.SHOW_TIME + 0.6f);
        Assert.True(ChestRoomController.IsChestRoomOpened);
        Assert.Null(ChestRoomController.MainPrize);
        Assert.True(Room.mainPrizeCoins!.activeSelf);
        // Read with the room already open, so coins banked on the way in do not count as winnings.
        // With chests of 10 and 20, won is 1030, and both the wallet and the room's own total must
        // rise by it.
        int balance = GameController.CoinsCount, shown = ChestRoomController.CoinsAmount;
        var held = run.SpendKeys();
        Assert.Equal("1000", held[2]);
        int won = int.Parse(held[0]) + int.Parse(held[1]) + 1000;
        Assert.Equal(balance + won, GameController.CoinsCount);
        Assert.Equal(shown + won, ChestRoomController.CoinsAmount);
    }
}
