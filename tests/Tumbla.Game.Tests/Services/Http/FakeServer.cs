using System.Net;
using System.Text;

namespace Tumbla.Game.Tests.Services.Http;

/// <summary>
/// A stand-in for the game server under the HTTP client: each request is noted (method, path, bearer token,
/// body) and answered by the rule for its path, or by the next answer queued for it.
/// </summary>
internal sealed class FakeServer : HttpMessageHandler
{
    public sealed record Seen(string method, string path, string? token, string body, int thread);

    public const string TOKEN = "token-0123456789abcdef";

    private readonly object gate = new();
    private readonly List<Seen> seen = new();
    private readonly Dictionary<string, Queue<Func<HttpResponseMessage>>> queued = new();

    /// <summary>Answers a path has when nothing is queued for it; unknown paths get 404.</summary>
    public Func<HttpRequestMessage, string, HttpResponseMessage?> fallback = (_, _) => null;

    /// <summary>When set, every answer waits for it (a server that is slow until the test lets it go).</summary>
    public TaskCompletionSource? gate_open;

    public FakeServer()
    {
        // A server that signs any device in and knows nothing else.
        fallback = (request, path) => path == "/v1/session"
            ? Json(HttpStatusCode.OK, "{\"token\":\"" + TOKEN + "\",\"expiresAt\":\"2030-01-01T00:00:00Z\",\"playerName\":\"Ada\"}")
            : null;
    }

    /// <summary>While true every request finds no server (connection refused), as a stopped server gives.</summary>
    public volatile bool down;

    /// <summary>
    /// A server that takes everything: records open at version 1 and read empty, commits and posts succeed,
    /// the board and the achievements are empty.
    /// </summary>
    public FakeServer TakingEverything()
    {
        var signIn = fallback;
        fallback = (request, path) =>
        {
            if (signIn(request, path) is { } session) return session;
            string method = request.Method.Method;
            if (path.StartsWith("/v1/saves/", StringComparison.Ordinal))
                return Json(HttpStatusCode.OK, path.EndsWith("/open", StringComparison.Ordinal) ? "{\"version\":1}"
                    : method == "GET" ? "{\"version\":1,\"data\":\"\"}" : "{\"version\":2,\"conflict\":false}");
            if (path.StartsWith("/v1/leaderboards/", StringComparison.Ordinal))
                return Json(HttpStatusCode.OK, method == "GET" ? "{\"players\":0,\"top\":[],\"me\":null,\"around\":[]}" : "{\"best\":1}");
            if (path == "/v1/achievements") return Json(HttpStatusCode.OK, "{\"achievements\":[]}");
            if (path.StartsWith("/v1/achievements/", StringComparison.Ordinal)) return Json(HttpStatusCode.OK, "{\"completed\":true,\"steps\":0}");
            return null;
        };
        return this;
    }

    public IReadOnlyList<Seen> Requests { get { lock (gate) return seen.ToArray(); } }

    public int Count(string method, string path) => Requests.Count(r => r.method == method && r.path == path);

    /// <summary>The next request to <paramref name="path"/> gets <paramref name="answer"/>; queue several for retries.</summary>
    public FakeServer Then(string path, Func<HttpResponseMessage> answer)
    {
        lock (gate)
        {
            if (!queued.TryGetValue(path, out var q)) queued[path] = q = new Queue<Func<HttpResponseMessage>>();
            q.Enqueue(answer);
        }
        return this;
    }

    public FakeServer Then(string path, HttpStatusCode status, string body = "") => Then(path, () => Json(status, body));

    public static HttpResponseMessage Json(HttpStatusCode status, string body) =>
        new(status) { Content = new StringContent(body, Encoding.UTF8, "application/json") };

    /// <summary>An answer that never comes: the attempt is cut by the client's time-out.</summary>
    public static Func<HttpResponseMessage> Silent => () => throw new SilentAnswer();

    /// <summary>No connection at all, as a stopped server gives.</summary>
    public static Func<HttpResponseMessage> Refused => () => throw new HttpRequestException("Connection refused");

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        string body = request.Content == null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
        string path = request.RequestUri!.AbsolutePath;
        Func<HttpResponseMessage>? answer = null;
        lock (gate)
        {
            seen.Add(new Seen(request.Method.Method, path + request.RequestUri.Query, request.Headers.Authorization?.Parameter, body,
                Environment.CurrentManagedThreadId));
            if (queued.TryGetValue(path, out var q) && q.Count > 0) answer = q.Dequeue();
        }
        if (gate_open != null) await gate_open.Task.WaitAsync(cancellationToken);
        if (down) throw new HttpRequestException("Connection refused");
        if (answer == null) return fallback(request, path) ?? Json(HttpStatusCode.NotFound, "{\"error\":\"not-found\",\"message\":\"no such thing\"}");
        try
        {
            return answer();
        }
        catch (SilentAnswer)
        {
            await Task.Delay(Timeout.Infinite, cancellationToken);
            throw;
        }
    }

    private sealed class SilentAnswer : Exception { }
}
