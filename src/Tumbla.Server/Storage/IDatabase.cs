using System.Data.Common;

namespace Tumbla.Server.Storage;

/// <summary>
/// The one thing an engine provides: connections, and transactions that are retried when the engine says
/// another writer got in the way. Everything above it is written once, in SQL both engines run.
/// </summary>
public interface IDatabase : IAsyncDisposable
{
    SqlDialect Dialect { get; }

    /// <summary>Runs <paramref name="work"/> on an open connection, outside a transaction.</summary>
    Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancel);

    /// <summary>Runs <paramref name="work"/> in one write transaction and commits it; nothing of it stays when it throws.</summary>
    Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel);
}
