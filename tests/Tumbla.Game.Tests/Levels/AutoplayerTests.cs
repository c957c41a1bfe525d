/*
 * Lets an Autoplayer play headless games and checks its pace, its closing of interstitials and its
 * way out of a rewarded card. Each test starts its own game in a temporary folder, and Play then
 * alternates one autoplayer update with one game step. Results are read from static game state, so
 * the tests share the "Game" collection, within which xUnit runs nothing in parallel.
 */
using Tumbla.Engine;
using Tumbla.Game;
using Tumbla.Game.Tests;
using Velmora;

[Collection("Game")]
public class AutoplayerTests
{
    /// <summary>
    /// Looked up at each use because every test starts its own game; read it only once a game with
    /// the dummy module is running.
    /// </summary>
    private static AdsDummyController Dummy => ((DummyHandler)AdsManager.GetHandler(AdvertisingModules.Dummy)!).DummyController!;

    private static void Play(HeadlessGame game, Autoplayer auto, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            auto.Update(HeadlessGame.FRAME);
            game.Step();
        }
    }

    [Fact]
    public void Autoplay_finishes_levels_through_the_arrow_keys_at_half_second_pace()
    {
        using var folder = new TempFolder();
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path));
        var auto = new Autoplayer(game);
        game.Step();
        int firstLevel = GameController.CurrentLevelId;
        // No move before the ball has rested half a second.
        Play(game, auto, 20);
        Assert.Equal(0, auto.MovesPlayed);
        // Stops three levels on, or after 2,400 frames (40 s at 60 frames a second), so a stuck
        // autoplayer fails the assert below instead of hanging.
        for (int i = 0; i < 60 * 40 && GameController.CurrentLevelId < firstLevel + 3; i++) Play(game, auto, 1);
        Assert.True(GameController.CurrentLevelId >= firstLevel + 3, $"level id {GameController.CurrentLevelId} after {auto.MovesPlayed} moves");
    }

    [Fact]
    public void Autoplay_closes_interstitials_with_their_close_button_and_plays_on()
    {
        using var folder = new TempFolder();
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path) { advertsOnGameTime = true, adverts = Tumbla.Game.Tests.Ads.FrequentAdverts.Settings() });
        var auto = new Autoplayer(game);
        int interstitials = 0, shownFrames = 0, longestShown = 0;
        // Two minutes of play: the first interstitial may come 30 s in, then every other completion.
        for (int i = 0; i < 60 * 120; i++)
        {
            Play(game, auto, 1);
            if (!Dummy.IsInterstitialShown) { shownFrames = 0; continue; }
            // Only a card's first frame sees zero here, so a card up for 60 frames adds one
            // interstitial and brings longestShown to 60.
            if (shownFrames++ == 0) interstitials++;
            longestShown = Math.Max(longestShown, shownFrames);
        }
        Assert.True(interstitials >= 2, $"{interstitials} interstitial(s) seen");
        // Each card stays up about the close delay, then a click on its button closes it.
        Assert.InRange(longestShown, 55, 65);
        Assert.True(GameController.CurrentLevelId >= 8, $"only reached level id {GameController.CurrentLevelId}");
    }

    [Fact]
    public void Autoplay_closes_a_rewarded_card_without_the_reward()
    {
        using var folder = new TempFolder();
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path) { advertsOnGameTime = true });
        var auto = new Autoplayer(game);
        Assert.True(game.RunUntil(() => AdsManager.IsRewardBasedVideoLoaded(), 5f));
        int coins = GameController.CoinsCount;
        // Stays null until the callback runs, so the check for false below also fails if no answer
        // ever came.
        bool? answer = null;
        AdsManager.ShowRewardBasedVideo(hasReward => answer = hasReward);
        game.Step();
        Assert.True(Dummy.IsRewardedVideoShown);
        Play(game, auto, 90);
        Assert.False(Dummy.IsRewardedVideoShown);
        Assert.Equal(false, answer);
        Assert.Equal(1, auto.Clicks);
        Assert.Equal(coins, GameController.CoinsCount);
    }
}
