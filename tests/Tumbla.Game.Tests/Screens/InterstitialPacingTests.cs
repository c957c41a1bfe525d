using Velmora;
using static Tumbla.Game.Tests.Screens.ScreensGame;

namespace Tumbla.Game.Tests.Screens;

/// <summary>
/// The desktop pacing of interstitials with the shipped settings: none on the first five levels' completions,
/// then at least two minutes of play between two of them, and never over a level-complete screen.
/// </summary>
[Collection("Game")]
public class InterstitialPacingTests
{
    private static void PlayTo(int levelNumber)
    {
        while (GameController.ShownLevelNumber < levelNumber) GameController.SkipLevel();
    }

    private static bool CompleteLevel(ScreensGame s)
    {
        GameController.FinishLevel(false);
        s.game.Steps(2);
        bool advert = Dummy.IsInterstitialShown;
        // While the advert is up the screen it comes before waits, unseen behind nothing.
        if (advert) Assert.False(EndScreen.IsShown, "the level-complete screen showed under the interstitial");
        return advert;
    }

    [Theory]
    [InlineData(1, 600, false)]   // a new player's first level
    [InlineData(5, 600, false)]   // the last of the advert-free levels
    [InlineData(6, 600, true)]
    [InlineData(6, 100, false)]   // past the free levels, but not two minutes into play
    [InlineData(12, 119, false)]
    [InlineData(12, 121, true)]
    public void The_first_interstitial_waits_for_five_levels_and_two_minutes_of_play(int levelNumber, int secondsPlayed, bool expected)
    {
        using var s = new ScreensGame();
        s.game.RunSeconds(1.2f); // the adverts load
        PlayTo(levelNumber);
        s.clock.Now += secondsPlayed;
        Assert.Equal(expected, CompleteLevel(s));
    }

    [Theory]
    [InlineData(60, false)]
    [InlineData(119, false)]
    [InlineData(121, true)]
    public void After_an_interstitial_the_next_waits_two_minutes_of_play(int secondsAfter, bool expected)
    {
        using var s = new ScreensGame();
        s.game.RunSeconds(1.2f);
        PlayTo(6);
        s.clock.Now += 600;
        Assert.True(CompleteLevel(s));
        Dummy.CloseInterstitialButton();
        s.game.Steps(2);
        Assert.True(EndScreen.IsShown, "the screen did not follow the closed advert");
        s.game.RunSeconds(LevelCompleteUIController.SHOW_TIME + 0.1f);

        // Two completions later (the one right after an advert never has one).
        s.clock.Now += secondsAfter / 2;
        Assert.False(CompleteLevel(s));
        s.game.RunSeconds(LevelCompleteUIController.SHOW_TIME + 0.1f);
        s.clock.Now += secondsAfter - secondsAfter / 2;
        Assert.Equal(expected, CompleteLevel(s));
    }
}
