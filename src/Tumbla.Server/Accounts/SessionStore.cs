using System.Data.Common;
using Tumbla.Server.Storage;

namespace Tumbla.Server.Accounts;

/// <summary>
/// Devices and their sessions. A device signs in with its id and secret; the first sign-in of an unknown device
/// makes it a new player. A session names a device, never a player, so a device that joins another player
/// carries its sessions along.
/// </summary>
public sealed class SessionStore(IDatabase db, TimeProvider clock, TimeSpan lifetime)
{
    public sealed record Session(string Token, DateTimeOffset ExpiresAt, string PlayerName);

    /// <summary>A new session for the device, or null when the device is known and the secret is not its own.</summary>
    public Task<Session?> SignInAsync(string deviceId, byte[] secret, CancellationToken cancel)
    {
        byte[] secretHash = Secrets.Hash(secret);
        return db.WriteAsync<Session?>(async (c, tx) =>
        {
            var device = await DeviceAsync(c, tx, deviceId);
            if (device == null)
            {
                long created = await NewPlayerAsync(c, tx, clock);
                int inserted = await c.ExecAsync(tx,
                    "INSERT INTO devices (device_id, secret_hash, player_id) VALUES (@d, @s, @p) ON CONFLICT (device_id) DO NOTHING",
                    ("@d", deviceId), ("@s", secretHash), ("@p", created));
                if (inserted == 0)
                {
                    // Another sign-in of this device registered it first: theirs stands.
                    await c.ExecAsync(tx, "DELETE FROM players WHERE id = @p", ("@p", created));
                    device = await DeviceAsync(c, tx, deviceId);
                }
                else device = (secretHash, created);
            }
            if (device == null || !Secrets.SameHash(device.Value.secretHash, secretHash)) return null;
            long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
            // Sessions that ran out are of no use to anyone: drop this device's now.
            await c.ExecAsync(tx, "DELETE FROM sessions WHERE device_id = @d AND expires_at <= @now", ("@d", deviceId), ("@now", now));
            var (token, expires) = await NewSessionAsync(c, tx, deviceId);
            string name = await NameAsync(c, tx, device.Value.playerId);
            return new Session(token, expires, name);
        }, cancel);
    }

    /// <summary>Who holds the token, or null for an unknown or expired one.</summary>
    public Task<Caller?> AuthenticateAsync(string token, CancellationToken cancel)
    {
        byte[] hash = Secrets.Hash(token);
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        return db.ReadAsync(async c =>
        {
            var rows = await c.RowsAsync(null,
                "SELECT s.device_id, d.player_id, s.expires_at FROM sessions s JOIN devices d ON d.device_id = s.device_id WHERE s.token_hash = @h",
                r => (device: r.GetString(0), player: r.Long(1), expires: r.Long(2)), ("@h", hash));
            if (rows.Count == 0 || rows[0].expires <= now) return null;
            return new Caller(rows[0].device, rows[0].player, hash);
        }, cancel);
    }

    /// <summary>A fresh token for the caller's device; the caller's token stops working in the same transaction.</summary>
    public Task<Session?> RenewAsync(Caller caller, CancellationToken cancel) =>
        db.WriteAsync<Session?>(async (c, tx) =>
        {
            if (await c.ExecAsync(tx, "DELETE FROM sessions WHERE token_hash = @h", ("@h", caller.TokenHash)) == 0) return null;
            var (token, expires) = await NewSessionAsync(c, tx, caller.DeviceId);
            return new Session(token, expires, await NameAsync(c, tx, caller.PlayerId));
        }, cancel);

    public Task SignOutAsync(Caller caller, CancellationToken cancel) =>
        db.WriteAsync((c, tx) => c.ExecAsync(tx, "DELETE FROM sessions WHERE token_hash = @h", ("@h", caller.TokenHash)), cancel);

    public Task<string> NameAsync(long playerId, CancellationToken cancel) => db.ReadAsync(c => NameAsync(c, null, playerId), cancel);

    public Task SetNameAsync(long playerId, string name, CancellationToken cancel) =>
        db.WriteAsync((c, tx) => c.ExecAsync(tx, "UPDATE players SET name = @n WHERE id = @p", ("@n", name), ("@p", playerId)), cancel);

    internal static async Task<long> NewPlayerAsync(DbConnection c, DbTransaction tx, TimeProvider clock) =>
        await c.LongAsync(tx, "INSERT INTO players (name, created_at) VALUES (@n, @at) RETURNING id",
            ("@n", DefaultNames.New()), ("@at", clock.GetUtcNow().ToUnixTimeMilliseconds()))
        ?? throw new InvalidOperationException("the new player got no id");

    internal static async Task<string> NameAsync(DbConnection c, DbTransaction? tx, long playerId)
    {
        await using var cmd = c.Command(tx, "SELECT name FROM players WHERE id = @p", ("@p", playerId));
        return await cmd.ExecuteScalarAsync() as string ?? "";
    }

    private async Task<(byte[] secretHash, long playerId)?> DeviceAsync(DbConnection c, DbTransaction tx, string deviceId)
    {
        var rows = await c.RowsAsync(tx, "SELECT secret_hash, player_id FROM devices WHERE device_id = @d" + db.Dialect.LockRow,
            r => (r.Bytes(0)!, r.Long(1)), ("@d", deviceId));
        return rows.Count == 0 ? null : rows[0];
    }

    private async Task<(string token, DateTimeOffset expires)> NewSessionAsync(DbConnection c, DbTransaction tx, string deviceId)
    {
        string token = Secrets.NewToken();
        var expires = clock.GetUtcNow() + lifetime;
        await c.ExecAsync(tx, "INSERT INTO sessions (token_hash, device_id, expires_at) VALUES (@h, @d, @e)",
            ("@h", Secrets.Hash(token)), ("@d", deviceId), ("@e", expires.ToUnixTimeMilliseconds()));
        return (token, expires);
    }
}
