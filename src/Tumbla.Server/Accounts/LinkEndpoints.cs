/*
 * Maps the link routes onto LinkStore, which does the work in database transactions, and turns its
 * outcomes into HTTP answers. The handlers take the player and device from the Caller that
 * CallerAuthentication stored for the request, never from the body, so that middleware must run
 * before them.
 */
using Tumbla.Server.Api;

namespace Tumbla.Server.Accounts;

/// <summary>Link codes: make one on a device of the player, redeem it on the joining device, or leave the player.</summary>
public static class LinkEndpoints
{
    public sealed record RedeemBody(string? Code);

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/link", async (HttpContext context, LinkStore links) =>
        {
            // The store keeps only the code's hash, so this answer alone carries the readable
            // code.
            var (code, expires) = await links.CreateAsync(CallerAuthentication.Of(context).PlayerId, context.RequestAborted);
            return Results.Json(new { code, expiresAt = expires }, ApiJson.Options);
        });

        app.MapPost("/v1/link/redeem", async (HttpContext context, LinkStore links) =>
        {
            var (body, error) = await JsonBody.ReadAsync<RedeemBody>(context);
            if (error != null) return error;
            // Key turns "abcd-efgh" into the hash of "ABCDEFGH", and a missing or malformed code
            // into null, which the store counts as a wrong try. Joining deletes the caller's
            // former player, saves included, if no device is left on it.
            var result = await links.RedeemAsync(CallerAuthentication.Of(context), LinkCodes.Key(body!.Code), context.RequestAborted);
            // The default arm serves TooManyTries, which even a correct code gets while the device
            // is blocked; a new Outcome without its own arm would also answer 429.
            return result.Outcome switch
            {
                LinkStore.Outcome.Joined => Results.Json(new { playerName = result.PlayerName }, ApiJson.Options),
                LinkStore.Outcome.UnknownCode => ApiError.NotFound("no such link code; check it and try again"),
                LinkStore.Outcome.ExpiredOrUsed => ApiError.Of(StatusCodes.Status410Gone, "gone", "the link code has expired or was used; make a new one"),
                LinkStore.Outcome.AlreadyThisPlayer => ApiError.Of(StatusCodes.Status409Conflict, "conflict", "this device already belongs to the code's player"),
                _ => ApiError.Of(StatusCodes.Status429TooManyRequests, "too-many-tries",
                    $"too many wrong codes from this device; try again in {LinkStore.WRONG_TRIES_WINDOW.TotalMinutes:0} minutes"),
            };
        });

        app.MapDelete("/v1/link", async (HttpContext context, LinkStore links) =>
            await links.LeaveAsync(CallerAuthentication.Of(context), context.RequestAborted)
                ? Results.NoContent()
                : ApiError.Of(StatusCodes.Status409Conflict, "conflict", "this is the player's only device; leaving would strand its progress"));
    }
}
