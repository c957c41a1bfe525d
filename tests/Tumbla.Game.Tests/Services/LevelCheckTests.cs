/*
 * Plays a device folder and an account folder against each other through one sign-in and checks
 * which side's level wins. DeviceAt and the Seed helpers write both folders first, because the
 * start steps read them on the first frame. Start leaves that frame to the test, which can put a
 * recorder in or watch the middle of a load, while StartSettled runs on until the requests are
 * answered. GameController and PlayGamesController hold static state, so the class sits in the
 * "Game" collection, whose tests xUnit runs one after another.
 */
using Tumbla.Engine;
using Tumbla.Game.Services;

namespace Tumbla.Game.Tests.Services;

/// <summary>The level check at sign-in: the device's level against the player's best score on the leaderboard.</summary>
[Collection("Game")]
public class LevelCheckTests
{
    /// <summary>
    /// Call this before the game starts: SeedDevice opens the static key-value store on this folder
    /// and closes it again after the writes.
    /// </summary>
    private static void DeviceAt(string dataDir, int current, int actual) => ServiceGame.SeedDevice(dataDir, () =>
    {
        KeyValueStore.SetInt("settings_CurrentLevelID", current);
        KeyValueStore.SetInt("settings_ActualLevelID", actual);
        // Synced before: the records would push the device values.
        foreach (var flag in PlayGamesController.FIRST_TIME_FLAGS) KeyValueStore.SetInt(flag, 0);
    });

    /// <summary>
    /// In the third row the device has current 3 and actual 12 against a score of 5: 12 is posted,
    /// yet the current level must still be 3 afterwards.
    /// </summary>
    [Theory]
    [InlineData(12, 12, 5, 12)]   // ahead: the device posts its level
    [InlineData(12, 12, 12, 12)]  // equal: posted too
    [InlineData(3, 12, 5, 12)]    // the level index is the larger counter: it is the one compared and posted
    public void A_device_ahead_or_level_posts_its_level_and_changes_no_flag(int current, int actual, long score, long posted)
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        DeviceAt(device.Path, current, actual);
        ServiceGame.SeedScore(cloud.Path, score);

        using var run = ServiceGame.Start(device.Path, cloud.Path);
        // Goes in after Start and before the first Step, since the start steps run in that frame
        // and their calls must pass through the recorder.
        var calls = RecordingClient.Install();
        run.game.Step();
        Assert.True(run.Settle());

