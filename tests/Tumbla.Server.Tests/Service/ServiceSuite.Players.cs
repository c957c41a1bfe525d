/*
 * Tests linking, leaderboards and achievements through the HTTP API, as tests that an engine's
 * subclass such as PostgresServiceTests inherits, so the same answers are expected of each engine.
 * Every test starts its own host and signs in the devices it needs; a sign-in without arguments
 * gives a new device with a player of its own. Time matters only to the link codes, and there a
 * ManualClock moves it. Board replies hold the lists top and around and the caller's own entry me,
 * which Ranks and Scores help to read.
 */
using System.Net;
using Tumbla.Server.Tests.Infrastructure;

namespace Tumbla.Server.Tests.Service;

// Linking devices, leaderboards and achievements.
public abstract partial class ServiceSuite
{
    /// <summary>
    /// Follows two devices with separate progress through joining and leaving, and checks after
    /// each step whose record every device sees.
    /// </summary>
    [EngineFact]
    public async Task A_redeemed_code_makes_the_device_a_device_of_the_codes_player()
    {
        await using var host = await StartAsync();
        var first = await host.Api.SignInAsync();
        await host.Api.SendAsync(HttpMethod.Put, "/v1/player", new { name = "First" }, first.Token);
        await host.Api.CommitAsync(first, Names.COINS, 0, "500");
        // The second device gets its own coins and a score before it joins, so the test can show
        // that both are dropped and not merged.
        var second = await host.Api.SignInAsync();
        await host.Api.CommitAsync(second, Names.COINS, 0, "7");
        await host.Api.ScoreAsync(second, 3);

        string code = (await host.Api.SendAsync(HttpMethod.Post, "/v1/link", token: first.Token)).Text("code");
        // Sent in lower case and with a space for the dash, as a person might type it. Redeeming
        // must accept such a spelling.
        var joined = await host.Api.SendAsync(HttpMethod.Post, "/v1/link/redeem", new { code = code.ToLowerInvariant().Replace("-", " ") }, second.Token);
        Assert.Equal(HttpStatusCode.OK, joined.Status);
        Assert.Equal("First", joined.Text("playerName"));

        // The token from before the join still works and now reads the first player's record: 500,
        // not its own 7.
        Assert.Equal("500", await host.Api.ReadTextAsync(second, Names.COINS));
        // The joining device's former player is gone: off the leaderboard too.
        Assert.Equal(0, (await host.Api.BoardAsync(first)).Long("players"));

        Assert.Equal(HttpStatusCode.NoContent, (await host.Api.SendAsync(HttpMethod.Delete, "/v1/link", token: second.Token)).Status);
        // Leaving gives the device an empty player. Version 0 means that it takes neither the
        // shared 500 nor its former 7 along.
        Assert.Equal(0, (await host.Api.ReadAsync(second, Names.COINS)).Long("version"));
        Assert.Equal("500", await host.Api.ReadTextAsync(first, Names.COINS));
        // The last device of a player cannot leave it: its progress would be stranded.
        Assert.Equal(HttpStatusCode.Conflict, (await host.Api.SendAsync(HttpMethod.Delete, "/v1/link", token: first.Token)).Status);
    }

    [EngineFact]
    public async Task Link_codes_are_single_use_expire_and_stop_a_device_after_a_few_wrong_tries()
    {
        var clock = new ManualClock();
        await using var host = await StartAsync(clock);
        var owner = await host.Api.SignInAsync();
        var joiner = await host.Api.SignInAsync();
        var late = await host.Api.SignInAsync();
        async Task<HttpStatusCode> Redeem(Device d, string code) =>
            (await host.Api.SendAsync(HttpMethod.Post, "/v1/link/redeem", new { code }, d.Token)).Status;
        // Codes come from the owner throughout, so a refusal depends on who redeems, when, and how
        // often they have failed.
        async Task<string> NewCode() => (await host.Api.SendAsync(HttpMethod.Post, "/v1/link", token: owner.Token)).Text("code");

        string used = await NewCode();
        // The owner's own try is a conflict and does not use up the code, since the joiner redeems
        // the same one next. After that it is Gone, which tells a spent code from an unknown one.
        Assert.Equal(HttpStatusCode.Conflict, await Redeem(owner, used));
        Assert.Equal(HttpStatusCode.OK, await Redeem(joiner, used));
        Assert.Equal(HttpStatusCode.Gone, await Redeem(late, used));

        string expiring = await NewCode();
        // Exactly ten minutes: a code is already dead at the end of its life.
        clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(HttpStatusCode.Gone, await Redeem(late, expiring));

        // Made before the wrong tries, so that the refusal after them is known to hit a valid
        // code.
        string good = await NewCode();
        // Alternates a well-formed unknown code with text that is no code. Both get 404 and both
        // count: the five tries stop the device, and the sixth is refused although its code is
        // good.
        for (int i = 0; i < 5; i++) Assert.Equal(HttpStatusCode.NotFound, await Redeem(late, i % 2 == 0 ? "AAAA-AAAA" : "not a code"));
        Assert.Equal(HttpStatusCode.TooManyRequests, await Redeem(late, good));
        // The stop lasts as long as a code lives.
        clock.Advance(TimeSpan.FromMinutes(9));
        // A new code each time keeps expiry out of the picture, so the 429 can only be the stop.
        Assert.Equal(HttpStatusCode.TooManyRequests, await Redeem(late, await NewCode()));
        clock.Advance(TimeSpan.FromMinutes(1));
        // Ten minutes after the wrong tries the device may redeem again. The attempt refused at
        // nine minutes did not prolong the stop.
        Assert.Equal(HttpStatusCode.OK, await Redeem(late, await NewCode()));
    }

