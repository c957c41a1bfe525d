/*
 * Sends one player's requests strictly in turn, because later steps need earlier answers: the
 * token from sign-in and each record's version from its open. SendAsync does the sending, timing
 * and error recording, and returns null on failure, which makes SessionAsync stop and return
 * false. Identity, token, score and request count last as long as the instance, so a second
 * session is the same device coming back. These fields have no locking, so an instance must run
 * one session at a time, while the HttpClient and LoadStats are shared between players.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Tumbla.Benchmarks.ServerLoad;

/// <summary>
/// One player's sessions as the game runs them: sign in, open and read the five records, commit them, post a
/// score, report an achievement. Request i goes to server i modulo their number, so with two servers every
/// player's requests alternate between them.
/// </summary>
public sealed class SimulatedPlayer(HttpClient http, IReadOnlyList<string> servers, LoadStats stats, int seed)
{
    private static readonly string[] records = CloudRecordNames.All.ToArray();
    private readonly string deviceId = Guid.NewGuid().ToString();
    /// <summary>
    /// 32 bytes make 44 Base64 characters, 43 without the padding, in the URL-safe alphabet.
    /// </summary>
    private readonly string secret = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    /// <summary>
    /// The seed repeats the saved values, score steps and achievements from run to run; the device
    /// id and secret differ each time.
    /// </summary>
    private readonly Random random = new(seed);
    private int request;
    private string token = "";
    private long score;

    public async Task<bool> SessionAsync()
    {
        var signIn = await SendAsync(HttpMethod.Post, "/v1/session", new { deviceId, secret });
        if (signIn == null) return false;
        token = signIn.Value.GetProperty("token").GetString()!;
        var versions = new long[records.Length];
        for (int i = 0; i < records.Length; i++)
        {
            var opened = await SendAsync(HttpMethod.Post, $"/v1/saves/{records[i]}/open", new { policy = "keepBase" });
            if (opened == null || await SendAsync(HttpMethod.Get, $"/v1/saves/{records[i]}", null) == null) return false;
            // The version goes back as baseVersion when the record at the same index is committed
            // below.
            versions[i] = opened.Value.GetProperty("version").GetInt64();
        }
        for (int i = 0; i < records.Length; i++)
        {
            string data = Convert.ToBase64String(Encoding.ASCII.GetBytes(random.Next(0, 100000).ToString(System.Globalization.CultureInfo.InvariantCulture)));
            if (await SendAsync(HttpMethod.Put, $"/v1/saves/{records[i]}", new { baseVersion = versions[i], data }) == null) return false;
        }
        // Adds 1 to 3, so the score rises with each session that gets here; the cap applies only
        // to the value sent.
        score += random.Next(1, 4);
        if (await SendAsync(HttpMethod.Post, "/v1/leaderboards/tumbla.leaderboard.levels/scores", new { score = Math.Min(score, 50122) }) == null) return false;
        // The upper bound is exclusive, so this gives product01 to product18.
        string achievement = $"tumbla.achievement.product{random.Next(1, 19):00}";
        return await SendAsync(HttpMethod.Post, $"/v1/achievements/{achievement}/increment", new { steps = 10 }) != null;
    }

    private async Task<JsonElement?> SendAsync(HttpMethod method, string path, object? body)
    {
        // The count runs on across sessions. With two servers the sign-in of a first session goes
        // to server 0 and the next request to server 1, which must accept a token the other
        // process issued.
        string server = servers[request++ % servers.Count];
        using var message = new HttpRequestMessage(method, server + path);
        if (token.Length > 0) message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (body != null) message.Content = new StringContent(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");
        long start = Stopwatch.GetTimestamp();
        try
        {
            using var response = await http.SendAsync(message);
            string text = await response.Content.ReadAsStringAsync();
            // Taken after the whole body is read and before the status check, so refused requests
            // are timed too, while those that throw are not.
            stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (!response.IsSuccessStatusCode)
            {
                stats.Error($"{method} {path}: {(int)response.StatusCode} {text}");
                return null;
            }
            // A successful answer must have a JSON body, or parsing throws. Clone makes the
            // element independent of its JsonDocument.
            return JsonDocument.Parse(text).RootElement.Clone();
        }
        catch (HttpRequestException e)
        {
            stats.Error($"{method} {path}: {e.Message}");
            return null;
        }
    }
}
