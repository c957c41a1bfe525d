/*
 * Wraps a game service client so that a test can see which requests the game makes and in what
 * order. Install puts the wrapper in GameServiceClient.Current, after which the game's calls
 * arrive here, are added to the list as text and go on to the inner client with the same arguments
 * and callback. The note is made before the call is passed on, so a request is listed even when
 * its answer never comes. Answers are not recorded.
 */
using Tumbla.Game.Services;

namespace Tumbla.Game.Tests.Services;

/// <summary>Passes every request to the local service and notes it as "Operation name", in order.</summary>
internal sealed class RecordingClient : IGameServiceClient, IDisposable
{
    /// <summary>
    /// ServiceGame.Service reads this field to reach the LocalGameService behind the wrapper. It
    /// unwraps one layer only, so installing twice would make its cast fail.
    /// </summary>
    public readonly IGameServiceClient inner;
    public readonly List<string> requests = new();

    public RecordingClient(IGameServiceClient inner) => this.inner = inner;

    /// <summary>Wraps the running game's client; call before the first frame to see every request.</summary>
    public static RecordingClient Install()
    {
        // Current must already be set, so a game has to be started before this is called.
        var recording = new RecordingClient(GameServiceClient.Current!);
        GameServiceClient.Current = recording;
        return recording;
    }

    /// <summary>
    /// The client interface does not promise IDisposable, so the inner client is disposed only if
    /// it supports it.
    /// </summary>
    public void Dispose() => (inner as IDisposable)?.Dispose();

    /// <summary>
    /// Compares the whole text, so a count for an open must include the file name and strategy, as
    /// in "Open settings_CoinsCount KeepBase".
    /// </summary>
    public int Count(string request) => requests.FindAll(r => r == request).Count;

    public void SignInSilently(SignInCallback callback) { requests.Add("SignInSilently"); inner.SignInSilently(callback); }
    public void SignInInteractively(SignInCallback callback) { requests.Add("SignInInteractively"); inner.SignInInteractively(callback); }
    /// <summary>
    /// A state query and not a request, so it leaves no entry in the list.
    /// </summary>
    public bool IsAuthenticated() => inner.IsAuthenticated();

    public void OpenWithAutomaticConflictResolution(string fileName, DataSource source, ConflictResolutionStrategy strategy, SavedGameOpenedCallback callback)
    {
        // The data source is left out of the note; tests can tell opens apart by name and strategy
        // only.
        requests.Add("Open " + fileName + " " + strategy);
        inner.OpenWithAutomaticConflictResolution(fileName, source, strategy, callback);
    }

    public void ReadBinaryData(SavedGameMetadata metadata, SavedGameDataReadCallback callback)
    {
        requests.Add("Read " + metadata.Filename);
        inner.ReadBinaryData(metadata, callback);
    }

    public void CommitUpdate(SavedGameMetadata metadata, SavedGameMetadataUpdate update, byte[] data, SavedGameWrittenCallback callback)
    {
        requests.Add("Commit " + metadata.Filename);
        inner.CommitUpdate(metadata, update, data, callback);
    }

    public void ReportScore(long score, string leaderboardId, ServiceResultCallback callback)
    {
        requests.Add("ReportScore " + score);
        inner.ReportScore(score, leaderboardId, callback);
    }

    public void LoadScores(string leaderboardId, LeaderboardStart start, int rowCount, LeaderboardCollection collection, LeaderboardTimeSpan timeSpan, ScoresLoadedCallback callback)
    {
        requests.Add("LoadScores");
        inner.LoadScores(leaderboardId, start, rowCount, collection, timeSpan, callback);
    }

    public void ReportProgress(string achievementId, double progress, ServiceResultCallback callback)
    {
        // The invariant culture keeps the text the same on any machine: 100.0 gives "100" and 50.5
        // gives "50.5", never "50,5".
        requests.Add("ReportProgress " + achievementId + " " + progress.ToString(System.Globalization.CultureInfo.InvariantCulture));
        inner.ReportProgress(achievementId, progress, callback);
    }

    public void IncrementAchievement(string achievementId, int steps, ServiceResultCallback callback)
    {
        requests.Add("Increment " + achievementId);
        inner.IncrementAchievement(achievementId, steps, callback);
    }

    public void LoadAchievements(AchievementsLoadedCallback callback) { requests.Add("LoadAchievements"); inner.LoadAchievements(callback); }
    public void ShowLeaderboardUI(string leaderboardId) { requests.Add("ShowLeaderboardUI"); inner.ShowLeaderboardUI(leaderboardId); }
    public void ShowAchievementsUI() { requests.Add("ShowAchievementsUI"); inner.ShowAchievementsUI(); }
}
