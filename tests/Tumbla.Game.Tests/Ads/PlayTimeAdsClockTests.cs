/*
 * Checks the ad clock that a headless game installs when advertsOnPlayTime is set, by comparing
 * readings of its Now. It must stand still while the pause card is open, advance with game seconds
 * once the card is closed, and start from the local wall clock.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.Ads;

/// <summary>The player's advert clock counts play only, so two minutes between interstitials are two minutes played.</summary>
[Collection("Game")]
public class PlayTimeAdsClockTests
{
    [Fact]
    public void Time_on_the_pause_card_does_not_count_toward_the_advert_spacing_and_play_after_it_does()
    {
        using var folder = new TempFolder();
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path) { advertsOnPlayTime = true });
        Assert.IsType<PlayTimeAdsClock>(AdsManager.Clock);
        game.RunSeconds(1f);

        PauseCard.Open();
        double paused = AdsManager.Clock.Now;
        game.RunSeconds(180f);
        Assert.InRange(AdsManager.Clock.Now - paused, 0.0, 1e-6);

        PauseCard.Close();
        double resumed = AdsManager.Clock.Now;
        game.RunSeconds(10f);
        Assert.InRange(AdsManager.Clock.Now - resumed, 9.9, 10.1);
    }

    [Fact]
    public void The_play_clock_starts_at_the_wall_clock_so_a_spacing_kept_from_an_earlier_run_still_compares()
    {
        using var folder = new TempFolder();
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path) { advertsOnPlayTime = true });
        // The range is wider below zero because the wall clock runs on during a slow start, while
        // the play clock counts only play.
        Assert.InRange(AdsManager.Clock.Now - new LocalWallClock().Now, -5.0, 1.0);
    }
}
