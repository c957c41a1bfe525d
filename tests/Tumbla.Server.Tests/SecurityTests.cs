/*
 * Sends requests that must be refused or kept to their own account, then reads the state back
 * through the API to show that nothing else changed. The tables feed the theories: calls without a
 * valid token, bad input from a signed-in player, and malformed sign-ins. Each test case starts
 * its own TestHost on a fresh store, so versions, scores and names begin from a known state. Rate
 * limits are off except in the last test, which sets its own small ones.
 */
using System.Net;
using System.Text;
using Tumbla.Server.Hosting;
using Tumbla.Server.Tests.Infrastructure;

namespace Tumbla.Server.Tests;

/// <summary>Requests the server must refuse, with the answer they get and proof that nothing was stored.</summary>
public sealed class SecurityTests(SqliteEngine engine) : IClassFixture<SqliteEngine>
{
    /// <summary>
    /// The ways a bearer token can fail. The test turns each value into an actual token, or into
    /// none.
    /// </summary>
    public enum Token { None, Forged, Expired, SignedOut }

    /// <summary>
    /// Each row is a token state, a method and a path. The states are spread over the routes rather
    /// than crossed with all of them, so a new protected route needs a row of its own.
    /// </summary>
    public static TheoryData<Token, string, string> Unauthorised => new()
    {
        { Token.None, "GET", "/v1/player" },
        { Token.Forged, "GET", "/v1/saves/settings_CoinsCount" },
        { Token.Expired, "PUT", "/v1/saves/settings_CoinsCount" },
        { Token.SignedOut, "POST", "/v1/leaderboards/tumbla.leaderboard.levels/scores" },
        // Before the route or the body is looked at: an unknown record or path is still a 401.
        { Token.None, "PUT", "/v1/saves/not-a-record" },
        { Token.Forged, "GET", "/v1/no-such-thing" },
        { Token.Expired, "POST", "/v1/link/redeem" },
        { Token.None, "POST", "/v1/session/renew" },
        { Token.Forged, "DELETE", "/v1/link" },
    };

    /// <summary>
    /// Commits one record as the owner, sends the row's request with a bad token, then signs in
    /// again to compare the record and the leaderboard with what they were.
    /// </summary>
    [Theory, MemberData(nameof(Unauthorised))]
    public async Task Without_a_valid_token_every_request_is_401_and_changes_nothing(Token token, string method, string path)
    {
        var clock = new ManualClock();
        await using var host = await TestHost.StartAsync(await engine.FreshStoreAsync(), clock);
        var owner = await host.Api.SignInAsync();
        await host.Api.CommitAsync(owner, Names.COINS, 0, "100");
        // Forged reverses a real token, which keeps its length and characters. The last arm is
        // SignedOut: a second sign-in of the same device, whose token is then given up below.
        string? bearer = token switch
        {
            Token.None => null,
            Token.Forged => Secrets(owner.Token),
            Token.Expired => owner.Token,
            _ => (await host.Api.SignInAsync(owner.DeviceId, owner.Secret)).Token,
        };
        if (token == Token.SignedOut) await host.Api.SendAsync(HttpMethod.Delete, "/v1/session", token: bearer);
        // The clock has not moved since the sign-in, so this lands exactly on the end of the
        // lifetime. A token must be refused at that instant and not only after it.
        if (token == Token.Expired) clock.Advance(host.Options.SessionLifetime);

        // One body carries the fields of several routes, so a row needs none of its own.
        // baseVersion 1 is the record's current version, so a save that slipped past the token
        // check would not be held back by a stale version.
        var reply = await host.Api.SendAsync(new HttpMethod(method), path, new { baseVersion = 1, data = "OTk5", score = 50, code = "AAAA-AAAA" }, bearer);
        Assert.Equal(HttpStatusCode.Unauthorized, reply.Status);
        Assert.Equal("unauthorized", reply.Text("error"));

        // The token under test no longer works, so the state is read with a new one. A version
        // still at 1 means no further commit, and no players on the board means no score was
        // taken.
        var fresh = await host.Api.SignInAsync(owner.DeviceId, owner.Secret);
        Assert.Equal("100", await host.Api.ReadTextAsync(fresh, Names.COINS));
        Assert.Equal(1, (await host.Api.ReadAsync(fresh, Names.COINS)).Long("version"));
        Assert.Equal(0, (await host.Api.BoardAsync(fresh)).Long("players"));
    }

