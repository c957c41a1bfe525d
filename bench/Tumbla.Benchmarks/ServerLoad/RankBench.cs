/*
 * Fills a leaderboard with repeatable random scores and times the rank query against it. SeedAsync
 * writes the players, their scores and the two summary tables in one transaction, and
 * TimeQueriesAsync then queries random players through LeaderboardStore. Seeding must come first
 * and with the same number of players, because the timing picks ids from 1 up to that number.
 */
using System.Data.Common;
using System.Diagnostics;
using Tumbla.Server.Leaderboards;
using Tumbla.Server.Storage;

namespace Tumbla.Benchmarks.ServerLoad;

/// <summary>
/// The leaderboard query (total, top 10, the player's rank and 2 neighbours each side) on a board of many
/// players with scores spread over the whole range, timed for players picked at random.
/// </summary>
public static class RankBench
{
    public const string BOARD = "tumbla.leaderboard.levels";

    /// <summary>Fills the board in one transaction: players, their best scores and the count of players per score.</summary>
    public static async Task SeedAsync(IDatabase db, int players, int seed)
    {
        var random = new Random(seed);
        // Counted in memory while the players are inserted, so each score and shard pair is
        // written once with its final number.
        var counts = new Dictionary<(long score, long shard), long>();
        await db.WriteAsync(async (c, tx) =>
        {
            // The commands are created once and run for every player with new values; parameters
            // are set by position, so their order here matters.
            await using var player = c.Command(tx, "INSERT INTO players (id, name, created_at) VALUES (@id, @n, 0)", ("@id", 0L), ("@n", ""));
            await using var score = c.Command(tx, "INSERT INTO scores (board, player_id, best) VALUES (@b, @p, @s)", ("@b", BOARD), ("@p", 0L), ("@s", 0L));
            for (long id = 1; id <= players; id++)
            {
                // The upper bound of Next is exclusive, so the added 1 lets MAX_SCORE itself come
                // up.
                long best = random.Next(0, (int)LeaderboardEndpoints.MAX_SCORE + 1);
                Set(player, id, "Seeded " + id);
                await player.ExecuteNonQueryAsync();
                score.Parameters[1].Value = id;
                score.Parameters[2].Value = best;
                await score.ExecuteNonQueryAsync();
                // The id's remainder picks the shard, which spreads players with the same score
                // over several rows.
                var key = (best, id % LeaderboardStore.SHARDS);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
            await using var count = c.Command(tx, "INSERT INTO score_counts (board, score, shard, players) VALUES (@b, @s, @h, @n)",
                ("@b", BOARD), ("@s", 0L), ("@h", 0L), ("@n", 0L));
            foreach (var ((s, h), n) in counts)
            {
                count.Parameters[1].Value = s;
                count.Parameters[2].Value = h;
                count.Parameters[3].Value = n;
                await count.ExecuteNonQueryAsync();
            }
            // Built from the finished score counts, so it has to run after the loop above.
            await c.ExecAsync(tx, "INSERT INTO score_blocks (board, block, shard, players) " +
                                  "SELECT board, score / @size, shard, SUM(players) FROM score_counts GROUP BY board, score / @size, shard",
                ("@size", LeaderboardStore.BLOCK));
            // Inserting explicit ids does not advance a Postgres sequence. Without this, the next
            // generated id would collide with a seeded player.
            if (db.Dialect == SqlDialect.Postgres)
                await c.ExecAsync(tx, "SELECT setval(pg_get_serial_sequence('players', 'id'), @max)", ("@max", (long)players));
            return 0;
        }, CancellationToken.None);
        // Refreshes the planner's statistics once the bulk load is written, so plans reflect the
        // full tables.
        if (db.Dialect == SqlDialect.Postgres) await db.ReadAsync(c => c.ExecAsync(null, "ANALYZE"), CancellationToken.None);
    }

    private static void Set(DbCommand cmd, long id, string name)
    {
        cmd.Parameters[0].Value = id;
        cmd.Parameters[1].Value = name;
    }

    /// <summary>Milliseconds per query, sorted, for <paramref name="queries"/> random players of 1..<paramref name="players"/>.</summary>
    public static async Task<double[]> TimeQueriesAsync(IDatabase db, int players, int queries, int seed)
    {
        var store = new LeaderboardStore(db);
        var random = new Random(seed);
        // Twenty untimed queries first, so that one-off start-up costs stay out of the figures.
        for (int i = 0; i < 20; i++) await store.QueryAsync(BOARD, random.Next(1, players + 1), 10, 2, CancellationToken.None);
        var times = new double[queries];
        for (int i = 0; i < queries; i++)
        {
            long start = Stopwatch.GetTimestamp();
            var board = await store.QueryAsync(BOARD, random.Next(1, players + 1), 10, 2, CancellationToken.None);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // The check comes after the clock is read, so it adds nothing to the time. More
            // players than were seeded are accepted, fewer are not.
            if (board.Me == null || board.Players < players) throw new InvalidOperationException("the seeded board lost players");
        }
        Array.Sort(times);
        return times;
    }
}
