/*
 * Maps two routes, one that reports a score and one that reads a board, both acting for the player
 * CallerAuthentication finds in the request. Each handler first refuses a board the game's content
 * does not list, then checks its input, and only then calls LeaderboardStore, so bad requests cost
 * no database work. The store decides what the best score and the ranks are; the handlers only
 * shape its answer as JSON.
 */
using System.Globalization;
using Tumbla.Server.Accounts;
using Tumbla.Server.Api;
using Tumbla.Server.Saves;

namespace Tumbla.Server.Leaderboards;

/// <summary>Score reports and the leaderboard as a player sees it: the top, their own rank and their neighbours.</summary>
public static class LeaderboardEndpoints
{
    /// <summary>The highest score the game can report (its last level).</summary>
    public const long MAX_SCORE = 50122;
    public const int MAX_TOP = 100;
    public const int MAX_AROUND = 10;

    /// <summary>
    /// Nullable so that a body without a score is refused instead of being stored as 0.
    /// </summary>
    public sealed record ScoreBody(long? Score);

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/leaderboards/{id}/scores", async (string id, HttpContext context, LeaderboardStore boards, GameContent content) =>
        {
            if (Unknown(id, content) is IResult bad) return bad;
            var (body, error) = await JsonBody.ReadAsync<ScoreBody>(context);
            if (error != null) return error;
            // A null score fails this pattern as well, which is what makes reading Value below
            // sound.
            if (body!.Score is not (>= 0 and <= MAX_SCORE)) return ApiError.BadRequest($"score must be a whole number from 0 to {MAX_SCORE}");
            // The answer is the best after the report, so reporting 50 when 80 is stored returns
            // 80.
            long best = await boards.ReportAsync(id, CallerAuthentication.Of(context).PlayerId, body.Score.Value, context.RequestAborted);
            return Results.Json(new { best }, ApiJson.Options);
        });

        app.MapGet("/v1/leaderboards/{id}", async (string id, HttpContext context, LeaderboardStore boards, GameContent content) =>
        {
            if (Unknown(id, content) is IResult bad) return bad;
            // Either count may be 0, which leaves that list empty; "me" is still filled for a
            // player who has a score.
            if (!Count(context, "top", 10, MAX_TOP, out int top) || !Count(context, "around", 2, MAX_AROUND, out int around))
                return ApiError.BadRequest($"top is 0 to {MAX_TOP} and around 0 to {MAX_AROUND}");
            var board = await boards.QueryAsync(id, CallerAuthentication.Of(context).PlayerId, top, around, context.RequestAborted);
            return Results.Json(new
            {
                players = board.Players,
                top = board.Top,
                me = board.Me == null ? null : new { rank = board.Me.Rank, name = board.Me.Name, score = board.Me.Score },
                around = board.Around,
            }, ApiJson.Options);
        });
    }

    private static IResult? Unknown(string id, GameContent content) =>
        content.Leaderboards.Contains(id) ? null : ApiError.NotFound($"\"{SaveEndpoints.Printable(id)}\" is not one of the game's leaderboards");

    /// <summary>
    /// An absent parameter takes the fallback. A present one must be digits only, since
    /// NumberStyles.None refuses signs, spaces and separators; that also keeps negatives out, so
    /// only the upper limit needs testing. With max 100, "100" passes while "101", "-1" and an
    /// empty value fail.
    /// </summary>
    private static bool Count(HttpContext context, string key, int fallback, int max, out int value)
    {
        value = fallback;
        string? text = context.Request.Query[key];
        if (text == null) return true;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value <= max;
    }
}
