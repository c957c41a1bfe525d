/*
 * Checks that progress can be rebuilt from the service account alone. PlayBuyAndQuit plays one
 * run, waits for its saves, takes a snapshot and closes the game; a later run on an empty device
 * folder with the same service folder must then give an equal snapshot. The service folder is the
 * only thing the two runs share.
 */
using Tumbla.Engine;
using Velmora;
using Velmora.UI;

namespace Tumbla.Game.Tests.Services;

/// <summary>
/// End to end against the local service: a device plays, buys, selects and quits; its data folder is deleted
/// (a reinstall) and the game starts again; a second data folder (a second device) signs in to the same account.
/// </summary>
[Collection("Game")]
public class ReinstallTests
{
    /// <summary>
    /// A record struct compares by value, so one Assert.Equal checks all fields and a failure
    /// prints both sides.
    /// </summary>
    private readonly record struct Progress(string levelShown, int coins, int keys, float volume, int ball, int scenery, bool owns3, bool owns5, bool owns12);

    private static Progress Now() => new(
        UIController.GameUIController!.currentLevelText!.text, GameController.CoinsCount, GameController.KeysCount,
        AudioController.GetVolume(), StoreController.SelectedCharacterSkinId, StoreController.SelectedEnvironmentSkinId,
        StoreController.IsProductUnlocked(3), StoreController.IsProductUnlocked(5), StoreController.IsProductUnlocked(12));

    private static void Buy(int productId)
    {
        var product = StoreController.GetProduct(productId)!;
        int price = StoreController.Database.GetProductPrice(product.Type);
        // The price depends on the product's type. Payment is offered a list of just this product,
        // and the purchase itself follows as a separate call.
        Assert.True(StoreController.PayForRandomUnlock(price, new[] { product }));
        Assert.True(StoreController.TryToBuyProduct(product));
    }

    private static Progress PlayBuyAndQuit(string dataDir, string serviceDir)
    {
        using var run = ServiceGame.StartSettled(dataDir, serviceDir);
        for (int i = 0; i < 10; i++) run.FinishLevel();
        GameController.CollectCoins(2000);
        Buy(3);
        Buy(5);
        Buy(12);
        Assert.True(StoreController.TryToSelectProduct(3));
        SettingsPanel.Instance!.SoundToggleButton();
        // The saves must reach the account before the run is disposed, or the next start would
        // find older values there. The snapshot is taken while the game is still running, as the
        // using disposes it only after Now() has returned.
        Assert.True(run.Settle());
        return Now();
    }

    [Fact]
    public void A_reinstall_gets_level_counters_skins_selections_and_volume_back()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        var before = PlayBuyAndQuit(device.Path, cloud.Path);
        // Ten finished levels show "11", and the sound button took the volume to 0. Scenery 12 was
        // never selected explicitly, so buying it must have done that, while ball 3 was chosen
        // after 5 was bought. Coins and keys are copied from the snapshot, so this line does not
        // check them.
        Assert.Equal(new Progress("11", before.coins, before.keys, 0f, 3, 12, true, true, true), before);

        Directory.Delete(device.Path, true);
        using var again = ServiceGame.StartSettled(device.Path, cloud.Path);
        Assert.Equal(before, Now());
        // The snapshot covers the stored selection only; this checks that the ball in the level
        // really wears the restored skin.
        Assert.Equal(StoreController.GetProduct<CharacterSkinProduct>(3)!.SkinTemplate!.name, LevelController.Ball.Skin!.gameObject.name);
    }

    [Fact]
    public void A_second_device_on_the_same_account_gets_the_same_progress()
    {
        using var phone1 = new TempFolder();
        using var phone2 = new TempFolder();
        using var cloud = new TempFolder();
        var before = PlayBuyAndQuit(phone1.Path, cloud.Path);

        // The second phone's folder has never been used, so whatever matches here came from the
        // account.
        using var second = ServiceGame.StartSettled(phone2.Path, cloud.Path);
        Assert.Equal(before, Now());
    }
}
