using System.Data.Common;

namespace Tumbla.Server.Storage;

/// <summary>
/// The schema as numbered steps, applied in order at start, each in its own transaction with its number
/// recorded, so a server killed half-way applies the rest at the next start. Never edit a step that has
/// shipped: add the next one.
/// </summary>
public static class Migrations
{
    private static readonly string[][] steps =
    [
        // 1: players, their devices and sessions; saved games; leaderboards with a count of players per score; achievements; link codes.
        [
            "CREATE TABLE players (id {identity}, name TEXT NOT NULL, created_at BIGINT NOT NULL)",
            "CREATE TABLE devices (device_id TEXT PRIMARY KEY, secret_hash {blob} NOT NULL, player_id BIGINT NOT NULL REFERENCES players(id), " +
                "link_failures BIGINT NOT NULL DEFAULT 0, link_failures_since BIGINT NOT NULL DEFAULT 0)",
            "CREATE INDEX devices_by_player ON devices (player_id)",
            "CREATE TABLE sessions (token_hash {blob} PRIMARY KEY, device_id TEXT NOT NULL REFERENCES devices(device_id), expires_at BIGINT NOT NULL)",
            "CREATE INDEX sessions_by_device ON sessions (device_id)",
            "CREATE TABLE saves (player_id BIGINT NOT NULL REFERENCES players(id), name TEXT NOT NULL, version BIGINT NOT NULL, " +
                "data {blob} NOT NULL, unmerged {blob}, PRIMARY KEY (player_id, name))",
            "CREATE TABLE scores (board TEXT NOT NULL, player_id BIGINT NOT NULL REFERENCES players(id), best BIGINT NOT NULL, " +
                "PRIMARY KEY (board, player_id))",
            "CREATE INDEX scores_by_best ON scores (board, best, player_id)",
            "CREATE TABLE score_counts (board TEXT NOT NULL, score BIGINT NOT NULL, players BIGINT NOT NULL, PRIMARY KEY (board, score))",
            "CREATE TABLE achievements (player_id BIGINT NOT NULL REFERENCES players(id), id TEXT NOT NULL, steps BIGINT NOT NULL, " +
                "completed BIGINT NOT NULL, PRIMARY KEY (player_id, id))",
            "CREATE TABLE link_codes (code_hash {blob} PRIMARY KEY, player_id BIGINT NOT NULL REFERENCES players(id), " +
                "expires_at BIGINT NOT NULL, used BIGINT NOT NULL DEFAULT 0)",
        ],
        // 2: players per block of 256 scores beside the players per score, so a rank sums a few hundred rows at most.
        [
            "CREATE TABLE score_blocks (board TEXT NOT NULL, block BIGINT NOT NULL, players BIGINT NOT NULL, PRIMARY KEY (board, block))",
            "INSERT INTO score_blocks (board, block, players) SELECT board, score / 256, SUM(players) FROM score_counts GROUP BY board, score / 256",
        ],
        // 3: the counts split in 8 shards by player, so players on one score do not all wait for one row.
        [
            "CREATE TABLE score_counts_by_shard (board TEXT NOT NULL, score BIGINT NOT NULL, shard BIGINT NOT NULL, players BIGINT NOT NULL, " +
                "PRIMARY KEY (board, score, shard))",
            "INSERT INTO score_counts_by_shard (board, score, shard, players) SELECT board, score, 0, players FROM score_counts",
            "DROP TABLE score_counts",
            "ALTER TABLE score_counts_by_shard RENAME TO score_counts",
            "CREATE TABLE score_blocks_by_shard (board TEXT NOT NULL, block BIGINT NOT NULL, shard BIGINT NOT NULL, players BIGINT NOT NULL, " +
                "PRIMARY KEY (board, block, shard))",
            "INSERT INTO score_blocks_by_shard (board, block, shard, players) SELECT board, block, 0, players FROM score_blocks",
            "DROP TABLE score_blocks",
            "ALTER TABLE score_blocks_by_shard RENAME TO score_blocks",
        ],
    ];

    public static int Latest => steps.Length;

    /// <param name="upTo">The last step to apply (a test makes an older database this way).</param>
    public static async Task ApplyAsync(IDatabase db, CancellationToken cancel, int? upTo = null)
    {
        await db.WriteAsync(async (c, tx) =>
        {
            await LockAsync(db, c, tx);
            await c.ExecAsync(tx, "CREATE TABLE IF NOT EXISTS schema_migrations (version BIGINT PRIMARY KEY, applied_at BIGINT NOT NULL)");
            return 0;
        }, cancel);
        for (int version = 1; version <= (upTo ?? steps.Length); version++)
        {
            int v = version;
            await db.WriteAsync(async (c, tx) =>
            {
                await LockAsync(db, c, tx);
                if (await c.LongAsync(tx, "SELECT version FROM schema_migrations WHERE version = @v", ("@v", (long)v)) != null) return 0;
                foreach (string sql in steps[v - 1]) await c.ExecAsync(tx, db.Dialect.Schema(sql));
                await c.ExecAsync(tx, "INSERT INTO schema_migrations (version, applied_at) VALUES (@v, @at)",
                    ("@v", (long)v), ("@at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
                return 0;
            }, cancel);
        }
    }

    // Several processes may start at once on one database: the first applies, the others wait and skip.
    // (SQLite's write transaction already holds the whole file.)
    private static async Task LockAsync(IDatabase db, DbConnection c, DbTransaction tx)
    {
        if (db.Dialect == SqlDialect.Postgres) await c.ExecAsync(tx, "SELECT pg_advisory_xact_lock(7213001)");
    }

    /// <summary>The highest step applied, 0 for an empty database.</summary>
    public static Task<long> AppliedAsync(IDatabase db, CancellationToken cancel) =>
        db.ReadAsync(async c => await c.LongAsync(null, "SELECT MAX(version) FROM schema_migrations") ?? 0, cancel);
}
