using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tumbla.Engine;

/// <summary>
/// Writes batches of rows through statements prepared once per connection, binding keys and values in place,
/// so a save during play allocates nothing. Everything in a batch is written or, on failure, nothing.
/// </summary>
internal sealed class KeyValueBatchWriter : IDisposable
{
    // Waits for another connection's lock as the ADO.NET commands did, rather than failing at once.
    private const int BUSY_TIMEOUT_MS = 30_000;

    private readonly sqlite3 db;
    private readonly sqlite3_stmt begin, commit, rollback, upsert, deleteKey, deleteAll, checkpoint;

    public KeyValueBatchWriter(SqliteConnection connection)
    {
        db = connection.Handle ?? throw new InvalidOperationException("The key-value store's connection is not open");
        raw.sqlite3_busy_timeout(db, BUSY_TIMEOUT_MS);
        begin = Prepare("BEGIN IMMEDIATE;");
        commit = Prepare("COMMIT;");
        rollback = Prepare("ROLLBACK;");
        upsert = Prepare(KeyValueStoreFile.UPSERT_BY_POSITION);
        deleteKey = Prepare("DELETE FROM kv WHERE key = ?1;");
        deleteAll = Prepare("DELETE FROM kv;");
        checkpoint = Prepare(KeyValueStoreFile.CHECKPOINT);
    }

    /// <summary>Folds the write-ahead log into the main file.</summary>
    public void Checkpoint() => Run(checkpoint);

    private sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(db, sql, out var stmt);
        SqliteException.ThrowExceptionForRC(rc, db);
        return stmt;
    }

    public void WriteBatch(bool clearAll, HashSet<string> keys, Dictionary<string, StoredValue> values)
    {
        Run(begin);
        try
        {
            if (clearAll) Run(deleteAll);
            foreach (var key in keys)
            {
                if (values.TryGetValue(key, out var v))
                {
                    Check(raw.sqlite3_bind_text16(upsert, 1, key.AsSpan()));
                    Check(raw.sqlite3_bind_int64(upsert, 2, v.rawKind));
                    BindInt(v);
                    BindFloat(v);
                    Bind(upsert, 5, v.s);
                    Run(upsert);
                }
                else
                {
                    Check(raw.sqlite3_bind_text16(deleteKey, 1, key.AsSpan()));
                    Run(deleteKey);
                }
            }
            Run(commit);
        }
        catch
        {
            // Nothing of a failed batch stays; a rollback that fails too leaves SQLite to end the transaction.
            if (raw.sqlite3_get_autocommit(db) == 0)
            {
                raw.sqlite3_step(rollback);
                raw.sqlite3_reset(rollback);
            }
            throw;
        }
    }

    private void BindInt(in StoredValue v)
    {
        if (v.TryGetHeldInt(out long n)) Check(raw.sqlite3_bind_int64(upsert, 3, n));
        else Bind(upsert, 3, v.i);
    }

    private void BindFloat(in StoredValue v)
    {
        if (v.TryGetHeldFloat(out double d)) Check(raw.sqlite3_bind_double(upsert, 4, d));
        else Bind(upsert, 4, v.f);
    }

    // A row salvaged from a damaged file is written back as it was read, whatever its columns hold.
    private void Bind(sqlite3_stmt stmt, int index, object? value)
    {
        int rc = value switch
        {
            null => raw.sqlite3_bind_null(stmt, index),
            long l => raw.sqlite3_bind_int64(stmt, index, l),
            double d => raw.sqlite3_bind_double(stmt, index, d),
            string s => raw.sqlite3_bind_text16(stmt, index, s.AsSpan()),
            byte[] b => raw.sqlite3_bind_blob(stmt, index, b),
            _ => raw.sqlite3_bind_text16(stmt, index, (Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "").AsSpan()),
        };
        Check(rc);
    }

    private void Run(sqlite3_stmt stmt)
    {
        int rc = raw.sqlite3_step(stmt);
        raw.sqlite3_reset(stmt);
        raw.sqlite3_clear_bindings(stmt);
        if (rc != raw.SQLITE_DONE && rc != raw.SQLITE_ROW) SqliteException.ThrowExceptionForRC(rc, db);
    }

    private void Check(int rc) => SqliteException.ThrowExceptionForRC(rc, db);

    public void Dispose()
    {
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        upsert.Dispose();
        deleteKey.Dispose();
        deleteAll.Dispose();
        checkpoint.Dispose();
    }
}
