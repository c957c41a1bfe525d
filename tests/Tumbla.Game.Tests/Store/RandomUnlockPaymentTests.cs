/*
 * Checks that coins taken for a random unlock end in a purchase or come back at the next start. A
 * test opens a StoreRun on a fresh data folder, collects coins, pays through
 * StoreController.PayForRandomUnlock and calls Restart, which disposes the game and launches it
 * again on the same folder. What links the two launches is the text stored under
 * RandomUnlockPayment.PENDING_KEY: it is present while a payment is open and gone once the payment
 * is settled. The assertions read the balance, that key and the log.
 */
using Tumbla.Engine;
using Velmora.UI;

[Collection("Game")]
public class RandomUnlockPaymentTests
{
    /// <summary>
    /// Looks the two candidates up in the running game's catalogue, so it has to be called after
    /// StoreRun.Start.
    /// </summary>
    private static List<StoreProduct> LockedBalls() => new() { StoreController.GetProduct(3)!, StoreController.GetProduct(4)! };

    [Fact]
    public void Coins_paid_for_a_random_unlock_cut_off_before_its_purchase_come_back_at_the_next_start()
    {
        using var run = StoreRun.Start();
        GameController.CollectCoins(100);
        Assert.True(StoreController.PayForRandomUnlock(30, LockedBalls()));
        Assert.Equal(70, GameController.CoinsCount);
        run.Restart(); // the game ends during the unlock's animation
        Assert.Equal(100, GameController.CoinsCount);
        Assert.True(run.game.LogLines.Contains("30 coins are refunded"));
        // The refund is paid once: a further start leaves 100 coins and does not add another 30.
        run.Restart();
        Assert.Equal(100, GameController.CoinsCount);
    }

    [Fact]
    public void A_finished_purchase_keeps_its_coins_spent_even_if_the_game_ends_before_the_payment_is_closed()
    {
        using var run = StoreRun.Start();
        GameController.CollectCoins(100);
        Assert.True(StoreController.PayForRandomUnlock(30, LockedBalls()));
        // Copied now because the purchase on the next line removes the record, and the second half
        // of the test puts it back.
        var open = KeyValueStore.GetString(RandomUnlockPayment.PENDING_KEY);
        Assert.True(StoreController.TryToBuyProduct(4));
        Assert.False(KeyValueStore.HasKey(RandomUnlockPayment.PENDING_KEY));
        run.Restart();
        Assert.Equal(70, GameController.CoinsCount);

        // Killed after the store file took the purchase, before the payment record was removed.
        KeyValueStore.SetString(RandomUnlockPayment.PENDING_KEY, open);
        // The balance of 70 is the same as in an unfinished payment. The difference is that
        // candidate 4 is now owned, so the record has to go without a refund.
        run.Restart();
        Assert.Equal(70, GameController.CoinsCount);
        Assert.True(StoreController.IsProductUnlocked(4));
        Assert.False(KeyValueStore.HasKey(RandomUnlockPayment.PENDING_KEY));
    }

    [Fact]
    public void A_purchase_the_store_file_could_not_take_keeps_its_payment_open_so_a_kill_refunds_the_coins()
    {
        using var run = StoreRun.Start();
        GameController.CollectCoins(100);
        File.Delete(run.SaveFile);
        Directory.CreateDirectory(run.SaveFile); // nothing can replace a folder with a file
        Assert.True(StoreController.PayForRandomUnlock(30, LockedBalls()));
        Assert.True(StoreController.TryToBuyProduct(4));
        // The purchase succeeded in memory but is not on disk, so the record must stay for the
        // next start to act on.
        Assert.True(KeyValueStore.HasKey(RandomUnlockPayment.PENDING_KEY));

        run.Restart(); // the game ends before any save reaches the file
        Assert.False(StoreController.IsProductUnlocked(4));
        Assert.Equal(100, GameController.CoinsCount);
    }

    [Theory]
    [InlineData(29, 30, true)]   // too few coins: nothing taken
    [InlineData(30, 30, false)]  // exactly the price is enough
    public void Paying_needs_the_whole_price(int coins, int price, bool refused)
    {
        using var run = StoreRun.Start();
        GameController.CollectCoins(coins);
        Assert.Equal(!refused, StoreController.PayForRandomUnlock(price, LockedBalls()));
        Assert.Equal(refused ? coins : coins - price, GameController.CoinsCount);
        Assert.Equal(!refused, KeyValueStore.HasKey(RandomUnlockPayment.PENDING_KEY));
    }

    [Theory]
    [InlineData("30;100;3,4", 100, 100, "nothing to refund")]  // killed between the record and the spend
    [InlineData("garbage", 70, 70, "cannot be read")]
    public void A_payment_record_is_settled_by_what_the_balance_shows(string record, int coinsAtKill, int coinsAfter, string logged)
    {
        using var run = StoreRun.Start();
        GameController.CollectCoins(coinsAtKill);
        // In the first row the balance still equals the 100 in the record, so the 30 coins were
        // not taken and adding them would be a gift.
        KeyValueStore.SetString(RandomUnlockPayment.PENDING_KEY, record);
        run.Restart();
        Assert.Equal(coinsAfter, GameController.CoinsCount);
        Assert.True(run.game.LogLines.Contains(logged));
        Assert.False(KeyValueStore.HasKey(RandomUnlockPayment.PENDING_KEY));
    }
}
