/*
 * Holds the names that requests are checked against, built once and then only read. The
 * achievements are kept twice: as a list, whose order the listing shows, and as a set for quick
 * lookups by id.
 */
namespace Tumbla.Server.Api;

/// <summary>What the server accepts by name: the game's record names, leaderboard and achievements, as the game ships them.</summary>
public sealed class GameContent
{
    /// <summary>
    /// Ordinal comparison makes every name match by exact case. Both achievement collections come
    /// from the same argument, so they agree as long as that list isn't changed afterwards.
    /// </summary>
    public GameContent(IReadOnlyList<string> recordNames, IReadOnlyList<string> leaderboards, IReadOnlyList<string> achievements)
    {
        RecordNames = new HashSet<string>(recordNames, StringComparer.Ordinal);
        Leaderboards = new HashSet<string>(leaderboards, StringComparer.Ordinal);
        Achievements = achievements;
        achievementSet = new HashSet<string>(achievements, StringComparer.Ordinal);
    }

    private readonly HashSet<string> achievementSet;

    public IReadOnlySet<string> RecordNames { get; }

    public IReadOnlySet<string> Leaderboards { get; }

    /// <summary>In the content file's order.</summary>
    public IReadOnlyList<string> Achievements { get; }

    public bool IsAchievement(string id) => achievementSet.Contains(id);

    public static GameContent Shipped()
    {
        var ids = GameServiceIdsFile.Shipped;
        var achievements = new List<string>();
        // Products are numbered from 1, and the last number is included; this order becomes that
        // of Achievements.
        for (int product = 1; product <= GameServiceIds.ACHIEVEMENTS_AMOUNT; product++) achievements.Add(ids.ForProduct(product)!);
        return new GameContent(CloudRecordNames.All, [ids.LEADERBOARD_LEVEL], achievements);
    }
}
