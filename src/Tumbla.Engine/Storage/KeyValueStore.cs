using Microsoft.Data.Sqlite;

namespace Tumbla.Engine;

/// <summary>
/// The persistent key-value store: int, float and text values by text key, in a SQLite database in the data
/// folder (write-ahead log), so a process killed at any moment leaves either the old or the new values, never a
/// torn file. Values live in memory; a set outside a <see cref="SaveMoment"/> is written at once, sets inside one
/// are written together when it ends. A write that fails keeps the values in memory and is tried again at the
/// next commit. A value read with another type than it was written with reads as the default, as a missing key does.
/// </summary>
public static class KeyValueStore
{
    public const string FILE_NAME = "prefs.db";

    private enum Kind { Int = 0, Float = 1, Text = 2 }

    private static SqliteConnection? connection;
    private static readonly Dictionary<string, (Kind kind, long i, double f, string? s)> cache = new();
    // Keys whose value in memory is not on disk yet (set, or deleted when absent from the cache).
    private static readonly HashSet<string> dirty = new();
    private static bool clearPending;
    private static int momentDepth;
    private static int momentGeneration;
    private static string? failure;
    private static readonly object gate = new();

    static KeyValueStore() => EngineStatics.Register(() =>
    {
        Close();
        SaveFailed = null;
    });

    public static string? FilePath { get; private set; }

    /// <summary>Why the last commit failed, or null while every value in memory is on disk.</summary>
    public static string? SaveError { get { lock (gate) return failure; } }

    /// <summary>
    /// Raised once when writes start failing (with the reason), not again until a commit has succeeded.
    /// Runs on the thread that wrote; the game shows it to the player.
    /// </summary>
    public static event Action<string>? SaveFailed;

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

    // ---- save moments --------------------------------------------------------------------------------

    internal static int MomentDepth { get { lock (gate) return momentDepth; } }

    internal static void EnterMoment(out int depth, out int generation)
    {
        lock (gate)
        {
            depth = ++momentDepth;
            generation = momentGeneration;
        }
    }

    internal static void LeaveMoment(int depth, int generation)
    {
        lock (gate)
        {
            if (generation != momentGeneration || depth > momentDepth) return;
            if (depth < momentDepth)
                Log.Warning("[Storage]: a save moment ended while " + (momentDepth - depth) + " inner moment(s) were still open; they end with it");
            momentDepth = depth - 1;
            if (momentDepth == 0)
            {
                momentGeneration++;
                CommitLocked();
            }
        }
    }

    /// <summary>
    /// Writes every value that is not on disk yet in one transaction. On failure nothing of it is written,
    /// the values stay in memory and stay pending for the next commit.
    /// </summary>
    private static void CommitLocked()
    {
        if (momentDepth > 0 || (dirty.Count == 0 && !clearPending)) return;
        var conn = Conn;
        SqliteTransaction? tx = null;
        try
        {
            tx = conn.BeginTransaction();
            if (clearPending) Run(conn, tx, "DELETE FROM kv;", null);
            foreach (var key in dirty)
            {
                if (cache.TryGetValue(key, out var v)) Upsert(conn, tx, key, v.kind, v.i, v.f, v.s);
                else Run(conn, tx, "DELETE FROM kv WHERE key = $k;", key);
            }
            tx.Commit();
            dirty.Clear();
            clearPending = false;
            if (failure != null)
            {
                Log.Info("[Storage]: \"" + FilePath + "\" is written again; the values kept in memory are saved");
                failure = null;
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            try { tx?.Rollback(); } catch (Exception re) when (re is SqliteException or InvalidOperationException) { }
            ReportFailure(e.Message);
        }
        finally
        {
            try { tx?.Dispose(); } catch (Exception de) when (de is SqliteException or InvalidOperationException) { }
        }
    }

    // Each distinct failure is logged once; the player is told once until a commit succeeds again.
    private static void ReportFailure(string reason)
    {
        bool first = failure == null;
        if (failure != reason)
            Log.Error("[Storage]: \"" + (FilePath ?? FILE_NAME) + "\" cannot be written (" + reason + "); the values are kept in memory and saved at the next save moment");
        failure = reason;
        if (first) SaveFailed?.Invoke(reason);
    }

    private static void Upsert(SqliteConnection conn, SqliteTransaction tx, string key, Kind kind, long i, double f, string? s)
    {
        using var cmd = conn.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "INSERT INTO kv (key, kind, i, f, s) VALUES ($k, $kind, $i, $f, $s) " +
                          "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, i = excluded.i, f = excluded.f, s = excluded.s;";
        cmd.Parameters.AddWithValue("$k", key);
        cmd.Parameters.AddWithValue("$kind", (int)kind);
        cmd.Parameters.AddWithValue("$i", i);
        cmd.Parameters.AddWithValue("$f", f);
        cmd.Parameters.AddWithValue("$s", (object?)s ?? DBNull.Value);
        cmd.ExecuteNonQuery();
    }

    private static void Run(SqliteConnection conn, SqliteTransaction tx, string sql, string? key)
    {
        using var cmd = conn.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        if (key != null) cmd.Parameters.AddWithValue("$k", key);
        cmd.ExecuteNonQuery();
    }

    // ---- values --------------------------------------------------------------------------------------

    private static void Write(string key, Kind kind, long i, double f, string? s)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            _ = Conn;
            cache[key] = (kind, i, f, s);
            dirty.Add(key);
            CommitLocked();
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
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            _ = Conn;
            cache.Remove(key);
            dirty.Add(key);
            CommitLocked();
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            _ = Conn;
            cache.Clear();
            dirty.Clear();
            clearPending = true;
            CommitLocked();
        }
    }

    /// <summary>Tries the pending writes again, then folds the write-ahead log into the main file.</summary>
    public static void Save()
    {
        lock (gate)
        {
            if (connection == null) return;
            CommitLocked();
            try { Exec("PRAGMA wal_checkpoint(TRUNCATE);"); }
            catch (SqliteException e) { ReportFailure(e.Message); }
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
                if (connection.State == System.Data.ConnectionState.Open)
                {
                    momentDepth = 0;
                    CommitLocked();
                    Exec("PRAGMA wal_checkpoint(TRUNCATE);");
                }
            }
            catch (SqliteException) { }
            finally
            {
                connection.Dispose();
                connection = null;
            }
        }
        cache.Clear();
        dirty.Clear();
        clearPending = false;
        momentDepth = 0;
        momentGeneration++;
        failure = null;
        FilePath = null;
    }
}
