/*
 * Checks the in-game HUD against the state of the game: level numbers, progress bar, replay and
 * skip buttons, and the developer panel. The tests act through taps, swipes and keys where the
 * input itself matters, and call the controllers directly where only the result does. Skipping
 * depends on a rewarded video, so time must run for the adverts to load before the skip button can
 * work. A swipe on the board is what brings up the replay and skip buttons.
 */
using Tumbla.Engine;
using Velmora;
using static Tumbla.Game.Tests.Screens.ScreensGame;

namespace Tumbla.Game.Tests.Screens;

[Collection("Game")]
public class HudTests
{
    [Fact]
    public void The_progress_bar_follows_the_painting_and_reaches_1_with_the_last_cell()
    {
        using var s = new ScreensGame();
        // The level id counts from 0 while the HUD counts from 1, so id 0 shows as 1, with 2 as
        // the next.
        Assert.Equal("1", Hud.currentLevelText!.text);
        Assert.Equal("2", Hud.nextLevelText!.text);
        var level = LevelController.CurrentLevel;
        float last = Hud.levelProgressionFill!.fillAmount;
        Assert.Equal(0f, last); // the HUD empties the bar after the board painted the starting cell

        // Paints the board cell by cell without moving the ball. The starting cell is already
        // painted and comes round again, which adds nothing, so progress may stand still but not
        // fall.
        for (int x = 0; x < level.size.x; x++)
            for (int y = 0; y < level.size.y; y++)
            {
                if (level.GetLevelCell(x, y) == TumblaLevelCell.Wall) continue;
                LevelController.PaintCell(new GridPos(x, y));
                float now = Hud.levelProgressionFill.fillAmount;
                Assert.True(now >= last, $"progress went back from {last} to {now}");
                last = now;
            }
        // Exactly 1, with no tolerance: the last cell must fill the bar completely.
        Assert.Equal(1f, Hud.levelProgressionFill.fillAmount);
        Assert.True(LevelController.CheckLevelComplition());
    }

    [Fact]
    public void Replay_rebuilds_the_level_and_hides_the_buttons_until_the_next_first_swipe()
    {
        using var s = new ScreensGame();
        Assert.False(Hud.replayButton!.gameObject.activeSelf);
        Assert.False(Hud.skipButton!.gameObject.activeSelf);
        float atStart = Hud.levelProgressionFill!.fillAmount;

        s.SwipeValidMove();
        // Time for the ball to roll and paint, so the bar has something to lose when the level is
        // replayed.
        s.game.RunSeconds(1f);
        Assert.True(UIController.IsReplayAndSkipButtonShown);
        Assert.True(Hud.replayButton.gameObject.activeSelf && Hud.skipButton.gameObject.activeSelf);
        Assert.True(Hud.levelProgressionFill.fillAmount > atStart);

        s.game.Tap((RectTransform)Hud.replayButton.transform);
        Assert.False(UIController.IsReplayAndSkipButtonShown);
        Assert.False(Hud.replayButton.gameObject.activeSelf || Hud.skipButton.gameObject.activeSelf);
        Assert.Equal(0, GameController.CurrentLevelId);
        // The same level is back at its starting progress, so the painted cells were cleared as
        // well.
        Assert.Equal(atStart, Hud.levelProgressionFill.fillAmount);
        // The buttons must not come back merely because time passes; only the swipe below may show
        // them.
        s.game.RunSeconds(0.5f);
        Assert.False(Hud.replayButton.gameObject.activeSelf);

        s.SwipeValidMove();
        Assert.True(Hud.replayButton.gameObject.activeSelf && Hud.skipButton.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Skip_finishes_the_level_only_when_the_video_was_watched(bool watched)
    {
        using var s = new ScreensGame();
        // The first adverts load 1 s after start; without them the tap on skip would give the
        // network error instead of a video.
        s.game.RunSeconds(1.2f);
        s.SwipeValidMove();
        s.game.RunSeconds(1f);

        s.game.Tap((RectTransform)Hud.skipButton!.transform);
        Assert.True(Dummy.IsRewardedVideoShown);
        if (watched) Dummy.GetRewardButton();
        else Dummy.CloseRewardedVideoButton();
        // The video's answer needs these frames to reach the game and finish the level.
        s.game.Steps(2);

        Assert.Equal(watched, GameController.IsLevelComplete);
        Assert.Equal(watched, EndScreen.IsShown);
        // Closing the video early leaves the button up, so the player can try again.
        Assert.Equal(!watched, Hud.skipButton.gameObject.activeSelf);
        s.game.RunSeconds(LevelCompleteUIController.SHOW_TIME + 0.1f);
        // With the video watched, the end screen runs out and level 1 follows; otherwise the same
        // wait leaves level 0 in place.
        Assert.Equal(watched ? 1 : 0, GameController.CurrentLevelId);
    }

    [Fact]
    public void Skip_without_a_loaded_video_shows_the_network_error_and_keeps_the_level()
    {
        using var s = new ScreensGame(); // the first adverts load 1 s after start
        // Shown directly rather than by a swipe, so that no time passes in which a video could
        // load.
        UIController.ShowReplayAndSkipButtons();
        s.game.Tap((RectTransform)Hud.skipButton!.transform);
        s.game.Step();
        Assert.True(FloatingMessage.IsShowing);
        Assert.Equal("Network error. Please try again later", FloatingMessage.CurrentText);
        Assert.False(GameController.IsLevelComplete);
    }

    [Fact]
    public void F2_shows_the_developer_panel_whose_buttons_change_the_level()
    {
        // The panel key works only in a game started with developer tools.
        using var s = new ScreensGame(developer: true);
        Assert.False(Hud.devPanel!.activeSelf);
        s.game.PressKey(Key.F2);
        s.game.Step();
        Assert.True(Hud.devPanel.activeSelf);

        s.game.Tap((RectTransform)GameObject.Find("NEXT Dev Button")!.transform);
        Assert.Equal(1, GameController.CurrentLevelId);
        Assert.Equal("2", Hud.currentLevelText!.text);
        s.game.Tap((RectTransform)GameObject.Find("PREV Dev Button")!.transform);
        Assert.Equal(0, GameController.CurrentLevelId);
        s.game.Tap((RectTransform)GameObject.Find("COLOR Dev Button")!.transform);
        // The log line is the only effect of this button that is checked.
        Assert.True(s.game.LogLines.Contains("[UI Module] Dev button pressed"));
        s.game.Tap((RectTransform)GameObject.Find("HIDE Dev Button")!.transform);
        Assert.False(Hud.devPanel.activeSelf);
    }
}
