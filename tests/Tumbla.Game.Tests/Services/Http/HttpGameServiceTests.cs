/*
 * Tests HttpGameService on its own, without the game's frames, through an HttpClientRun that owns
 * the client, the scripted server, the log and the account file. A test queues answers for a path
 * with server.Then, makes a call, lets Settle wait and drain until nothing is pending, then checks
 * the callback's values and the recorded requests. SignIn has to come before calls that should
 * reach the server, since a client without a session refuses them itself. It also leaves one
 * session request in the record, which the counts and indexes below include.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Tumbla.Engine;
using Tumbla.Game.Services;
using Tumbla.Game.Services.Http;

namespace Tumbla.Game.Tests.Services.Http;

/// <summary>The HTTP client of the game service against a stand-in server: delivery, time-outs, retries, sessions.</summary>
[Collection("Game")]
public class HttpGameServiceTests
{
    private const string COINS = "settings_CoinsCount";
    private const string OPEN = "/v1/saves/settings_CoinsCount/open";
    /// <summary>
    /// Reads and commits share this path and differ only by HTTP method, so an answer queued here
    /// serves whichever is sent next.
    /// </summary>
    private const string RECORD = "/v1/saves/settings_CoinsCount";

    /// <summary>
    /// Builds the metadata by hand, so a read or commit can be tested without opening the record
    /// first.
    /// </summary>
    private static SavedGameMetadata Opened(long version = 3) => new(COINS, version);

    [Fact]
    public void An_answer_reaches_the_game_only_on_the_main_threads_drain_never_inside_the_request()
    {
        using var run = new HttpClientRun();
        run.SignIn();
        run.server.Then(OPEN, HttpStatusCode.OK, "{\"version\":4}");
        int calls = 0, thread = 0;
        SavedGameMetadata? opened = null;
        run.client.OpenWithAutomaticConflictResolution(COINS, DataSource.ReadNetworkOnly, ConflictResolutionStrategy.KeepBase, (s, m) =>
        {
            calls++;
            thread = Environment.CurrentManagedThreadId;
            opened = m;
        });
        // The call has returned, yet the callback must not have run inside it.
        Assert.Equal(0, calls);
        Assert.True(run.client.WaitForAnswers(TimeSpan.FromSeconds(30)));
        // WaitForAnswers only waits until the answer is ready. It is Drain that runs the callback,
        // on the thread that calls it.
        Assert.Equal(0, calls);
        run.client.Drain();
        Assert.Equal(1, calls);
        Assert.Equal(run.mainThread, thread);
        Assert.Equal(4, opened!.Version);
        // The sending itself must also stay off the main thread, for the sign-in as well as for
        // the open.
        Assert.All(run.server.Requests, r => Assert.NotEqual(run.mainThread, r.thread));
    }

    [Fact]
    public void A_request_the_server_holds_leaves_the_caller_free_and_answers_once_it_is_let_go()
    {
        using var run = new HttpClientRun();
        run.SignIn();
        // While this gate is unset the server holds its answers. It is set only after SignIn,
        // which would otherwise wait for it too.
        run.server.gate_open = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // "MTI=" is base64 for the two ASCII characters "12", which the last check expects.
        run.server.Then(RECORD, HttpStatusCode.OK, "{\"version\":1,\"data\":\"MTI=\"}");
        byte[]? read = null;
        run.client.ReadBinaryData(Opened(), (s, d) => read = d);
        // Thirty drains stand for thirty frames: each must return with nothing to deliver instead
        // of blocking until the answer comes.
        for (int frame = 0; frame < 30; frame++) run.client.Drain();
        Assert.Null(read);
        // A request counts as pending from the call until its callback has been handed over, so it
        // is still counted here.
        Assert.Equal(1, run.client.PendingCount);
        run.server.gate_open.SetResult();
        run.Settle();
        Assert.Equal("12", Encoding.ASCII.GetString(read!));
    }

    /// <summary>
    /// With the default settings a safe request gets three attempts: in the third row three 503
    /// answers use them up and the queued 200 is never fetched. A 400 or 404 is final at once.
    /// Commits, scores and increments are sent once whatever the failure, since an increment of 5
    /// that was applied but whose answer got lost would count as 10 if repeated.
    /// </summary>
    public static TheoryData<string, string[], int, string> Retries => new()
    {
        // request, answers in turn, attempts the server sees, what the game is told
        { "open", new[] { "503", "503", "200" }, 3, "Success" },
        { "open", new[] { "refused", "200" }, 2, "Success" },
        { "open", new[] { "503", "503", "503", "200" }, 3, "InternalError" },
        { "open", new[] { "429", "200" }, 2, "Success" },
        { "open", new[] { "400" }, 1, "BadInputError" },
        { "read", new[] { "silent", "200" }, 2, "Success" },
        { "read", new[] { "404" }, 1, "BadInputError" },
        { "commit", new[] { "503", "200" }, 1, "InternalError" },
        { "commit", new[] { "silent", "200" }, 1, "TimeoutError" },
        { "commit", new[] { "refused", "200" }, 1, "TimeoutError" },
        { "score", new[] { "503", "200" }, 1, "False" },
        { "increment", new[] { "503", "200" }, 1, "False" },
    };

    [Theory]
    [MemberData(nameof(Retries))]
    public void Only_requests_safe_to_repeat_are_tried_again_and_never_without_end(string request, string[] answers, int attempts, string told)
    {
        // Long enough that an answer the stand-in gives at once never times out on a loaded machine.
        using var run = new HttpClientRun(s => s with { timeout = 1 });
        run.SignIn();
        // Read and commit both fall to the default, as they use the same path.
        string path = request switch
        {
            "open" => OPEN,
            "score" => "/v1/leaderboards/" + GameServiceIdsFile.Shipped.LEADERBOARD_LEVEL + "/scores",
            "increment" => "/v1/achievements/" + GameServiceIdsFile.Shipped.ACH_PRODUCT_01 + "/increment",
            _ => RECORD,
        };
        // Each kind of request needs a body it can read, because a 200 with the wrong content is
        // treated as a failure.
        string ok = request switch
        {
            "open" => "{\"version\":2}",
            "read" => "{\"version\":2,\"data\":\"NQ==\"}",
            "commit" => "{\"version\":3,\"conflict\":false}",
            "score" => "{\"best\":7}",
            _ => "{\"steps\":5,\"completed\":false}",
        };
        // Answers for one path are used up in the order they are queued, one per attempt, so the
        // array reads as the history of a single request.
        foreach (string a in answers)
        {
            if (a == "silent") run.server.Then(path, FakeServer.Silent);
            else if (a == "refused") run.server.Then(path, FakeServer.Refused);
            else run.server.Then(path, (HttpStatusCode)int.Parse(a), a == "200" ? ok : "{\"error\":\"x\",\"message\":\"no\"}");
        }
        // Statuses and booleans are both kept as text, so one theory can cover calls whose
        // callbacks differ in type.
        string? result = null;
        switch (request)
        {
            case "open":
                run.client.OpenWithAutomaticConflictResolution(COINS, DataSource.ReadNetworkOnly, ConflictResolutionStrategy.KeepUnmerged, (s, _) => result = s.ToString());
                break;
            case "read": run.client.ReadBinaryData(Opened(), (s, _) => result = s.ToString()); break;
            // 0x35 is the ASCII digit 5, a body like those the game saves for its numbers.
            case "commit": run.client.CommitUpdate(Opened(), SavedGameMetadataUpdate.Empty, new byte[] { 0x35 }, (s, _) => result = s.ToString()); break;
            case "score": run.client.ReportScore(7, GameServiceIdsFile.Shipped.LEADERBOARD_LEVEL, ok => result = ok.ToString()); break;
            default: run.client.IncrementAchievement(GameServiceIdsFile.Shipped.ACH_PRODUCT_01, 5, ok => result = ok.ToString()); break;
        }
        run.Settle();
        Assert.Equal(told, result);
        // Counting what the server received, not what was queued, shows both that retries happened
        // and that they stopped.
        Assert.Equal(attempts, run.server.Requests.Count(r => r.path.StartsWith(path, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_server_that_never_answers_times_out_each_attempt()
    {
        // One retry means two attempts, each with its own 0.05 second limit, so two silent answers
        // are queued below.
        using var run = new HttpClientRun(s => s with { timeout = 0.05, retries = 1 });
        run.SignIn();
        for (int i = 0; i < 2; i++) run.server.Then(OPEN, FakeServer.Silent);
        SavedGameRequestStatus? status = null;
        run.client.OpenWithAutomaticConflictResolution(COINS, DataSource.ReadNetworkOnly, ConflictResolutionStrategy.KeepBase, (s, _) => status = s);
        run.Settle();
        Assert.Equal(SavedGameRequestStatus.TimeoutError, status);
        Assert.Equal(2, run.server.Count("POST", OPEN));
        // Running out of attempts also marks the service as unreachable, beyond failing this one
        // request.
        Assert.False(run.client.ServiceReachable);
    }

    [Fact]
    public void A_401_ends_the_session_the_next_requests_need_a_sign_in_and_signing_in_makes_a_new_one()
    {
        using var run = new HttpClientRun();
        run.SignIn();
        // The commit is what meets the 401, so the session has to end on any ordinary request and
        // not only on a sign-in.
        run.server.Then(RECORD, HttpStatusCode.Unauthorized, "{\"error\":\"unauthorized\",\"message\":\"token expired\"}");
        SavedGameRequestStatus? committed = null, opened = null;
        run.client.CommitUpdate(Opened(), SavedGameMetadataUpdate.Empty, new byte[] { 0x31 }, (s, _) => committed = s);
        run.Settle();
        Assert.Equal(SavedGameRequestStatus.AuthenticationError, committed);
        Assert.False(run.client.IsAuthenticated());

        // Taken before the next call, to show that without a session the client answers it without
        // sending anything.
        int sent = run.server.Requests.Count;
        run.client.OpenWithAutomaticConflictResolution(COINS, DataSource.ReadNetworkOnly, ConflictResolutionStrategy.KeepBase, (s, _) => opened = s);
        run.Settle();
        Assert.Equal(SavedGameRequestStatus.AuthenticationError, opened);
        Assert.Equal(sent, run.server.Requests.Count);

        SignInStatus? again = null;
        run.client.SignInInteractively(s => again = s);
        run.Settle();
        Assert.Equal(SignInStatus.Success, again);
        Assert.True(run.client.IsAuthenticated());
        // One session comes from SignIn and one from the button. The token was dropped with the
        // 401, so a new session is asked for.
        Assert.Equal(2, run.server.Count("POST", "/v1/session"));
    }

    [Fact]
    public void Sign_in_sends_the_account_files_credentials_then_the_token_and_logs_neither_secret()
    {
        using var run = new HttpClientRun();
        run.SignIn();
        run.server.Then(OPEN, HttpStatusCode.OK, "{\"version\":0}");
        run.client.OpenWithAutomaticConflictResolution(COINS, DataSource.ReadNetworkOnly, ConflictResolutionStrategy.KeepBase, (_, _) => { });
        run.Settle();

        // The sign-in has already created the account file, so this loads the same credentials and
        // the request can be compared with them.
        var credentials = AccountFile.LoadOrCreate(run.AccountPath);
        using var body = JsonDocument.Parse(run.server.Requests[0].body);
        Assert.Equal(credentials.DeviceId.ToString("D"), body.RootElement.GetProperty("deviceId").GetString());
        Assert.Equal(credentials.Secret, body.RootElement.GetProperty("secret").GetString());
        // The session request goes out without a token, as it is the one that fetches it; the open
        // that follows at index 1 must carry it.
        Assert.Null(run.server.Requests[0].token);
        Assert.Equal(FakeServer.TOKEN, run.server.Requests[1].token);
        Assert.Equal("Ada", run.client.PlayerName);
        Assert.DoesNotContain(run.log.Lines, l => l.message.Contains(credentials.Secret) || l.message.Contains(FakeServer.TOKEN));
    }

    /// <summary>
    /// Three session requests are the limit for failures that may pass, and an unreadable 200 is
    /// one of them. A 401 means the credentials were refused, so it is not repeated.
    /// </summary>
    public static TheoryData<string, string, int> SignInFailures => new()
    {
        // how the server answers the session request, the status the game gets, sessions asked for
        { "refused", "NetworkError", 3 },
        { "503", "InternalError", 3 },
        { "401", "InternalError", 1 },
        { "garbage", "InternalError", 3 },
    };

    [Theory]
    [MemberData(nameof(SignInFailures))]
    public void A_failed_silent_sign_in_says_why_and_leaves_the_player_signed_out(string answer, string status, int sessions)
    {
        using var run = new HttpClientRun();
        // Three answers are queued whatever the case, enough for each attempt; after a 401 the
        // other two stay unused.
        for (int i = 0; i < 3; i++)
        {
            if (answer == "refused") run.server.Then("/v1/session", FakeServer.Refused);
            else if (answer == "garbage") run.server.Then("/v1/session", HttpStatusCode.OK, "<html>");
            else run.server.Then("/v1/session", (HttpStatusCode)int.Parse(answer), "{\"error\":\"x\",\"message\":\"no\"}");
        }
        SignInStatus? got = null;
        run.client.SignInSilently(s => got = s);
        run.Settle();
        Assert.Equal(status, got.ToString());
        Assert.False(run.client.IsAuthenticated());
        Assert.Equal(sessions, run.server.Count("POST", "/v1/session"));
        if (answer == "401") Assert.True(run.log.Contains(run.AccountPath), "the log names the account file the server refused");
    }

    [Theory]
    [InlineData(true, false, "Canceled")]
    [InlineData(false, true, "NetworkError")]
    public void Signed_out_or_without_a_network_the_silent_sign_in_sends_nothing(bool signedOut, bool noNetwork, string status)
    {
        // The two rows set opposite flags: signed out but online gives Canceled, while offline but
        // not signed out gives NetworkError.
        using var run = new HttpClientRun(s => s with { signedOut = signedOut, networkReachable = !noNetwork });
        SignInStatus? got = null;
        run.client.SignInSilently(s => got = s);
        // The outcome is known without the server, yet the callback still waits for a drain, so
        // callers see the same order of events in either case.
        Assert.Null(got);
        run.Settle();
        Assert.Equal(status, got.ToString());
        Assert.Empty(run.server.Requests);
        Assert.False(File.Exists(run.AccountPath), "no account file is made for a sign-in that never happens");
    }

    [Fact]
    public void The_sign_in_button_renews_a_live_session_and_makes_a_new_one_when_the_server_forgot_it()
    {
        using var run = new HttpClientRun();
        run.SignIn();
        // The renewal hands out a new token, which has to replace the old one; the second renewal
        // below shows which token the client kept.
        run.server.Then("/v1/session/renew", HttpStatusCode.OK, "{\"token\":\"renewed-token\",\"expiresAt\":\"2030-01-01T00:00:00Z\"}");
        run.client.SignInInteractively(_ => { });
        run.Settle();
        // A refused renewal is not the end: within the same call the client goes on to open a new
        // session, so the player still gets Success.
        run.server.Then("/v1/session/renew", HttpStatusCode.Unauthorized, "{\"error\":\"unauthorized\",\"message\":\"unknown\"}");
        SignInStatus? second = null;
        run.client.SignInInteractively(s => second = s);
        run.Settle();

        var renewals = run.server.Requests.Where(r => r.path == "/v1/session/renew").ToList();
        Assert.Equal(new[] { FakeServer.TOKEN, "renewed-token" }, renewals.Select(r => r.token));
        Assert.Equal(SignInStatus.Success, second);
        // SignIn made the first session and the refused renewal led to the second; the renewal
        // that worked added none.
        Assert.Equal(2, run.server.Count("POST", "/v1/session"));
        Assert.Equal("Ada", run.client.PlayerName);
    }

    [Fact]
    public void A_commit_sends_the_version_it_was_opened_at_and_the_bytes_as_they_were_when_asked()
    {
        using var run = new HttpClientRun();
        run.SignIn();
        // The server reports a conflict and a version of 8, and that version, not 7 plus one by
        // assumption, must reach the callback.
        run.server.Then(RECORD, HttpStatusCode.OK, "{\"version\":8,\"conflict\":true}");
        var bytes = Encoding.ASCII.GetBytes("120");
        SavedGameMetadata? written = null;
        run.client.CommitUpdate(Opened(7), SavedGameMetadataUpdate.Empty, bytes, (_, m) => written = m);
        // The caller's array is changed before the answer is awaited. The server must still
        // receive "120" and not "920", so the client may not read the array after the call has
        // returned.
        bytes[0] = (byte)'9';
        run.Settle();
        var put = run.server.Requests.Single(r => r.method == "PUT");
        using var body = JsonDocument.Parse(put.body);
        Assert.Equal(7, body.RootElement.GetProperty("baseVersion").GetInt64());
        Assert.Equal("120", Encoding.ASCII.GetString(Convert.FromBase64String(body.RootElement.GetProperty("data").GetString()!)));
        Assert.Equal(8, written!.Version);
    }

    /// <summary>
    /// The three bodies fail at different depths: no JSON at all, a version of the wrong type, and
    /// valid JSON that is not an object.
    /// </summary>
    [Theory]
    [InlineData("<html>oops</html>")]
    [InlineData("{\"version\":\"seven\"}")]
    [InlineData("[]")]
    public void An_answer_that_does_not_say_what_it_should_is_a_failure_never_a_success(string body)
    {
        using var run = new HttpClientRun();
        run.SignIn();
        // An answer that cannot be read is the server's failure: a safe request tries it again, then gives up.
        for (int i = 0; i < 3; i++) run.server.Then(OPEN, HttpStatusCode.OK, body);
        SavedGameRequestStatus? status = null;
        // Starts as a real object, so the null check at the end proves that the callback delivered
        // null.
        SavedGameMetadata? metadata = new(COINS, 1);
        run.client.OpenWithAutomaticConflictResolution(COINS, DataSource.ReadNetworkOnly, ConflictResolutionStrategy.KeepBase, (s, m) => { status = s; metadata = m; });
        run.Settle();
        Assert.Equal(SavedGameRequestStatus.InternalError, status);
        Assert.Null(metadata);
    }

    [Fact]
    public void Without_a_sign_in_every_request_is_refused_on_the_device_as_the_local_service_does()
    {
        // SignIn is left out on purpose, so the client has no session for any of these calls.
        using var run = new HttpClientRun();
        var told = new List<string>();
        run.client.OpenWithAutomaticConflictResolution(COINS, DataSource.ReadNetworkOnly, ConflictResolutionStrategy.KeepBase, (s, _) => told.Add("open " + s));
        run.client.ReadBinaryData(Opened(), (s, _) => told.Add("read " + s));
        run.client.ReportScore(3, GameServiceIdsFile.Shipped.LEADERBOARD_LEVEL, ok => told.Add("score " + ok));
        run.client.LoadAchievements(list => told.Add("achievements " + list.Count));
        // Even refusals made on the device wait for the drain, and they then arrive in the order
        // of the calls.
        Assert.Empty(told);
        run.Settle();
        Assert.Equal(new[] { "open AuthenticationError", "read AuthenticationError", "score False", "achievements 0" }, told);
        Assert.Empty(run.server.Requests);
    }

    /// <summary>
    /// A 404 and a 410 are turned into the client's own texts, while for a 429 the server's message
    /// is shown as it came.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, "{\"playerName\":\"Grace\"}", true, "This computer now plays as Grace")]
    [InlineData(HttpStatusCode.NotFound, "{\"error\":\"not-found\",\"message\":\"unknown code\"}", false, HttpGameService.WRONG_CODE)]
    [InlineData(HttpStatusCode.Gone, "{\"error\":\"gone\",\"message\":\"used\"}", false, HttpGameService.USED_CODE)]
    [InlineData(HttpStatusCode.TooManyRequests, "{\"error\":\"rate\",\"message\":\"Too many tries; wait a minute\"}", false, "Too many tries; wait a minute")]
    public void Redeeming_a_code_joins_the_player_with_a_fresh_session_or_says_what_was_wrong(HttpStatusCode status, string body, bool joined, string message)
    {
        using var run = new HttpClientRun();
        run.SignIn();
        run.server.Then("/v1/link/redeem", status, body);
        (bool ok, string text)? result = null;
        // The typed code is tidied before it is sent: outer spaces go, letters become capitals and
        // the inner space becomes a hyphen, giving "ABCD-EFGH".
        run.client.RedeemLinkCode(" abcd efgh ", (ok, text) => result = (ok, text));
        run.Settle();
        Assert.Equal((joined, message), result);
        using var sent = JsonDocument.Parse(run.server.Requests.Single(r => r.path == "/v1/link/redeem").body);
        Assert.Equal("ABCD-EFGH", sent.RootElement.GetProperty("code").GetString());
        // Joining another player needs a fresh session, so success makes two; after a failure the
        // first session stays the only one.
        Assert.Equal(joined ? 2 : 1, run.server.Count("POST", "/v1/session"));
        // Redeeming is sent once even on a 429, unlike an open, which is tried again after that
        // status.
        Assert.Equal(1, run.server.Count("POST", "/v1/link/redeem"));
    }

    [Fact]
    public void A_name_that_breaks_the_rule_is_refused_on_the_device_and_a_good_one_is_sent_trimmed()
    {
        using var run = new HttpClientRun();
        run.SignIn();
        (bool, string)? bad = null, good = null;
        // No answer is queued for this name, because it must be refused before a request is made;
        // the Single below fails if it was sent.
        run.client.RenamePlayer("x!", (ok, m) => bad = (ok, m));
        run.server.Then("/v1/player", HttpStatusCode.OK, "{\"name\":\"Grace H\"}");
        run.client.RenamePlayer("  Grace H ", (ok, m) => good = (ok, m));
        run.Settle();
        Assert.False(bad!.Value.Item1);
        Assert.Equal((true, "Your name is now Grace H"), good);
        using var sent = JsonDocument.Parse(run.server.Requests.Single(r => r.path == "/v1/player").body);
        Assert.Equal("Grace H", sent.RootElement.GetProperty("name").GetString());
        // The name the client reports has to follow the rename without another sign-in.
        Assert.Equal("Grace H", run.client.PlayerName);
    }
}
