using System.Data.Common;
using Tumbla.Server.Leaderboards;
using Tumbla.Server.Storage;

namespace Tumbla.Server.Accounts;

/// <summary>
/// Joining devices into one player: a code made by a device of the player, used once within its lifetime by
/// another device; wrong codes are counted per device and stop it for a while after a few.
/// </summary>
public sealed class LinkStore(IDatabase db, TimeProvider clock)
{
    public static readonly TimeSpan CODE_LIFETIME = TimeSpan.FromMinutes(10);
    public const int MAX_WRONG_TRIES = 5;
    /// <summary>How long a device that ran out of tries waits: as long as a code lives, so guessing outlasts no code.</summary>
    public static readonly TimeSpan WRONG_TRIES_WINDOW = TimeSpan.FromMinutes(10);

    public enum Outcome { Joined, UnknownCode, ExpiredOrUsed, TooManyTries, AlreadyThisPlayer }

    public sealed record Redeemed(Outcome Outcome, string PlayerName = "");

    public Task<(string code, DateTimeOffset expiresAt)> CreateAsync(long playerId, CancellationToken cancel)
    {
        string code = LinkCodes.New();
        var expires = clock.GetUtcNow() + CODE_LIFETIME;
        return db.WriteAsync(async (c, tx) =>
        {
            await c.ExecAsync(tx, "DELETE FROM link_codes WHERE expires_at <= @now", ("@now", clock.GetUtcNow().ToUnixTimeMilliseconds()));
            await c.ExecAsync(tx, "INSERT INTO link_codes (code_hash, player_id, expires_at) VALUES (@h, @p, @e)",
                ("@h", LinkCodes.Key(code)), ("@p", playerId), ("@e", expires.ToUnixTimeMilliseconds()));
            return (code, expires);
        }, cancel);
    }

    /// <param name="codeKey">The code's key (<see cref="LinkCodes.Key"/>), or null for text that cannot be a code (a wrong try too).</param>
    public Task<Redeemed> RedeemAsync(Caller caller, byte[]? codeKey, CancellationToken cancel) =>
        db.WriteAsync(async (c, tx) =>
        {
            long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
            var tries = await c.RowsAsync(tx, "SELECT link_failures, link_failures_since FROM devices WHERE device_id = @d" + db.Dialect.LockRow,
                r => (failures: r.Long(0), since: r.Long(1)), ("@d", caller.DeviceId));
            var (failures, since) = tries[0];
            if (now - since >= (long)WRONG_TRIES_WINDOW.TotalMilliseconds) failures = 0;
            if (failures >= MAX_WRONG_TRIES) return new Redeemed(Outcome.TooManyTries);

            var codes = codeKey == null ? [] : await c.RowsAsync(tx,
                "SELECT player_id, expires_at, used FROM link_codes WHERE code_hash = @h" + db.Dialect.LockRow,
                r => (player: r.Long(0), expires: r.Long(1), used: r.Long(2) != 0), ("@h", codeKey));
            if (codes.Count == 0)
            {
                await c.ExecAsync(tx, "UPDATE devices SET link_failures = @f, link_failures_since = @s WHERE device_id = @d",
                    ("@f", failures + 1), ("@s", failures == 0 ? now : since), ("@d", caller.DeviceId));
                return new Redeemed(Outcome.UnknownCode);
            }
            var code = codes[0];
            if (code.used || code.expires <= now) return new Redeemed(Outcome.ExpiredOrUsed);
            if (code.player == caller.PlayerId) return new Redeemed(Outcome.AlreadyThisPlayer);

            await c.ExecAsync(tx, "UPDATE link_codes SET used = 1 WHERE code_hash = @h", ("@h", codeKey));
            await c.ExecAsync(tx, "UPDATE devices SET player_id = @p, link_failures = 0 WHERE device_id = @d", ("@p", code.player), ("@d", caller.DeviceId));
            await RemoveIfDeviceLessAsync(c, tx, caller.PlayerId);
            return new Redeemed(Outcome.Joined, await SessionStore.NameAsync(c, tx, code.player));
        }, cancel);

    /// <summary>The caller's device becomes a new, empty player; false (nothing changed) when it is its player's only device.</summary>
    public Task<bool> LeaveAsync(Caller caller, CancellationToken cancel) =>
        db.WriteAsync(async (c, tx) =>
        {
            var devices = await c.RowsAsync(tx, "SELECT device_id FROM devices WHERE player_id = @p" + db.Dialect.LockRow,
                r => r.GetString(0), ("@p", caller.PlayerId));
            if (devices.Count <= 1) return false;
            long fresh = await SessionStore.NewPlayerAsync(c, tx, clock);
            await c.ExecAsync(tx, "UPDATE devices SET player_id = @p WHERE device_id = @d", ("@p", fresh), ("@d", caller.DeviceId));
            return true;
        }, cancel);

    // A player no device can reach any more is gone for good: off the leaderboards too, so it is not counted there.
    private static async Task RemoveIfDeviceLessAsync(DbConnection c, DbTransaction tx, long playerId)
    {
        if (await c.LongAsync(tx, "SELECT COUNT(*) FROM devices WHERE player_id = @p", ("@p", playerId)) > 0) return;
        await LeaderboardStore.RemovePlayerAsync(c, tx, playerId);
        await c.ExecAsync(tx, "DELETE FROM saves WHERE player_id = @p", ("@p", playerId));
        await c.ExecAsync(tx, "DELETE FROM achievements WHERE player_id = @p", ("@p", playerId));
        await c.ExecAsync(tx, "DELETE FROM link_codes WHERE player_id = @p", ("@p", playerId));
        await c.ExecAsync(tx, "DELETE FROM players WHERE id = @p", ("@p", playerId));
    }
}