    /// <summary>
    /// Each reply gives the best score so far: 5, still 5 after a 3, then 8. Three posts by one
    /// player leave a single entry on the board.
    /// </summary>
    [EngineFact]
    public async Task The_best_score_is_kept()
    {
        await using var host = await StartAsync();
        var d = await host.Api.SignInAsync();
        Assert.Equal(5, (await host.Api.ScoreAsync(d, 5)).Long("best"));
        Assert.Equal(5, (await host.Api.ScoreAsync(d, 3)).Long("best"));
        Assert.Equal(8, (await host.Api.ScoreAsync(d, 8)).Long("best"));
        var board = await host.Api.BoardAsync(d);
        Assert.Equal((1L, 8L), (board.Json.GetProperty("me").GetProperty("rank").GetInt64(), board.Json.GetProperty("me").GetProperty("score").GetInt64()));
        Assert.Equal(1, board.Long("players"));
    }

    [EngineFact]
    public async Task Ranks_share_equal_scores_and_follow_a_player_who_moves_up()
    {
        await using var host = await StartAsync();
        // Listed from high to low, so a player's index gives the place. The two 40s share a rank.
        long[] scores = new long[] { 50, 40, 40, 30, 20, 10, 0 };
        var players = new List<Device>();
        foreach (long s in scores)
        {
            var d = await host.Api.SignInAsync();
            await host.Api.ScoreAsync(d, s);
            players.Add(d);
        }
        var me = players[3];
        var board = await host.Api.BoardAsync(me, top: 3, around: 1);
        Assert.Equal(7, board.Long("players"));
        // A rank is 1 plus the number of players with a higher score, so the scores 50, 40, 40, 30
        // rank 1, 2, 2, 4 and no one is third.
        Assert.Equal([1L, 2L, 2L], Ranks(board, "top"));
        Assert.Equal([50L, 40L, 40L], Scores(board, "top"));
        Assert.Equal(4, board.Json.GetProperty("me").GetProperty("rank").GetInt64());
        // around: 1 gives one neighbour on each side, with the caller between them. Only the
        // caller's entry has me set to true.
        Assert.Equal([2L, 4L, 5L], Ranks(board, "around"));
        Assert.Equal([40L, 30L, 20L], Scores(board, "around"));
        Assert.Equal([false, true, false], board.Json.GetProperty("around").EnumerateArray().Select(e => e.GetProperty("me").GetBoolean()));

        // The player with 10 jumps to 45, so the order becomes 50, 45, 40, 40, 30, 20, 0. The
        // caller's 30 now has four above it and falls from rank 4 to 5, though its own score did
        // not change.
        await host.Api.ScoreAsync(players[5], 45);
        board = await host.Api.BoardAsync(me, top: 10, around: 2);
        Assert.Equal(5, board.Json.GetProperty("me").GetProperty("rank").GetInt64());
        // A top of 10 is more than the board holds, so all seven entries come back.
        Assert.Equal([1L, 2L, 3L, 3L, 5L, 6L, 7L], Ranks(board, "top"));
        Assert.Equal([3L, 3L, 5L, 6L, 7L], Ranks(board, "around"));

        // The lowest player's neighbours are all above; a player with no score has no rank.
        var lowest = await host.Api.BoardAsync(players[6], around: 1);
        Assert.Equal([6L, 7L], Ranks(lowest, "around"));
        // Someone without a score still gets a reply, with me as null and an empty around list.
        var newcomer = await host.Api.BoardAsync(await host.Api.SignInAsync());
        Assert.Equal(System.Text.Json.JsonValueKind.Null, newcomer.Json.GetProperty("me").ValueKind);
        Assert.Empty(newcomer.Json.GetProperty("around").EnumerateArray());
    }

