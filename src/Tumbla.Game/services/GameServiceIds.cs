/// <summary>
/// The identifiers the game service issued for this game, read from content/game_service.txt: the level
/// leaderboard and one achievement per store product 1 to 18, with the names the service shows.
/// </summary>
public sealed class GameServiceIds
{
    public const int ACHIEVEMENTS_AMOUNT = Velmora.UI.ProductIds.ACHIEVEMENT_PRODUCTS;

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

    /// <summary>The achievement of store product <paramref name="productId"/> (1 to 18), or null.</summary>
    public string? ForProduct(int productId) =>
        productId >= 1 && productId <= ACHIEVEMENTS_AMOUNT ? achievements[productId - 1] : null;

    /// <summary>The product an achievement stands for, or 0 when it is none of this game's.</summary>
    public int ProductOf(string achievementId)
    {
        for (int i = 0; i < achievements.Length; i++)
            if (achievements[i] == achievementId) return i + 1;
        return 0;
    }

    public string TitleOf(int productId) => achievementTitles[productId - 1];

    public string ACH_PRODUCT_01 => ForProduct(Velmora.UI.ProductIds.DEFAULT_BALL)!;

    public string ACH_PRODUCT_10 => ForProduct(Velmora.UI.ProductIds.DEFAULT_SCENERY)!;
}
