namespace Tumbla.Game.Services;

/// <summary>
/// The game service's own screens, drawn by the game: the leaderboard (the best rows, the player's own row and
/// rank among all players), the achievements list, and a short notice when there is nothing to show.
/// </summary>
public interface IServiceScreens
{
    void ShowLeaderboardPage(string title, LeaderboardPage page);

    /// <summary>A board of one player: this one, ranked first.</summary>
    void ShowLeaderboard(string title, string playerName, long score)
    {
        var me = new LeaderboardRow(1, playerName, score, true);
        ShowLeaderboardPage(title, new LeaderboardPage(1, new[] { me }, me));
    }

    void ShowAchievements(IReadOnlyList<AchievementView> achievements);

    void ShowNotice(string text);
}

/// <summary>One row of the achievements screen.</summary>
public readonly record struct AchievementView(string Title, bool Completed);
