/*
 * Plays the whole game on the HTTP client while a scripted server is slow, down or failing, and
 * checks what the player and the server see. A test builds the server, passes it to
 * ServiceGame.Start through Settings, steps the game and settles it before looking at state. That
 * state is largely static (GameController, PlayGamesController, FloatingMessage), so the class
 * belongs to the "Game" collection, whose tests do not run in parallel. Commits and Text turn
 * recorded requests back into saved values, and Outcome runs one failure on either service so that
 * the two can be compared.
 */
using System.Text;
using System.Text.Json;
using Tumbla.Engine;
using Tumbla.Game.Services;
using Tumbla.Game.Services.Http;
using Velmora;

namespace Tumbla.Game.Tests.Services.Http;

/// <summary>The whole game on the HTTP client: a server that is slow, gone at start, or gone for a while during play.</summary>
[Collection("Game")]
public class HttpGamePlayTests
{
    /// <summary>
    /// The server is plugged in as the handler, so the address only gives the request paths a base.
    /// The test that holds back the sign-in passes lockstep as false, because its frames have to go
    /// on while an answer is outstanding.
    /// </summary>
    private static HttpGameServiceSettings Settings(FakeServer server, string folder, bool lockstep = true) =>
        new(new Uri("http://127.0.0.1:9/"), Path.Combine(folder, "account.json"))
        {
            handler = server, retryDelay = 0, timeout = 5, awaitAnswersEachFrame = lockstep,
        };

    /// <summary>
    /// The path is compared whole, so a request to the record's "/open" path is not taken for a
    /// commit. The query is lazy and reads the requests when it is enumerated, not when it is
    /// called.
    /// </summary>
    private static IEnumerable<JsonElement> Commits(FakeServer server, string record) =>
        server.Requests.Where(r => r.method == "PUT" && r.path == "/v1/saves/" + record).Select(r => JsonDocument.Parse(r.body).RootElement);

    /// <summary>
    /// The saved bytes travel as base64 inside the JSON body: "NTAw" decodes to the ASCII text
    /// "500".
    /// </summary>
    private static string Text(JsonElement commit) => Encoding.ASCII.GetString(Convert.FromBase64String(commit.GetProperty("data").GetString()!));

    [Fact]
    public void While_the_server_holds_the_sign_in_the_board_plays_on_frame_after_frame()
    {
        using var device = new TempFolder();
        using var account = new TempFolder();
        var server = new FakeServer().TakingEverything();
        // The flag keeps SetResult from running the server's waiting continuations inline on the
        // test's thread, which is also the thread that steps the frames.
        server.gate_open = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // The hold lasts as long as the frames below take on this machine, not a server's time-out.
        using var run = ServiceGame.Start(device.Path, Settings(server, account.Path, lockstep: false) with { timeout = 120 });
        run.game.Step();
        int frame = Time.frameCount;
        run.FinishLevel();
        run.FinishLevel();
        // Two finished levels must take more than 60 frames with the sign-in still held, which
        // shows that the frames did not wait for it.
        Assert.True(Time.frameCount > frame + 60);
        Assert.False(PlayGamesController.IsSignedIn);
        Assert.Equal("Player", PlayGamesController.PlayerName);

        server.gate_open.SetResult();
        // The answer is finished on a worker; frames run far faster than a loaded machine schedules one, so
        // wait until it is queued, then check that the frames hand it over.
        var client = Assert.IsType<HttpGameService>(GameServiceClient.Current);
        Assert.True(client.WaitForAnswers(TimeSpan.FromSeconds(60)), "the server's answer never came back");
        Assert.True(run.game.RunUntil(() => PlayGamesController.IsSignedIn, 30f), "the sign-in never arrived");
        Assert.Equal("Signed in as Ada", PlayGamesController.StatusText);
    }

    [Fact]
    public void A_server_gone_at_start_leaves_the_game_playing_says_so_once_and_asks_no_more()
    {
        using var device = new TempFolder();
        using var account = new TempFolder();
        var server = new FakeServer().TakingEverything();
        // Set before the game starts, so even the first sign-in finds no server.
        server.down = true;
        using var run = ServiceGame.Start(device.Path, Settings(server, account.Path));
        run.game.Step();
        Assert.True(run.Settle());
        Assert.Equal(PlayGamesController.START_SIGN_IN_FAILED_MESSAGE, FloatingMessage.CurrentText);
        Assert.Equal(ServiceState.Unreachable, PlayGamesController.State);
        // Counted once the failed sign-in has settled, so any later increase could only come from
        // the play below.
        int asked = server.Requests.Count;

        GameController.CollectCoins(7);
        run.FinishLevel();
        run.FinishLevel();
        Assert.True(run.Settle());
        Assert.Equal(asked, server.Requests.Count);
        Assert.True(GameController.CoinsCount >= 7, "the coins were not kept on the device");
        Assert.Equal(2, GameController.CurrentLevelId);
    }

