namespace Tumbla.Game.Services;

/// <summary>
/// The game service as the game uses it: sign-in, saved games, the level leaderboard, achievements and the
/// service's own screens. Every completion arrives later, on the main thread, never inside the request.
/// </summary>
public interface IGameServiceClient
{
    void SignInSilently(SignInCallback callback);

    void SignInInteractively(SignInCallback callback);

    bool IsAuthenticated();

    /// <summary>Opens a saved game by name, resolving a pending conflict with <paramref name="strategy"/>.</summary>
    void OpenWithAutomaticConflictResolution(string fileName, DataSource source, ConflictResolutionStrategy strategy,
        SavedGameOpenedCallback callback);

    void ReadBinaryData(SavedGameMetadata metadata, SavedGameDataReadCallback callback);

    /// <summary>Writes the bytes to the record that <paramref name="metadata"/> was opened as.</summary>
    void CommitUpdate(SavedGameMetadata metadata, SavedGameMetadataUpdate update, byte[] data, SavedGameWrittenCallback callback);

    void ReportScore(long score, string leaderboardId, ServiceResultCallback callback);

    void LoadScores(string leaderboardId, LeaderboardStart start, int rowCount, LeaderboardCollection collection,
        LeaderboardTimeSpan timeSpan, ScoresLoadedCallback callback);

    /// <summary>Progress in percent; 100 unlocks the achievement.</summary>
    void ReportProgress(string achievementId, double progress, ServiceResultCallback callback);

    void IncrementAchievement(string achievementId, int steps, ServiceResultCallback callback);

    void LoadAchievements(AchievementsLoadedCallback callback);

    void ShowLeaderboardUI(string leaderboardId);

    void ShowAchievementsUI();
}
