namespace Tumbla.Game.Services.Http;

/// <summary>
/// One request as the client sends it. <see cref="safe"/> marks one that may be sent again after a time-out or a
/// server failure without doing its work twice (reads, opens, sign-in); commits and posts never are.
/// </summary>
public sealed record ApiRequest(HttpMethod method, string path, string? body, string? token, bool safe)
{
    public static ApiRequest Get(string path, string? token) => new(HttpMethod.Get, path, null, token, safe: true);
}
