/*
 * Follows coins and keys from the counters in GameController to the text on the HUD. One test
 * plays the first level and waits for its pickups to be banked; the other runs a table of
 * operations on a single game and compares the labels after each. The store's coin label, where
 * there is one, has to agree with the HUD.
 */
using Velmora.UI;
using static Tumbla.Game.Tests.Screens.ScreensGame;

namespace Tumbla.Game.Tests.Screens;

/// <summary>The HUD's coin total and key count, as the counters and the store's coin label change.</summary>
[Collection("Game")]
public class HudTotalsTests
{
    /// <summary>
    /// Pickups are held in CoinsCollected and KeysCollected while the level lasts, and join the
    /// stored totals when the next level comes. The HUD shows the totals, so it still reads 0 coins
    /// right after the level is complete.
    /// </summary>
    [Fact]
    public void Pickups_show_in_the_totals_once_they_are_banked_with_the_next_level()
    {
        using var s = new ScreensGame();
        Assert.Equal("0", Hud.coinsAmountText!.text);
        Assert.Equal("0/3", Hud.keysAmountText!.text);

        // The first level is one roll up over its coins and its key.
        s.Swipe(0, 1);
        Assert.True(s.game.RunUntil(() => GameController.IsLevelComplete, 5f));
        int coins = GameController.CoinsCollected;
        Assert.True(coins > 0 && GameController.KeysCollected == 1, $"{coins} coins and {GameController.KeysCollected} keys picked up");
        Assert.Equal("0", Hud.coinsAmountText.text);

        // The limit of 10 s leaves room for the end screen to run its time; RunUntil's result is
        // asserted, so a level that does not change fails here.
        Assert.True(s.game.RunUntil(() => GameController.CurrentLevelId == 1, 10f));
        Assert.Equal(coins.ToString(), Hud.coinsAmountText.text);
        Assert.Equal("1/3", Hud.keysAmountText.text);
    }

    [Fact]
    public void Every_coin_and_key_operation_updates_the_totals_and_the_store_label_alike()
    {
        using var s = new ScreensGame();
        // The rows build on one another, so their order matters: 25 coins less 10 leave 15, which
        // stays through the key rows until the cloud sets 400. Set and cloud operations replace
        // the value, while collect and spend change it.
        var steps = new (string name, Action change, string coins, string keys)[]
        {
            ("collect 25 coins", () => GameController.CollectCoins(25), "25", "0/3"),
            ("spend 10 coins", () => GameController.SpendCoins(10), "15", "0/3"),
            ("collect 2 keys", () => GameController.CollectKeys(2), "15", "2/3"),
            ("set 3 keys", () => GameController.SetKeys(3), "15", "3/3"),
            ("set 0 keys, as the chest room does", () => GameController.SetKeys(0), "15", "0/3"),
            ("coins from the cloud", () => GameController.SetCoinsFromCloud(400), "400", "0/3"),
            ("keys from the cloud", () => GameController.SetKeysFromCloud(1), "400", "1/3"),
        };
        foreach (var (name, change, coins, keys) in steps)
        {
            change();
            Assert.True(Hud.coinsAmountText!.text == coins && Hud.keysAmountText!.text == keys,
                $"after \"{name}\" the HUD shows {Hud.coinsAmountText.text} coins and {Hud.keysAmountText!.text} keys");
            var storeLabel = StoreUIController.CoinsAmountText;
            if (storeLabel != null) Assert.Equal(coins, storeLabel.text);
        }
        // A replay or a new level shows the stored values too.
        GameController.ReplayLevel();
        Assert.Equal(("400", "1/3"), (Hud.coinsAmountText!.text, Hud.keysAmountText!.text));
    }
}
