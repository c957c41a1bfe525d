/*
 * Checks the key offer on the store's coins tab, from its price and button colour to the chest
 * room that the keys open. OpenCoinsTab puts a price into the catalogue, opens the store and
 * switches the tab. The last test takes the same steps without the price, because the StoreGame
 * catalogue has none and the offer must then stay hidden.
 */
using Tumbla.Engine;
using Velmora;
using Velmora.UI;
using static Tumbla.Game.Tests.StoreScreen.StoreGame;

namespace Tumbla.Game.Tests.StoreScreen;

/// <summary>The coins tab's key: coins keep a use once every skin is owned, another visit to the chest room.</summary>
[Collection("Game")]
public class KeyOfferTests
{
    private const int KEY_PRICE = 200;

    /// <summary>
    /// The price is set before the store opens, so the tab is built with it. Coins and keys are set
    /// by the caller beforehand.
    /// </summary>
    private static void OpenCoinsTab(StoreGame g)
    {
        StoreController.Database.keyPrice = KEY_PRICE;
        StoreUIController.OpenStore();
        CoinsTab().OnClick();
        g.game.Step();
    }

    private static StoreTab CoinsTab() => Store.tabsList.Single(t => t.Type == StoreProductType.CoinsTab);

    /// <summary>
    /// With a price of 200, 199 coins are refused, 200 buy a key and leave 0, and 600 with two keys
    /// leave 400 and three keys. At MAX_KEYS the sale is refused although the coins would reach,
    /// and no coins are taken.
    /// </summary>
    [Theory]
    [InlineData(KEY_PRICE - 1, 0, false)]
    [InlineData(KEY_PRICE, 0, true)]
    [InlineData(KEY_PRICE * 3, 2, true)]
    [InlineData(KEY_PRICE * 3, SettingLimits.MAX_KEYS, false)]
    public void A_key_costs_its_price_in_coins_and_is_refused_when_they_do_not_reach_it(int coins, int keys, bool sold)
    {
        using var g = new StoreGame();
        Wallet.SetCoins(coins);
        Wallet.SetKeys(keys);
        OpenCoinsTab(g);
        Assert.True(Store.buyKeyButtonObject!.activeInHierarchy, "the coins tab offers no key");
        Assert.Equal(KEY_PRICE.ToString(), Store.buyKeyPriceText!.text);
        // Like the unlock button, the key looks pressable only while the coins reach its price.
        Assert.Equal(coins >= KEY_PRICE ? UIColors.Accent : UIColors.Off, Store.buyKeyFace!.color);

        g.game.Tap((RectTransform)Store.buyKeyButtonObject.transform);
        Assert.Equal(sold ? coins - KEY_PRICE : coins, Wallet.Coins);
        Assert.Equal(sold ? keys + 1 : keys, Wallet.Keys);
        if (coins < KEY_PRICE) Assert.Equal("A key costs " + KEY_PRICE + " coins", FloatingMessage.CurrentText);
        // The colour must follow the new balance: after paying 200 out of 200 the button turns
        // Off, after 200 out of 600 it stays Accent.
        Assert.Equal(Wallet.Coins >= KEY_PRICE ? UIColors.Accent : UIColors.Off, Store.buyKeyFace.color);
    }

    [Fact]
    public void Three_bought_keys_open_the_chest_room_at_the_next_level_end()
    {
        using var g = new StoreGame();
        Wallet.SetCoins(KEY_PRICE * 3);
        OpenCoinsTab(g);
        // Three taps at 200 use up the 600 coins exactly, with the store left open between them.
        for (int i = 0; i < 3; i++) g.game.Tap((RectTransform)Store.buyKeyButtonObject!.transform);
        Assert.Equal(3, Wallet.Keys);
        Store.CloseStoreButton();

        GameController.FinishLevel(true);
        g.game.RunSeconds(LevelCompleteUIController.SHOW_TIME + 0.2f);
        Assert.True(ChestRoomController.IsChestRoomOpened, "three bought keys did not open the chest room");
    }

    [Fact]
    public void A_catalogue_without_a_key_price_offers_no_key()
    {
        using var g = new StoreGame();
        StoreUIController.OpenStore();
        CoinsTab().OnClick();
        g.game.Step();
        Assert.False(Store.buyKeyButtonObject!.activeInHierarchy);
    }
}
