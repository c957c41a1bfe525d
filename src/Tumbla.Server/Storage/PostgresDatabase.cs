using System.Data.Common;
using Npgsql;

namespace Tumbla.Server.Storage;

/// <summary>
/// The shared engine for many players and several server processes. Transactions read committed data and lock
/// the rows they change; one that loses a deadlock or a serialisation race is run again from the start.
/// </summary>
public sealed class PostgresDatabase : IDatabase
{
    private const int ATTEMPTS = 5;
    private readonly NpgsqlDataSource source;

    public PostgresDatabase(string connectionString)
    {
        // No session state is ever set on a connection, so the pool need not reset one between requests.
        source = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(connectionString) { NoResetOnClose = true });
    }

    public SqlDialect Dialect => SqlDialect.Postgres;

    public async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancel)
    {
        await using var c = await source.OpenConnectionAsync(cancel);
        return await work(c);
    }

    public async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel)
    {
        for (int attempt = 1; ; attempt++)
        {
            await using var c = await source.OpenConnectionAsync(cancel);
            await using var tx = await c.BeginTransactionAsync(cancel);
            try
            {
                T result = await work(c, tx);
                await tx.CommitAsync(cancel);
                return result;
            }
            catch (PostgresException e) when (attempt < ATTEMPTS && e.SqlState is PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected)
            {
                await tx.RollbackAsync(cancel);
            }
        }
    }

    public ValueTask DisposeAsync() => source.DisposeAsync();
}
