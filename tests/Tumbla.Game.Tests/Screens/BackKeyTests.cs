/*
 * Presses Escape in a headless game and checks what it closes, what it leaves alone, and that it
 * neither quits nor pauses by accident. Most tests go through PressBack and then read the state of
 * the screens; the popup theory also calls BackKey.StepBack directly to learn which step was
 * taken. Popup turns a name into the way to open a card, the test for it being up, and the step
 * expected from closing it. Game state is static, so a test starts its own game and disposes of it
 * at the end.
 */
using Tumbla.Engine;
using Tumbla.Game.Services;
using Tumbla.Game.Tests.ChestRoom;
using Velmora;
using Velmora.UI;

namespace Tumbla.Game.Tests.Screens;

/// <summary>Escape as a phone's back key: one step back from the topmost card, and the pause card on the board.</summary>
[Collection("Game")]
public class BackKeyTests
{
    private static void PressBack(HeadlessGame game)
    {
        game.PressKey(BackKey.KEY);
        // Gives the key press two frames to take effect before the caller checks anything.
        game.Steps(2);
    }

    /// <summary>
    /// These names must match the arms of the switch in Popup; one without an arm throws
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string> Popups => new()
    {
        "store", "settings", "leaderboard", "achievements", "consent", "interstitial", "rewarded video", "pause card",
    };

