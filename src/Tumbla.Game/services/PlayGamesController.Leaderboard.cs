using Tumbla.Engine;
using Tumbla.Game.Services;
using Velmora.UI;

// The leaderboard of levels completed (the cloud copy of the level), the achievements (the cloud copy of
// the owned skins) and the service's screens.
public sealed partial class PlayGamesController
{
    /// <summary>The highest score ever posted; anything above it is not a level count.</summary>
    public const long MAX_POSTED_SCORE = 50122;

    private static readonly ServiceResultCallback ignoreResult = _ => { };
    private static readonly ServiceResultCallback onScorePosted = success =>
    {
        if (success) Log.Info("Posted new score to leaderboard");
        else Log.Error("Unable to post new score to leaderboard");
    };

    private static GameServiceIds Ids => instance?.ids ?? GameServiceIdsFile.Shipped;

    public static void PostToLeaderboard(long newScore)
    {
        if (newScore > MAX_POSTED_SCORE || !IsSignedIn) return;
        GameServiceClient.Current!.ReportScore(newScore, Ids.LEADERBOARD_LEVEL, onScorePosted);
    }

    public static void ShowLeaderboardUI()
    {
        if (!IsSignedIn) return;
        GameServiceClient.Current!.ShowLeaderboardUI(Ids.LEADERBOARD_LEVEL);
    }

    public static void ShowAchievementsUI() => GameServiceClient.Current?.ShowAchievementsUI();

    public static void UnlockAchievement(string id)
    {
        if (IsSignedIn) GameServiceClient.Current!.ReportProgress(id, 100.0, ignoreResult);
        else Log.Info("Achievement Not Authenticated EDITOR " + id);
    }

    public static void RevealAchievement(string id) => GameServiceClient.Current?.ReportProgress(id, 0.0, ignoreResult);

    public static void IncrementAchievement(string id, int stepsToIncrement) =>
        GameServiceClient.Current?.IncrementAchievement(id, stepsToIncrement, ignoreResult);

    /// <summary>
    /// The level check: the larger level counter against the player's best score. Behind the score, the
    /// level is restored and every record adopts the cloud copy again; ahead or equal, the level is posted.
    /// The record loads start at once, without waiting for the answer.
    /// </summary>
    public void GetPlayerLevelFromLeaderboard()
    {
        int level = Math.Max(GameController.ActualLevelId, GameController.CurrentLevelId);
        var client = GameServiceClient.Current;
        if (client != null && client.IsAuthenticated())
            client.LoadScores(ids.LEADERBOARD_LEVEL, LeaderboardStart.PlayerCentered, 1, LeaderboardCollection.Public,
                LeaderboardTimeSpan.AllTime, data => OnPlayerScoreLoaded(level, data));
        SavedGameManager.Instance?.FetchSavedGameData();
    }

    private void OnPlayerScoreLoaded(int level, LeaderboardScoreData data)
    {
        long score = data.PlayerScore ?? 0;
        if (level >= score)
        {
            PostToLeaderboard(level);
            return;
        }
        int n = (int)Math.Min(score, int.MaxValue);
        // The restored level and the six flags reach the disk together: a level restored without its flags
        // would keep this device's old coins and skins for good.
        using (SaveMoment.Begin())
        {
            GameController.SetLevelFromCloud(n);
            for (int i = 0; i < FIRST_TIME_FLAGS.Length; i++) MarkFirstTime(FIRST_TIME_FLAGS[i]);
        }
        isLoadingData = true;
    }

    /// <summary>
    /// The owned skins and the account agree at every sign-in: each skin the account holds is owned here (not
    /// selected), and each skin owned here that the account lacks is reported to it. A failed or empty answer
    /// changes nothing and leaves the first-time flag as it was, so the next sign-in does it all again.
    /// </summary>
    public void LoadUnlockedCharacters()
    {
        var client = GameServiceClient.Current;
        if (client == null || !client.IsAuthenticated()) return;
        client.LoadAchievements(onUnlockedCharactersLoaded ??= OnUnlockedCharactersLoaded);
    }

    private AchievementsLoadedCallback? onUnlockedCharactersLoaded;

    private void OnUnlockedCharactersLoaded(IReadOnlyList<AchievementEntry> achievements)
    {
        if (achievements.Count == 0)
        {
            Log.Info("No achievements returned");
            return;
        }
        for (int i = 0; i < achievements.Count; i++)
        {
            var entry = achievements[i];
            if (!entry.Completed) continue;
            int productId = ids.ProductOf(entry.Id);
            if (productId != 0 && !StoreController.IsProductUnlocked(productId)) StoreController.UnlockProductFromCloud(productId);
        }
        KeyValueStore.SetInt(OWNED_SKINS_FLAG, 0);
        KeyValueStore.Save();
        ReportOwnedSkins(achievements);
    }

    // A skin bought or won signed out, offline or while a report failed reaches the account here. Only what
    // the store file holds: a purchase kept only in memory may still be refunded after a kill.
    private void ReportOwnedSkins(IReadOnlyList<AchievementEntry> achievements)
    {
        if (StoreController.IsSaveFailing) return;
        var owned = StoreController.SavedData.unlockedProductsIds;
        for (int i = 0; i < owned.Count; i++)
        {
            string? achievement = StoreSaveData.AchievementOf(owned[i]);
            if (achievement == null || IsCompleted(achievements, achievement)) continue;
            UnlockAchievement(achievement);
        }
    }

    private static bool IsCompleted(IReadOnlyList<AchievementEntry> achievements, string id)
    {
        for (int i = 0; i < achievements.Count; i++)
            if (achievements[i].Id == id) return achievements[i].Completed;
        return false;
    }
}
