using SQLitePCL;

namespace Tumbla.Engine;

/// <summary>
/// An open SQLite database file: a thin layer over the native library for the game's own files. Values only ever
/// reach a statement as bound parameters (<see cref="SqliteStatement"/>), never as part of its text; every
/// failure is a <see cref="SqliteFailure"/> naming the file and the statement.
/// </summary>
public sealed class SqliteFile : IDisposable
{
    private static readonly object initGate = new();
    private static bool initialised;

    internal readonly sqlite3 db;

    public string FilePath { get; }

    private SqliteFile(sqlite3 db, string path)
    {
        this.db = db;
        FilePath = path;
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading and writing (made when missing), or only for reading. A path
    /// starting "file:" is read as a URI (for its query options). <paramref name="busyTimeoutMs"/> is how long a
    /// statement waits for another connection's lock before failing as busy.
    /// </summary>
    public static SqliteFile Open(string path, bool readOnly = false, int busyTimeoutMs = 0)
    {
        Initialise();
        int flags = readOnly ? raw.SQLITE_OPEN_READONLY : raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE;
        if (path.StartsWith("file:", StringComparison.OrdinalIgnoreCase)) flags |= raw.SQLITE_OPEN_URI;
        int rc = raw.sqlite3_open_v2(path, out var db, flags, null);
        if (rc != raw.SQLITE_OK)
        {
            string message = db == null || db.IsInvalid ? raw.sqlite3_errstr(rc).utf8_to_string() : raw.sqlite3_errmsg(db).utf8_to_string();
            db?.Dispose();
            throw new SqliteFailure(rc & 0xFF, message, path, null);
        }
        if (busyTimeoutMs > 0) raw.sqlite3_busy_timeout(db, busyTimeoutMs);
        return new SqliteFile(db, path);
    }

    private static void Initialise()
    {
        lock (initGate)
        {
            if (initialised) return;
            Batteries_V2.Init();
            initialised = true;
        }
    }

    /// <summary>Runs statements that take no values.</summary>
    public void Exec(string sql)
    {
        using var statement = Prepare(sql);
        while (statement.Step()) { }
    }

    /// <summary>The first column of the first row of a statement that takes no values; null when it has no row or the value is NULL.</summary>
    public object? Scalar(string sql)
    {
        using var statement = Prepare(sql);
        return statement.Step() ? statement.Value(0) : null;
    }

    public SqliteStatement Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(db, sql, out var stmt);
        if (rc != raw.SQLITE_OK)
        {
            stmt?.Dispose();
            throw Failure(rc, sql);
        }
        return new SqliteStatement(this, stmt, sql);
    }

    /// <summary>Whether a transaction is open.</summary>
    public bool InTransaction => raw.sqlite3_get_autocommit(db) == 0;

    internal SqliteFailure Failure(int rc, string? sql) => new(rc & 0xFF, raw.sqlite3_errmsg(db).utf8_to_string(), FilePath, sql);

    public void Dispose() => db.Dispose();
}