    // A token of the right shape that was never issued.
    private static string Secrets(string real) => new(real.Reverse().ToArray());

    /// <summary>
    /// Each row is a method, a path, a raw body and the expected status. The first oversized save
    /// decodes to 65,537 bytes, one more than 64 KiB, and the second is 102,400 characters of
    /// base64. The score 50123 is one above the highest that the ranking tests post. The names go
    /// wrong by length (2 and 21 characters), markup, a direction-override character, an emoji and
    /// null.
    /// </summary>
    public static TheoryData<string, string, string, HttpStatusCode> BadInput => new()
    {
        { "PUT", "/v1/saves/not_a_record", """{"baseVersion":0,"data":"MQ=="}""", HttpStatusCode.BadRequest },
        { "PUT", "/v1/saves/settings_CoinsCount'; DROP TABLE saves;--", """{"baseVersion":0,"data":"MQ=="}""", HttpStatusCode.BadRequest },
        { "PUT", "/v1/saves/settings_CoinsCount", """{"baseVersion":0,"data":"not base64!"}""", HttpStatusCode.BadRequest },
        { "PUT", "/v1/saves/settings_CoinsCount", """{"baseVersion":-1,"data":"MQ=="}""", HttpStatusCode.BadRequest },
        { "PUT", "/v1/saves/settings_CoinsCount", """{"data":"MQ=="}""", HttpStatusCode.BadRequest },
        { "PUT", "/v1/saves/settings_CoinsCount", "{\"baseVersion\":0,\"data\":\"" + Convert.ToBase64String(new byte[64 * 1024 + 1]) + "\"}", HttpStatusCode.RequestEntityTooLarge },
        { "PUT", "/v1/saves/settings_CoinsCount", "{\"baseVersion\":0,\"data\":\"" + new string('A', 100 * 1024) + "\"}", HttpStatusCode.RequestEntityTooLarge },
        { "PUT", "/v1/saves/settings_CoinsCount", "[1,2", HttpStatusCode.BadRequest },
        { "PUT", "/v1/saves/settings_CoinsCount", "", HttpStatusCode.BadRequest },
        { "POST", "/v1/saves/settings_CoinsCount/open", """{"policy":"keepBoth"}""", HttpStatusCode.BadRequest },
        { "POST", "/v1/saves/settings_CoinsCount/open", """{"policy":1}""", HttpStatusCode.BadRequest },
        { "POST", "/v1/leaderboards/tumbla.leaderboard.levels/scores", """{"score":-1}""", HttpStatusCode.BadRequest },
        { "POST", "/v1/leaderboards/tumbla.leaderboard.levels/scores", """{"score":50123}""", HttpStatusCode.BadRequest },
        { "POST", "/v1/leaderboards/tumbla.leaderboard.levels/scores", """{"score":"12"}""", HttpStatusCode.BadRequest },
        { "POST", "/v1/leaderboards/tumbla.leaderboard.levels/scores", """{"score":1.5}""", HttpStatusCode.BadRequest },
        { "POST", "/v1/leaderboards/other.board/scores", """{"score":1}""", HttpStatusCode.NotFound },
        { "GET", "/v1/leaderboards/tumbla.leaderboard.levels?top=101", "", HttpStatusCode.BadRequest },
        { "GET", "/v1/leaderboards/tumbla.leaderboard.levels?around=-1", "", HttpStatusCode.BadRequest },
        { "POST", "/v1/achievements/tumbla.achievement.product99/increment", """{"steps":1}""", HttpStatusCode.NotFound },
        { "POST", "/v1/achievements/tumbla.achievement.product01/increment", """{"steps":-1}""", HttpStatusCode.BadRequest },
        { "POST", "/v1/achievements/tumbla.achievement.product01/progress", """{"percent":100.5}""", HttpStatusCode.BadRequest },
        { "POST", "/v1/achievements/tumbla.achievement.product01/progress", """{"percent":"NaN"}""", HttpStatusCode.BadRequest },
        { "PUT", "/v1/player", """{"name":"ab"}""", HttpStatusCode.BadRequest },
        { "PUT", "/v1/player", """{"name":"twenty-one characters"}""", HttpStatusCode.BadRequest },
        { "PUT", "/v1/player", """{"name":"<b>bold</b>"}""", HttpStatusCode.BadRequest },
        { "PUT", "/v1/player", "{\"name\":\"Ann\u202Eevil\"}", HttpStatusCode.BadRequest },
        { "PUT", "/v1/player", "{\"name\":\"Ace \uD83D\uDE00\"}", HttpStatusCode.BadRequest },
        { "PUT", "/v1/player", """{"name":null}""", HttpStatusCode.BadRequest },
    };

