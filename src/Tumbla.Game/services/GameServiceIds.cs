using Velmora.UI;

/// <summary>
/// The identifiers the game service issued for this game, read from content/game_service.txt: the level
/// leaderboard and one achievement per store product 1 to 18, with the names the service shows.
/// </summary>
public sealed class GameServiceIds
{
    public const int ACHIEVEMENTS_AMOUNT = ProductIds.ACHIEVEMENT_PRODUCTS;

    public GameServiceIds(string leaderboardLevel, string leaderboardTitle, string[] achievements, string[] achievementTitles)
    {
        if (achievements.Length != ACHIEVEMENTS_AMOUNT || achievementTitles.Length != ACHIEVEMENTS_AMOUNT)
            throw new ArgumentException("one identifier and one title per achievement are needed");
        LEADERBOARD_LEVEL = leaderboardLevel;
        LeaderboardTitle = leaderboardTitle;
        this.achievements = achievements;
        this.achievementTitles = achievementTitles;
    }

    private readonly string[] achievements;
    private readonly string[] achievementTitles;

    public string LEADERBOARD_LEVEL { get; }

    public string LeaderboardTitle { get; }

    /// <summary>The achievement of store product <paramref name="productId"/> (a ball or scenery skin), or null.</summary>
    public string? ForProduct(int productId) =>
        ProductIds.AchievementIndexOf(productId) is int i and >= 0 ? achievements[i] : null;

    /// <summary>The product an achievement stands for, or 0 when it is none of this game's.</summary>
    public int ProductOf(string achievementId)
    {
        for (int i = 0; i < achievements.Length; i++)
            if (achievements[i] == achievementId) return ProductIds.ProductOfAchievementIndex(i);
        return 0;
    }

    public string TitleOf(int productId) => achievementTitles[ProductIds.AchievementIndexOf(productId)];

    public string ACH_PRODUCT_01 => ForProduct(ProductIds.DEFAULT_BALL)!;

    public string ACH_PRODUCT_10 => ForProduct(ProductIds.DEFAULT_SCENERY)!;
}
