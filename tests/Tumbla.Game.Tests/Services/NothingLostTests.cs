using Tumbla.Engine;
using Tumbla.Game.Services.Local;
using Velmora.UI;

namespace Tumbla.Game.Tests.Services;

/// <summary>
/// End to end: skins got away from the account (bought offline, won signed out), then the store file is damaged
/// and later the whole data folder goes; signed in, every skin comes back and no coin is lost or gained.
/// </summary>
[Collection("Game")]
public class NothingLostTests
{
    private readonly record struct Holdings(int coins, int keys, bool ownsBought, bool ownsWon);

    private static Holdings Now(int won) => new(GameController.CoinsCount, GameController.KeysCount,
        StoreController.IsProductUnlocked(4), StoreController.IsProductUnlocked(won));

    // Three keys open the chest room at the end of the level; a first visit's last key wins the prize.
    private static int WinInTheChestRoom(ServiceGame run)
    {
        GameController.SetKeys(3);
        run.FinishLevel();
        Assert.True(run.game.RunUntil(() => ChestRoomController.IsChestRoomOpened, 5f), "the chest room did not open");
        foreach (var chest in ChestRoomController.ChestsBehavioursArray) ChestRoomController.OnChestClick(chest);
        var skin = ChestRoomController.MainPrize;
        Assert.NotNull(skin);
        Assert.True(ChestRoomController.IsTopPrizeOwned);
        ChestRoomController.CloseChestRoom();
        run.game.RunSeconds(1f);
        return skin!.ID;
    }

    [Fact]
    public void Skins_bought_offline_and_won_signed_out_survive_a_damaged_store_file_and_a_reinstall_with_every_coin()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using (var first = ServiceGame.StartSettled(device.Path, cloud.Path))
        {
            GameController.CollectCoins(1000);
            Assert.True(first.Settle());
        }
        using (var offline = ServiceGame.StartSettled(device.Path, cloud.Path, s => s with { networkReachable = false }))
        {
            var product = StoreController.GetProduct(4)!;
            Assert.True(StoreController.PayForRandomUnlock(StoreController.Database.CharacterSkinPrice, new[] { product }));
            Assert.True(StoreController.TryToBuyProduct(product));
            Assert.True(offline.Settle());
        }
        int won;
        using (var signedOut = ServiceGame.StartSettled(device.Path, cloud.Path, s => s with { signedOut = true }))
        {
            won = WinInTheChestRoom(signedOut);
            Assert.True(signedOut.Settle());
        }
        Assert.NotEqual(4, won);
        // Signed in again: the device tells the account what it got meanwhile.
        Holdings before;
        using (var back = ServiceGame.StartSettled(device.Path, cloud.Path))
        {
            before = Now(won);
            Assert.True(before.ownsBought && before.ownsWon);
        }

        File.WriteAllBytes(Path.Combine(device.Path, StoreController.SAVE_FILE_NAME), new byte[] { 0x54, 0x4D, 0x42, 0x52, 9, 9, 9 });
        using (var damaged = ServiceGame.StartSettled(device.Path, cloud.Path))
        {
            Assert.NotNull(StoreController.SetAsideFile);
            Assert.Equal(before, Now(won));
        }

        Directory.Delete(device.Path, true);
        using var reinstalled = ServiceGame.StartSettled(device.Path, cloud.Path);
        Assert.Equal(before, Now(won));
    }
}
