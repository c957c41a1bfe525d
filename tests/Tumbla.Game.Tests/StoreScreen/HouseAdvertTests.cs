/*
 * Checks the three placeholder adverts by tapping their buttons in a running StoreGame. The banner
 * and interstitial tests first leave ball 6 as the only locked skin, which makes the advertised
 * product predictable, and then give the banner or the interstitial time to load. Their open
 * buttons must lead to the store on that ball's tab and page, which AssertStoreOnBall6 checks. The
 * rewarded test follows the countdown instead and watches when the reward callback arrives.
 */
using Tumbla.Engine;
using Velmora;
using Velmora.UI;
using static Tumbla.Game.Tests.StoreScreen.StoreGame;

namespace Tumbla.Game.Tests.StoreScreen;

/// <summary>
/// The placeholder network's house adverts: a skin of the store in the interstitial and the banner, whose
/// buttons open the store on that skin's tab and page, and a rewarded showcase whose reward waits out its countdown.
/// </summary>
[Collection("Game")]
public class HouseAdvertTests
{
    /// <summary>
    /// Looked up afresh on each use, so it belongs to the game now running. It needs a started
    /// StoreGame with the Dummy module among its handlers.
    /// </summary>
    private static AdsDummyController Dummy => ((DummyHandler)AdsManager.GetHandler(AdvertisingModules.Dummy)!).DummyController!;

    // Every skin owned but ball 6, on the ball tab's second page: it is the one the adverts show.
    private static void LeaveOnlyBall6Locked()
    {
        // Products of Dummy behaviour are passed over, so they stay locked; the adverts must not
        // pick one of them either.
        foreach (var product in StoreController.Database.Products)
            if (product.ID != 6 && product.BehaviourType != BehaviourType.Dummy) StoreController.UnlockProductFromCloud(product.ID);
    }

    private static void AssertStoreOnBall6()
    {
        Assert.True(StoreUIController.IsStoreShown, "the store did not open");
        Assert.Equal(StoreProductType.CharacterSkin, StoreUIController.CurrentProductType);
        Assert.Equal((int)StorePageName.Page2, StoreUIController.CurrentPageIndex);
    }

    [Fact]
    public void The_banner_shows_a_locked_skin_and_its_open_button_opens_the_store_on_that_skins_page()
    {
        using var g = new StoreGame();
        LeaveOnlyBall6Locked();
        g.game.RunSeconds(1.2f); // the banner loads
        Assert.True(Dummy.IsBannerShown);
        Assert.Equal(6, Dummy.BannerProduct?.ID);
        Assert.Equal("6 Test Ball", Dummy.bannerTitle!.text);
        Assert.Same(Dummy.BannerProduct!.UnlockedIcon, Dummy.bannerPicture!.sprite);
        // Kept to show that the tap on the banner is not also taken as a move of the ball.
        var ball = LevelController.Ball.LevelPosition;

        g.game.Tap((RectTransform)GameObject.Find("Open")!.transform);
        g.game.Step();
        AssertStoreOnBall6();
        Assert.Equal(ball, LevelController.Ball.LevelPosition);
    }

    [Fact]
    public void Open_the_store_on_an_interstitial_after_a_level_waits_for_the_level_complete_screen_then_opens_on_the_skin()
    {
        using var g = new StoreGame();
        LeaveOnlyBall6Locked();
        g.game.RunSeconds(1.2f);
        while (LevelCompleteUIController.IsAdvertFreeLevel(GameController.ShownLevelNumber)) GameController.SkipLevel();
        // The interstitial has a least delay between showings, so the clock is put one second past
        // it.
        g.clock.Now += AdsManager.Settings!.InterstitialShowingDelay + 1;
        // Read before the level is finished, to compare with the level that follows the
        // level-complete screen.
        int level = GameController.CurrentLevelId;

        GameController.FinishLevel(false);
        g.game.Steps(2);
        Assert.True(Dummy.IsInterstitialShown);
        Assert.Equal(6, Dummy.InterstitialProduct?.ID);
        Assert.True(Dummy.interstitialPicture!.gameObject.activeSelf);
        Assert.False(Dummy.interstitialArt!.activeSelf, "the plain placeholder art shows over the skin");

        g.game.Tap((RectTransform)Dummy.interstitialOpenButton!.transform);
        g.game.Steps(2);
        Assert.False(Dummy.IsInterstitialShown);
        // The level's own screen comes first, in full, as after any advert.
        Assert.True(UIController.LevelCompleteUIController!.IsShown);
        Assert.False(StoreUIController.IsStoreShown, "the store opened under the level-complete screen");
        // Once the level-complete screen has had its time, the game moves on by one level and the
        // store request that was held back is carried out.
        g.game.RunSeconds(LevelCompleteUIController.SHOW_TIME + 0.1f);
        Assert.Equal(level + 1, GameController.CurrentLevelId);
        AssertStoreOnBall6();
    }

    [Fact]
    public void The_rewarded_showcase_counts_down_and_its_reward_button_waits_for_the_end()
    {
        using var g = new StoreGame();
        g.game.RunSeconds(1.2f);
        float length = AdsManager.Settings!.DummySettings.rewardedSeconds;
        // Null means that the callback has not come at all, which a plain bool could not tell from
        // a refused reward.
        bool? rewarded = null;
        AdsManager.ShowRewardBasedVideo(r => rewarded = r);
        g.game.Step();
        Assert.True(Dummy.IsRewardedVideoShown);
        Assert.True(Dummy.rewardedPicture!.gameObject.activeSelf, "the showcase shows no skin");
        Assert.Equal(((int)length).ToString(), Dummy.rewardedCountdownText!.text);
        var start = Dummy.rewardedShowcase!.localScale;

        g.game.RunSeconds(1.5f);
        // Part seconds are rounded up: with a length of 5, about 3.5 seconds are left after 1.5,
        // and the text reads 4.
        Assert.Equal(((int)length - 1).ToString(), Dummy.rewardedCountdownText.text);
        Assert.NotEqual(start, Dummy.rewardedShowcase.localScale);
        // Pressed early, the reward button does nothing: the video goes on.
        g.game.Tap((RectTransform)Dummy.rewardedRewardButton!.transform);
        g.game.Step();
        Assert.True(Dummy.IsRewardedVideoShown);
        Assert.Null(rewarded);

        // A full length on top of the 1.5 seconds already run takes the countdown safely past its
        // end.
        g.game.RunSeconds(length);
        Assert.True(Dummy.IsRewardReady);
        Assert.Equal(AdsDummyController.REWARD_READY, Dummy.rewardedRewardLabel!.text);
        // The countdown only makes the reward ready; the callback comes from this second press.
        g.game.Tap((RectTransform)Dummy.rewardedRewardButton.transform);
        g.game.Step();
        Assert.Equal(true, rewarded);
    }
}
