using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Tumbla.Server.Storage;

/// <summary>
/// The embedded engine: one SQLite file in write-ahead-log mode. SQLite has one writer at a time, so this
/// process's writes queue here and one writer runs them in batches: each write in a savepoint of its own (one that
/// fails leaves nothing and fails alone), the batch one commit, and no write is answered before that commit.
/// </summary>
public sealed class SqliteDatabase : IDatabase
{
    public const string FILE_NAME = "tumbla-server.db";
    private const int MAX_BATCH = 64;

    private readonly string connectionString;
    private readonly bool fullSync;
    private readonly Channel<Write> writes = Channel.CreateUnbounded<Write>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task writer;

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
        using (var c = new SqliteConnection(connectionString))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA journal_mode=WAL;";
            cmd.ExecuteNonQuery();
        }
        writer = Task.Run(WriteLoopAsync);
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

    public Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel)
    {
        var write = new Write<T>(work);
        if (!writes.Writer.TryWrite(write)) throw new ObjectDisposedException(nameof(SqliteDatabase));
        return write.Answer;
    }

    private async Task WriteLoopAsync()
    {
        var batch = new List<Write>(MAX_BATCH);
        while (await writes.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MAX_BATCH && writes.Reader.TryRead(out var write)) batch.Add(write);
            await RunAsync(batch);
        }
    }

    private async Task RunAsync(List<Write> batch)
    {
        var applied = new List<Write>(batch.Count);
        try
        {
            await using var c = await OpenAsync(CancellationToken.None);
            // IMMEDIATE: the write lock is taken at the start, so the transaction never fails half-way to upgrade it.
            await using var tx = c.BeginTransaction(deferred: false);
            foreach (var write in batch)
            {
                await tx.SaveAsync("one");
                try
                {
                    await write.RunAsync(c, tx);
                    await tx.ReleaseAsync("one");
                    applied.Add(write);
                }
                catch (Exception e)
                {
                    await tx.RollbackAsync("one");
                    await tx.ReleaseAsync("one");
                    write.Fail(e);
                }
            }
            await tx.CommitAsync();
        }
        catch (Exception e)
        {
            // Nothing of the batch is on disk: every write still waiting is told so.
            foreach (var write in batch) write.Fail(e);
            return;
        }
        foreach (var write in applied) write.Succeed();
    }

    public async ValueTask DisposeAsync()
    {
        writes.Writer.TryComplete();
        await writer;
        SqliteConnection.ClearAllPools();
    }

    private abstract class Write
    {
        public abstract Task RunAsync(DbConnection c, DbTransaction tx);

        public abstract void Succeed();

        public abstract void Fail(Exception e);
    }

    private sealed class Write<T>(Func<DbConnection, DbTransaction, Task<T>> work) : Write
    {
        private readonly TaskCompletionSource<T> answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? result;

        public Task<T> Answer => answer.Task;

        public override async Task RunAsync(DbConnection c, DbTransaction tx) => result = await work(c, tx);

        public override void Succeed() => answer.TrySetResult(result!);

        public override void Fail(Exception e) => answer.TrySetException(e);
    }
}
