/*
 * Maps the HTTP routes for a device's session and its player's name onto SessionStore. Sign-in is
 * checked from the request body alone: device id, then secret, then the store, which creates the
 * player on first sight. The other routes act on the caller that CallerAuthentication.Of returns
 * for the request, so that middleware has to run before them. Bad input is answered as 400 before
 * the store is touched, and a null session from the store becomes a 401.
 */
using Tumbla.Game.Services;
using Tumbla.Server.Api;

namespace Tumbla.Server.Accounts;

/// <summary>Sign-in, renewal and sign-out; the player's shown name.</summary>
public static class SessionEndpoints
{
    /// <summary>
    /// Both members are nullable because a JSON body may leave them out; the handler turns a
    /// missing one into a 400.
    /// </summary>
    public sealed record SignInBody(string? DeviceId, string? Secret);

    public sealed record NameBody(string? Name);

    public const int MIN_SECRET_BYTES = 16;
    public const int MAX_SECRET_BYTES = 64;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/session", async (HttpContext context, SessionStore sessions) =>
        {
            var (body, error) = await JsonBody.ReadAsync<SignInBody>(context);
            if (error != null) return error;
            // The "D" format wants the hyphenated form but takes hex digits of either case, which
            // is why the id is lowercased before it becomes the device's key. Otherwise "0F8F..."
            // and "0f8f..." would be looked up as two devices.
            if (!Guid.TryParseExact(body!.DeviceId ?? "", "D", out _))
                return ApiError.BadRequest("deviceId must be a UUID such as 0f8fad5b-d9cb-469f-a165-70867728950e");
            byte[]? secret = DecodeSecret(body.Secret);
            if (secret == null)
                return ApiError.BadRequest($"secret must be base64url of {MIN_SECRET_BYTES} to {MAX_SECRET_BYTES} random bytes");
            var session = await sessions.SignInAsync(body.DeviceId!.ToLowerInvariant(), secret, context.RequestAborted);
            if (session == null)
                return ApiError.Of(StatusCodes.Status401Unauthorized, "unauthorized", "this device is known with another secret");
            return Results.Json(new { token = session.Token, expiresAt = session.ExpiresAt, playerName = session.PlayerName }, ApiJson.Options);
        });

        app.MapPost("/v1/session/renew", async (HttpContext context, SessionStore sessions) =>
        {
            // The store deletes the caller's session and adds the new one in one transaction. When
            // two renewals race with the same token, the second finds nothing to delete, gets null
            // and is answered 401.
            var session = await sessions.RenewAsync(CallerAuthentication.Of(context), context.RequestAborted);
            if (session == null)
                return ApiError.Of(StatusCodes.Status401Unauthorized, "unauthorized", "the token was signed out or renewed meanwhile; sign in again");
            return Results.Json(new { token = session.Token, expiresAt = session.ExpiresAt, playerName = session.PlayerName }, ApiJson.Options);
        });

        app.MapDelete("/v1/session", async (HttpContext context, SessionStore sessions) =>
        {
            // The number of deleted rows is not looked at, so a session that is already gone is
            // answered 204 too.
            await sessions.SignOutAsync(CallerAuthentication.Of(context), context.RequestAborted);
            return Results.NoContent();
        });

        app.MapGet("/v1/player", async (HttpContext context, SessionStore sessions) =>
            Results.Json(new { name = await sessions.NameAsync(CallerAuthentication.Of(context).PlayerId, context.RequestAborted) }, ApiJson.Options));

        app.MapPut("/v1/player", async (HttpContext context, SessionStore sessions) =>
        {
            var (body, error) = await JsonBody.ReadAsync<NameBody>(context);
            if (error != null) return error;
            // What is stored and sent back is the trimmed name, so " Bob " comes back as "Bob" and
            // the client should show the answer, not its input.
            string? name = PlayerNames.Check(body!.Name, out string problem);
            if (name == null) return ApiError.BadRequest(problem);
            await sessions.SetNameAsync(CallerAuthentication.Of(context).PlayerId, name, context.RequestAborted);
            return Results.Json(new { name }, ApiJson.Options);
        });
    }

    /// <summary>
    /// Null stands for every kind of refusal: missing, too long, not base64url, or a decoded length
    /// outside the limits.
    /// </summary>
    private static byte[]? DecodeSecret(string? text)
    {
        // 64 bytes take 86 characters of base64url, so 128 refuses no secret of valid size while
        // bounding what gets decoded.
        if (text == null || text.Length > 128) return null;
        try
        {
            byte[] bytes = System.Buffers.Text.Base64Url.DecodeFromChars(text.TrimEnd('='));
            return bytes.Length is >= MIN_SECRET_BYTES and <= MAX_SECRET_BYTES ? bytes : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