    // Each opener shows its card; the check says whether it is still up.
    private static (Action open, Func<bool> shown, BackStep step) Popup(string name) => name switch
    {
        "store" => (StoreUIController.OpenStore, () => StoreUIController.IsStoreShown, BackStep.ClosedStore),
        "settings" => (SettingsPanel.ShowPanel, () => SettingsPanel.IsPanelOpened, BackStep.ClosedSettings),
        "leaderboard" => (() => ServiceScreens.Current!.ShowLeaderboard("Levels", "Player", 3), () => GameServiceScreens.IsLeaderboardShown,
            BackStep.ClosedLeaderboard),
        "achievements" => (() => ServiceScreens.Current!.ShowAchievements(Array.Empty<AchievementView>()),
            () => GameServiceScreens.IsAchievementsShown, BackStep.ClosedAchievements),
        "consent" => (ConsentPanel.Open, () => ConsentPanel.IsOpen, BackStep.ClosedConsent),
        "interstitial" => (() => AdsManager.ShowInterstitial(_ => { }), () => ScreensGame.Dummy.IsInterstitialShown, BackStep.ClosedAdvert),
        "rewarded video" => (() => AdsManager.ShowRewardBasedVideo(_ => { }), () => ScreensGame.Dummy.IsRewardedVideoShown, BackStep.ClosedAdvert),
        "pause card" => (PauseCard.Open, () => PauseCard.IsOpen, BackStep.Resumed),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void Escape_closes_the_topmost_card_and_does_not_quit_or_pause_behind_it(string popup)
    {
        using var s = new ScreensGame();
        s.LoadAdverts();
        // Nothing opens here: the tuple only holds delegates, so the same opener can be used twice
        // below.
        var (open, shown, step) = Popup(popup);
        open();
        s.game.Step();
        Assert.True(shown(), popup + " did not open");

        PressBack(s.game);
        // The extra time would also bring out a late reaction, such as a pause card that comes up
        // after the popup has gone.
        s.game.RunSeconds(0.3f);
        Assert.False(shown(), "Escape left the " + popup + " up");
        Assert.False(Application.quitRequested, "Escape quit the game from the " + popup);
        Assert.False(PauseCard.IsOpen, "Escape paused the game as well as closing the " + popup);
        // Matters for the pause card, which stops time while it is open: closing it has to set
        // time going again.
        Assert.Equal(1f, Time.timeScale);

        // Opened again (an interstitial waits out its spacing first), the step says what it closed.
        s.PassInterstitialDelay();
        open();
        s.game.Step();
        Assert.True(shown(), popup + " did not open again");
        // The key press gives no result to read, so the step is taken by a direct call, which
        // returns what it closed.
        Assert.Equal(step, BackKey.StepBack());
    }

    [Fact]
    public void A_rewarded_video_closed_with_Escape_earns_nothing()
    {
        using var s = new ScreensGame();
        s.LoadAdverts();
        // Starts as null so that no answer at all can be told from the answer false.
        bool? rewarded = null;
        AdsManager.ShowRewardBasedVideo(r => rewarded = r);
        s.game.Step();
        Assert.True(ScreensGame.Dummy.IsRewardedVideoShown);
        PressBack(s.game);
        // Answers reach the game on the main thread's next frame.
        s.game.Step();
        // Null fails here too: the callback must have been called, and with false.
        Assert.Equal(false, rewarded);
    }

    [Fact]
    public void On_the_board_Escape_pauses_time_and_a_second_Escape_resumes_where_it_stood()
    {
        using var s = new ScreensGame();
        // The level is won: its screen closes by itself 1.5 s later, unless the game is paused.
        GameController.FinishLevel(true);
        // Lets the level-complete screen come up first, so that Escape is pressed over it.
        s.game.Step();
        PressBack(s.game);
        Assert.True(PauseCard.IsOpen);
        Assert.True(ModalScreen.IsAnyShown, "the board takes moves under the pause card");
        // That is 1.5 s + 1 s = 2.5 s, well past the moment the screen would have closed had time
        // been running.
        s.game.RunSeconds(LevelCompleteUIController.SHOW_TIME + 1f);
        Assert.True(ScreensGame.EndScreen.IsShown, "the level-complete screen went on under the pause card");
        // Level ids count from 0, so this says the next level has not been built.
        Assert.Equal(0, GameController.CurrentLevelId);
        Assert.False(Application.quitRequested);

        PressBack(s.game);
        Assert.False(PauseCard.IsOpen);
        // Long enough for the whole show time, so the check holds however little of it had passed
        // before the pause.
        s.game.RunSeconds(LevelCompleteUIController.SHOW_TIME + 0.2f);
        Assert.Equal(1, GameController.CurrentLevelId);
    }

    [Fact]
    public void The_pause_card_resumes_opens_the_settings_or_quits()
    {
        using var s = new ScreensGame();

        PauseCard.Open();
        s.game.Tap(Button(PauseContent.RESUME_BUTTON));
        Assert.False(PauseCard.IsOpen);
        Assert.Equal(1f, Time.timeScale);

        PauseCard.Open();
        s.game.Tap(Button(PauseContent.SETTINGS_BUTTON));
        // Choosing the settings replaces the pause card, so one Escape afterwards has only the
        // settings panel to close.
        s.game.RunSeconds(0.3f);
        Assert.False(PauseCard.IsOpen);
        Assert.True(SettingsPanel.IsPanelOpened);
        PressBack(s.game);
        Assert.False(SettingsPanel.IsPanelOpened);

        PauseCard.Open();
        // Makes sure the request seen after the tap comes from the Quit button and not from the
        // steps before it.
        Assert.False(Application.quitRequested);
        s.game.Tap(Button(PauseContent.QUIT_BUTTON));
        Assert.True(Application.quitRequested, "Quit on the pause card did not end the game");
        // Quitting must also leave time running, not stopped as the card had it.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_chest_room_keeps_Escape_while_keys_are_left_and_closes_once_it_may()
    {
        using var run = new ChestRoomRun();
        run.Open(0, null);
        PressBack(run.game);
        Assert.True(ChestRoomController.IsChestRoomOpened, "Escape left the room with keys unspent");
        Assert.False(PauseCard.IsOpen, "Escape paused the game under the chest room");

        run.SpendKeys();
        // Spending the last key is not enough: the room may be left only once its close button is
        // enabled, which can take some seconds.
        Assert.True(run.game.RunUntil(() => ChestRoomRun.Room.closeChestRoomButton!.enabled, 5f), "the close button did not come up");
        PressBack(run.game);
        Assert.False(ChestRoomController.IsChestRoomOpened, "Escape did not close the room once it may close");
        Assert.False(PauseCard.IsOpen);
    }

    [Fact]
    public void During_the_unlock_Escape_leaves_the_store_up_so_the_purchase_is_seen()
    {
        using var s = new ScreensGame();
        // Twice the price of a skin, so the unlock cannot be refused for lack of coins.
        GameController.CollectCoins(StoreContent.CHARACTER_SKIN_PRICE * 2);
        StoreUIController.OpenStore();
        StoreUIController.Instance!.UnlockRandomButton();
        s.game.Step();
        // Proves that the Escape below falls within the unlock animation.
        Assert.True(StoreUIController.IsAnimationRunning);
        PressBack(s.game);
        Assert.True(StoreUIController.IsStoreShown);
        // Outlasts the animation, after which the same key closes the store as usual.
        s.game.RunSeconds(6f);
        PressBack(s.game);
        Assert.False(StoreUIController.IsStoreShown);
    }

    /// <summary>
    /// A button that does not exist ends the test with a null reference here, not with a failed
    /// assertion.
    /// </summary>
    private static RectTransform Button(string name) => (RectTransform)GameObject.Find(name)!.transform;
}
