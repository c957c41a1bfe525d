/*
 * Drives the service over HTTP against the storage engine handed to the constructor, and checks
 * status codes and JSON replies. Most tests here start a TestHost, sign devices in through its
 * Api, and pass the returned Device or token to later calls. The saved-record tests carry a
 * version forward: a commit names the version it builds on, and the reply tells whether it was
 * written or conflicted. Tests that need a second server process, an older schema or raw writes
 * take a store from the engine themselves instead of going through StartAsync.
 */
using System.Net;
using Tumbla.Server.Tests.Infrastructure;

namespace Tumbla.Server.Tests.Service;

/// <summary>
/// The service's behaviour through real HTTP requests, run once per storage engine (each engine's class gives
/// a fresh store per test): sessions, saved games, linking, leaderboards and achievements.
/// </summary>
public abstract partial class ServiceSuite(StorageEngine engine)
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it. Pass a clock only when the test
    /// must move time itself.
    /// </summary>
    protected async Task<TestHost> StartAsync(ManualClock? clock = null) => await TestHost.StartAsync(await engine.FreshStoreAsync(), clock);

    [EngineFact]
    public async Task A_known_device_signs_in_as_its_player_again_and_a_wrong_secret_is_refused()
    {
        await using var host = await StartAsync();
        var device = await host.Api.SignInAsync();
        // The name goes out padded with spaces and the next sign-in must return it as Ada.B-1,
        // which shows both that it was trimmed and that the same player came back.
        Assert.Equal(HttpStatusCode.OK, (await host.Api.SendAsync(HttpMethod.Put, "/v1/player", new { name = "  Ada.B-1 " }, device.Token)).Status);

        var again = await host.Api.SendAsync(HttpMethod.Post, "/v1/session", new { deviceId = device.DeviceId, secret = device.Secret });
        Assert.Equal(HttpStatusCode.OK, again.Status);
        Assert.Equal("Ada.B-1", again.Text("playerName"));
        Assert.NotEqual(device.Token, again.Text("token"));

        // The device id is already registered, so a different secret must be refused rather than
        // open a new player under that id.
        var wrong = await host.Api.SendAsync(HttpMethod.Post, "/v1/session", new { deviceId = device.DeviceId, secret = ApiClient.NewSecret() });
        Assert.Equal(HttpStatusCode.Unauthorized, wrong.Status);
    }

    [EngineFact]
    public async Task Renewal_replaces_the_token_and_sign_out_ends_it()
    {
        await using var host = await StartAsync();
        var device = await host.Api.SignInAsync();
        var renewed = await host.Api.SendAsync(HttpMethod.Post, "/v1/session/renew", token: device.Token);
        Assert.Equal(HttpStatusCode.OK, renewed.Status);
        string fresh = renewed.Text("token");

        // The old token stops working as soon as renewal succeeds, so a client has to keep the
        // token from the reply.
        Assert.Equal(HttpStatusCode.Unauthorized, (await host.Api.SendAsync(HttpMethod.Get, "/v1/player", token: device.Token)).Status);
        Assert.Equal(HttpStatusCode.OK, (await host.Api.SendAsync(HttpMethod.Get, "/v1/player", token: fresh)).Status);

        Assert.Equal(HttpStatusCode.NoContent, (await host.Api.SendAsync(HttpMethod.Delete, "/v1/session", token: fresh)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await host.Api.SendAsync(HttpMethod.Get, "/v1/player", token: fresh)).Status);
    }

    [EngineFact]
    public async Task A_token_works_until_it_expires_and_across_a_restart()
    {
        var clock = new ManualClock();
        var host = await StartAsync(clock);
        var device = await host.Api.SignInAsync();
        await host.Api.CommitAsync(device, Names.COINS, 0, "42");

        // An await using variable can't be reassigned, so host is declared plainly and disposal is
        // attached once it holds the restarted host.
        host = await host.RestartAsync();
        await using var _ = host;
        Assert.Equal("42", await host.Api.ReadTextAsync(device, Names.COINS));

        // The two advances add up to exactly SessionLifetime. The token must still work one second
        // before that and be refused at the limit itself, which also shows that the successful
        // read in between did not extend the session.
        clock.Advance(host.Options.SessionLifetime - TimeSpan.FromSeconds(1));
        Assert.Equal(HttpStatusCode.OK, (await host.Api.ReadAsync(device, Names.COINS)).Status);
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(HttpStatusCode.Unauthorized, (await host.Api.ReadAsync(device, Names.COINS)).Status);
        // Signing in again is the way back, to the same player.
        var back = await host.Api.SignInAsync(device.DeviceId, device.Secret);
        Assert.Equal("42", await host.Api.ReadTextAsync(back, Names.COINS));
    }

    [EngineFact]
    public async Task Commits_from_the_current_version_write_and_bump_it()
    {
        await using var host = await StartAsync();
        var d = await host.Api.SignInAsync();
        // A record nobody has written is not an error: it opens and reads as version 0 with empty
        // data, so 0 is the version a first commit must name.
        Assert.Equal(0, (await host.Api.OpenAsync(d, Names.COINS)).Long("version"));
        var empty = await host.Api.ReadAsync(d, Names.COINS);
        Assert.Equal((0L, ""), (empty.Long("version"), empty.Text("data")));

        var first = await host.Api.CommitAsync(d, Names.COINS, 0, "10");
        Assert.Equal((1L, false), (first.Long("version"), first.Json.GetProperty("conflict").GetBoolean()));
        Assert.Equal(2, (await host.Api.CommitAsync(d, Names.COINS, 1, "20")).Long("version"));
        // Opening with nothing waiting to be merged leaves the version at 2.
        Assert.Equal(2, (await host.Api.OpenAsync(d, Names.COINS)).Long("version"));
        Assert.Equal("20", await host.Api.ReadTextAsync(d, Names.COINS));
        // Another record is another record.
        Assert.Equal(0, (await host.Api.ReadAsync(d, Names.KEYS)).Long("version"));
    }

    [EngineFact]
    public async Task A_stale_commit_waits_as_the_unmerged_copy_until_an_open_resolves_it_by_policy()
    {
        await using var host = await StartAsync();
        var d = await host.Api.SignInAsync();
        await host.Api.CommitAsync(d, Names.COINS, 0, "base");

        // The record is at version 1 but this commit names 0, so the reply repeats version 1 with
        // conflict set, and reads go on returning the stored text.
        var stale = await host.Api.CommitAsync(d, Names.COINS, 0, "late");
        Assert.Equal((1L, true), (stale.Long("version"), stale.Json.GetProperty("conflict").GetBoolean()));
        Assert.Equal("base", await host.Api.ReadTextAsync(d, Names.COINS));
        // keepBase discards the waiting copy without changing the content, so the version stays 1.
        Assert.Equal(1, (await host.Api.OpenAsync(d, Names.COINS, "keepBase")).Long("version"));
        Assert.Equal("base", await host.Api.ReadTextAsync(d, Names.COINS));
        // Dropped for good: a later keepUnmerged open finds nothing to take.
        Assert.Equal(1, (await host.Api.OpenAsync(d, Names.COINS, "keepUnmerged")).Long("version"));

        // Still based on 0 while the record is at 1, so this waits as unmerged too. Taking it with
        // keepUnmerged is a real change of content and moves the version from 1 to 2.
        await host.Api.CommitAsync(d, Names.COINS, 0, "other device");
        Assert.Equal(2, (await host.Api.OpenAsync(d, Names.COINS, "keepUnmerged")).Long("version"));
        Assert.Equal("other device", await host.Api.ReadTextAsync(d, Names.COINS));
    }

    [EngineFact]
    public async Task Two_devices_committing_at_once_lose_no_acknowledged_write()
    {
        await using var host = await StartAsync();
        var (first, second) = await LinkedPairAsync(host);
        long version = 0;
        for (int round = 0; round < 20; round++)
        {
            // Both requests are started before either is awaited and name the same version, so
            // exactly one can be written and the other must be reported as a conflict.
            var a = host.Api.CommitAsync(first, Names.COINS, version, "a" + round);
            var b = host.Api.CommitAsync(second, Names.COINS, version, "b" + round);
            var replies = await Task.WhenAll(a, b);
            Assert.All(replies, r => Assert.Equal(HttpStatusCode.OK, r.Status));
            var winners = replies.Where(r => !r.Json.GetProperty("conflict").GetBoolean()).ToList();
            Assert.Single(winners);
            // Task.WhenAll returns results in argument order, so replies[0] belongs to the first
            // device.
            string won = winners[0] == replies[0] ? "a" + round : "b" + round;
            string lost = winners[0] == replies[0] ? "b" + round : "a" + round;
            Assert.Equal(won, await host.Api.ReadTextAsync(first, Names.COINS));
            // The loser's bytes were kept: the device that resolves with keepUnmerged gets them.
            var opened = await host.Api.OpenAsync(second, Names.COINS, "keepUnmerged");
            // One step comes from the winning commit and one from taking the loser's copy: round 0
            // goes from 0 to 2, and round 1 starts at 2.
            Assert.Equal(version + 2, opened.Long("version"));
            Assert.Equal(lost, await host.Api.ReadTextAsync(second, Names.COINS));
            version = opened.Long("version");
        }
    }

    [EngineFact]
    public async Task Two_server_processes_on_one_store_serve_one_player_alternately()
    {
        var store = await engine.FreshStoreAsync();
        // Both servers get the same store, so whatever one learns from the other has to travel
        // through it.
        await using var one = await Hosting.RunningServer.StartAsync(store);
        await using var two = await Hosting.RunningServer.StartAsync(store);
        using var httpOne = new HttpClient { BaseAddress = new Uri(one.Url) };
        using var httpTwo = new HttpClient { BaseAddress = new Uri(two.Url) };
        ApiClient[] apis = [new(httpOne), new(httpTwo)];

        var first = await apis[0].SignInAsync();
        var second = await apis[1].SignInAsync();
        // The code is issued by the second server for a token from the first, then redeemed at the
        // first.
        string code = (await apis[1].SendAsync(HttpMethod.Post, "/v1/link", token: first.Token)).Text("code");
        Assert.Equal(HttpStatusCode.OK, (await apis[0].SendAsync(HttpMethod.Post, "/v1/link/redeem", new { code }, second.Token)).Status);
        long version = 0;
        for (int i = 0; i < 6; i++)
        {
            // i % 2 picks the server and i % 3 the device, so the pairings vary: i = 0 commits as
            // first on server one, i = 3 as first on server two. The read that follows uses the
            // other server and the other device. A server working from a stale version would
            // report a conflict here.
            var commit = await apis[i % 2].CommitAsync(i % 3 == 0 ? first : second, Names.COINS, version, "v" + i);
            Assert.False(commit.Json.GetProperty("conflict").GetBoolean());
            version = commit.Long("version");
            Assert.Equal("v" + i, await apis[(i + 1) % 2].ReadTextAsync(i % 3 == 0 ? second : first, Names.COINS));
        }
        await apis[0].ScoreAsync(first, 9);
        Assert.Equal(9, (await apis[1].BoardAsync(second)).Json.GetProperty("me").GetProperty("score").GetInt64());
        // A server that went on accepting tokens from its own memory would still answer OK to the
        // request after this sign-out.
        Assert.Equal(HttpStatusCode.NoContent, (await apis[1].SendAsync(HttpMethod.Delete, "/v1/session", token: first.Token)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await apis[0].SendAsync(HttpMethod.Get, "/v1/player", token: first.Token)).Status);
    }

    [EngineFact]
    public async Task A_database_made_by_the_first_schema_is_brought_up_to_date_at_start_with_its_board_intact()
    {
        var store = await engine.FreshStoreAsync();
        // The inner block closes this database before the host opens the same store.
        await using (var old = Hosting.ServerApp.OpenDatabase(store))
        {
            // Stopping at migration 1 leaves the old schema in place, so the rows below are
            // written as that schema holds them.
            await Storage.Migrations.ApplyAsync(old, CancellationToken.None, upTo: 1);
            await old.WriteAsync(async (c, tx) =>
            {
                foreach (var (n, best) in new (int, long)[] { (1, 10), (2, 300), (3, 300) })
                {
                    long? id = await Storage.Sql.LongAsync(c, tx, "INSERT INTO players (name, created_at) VALUES (@n, 0) RETURNING id", ("@n", "Old " + n));
                    await Storage.Sql.ExecAsync(c, tx, "INSERT INTO scores (board, player_id, best) VALUES (@b, @id, @s)", ("@b", Names.BOARD), ("@id", id), ("@s", best));
                }
                // These counts have to match the scores inserted above: one player at 10 and two
                // at 300.
                await Storage.Sql.ExecAsync(c, tx, "INSERT INTO score_counts (board, score, players) VALUES (@b, 10, 1), (@b, 300, 2)", ("@b", Names.BOARD));
                return 0;
            }, CancellationToken.None);
        }
        await using var host = await TestHost.StartAsync(store);
        var newcomer = await host.Api.SignInAsync();
        await host.Api.ScoreAsync(newcomer, 200);
        var board = await host.Api.BoardAsync(newcomer, top: 4, around: 1);
        Assert.Equal(4, board.Long("players"));
        // 200 lies below the two scores of 300 and above 10, so the newcomer ranks third of four.
        Assert.Equal(3, board.Json.GetProperty("me").GetProperty("rank").GetInt64());
        var top = board.Json.GetProperty("top").EnumerateArray().ToList();
        // Old 3 is expected ahead of Old 2 although both have 300. Tied players share a rank and
        // the next one skips: 1, 1, 3, 4.
        Assert.Equal(["Old 3", "Old 2", "Old 1"], top.Where(e => !e.GetProperty("me").GetBoolean()).Select(e => e.GetProperty("name").GetString()));
        Assert.Equal([1L, 1L, 3L, 4L], top.Select(e => e.GetProperty("rank").GetInt64()));
    }

    [EngineFact]
    public async Task A_write_that_fails_leaves_nothing_and_the_writes_beside_it_are_kept()
    {
        await using var db = Hosting.ServerApp.OpenDatabase(await engine.FreshStoreAsync());
        // No host is started in this test, so it has to create the schema itself.
        await Storage.Migrations.ApplyAsync(db, CancellationToken.None);
        // Many writes at once, so the engine takes several together; every fifth inserts and then fails.
        var writes = Enumerable.Range(0, 40).Select(i => db.WriteAsync(async (c, tx) =>
        {
            await Storage.Sql.ExecAsync(c, tx, "INSERT INTO players (name, created_at) VALUES (@n, 0)", ("@n", "w" + i));
            // Throwing after the insert means the row must be undone, not merely never written.
            if (i % 5 == 0) throw new InvalidOperationException("write " + i + " fails");
            return i;
        }, CancellationToken.None)).ToList();
        // ToList has already started all 40 writes. Left lazy, the query would start a write only
        // when this loop reached it, and they would run one after another.
        foreach (var (write, i) in writes.Select((w, i) => (w, i)))
        {
            // A failing write must surface its own exception, with its own number, and its
            // neighbours must still return their results.
            if (i % 5 == 0) Assert.Equal("write " + i + " fails", (await Assert.ThrowsAsync<InvalidOperationException>(() => write)).Message);
            else Assert.Equal(i, await write);
        }
        var names = await db.ReadAsync(c => Storage.Sql.RowsAsync(c, null, "SELECT name FROM players", r => r.GetString(0)), CancellationToken.None);
        // The query has no ORDER BY, so both sides are sorted before comparing. Writes 0, 5 and so
        // on up to 35 fail, which leaves 32 names.
        Assert.Equal(Enumerable.Range(0, 40).Where(i => i % 5 != 0).Select(i => "w" + i).Order(), names.Order());
    }

    /// <summary>
    /// The first device asks for a link code and the second redeems it, after which both act for
    /// one player and share its records.
    /// </summary>
    protected static async Task<(Device first, Device second)> LinkedPairAsync(TestHost host)
    {
        var first = await host.Api.SignInAsync();
        var second = await host.Api.SignInAsync();
        string code = (await host.Api.SendAsync(HttpMethod.Post, "/v1/link", token: first.Token)).Text("code");
        Assert.Equal(HttpStatusCode.OK, (await host.Api.SendAsync(HttpMethod.Post, "/v1/link/redeem", new { code }, second.Token)).Status);
        return (first, second);
    }
}
