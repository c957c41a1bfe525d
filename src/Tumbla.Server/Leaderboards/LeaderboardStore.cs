using System.Data.Common;
using Tumbla.Server.Storage;

namespace Tumbla.Server.Leaderboards;

/// <summary>
/// Best scores per leaderboard and, beside them, how many players hold each score and each block of
/// <see cref="BLOCK"/> scores, changed in the same transaction as a new best. A rank is then 1 + the players
/// above a score: the blocks above its block plus the scores above it in its own block, a few hundred rows at
/// most, never a count of every player.
/// </summary>
public sealed class LeaderboardStore(IDatabase db)
{
    /// <summary>Scores per block (the schema's blocks are score / 256).</summary>
    public const long BLOCK = 256;

    /// <summary>Each player's counts go to shard player id modulo this.</summary>
    public const long SHARDS = 8;

    public sealed record Entry(long Rank, string Name, long Score, bool Me);

    public sealed record Board(long Players, IReadOnlyList<Entry> Top, Entry? Me, IReadOnlyList<Entry> Around);

    // Players with equal scores are listed newest player first; they share their rank.
    private const string ORDER = " ORDER BY s.best DESC, s.player_id DESC";

    /// <summary>Keeps the higher of the stored best and <paramref name="score"/>; the best after it.</summary>
    public Task<long> ReportAsync(string board, long playerId, long score, CancellationToken cancel) =>
        db.WriteAsync(async (c, tx) =>
        {
            long? best = await c.LongAsync(tx, "SELECT best FROM scores WHERE board = @b AND player_id = @p" + db.Dialect.LockRow,
                ("@b", board), ("@p", playerId));
            if (best == null)
            {
                int made = await c.ExecAsync(tx, "INSERT INTO scores (board, player_id, best) VALUES (@b, @p, @s) ON CONFLICT (board, player_id) DO NOTHING",
                    ("@b", board), ("@p", playerId), ("@s", score));
                if (made == 1)
                {
                    await MoveAsync(c, tx, board, playerId, null, score, "");
                    return score;
                }
                best = await c.LongAsync(tx, "SELECT best FROM scores WHERE board = @b AND player_id = @p" + db.Dialect.LockRow, ("@b", board), ("@p", playerId));
            }
            if (score <= best!.Value) return best.Value;
            await MoveAsync(c, tx, board, playerId, best.Value, score, "UPDATE scores SET best = @to WHERE board = @b AND player_id = @p; ");
            return score;
        }, cancel);

    /// <summary>The board as the player sees it, in three round trips whatever its size.</summary>
    public Task<Board> QueryAsync(string board, long playerId, int top, int around, CancellationToken cancel) =>
        db.ReadAsync(async c =>
        {
            long players = 0;
            (long score, string name)? mine = null;
            var topRows = new List<(long player, string name, long score)>();
            await c.SetsAsync(null,
                "SELECT COALESCE(SUM(players), 0) FROM score_blocks WHERE board = @b; " +
                "SELECT s.best, p.name FROM scores s JOIN players p ON p.id = s.player_id WHERE s.board = @b AND s.player_id = @p; " +
                "SELECT s.player_id, p.name, s.best FROM scores s JOIN players p ON p.id = s.player_id WHERE s.board = @b" + ORDER + " LIMIT @n",
                [("@b", board), ("@p", playerId), ("@n", (long)top)],
                r => players = r.Long(0), r => mine = (r.Long(0), r.GetString(1)), r => topRows.Add(Row(r)));
            var topEntries = new List<Entry>(topRows.Count);
            for (int i = 0; i < topRows.Count; i++)
            {
                long rank = i > 0 && topRows[i].score == topRows[i - 1].score ? topEntries[i - 1].Rank : i + 1;
                topEntries.Add(new Entry(rank, topRows[i].name, topRows[i].score, topRows[i].player == playerId));
            }
            if (mine == null) return new Board(players, topEntries, null, []);

            // The players above the score: whole blocks above its block, and the higher scores in its own block.
            long score = mine.Value.score, block = score / BLOCK, above = 0;
            var aboveRows = new List<(long player, string name, long score)>();
            var belowRows = new List<(long player, string name, long score)>();
            await c.SetsAsync(null,
                "SELECT COALESCE(SUM(players), 0) FROM score_blocks WHERE board = @b AND block > @k; " +
                "SELECT COALESCE(SUM(players), 0) FROM score_counts WHERE board = @b AND score > @s AND score < @end; " +
                "SELECT s.player_id, p.name, s.best FROM scores s JOIN players p ON p.id = s.player_id " +
                "WHERE s.board = @b AND (s.best, s.player_id) > (@s, @p) ORDER BY s.best, s.player_id LIMIT @a; " +
                "SELECT s.player_id, p.name, s.best FROM scores s JOIN players p ON p.id = s.player_id " +
                "WHERE s.board = @b AND (s.best, s.player_id) < (@s, @p)" + ORDER + " LIMIT @a",
                [("@b", board), ("@k", block), ("@s", score), ("@end", (block + 1) * BLOCK), ("@p", playerId), ("@a", (long)around)],
                r => above += r.Long(0), r => above += r.Long(0), r => aboveRows.Add(Row(r)), r => belowRows.Add(Row(r)));
            var me = new Entry(1 + above, mine.Value.name, score, true);
            if (around == 0) return new Board(players, topEntries, me, []);
            aboveRows.Reverse();
            var rows = new List<(long player, string name, long score)>(aboveRows) { (playerId, mine.Value.name, score) };
            rows.AddRange(belowRows);
            return new Board(players, topEntries, me, await NeighboursAsync(c, board, rows, me, playerId));
        }, cancel);

