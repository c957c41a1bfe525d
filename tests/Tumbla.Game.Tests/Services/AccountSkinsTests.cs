/*
 * Plays several runs of the game over the same two folders, one for the device and one for the
 * account. Buying goes through the store's real payment, and a run's service store tells which
 * achievements the account holds. A reinstall is played by deleting the device folder between
 * runs, which leaves the account as the only source of a skin. Each run is disposed before its
 * folders are changed or the next run starts.
 */
using Tumbla.Engine;
using Tumbla.Game.Services.Local;
using Velmora;
using Velmora.UI;

namespace Tumbla.Game.Tests.Services;

/// <summary>The owned skins and the account agree at every sign-in, whatever happened to the device meanwhile.</summary>
[Collection("Game")]
public class AccountSkinsTests
{
    /// <summary>
    /// The account knows a skin by its achievement, so the tests ask the store for the
    /// achievement's id and not for the product's number.
    /// </summary>
    private static string Ach(int product) => GameServiceIdsFile.Shipped.ForProduct(product)!;

    /// <summary>
    /// Collects exactly the price first, so the payment succeeds whatever the balance was and the
    /// balance ends where it began. The payment is made for a list holding only this product, which
    /// is then unlocked.
    /// </summary>
    internal static void Buy(int productId)
    {
        var product = StoreController.GetProduct(productId)!;
        GameController.CollectCoins(StoreController.Database.GetProductPrice(product.Type));
        Assert.True(StoreController.PayForRandomUnlock(StoreController.Database.GetProductPrice(product.Type), new[] { product }));
        Assert.True(StoreController.TryToBuyProduct(product));
    }

    /// <summary>
    /// Three ways for a purchase to miss the account: no sign-in, no network, and a sign-in whose
    /// progress reports fail. The label goes into the assertion messages.
    /// </summary>
    public static TheoryData<string, Func<LocalGameServiceSettings, LocalGameServiceSettings>> WithoutTheAccount() => new()
    {
        { "signed out", s => s with { signedOut = true } },
        { "offline", s => s with { networkReachable = false } },
        { "report failing", s => CloudRecordTests.Failing(s, ServiceOperation.ReportProgress) },
    };

    [Theory]
    [MemberData(nameof(WithoutTheAccount))]
    public void A_skin_bought_without_reaching_the_account_is_reported_at_the_next_sign_in_and_survives_a_reinstall(
        string when, Func<LocalGameServiceSettings, LocalGameServiceSettings> service)
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        // The block ends this run before the next one opens the same folders.
        using (var apart = ServiceGame.StartSettled(device.Path, cloud.Path, service))
        {
            Buy(7);
            Assert.True(apart.Settle());
            // Without this check the next run's assertion would prove nothing, as the skin could
            // have been reported already.
            Assert.False(apart.Service.Store.IsCompleted(Ach(7)), when + ": the account heard of it already");
        }
        // Started with the default settings, so this sign-in succeeds and can report what the
        // device owns.
        using (var signedIn = ServiceGame.StartSettled(device.Path, cloud.Path))
            Assert.True(signedIn.Service.Store.IsCompleted(Ach(7)), when + ": the sign-in did not report the skin");

        // Takes the store file and all other device data away, so product 7 can come back only
        // from the account.
        Directory.Delete(device.Path, true);
        using var reinstalled = ServiceGame.StartSettled(device.Path, cloud.Path);
        Assert.True(StoreController.IsProductUnlocked(7), when + ": the reinstall lost the skin");
    }

    [Fact]
    public void A_set_aside_store_file_gets_the_accounts_skins_back_and_the_player_is_told()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using (var first = ServiceGame.StartSettled(device.Path, cloud.Path))
        {
            Buy(3);
            Assert.True(first.Settle());
        }
        // Written after the first run has closed, so that run cannot save over the damage. The
        // purchase had reached the account by then, because Settle came before the end of the run.
        File.WriteAllText(Path.Combine(device.Path, StoreController.SAVE_FILE_NAME), "not a store file");

        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);
        Assert.True(StoreController.IsProductUnlocked(3));
        Assert.NotNull(StoreController.SetAsideFile);
        // The notice is two parts joined: the skins message, and the account message after it.
        Assert.Equal(DamagedFileNotice.SKINS_MESSAGE + DamagedFileNotice.ACCOUNT_MESSAGE, FloatingMessage.CurrentText);
    }

    [Fact]
    public void A_skin_selected_through_the_cloud_that_the_account_holds_shows_owned_after_the_sync()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        // Synced before at level 0; meanwhile another device went on to level 12, bought skin 5 and wears it.
        ServiceGame.SeedDevice(device.Path, () =>
        {
            // A flag at 0 marks a first read as done, so this start does not treat the device as a
            // fresh install.
            foreach (var flag in PlayGamesController.FIRST_TIME_FLAGS) KeyValueStore.SetInt(flag, 0);
        });
        ServiceGame.SeedScore(cloud.Path, 12);
        ServiceGame.SeedAchievement(cloud.Path, 5);
        ServiceGame.SeedRecord(cloud.Path, "settings_CharacterColorID", "5");

        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);
        Assert.Equal(5, StoreController.SelectedCharacterSkinId);
        Assert.True(StoreController.IsProductUnlocked(5));
    }

    [Fact]
    public void A_random_unlock_refunded_at_start_never_reaches_the_account()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        string storeFile = Path.Combine(device.Path, StoreController.SAVE_FILE_NAME);
        int coins;
        using (var run = ServiceGame.StartSettled(device.Path, cloud.Path))
        {
            GameController.CollectCoins(1000);
            Assert.True(run.Settle());
            // Taken before the payment: this is the balance the refund must restore at the next
            // start.
            coins = GameController.CoinsCount;
            // The purchase cannot reach the store file (a folder stands in its place) and the game is then
            // killed: the coins are refunded at the next start.
            File.Delete(storeFile);
            Directory.CreateDirectory(storeFile);
            var product = StoreController.GetProduct(8)!;
            Assert.True(StoreController.PayForRandomUnlock(StoreController.Database.CharacterSkinPrice, new[] { product }));
            Assert.True(StoreController.TryToBuyProduct(product));
            // Gives a report time to reach the account, so that the check below does not pass
            // merely because it came too early.
            Assert.True(run.Settle());
            Assert.False(run.Service.Store.IsCompleted(Ach(8)), "the account heard of a purchase the store file does not hold");
        }
        // Clears the folder out of the store file's way, so the next run can use that path again.
        Directory.Delete(storeFile);

        using (var next = ServiceGame.StartSettled(device.Path, cloud.Path))
        {
            Assert.False(StoreController.IsProductUnlocked(8));
            Assert.Equal(coins, GameController.CoinsCount);
        }
        // The last check asks the account alone: had product 8 been reported in the first run,
        // this start would unlock it.
        Directory.Delete(device.Path, true);
        using var reinstalled = ServiceGame.StartSettled(device.Path, cloud.Path);
        Assert.False(StoreController.IsProductUnlocked(8), "the refunded skin came back for free");
    }
}
