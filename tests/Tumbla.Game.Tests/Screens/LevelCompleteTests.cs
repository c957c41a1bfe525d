/*
 * Follows a finished level through an optional interstitial, the level-complete screen and the
 * building of the next level, with the coins and keys settled on the way. Complete finishes the
 * level and gives the advert side two frames to answer; the end screen then closes by itself after
 * SHOW_TIME, and that close moves the game on. A test must therefore let PAST_SHOW_TIME run before
 * it checks the next level or completes another. If an interstitial is up, it has to be closed
 * first, since the end screen waits for it.
 */
using Tumbla.Engine;
using Velmora;
using Velmora.UI;
using static Tumbla.Game.Tests.Screens.ScreensGame;

namespace Tumbla.Game.Tests.Screens;

[Collection("Game")]
public class LevelCompleteTests
{
    /// <summary>
    /// 1.5 s + 0.1 s = 1.6 s, just enough for the end screen to close by itself.
    /// </summary>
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

    /// <summary>How the game comes to its first completion before the series of completions each row then plays.</summary>
    public enum Prelude { AdvertsLoaded, SkipVideoFirst, BeforeTheFirstSpacing }

    /// <summary>
    /// Brings the game to the point where the next call of Complete is the first letter of the row.
    /// </summary>
    private static void Begin(ScreensGame s, Prelude prelude)
    {
        switch (prelude)
        {
            case Prelude.AdvertsLoaded:
                s.LoadAdverts();
                s.PassAdvertFreeLevels();
                break;
            case Prelude.SkipVideoFirst:
                // The skip video finishes the first level: it stands for that completion's advert.
                s.LoadAdverts();
                s.PassAdvertFreeLevels();
                // Read after the advert-free levels have been passed, since passing them changes
                // the id.
                int level = GameController.CurrentLevelId;
                s.SwipeValidMove();
                s.game.RunSeconds(1f);
                s.game.Tap((RectTransform)Hud.skipButton!.transform);
                Assert.True(Dummy.IsRewardedVideoShown);
                Dummy.GetRewardButton();
                s.game.Steps(2);
                // The reward has already finished the level, so the end screen comes up straight
                // away, with no interstitial before it.
                Assert.False(Dummy.IsInterstitialShown);
                Assert.True(EndScreen.IsShown);
                s.game.RunSeconds(PAST_SHOW_TIME);
                Assert.Equal(level + 1, GameController.CurrentLevelId);
                // With the spacing passed, a missing interstitial on the next completion can only
                // come from the skip video having counted as the advert.
                s.PassInterstitialDelay();
                break;
            case Prelude.BeforeTheFirstSpacing:
                // The spacing is deliberately left unpassed here, so the first completion is
                // refused. The loop passes it before the second, which then gets its interstitial:
                // "-I".
                s.PassAdvertFreeLevels();
                s.game.RunSeconds(1.2f); // adverts loaded, but the spacing has not passed since start
                break;
        }
    }

    [Theory]
    // Each letter is one completion, the advert spacing passed between them: I an interstitial first, - the screen at once.
    [InlineData(Prelude.AdvertsLoaded, "I-I")]
    [InlineData(Prelude.SkipVideoFirst, "-I")]
    [InlineData(Prelude.BeforeTheFirstSpacing, "-I")]
    public void Interstitials_come_on_alternate_completions_once_due_and_a_skip_video_or_an_early_refusal_counts_as_none(Prelude prelude, string completions)
    {
        using var s = new ScreensGame();
        Begin(s, prelude);
        // For "I-I" the first completion shows an advert, which is closed and followed by the end
        // screen; the second shows the end screen at once; the third shows an advert again, and
        // the loop stops with it still up.
        for (int i = 0; i < completions.Length; i++)
        {
            // Rules out the spacing as the reason for a completion without an advert, leaving only
            // the alternation.
            if (i > 0) s.PassInterstitialDelay();
            Complete(s);
            bool advert = completions[i] == 'I';
            Assert.True(advert == Dummy.IsInterstitialShown, $"completion {i + 1}: interstitial shown {Dummy.IsInterstitialShown}");
            if (i == completions.Length - 1) break;
            if (advert)
            {
                Assert.False(EndScreen.IsShown); // the screen waits for the advert
                CloseInterstitial(s);
            }
            else Assert.False(EndScreen.ShowedInterstitialLastTime);
            Assert.True(EndScreen.IsShown);
            // The end screen must close and build the next level before that level can be
            // completed in turn.
            s.game.RunSeconds(PAST_SHOW_TIME);
        }
    }

    [Fact]
    public void The_end_screen_shows_LEVEL_N_for_1_5_s_whatever_is_pressed_then_the_next_level_is_built()
    {
        using var s = new ScreensGame();
        Complete(s);
        Assert.True(EndScreen.IsShown);
        Assert.Equal("LEVEL 1", EndScreen.levelText!.text);

        s.game.RunSeconds(0.5f);
        // A press in the middle of the screen must not cut the show time short.
        s.game.Tap(Screen.width / 2f, Screen.height / 2f);
        // 0.5 s and then about 0.9 s stop roughly 0.1 s short of the 1.5 s; the 0.15 s further
        // down carries the screen past its end.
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

    /// <summary>
    /// Two keys open nothing and are kept. From three up the room opens and the whole count goes: 5
    /// ends at 0, not at 2.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(5, 0)]
    public void Three_or_more_keys_at_close_are_spent_on_the_chest_room(int keys, int keysAfter)
    {
        using var s = new ScreensGame();
        GameController.SetKeys(keys);
        // The level brings no keys of its own, so the count at close is the one set above.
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
        // The x3 button plays a rewarded video, which must have loaded first.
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
        // Tripling 5 makes 15. The video pays the extra 10 at once, and the level's own 5 follow
        // when the screen closes, giving 15 in all.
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
        // 1.6 s + 1.5 s covers a second run of the end screen, so a level built twice would show
        // up as level + 2.
        s.game.RunSeconds(PAST_SHOW_TIME + LevelCompleteUIController.SHOW_TIME);
        Assert.Equal(level + 1, GameController.CurrentLevelId);
        Assert.False(EndScreen.IsShown);
        // The late answer of false must not wipe out the record that this completion had its
        // interstitial.
        Assert.True(EndScreen.ShowedInterstitialLastTime);
    }
}
