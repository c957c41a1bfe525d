/*
 * Lets the autoplayer run one game for a fixed number of frames and judges the whole run
 * afterwards. The loop samples the screens after every step and counts each appearance once, then
 * the log is searched for errors and the counts are held against the level reached.
 */
using Tumbla.Engine;
using Tumbla.Game;
using Tumbla.Game.Tests;
using Velmora;
using Velmora.UI;

/// <summary>A long unattended autoplay run, as a reviewer leaves the game playing itself.</summary>
[Collection("Game")]
public class LongAutoplayTests
{
    /// <summary>
    /// At 60 frames a second this is about 333 seconds of game time.
    /// </summary>
    private const int FRAMES = 20_000;

    [Fact]
    public void Twenty_thousand_autoplayed_frames_pass_adverts_level_complete_screens_and_chest_rooms_to_level_25_without_an_error()
    {
        using var folder = new TempFolder();
        // With rethrowing off, the verdict on errors rests on the log lines collected after the
        // loop.
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path) { advertsOnGameTime = true, rethrowExceptions = false, adverts = Tumbla.Game.Tests.Ads.FrequentAdverts.Settings() });
        var auto = new Autoplayer(game);
        var dummy = ((DummyHandler)AdsManager.GetHandler(AdvertisingModules.Dummy)!).DummyController!;
        int adverts = 0, completeScreens = 0, chestRooms = 0;
        // Last frame's state of each screen: a count rises only on a change from hidden to shown,
        // so a screen up for 90 frames counts once. Both advert kinds share one flag, so one
        // following another without a hidden frame between them would count as one.
        bool advertUp = false, completeUp = false, chestUp = false;
        for (int frame = 0; frame < FRAMES; frame++)
        {
            auto.Update(HeadlessGame.FRAME);
            game.Step();
            bool advert = dummy.IsInterstitialShown || dummy.IsRewardedVideoShown;
            if (advert && !advertUp) adverts++;
            advertUp = advert;
            bool complete = UIController.LevelCompleteUIController!.IsShown;
            if (complete && !completeUp) completeScreens++;
            completeUp = complete;
            bool chest = ChestRoomController.IsChestRoomOpened;
            if (chest && !chestUp) chestRooms++;
            chestUp = chest;
        }

        var errors = new List<string>();
        foreach (var (level, message) in game.LogLines.Lines)
            if (level == LogLevel.Error) errors.Add(message);
        Assert.True(errors.Count == 0, "error lines in the log:\n" + string.Join("\n", errors.Take(10)));
        // Level ids start at 0, so id 24 is level 25, with 24 levels won before it. A won level
        // whose screen is still up adds one more, hence "at least" in the screen check below.
        int reached = GameController.CurrentLevelId + 1;
        Assert.True(reached >= 25, $"only level {reached} after {FRAMES} frames and {auto.MovesPlayed} moves");
        Assert.True(completeScreens >= reached - 1, $"{completeScreens} level-complete screens for {reached - 1} levels won");
        Assert.True(adverts >= 3, $"{adverts} adverts on the way");
        // A key lies on every seventh level; three open the room.
        Assert.True(chestRooms >= 1, $"{chestRooms} chest rooms on the way");
    }
}
