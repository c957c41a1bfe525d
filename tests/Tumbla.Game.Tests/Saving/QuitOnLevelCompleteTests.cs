using Tumbla.Engine;
using Tumbla.Tests.Shared;
using Velmora;
using Velmora.UI;

namespace Tumbla.Game.Tests.Saving;

/// <summary>A level the player has seen won is never lost: quitting or leaving the game on its level-complete screen keeps it.</summary>
[Collection("Game")]
public class QuitOnLevelCompleteTests
{
    private const int COINS = 7, KEYS = 1;

    private static HeadlessGame Start(TempFolder folder)
    {
        // The first level's completion may have its interstitial here: the pacing is not what these tests are about.
        var game = HeadlessGame.Start(new HeadlessOptions(folder.Path) { adverts = Tumbla.Game.Tests.Ads.FrequentAdverts.Settings() });
        game.Step();
        return game;
    }

    /// <summary>Wins the first level with some pickups, as the ball does, and lets the screen run for a while.</summary>
    private static void WinAndWait(HeadlessGame game, int frames, bool withInterstitial)
    {
        if (withInterstitial)
        {
            // Adverts loaded and due: the screen waits behind the interstitial until it is closed.
            game.RunSeconds(1.2f);
            AdsManager.Clock = new FixedAdsClock(new LocalWallClock().Now + AdsManager.Settings!.InterstitialShowingDelay + 1);
        }
        int level = GameController.CurrentLevelId;
        GameController.CoinsCollected = COINS;
        GameController.KeysCollected = KEYS;
        GameController.FinishLevel(false);
        game.Steps(frames);
        Assert.Equal(level, GameController.CurrentLevelId);
    }

    private sealed class FixedAdsClock(double now) : IAdsClock
    {
        public double Now => now;
    }

    private static (long level, long actual, long coins, long keys) OnDisk(TempFolder folder)
    {
        var rows = StoreFile.Rows(folder.Path);
        long Get(string key) => rows.TryGetValue("settings_" + key, out var v) && v is long l ? l : 0;
        return (Get("CurrentLevelID"), Get("ActualLevelID"), Get("CoinsCount"), Get("KeysCount"));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(45, false)]
    [InlineData(89, false)]
    [InlineData(30, true)]
    public void Closing_the_game_on_the_level_complete_screen_keeps_the_level_and_its_pickups_and_banks_them_once(int frames, bool withInterstitial)
    {
        using var folder = new TempFolder();
        using (var game = Start(folder))
        {
            WinAndWait(game, frames, withInterstitial);
            if (withInterstitial) Assert.True(ScreensGameDummy().IsInterstitialShown);
        }
        Assert.Equal((1, 1, COINS, KEYS), OnDisk(folder));

        using (var game = Start(folder))
        {
            // The next start plays the next level, with the pickups counted once.
            Assert.Equal(1, GameController.CurrentLevelId);
            Assert.Equal(1, GameController.ActualLevelId);
            Assert.Equal(COINS, GameController.CoinsCount);
            Assert.Equal(KEYS, GameController.KeysCount);
            WinAndWait(game, 0, false);
            game.RunSeconds(LevelCompleteUIController.SHOW_TIME + 0.5f);
            Assert.Equal(2, GameController.CurrentLevelId);
            Assert.Equal(2 * COINS, GameController.CoinsCount);
        }
        Assert.Equal((2, 2, 2 * COINS, 2 * KEYS), OnDisk(folder));
    }

    private static AdsDummyController ScreensGameDummy() => Screens.ScreensGame.Dummy;

    // The first shipped level is won by one roll up; its screen opens only after the ball's final jump (about 1 s).
    private static (int coins, int keys) PaintTheFirstLevel(HeadlessGame game, int framesAfterLastCell)
    {
        game.PressKey(Key.Up);
        Assert.True(game.RunUntil(LevelController.CheckLevelComplition, 5f));
        game.Steps(framesAfterLastCell);
        Assert.False(GameController.IsLevelComplete, "the screen opened already; the jump is shorter than the test thinks");
        Assert.True(GameController.CoinsCollected > 0, "the first level's coins were not picked up");
        return (GameController.CoinsCollected, GameController.KeysCollected);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(30, false)]
    [InlineData(30, true)]
    public void Quitting_or_leaving_during_the_final_jump_keeps_the_level_just_painted_and_banks_it_once(int framesAfterLastCell, bool loseFocus)
    {
        using var folder = new TempFolder();
        int coins, keys;
        using (var game = Start(folder))
        {
            (coins, keys) = PaintTheFirstLevel(game, framesAfterLastCell);
            if (loseFocus)
            {
                game.SetFocus(false);
                Assert.Equal((1, 1, coins, keys), OnDisk(folder));
                game.SetFocus(true);
                // The jump, the screen and its closing step go on as before, counting the level once.
                Assert.True(game.RunUntil(() => GameController.IsLevelComplete, 5f));
                Assert.Equal("LEVEL 1", UIController.LevelCompleteUIController!.levelText!.text);
                Assert.True(game.RunUntil(() => !GameController.IsLevelComplete, 10f));
                Assert.Equal((1, 1, coins), (GameController.CurrentLevelId, GameController.ActualLevelId, GameController.CoinsCount));
                Assert.Equal("2", UIController.GameUIController!.currentLevelText!.text);
            }
        }
        Assert.Equal((1, 1, coins, keys), OnDisk(folder));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 3)]
    [InlineData(true, 3)]
    public void Losing_focus_on_the_screen_saves_the_level_at_once_and_the_screen_goes_on_as_before(bool loseFocus, int keysBefore)
    {
        using var folder = new TempFolder();
        using var game = Start(folder);
        GameController.SetKeys(keysBefore);
        WinAndWait(game, 20, false);
        var endScreen = UIController.LevelCompleteUIController!;
        Assert.True(endScreen.IsShown);
        string shownText = endScreen.levelText!.text;

        if (loseFocus)
        {
            game.SetFocus(false);
            // On disk now, as a phone may end a game in the background without another word.
            Assert.Equal((1, 1, COINS, keysBefore + KEYS), OnDisk(folder));
            game.Steps(10);
            game.SetFocus(true);
        }
        // The screen keeps its text and its time; the HUD still shows the level just won.
        Assert.True(endScreen.IsShown);
        Assert.Equal(shownText, endScreen.levelText!.text);
        Assert.Equal("1", UIController.GameUIController!.currentLevelText!.text);
        game.RunSeconds(LevelCompleteUIController.SHOW_TIME);
        Assert.False(endScreen.IsShown);

        // The closing step ran once: the chest room opened on the keys from before this level, the level's own keys stay.
        Assert.Equal(keysBefore >= 3, ChestRoomController.IsChestRoomOpened);
        int keysAfter = keysBefore >= 3 ? KEYS : keysBefore + KEYS;
        Assert.Equal(1, GameController.CurrentLevelId);
        Assert.Equal(COINS, GameController.CoinsCount);
        Assert.Equal(keysAfter, GameController.KeysCount);
        Assert.Equal("2", UIController.GameUIController!.currentLevelText!.text);
        Assert.Equal((1, 1, COINS, keysAfter), OnDisk(folder));
        // The room shows the coin total the HUD shows, this level's coins banked.
        if (keysBefore >= 3) Assert.Equal(COINS, ChestRoomController.CoinsAmount);
    }
}
