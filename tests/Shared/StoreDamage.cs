using Microsoft.Data.Sqlite;

namespace Tumbla.Tests.Shared;

/// <summary>Damages a closed key-value store file the ways a disk or another program can.</summary>
public static class StoreDamage
{
    /// <summary>Overwrites the page of the key index with garbage; the table's own pages stay readable.</summary>
    public static void DamageIndexPage(string dbPath)
    {
        long root, pageSize;
        using (var c = new SqliteConnection($"Data Source={dbPath};Pooling=False"))
        {
            c.Open();
            root = Scalar(c, "SELECT rootpage FROM sqlite_master WHERE type = 'index' AND tbl_name = 'kv';");
            pageSize = Scalar(c, "PRAGMA page_size;");
            Scalar(c, "PRAGMA wal_checkpoint(TRUNCATE);");
        }
        using var f = new FileStream(dbPath, FileMode.Open, FileAccess.Write);
        f.Position = (root - 1) * pageSize;
        var garbage = new byte[pageSize];
        for (int i = 0; i < garbage.Length; i++) garbage[i] = (byte)(0xA5 ^ i);
        f.Write(garbage);
    }

    /// <summary>Rebuilds the table with the same rows but without its primary key, as an old or foreign tool might.</summary>
    public static void DropPrimaryKey(string dbPath) => Exec(dbPath,
        "CREATE TABLE kv2 (key TEXT NOT NULL, kind INTEGER NOT NULL, i INTEGER, f REAL, s TEXT);" +
        "INSERT INTO kv2 SELECT key, kind, i, f, s FROM kv; DROP TABLE kv; ALTER TABLE kv2 RENAME TO kv;");

    private static void Exec(string dbPath, string sql)
    {
        using var c = new SqliteConnection($"Data Source={dbPath};Pooling=False");
        c.Open();
        Scalar(c, sql);
    }

    private static long Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        object? v = cmd.ExecuteScalar();
        return v is long l ? l : 0;
    }
}