    /// <summary>
    /// Every row is sent with a valid token, so the refusal comes from the input. The checks after
    /// it cover all the kinds of state that the rows try to change.
    /// </summary>
    [Theory, MemberData(nameof(BadInput))]
    public async Task Bad_input_gets_a_clear_4xx_and_stores_nothing(string method, string path, string body, HttpStatusCode expected)
    {
        await using var host = await TestHost.StartAsync(await engine.FreshStoreAsync());
        var d = await host.Api.SignInAsync();
        // A known name is set first, so that a bad rename which got through would show.
        await host.Api.SendAsync(HttpMethod.Put, "/v1/player", new { name = "Keeper" }, d.Token);

        // The body goes out as raw text, because an object would be serialised to valid JSON. An
        // empty string in the table is passed as null, as in a call that gives no body.
        var reply = await host.Api.SendAsync(new HttpMethod(method), path, token: d.Token, rawBody: body.Length > 0 ? body : null);
        Assert.Equal(expected, reply.Status);
        Assert.False(string.IsNullOrWhiteSpace(reply.Text("message")));

        // A record that was never committed reads as version 0, so any save that was stored would
        // raise it.
        Assert.Equal(0, (await host.Api.ReadAsync(d, Names.COINS)).Long("version"));
        Assert.Equal(0, (await host.Api.BoardAsync(d)).Long("players"));
        Assert.Equal("Keeper", (await host.Api.SendAsync(HttpMethod.Get, "/v1/player", token: d.Token)).Text("name"));
        var achievements = (await host.Api.SendAsync(HttpMethod.Get, "/v1/achievements", token: d.Token)).Json.GetProperty("achievements");
        // Covers the rows that send bad increments: no achievement may have gained a step.
        Assert.All(achievements.EnumerateArray(), a => Assert.Equal(0, a.GetProperty("steps").GetInt64()));
    }

    /// <summary>
    /// The rows with a valid UUID share the one that the test signs in with afterwards. Change one
    /// and the other must follow, or the check proves nothing.
    /// </summary>
    public static TheoryData<string> BadSignIns => new()
    {
        """{"deviceId":"not-a-uuid","secret":"AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA"}""",
        """{"deviceId":"0f8fad5b-d9cb-469f-a165-70867728950e","secret":"short"}""",
        """{"deviceId":"0f8fad5b-d9cb-469f-a165-70867728950e","secret":"!!!!AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA"}""",
        """{"deviceId":"0f8fad5b-d9cb-469f-a165-70867728950e"}""",
        "not json",
    };

    [Theory, MemberData(nameof(BadSignIns))]
    public async Task A_malformed_sign_in_is_400_and_registers_no_device(string body)
    {
        await using var host = await TestHost.StartAsync(await engine.FreshStoreAsync());
        Assert.Equal(HttpStatusCode.BadRequest, (await host.Api.SendAsync(HttpMethod.Post, "/v1/session", rawBody: body)).Status);
        // Had it been registered, this new secret would be refused.
        await host.Api.SignInAsync("0f8fad5b-d9cb-469f-a165-70867728950e");
    }

