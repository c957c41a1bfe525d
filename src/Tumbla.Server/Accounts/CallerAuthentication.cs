using Tumbla.Server.Api;

namespace Tumbla.Server.Accounts;

/// <summary>
/// Runs before routing: every API path but the sign-in needs a valid, unexpired bearer token, and without one the
/// answer is 401 before the route, the body or anything else of the request is looked at.
/// </summary>
public sealed class CallerAuthentication(RequestDelegate next, SessionStore sessions)
{
    private const string KEY = "tumbla.caller";

    public async Task InvokeAsync(HttpContext context)
    {
        var path = context.Request.Path;
        bool open = !path.StartsWithSegments("/v1") || (HttpMethods.IsPost(context.Request.Method) && path.Equals("/v1/session", StringComparison.Ordinal));
        if (open)
        {
            await next(context);
            return;
        }
        string? token = BearerToken(context.Request);
        Caller? caller = token == null ? null : await sessions.AuthenticateAsync(token, context.RequestAborted);
        if (caller == null)
        {
            context.Response.Headers.WWWAuthenticate = "Bearer";
            await ApiError.WriteAsync(context, StatusCodes.Status401Unauthorized, "unauthorized",
                token == null ? "this request needs \"Authorization: Bearer TOKEN\"" : "the token is unknown or has expired; sign in again");
            return;
        }
        context.Items[KEY] = caller;
        await next(context);
    }

    /// <summary>The token of an "Authorization: Bearer TOKEN" header, or null.</summary>
    public static string? BearerToken(HttpRequest request)
    {
        string? header = request.Headers.Authorization;
        if (header == null || !header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase)) return null;
        string token = header["Bearer ".Length..].Trim();
        return token.Length is > 0 and <= 256 ? token : null;
    }

    /// <summary>The caller of an authorised request (the middleware has let nothing else through).</summary>
    public static Caller Of(HttpContext context) => (Caller)context.Items[KEY]!;
}
