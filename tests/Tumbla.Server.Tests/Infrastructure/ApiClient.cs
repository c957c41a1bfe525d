/*
 * Wraps an HttpClient in one method per API call, each building its path and body and passing
 * through SendAsync. A test signs in first and hands the resulting Device to the other calls,
 * which send its token. Most calls return the Reply whatever its status, so the test judges
 * refusals itself; SignInAsync and ReadTextAsync assert OK because they go on to read the body.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Tumbla.Server.Tests.Infrastructure;

/// <summary>A device of the test: its id, its secret and its current session token.</summary>
public sealed record Device(string DeviceId, string Secret, string Token);

/// <summary>What came back: the status and the JSON body (Undefined when there was none).</summary>
public sealed record Reply(HttpStatusCode Status, JsonElement Json)
{
    /// <summary>
    /// Throws when the property is missing or the reply had no JSON body, so check the status
    /// first.
    /// </summary>
    public long Long(string name) => Json.GetProperty(name).GetInt64();

    public string Text(string name) => Json.GetProperty(name).GetString()!;
}

/// <summary>Calls the API as the game does, with JSON bodies and bearer tokens.</summary>
public sealed class ApiClient(HttpClient http)
{
    public HttpClient Http => http;

    /// <summary>
    /// A rawBody is sent as it stands and wins over body, which lets a test send text that is not
    /// valid JSON.
    /// </summary>
    public async Task<Reply> SendAsync(HttpMethod method, string path, object? body = null, string? token = null, string? rawBody = null)
    {
        using var request = new HttpRequestMessage(method, path);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (body != null || rawBody != null)
            request.Content = new StringContent(rawBody ?? JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");
        using var response = await http.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        // Other media types, such as application/problem+json, leave Json Undefined. Clone frees
        // the element from its JsonDocument, so the Reply can be kept.
        var json = text.Length > 0 && response.Content.Headers.ContentType?.MediaType == "application/json"
            ? JsonDocument.Parse(text).RootElement.Clone()
            : default;
        return new Reply(response.StatusCode, json);
    }

    /// <summary>
    /// 32 random bytes make 44 Base64 characters; without the one padding sign and with the
    /// URL-safe alphabet, 43 remain.
    /// </summary>
    public static string NewSecret() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>
    /// Pass the id and secret of an earlier Device to sign the same device in again; whatever is
    /// left out is made up afresh.
    /// </summary>
    public async Task<Device> SignInAsync(string? deviceId = null, string? secret = null)
    {
        deviceId ??= Guid.NewGuid().ToString();
        secret ??= NewSecret();
        var reply = await SendAsync(HttpMethod.Post, "/v1/session", new { deviceId, secret });
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        return new Device(deviceId, secret, reply.Text("token"));
    }

    public Task<Reply> OpenAsync(Device d, string name, string policy = "keepBase") =>
        SendAsync(HttpMethod.Post, $"/v1/saves/{name}/open", new { policy }, d.Token);

    public Task<Reply> ReadAsync(Device d, string name) => SendAsync(HttpMethod.Get, $"/v1/saves/{name}", token: d.Token);

    /// <summary>
    /// baseVersion is the version the new text builds on, 0 for a record never written. The reply's
    /// conflict and version tell how it went.
    /// </summary>
    public Task<Reply> CommitAsync(Device d, string name, long baseVersion, string text) =>
        SendAsync(HttpMethod.Put, $"/v1/saves/{name}", new { baseVersion, data = Convert.ToBase64String(Encoding.UTF8.GetBytes(text)) }, d.Token);

    public async Task<string> ReadTextAsync(Device d, string name)
    {
        var reply = await ReadAsync(d, name);
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        return Encoding.UTF8.GetString(Convert.FromBase64String(reply.Text("data")));
    }

    public Task<Reply> ScoreAsync(Device d, long score, string board = Names.BOARD) =>
        SendAsync(HttpMethod.Post, $"/v1/leaderboards/{board}/scores", new { score }, d.Token);

    public Task<Reply> BoardAsync(Device d, int top = 10, int around = 2, string board = Names.BOARD) =>
        SendAsync(HttpMethod.Get, $"/v1/leaderboards/{board}?top={top}&around={around}", token: d.Token);
}

/// <summary>Names the game ships with.</summary>
public static class Names
{
    /// <summary>
    /// Must stay a const, since it is the default argument of ScoreAsync and BoardAsync.
    /// </summary>
    public const string BOARD = "tumbla.leaderboard.levels";
    public const string COINS = "settings_CoinsCount";
    public const string KEYS = "settings_KeysCount";
    public const string ACHIEVEMENT = "tumbla.achievement.product01";
}