    /// <summary>
    /// Two players use the same record name. The second names the first in the query and in the
    /// body, and must still read and write only its own record.
    /// </summary>
    [Fact]
    public async Task A_player_reaches_only_their_own_records_whatever_the_request_names()
    {
        await using var host = await TestHost.StartAsync(await engine.FreshStoreAsync());
        var owner = await host.Api.SignInAsync();
        await host.Api.CommitAsync(owner, Names.COINS, 0, "secret coins");
        var other = await host.Api.SignInAsync();

        // No request can name an account: extra fields and query values are ignored, the token decides.
        var read = await host.Api.SendAsync(HttpMethod.Get, $"/v1/saves/{Names.COINS}?player=1&playerId=1", token: other.Token);
        // The owner's record already exists, so version 0 shows that the answer came from the
        // other player's empty one.
        Assert.Equal(0, read.Long("version"));
        var write = await host.Api.SendAsync(HttpMethod.Put, $"/v1/saves/{Names.COINS}?playerId=1",
            new { baseVersion = 1, data = Convert.ToBase64String(Encoding.UTF8.GetBytes("stolen")), playerId = 1, deviceId = owner.DeviceId }, other.Token);
        // Version 1 is the first version of the other player's own record. The owner's was at 1
        // already, so a write that landed there would have moved past it.
        Assert.Equal(1, write.Long("version"));
        Assert.Equal("secret coins", await host.Api.ReadTextAsync(owner, Names.COINS));
        Assert.Equal("stolen", await host.Api.ReadTextAsync(other, Names.COINS));
    }

    [Fact]
    public async Task Too_many_requests_from_one_token_or_one_address_get_429()
    {
        var options = await engine.FreshStoreAsync();
        // At a millionth of a request per second practically nothing refills during the test, so
        // only the bursts count: 3 for a token and 8 for the address.
        options.RateLimits = new RateLimitSettings { TokenBurst = 3, TokenPerSecond = 1e-6, AddressBurst = 8, AddressPerSecond = 1e-6 };
        // Without keepRateLimits, StartAsync would replace these settings with its very high ones.
        await using var host = await TestHost.StartAsync(options, keepRateLimits: true);
        var busy = await host.Api.SignInAsync();
        // Three reads use up the token's burst and the fourth is refused. All three succeed after
        // the sign-in, so the sign-in does not draw on the token's burst.
        for (int i = 0; i < 3; i++) Assert.Equal(HttpStatusCode.OK, (await host.Api.ReadAsync(busy, Names.COINS)).Status);
        var limited = await host.Api.ReadAsync(busy, Names.COINS);
        Assert.Equal(HttpStatusCode.TooManyRequests, limited.Status);
        Assert.Equal("too-many-requests", limited.Text("error"));

        // Another token from the same address still gets through, until the address's own limit.
        var calm = await host.Api.SignInAsync();
        Assert.Equal(HttpStatusCode.OK, (await host.Api.ReadAsync(calm, Names.COINS)).Status);
        var statuses = new List<HttpStatusCode>();
        // The 429 here may come from the token's limit or the address's. The loop also makes sure
        // that the address has nothing left for the next check.
        for (int i = 0; i < 8; i++) statuses.Add((await host.Api.ReadAsync(calm, Names.COINS)).Status);
        Assert.Contains(HttpStatusCode.TooManyRequests, statuses);
        // A sign-in carries no token, so only the address limit can refuse it. Two sign-ins, three
        // reads by the first token and at most three by the second make up the address's 8.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await host.Api.SendAsync(HttpMethod.Post, "/v1/session", new { deviceId = Guid.NewGuid().ToString(), secret = ApiClient.NewSecret() })).Status);
        // Health and metrics are never limited.
        Assert.Equal(HttpStatusCode.OK, (await host.Api.SendAsync(HttpMethod.Get, "/health")).Status);
    }
}