    [Fact]
    public void A_server_gone_during_play_costs_nothing_and_the_next_save_after_it_is_back_sends_the_device_value()
    {
        using var device = new TempFolder();
        using var account = new TempFolder();
        var server = new FakeServer().TakingEverything();
        using var run = ServiceGame.Start(device.Path, Settings(server, account.Path));
        run.game.Step();
        Assert.True(run.Settle());
        // The coins must be loaded before the outage: a record left unread keeps its saves on the
        // device, and the commit expected at the end would then not be sent.
        Assert.True(run.Controller.isCoinsLoaded);

        server.down = true;
        GameController.CollectCoins(500);
        run.FinishLevel();
        Assert.True(run.Settle());
        int during = GameController.CoinsCount;
        Assert.True(during >= 500);
        // Smaller amounts committed before the outage may be in the list; none may carry the 500
        // coins collected during it.
        Assert.DoesNotContain(Commits(server, "settings_CoinsCount"), c => int.Parse(Text(c)) >= 500);
        Assert.Equal(ServiceState.Unreachable, PlayGamesController.State);
        int asked = server.Requests.Count;
        // Two idle seconds must add no request, so the client does not keep probing a lost server
        // by itself.
        run.game.RunSeconds(2f);
        Assert.Equal(asked, server.Requests.Count);

        server.down = false;
        GameController.CollectCoins(3);
        run.FinishLevel();
        Assert.True(run.Settle());
        Assert.True(GameController.CoinsCount >= during + 3);
        // The last commit must hold the device's full total, not only the 3 coins added since:
        // with 500 held during the outage, at least 503 is sent.
        Assert.Equal(GameController.CoinsCount.ToString(), Text(Commits(server, "settings_CoinsCount").Last()));
        Assert.Contains(server.Requests, r => r.path.EndsWith("/scores", StringComparison.Ordinal) && r.body.Contains("\"score\":2"));
        Assert.Equal(ServiceState.SignedIn, PlayGamesController.State);
    }

    /// <summary>
    /// A record struct compares by value, so the outcomes of two runs can be checked with a single
    /// Assert.Equal.
    /// </summary>
    private readonly record struct Fallback(bool coinsLoaded, int coinCommitsAfterASave, int coins);

    private static Fallback Outcome(bool http, string failing)
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        var server = new FakeServer().TakingEverything();
        // The earlier fallback is kept because the new one passes on each request that is not
        // meant to fail, the sign-in among them.
        var taking = server.fallback;
        server.fallback = (request, path) =>
        {
            // The switch binds tighter than the &&, so only save paths can fail: "open" by its
            // path ending, "read" by GET and "commit" by PUT.
            bool fails = path.StartsWith("/v1/saves/", StringComparison.Ordinal) && failing switch
            {
                "open" => path.EndsWith("/open", StringComparison.Ordinal),
                "read" => request.Method == HttpMethod.Get,
                _ => request.Method == HttpMethod.Put,
            };
            return fails ? FakeServer.Json(System.Net.HttpStatusCode.InternalServerError, "{\"error\":\"x\",\"message\":\"broken\"}") : taking(request, path);
        };
        var operation = failing switch
        {
            "open" => Tumbla.Game.Services.Local.ServiceOperation.Open,
            "read" => Tumbla.Game.Services.Local.ServiceOperation.Read,
            _ => Tumbla.Game.Services.Local.ServiceOperation.Commit,
        };
        // The local service takes one failure rate per operation; only the chosen one is raised
        // from zero.
        var rates = new float[Enum.GetValues<Tumbla.Game.Services.Local.ServiceOperation>().Length];
        rates[(int)operation] = 1f;
        using var run = http
            ? ServiceGame.Start(device.Path, Settings(server, cloud.Path))
            : ServiceGame.Start(device.Path, cloud.Path, s => s with { failureRates = rates });
        // Counts the commits the game asks for at the client interface, so the same count works
        // for both services.
        var recording = RecordingClient.Install();
        run.game.Step();
        Assert.True(run.Settle());
        bool loaded = run.Controller.isCoinsLoaded;
        // Commits made while starting are subtracted below, leaving only those caused by the 9
        // coins.
        int before = recording.Count("Commit settings_CoinsCount");
        GameController.CollectCoins(9);
        Assert.True(run.Settle());
        return new Fallback(loaded, recording.Count("Commit settings_CoinsCount") - before, GameController.CoinsCount);
    }

    // A failed open or read leaves the record unread, so saves stay on the device; a failed commit was tried once.
    [Theory]
    [InlineData("open", false, 0)]
    [InlineData("read", false, 0)]
    [InlineData("commit", true, 1)]
    public void A_kind_of_request_that_fails_falls_back_exactly_as_on_the_local_service(string failing, bool loaded, int commits)
    {
        var local = Outcome(http: false, failing);
        var http = Outcome(http: true, failing);
        Assert.Equal(local, http);
        // Equality alone would also hold if both services were wrong in the same way, so the
        // expected values are checked too.
        Assert.Equal(new Fallback(loaded, commits, 9), http);
    }
}
