/*
 * Parses the options, then runs three load runs one after another, each on a store of its own, and
 * after them times leaderboard queries on both engines, printing a table row as each part ends.
 * LoadAsync starts the server processes, drives SimulatedPlayer tasks that share one HttpClient
 * and one LoadStats, and adds the servers' own figures from ServerSideAsync. NewDatabaseAsync
 * gives each PostgreSQL part a new, empty database. The exit code is 2 for an unknown option, 1
 * when a load run had a failed request and 0 otherwise; the rank timings do not affect it.
 */
using System.Diagnostics;
using System.Globalization;
using Npgsql;
using Tumbla.Server.Hosting;
using Tumbla.Server.Storage;
using Tumbla.Server.Tests.Faults;

namespace Tumbla.Benchmarks.ServerLoad;

/// <summary>
/// The server under load, on loopback only: simulated players at once, each running game sessions against
/// server processes on SQLite, on PostgreSQL, and two processes sharing one PostgreSQL; then the leaderboard
/// query on a board of 100 000 players. Bounded by the sessions asked for and a time limit per run.
/// </summary>
public static class ServerLoadCommand
{
    public const string NAME = "server-load";

    public static async Task<int> RunAsync(string[] args)
    {
        int players = 200, sessions = 5, rankPlayers = 100_000, seconds = 60;
        bool load = true;
        string? postgres = Environment.GetEnvironmentVariable("TUMBLA_TEST_POSTGRES");
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--players": players = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--sessions": sessions = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--rank-players": rankPlayers = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--postgres": postgres = args[++i]; break;
                case "--rank-only": load = false; break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}; use --players N, --sessions N (each), --rank-players N, --seconds N (limit per run), --postgres CONN, --rank-only");
                    return 2;
            }
        }
        // Null when a connection string came from the environment or --postgres, which overrides
        // it. Declared before the try, so the cluster is stopped only after the finally block has
        // closed the pooled connections to it.
        using var own = postgres == null ? ThrowawayPostgres.Start() : null;
        postgres ??= own!.ConnectionString;
        string scratch = Directory.CreateTempSubdirectory("tumbla-server-load-").FullName;
        if (load)
        {
            Console.WriteLine($"server-load: {players} players at once, {sessions} sessions each (18 requests a session), at most {seconds} s a run");
            Console.WriteLine("run                         sessions/s  requests    p50 ms   p99 ms  errors   in server: mean ms  <= 50 ms");
        }
        bool clean = true;
        try
        {
            if (load)
            {
                // The &= does not short-circuit, so the later runs still take place after one with
                // errors, and a single failure is enough to make the exit code 1.
                clean &= await LoadAsync("SQLite, 1 process", [new ServerOptions { DataDir = Path.Combine(scratch, "sqlite") }], players, sessions, seconds);
                var shared = new ServerOptions { Postgres = await NewDatabaseAsync(postgres, "load1") };
                clean &= await LoadAsync("PostgreSQL, 1 process", [shared], players, sessions, seconds);
                var two = new ServerOptions { Postgres = await NewDatabaseAsync(postgres, "load2") };
                // The same options twice start two processes on one database, which is what makes
                // them share saves, scores and sessions.
                clean &= await LoadAsync("PostgreSQL, 2 processes", [two, two], players, sessions, seconds);
            }

            Console.WriteLine($"rank query on {rankPlayers} players (total, top 10, own rank, 2 neighbours a side), 500 random players:");
            Console.WriteLine("engine        p50 ms   p99 ms   max ms");
            await using (var sqlite = new SqliteDatabase(Path.Combine(scratch, "rank")))
                await RankAsync("SQLite", sqlite, rankPlayers);
            await using (var pg = new PostgresDatabase(await NewDatabaseAsync(postgres, "rank")))
                await RankAsync("PostgreSQL", pg, rankPlayers);
        }
        finally
        {
            // Pooled connections outlive their using blocks and keep the SQLite files open, so the
            // pools are emptied before the folder is deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            NpgsqlConnection.ClearAllPools();
            Directory.Delete(scratch, true);
        }
        return clean ? 0 : 1;
    }

    /// <summary>
    /// Starts one process for each element of stores and returns true only when neither the warm-up
    /// nor the measured requests had an error.
    /// </summary>
    private static async Task<bool> LoadAsync(string name, ServerOptions[] stores, int players, int sessions, int seconds)
    {
        var servers = stores.Select(ServerProcess.Start).ToList();
        try
        {
            // With no cap on connections, players do not queue inside the client, where the wait
            // would count as server latency.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = int.MaxValue, PooledConnectionLifetime = TimeSpan.FromMinutes(5) });
            var urls = servers.Select(s => s.Url).ToList();
            var stats = new LoadStats();
            var deadline = Stopwatch.StartNew();
            // Raised by many player tasks at once, hence the Interlocked call; a session counts
            // only if all its requests succeeded.
            long done = 0;
            // One warm-up session a player, not counted, so start-up compiling is not in the figures.
            var warm = new LoadStats();
            // At most 20 players warm up, with seeds -1 to -20, however many are measured. Their
            // times go to a separate LoadStats, but their errors still fail the run.
            await Task.WhenAll(Enumerable.Range(0, Math.Min(players, 20)).Select(p => new SimulatedPlayer(http, urls, warm, -1 - p).SessionAsync()));
            // Keeps the warm-up out of both the time limit and the sessions per second.
            deadline.Restart();
            await Task.WhenAll(Enumerable.Range(0, players).Select(p => Task.Run(async () =>
            {
                var player = new SimulatedPlayer(http, urls, stats, p);
                // The limit is checked only between sessions: one already begun runs to its end,
                // so the elapsed time can exceed the limit, and the rate divides by the real time.
                for (int s = 0; s < sessions && deadline.Elapsed.TotalSeconds < seconds; s++)
                    if (await player.SessionAsync()) Interlocked.Increment(ref done);
            })));
            double elapsed = deadline.Elapsed.TotalSeconds;
            var (serverMean, serverUnder50) = await ServerSideAsync(http, urls);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-27} {done / elapsed,10:0.0}  {stats.Requests,8}  {stats.Percentile(50),8:0.00} {stats.Percentile(99),8:0.00}  {stats.Errors,6}" +
                $"   {serverMean,8:0.00}  {serverUnder50,8:0.0} %"));
            if (stats.FirstError != null) Console.WriteLine("  first error: " + stats.FirstError);
            return stats.Errors == 0 && warm.Errors == 0;
        }
        finally
        {
            foreach (var s in servers) s.Dispose();
        }
    }

    // The servers' own view from their metrics: time from request to answer inside the process.
    private static async Task<(double meanMs, double under50Percent)> ServerSideAsync(HttpClient http, List<string> urls)
    {
        double sum = 0, count = 0, under50 = 0;
        foreach (string url in urls.Distinct())
        {
            foreach (string line in (await http.GetStringAsync(url + "/metrics")).Split('\n'))
            {
                // Passes over the other metrics and the "#" comment lines, and leaves out the
                // requests for /metrics itself.
                if (!line.StartsWith("tumbla_http_request_duration_seconds", StringComparison.Ordinal) || line.Contains("/metrics", StringComparison.Ordinal)) continue;
                double value = double.Parse(line[(line.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
                // Sums over servers and label sets before dividing, so each weighs by its number
                // of requests. Histogram buckets are cumulative, so the 0.05 bucket alone holds
                // all requests up to 50 ms. A sum of 1.2 s over 400 requests, 396 of them in that
                // bucket, gives 3 ms and 99 %.
                if (line.StartsWith("tumbla_http_request_duration_seconds_sum", StringComparison.Ordinal)) sum += value;
                else if (line.StartsWith("tumbla_http_request_duration_seconds_count", StringComparison.Ordinal)) count += value;
                else if (line.Contains("le=\"0.05\"", StringComparison.Ordinal)) under50 += value;
            }
        }
        return (count == 0 ? double.NaN : sum / count * 1000, count == 0 ? double.NaN : under50 / count * 100);
    }

    private static async Task RankAsync(string name, IDatabase db, int players)
    {
        // The database is new, so the migrations must create the tables before seeding. Both
        // engines get the same seeding and query arguments, which keeps their rows comparable.
        await Migrations.ApplyAsync(db, CancellationToken.None);
        await RankBench.SeedAsync(db, players, 7);
        var times = await RankBench.TimeQueriesAsync(db, players, 500, 11);
        // Picks by position, so times must be in ascending order. With 500 times the median is
        // index 250, p99 is index 494 (the 495th value) and the maximum is index 499.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-12} {times[times.Length / 2],8:0.000} {times[(int)(times.Length * 0.99) - 1],8:0.000} {times[^1],8:0.000}"));
    }

    private static async Task<string> NewDatabaseAsync(string maintenance, string purpose)
    {
        // Cut to 40 characters: "tumbla_bench_load1_" takes 19 and leaves 21 hex digits to keep
        // names apart. A database name cannot be a query parameter, so purpose must stay
        // lower-case letters, digits or underscores to need no quoting.
        string database = $"tumbla_bench_{purpose}_{Guid.NewGuid():N}"[..40];
        await using var c = new NpgsqlConnection(maintenance);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand($"CREATE DATABASE {database}", c);
        await cmd.ExecuteNonQueryAsync();
        // Keeps the host and credentials of the given string and changes only the database and the
        // pool limit, which Npgsql applies per process.
        return new NpgsqlConnectionStringBuilder(maintenance) { Database = database, MaxPoolSize = 60 }.ConnectionString;
    }
}
