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

    public SqliteDatabase(string folder)
    {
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
        // A commit is on disk before it is acknowledged; foreign keys hold.
        await c.ExecAsync(null, "PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON;");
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
