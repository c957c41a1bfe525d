using Microsoft.Data.Sqlite;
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

    private readonly SqliteConnection connection;
    // Prepared at the first per-level write, disposed before the connection.
    private SavedGameStatements? statements;

    public string FilePath { get; }

    private LocalServiceStore(SqliteConnection connection, string path)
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
        catch (Exception e) when (e is SqliteException { SqliteErrorCode: 1 or 11 or 26 } or InvalidDataException)
        {
            string aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            for (int n = 2; File.Exists(aside); n++) aside = path + ".unreadable-" + n;
            SqliteConnection.ClearAllPools();
            File.Move(path, aside);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            Log.Warning($"[LocalGameService]: \"{path}\" could not be read ({e.Message}); kept as \"{Path.GetFileName(aside)}\", starting a new account");
            return OpenAt(path);
        }
    }

    private static LocalServiceStore OpenAt(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        try
        {
            connection.Open();
            var store = new LocalServiceStore(connection, path);
            store.Exec("PRAGMA journal_mode=WAL;");
            store.Exec("PRAGMA busy_timeout=5000;");
            store.Exec("PRAGMA application_id=" + AccountFileCheck.APPLICATION_ID.ToString(System.Globalization.CultureInfo.InvariantCulture) + ";");
            store.Exec("CREATE TABLE IF NOT EXISTS account (id INTEGER PRIMARY KEY CHECK (id = 1), player_name TEXT NOT NULL);");
            store.Exec("CREATE TABLE IF NOT EXISTS saved_games (name TEXT PRIMARY KEY NOT NULL, version INTEGER NOT NULL, " +
                       "data BLOB NOT NULL, unmerged BLOB);");
            store.Exec("CREATE TABLE IF NOT EXISTS scores (leaderboard TEXT PRIMARY KEY NOT NULL, best INTEGER NOT NULL);");
            store.Exec("CREATE TABLE IF NOT EXISTS achievements (id TEXT PRIMARY KEY NOT NULL, steps INTEGER NOT NULL, completed INTEGER NOT NULL);");
            using (var cmd = store.Command("INSERT OR IGNORE INTO account (id, player_name) VALUES (1, $name);"))
            {
                cmd.Parameters.AddWithValue("$name", DEFAULT_PLAYER_NAME);
                cmd.ExecuteNonQuery();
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
            using var cmd = Command("SELECT player_name FROM account WHERE id = 1;");
            return cmd.ExecuteScalar() as string ?? DEFAULT_PLAYER_NAME;
        }
    }

    public void SetPlayerName(string name)
    {
        using var cmd = Command("INSERT INTO account (id, player_name) VALUES (1, $name) ON CONFLICT (id) DO UPDATE SET player_name = excluded.player_name;");
        cmd.Parameters.AddWithValue("$name", name);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Opens a saved game: resolves a pending conflict with the strategy and returns the version now current
    /// (0 for a record never written).
    /// </summary>
    public long OpenSavedGame(string name, ConflictResolutionStrategy strategy) => Statements.Open(name, strategy);

    /// <summary>The current bytes of a saved game; empty for a record never written.</summary>
    public byte[] ReadSavedGame(string name)
    {
        using var cmd = Command("SELECT data FROM saved_games WHERE name = $name;");
        cmd.Parameters.AddWithValue("$name", name);
        return cmd.ExecuteScalar() as byte[] ?? Array.Empty<byte>();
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
        using var cmd = Command("SELECT unmerged IS NOT NULL FROM saved_games WHERE name = $name;");
        cmd.Parameters.AddWithValue("$name", name);
        return cmd.ExecuteScalar() is long n && n != 0;
    }

    /// <summary>Keeps the higher of the stored best and <paramref name="score"/>.</summary>
    public void ReportScore(string leaderboard, long score) => Statements.ReportScore(leaderboard, score);

    /// <summary>The player's best score, or null before the first report.</summary>
    public long? BestScore(string leaderboard)
    {
        using var cmd = Command("SELECT best FROM scores WHERE leaderboard = $board;");
        cmd.Parameters.AddWithValue("$board", leaderboard);
        return cmd.ExecuteScalar() is long v ? v : null;
    }

    /// <summary>100 % or more completes the achievement; less changes nothing (a completed one stays completed).</summary>
    public void ReportProgress(string id, double percent)
    {
        if (percent < 100.0) return;
        using var cmd = Command("INSERT INTO achievements (id, steps, completed) VALUES ($id, $total, 1) " +
                                "ON CONFLICT(id) DO UPDATE SET completed = 1;");
        cmd.Parameters.AddWithValue("$id", id);
        cmd.Parameters.AddWithValue("$total", ACHIEVEMENT_TOTAL_STEPS);
        cmd.ExecuteNonQuery();
    }

    public void Increment(string id, int steps)
    {
        using var cmd = Command("INSERT INTO achievements (id, steps, completed) VALUES ($id, $steps, $steps >= $total) " +
                                "ON CONFLICT(id) DO UPDATE SET steps = steps + excluded.steps, " +
                                "completed = MAX(completed, steps + excluded.steps >= $total);");
        cmd.Parameters.AddWithValue("$id", id);
        cmd.Parameters.AddWithValue("$steps", steps);
        cmd.Parameters.AddWithValue("$total", ACHIEVEMENT_TOTAL_STEPS);
        cmd.ExecuteNonQuery();
    }

    public bool IsCompleted(string id)
    {
        using var cmd = Command("SELECT completed FROM achievements WHERE id = $id;");
        cmd.Parameters.AddWithValue("$id", id);
        return cmd.ExecuteScalar() is long n && n != 0;
    }

    private SqliteCommand Command(string sql, SqliteTransaction? tx = null)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        return cmd;
    }

    private void Exec(string sql)
    {
        using var cmd = Command(sql);
        cmd.ExecuteNonQuery();
    }

    private SavedGameStatements Statements => statements ??= new SavedGameStatements(connection);

    public void Dispose()
    {
        statements?.Dispose();
        statements = null;
        connection.Dispose();
    }
}