    /// <summary>
    /// Compares the server's ranks with a plain count over a list kept in the test, for every
    /// player and after every move.
    /// </summary>
    [EngineFact]
    public async Task Ranks_count_every_player_above_across_blocks_of_scores_as_players_move_up()
    {
        await using var host = await StartAsync();
        // The scores sit on both sides of 256 and 512, with equal pairs at 256 and 50122, the
        // places where a count by blocks could be off by one.
        long[] start = new long[] { 0, 255, 256, 256, 511, 512, 1000, 50122, 50122, 30000 };
        var players = new List<(Device device, long score)>();
        foreach (long s in start)
        {
            var d = await host.Api.SignInAsync();
            await host.Api.ScoreAsync(d, s);
            players.Add((d, s));
        }
        // Moves within a block, into the next one and over many.
        (int who, long to)[] moves = [(0, 1), (1, 256), (2, 40000), (3, 50122), (9, 30001)];
        // One round more than there are moves: the first checks the starting board, and each later
        // one checks the board after a move.
        for (int m = 0; m <= moves.Length; m++)
        {
            for (int i = 0; i < players.Count; i++)
            {
                var board = await host.Api.BoardAsync(players[i].device, top: 0, around: 3);
                // For example, 511 starts with 512, 1000, 30000 and two 50122s above it, which
                // makes rank 6.
                long expected = 1 + players.Count(p => p.score > players[i].score);
                Assert.Equal(expected, board.Json.GetProperty("me").GetProperty("rank").GetInt64());
                Assert.Equal(players.Count, board.Long("players"));
                // Each neighbour's rank is worked out from that neighbour's own score, so ties and
                // gaps around the caller are checked as well.
                foreach (var near in board.Json.GetProperty("around").EnumerateArray())
                    Assert.Equal(1 + players.Count(p => p.score > near.GetProperty("score").GetInt64()), near.GetProperty("rank").GetInt64());
            }
            if (m < moves.Length)
            {
                var (who, to) = moves[m];
                await host.Api.ScoreAsync(players[who].device, to);
                // The list must follow the server. This holds because every move goes up: the
                // server keeps the best score, so a lower one would leave its board unchanged and
                // the two would disagree.
                players[who] = (players[who].device, to);
            }
        }
    }

    /// <summary>
    /// One achievement is completed by steps, 60 and then 40 to reach 100, and a second by a
    /// progress report of 100 percent.
    /// </summary>
    [EngineFact]
    public async Task Achievements_complete_by_steps_or_by_a_full_progress_report_and_stay_completed()
    {
        await using var host = await StartAsync();
        var d = await host.Api.SignInAsync();
        string first = Names.ACHIEVEMENT, second = "tumbla.achievement.product02";
        var inc = await host.Api.SendAsync(HttpMethod.Post, $"/v1/achievements/{first}/increment", new { steps = 60 }, d.Token);
        Assert.Equal((60L, false), (inc.Long("steps"), inc.Json.GetProperty("completed").GetBoolean()));
        inc = await host.Api.SendAsync(HttpMethod.Post, $"/v1/achievements/{first}/increment", new { steps = 40 }, d.Token);
        Assert.Equal((100L, true), (inc.Long("steps"), inc.Json.GetProperty("completed").GetBoolean()));

        var half = await host.Api.SendAsync(HttpMethod.Post, $"/v1/achievements/{second}/progress", new { percent = 50.0 }, d.Token);
        Assert.False(half.Json.GetProperty("completed").GetBoolean());
        var full = await host.Api.SendAsync(HttpMethod.Post, $"/v1/achievements/{second}/progress", new { percent = 100 }, d.Token);
        Assert.True(full.Json.GetProperty("completed").GetBoolean());
        // A later report of 0 percent must not undo the completion.
        Assert.True((await host.Api.SendAsync(HttpMethod.Post, $"/v1/achievements/{second}/progress", new { percent = 0 }, d.Token)).Json.GetProperty("completed").GetBoolean());

        var list = (await host.Api.SendAsync(HttpMethod.Get, "/v1/achievements", token: d.Token)).Json.GetProperty("achievements").EnumerateArray().ToList();
        // The list holds every achievement, also those never touched. The two completed ones are
        // compared in the order in which the server lists them.
        Assert.Equal(18, list.Count);
        Assert.Equal([first, second], list.Where(a => a.GetProperty("completed").GetBoolean()).Select(a => a.GetProperty("id").GetString()));
        // Another player's achievements are their own.
        var other = await host.Api.SignInAsync();
        Assert.DoesNotContain((await host.Api.SendAsync(HttpMethod.Get, "/v1/achievements", token: other.Token)).Json.GetProperty("achievements").EnumerateArray(),
            a => a.GetProperty("completed").GetBoolean());
    }

    /// <summary>
    /// Keeps the server's order, so the assertions check the order of the entries as well as their
    /// ranks.
    /// </summary>
    private static long[] Ranks(Reply board, string list) => board.Json.GetProperty(list).EnumerateArray().Select(e => e.GetProperty("rank").GetInt64()).ToArray();

    private static long[] Scores(Reply board, string list) => board.Json.GetProperty(list).EnumerateArray().Select(e => e.GetProperty("score").GetInt64()).ToArray();
}
