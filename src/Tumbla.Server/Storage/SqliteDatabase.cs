using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Tumbla.Server.Storage;

/// <summary>
/// The embedded engine: one SQLite file in write-ahead-log mode. Writers of this process queue here rather than
/// in SQLite's busy loop, which sleeps in steps far longer than a request should wait.
/// </summary>
public sealed class SqliteDatabase : IDatabase
{
    public const string FILE_NAME = "tumbla-server.db";

    private readonly string connectionString;
    private readonly SemaphoreSlim writer = new(1, 1);

    private readonly bool fullSync;

    /// <param name="fullSync">Each commit waits until the disk has it, so it outlives a power cut too (slower).</param>
    public SqliteDatabase(string folder, bool fullSync = false)
    {
        this.fullSync = fullSync;
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FILE_NAME);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();
        using var c = new SqliteConnection(connectionString);
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode=WAL;";
        cmd.ExecuteNonQuery();
    }

    public string FilePath { get; }

    public SqlDialect Dialect => SqlDialect.Sqlite;

    private async Task<SqliteConnection> OpenAsync(CancellationToken cancel)
    {
        var c = new SqliteConnection(connectionString);
        await c.OpenAsync(cancel);
        // In WAL mode NORMAL writes each commit to the log before it returns, so a killed server loses none; only
        // the machine losing power can cost the last commits (never a torn file). FULL also waits for the disk.
        await c.ExecAsync(null, fullSync ? "PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON;" : "PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON;");
        return c;
    }

    public async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancel)
    {
        await using var c = await OpenAsync(cancel);
        return await work(c);
    }

    public async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel)
    {
        await writer.WaitAsync(cancel);
        try
        {
            await using var c = await OpenAsync(cancel);
            // IMMEDIATE: the write lock is taken at the start, so the transaction never fails half-way to upgrade it.
            await using var tx = c.BeginTransaction(deferred: false);
            T result = await work(c, tx);
            await tx.CommitAsync(cancel);
            return result;
        }
        finally
        {
            writer.Release();
        }
    }

    public ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        writer.Dispose();
        return ValueTask.CompletedTask;
    }
}
