using Velmora;

/// <summary>
/// Reads content/game_service.txt: "NAME = identifier" and "title.NAME = text" lines, "#" comments. Every
/// name must be there once; a missing, repeated or unknown name or an empty or repeated identifier stops
/// the read with an error naming the file and line.
/// </summary>
public static class GameServiceIdsFile
{
    public const string FILE_NAME = "content/game_service.txt";
    private const string LEADERBOARD = "LEADERBOARD_LEVEL";
    private const string TITLE = "title.";

    private static GameServiceIds? shipped;

    /// <summary>The identifiers the game ships with (read once; content never changes).</summary>
    public static GameServiceIds Shipped => shipped ??= Parse(ShippedContent.ReadText("game_service.txt"), FILE_NAME);

    public static GameServiceIds Parse(string text, string source)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        KeyValueLines.Read(text, source, "NAME = identifier", (key, value, where) =>
        {
            string name = key.StartsWith(TITLE, StringComparison.Ordinal) ? key[TITLE.Length..] : key;
            if (name != LEADERBOARD && AchievementIndex(name) < 0)
                throw new InvalidDataException($"{where}: unknown name \"{key}\"; use {LEADERBOARD} or ACH_PRODUCT_01 to ACH_PRODUCT_18");
            if (value.Length == 0) throw new InvalidDataException($"{where}: \"{key}\" has no value");
            values.Add(key, value);
        });

        var ids = new string[GameServiceIds.ACHIEVEMENTS_AMOUNT];
        var titles = new string[GameServiceIds.ACHIEVEMENTS_AMOUNT];
        var used = new HashSet<string>(StringComparer.Ordinal) { Require(values, LEADERBOARD, source) };
        for (int i = 0; i < ids.Length; i++)
        {
            string name = AchievementName(i + 1);
            ids[i] = Require(values, name, source);
            if (!used.Add(ids[i])) throw new InvalidDataException($"{source}: \"{name}\" repeats the identifier \"{ids[i]}\"");
            titles[i] = Require(values, TITLE + name, source);
        }
        return new GameServiceIds(values[LEADERBOARD], Require(values, TITLE + LEADERBOARD, source), ids, titles);
    }

    public static string AchievementName(int productId) => "ACH_PRODUCT_" + productId.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private static int AchievementIndex(string name)
    {
        for (int id = 1; id <= GameServiceIds.ACHIEVEMENTS_AMOUNT; id++)
            if (name == AchievementName(id)) return id - 1;
        return -1;
    }

    private static string Require(Dictionary<string, string> values, string key, string source) =>
        values.TryGetValue(key, out var v) ? v : throw new InvalidDataException($"{source}: \"{key}\" is missing");
}
