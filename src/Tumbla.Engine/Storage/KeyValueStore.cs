using Microsoft.Data.Sqlite;

namespace Tumbla.Engine;

/// <summary>
/// The persistent key-value store: int, float and text values by text key. Every write goes straight to a
/// SQLite database in the data folder (write-ahead log), so a process killed at any moment leaves either
/// the old or the new value, never a torn file. A value read with another type than it was written with
/// reads as the default, as a missing key does.
/// </summary>
public static class KeyValueStore
{
    public const string FILE_NAME = "prefs.db";

    private enum Kind { Int = 0, Float = 1, Text = 2 }

    private static SqliteConnection? connection;
    private static readonly Dictionary<string, (Kind kind, long i, double f, string? s)> cache = new();
    private static readonly object gate = new();

    static KeyValueStore() => EngineStatics.Register(Close);

    public static string? FilePath { get; private set; }

    /// <summary>Opens the store in a folder (the persistent data path when none is given).</summary>
    public static void Open(string? folder = null)
    {
        lock (gate)
        {
            CloseLocked();
            folder ??= Application.persistentDataPath;
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, FILE_NAME);
            try
            {
                OpenAt(path);
            }
            catch (SqliteException e) when (IsUnreadable(e))
            {
                // An unreadable file is kept for inspection, never overwritten.
                CloseLocked();
                string aside = SetAside(path);
                Log.Warning($"[Storage]: \"{path}\" could not be read ({e.Message}); kept as \"{Path.GetFileName(aside)}\", starting empty");
                OpenAt(path);
            }
            catch (SqliteException e)
            {
                CloseLocked();
                throw new IOException($"The key-value store \"{path}\" cannot be opened: {e.Message}", e);
            }
            FilePath = path;
        }
    }

    // Not a database, damaged, or a table of another shape. A busy or read-only file is not set aside:
    // it may be sound and in use by another copy of the game.
    private static bool IsUnreadable(SqliteException e) => e.SqliteErrorCode is 1 or 11 or 26;

    /// <summary>Renames the file (with its log files) to a name no other file has; returns the new name.</summary>
    private static string SetAside(string path)
    {
        string stamp = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = stamp;
        for (int n = 2; File.Exists(aside) || File.Exists(aside + "-wal") || File.Exists(aside + "-shm"); n++)
            aside = stamp + "-" + n;
        if (File.Exists(path)) File.Move(path, aside);
        foreach (var extra in LogFileSuffixes)
            if (File.Exists(path + extra)) File.Move(path + extra, aside + extra);
        return aside;
    }

    private static readonly string[] LogFileSuffixes = { "-wal", "-shm" };

    private static void OpenAt(string path)
    {
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        Exec("PRAGMA journal_mode=WAL;");
        Exec("PRAGMA synchronous=NORMAL;");
        Exec("CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, i INTEGER, f REAL, s TEXT);");
        cache.Clear();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, i, f, s FROM kv;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var kind = (Kind)r.GetInt32(1);
            cache[r.GetString(0)] = (kind, r.IsDBNull(2) ? 0 : r.GetInt64(2), r.IsDBNull(3) ? 0 : r.GetDouble(3), r.IsDBNull(4) ? null : r.GetString(4));
        }
    }

    public static bool IsOpen { get { lock (gate) return connection != null; } }

    private static SqliteConnection Conn
    {
        get
        {
            if (connection == null)
            {
                if (!Application.HasDataPath) throw new InvalidOperationException("The key-value store is not open and no data folder is set");
                Open();
            }
            return connection!;
        }
    }

    private static void Exec(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static void Write(string key, Kind kind, long i, double f, string? s)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            var conn = Conn;
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "INSERT INTO kv (key, kind, i, f, s) VALUES ($k, $kind, $i, $f, $s) " +
                              "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, i = excluded.i, f = excluded.f, s = excluded.s;";
            cmd.Parameters.AddWithValue("$k", key);
            cmd.Parameters.AddWithValue("$kind", (int)kind);
            cmd.Parameters.AddWithValue("$i", i);
            cmd.Parameters.AddWithValue("$f", f);
            cmd.Parameters.AddWithValue("$s", (object?)s ?? DBNull.Value);
            cmd.ExecuteNonQuery();
            cache[key] = (kind, i, f, s);
        }
    }

    public static void SetInt(string key, int value) => Write(key, Kind.Int, value, 0, null);
    public static void SetFloat(string key, float value) => Write(key, Kind.Float, 0, value, null);
    public static void SetString(string key, string value) => Write(key, Kind.Text, 0, 0, value ?? "");

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) { _ = Conn; return cache.TryGetValue(key, out var v) && v.kind == Kind.Int ? (int)v.i : defaultValue; }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) { _ = Conn; return cache.TryGetValue(key, out var v) && v.kind == Kind.Float ? (float)v.f : defaultValue; }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (gate) { _ = Conn; return cache.TryGetValue(key, out var v) && v.kind == Kind.Text ? v.s ?? "" : defaultValue; }
    }

    public static bool HasKey(string key)
    {
        lock (gate) { _ = Conn; return cache.ContainsKey(key); }
    }

    public static void DeleteKey(string key)
    {
        lock (gate)
        {
            var conn = Conn;
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "DELETE FROM kv WHERE key = $k;";
            cmd.Parameters.AddWithValue("$k", key);
            cmd.ExecuteNonQuery();
            cache.Remove(key);
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            _ = Conn;
            Exec("DELETE FROM kv;");
            cache.Clear();
        }
    }

    /// <summary>Every write is already durable; this folds the write-ahead log into the main file.</summary>
    public static void Save()
    {
        lock (gate)
        {
            if (connection == null) return;
            Exec("PRAGMA wal_checkpoint(TRUNCATE);");
        }
    }

    public static void Close()
    {
        lock (gate) CloseLocked();
    }

    private static void CloseLocked()
    {
        if (connection != null)
        {
            // A connection that failed to open is dropped all the same, or every later close would fail too.
            try
            {
                if (connection.State == System.Data.ConnectionState.Open) Exec("PRAGMA wal_checkpoint(TRUNCATE);");
            }
            catch (SqliteException) { }
            finally
            {
                connection.Dispose();
                connection = null;
            }
        }
        cache.Clear();
        FilePath = null;
    }
}
