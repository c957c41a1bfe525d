/*
 * Checks when the local game service hands its answers back, and what a save does once the network
 * is gone. A test starts a settled game on a device folder and a service folder, sends requests
 * through run.Service or changes the coins, then steps the game until the callback has run. Times
 * are read from Time.unscaledTime, before the request and inside the callback. The run is declared
 * after its folders, so it is disposed before them.
 */
using Tumbla.Engine;
using Tumbla.Game.Services;
using Velmora;

namespace Tumbla.Game.Tests.Services;

/// <summary>The local service's timing: answers come later on the main thread, time-outs take longer, the network can go.</summary>
[Collection("Game")]
public class LocalGameServiceTests
{
    [Fact]
    public void An_answer_never_comes_inside_the_request_even_with_no_latency()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path, s => s with { latency = 0f });
        bool answered = false;
        run.Service.ReportScore(3, GameServiceIdsFile.Shipped.LEADERBOARD_LEVEL, _ => answered = true);
        // StartSettled left no events waiting, so the count of 1 below can only be this answer.
        Assert.False(answered);
        // Carried out, then queued for the main thread's drain rather than called from the service.
        run.Service.Tick(Time.unscaledTime);
        Assert.False(answered);
        Assert.Equal(1, AdsManager.MainThreadEventsCount);
        run.game.Step();
        Assert.True(answered);
    }

    [Fact]
    public void Answers_wait_for_the_latency_and_time_outs_for_the_time_out()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path, s => s with { latency = 0.5f, timeout = 2f });
        float asked = Time.unscaledTime;
        float answeredAt = -1f;
        run.Service.LoadScores(GameServiceIdsFile.Shipped.LEADERBOARD_LEVEL, LeaderboardStart.PlayerCentered, 1,
            LeaderboardCollection.Public, LeaderboardTimeSpan.AllTime, _ => answeredAt = Time.unscaledTime);
        Assert.True(run.game.RunUntil(() => answeredAt >= 0f, 5f));
        // The extra 0.1 allows for frames: an answer due at 0.5 seconds is only seen when a later
        // step drains it.
        Assert.InRange(answeredAt - asked, 0.5f, 0.6f);

        run.Service.NetworkReachable = false;
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
        asked = Time.unscaledTime;
        // Starts as Success so that the check below can pass only if the callback stored the
        // time-out.
        SavedGameRequestStatus status = SavedGameRequestStatus.Success;
        float failedAt = -1f;
        run.Service.OpenWithAutomaticConflictResolution("settings_CoinsCount", DataSource.ReadNetworkOnly, ConflictResolutionStrategy.KeepBase,
            (s, _) => { status = s; failedAt = Time.unscaledTime; });
        Assert.True(run.game.RunUntil(() => failedAt >= 0f, 5f));
        Assert.Equal(SavedGameRequestStatus.TimeoutError, status);
        Assert.InRange(failedAt - asked, 2f, 2.1f);
    }

    [Fact]
    public void With_the_network_gone_mid_run_a_save_keeps_the_device_value()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);
        GameController.CollectCoins(10);
        Assert.True(run.Settle());
        run.Service.NetworkReachable = false;
        GameController.CollectCoins(5);
        // Settle has to outlast the failing save. The 5 coins then count on the device, 10 + 5 =
        // 15, while the account still holds "10" from the first save.
        Assert.True(run.Settle());
        Assert.Equal(15, GameController.CoinsCount);
        Assert.Equal("10", run.Record("settings_CoinsCount"));
    }
}
