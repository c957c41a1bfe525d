using System.Data.Common;
using Tumbla.Server.Storage;

namespace Tumbla.Server.Saves;

/// <summary>
/// A player's saved games by name, with versions. A commit made from the current version writes and bumps it;
/// one made from an older version (another device committed in between) is kept as the unmerged copy, never
/// dropped, until the next open resolves it with the caller's policy. Each call is one transaction.
/// </summary>
public sealed class SaveStore(IDatabase db)
{
    public enum Policy { KeepBase, KeepUnmerged }

    public sealed record Saved(long Version, byte[] Data);

    public sealed record Committed(long Version, bool Conflict);

    /// <summary>Resolves a pending unmerged copy with the policy; the version now current (0 for a record never written).</summary>
    public async Task<long> OpenAsync(long playerId, string name, Policy policy, CancellationToken cancel)
    {
        // Most opens find nothing to resolve: those need no write transaction.
        var seen = await db.ReadAsync(async c =>
        {
            var rows = await c.RowsAsync(null, "SELECT version, unmerged IS NOT NULL FROM saves WHERE player_id = @p AND name = @n",
                r => (version: r.Long(0), hasUnmerged: Flag(r, 1)), ("@p", playerId), ("@n", name));
            return rows.Count == 0 ? (version: 0L, hasUnmerged: false) : rows[0];
        }, cancel);
        if (!seen.hasUnmerged) return seen.version;
        return await ResolveAsync(playerId, name, policy, cancel);
    }

    private Task<long> ResolveAsync(long playerId, string name, Policy policy, CancellationToken cancel) =>
        db.WriteAsync(async (c, tx) =>
        {
            var row = await LockedAsync(c, tx, playerId, name);
            if (row == null) return 0L;
            if (!row.Value.hasUnmerged) return row.Value.version;
            if (policy == Policy.KeepUnmerged)
            {
                await c.ExecAsync(tx, "UPDATE saves SET data = unmerged, unmerged = NULL, version = version + 1 WHERE player_id = @p AND name = @n",
                    ("@p", playerId), ("@n", name));
                return row.Value.version + 1;
            }
            await c.ExecAsync(tx, "UPDATE saves SET unmerged = NULL WHERE player_id = @p AND name = @n", ("@p", playerId), ("@n", name));
            return row.Value.version;
        }, cancel);

    public Task<Saved> ReadAsync(long playerId, string name, CancellationToken cancel) =>
        db.ReadAsync(async c =>
        {
            var rows = await c.RowsAsync(null, "SELECT version, data FROM saves WHERE player_id = @p AND name = @n",
                r => new Saved(r.Long(0), r.Bytes(1) ?? []), ("@p", playerId), ("@n", name));
            return rows.Count == 0 ? new Saved(0, []) : rows[0];
        }, cancel);

    public Task<Committed> CommitAsync(long playerId, string name, long baseVersion, byte[] data, CancellationToken cancel) =>
        db.WriteAsync(async (c, tx) =>
        {
            // One statement decides against the row as it stands when it runs (two commits at once are taken in
            // turn): a new record or the current version writes, anything else waits as the unmerged copy.
            var rows = await c.RowsAsync(tx,
                "INSERT INTO saves (player_id, name, version, data) VALUES (@p, @n, 1, @d) ON CONFLICT (player_id, name) DO UPDATE SET " +
                "version = CASE WHEN saves.version = @base THEN saves.version + 1 ELSE saves.version END, " +
                "data = CASE WHEN saves.version = @base THEN excluded.data ELSE saves.data END, " +
                "unmerged = CASE WHEN saves.version = @base THEN NULL ELSE excluded.data END " +
                "RETURNING version, unmerged IS NOT NULL",
                r => new Committed(r.Long(0), Flag(r, 1)), ("@p", playerId), ("@n", name), ("@d", data), ("@base", baseVersion));
            return rows[0];
        }, cancel);

    private async Task<(long version, bool hasUnmerged)?> LockedAsync(DbConnection c, DbTransaction tx, long playerId, string name)
    {
        var rows = await c.RowsAsync(tx, "SELECT version, unmerged IS NOT NULL FROM saves WHERE player_id = @p AND name = @n" + db.Dialect.LockRow,
            r => (r.Long(0), Flag(r, 1)), ("@p", playerId), ("@n", name));
        return rows.Count == 0 ? null : rows[0];
    }

    private static bool Flag(DbDataReader r, int i) => Convert.ToBoolean(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);
}