    /// <summary>Takes the player off every leaderboard (their counts with them).</summary>
    internal static async Task RemovePlayerAsync(DbConnection c, DbTransaction tx, long playerId)
    {
        var rows = await c.RowsAsync(tx, "SELECT board, best FROM scores WHERE player_id = @p ORDER BY board", r => (r.GetString(0), r.Long(1)), ("@p", playerId));
        foreach (var (board, best) in rows) await MoveAsync(c, tx, board, playerId, best, null, "");
        await c.ExecAsync(tx, "DELETE FROM scores WHERE player_id = @p", ("@p", playerId));
    }

    private static (long player, string name, long score) Row(DbDataReader r) => (r.Long(0), r.GetString(1), r.Long(2));

    // A player's move from one score to another (null: on or off the board), with <paramref name="first"/> before it,
    // in one round trip: the counts rows other players' moves also take are held for as short as can be, and are
    // the player's shard of them only. Counts before blocks, the lower score first: every transaction takes these
    // rows in one order, so none deadlock.
    private static Task<int> MoveAsync(DbConnection c, DbTransaction tx, string board, long playerId, long? from, long? to, string first)
    {
        var sql = new System.Text.StringBuilder(first);
        if (from != null) sql.Append("UPDATE score_counts SET players = players - 1 WHERE board = @b AND score = @from AND shard = @shard; ");
        if (to != null)
            sql.Append("INSERT INTO score_counts (board, score, shard, players) VALUES (@b, @to, @shard, 1) " +
                       "ON CONFLICT (board, score, shard) DO UPDATE SET players = score_counts.players + 1; ");
        bool sameBlock = from != null && to != null && from / BLOCK == to / BLOCK;
        if (from != null && !sameBlock) sql.Append("UPDATE score_blocks SET players = players - 1 WHERE board = @b AND block = @fromBlock AND shard = @shard; ");
        if (to != null && !sameBlock)
            sql.Append("INSERT INTO score_blocks (board, block, shard, players) VALUES (@b, @toBlock, @shard, 1) " +
                       "ON CONFLICT (board, block, shard) DO UPDATE SET players = score_blocks.players + 1; ");
        return c.ExecAsync(tx, sql.ToString(), ("@b", board), ("@p", playerId), ("@shard", playerId % SHARDS),
            ("@from", from), ("@to", to), ("@fromBlock", from / BLOCK), ("@toBlock", to / BLOCK));
    }

    // Ranks of neighbours from the player's own: the players holding the scores between theirs and each
    // neighbour's are all that differ, one read of the counts in that range.
    private static async Task<List<Entry>> NeighboursAsync(DbConnection c, string board, List<(long player, string name, long score)> rows, Entry me, long playerId)
    {
        long high = rows[0].score, low = rows[^1].score;
        var counts = await c.RowsAsync(null, "SELECT score, players FROM score_counts WHERE board = @b AND score > @lo AND score <= @hi AND players > 0",
            r => (score: r.Long(0), players: r.Long(1)), ("@b", board), ("@lo", low), ("@hi", high));
        var entries = new List<Entry>(rows.Count);
        foreach (var row in rows)
        {
            long rank = me.Rank;
            foreach (var n in counts)
            {
                if (row.score > me.Score && n.score > me.Score && n.score <= row.score) rank -= n.players;
                if (row.score < me.Score && n.score > row.score && n.score <= me.Score) rank += n.players;
            }
            entries.Add(new Entry(rank, row.name, row.score, row.player == playerId));
        }
        return entries;
    }
}
