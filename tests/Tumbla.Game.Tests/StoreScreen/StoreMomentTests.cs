using Tumbla.Engine;
using Velmora;
using Velmora.UI;
using static Tumbla.Game.Tests.StoreScreen.StoreGame;

namespace Tumbla.Game.Tests.StoreScreen;

/// <summary>
/// The store's moments: a new skin revealed once with its name and picture however it came, placeholder cells
/// labelled "Coming soon", and an unlock the player cannot pay for that looks it and says why.
/// </summary>
[Collection("Game")]
public class StoreMomentTests
{
    private static SkinReveal Reveal => ScreensGameFind<SkinReveal>();

    private static T ScreensGameFind<T>() where T : class => Tumbla.Game.Tests.Screens.ScreensGame.Find<T>()!;

    public static TheoryData<string> Ways => new() { "won in the chest room", "restored from the account", "bought in the store" };

    private static void Own(StoreGame g, string way, int productId)
    {
        switch (way)
        {
            case "won in the chest room": StoreController.UnlockProduct(productId); break;
            case "restored from the account": StoreController.UnlockProductFromCloud(productId); break;
            case "bought in the store":
                // The last locked ball of the first page: the unlock buys it at once.
                for (int id = 2; id <= 5; id++) if (id != productId) StoreController.UnlockProductFromCloud(id);
                g.game.RunSeconds(SkinReveal.SHOW_TIME * 4);
                Wallet.AddCoins(BALL_PRICE);
                StoreUIController.OpenStore();
                Store.UnlockRandomButton();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_new_skin_is_revealed_once_with_its_name_and_picture(string way)
    {
        using var g = new StoreGame();
        Own(g, way, 3);
        g.game.Step();
        Assert.Equal(3, SkinReveal.Shown?.ID);
        Assert.Equal("You got 3 Test Ball!", Reveal.titleText!.text);
        Assert.Same(StoreController.GetProduct(3)!.UnlockedIcon, Reveal.picture!.sprite);
        Assert.True(Reveal.panel!.activeSelf);

        g.game.RunSeconds(SkinReveal.SHOW_TIME + 0.1f);
        Assert.False(SkinReveal.IsShown, "the moment stays on screen");
        Assert.False(Reveal.panel.activeSelf);

        // The same skin again (a second restore, a second prize) is no new moment.
        StoreController.UnlockProduct(3);
        StoreController.UnlockProductFromCloud(3);
        g.game.Step();
        Assert.False(SkinReveal.IsShown, "a skin owned already was revealed again");
    }

    [Fact]
    public void Skins_that_arrive_together_are_revealed_one_after_the_other_each_briefly_but_the_last()
    {
        using var g = new StoreGame();
        StoreController.UnlockProductFromCloud(4);
        StoreController.UnlockProductFromCloud(11);
        g.game.Step();
        Assert.Equal(4, SkinReveal.Shown?.ID);
        Assert.Equal(1, SkinReveal.Waiting);
        // With another waiting the first is shown briefly, so a restore of many skins does not hold the screen.
        g.game.RunSeconds(SkinReveal.QUEUED_SHOW_TIME + 0.1f);
        Assert.Equal(11, SkinReveal.Shown?.ID);
        g.game.RunSeconds(SkinReveal.SHOW_TIME - SkinReveal.QUEUED_SHOW_TIME);
        Assert.Equal(11, SkinReveal.Shown?.ID);
        g.game.RunSeconds(SkinReveal.SHOW_TIME + 0.1f);
        Assert.False(SkinReveal.IsShown);
    }

    [Fact]
    public void The_reveal_takes_no_taps_from_the_screen_under_it()
    {
        using var g = new StoreGame();
        StoreUIController.OpenStore();
        g.game.Step();
        StoreController.UnlockProduct(2);
        g.game.Step();
        Assert.True(SkinReveal.IsShown);
        // Tapping the owned cell under the moment still chooses it.
        StoreController.TryToSelectProduct(1);
        g.game.Tap((RectTransform)CellOf(2).transform);
        Assert.Equal(2, StoreController.SelectedCharacterSkinId);
    }

    [Fact]
    public void Placeholder_cells_say_coming_soon_and_skins_do_not()
    {
        using var g = new StoreGame();
        StoreUIController.OpenStore();
        g.game.Step();
        foreach (var page in StoreUIController.PagesList)
            foreach (var cell in page.StoreItemsList)
                Assert.Equal(cell.ProductRef!.BehaviourType == BehaviourType.Dummy, cell.comingSoonObject!.activeSelf);
        Assert.True(CellOf(8).comingSoonObject!.activeSelf);
    }

    [Fact]
    public void An_unlock_the_coins_do_not_reach_looks_disabled_says_the_tabs_price_and_buys_nothing()
    {
        using var g = new StoreGame();
        Wallet.AddCoins(BALL_PRICE - 1);
        StoreUIController.OpenStore();
        g.game.Step();
        Assert.Equal("Need " + BALL_PRICE + " coins", Store.unlockRandomCaption!.text);
        Assert.Equal(UIColors.Off, Store.unlockRandomFace!.color);
        Assert.False(Store.unlockRandomPriceText!.gameObject.activeSelf);
        g.game.Tap((RectTransform)Store.unlockRandomButtonObject!.transform);
        g.game.RunSeconds(4f);
        Assert.Equal(BALL_PRICE - 1, Wallet.Coins);
        Assert.False(StoreUIController.IsAnimationRunning);

        // The scenery tab asks its own price.
        StoreUIController.OnTabPressed(StoreProductType.EnvironmentSkin);
        Assert.Equal("Need " + SCENERY_PRICE + " coins", Store.unlockRandomCaption.text);

        // A coin more, while the store is open, and the button is ready at once.
        StoreUIController.OnTabPressed(StoreProductType.CharacterSkin);
        Wallet.AddCoins(1);
        Assert.Equal(StoreUIController.UNLOCK_CAPTION, Store.unlockRandomCaption.text);
        Assert.Equal(UIColors.Go, Store.unlockRandomFace.color);
        Assert.True(Store.unlockRandomPriceText.gameObject.activeSelf);
    }
}
