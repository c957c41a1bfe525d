/*
 * Sends scores and achievement progress, and loads the data behind the leaderboard and achievement
 * screens. Each request is first checked by Refuse or RefuseResult, then goes through Call with
 * the current token; its callback runs on the main thread when Drain takes the answer. ReadPage
 * and ReadAchievements parse the body inside Read, which turns their FormatException into an
 * ordinary failure. Loads then hand back an invalid or empty result, while the screens show a
 * notice.
 */
using System.Globalization;
using System.Text.Json;

namespace Tumbla.Game.Services.Http;

// The level leaderboard, the achievements and the service's screens. Score posts and achievement reports are
// sent once: the next level end or unlock sends them again.
public sealed partial class HttpGameService
{
    public const int TOP_ROWS = 10;
    public const int AROUND_ROWS = 2;

    public void ReportScore(long score, string leaderboardId, ServiceResultCallback callback)
    {
        // A score of zero is valid and is sent; only negative ones are refused.
        if (RefuseResult(score < 0, callback)) return;
        Call(new ApiRequest(HttpMethod.Post, BoardPath(leaderboardId) + "/scores", JsonBody.Of("score", score), token, safe: false),
            r => callback(r.IsOk));
    }

    public void LoadScores(string leaderboardId, LeaderboardStart start, int rowCount, LeaderboardCollection collection,
        LeaderboardTimeSpan timeSpan, ScoresLoadedCallback callback)
    {
        if (Refuse(rowCount < 1, _ => callback(new LeaderboardScoreData(false, null)))) return;
        // Caps what is asked of the server: 250 rows become 100, while 20 stay 20.
        int top = Math.Min(rowCount, 100);
        Call(ApiRequest.Get(BoardPath(leaderboardId) + "?top=" + Number(top) + "&around=0", token), r =>
        {
            // A player with no row on the board still gets a successful result, with a null score.
            if (Read(r, ReadPage, out var page)) callback(new LeaderboardScoreData(true, page.Me?.Score));
            else callback(new LeaderboardScoreData(false, null));
        });
    }

    public void ReportProgress(string achievementId, double progress, ServiceResultCallback callback)
    {
        // Product 0 marks an id the game does not know. NaN has to be stopped here because
        // Math.Clamp would let it through.
        if (RefuseResult(ids.ProductOf(achievementId) == 0 || !double.IsFinite(progress), callback)) return;
        // Finite values out of range are pulled in, not refused: 130 is sent as 100 and -5 as 0.
        double percent = Math.Clamp(progress, 0.0, 100.0);
        Call(new ApiRequest(HttpMethod.Post, AchievementPath(achievementId) + "/progress", JsonBody.Of("percent", percent), token, safe: false),
            r => callback(r.IsOk));
    }

    public void IncrementAchievement(string achievementId, int steps, ServiceResultCallback callback)
    {
        if (RefuseResult(ids.ProductOf(achievementId) == 0 || steps < 0, callback)) return;
        Call(new ApiRequest(HttpMethod.Post, AchievementPath(achievementId) + "/increment", JsonBody.Of("steps", (long)steps), token, safe: false),
            r => callback(r.IsOk));
    }

    public void LoadAchievements(AchievementsLoadedCallback callback)
    {
        // The status is dropped: a caller gets an empty list both for a failure and for a player
        // with no entries.
        if (Refuse(false, _ => callback(Array.Empty<AchievementEntry>()))) return;
        Call(ApiRequest.Get("v1/achievements", token), r =>
        {
            if (Read(r, ReadAchievements, out var list)) callback(list);
            else callback(Array.Empty<AchievementEntry>());
        });
    }

    public void ShowLeaderboardUI(string leaderboardId)
    {
        if (Refuse(false, _ => ServiceScreens.Current?.ShowNotice(ServiceNotices.UNREACHABLE))) return;
        Call(ApiRequest.Get(BoardPath(leaderboardId) + "?top=" + Number(TOP_ROWS) + "&around=" + Number(AROUND_ROWS), token), r =>
        {
            // Looked up when the answer arrives, not when it was asked for, because the screens
            // may have changed or gone in between.
            var screens = ServiceScreens.Current;
            if (screens == null) return;
            if (Read(r, ReadPage, out var page)) screens.ShowLeaderboardPage(ids.LeaderboardTitle, page);
            else screens.ShowNotice(ServiceNotices.UNREACHABLE);
        });
    }

