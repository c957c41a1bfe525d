/*
 * Gives server tests their storage through one abstract class with a SQLite and a PostgreSQL form.
 * As a class fixture, an engine is initialised before the class's tests and disposed after them,
 * and each FreshStoreAsync call in between returns options for a new store. Those options can
 * start several servers in turn on the same data.
 */
using Npgsql;
using Tumbla.Server.Hosting;

namespace Tumbla.Server.Tests.Infrastructure;

/// <summary>Where a test's server keeps its data: a fresh, empty store for every call.</summary>
public abstract class StorageEngine : IAsyncLifetime
{
    public abstract Task<ServerOptions> FreshStoreAsync();

    public virtual Task InitializeAsync() => Task.CompletedTask;

    public abstract Task DisposeAsync();
}

/// <summary>A SQLite folder per store, under one temporary folder the class removes at the end.</summary>
public sealed class SqliteEngine : StorageEngine
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "tumbla-server-tests-" + Guid.NewGuid().ToString("N")[..8]);

    /// <summary>
    /// Only names the folder; nothing is created here.
    /// </summary>
    public override Task<ServerOptions> FreshStoreAsync() =>
        Task.FromResult(new ServerOptions { DataDir = Path.Combine(root, Guid.NewGuid().ToString("N")[..8]) });

    public override Task DisposeAsync()
    {
        // Pooled connections keep the database files open, which can block the delete on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // The root is missing when no store was ever used.
        try { Directory.Delete(root, true); } catch (DirectoryNotFoundException) { }
        return Task.CompletedTask;
    }
}

/// <summary>A database of its own per test class on the given cluster, and a schema in it per store; dropped at the end.</summary>
public sealed class PostgresEngine : StorageEngine
{
    private readonly string database = "tumbla_test_" + Guid.NewGuid().ToString("N")[..12];
    private string? connection;

    public override async Task InitializeAsync()
    {
        // Without a cluster, connection stays null: FreshStoreAsync then throws and DisposeAsync
        // has nothing to drop.
        if (NeedsPostgresAttribute.ConnectionString is not string maintenance) return;
        await using (var c = new NpgsqlConnection(maintenance))
        {
            await c.OpenAsync();
            await using var cmd = new NpgsqlCommand($"CREATE DATABASE {database}", c);
            await cmd.ExecuteNonQueryAsync();
        }
        connection = new NpgsqlConnectionStringBuilder(maintenance) { Database = database }.ConnectionString;
    }

    public override async Task<ServerOptions> FreshStoreAsync()
    {
        string live = connection ?? throw new InvalidOperationException(NeedsPostgresAttribute.SkipReason);
        string schema = "s_" + Guid.NewGuid().ToString("N")[..12];
        await using (var c = new NpgsqlConnection(live))
        {
            await c.OpenAsync();
            await using var cmd = new NpgsqlCommand($"CREATE SCHEMA {schema}", c);
            await cmd.ExecuteNonQueryAsync();
        }
        // With the search path set, unqualified table names resolve inside this schema, which
        // keeps stores in one database apart.
        return new ServerOptions { Postgres = new NpgsqlConnectionStringBuilder(live) { SearchPath = schema }.ConnectionString };
    }

    public override async Task DisposeAsync()
    {
        if (connection == null) return;
        NpgsqlConnection.ClearAllPools();
        // Connects through the maintenance string, as PostgreSQL cannot drop the database a
        // session is connected to.
        await using var c = new NpgsqlConnection(NeedsPostgresAttribute.ConnectionString);
        await c.OpenAsync();
        // FORCE ends sessions still open on the database, which would otherwise make the drop
        // fail.
        await using var cmd = new NpgsqlCommand($"DROP DATABASE IF EXISTS {database} WITH (FORCE)", c);
        await cmd.ExecuteNonQueryAsync();
    }
}
