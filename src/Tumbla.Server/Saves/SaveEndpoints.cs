/*
 * Maps three routes over SaveStore that together form one cycle: open a record under a policy and
 * get its version, read its version and data, then commit new data naming the version it was based
 * on. Each handler refuses a name outside the game's records before it reads a body or touches the
 * store. Versions and conflicts are decided in the store; the handlers check input and pass the
 * results on.
 */
using Tumbla.Server.Accounts;
using Tumbla.Server.Api;

namespace Tumbla.Server.Saves;

/// <summary>Saved games of the caller's player, by the game's record names.</summary>
public static class SaveEndpoints
{
    /// <summary>
    /// Applies to the decoded bytes, not the base64 text: a full record of 65536 bytes travels as
    /// 87384 characters.
    /// </summary>
    public const int MAX_RECORD_BYTES = 64 * 1024;

    /// <summary>
    /// Nullable, so a missing policy is reported instead of silently becoming the enum's zero
    /// value.
    /// </summary>
    public sealed record OpenBody(SaveStore.Policy? Policy);

    public sealed record CommitBody(long? BaseVersion, byte[]? Data);

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/saves/{name}/open", async (string name, HttpContext context, SaveStore saves, GameContent content) =>
        {
            if (Unknown(name, content) is IResult bad) return bad;
            var (body, error) = await JsonBody.ReadAsync<OpenBody>(context);
            if (error != null) return error;
            if (body!.Policy == null) return ApiError.BadRequest("policy is missing: \"keepBase\" or \"keepUnmerged\"");
            long version = await saves.OpenAsync(CallerAuthentication.Of(context).PlayerId, name, body.Policy.Value, context.RequestAborted);
            return Results.Json(new { version }, ApiJson.Options);
        });

        app.MapGet("/v1/saves/{name}", async (string name, HttpContext context, SaveStore saves, GameContent content) =>
        {
            if (Unknown(name, content) is IResult bad) return bad;
            var saved = await saves.ReadAsync(CallerAuthentication.Of(context).PlayerId, name, context.RequestAborted);
            return Results.Json(new { version = saved.Version, data = saved.Data }, ApiJson.Options);
        });

        app.MapPut("/v1/saves/{name}", async (string name, HttpContext context, SaveStore saves, GameContent content) =>
        {
            if (Unknown(name, content) is IResult bad) return bad;
            var (body, error) = await JsonBody.ReadAsync<CommitBody>(context);
            if (error != null) return error;
            // A missing baseVersion is null and fails this pattern too, so Value can be read
            // below; 0 is accepted.
            if (body!.BaseVersion is not >= 0) return ApiError.BadRequest("baseVersion must be the version opened, 0 or more");
            // Only absent data is refused here; an empty array passes and is committed as a record
            // of zero bytes.
            if (body.Data == null) return ApiError.BadRequest("data is missing (base64 of the record's bytes)");
            if (body.Data.Length > MAX_RECORD_BYTES)
                return ApiError.Of(StatusCodes.Status413PayloadTooLarge, "too-large", $"a record holds at most {MAX_RECORD_BYTES} bytes; this one has {body.Data.Length}");
            var done = await saves.CommitAsync(CallerAuthentication.Of(context).PlayerId, name, body.BaseVersion.Value, body.Data, context.RequestAborted);
            // A conflict is told in an ordinary successful answer, so a client must look at the
            // flag and not only at the status.
            return Results.Json(new { version = done.Version, conflict = done.Conflict }, ApiJson.Options);
        });
    }

    private static IResult? Unknown(string name, GameContent content) =>
        content.RecordNames.Contains(name) ? null : ApiError.BadRequest($"\"{Printable(name)}\" is not one of the game's saved games ({string.Join(", ", content.RecordNames.Order())})");

    /// <summary>
    /// Limits what an error message echoes from the request: 40 characters pass unchanged, while
    /// 41, or a single control character such as a line break, give the fixed text.
    /// LeaderboardEndpoints uses it for board ids.
    /// </summary>
    internal static string Printable(string text) => text.Length > 40 || text.Any(char.IsControl) ? "(an unknown name)" : text;
}
