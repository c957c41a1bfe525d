/*
 * Serves the caller's achievements over HTTP, with AchievementStore keeping the state and
 * GameContent deciding which ids exist. Both POST routes check in the same order: the id (404),
 * the body's JSON, then the number's range (400), and only then write. The store relies on these
 * checks, since it tests neither ids nor ranges itself.
 */
using Tumbla.Server.Accounts;
using Tumbla.Server.Api;
using Tumbla.Server.Saves;

namespace Tumbla.Server.Achievements;

/// <summary>The caller's achievements: every one of the game's, progress reports and step increments.</summary>
public static class AchievementEndpoints
{
    /// <summary>One increment adds at most this many steps.</summary>
    public const long MAX_INCREMENT = 1_000_000;

    public sealed record ProgressBody(double? Percent);

    public sealed record IncrementBody(long? Steps);

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/v1/achievements", async (HttpContext context, AchievementStore store, GameContent content) =>
        {
            var list = await store.ListAsync(CallerAuthentication.Of(context).PlayerId, content.Achievements, context.RequestAborted);
            return Results.Json(new { achievements = list.Select(a => new { id = a.Id, steps = a.Steps, completed = a.Completed }) }, ApiJson.Options);
        });

        app.MapPost("/v1/achievements/{id}/progress", async (string id, HttpContext context, AchievementStore store, GameContent content) =>
        {
            // Checked before the body is read, so an unknown id is a 404 whatever was sent with
            // it, and no row is ever written for it here.
            if (Unknown(id, content) is IResult bad) return bad;
            var (body, error) = await JsonBody.ReadAsync<ProgressBody>(context);
            if (error != null) return error;
            // A missing percent is null and fails the type pattern, so it gets the same 400.
            // Values such as 99.9 are accepted, yet leave the stored state as it was: only 100
            // completes.
            if (body!.Percent is not double p || !double.IsFinite(p) || p < 0 || p > 100) return ApiError.BadRequest("percent must be a number from 0 to 100");
            bool completed = await store.ReportProgressAsync(CallerAuthentication.Of(context).PlayerId, id, p, context.RequestAborted);
            return Results.Json(new { completed }, ApiJson.Options);
        });

        app.MapPost("/v1/achievements/{id}/increment", async (string id, HttpContext context, AchievementStore store, GameContent content) =>
        {
            if (Unknown(id, content) is IResult bad) return bad;
            var (body, error) = await JsonBody.ReadAsync<IncrementBody>(context);
            if (error != null) return error;
            // Null fails this pattern as well, which makes Steps.Value below sure to exist. Zero
            // passes and simply reads back the state, adding a row of 0 steps if there was none.
            if (body!.Steps is not (>= 0 and <= MAX_INCREMENT)) return ApiError.BadRequest($"steps must be a whole number from 0 to {MAX_INCREMENT}");
            var state = await store.IncrementAsync(CallerAuthentication.Of(context).PlayerId, id, body.Steps.Value, context.RequestAborted);
            return Results.Json(new { steps = state.Steps, completed = state.Completed }, ApiJson.Options);
        });
    }

    /// <summary>
    /// Returns null when the id is known, so callers go on only when the "is IResult" test fails.
    /// </summary>
    private static IResult? Unknown(string id, GameContent content) =>
        content.IsAchievement(id) ? null : ApiError.NotFound($"\"{SaveEndpoints.Printable(id)}\" is not one of the game's achievements");
}
