using System.Collections.Concurrent;
using Tumbla.Engine;

namespace Tumbla.Game.Services.Http;

/// <summary>
/// The game service as a server reached over HTTP. Requests go out at once on worker threads and never hold a
/// frame; their answers wait in a queue that the runner empties on the main thread each frame, so no
/// completion ever comes inside the request. A request the server cannot take answers with the same failure
/// the local service gives, and the game falls back to the device as it does there.
/// </summary>
public sealed partial class HttpGameService : IGameServiceClient, IPlayerAccount, IDisposable
{
    public const string LOG_PREFIX = "[HttpGameService]: ";

    private static readonly TimeSpan QUIT_WAIT = TimeSpan.FromSeconds(1);

    private readonly ServiceTransport transport;
    private readonly GameServiceIds ids;
    private readonly ConcurrentQueue<Action> answers = new();
    private readonly List<Task> inFlight = new();
    private readonly object credentialsGate = new();
    private DeviceCredentials? credentials;
    private string? token;
    private string? playerName;
    private bool reachable = true;
    private int pending;
    private bool disposed;

    public HttpGameServiceSettings Settings { get; }

    private HttpGameService(HttpGameServiceSettings settings, GameServiceIds ids)
    {
        Settings = settings;
        this.ids = ids;
        transport = new ServiceTransport(settings);
        Application.internetReachability = settings.networkReachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    /// <summary>Makes the client for the server in the settings the game's client and starts its per-frame runner.</summary>
    public static HttpGameService Install(HttpGameServiceSettings settings, GameServiceIds ids)
    {
        var service = Create(settings, ids);
        GameServiceClient.Current = service;
        Scene.Build(() =>
        {
            var host = new GameObject("Http Game Service");
            EngineObject.DontDestroyOnLoad(host);
            host.AddComponent<HttpGameServiceRunner>().service = service;
        });
        Log.Info(LOG_PREFIX + "game service at " + settings.serverUrl.GetLeftPart(UriPartial.Authority) + ", account file \"" + settings.accountFile + "\"");
        return service;
    }

    /// <summary>A client on its own, not yet the game's; whoever holds it calls <see cref="Drain"/> on its main thread.</summary>
    public static HttpGameService Create(HttpGameServiceSettings settings, GameServiceIds ids) => new(settings, ids);

    /// <summary>Requests whose answer has not yet been handed to the game.</summary>
    public int PendingCount => Volatile.Read(ref pending);

    /// <summary>Attempts sent to the server, retries included.</summary>
    public int Attempts => transport.Attempts;

    public bool IsAuthenticated() => token != null;

    public string? PlayerName => playerName;

    public bool ServiceReachable => reachable;

    public bool CanLinkDevices => true;

    // ---- sending and delivering -------------------------------------------------------------------

    /// <summary>Sends on a worker; <paramref name="onAnswer"/> runs later on the main thread with the answer.</summary>
    private void Call(ApiRequest request, Action<ApiResponse> onAnswer)
    {
        if (!Settings.networkReachable)
        {
            Answer(() => onAnswer(ApiResponse.Failed(ApiOutcome.TimedOut, "no network")));
            return;
        }
        // Even building and handing over the request happens on a worker: the frame only queues it.
        Track(Task.Run(() => transport.SendAsync(request)), r => Settle(request, r, onAnswer));
    }

    /// <summary>Runs <paramref name="work"/> on a worker and queues its answer for the main thread.</summary>
    private void Track<T>(Task<T> work, Action<T> onAnswer)
    {
        Interlocked.Increment(ref pending);
        var delivered = work.ContinueWith(t =>
        {
            // A worker that failed in a way nobody planned for still answers, as a server failure.
            if (t.IsCompletedSuccessfully) answers.Enqueue(() => onAnswer(t.Result));
            else answers.Enqueue(() => { Log.Error(LOG_PREFIX + "a request failed: " + t.Exception?.GetBaseException().Message); Interlocked.Decrement(ref pending); });
        }, TaskScheduler.Default);
        lock (inFlight)
        {
            inFlight.RemoveAll(static d => d.IsCompleted);
            inFlight.Add(delivered);
        }
    }

    /// <summary>An answer known at once still comes on a later main-thread turn, never inside the request.</summary>
    private void Answer(Action onAnswer)
    {
        Interlocked.Increment(ref pending);
        answers.Enqueue(onAnswer);
    }

    private void Settle(ApiRequest request, ApiResponse r, Action<ApiResponse> onAnswer)
    {
        if (r.Outcome != ApiOutcome.Cancelled) reachable = r.ServiceAvailable;
        if (r.Outcome == ApiOutcome.Unauthorized && request.token != null && request.token == token)
        {
            token = null;
            Log.Warning(LOG_PREFIX + "the session is no longer valid; the player has to sign in again");
            PlayGamesController.OnSignInChanged?.Invoke();
        }
        else if (!r.IsOk && r.Outcome != ApiOutcome.Cancelled)
        {
            Log.Warning(LOG_PREFIX + request.method.Method + " " + request.path + ": " + r.Describe());
        }
        onAnswer(r);
    }

    /// <summary>Hands the answers that have arrived to the game, in arrival order; called once per frame on the main thread.</summary>
    public void Drain()
    {
        // Only those queued before this turn: an answer known at once to a request made here waits a frame.
        int count = answers.Count;
        for (int i = 0; i < count && answers.TryDequeue(out var answer); i++)
        {
            if (disposed) return;
            Interlocked.Decrement(ref pending);
            answer();
        }
    }

    /// <summary>Blocks until every request in flight has its answer queued, or the limit passes; for scripted runs and tests.</summary>
    public bool WaitForAnswers(TimeSpan limit)
    {
        Task[] now;
        lock (inFlight)
        {
            // Most frames have nothing on its way: no array is made for them.
            inFlight.RemoveAll(static d => d.IsCompleted);
            if (inFlight.Count == 0) return true;
            now = inFlight.ToArray();
        }
        try { return Task.WaitAll(now, limit); }
        catch (AggregateException) { return true; }
    }

    /// <summary>The longest a request can take with its retries, so a lockstep frame never waits forever.</summary>
    public TimeSpan LongestRequest =>
        TimeSpan.FromSeconds((Settings.timeout + Settings.retryDelay * 4) * (1 + Math.Max(0, Settings.retries)) + 1.0);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Whatever is already on its way (a commit at quit) may still land; then everything stops.
        WaitForAnswers(QUIT_WAIT);
        transport.Dispose();
        answers.Clear();
    }
}
