/*
 * Keeps one row per player and achievement, written by upserts so that the first report and later
 * ones take the same path. Each write reads the row back in its own transaction and returns what
 * is stored. An achievement without a row counts as 0 steps and not completed. Ids and step counts
 * are expected to be checked by the caller.
 */
using Tumbla.Game.Services.Local;
using Tumbla.Server.Storage;

namespace Tumbla.Server.Achievements;

/// <summary>
/// A player's achievements: steps and a completed flag, as the game's own service keeps them (the same number of
/// steps completes one). Completed stays completed.
/// </summary>
public sealed class AchievementStore(IDatabase db)
{
    public const long TOTAL_STEPS = LocalServiceStore.ACHIEVEMENT_TOTAL_STEPS;
    /// <summary>Steps stop growing here, far past completion, so no sum ever overflows.</summary>
    public const long MAX_STEPS = 1_000_000_000;

    public sealed record State(string Id, long Steps, bool Completed);

    public Task<List<State>> ListAsync(long playerId, IReadOnlyList<string> ids, CancellationToken cancel) =>
        db.ReadAsync(async c =>
        {
            // ToDictionary throws on a repeated id; the key (player_id, id) that the upserts
            // conflict on rules that out for one player.
            var stored = (await c.RowsAsync(null, "SELECT id, steps, completed FROM achievements WHERE player_id = @p",
                r => new State(r.GetString(0), r.Long(1), r.Long(2) != 0), ("@p", playerId))).ToDictionary(s => s.Id);
            // The result follows the order of ids, and stored rows whose id is not in that list
            // are left out.
            return ids.Select(id => stored.TryGetValue(id, out var s) ? s : new State(id, 0, false)).ToList();
        }, cancel);

    /// <summary>100 % or more completes it; less changes nothing. Whether it is completed now.</summary>
    public Task<bool> ReportProgressAsync(long playerId, string id, double percent, CancellationToken cancel) =>
        db.WriteAsync(async (c, tx) =>
        {
            // A new row gets TOTAL_STEPS, but an existing one only has its flag set: a player at 3
            // steps becomes completed and still shows 3.
            if (percent >= 100.0)
                await c.ExecAsync(tx, "INSERT INTO achievements (player_id, id, steps, completed) VALUES (@p, @i, @t, 1) " +
                                      "ON CONFLICT (player_id, id) DO UPDATE SET completed = 1", ("@p", playerId), ("@i", id), ("@t", TOTAL_STEPS));
            // Read even when nothing was written, so 50 percent on an achievement completed
            // earlier still answers true; without a row the answer is false.
            return await c.LongAsync(tx, "SELECT completed FROM achievements WHERE player_id = @p AND id = @i", ("@p", playerId), ("@i", id)) == 1;
        }, cancel);

    public Task<State> IncrementAsync(long playerId, string id, long steps, CancellationToken cancel) =>
        db.WriteAsync(async (c, tx) =>
        {
            // On the right-hand side achievements.steps is the value before this update, so both
            // CASEs judge the same sum. With 999,999,500 stored, adding 1,000 passes the limit and
            // stores 1,000,000,000. The insert branch has no such limit and relies on the
            // endpoint's smaller cap on one increment.
            await c.ExecAsync(tx,
                "INSERT INTO achievements (player_id, id, steps, completed) VALUES (@p, @i, @s, CASE WHEN @s >= @t THEN 1 ELSE 0 END) " +
                "ON CONFLICT (player_id, id) DO UPDATE SET " +
                "steps = CASE WHEN achievements.steps + @s > @max THEN @max ELSE achievements.steps + @s END, " +
                "completed = CASE WHEN achievements.completed = 1 OR achievements.steps + @s >= @t THEN 1 ELSE 0 END",
                ("@p", playerId), ("@i", id), ("@s", steps), ("@t", TOTAL_STEPS), ("@max", MAX_STEPS));
            var rows = await c.RowsAsync(tx, "SELECT steps, completed FROM achievements WHERE player_id = @p AND id = @i",
                r => new State(id, r.Long(0), r.Long(1) != 0), ("@p", playerId), ("@i", id));
            // The upsert above has just written this row in the same transaction, so there is one
            // to take.
            return rows[0];
        }, cancel);
}