    public void ShowAchievementsUI()
    {
        if (Refuse(false, _ => ServiceScreens.Current?.ShowNotice(ServiceNotices.UNREACHABLE))) return;
        Call(ApiRequest.Get("v1/achievements", token), r =>
        {
            var screens = ServiceScreens.Current;
            if (screens == null) return;
            if (!Read(r, ReadAchievements, out var list))
            {
                screens.ShowNotice(ServiceNotices.UNREACHABLE);
                return;
            }
            // In product order, as the store lists the skins; ids the game does not know are left out.
            var views = new List<AchievementView>(GameServiceIds.ACHIEVEMENTS_AMOUNT);
            // Products count from 1, since 0 stands for an unknown id.
            for (int product = 1; product <= GameServiceIds.ACHIEVEMENTS_AMOUNT; product++)
            {
                string id = ids.ForProduct(product)!;
                bool completed = false;
                // An achievement missing from the answer shows as not completed; if an id comes
                // twice, the last entry decides.
                foreach (var entry in list) if (entry.Id == id) completed = entry.Completed;
                views.Add(new AchievementView(ids.TitleOf(product), completed));
            }
            screens.ShowAchievements(views);
        });
    }

    /// <summary>
    /// Reduces every refusal status to a plain false for callbacks that only take success or
    /// failure.
    /// </summary>
    private bool RefuseResult(bool badInput, ServiceResultCallback callback) => Refuse(badInput, _ => callback(false));

    private static string BoardPath(string id) => "v1/leaderboards/" + Uri.EscapeDataString(id);

    private static string AchievementPath(string id) => "v1/achievements/" + Uri.EscapeDataString(id);

    /// <summary>
    /// Invariant culture keeps the query text the same whatever the player's regional settings.
    /// </summary>
    private static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A missing "top" gives an empty list and a missing "me" gives null, but one malformed row
    /// throws and so fails the whole page.
    /// </summary>
    public static LeaderboardPage ReadPage(ApiResponse r)
    {
        long players = r.Long("players");
        var top = new List<LeaderboardRow>();
        if (r.Body.TryGetProperty("top", out var rows) && rows.ValueKind == JsonValueKind.Array)
            foreach (var row in rows.EnumerateArray()) top.Add(ReadRow(row, null));
        LeaderboardRow? me = null;
        // This object is the player's own row by definition, so true is passed; rows in "top" pass
        // null and let their own flag decide.
        if (r.Body.TryGetProperty("me", out var mine) && mine.ValueKind == JsonValueKind.Object) me = ReadRow(mine, true);
        return new LeaderboardPage(players, top, me);
    }

    private static LeaderboardRow ReadRow(JsonElement row, bool? isMe)
    {
        // Rank and score must be whole numbers that fit a long: 3.5 fails here and is not rounded.
        if (row.ValueKind != JsonValueKind.Object
            || !row.TryGetProperty("rank", out var rank) || !rank.TryGetInt64(out long rankValue)
            || !row.TryGetProperty("score", out var score) || !score.TryGetInt64(out long scoreValue)
            || !row.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String)
            throw new FormatException("a leaderboard row without rank, name and score");
        // Only a JSON true counts; a missing flag or the text "true" gives false.
        bool me = isMe ?? (row.TryGetProperty("me", out var m) && m.ValueKind == JsonValueKind.True);
        return new LeaderboardRow(rankValue, name.GetString()!, scoreValue, me);
    }

    /// <summary>
    /// A body without the list throws instead of passing for an empty one, so callers can tell a
    /// bad answer from no achievements. An entry without a text id also rejects the whole answer.
    /// </summary>
    public static IReadOnlyList<AchievementEntry> ReadAchievements(ApiResponse r)
    {
        if (r.Body.ValueKind != JsonValueKind.Object || !r.Body.TryGetProperty("achievements", out var items) || items.ValueKind != JsonValueKind.Array)
            throw new FormatException("the answer has no list \"achievements\"");
        var list = new List<AchievementEntry>();
        foreach (var item in items.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.String)
                throw new FormatException("an achievement without an id");
            bool completed = item.TryGetProperty("completed", out var c) && c.ValueKind == JsonValueKind.True;
            list.Add(new AchievementEntry(id.GetString()!, completed));
        }
        return list;
    }
}