        Assert.Equal(1, calls.Count("ReportScore " + posted));
        // Service unwraps the recorder, so this reads the account's own store: in the first row
        // the best score has risen from 5 to 12.
        Assert.Equal(posted, run.Service.Store.BestScore(GameServiceIdsFile.Shipped.LEADERBOARD_LEVEL));
        Assert.Equal(current, GameController.CurrentLevelId);
        foreach (var flag in PlayGamesController.FIRST_TIME_FLAGS) Assert.Equal(0, ServiceGame.FirstTimeFlag(flag));
        Assert.False(run.Controller.isLoadingData);
    }

    [Fact]
    public void A_device_behind_takes_the_level_resets_the_flags_and_shows_the_indicator_until_the_scenery_record_is_in()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        DeviceAt(device.Path, 5, 5);
        ServiceGame.SeedScore(cloud.Path, 12);
        // The device has no 900 coins of its own, so finding them at the end shows that the record
        // was loaded from the account.
        ServiceGame.SeedRecord(cloud.Path, "settings_CoinsCount", "900");

        using var run = ServiceGame.Start(device.Path, cloud.Path);
        run.game.Step();
        // Waits for the moment loading begins instead of settling, because Settle would run past
        // the state that the next checks look at.
        Assert.True(run.game.RunUntil(() => run.Controller.isLoadingData, 5f), "the indicator never started");

        Assert.Equal(12, GameController.CurrentLevelId);
        Assert.Equal(12, GameController.ActualLevelId);
        // The label counts from one and the level id from zero, so id 12 reads "13".
        Assert.Equal("13", UIController.GameUIController!.currentLevelText!.text);
        // DeviceAt wrote these flags as 0, so a 1 here comes from the level check taking the
        // account's level.
        foreach (var record in CloudRecords.All) Assert.Equal(1, ServiceGame.FirstTimeFlag(record.FirstTimeFlag));
        Assert.False(run.Controller.isSelectedEnvironmentLoaded);
        run.game.Step();
        Assert.True(run.Controller.loadingIndicator!.activeSelf);
        // The fill is sampled on both sides of a single frame, while the load is still waiting for
        // its answer.
        float fill = run.Controller.BlinkIMG1!.fillAmount;
        run.game.Step();
        Assert.True(run.Controller.BlinkIMG1.fillAmount > fill, "the indicator fills while data loads");

        // Runs the remaining requests to their end; after that the indicator is hidden and both
        // images rest at a full 1.
        Assert.True(run.Settle());
        Assert.False(run.Controller.isLoadingData);
        Assert.False(run.Controller.loadingIndicator.activeSelf);
        Assert.Equal(1f, run.Controller.BlinkIMG1.fillAmount);
        Assert.Equal(1f, run.Controller.BlinkIMG2!.fillAmount);
        // The records read after the reset adopt the cloud copies again; the owned-skins restore, answered after
        // the reset too, has brought the account's skins in, so its flag is down again.
        Assert.Equal(900, GameController.CoinsCount);
        Assert.Equal(0, ServiceGame.FirstTimeFlag("IsFirstTimeC"));
        Assert.Equal(0, ServiceGame.FirstTimeFlag("IsFirstTimeUC"));
    }

    /// <summary>
    /// A load can fail when the record is opened or when it is read, and either failure has to end
    /// the loading state.
    /// </summary>
    [Theory]
    [InlineData(Tumbla.Game.Services.Local.ServiceOperation.Open)]
    [InlineData(Tumbla.Game.Services.Local.ServiceOperation.Read)]
    public void The_indicator_stops_when_the_scenery_records_load_fails(Tumbla.Game.Services.Local.ServiceOperation failing)
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        DeviceAt(device.Path, 5, 5);
        ServiceGame.SeedScore(cloud.Path, 12);

        using var run = ServiceGame.StartSettled(device.Path, cloud.Path, s => CloudRecordTests.Failing(s, failing));
        // Only the record operation fails, so the score of 12 still reaches the device and starts
        // the load under test.
        Assert.Equal(12, GameController.CurrentLevelId);
        // Still false after settling: the indicator was stopped by the failure, not by a scenery
        // load that succeeded.
        Assert.False(run.Controller.isSelectedEnvironmentLoaded);
        Assert.False(run.Controller.isLoadingData);
        Assert.False(run.Controller.loadingIndicator!.activeSelf);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 50122 is the highest score still posted, 50123
    /// the first one held back.
    /// </summary>
    [Theory]
    [InlineData(50122L, true)]
    [InlineData(50123L, false)]
    public void Scores_above_the_cap_are_never_posted(long score, bool posted)
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);
        PlayGamesController.PostToLeaderboard(score);
        Assert.True(run.Settle());
        long? best = run.Service.Store.BestScore(GameServiceIdsFile.Shipped.LEADERBOARD_LEVEL);
        // A board without a score gives null, and null == score is false, so the refused row needs
        // no case of its own.
        Assert.Equal(posted, best == score);
    }

    [Fact]
    public void Finishing_the_first_level_posts_one_and_the_service_keeps_the_best()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        // Gives the board a score of 0, which the 1 posted for the first finished level must beat.
        ServiceGame.SeedScore(cloud.Path, 0);
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);
        run.FinishLevel();
        Assert.True(run.Settle());
        Assert.Equal(1, run.Service.Store.BestScore(GameServiceIdsFile.Shipped.LEADERBOARD_LEVEL));
        Assert.True(run.game.LogLines.Contains("Posted new score to leaderboard"));
        // A lower score sent straight afterwards must leave the best at 1.
        PlayGamesController.PostToLeaderboard(0);
        Assert.True(run.Settle());
        Assert.Equal(1, run.Service.Store.BestScore(GameServiceIdsFile.Shipped.LEADERBOARD_LEVEL));
    }

    [Fact]
    public void A_failed_score_report_is_logged_as_an_error()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path,
            s => CloudRecordTests.Failing(s, Tumbla.Game.Services.Local.ServiceOperation.ReportScore));
        PlayGamesController.PostToLeaderboard(4);
        // A failed report still counts as answered, so the game goes quiet here and the log can be
        // read.
        Assert.True(run.Settle());
        Assert.Contains(run.game.LogLines.Lines, l => l.level == LogLevel.Error && l.message == "Unable to post new score to leaderboard");
    }
}
