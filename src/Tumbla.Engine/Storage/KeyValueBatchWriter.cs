namespace Tumbla.Engine;

/// <summary>
/// Writes batches of rows through statements prepared once per connection, binding keys and values in place,
/// so a save during play allocates nothing. Everything in a batch is written or, on failure, nothing.
/// </summary>
internal sealed class KeyValueBatchWriter : IDisposable
{
    private readonly SqliteFile file;
    private readonly SqliteStatement begin, commit, rollback, upsert, deleteKey, deleteAll, checkpoint;

    public KeyValueBatchWriter(SqliteFile file)
    {
        this.file = file;
        begin = file.Prepare("BEGIN IMMEDIATE;");
        commit = file.Prepare("COMMIT;");
        rollback = file.Prepare("ROLLBACK;");
        upsert = file.Prepare(KeyValueStoreFile.UPSERT_BY_POSITION);
        deleteKey = file.Prepare("DELETE FROM kv WHERE key = ?1;");
        deleteAll = file.Prepare("DELETE FROM kv;");
        checkpoint = file.Prepare(KeyValueStoreFile.CHECKPOINT);
    }

    /// <summary>Folds the write-ahead log into the main file.</summary>
    public void Checkpoint() => checkpoint.Run();

    public void WriteBatch(bool clearAll, HashSet<string> keys, Dictionary<string, StoredValue> values)
    {
        begin.Run();
        try
        {
            if (clearAll) deleteAll.Run();
            foreach (var key in keys)
            {
                if (values.TryGetValue(key, out var v))
                {
                    upsert.Bind(1, key);
                    upsert.Bind(2, v.rawKind);
                    BindInt(v);
                    BindFloat(v);
                    // A row salvaged from a damaged file is written back as it was read, whatever its columns hold.
                    upsert.BindValue(5, v.s);
                    upsert.Run();
                }
                else
                {
                    deleteKey.Bind(1, key);
                    deleteKey.Run();
                }
            }
            commit.Run();
        }
        catch
        {
            // Nothing of a failed batch stays; a rollback that fails too leaves SQLite to end the transaction.
            if (file.InTransaction)
            {
                try { rollback.Run(); }
                catch (SqliteFailure) { }
            }
            throw;
        }
    }

    private void BindInt(in StoredValue v)
    {
        if (v.TryGetHeldInt(out long n)) upsert.Bind(3, n);
        else upsert.BindValue(3, v.i);
    }

    private void BindFloat(in StoredValue v)
    {
        if (v.TryGetHeldFloat(out double d)) upsert.Bind(4, d);
        else upsert.BindValue(4, v.f);
    }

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
