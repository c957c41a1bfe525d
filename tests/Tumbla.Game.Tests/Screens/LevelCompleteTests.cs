using Tumbla.Engine;
using Velmora;
using Velmora.UI;
using static Tumbla.Game.Tests.Screens.ScreensGame;

namespace Tumbla.Game.Tests.Screens;

[Collection("Game")]
public class LevelCompleteTests
{
    private const float PAST_SHOW_TIME = LevelCompleteUIController.SHOW_TIME + 0.1f;

    /// <summary>Finishes the level as the ball does and lets the facade answer.</summary>
    private static void Complete(ScreensGame s)
    {
        GameController.FinishLevel(false);
        s.game.Steps(2);
    }

    private static void CloseInterstitial(ScreensGame s)
    {
        Dummy.CloseInterstitialButton();
        s.game.Steps(2);
    }

    [Fact]
    public void Interstitials_come_on_the_first_and_third_of_three_completions()
    {
        using var s = new ScreensGame();
        s.LoadAdverts();
        s.PassAdvertFreeLevels();
        int level = GameController.CurrentLevelId;

        Complete(s);
        Assert.True(Dummy.IsInterstitialShown);
        Assert.False(EndScreen.IsShown); // the screen waits for the advert
        CloseInterstitial(s);
        Assert.True(EndScreen.IsShown);
        s.game.RunSeconds(PAST_SHOW_TIME);

        s.PassInterstitialDelay();
        Complete(s);
        Assert.False(Dummy.IsInterstitialShown);
        Assert.True(EndScreen.IsShown);
        s.game.RunSeconds(PAST_SHOW_TIME);

        s.PassInterstitialDelay();
        Complete(s);
        Assert.True(Dummy.IsInterstitialShown);
    }

    [Fact]
    public void A_skip_video_stands_for_the_advert_of_its_completion_and_the_next()
    {
        using var s = new ScreensGame();
        s.LoadAdverts();
        s.PassAdvertFreeLevels();
        int level = GameController.CurrentLevelId;
        s.SwipeValidMove();
        s.game.RunSeconds(1f);

        s.game.Tap((RectTransform)Hud.skipButton!.transform);
        Assert.True(Dummy.IsRewardedVideoShown);
        Dummy.GetRewardButton();
        s.game.Steps(2);
        Assert.False(Dummy.IsInterstitialShown);
        Assert.True(EndScreen.IsShown);
        s.game.RunSeconds(PAST_SHOW_TIME);
        Assert.Equal(level + 1, GameController.CurrentLevelId);

        s.PassInterstitialDelay();
        Complete(s);
        Assert.False(Dummy.IsInterstitialShown);
        Assert.True(EndScreen.IsShown);
        s.game.RunSeconds(PAST_SHOW_TIME);

        s.PassInterstitialDelay();
        Complete(s);
        Assert.True(Dummy.IsInterstitialShown);
    }

    [Fact]
    public void A_refused_interstitial_shows_the_screen_at_once_and_the_next_completion_tries_again()
    {
        using var s = new ScreensGame();
        s.PassAdvertFreeLevels();
        s.game.RunSeconds(1.2f); // adverts loaded, but the spacing has not passed since start

        Complete(s);
        Assert.False(Dummy.IsInterstitialShown);
        Assert.True(EndScreen.IsShown);
        Assert.False(EndScreen.ShowedInterstitialLastTime);
        s.game.RunSeconds(PAST_SHOW_TIME);

        s.PassInterstitialDelay();
        Complete(s);
        Assert.True(Dummy.IsInterstitialShown);
    }

    [Fact]
    public void The_end_screen_shows_LEVEL_N_for_1_5_s_whatever_is_pressed_then_the_next_level_is_built()
    {
        using var s = new ScreensGame();
        Complete(s);
        Assert.True(EndScreen.IsShown);
        Assert.Equal("LEVEL 1", EndScreen.levelText!.text);

        s.game.RunSeconds(0.5f);
        s.game.Tap(Screen.width / 2f, Screen.height / 2f);
        s.game.RunSeconds(LevelCompleteUIController.SHOW_TIME - 0.6f - 2 * HeadlessGame.FRAME);
        Assert.True(EndScreen.IsShown);
        Assert.Equal(0, GameController.CurrentLevelId);

        s.game.RunSeconds(0.15f);
        Assert.False(EndScreen.IsShown);
        Assert.Equal(1, GameController.CurrentLevelId);
        Assert.Equal("2", Hud.currentLevelText!.text);
        Assert.Equal("3", Hud.nextLevelText!.text);
        Assert.False(GameController.IsLevelComplete);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(5, 0)]
    public void Three_or_more_keys_at_close_are_spent_on_the_chest_room(int keys, int keysAfter)
    {
        using var s = new ScreensGame();
        GameController.SetKeys(keys);
        GameController.KeysCollected = 0;
        Complete(s);
        s.game.RunSeconds(PAST_SHOW_TIME);
        Assert.Equal(keysAfter, GameController.KeysCount);
        Assert.Equal(keys >= 3, ChestRoomController.IsChestRoomOpened);
    }

    [Fact]
    public void The_x3_video_triples_the_coins_of_the_level()
    {
        using var s = new ScreensGame();
        s.game.RunSeconds(1.2f);
        int before = GameController.CoinsCount;
        GameController.CoinsCollected = 5;
        Complete(s);
        Assert.Equal("+5", EndScreen.coinsAmountText!.text);

        s.game.Tap((RectTransform)EndScreen.x3Button!.transform);
        Assert.True(Dummy.IsRewardedVideoShown);
        Dummy.GetRewardButton();
        s.game.Steps(2);
        Assert.Equal("+15", EndScreen.coinsAmountText.text);
        Assert.Equal(before + 10, GameController.CoinsCount);

        s.game.RunSeconds(PAST_SHOW_TIME);
        Assert.Equal(before + 15, GameController.CoinsCount); // the level's own 5 are banked with it
    }

    [Fact]
    public void A_second_answer_to_the_interstitial_does_not_build_another_level()
    {
        using var s = new ScreensGame();
        s.LoadAdverts();
        s.PassAdvertFreeLevels();
        int level = GameController.CurrentLevelId;
        Complete(s);
        Assert.True(Dummy.IsInterstitialShown);
        CloseInterstitial(s);
        // A network that reports a close after its failure answers the kept callback again.
        AdsManager.ExecuteInterstitialCallback(false);
        s.game.Steps(2);
        s.game.RunSeconds(PAST_SHOW_TIME + LevelCompleteUIController.SHOW_TIME);
        Assert.Equal(level + 1, GameController.CurrentLevelId);
        Assert.False(EndScreen.IsShown);
        Assert.True(EndScreen.ShowedInterstitialLastTime);
    }
}
