using System.Globalization;

namespace Tumbla.Engine;

/// <summary>The key-value store's database file: connecting, checking, reading rows, writing a batch, setting aside.</summary>
internal static class KeyValueStoreFile
{
    /// <summary>A row's write, its values in order: key, kind, i, f, s.</summary>
    internal const string UPSERT_BY_POSITION = "INSERT INTO kv (key, kind, i, f, s) VALUES (?1, ?2, ?3, ?4, ?5) " +
                                               "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, i = excluded.i, f = excluded.f, s = excluded.s;";

    // Waits for another connection's lock for as long as the store always has, rather than failing at once.
    private const int BUSY_TIMEOUT_MS = 30_000;

    private static readonly string[] LogFileSuffixes = { "-wal", "-shm" };

    /// <summary>Opens the file for reading and writing (made when missing), with the table in place.</summary>
    public static SqliteFile Connect(string path)
    {
        LogFilesFollowDatabase(path);
        var c = SqliteFile.Open(path, busyTimeoutMs: BUSY_TIMEOUT_MS);
        try
        {
            c.Exec("PRAGMA journal_mode=WAL;");
            c.Exec("PRAGMA synchronous=NORMAL;");
            c.Exec("CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, i INTEGER, f REAL, s TEXT);");
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    /// <summary>A statement on a database in memory: loads and readies the library as a first open would.</summary>
    public static void WarmUp()
    {
        try
        {
            using var c = SqliteFile.Open(":memory:");
            c.Exec("PRAGMA user_version;");
        }
        // Whatever goes wrong here goes wrong again in the real open, which reports it.
        catch (Exception) { }
    }

    /// <summary>
    /// SQLite makes the log files with the database's permissions and keeps them when it cannot write: a -shm left
    /// by a time the file was read-only keeps every later connection read-only after the file is writable again.
    /// Log files that the database's owner may no longer write are given the database's permissions back.
    /// </summary>
    private static void LogFilesFollowDatabase(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            if (!File.Exists(path)) return;
            var mode = File.GetUnixFileMode(path);
            if ((mode & UnixFileMode.UserWrite) == 0) return;
            foreach (var extra in LogFileSuffixes)
            {
                string log = path + extra;
                if (File.Exists(log) && (File.GetUnixFileMode(log) & UnixFileMode.UserWrite) == 0) File.SetUnixFileMode(log, mode);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Throws <see cref="StoreDamagedException"/> when the file is damaged or its table cannot take our writes
    /// (a table without its key constraint, say). A damaged page is found here, not only when it is next written.
    /// </summary>
    public static void Check(SqliteFile c)
    {
        using (var check = c.Prepare("PRAGMA quick_check;"))
        {
            if (check.Step())
            {
                string first = check.IsNull(0) ? "" : check.Text(0);
                if (first != "ok") throw new StoreDamagedException("the integrity check failed: " + OneLine(first));
            }
        }
        try { c.Prepare(UPSERT_BY_POSITION).Dispose(); }
        catch (SqliteFailure e) when (e.Code == 1) { throw new StoreDamagedException("its table has the wrong shape: " + e.Message); }
    }

    // SQLite heads its findings with the database's name and puts each on a line of its own; a log entry is one line.
    private static string OneLine(string finding) =>
        finding.Replace("*** in database main ***", "").Trim().ReplaceLineEndings("; ");

    public static Dictionary<string, StoredValue> ReadRows(SqliteFile c)
    {
        var rows = new Dictionary<string, StoredValue>();
        using var r = c.Prepare("SELECT key, kind, i, f, s FROM kv;");
        while (r.Step())
        {
            object? key = r.Value(0);
            if (key == null) continue;
            long rawKind = r.Value(1) is long k ? k : -1;
            rows[Convert.ToString(key, CultureInfo.InvariantCulture) ?? ""] = new StoredValue(rawKind, r.Value(2), r.Value(3), r.Value(4));
        }
        return rows;
    }

    /// <summary>
    /// Reads the rows without writing anything (for a file that cannot be opened for writing); null when even
    /// that fails, with the reason. A missing file reads as no rows.
    /// </summary>
    public static Dictionary<string, StoredValue>? TryReadOnly(string path, out string? error)
    {
        error = null;
        if (!File.Exists(path) && !Directory.Exists(path)) return new Dictionary<string, StoredValue>();
        // Read-only first; a write-ahead log that cannot be shared (its -shm unusable) needs the file taken as it is.
        string[] sources = { path, new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1" };
        foreach (var source in sources)
        {
            try
            {
                using var c = SqliteFile.Open(source, readOnly: true);
                return ReadRows(c);
            }
            catch (SqliteFailure e) { error = e.Message; }
        }
        return null;
    }

    public const string CHECKPOINT = "PRAGMA wal_checkpoint(TRUNCATE);";

    public static void Checkpoint(SqliteFile c) => c.Exec(CHECKPOINT);

    /// <summary>Renames the file (with its log files) to a name no other file has; returns the new name.</summary>
    public static string SetAside(string path)
    {
        string stamp = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = stamp;
        for (int n = 2; File.Exists(aside) || File.Exists(aside + "-wal") || File.Exists(aside + "-shm"); n++)
            aside = stamp + "-" + n;
        if (File.Exists(path)) File.Move(path, aside);
        foreach (var extra in LogFileSuffixes)
            if (File.Exists(path + extra)) File.Move(path + extra, aside + extra);
        return aside;
    }
}
