/*
 * Plays the part of a remote game service on top of a local store. A request method fixes its
 * outcome at once through Failure or Draw, then Enqueue gives it a due time and an order number.
 * Tick, called by the runner each frame, takes out what is due and runs the store work, guarded
 * against store errors, and Deliver passes the answer to the callback. Sign-in has to succeed
 * before the other requests can, and the random generator, the pending list and the sign-in flag
 * are shared by them.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Services.Local;

/// <summary>
/// The embedded game service: one account kept by <see cref="LocalServiceStore"/> in its own folder. A
/// request is held for the configured latency (unscaled game time), then carried out and its completion
/// queued to the main thread, so no answer ever comes inside the request. Failures can be injected per
/// kind of request, and the network can be switched off.
/// </summary>
public sealed partial class LocalGameService : IGameServiceClient, IDisposable
{
    public const string LOG_PREFIX = "[LocalGameService]: ";
    public const string NO_SCORE_NOTICE = ServiceNotices.NO_SCORE;
    public const string UNREACHABLE_NOTICE = ServiceNotices.UNREACHABLE;

    /// <summary>
    /// An injected failure is one of these with equal chance; a drawn TimeoutError also waits the
    /// longer time-out, through DelayOf.
    /// </summary>
    private static readonly SavedGameRequestStatus[] FAILURES =
    {
        SavedGameRequestStatus.TimeoutError, SavedGameRequestStatus.InternalError,
        SavedGameRequestStatus.AuthenticationError, SavedGameRequestStatus.BadInputError,
    };

    private readonly LocalServiceStore store;
    private readonly GameServiceIds ids;
    private readonly System.Random random;
    /// <summary>
    /// Kept in the order of request, not of due time; Tick searches it for the earliest.
    /// </summary>
    private readonly List<Pending> pending = new();
    private long sequence;
    /// <summary>
    /// Set when a successful sign-in falls due, not when it is asked for, so requests made in
    /// between still fail with AuthenticationError.
    /// </summary>
    private bool authenticated;
    private bool networkReachable;

    public LocalGameServiceSettings Settings { get; }

    private LocalGameService(LocalGameServiceSettings settings, LocalServiceStore store, GameServiceIds ids)
    {
        Settings = settings;
        this.store = store;
        this.ids = ids;
        // Failure and jitter draws share this one sequence, so a run repeats only if the same
        // requests are made in the same order.
        random = new System.Random(settings.seed);
        // Goes through the property, not the field, so that the game's reachability is set as
        // well.
        NetworkReachable = settings.networkReachable;
    }

    /// <summary>
    /// Opens the account in the settings' folder, makes it the game's client and starts its per-frame runner.
    /// An account that cannot be opened leaves the game without a service (null), playing on the device alone.
    /// </summary>
    public static LocalGameService? Install(LocalGameServiceSettings settings, GameServiceIds ids)
    {
        LocalServiceStore store;
        try
        {
            // Opened before anything else is changed: on failure the current client stays as it
            // was and no runner is created.
            store = LocalServiceStore.Open(settings.directory);
        }
        catch (Exception e) when (e is SqliteFailure or IOException or UnauthorizedAccessException)
        {
            Log.Warning(LOG_PREFIX + "the account in \"" + settings.directory + "\" cannot be opened (" + e.Message + "); playing without the game service");
            return null;
        }
        var service = new LocalGameService(settings, store, ids);
        GameServiceClient.Current = service;
        Scene.Build(() =>
        {
            var host = new GameObject("Local Game Service");
            EngineObject.DontDestroyOnLoad(host);
            // The runner's frame call is what drives Tick; without it requests would stay pending,
            // which is why its host is kept across scene loads.
            host.AddComponent<LocalGameServiceRunner>().service = service;
        });
        return service;
    }

    public LocalServiceStore Store => store;

    /// <summary>Requests not yet answered.</summary>
    public int PendingCount => pending.Count;

    /// <summary>The device's network: off, every request but sign-in times out and the game sees no reachability.</summary>
    public bool NetworkReachable
    {
        get => networkReachable;
        set
        {
            // Requests already made keep the outcome fixed for them; Failure sees the new value
            // from the next request on.
            networkReachable = value;
            Application.internetReachability = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
    }

    // ---- sign-in ----------------------------------------------------------------------------------

    public void SignInSilently(SignInCallback callback) => SignIn(callback, interactive: false);

    public void SignInInteractively(SignInCallback callback) => SignIn(callback, interactive: true);

    // Signing in needs no network: the account is known on this machine.
    private void SignIn(SignInCallback callback, bool interactive)
    {
        // Drawn even when the silent sign-in will be cancelled anyway, so with a failure rate set
        // signedOut does not shift the later random draws.
        bool fails = Draw(ServiceOperation.SignIn);
        Enqueue(Settings.latency, () =>
        {
            // Being signed out outranks an injected failure, but only for the silent call; the
            // interactive one ignores it.
            var status = !interactive && Settings.signedOut ? SignInStatus.Canceled
                : fails ? SignInStatus.InternalError
                : SignInStatus.Success;
            if (status == SignInStatus.Success) authenticated = true;
            Deliver(() => callback(status));
        });
    }

    public bool IsAuthenticated() => authenticated;

    // ---- saved games ------------------------------------------------------------------------------

    public void OpenWithAutomaticConflictResolution(string fileName, DataSource source, ConflictResolutionStrategy strategy,
        SavedGameOpenedCallback callback)
    {
        var failure = Failure(ServiceOperation.Open, fileName.Length == 0);
        var r = Rent(ServiceOperation.Open, failure);
        r.name = fileName;
        r.strategy = strategy;
        r.opened = callback;
        Enqueue(DelayOf(failure), r.run);
    }

    public void ReadBinaryData(SavedGameMetadata metadata, SavedGameDataReadCallback callback)
    {
        var failure = Failure(ServiceOperation.Read, metadata == null);
        Enqueue(DelayOf(failure), () =>
        {
            // Success rules out null metadata, because Failure was told of it, so the dereference
            // holds. The store is read when the request falls due and so sees commits carried out
            // since it was made.
            if (failure == SavedGameRequestStatus.Success && TryStore(() => store.ReadSavedGame(metadata!.Filename), out byte[] data))
                Deliver(() => callback(SavedGameRequestStatus.Success, data));
            else
                Deliver(() => callback(Failed(failure), Array.Empty<byte>()));
        });
    }

    public void CommitUpdate(SavedGameMetadata metadata, SavedGameMetadataUpdate update, byte[] data, SavedGameWrittenCallback callback)
    {
        var failure = Failure(ServiceOperation.Commit, metadata == null || data == null);
        var r = Rent(ServiceOperation.Commit, failure);
        r.name = metadata?.Filename ?? "";
        r.baseVersion = metadata?.Version ?? 0;
        // The bytes are the caller's; what reaches the service is what they were at the request.
        r.data = data == null ? Array.Empty<byte>() : (byte[])data.Clone();
        r.written = callback;
        Enqueue(DelayOf(failure), r.run);
    }

    // ---- leaderboard and achievements -------------------------------------------------------------

    public void ReportScore(long score, string leaderboardId, ServiceResultCallback callback)
    {
        // A score of 0 is accepted; a negative one or another leaderboard is bad input.
        var failure = Failure(ServiceOperation.ReportScore, leaderboardId != ids.LEADERBOARD_LEVEL || score < 0);
        var r = Rent(ServiceOperation.ReportScore, failure);
        r.name = leaderboardId;
        r.score = score;
        r.result = callback;
        Enqueue(DelayOf(failure), r.run);
    }

    public void LoadScores(string leaderboardId, LeaderboardStart start, int rowCount, LeaderboardCollection collection,
        LeaderboardTimeSpan timeSpan, ScoresLoadedCallback callback)
    {
        var failure = Failure(ServiceOperation.LoadScores, leaderboardId != ids.LEADERBOARD_LEVEL || rowCount < 1);
        Enqueue(DelayOf(failure), () =>
        {
            // No score yet is still a successful load: the callback gets true with a null best,
            // whereas a failure gives false with null.
            if (failure == SavedGameRequestStatus.Success && TryStore(() => store.BestScore(leaderboardId), out long? best))
                Deliver(() => callback(new LeaderboardScoreData(true, best)));
            else
                Deliver(() => callback(new LeaderboardScoreData(false, null)));
        });
    }

    public void ReportProgress(string achievementId, double progress, ServiceResultCallback callback)
    {
        // Product number 0 stands for an id that is not one of the game's achievements.
        var failure = Failure(ServiceOperation.ReportProgress, ids.ProductOf(achievementId) == 0 || double.IsNaN(progress));
        Enqueue(DelayOf(failure), () =>
        {
            bool ok = failure == SavedGameRequestStatus.Success
                && TryStore(() => { store.ReportProgress(achievementId, progress); return true; }, out _);
            Deliver(() => callback(ok));
        });
    }

    public void IncrementAchievement(string achievementId, int steps, ServiceResultCallback callback)
    {
        var failure = Failure(ServiceOperation.Increment, ids.ProductOf(achievementId) == 0 || steps < 0);
        Enqueue(DelayOf(failure), () =>
        {
            bool ok = failure == SavedGameRequestStatus.Success
                && TryStore(() => { store.Increment(achievementId, steps); return true; }, out _);
            Deliver(() => callback(ok));
        });
    }

    /// <summary>Every achievement of the game, in product order, with its completed flag; empty when the request fails.</summary>
    public void LoadAchievements(AchievementsLoadedCallback callback)
    {
        var failure = Failure(ServiceOperation.LoadAchievements, false);
        Enqueue(DelayOf(failure), () =>
        {
            if (failure == SavedGameRequestStatus.Success && TryStore(ReadAchievements, out AchievementEntry[] list))
                Deliver(() => callback(list));
            else
                Deliver(() => callback(Array.Empty<AchievementEntry>()));
        });
    }

    /// <summary>
    /// Products count from 1 and the array from 0, so entry 0 is product 1. ShowAchievementsUI
    /// relies on this order when it looks up titles by i + 1.
    /// </summary>
    private AchievementEntry[] ReadAchievements()
    {
        var list = new AchievementEntry[GameServiceIds.ACHIEVEMENTS_AMOUNT];
        for (int i = 0; i < list.Length; i++)
        {
            string id = ids.ForProduct(i + 1)!;
            list[i] = new AchievementEntry(id, store.IsCompleted(id));
        }
        return list;
    }

    // ---- the service's screens --------------------------------------------------------------------

    public void ShowLeaderboardUI(string leaderboardId)
    {
        var failure = Failure(ServiceOperation.ShowScreen, leaderboardId != ids.LEADERBOARD_LEVEL);
        Enqueue(DelayOf(failure), () =>
        {
            long? best = null;
            string name = LocalServiceStore.DEFAULT_PLAYER_NAME;
            // Score and name are read in one guarded call, so a failure of either shows the
            // unreachable notice and not a half-filled board.
            bool ok = failure == SavedGameRequestStatus.Success
                && TryStore(() => { best = store.BestScore(leaderboardId); name = store.PlayerName; return true; }, out _);
            Deliver(() =>
            {
                // Looked up at delivery, because the screens may have come or gone during the
                // latency; with none, the request ends without a notice.
                var screens = ServiceScreens.Current;
                if (screens == null) return;
                if (!ok) screens.ShowNotice(UNREACHABLE_NOTICE);
                else if (best == null) screens.ShowNotice(NO_SCORE_NOTICE);
                // One account on this machine: the player is the whole board.
                else screens.ShowLeaderboard(ids.LeaderboardTitle, name, best.Value);
            });
        });
    }

    public void ShowAchievementsUI()
    {
        var failure = Failure(ServiceOperation.ShowScreen, false);
        Enqueue(DelayOf(failure), () =>
        {
            AchievementEntry[] list = Array.Empty<AchievementEntry>();
            // A failed TryStore sets list to null, overwriting the empty array, so the delivery
            // must test ok before it touches the list.
            bool ok = failure == SavedGameRequestStatus.Success && TryStore(ReadAchievements, out list);
            Deliver(() =>
            {
                var screens = ServiceScreens.Current;
                if (screens == null) return;
                if (!ok) { screens.ShowNotice(UNREACHABLE_NOTICE); return; }
                var views = new AchievementView[list.Length];
                for (int i = 0; i < list.Length; i++) views[i] = new AchievementView(ids.TitleOf(i + 1), list[i].Completed);
                screens.ShowAchievements(views);
            });
        });
    }

    // ---- timing, failures, delivery ---------------------------------------------------------------

    /// <summary>Carries out the requests whose time has come, in the order they fall due; called once per frame.</summary>
    public void Tick(double now)
    {
        // Each pass picks the earliest due request, and the lower order number on a tie: entries
        // (due 1.0, order 5), (1.0, 3) and (0.8, 7) run as 7, 3, 5. The search starts afresh after
        // every run, because a callback may add requests or clear the list. With no latency or
        // jitter, a request made in such a callback can run within the same call.
        while (true)
        {
            int next = -1;
            for (int i = 0; i < pending.Count; i++)
            {
                var p = pending[i];
                if (p.due > now) continue;
                if (next < 0 || p.due < pending[next].due || (p.due == pending[next].due && p.order < pending[next].order)) next = i;
            }
            if (next < 0) return;
            var run = pending[next].run;
            // Taken out before it runs: the work may change the list, after which the index could
            // point at another request.
            pending.RemoveAt(next);
            run();
        }
    }

    /// <summary>
    /// With a delay of 0.25 and a jitter of 0.5 the request falls due 0.25 to 0.75 seconds from
    /// now. Without jitter no random number is used, which leaves the sequence to the failure
    /// draws.
    /// </summary>
    private void Enqueue(float delay, Action run)
    {
        double jitter = Settings.latencyJitter > 0f ? random.NextDouble() * Settings.latencyJitter : 0.0;
        pending.Add(new Pending(Time.unscaledTime + delay + jitter, sequence++, run));
    }

    /// <summary>
    /// Only a time-out keeps the caller waiting for the longer time; other failures come back as
    /// fast as a success.
    /// </summary>
    private float DelayOf(SavedGameRequestStatus failure) =>
        failure == SavedGameRequestStatus.TimeoutError ? Settings.timeout : Settings.latency;

    /// <summary>
    /// A rate of 0 fails nothing and uses no random number; a rate of 1 fails everything, since
    /// NextDouble stays below 1.
    /// </summary>
    private bool Draw(ServiceOperation operation)
    {
        float rate = Settings.FailureRate(operation);
        return rate > 0f && random.NextDouble() < rate;
    }

    // The outcome is fixed when the request is made: no network, no sign-in, bad input, or an injected failure.
    private SavedGameRequestStatus Failure(ServiceOperation operation, bool badInput)
    {
        // The first cause that holds wins, so bad input with the network off is reported as a
        // time-out. The draw comes last, so requests refused earlier use up no random numbers.
        if (!networkReachable) return SavedGameRequestStatus.TimeoutError;
        if (!authenticated) return SavedGameRequestStatus.AuthenticationError;
        if (badInput) return SavedGameRequestStatus.BadInputError;
        if (!Draw(operation)) return SavedGameRequestStatus.Success;
        return FAILURES[random.Next(FAILURES.Length)];
    }

    /// <summary>
    /// For requests that did not succeed: a failure still reading Success means the store itself
    /// failed, which is reported as InternalError.
    /// </summary>
    private static SavedGameRequestStatus Failed(SavedGameRequestStatus failure) =>
        failure == SavedGameRequestStatus.Success ? SavedGameRequestStatus.InternalError : failure;

    /// <summary>
    /// Turns the expected store errors into false and a logged warning; other exceptions pass on to
    /// the caller. Work without a result returns true just to fit the signature, and on false the
    /// result is the type's default, null for arrays and strings.
    /// </summary>
    private static bool TryStore<T>(Func<T> work, out T result)
    {
        try
        {
            result = work();
            return true;
        }
        catch (Exception e) when (e is SqliteFailure or IOException or InvalidOperationException)
        {
            Log.Warning(LOG_PREFIX + "the account could not be read or written (" + e.Message + ")");
            result = default!;
            return false;
        }
    }

    // Answers go through the main-thread queue when the advertising facade drains it; before its start-up
    // the runner's own frame call is the main thread too.
    private static void Deliver(SimpleCallback completion)
    {
        // The direct call runs the callback inside Tick, before the next due request is looked
        // for.
        if (AdsManager.IsInitialized) AdsManager.CallEventInMainThread(completion);
        else completion();
    }

    /// <summary>
    /// Requests still pending are dropped and their callbacks are not called. The list is emptied
    /// before the store closes, so a later Tick finds none of them to run against a closed store.
    /// </summary>
    public void Dispose()
    {
        pending.Clear();
        store.Dispose();
    }

    /// <summary>
    /// The due time is in seconds of unscaled game time, the clock the runner passes to Tick.
    /// </summary>
    private readonly record struct Pending(double due, long order, Action run);
}
