/*
 * Runs several rounds against one store, each with a new server process. A round first reads back
 * what the previous kill left and compares it with acked and ackedScore, then starts one writer
 * per record and a score sender. The writer whose commit brings the shared count to killAfter
 * kills the server, and the failed requests end the other loops. SQLite and PostgreSQL run the
 * same test through the two classes at the end.
 */
using System.Net;
using System.Text;
using Tumbla.Server.Tests.Infrastructure;

namespace Tumbla.Server.Tests.Faults;

/// <summary>
/// The server killed in the middle of commits, round after round on one store: after each restart every record
/// holds a whole value (never a torn one), no acknowledged commit is lost, the best score and the leaderboard's
/// count agree, and the device's session still works.
/// </summary>
public abstract class ServerKillSuite(StorageEngine engine)
{
    private static readonly string[] records = ["settings_CoinsCount", "settings_KeysCount", "settings_CharacterColorID", "settings_Volume"];
    private const int ROUNDS = 6;
    // Large records make a torn write likely to show: each is one value repeated.
    private const int RECORD_BYTES = 16 * 1024;

    /// <summary>
    /// The repeat count depends on the record's name and not on n, so Parse can rebuild the exact
    /// text. For settings_Volume it is 16384 / (15 + 8) = 712 copies.
    /// </summary>
    private static string Value(string record, long n) => string.Concat(Enumerable.Repeat($"{record}={n};", RECORD_BYTES / (record.Length + 8)));

    /// <summary>
    /// Takes n from the first unit, rebuilds the whole value and compares, so a mix of two values
    /// or a cut-off tail gives null. Empty text gives null too.
    /// </summary>
    private static long? Parse(string record, string text)
    {
        string unit = text.Length > 0 ? text[..(text.IndexOf(';') + 1)] : "";
        if (!unit.StartsWith(record + "=", StringComparison.Ordinal) || !long.TryParse(unit[(record.Length + 1)..^1], out long n)) return null;
        return text == Value(record, n) ? n : null;
    }

    [EngineFact]
    public async Task A_server_killed_during_commits_loses_no_acknowledged_write_and_tears_no_record()
    {
        var store = await engine.FreshStoreAsync();
        var random = new Random(21);
        Device? device = null;
        var acked = records.ToDictionary(r => r, _ => (n: 0L, version: 0L));
        long ackedScore = -1;

        for (int round = 0; round < ROUNDS; round++)
        {
            using var server = ServerProcess.Start(store);
            using var http = new HttpClient { BaseAddress = new Uri(server.Url) };
            var api = new ApiClient(http);
            // Signs in during the first round only; later rounds reuse the token, so a session
            // lost in a kill fails the reads below.
            device ??= await api.SignInAsync();

            // What survived the last kill: whole values, none older than acknowledged.
            foreach (string record in records)
            {
                var reply = await api.ReadAsync(device, record);
                Assert.Equal(HttpStatusCode.OK, reply.Status);
                // Version 0 means nothing was committed yet, so it counts as n = 0 and the data is
                // not parsed.
                long? n = reply.Long("version") == 0 ? 0 : Parse(record, Encoding.UTF8.GetString(Convert.FromBase64String(reply.Text("data"))));
                Assert.True(n != null, $"round {round}: {record} is torn");
                // More than acknowledged is allowed: the kill can come after a commit is stored
                // but before its reply arrives.
                Assert.True(n >= acked[record].n && reply.Long("version") >= acked[record].version,
                    $"round {round}: {record} went back from {acked[record].n} (version {acked[record].version}) to {n} (version {reply.Long("version")})");
                // Carry on from what the store holds, or the next commit would use an old base
                // version and report a conflict.
                acked[record] = (n!.Value, reply.Long("version"));
            }
            var board = await api.BoardAsync(device);
            if (ackedScore >= 0)
            {
                Assert.True(board.Json.GetProperty("me").GetProperty("score").GetInt64() >= ackedScore, $"round {round}: the best score went back");
                Assert.Equal(1, board.Long("players"));
            }

            int killAfter = random.Next(4, 40);
            int done = 0;
            var writers = records.Select(record => Task.Run(async () =>
            {
                var (n, version) = acked[record];
                try
                {
                    while (true)
                    {
                        var reply = await api.CommitAsync(device, record, version, Value(record, n + 1));
                        if (reply.Status != HttpStatusCode.OK) return;
                        // Each record has a single writer that passes on the version it last got,
                        // so a conflict is a failure.
                        Assert.False(reply.Json.GetProperty("conflict").GetBoolean());
                        (n, version) = (n + 1, reply.Long("version"));
                        // Recorded before the count goes up, so the commit that triggers the kill
                        // is itself checked in the next round.
                        lock (acked) acked[record] = (n, version);
                        if (Interlocked.Increment(ref done) == killAfter) server.Kill();
                    }
                }
                catch (HttpRequestException) { }
            })).ToList();
            var scorer = Task.Run(async () =>
            {
                try
                {
                    // Scores rise by one from the last acknowledged, and from 50122 on the same
                    // score is sent again.
                    for (long s = ackedScore + 1; ; s++)
                    {
                        if ((await api.ScoreAsync(device, Math.Min(s, 50122))).Status != HttpStatusCode.OK) return;
                        lock (acked) ackedScore = Math.Max(ackedScore, Math.Min(s, 50122));
                    }
                }
                catch (HttpRequestException) { }
            });
            // Once all have ended, acked and ackedScore stand still for the next round's checks.
            await Task.WhenAll(writers.Append(scorer));
        }
    }
}

public sealed class SqliteServerKillTests(SqliteEngine engine) : ServerKillSuite(engine), IClassFixture<SqliteEngine>;

[NeedsPostgres]
public sealed class PostgresServerKillTests(PostgresEngine engine) : ServerKillSuite(engine), IClassFixture<PostgresEngine>;
