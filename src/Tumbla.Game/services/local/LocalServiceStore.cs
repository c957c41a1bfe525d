using Tumbla.Engine;

namespace Tumbla.Game.Services.Local;

/// <summary>
/// The one account of the local game service, in a SQLite file of its own folder: saved games with
/// versions (a commit from an older version than the latest is kept aside as the unmerged copy until the
/// next open resolves it), the best score per leaderboard and the achievements' steps and completed flags.
/// Every statement is parameterised; changes that read and write go through one transaction, so two games
/// sharing the folder never lose each other's writes.
/// </summary>
public sealed class LocalServiceStore : IDisposable
{
    public const string FILE_NAME = "service.db";
    public const string DEFAULT_PLAYER_NAME = "Player";
    /// <summary>Steps that complete an incremental achievement.</summary>
    public const int ACHIEVEMENT_TOTAL_STEPS = 100;
    // How long a statement waits for another game's lock on the file before failing as busy.
    private const int BUSY_TIMEOUT_MS = 5000;

    private readonly SqliteFile connection;
    // Prepared at the first per-level write, disposed before the connection.
    private SavedGameStatements? statements;

    public string FilePath { get; }

    private LocalServiceStore(SqliteFile connection, string path)
    {
        this.connection = connection;
        FilePath = path;
    }

    /// <summary>Opens (or creates) the account in <paramref name="folder"/>; an unreadable file is set aside, never overwritten.</summary>
    public static LocalServiceStore Open(string folder)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, FILE_NAME);
        try
        {
            // Another program's database in our place is set aside like a damaged one, never written into.
            if (AccountFileCheck.Foreign(path) is { } foreign) throw new InvalidDataException(foreign);
            return OpenAt(path);
        }
        catch (Exception e) when (e is SqliteFailure { Code: 1 or 11 or 26 } or InvalidDataException)
        {
            string aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            for (int n = 2; File.Exists(aside); n++) aside = path + ".unreadable-" + n;
            File.Move(path, aside);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            Log.Warning($"[LocalGameService]: \"{path}\" could not be read ({e.Message}); kept as \"{Path.GetFileName(aside)}\", starting a new account");
            return OpenAt(path);
        }
    }

    private static LocalServiceStore OpenAt(string path)
    {
        var connection = SqliteFile.Open(path, busyTimeoutMs: BUSY_TIMEOUT_MS);
        try
        {
            var store = new LocalServiceStore(connection, path);
            store.Exec("PRAGMA journal_mode=WAL;");
            store.Exec("PRAGMA application_id=" + AccountFileCheck.APPLICATION_ID.ToString(System.Globalization.CultureInfo.InvariantCulture) + ";");
            store.Exec("CREATE TABLE IF NOT EXISTS account (id INTEGER PRIMARY KEY CHECK (id = 1), player_name TEXT NOT NULL);");
            store.Exec("CREATE TABLE IF NOT EXISTS saved_games (name TEXT PRIMARY KEY NOT NULL, version INTEGER NOT NULL, " +
                       "data BLOB NOT NULL, unmerged BLOB);");
            store.Exec("CREATE TABLE IF NOT EXISTS scores (leaderboard TEXT PRIMARY KEY NOT NULL, best INTEGER NOT NULL);");
            store.Exec("CREATE TABLE IF NOT EXISTS achievements (id TEXT PRIMARY KEY NOT NULL, steps INTEGER NOT NULL, completed INTEGER NOT NULL);");
            using (var insert = store.connection.Prepare("INSERT OR IGNORE INTO account (id, player_name) VALUES (1, ?1);"))
            {
                insert.Bind(1, DEFAULT_PLAYER_NAME);
                insert.Run();
            }
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public string PlayerName
    {
        get
        {
            return connection.Scalar("SELECT player_name FROM account WHERE id = 1;") as string ?? DEFAULT_PLAYER_NAME;
        }
    }

    public void SetPlayerName(string name)
    {
        using var set = connection.Prepare("INSERT INTO account (id, player_name) VALUES (1, ?1) ON CONFLICT (id) DO UPDATE SET player_name = excluded.player_name;");
        set.Bind(1, name);
        set.Run();
    }

    /// <summary>
    /// Opens a saved game: resolves a pending conflict with the strategy and returns the version now current
    /// (0 for a record never written).
    /// </summary>
    public long OpenSavedGame(string name, ConflictResolutionStrategy strategy) => Statements.Open(name, strategy);

    /// <summary>The current bytes of a saved game; empty for a record never written.</summary>
    public byte[] ReadSavedGame(string name)
    {
        return ScalarOf("SELECT data FROM saved_games WHERE name = ?1;", name) as byte[] ?? Array.Empty<byte>();
    }

    /// <summary>
    /// Writes bytes made from version <paramref name="baseVersion"/>. When another commit came first, the
    /// bytes are kept as the unmerged copy and the record stays as it is until the next open resolves it.
    /// Returns the version current after the commit.
    /// </summary>
    public long CommitSavedGame(string name, long baseVersion, byte[] data) => Statements.Commit(name, baseVersion, data);

    /// <summary>Whether a commit is waiting as the unmerged copy of <paramref name="name"/>.</summary>
    public bool HasUnmerged(string name)
    {
        return ScalarOf("SELECT unmerged IS NOT NULL FROM saved_games WHERE name = ?1;", name) is long n && n != 0;
    }

    /// <summary>Keeps the higher of the stored best and <paramref name="score"/>.</summary>
    public void ReportScore(string leaderboard, long score) => Statements.ReportScore(leaderboard, score);

    /// <summary>The player's best score, or null before the first report.</summary>
    public long? BestScore(string leaderboard)
    {
        return ScalarOf("SELECT best FROM scores WHERE leaderboard = ?1;", leaderboard) is long v ? v : null;
    }

    /// <summary>100 % or more completes the achievement; less changes nothing (a completed one stays completed).</summary>
    public void ReportProgress(string id, double percent)
    {
        if (percent < 100.0) return;
        using var complete = connection.Prepare("INSERT INTO achievements (id, steps, completed) VALUES (?1, ?2, 1) " +
                                                "ON CONFLICT(id) DO UPDATE SET completed = 1;");
        complete.Bind(1, id);
        complete.Bind(2, ACHIEVEMENT_TOTAL_STEPS);
        complete.Run();
    }

    public void Increment(string id, int steps)
    {
        using var increment = connection.Prepare("INSERT INTO achievements (id, steps, completed) VALUES (?1, ?2, ?2 >= ?3) " +
                                                 "ON CONFLICT(id) DO UPDATE SET steps = steps + excluded.steps, " +
                                                 "completed = MAX(completed, steps + excluded.steps >= ?3);");
        increment.Bind(1, id);
        increment.Bind(2, steps);
        increment.Bind(3, ACHIEVEMENT_TOTAL_STEPS);
        increment.Run();
    }

    public bool IsCompleted(string id)
    {
        return ScalarOf("SELECT completed FROM achievements WHERE id = ?1;", id) is long n && n != 0;
    }

    // The first column of the first row, the key bound as the statement's one value; null when there is no row.
    private object? ScalarOf(string sql, string key)
    {
        using var query = connection.Prepare(sql);
        query.Bind(1, key);
        return query.Step() ? query.Value(0) : null;
    }

    private void Exec(string sql) => connection.Exec(sql);

    private SavedGameStatements Statements => statements ??= new SavedGameStatements(connection);

    public void Dispose()
    {
        statements?.Dispose();
        statements = null;
        connection.Dispose();
    }
}
