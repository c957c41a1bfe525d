/*
 * Carries one ApiRequest to the server and turns whatever happens into an ApiResponse, so network
 * failures and time-outs reach the caller as outcomes. SendAsync runs the tries and the waits
 * between them, AttemptAsync makes one HTTP exchange, and Classify maps the status and body to an
 * outcome, which decides whether another try follows. Calls may overlap: they share the client,
 * the attempt counter, the jitter generator and the lifetime token, which Dispose cancels to end
 * waits and exchanges alike.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Tumbla.Game.Services.Http;

/// <summary>
/// Sends requests to the game server off the main thread: each attempt has its own time-out; a request marked
/// safe is tried again after a time-out, a lost connection or a server failure, waiting longer each time; any
/// other request is sent once. Nothing here touches the game: answers go back to the caller's task.
/// </summary>
public sealed class ServiceTransport : IDisposable
{
    /// <summary>
    /// 1,048,576 bytes. A longer answer makes the client throw HttpRequestException, which
    /// AttemptAsync reports as Unreachable.
    /// </summary>
    public const int MAX_ANSWER_BYTES = 1 << 20;

    private readonly HttpClient client;
    private readonly HttpGameServiceSettings settings;
    private readonly System.Random jitter;
    private readonly CancellationTokenSource lifetime = new();

    public ServiceTransport(HttpGameServiceSettings settings)
    {
        this.settings = settings;
        jitter = new System.Random(settings.seed);
        // A handler from the settings stays its owner's to dispose; otherwise the client makes and
        // disposes its own.
        client = settings.handler != null ? new HttpClient(settings.handler, disposeHandler: false) : new HttpClient();
        client.BaseAddress = settings.serverUrl;
        // The client's default limit of 100 seconds would cut off a longer settings.timeout, so
        // the token in AttemptAsync alone keeps the time.
        client.Timeout = Timeout.InfiniteTimeSpan;
        client.MaxResponseContentBufferSize = MAX_ANSWER_BYTES;
    }

    /// <summary>Attempts made so far (first tries and retries), for tests and the log.</summary>
    public int Attempts => attempts;

    private int attempts;

    public async Task<ApiResponse> SendAsync(ApiRequest request)
    {
        // With retries at 3 a safe request gets up to 4 tries; a negative setting counts as 0.
        int tries = request.safe ? 1 + Math.Max(0, settings.retries) : 1;
        ApiResponse last = ApiResponse.Failed(ApiOutcome.Cancelled, "");
        for (int attempt = 0; attempt < tries; attempt++)
        {
            if (attempt > 0)
            {
                try { await Task.Delay(Backoff(attempt), lifetime.Token).ConfigureAwait(false); }
                catch (OperationCanceledException) { return ApiResponse.Failed(ApiOutcome.Cancelled, ""); }
            }
            last = await AttemptAsync(request).ConfigureAwait(false);
            if (!IsWorthRetrying(last.Outcome)) return last;
        }
        return last;
    }

    private static bool IsWorthRetrying(ApiOutcome outcome) =>
        outcome is ApiOutcome.TimedOut or ApiOutcome.Unreachable or ApiOutcome.ServerError or ApiOutcome.TooMany;

    /// <summary>
    /// Doubles the wait for each retry and spreads it by a quarter either way: a retryDelay of 1
    /// gives 0.75 to 1.25 seconds before the second try and 1.5 to 2.5 before the third. The lock
    /// is needed because overlapping sends share one Random, which is not thread-safe.
    /// </summary>
    private TimeSpan Backoff(int attempt)
    {
        double spread;
        lock (jitter) spread = 0.75 + jitter.NextDouble() * 0.5;
        return TimeSpan.FromSeconds(Math.Max(0.0, settings.retryDelay) * Math.Pow(2, attempt - 1) * spread);
    }

    private async Task<ApiResponse> AttemptAsync(ApiRequest request)
    {
        Interlocked.Increment(ref attempts);
        // The linked source is cancelled by Dispose or by the time-out, and both raise the same
        // exception. The filter on the first catch tells them apart, so it must stay ahead of the
        // plain one.
        using var attempt = CancellationTokenSource.CreateLinkedTokenSource(lifetime.Token);
        attempt.CancelAfter(TimeSpan.FromSeconds(settings.timeout));
        try
        {
            using var message = new HttpRequestMessage(request.method, request.path);
            if (request.token != null) message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", request.token);
            if (request.body != null) message.Content = new StringContent(request.body, Encoding.UTF8, "application/json");
            using var answer = await client.SendAsync(message, attempt.Token).ConfigureAwait(false);
            string text = await answer.Content.ReadAsStringAsync(attempt.Token).ConfigureAwait(false);
            return Classify(answer.StatusCode, text);
        }
        catch (OperationCanceledException) when (lifetime.IsCancellationRequested)
        {
            return ApiResponse.Failed(ApiOutcome.Cancelled, "");
        }
        catch (OperationCanceledException)
        {
            return ApiResponse.Failed(ApiOutcome.TimedOut, "");
        }
        catch (ObjectDisposedException)
        {
            return ApiResponse.Failed(ApiOutcome.Cancelled, "");
        }
        catch (HttpRequestException e)
        {
            return ApiResponse.Failed(ApiOutcome.Unreachable, "the game service cannot be reached (" + e.Message + ")");
        }
    }

    public static ApiResponse Classify(HttpStatusCode code, string text)
    {
        int status = (int)code;
        JsonElement body = default;
        if (text.Length > 0)
        {
            try
            {
                using var doc = JsonDocument.Parse(text);
                // The clone outlives the document, whose pooled memory is given back when the
                // using ends.
                body = doc.RootElement.Clone();
            }
            catch (JsonException)
            {
                // An unreadable body spoils only a success; for other statuses the code alone
                // decides. An empty 2xx body is still Ok, with an undefined element as its body.
                if (status is >= 200 and < 300 && code != HttpStatusCode.NoContent)
                    return new ApiResponse(ApiOutcome.ServerError, status, default, "the game service's answer could not be read");
            }
        }
        string message = body.ValueKind == JsonValueKind.Object && body.TryGetProperty("message", out var m) && m.ValueKind == JsonValueKind.String
            ? m.GetString()! : "";
        // The single codes must stand before the 400 to 499 range that contains them: 404 gives
        // Refused, 429 TooMany, and 503 or an unfollowed 302 ServerError.
        var outcome = status switch
        {
            >= 200 and < 300 => ApiOutcome.Ok,
            401 => ApiOutcome.Unauthorized,
            410 => ApiOutcome.Gone,
            429 => ApiOutcome.TooMany,
            >= 400 and < 500 => ApiOutcome.Refused,
            _ => ApiOutcome.ServerError,
        };
        return new ApiResponse(outcome, status, body, message);
    }

    /// <summary>Stops every attempt in flight; their answers come back as cancelled.</summary>
    public void Dispose()
    {
        // The token source stays undisposed: attempts still starting link to it.
        lifetime.Cancel();
        client.Dispose();
    }
}
