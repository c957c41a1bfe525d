namespace Tumbla.Engine;

/// <summary>
/// The persistent key-value store: int, float and text values by text key, in a SQLite database in the data
/// folder (write-ahead log), so a process killed at any moment leaves either the old or the new values, never a
/// torn file. Values live in memory; a set outside a <see cref="SaveMoment"/> is written at once, sets inside one
/// are written together when it ends. Storage trouble never reaches the caller: a write that fails keeps the
/// values in memory, is logged once and is tried again at the next commit; a damaged or unreadable file is set
/// aside (renamed, never overwritten). A value read with another type than it was written with reads as the
/// default, as a missing key does.
/// </summary>
public static class KeyValueStore
{
    public const string FILE_NAME = "prefs.db";

    private static SqliteFile? connection;
    // Made for the connection at its first commit, dropped with it.
    private static KeyValueBatchWriter? writer;
    private static bool isOpen;
    // False when the file exists but could not be read at all: writing into it would replace progress never seen.
    private static bool canRetry;
    private static Dictionary<string, StoredValue> cache = new();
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

    /// <summary>The database file, or null when the store is closed.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>The folder the store keeps its file in, or null when it is closed.</summary>
    public static string? FolderPath { get; private set; }

    /// <summary>The name an unreadable file was kept as when this open set it aside; null when the file was read.</summary>
    public static string? SetAsideAs { get; private set; }

    /// <summary>Why values cannot be saved, in a player's words; null while every value in memory is on disk.</summary>
    public static string? SaveError { get { lock (gate) return failure; } }

    /// <summary>
    /// Raised once when saving starts failing (with <see cref="SaveError"/>), not again until a commit has
    /// succeeded. A failure found while opening is raised before anyone can listen: read <see cref="SaveError"/>.
    /// </summary>
    public static event Action<string>? SaveFailed;

    /// <summary>
    /// Loads the database library (its managed side and the native one) on a worker, so that the first
    /// <see cref="Open"/> finds it ready. Touches no file.
    /// </summary>
    public static void PrepareInBackground() => ThreadPool.QueueUserWorkItem(static _ => KeyValueStoreFile.WarmUp());

    /// <summary>Opens the store in a folder (the persistent data path when none is given). Never fails for storage trouble.</summary>
    public static void Open(string? folder = null)
    {
        lock (gate)
        {
            CloseLocked();
            folder ??= Application.persistentDataPath;
            string path = Path.Combine(folder, FILE_NAME);
            FolderPath = Path.GetFullPath(folder);
            FilePath = Path.GetFullPath(path);
            isOpen = true;
            canRetry = true;
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ReportFailure("the folder cannot be made", e.Message);
                return;
            }
            OpenFile(FilePath);
        }
    }

    private static void OpenFile(string path)
    {
        string damage;
        Dictionary<string, StoredValue>? salvaged = null;
        SqliteFile? c = null;
        try
        {
            c = KeyValueStoreFile.Connect(path);
            try
            {
                KeyValueStoreFile.Check(c);
                cache = KeyValueStoreFile.ReadRows(c);
                connection = c;
                return;
            }
            catch (StoreDamagedException e)
            {
                damage = e.Message;
                salvaged = TryReadRows(c);
            }
        }
        catch (SqliteFailure e) when (IsUnreadable(e))
        {
            damage = e.Message;
        }
        catch (SqliteFailure e)
        {
            // Read-only, busy, full, or its log files unusable: the file may be sound, so it stays where it is.
            Drop(c);
            OpenUnwritable(path, e);
            return;
        }
        Drop(c);
        SetAsideAndStartAgain(path, damage, salvaged);
    }

    // Not a database, damaged, or a table of another shape. A busy or read-only file is not set aside:
    // it may be sound and in use by another copy of the game.
    private static bool IsUnreadable(SqliteFailure e) => e.Code is 1 or 11 or 26;

    private static Dictionary<string, StoredValue>? TryReadRows(SqliteFile c)
    {
        try { return KeyValueStoreFile.ReadRows(c); }
        catch (SqliteFailure) { return null; }
    }

    /// <summary>An unreadable file is kept for inspection, never overwritten; what could still be read of it is kept.</summary>
    private static void SetAsideAndStartAgain(string path, string damage, Dictionary<string, StoredValue>? salvaged)
    {
        cache = salvaged ?? new Dictionary<string, StoredValue>();
        string aside;
        try
        {
            aside = KeyValueStoreFile.SetAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            canRetry = false;
            Log.Warning($"[Storage]: \"{path}\" could not be read ({damage}) and cannot be set aside ({e.Message})");
            ReportFailure("the save file is damaged", damage);
            return;
        }
        string kept = salvaged == null || salvaged.Count == 0 ? "starting empty" : "keeping the " + salvaged.Count + " values that could be read";
        SetAsideAs = aside;
        Log.Warning($"[Storage]: \"{path}\" could not be read ({damage}); kept as \"{Path.GetFileName(aside)}\", {kept}");
        foreach (var key in cache.Keys) dirty.Add(key);
        try
        {
            connection = KeyValueStoreFile.Connect(path);
        }
        catch (SqliteFailure e)
        {
            ReportFailure(Reason(e), e.Message);
            return;
        }
        CommitLocked();
    }

    private static void OpenUnwritable(string path, SqliteFailure e)
    {
        var rows = KeyValueStoreFile.TryReadOnly(path, out string? readError);
        if (rows != null) cache = rows;
        else
        {
            canRetry = false;
            Log.Warning($"[Storage]: \"{path}\" cannot be read either ({readError}); playing on with the defaults, nothing will be written to it");
        }
        ReportFailure(Reason(e), e.Message);
    }

    public static bool IsOpen { get { lock (gate) return isOpen; } }

    // Reads and writes open the store in the data folder when nobody opened it yet.
    private static void EnsureOpen()
    {
        if (isOpen) return;
        if (!Application.HasDataPath) throw new InvalidOperationException("The key-value store is not open and no data folder is set");
        Open();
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
        if (momentDepth > 0 || !isOpen || (dirty.Count == 0 && !clearPending)) return;
        if (connection == null)
        {
            if (!canRetry) return;
            try
            {
                connection = KeyValueStoreFile.Connect(FilePath!);
            }
            catch (SqliteFailure e)
            {
                ReportFailure(Reason(e), e.Message);
                return;
            }
        }
        try
        {
            writer ??= new KeyValueBatchWriter(connection);
            writer.WriteBatch(clearPending, dirty, cache);
            dirty.Clear();
            clearPending = false;
            if (failure != null)
            {
                Log.Info("[Storage]: \"" + FilePath + "\" can be written again; the values kept in memory are saved");
                failure = null;
            }
        }
        catch (Exception e) when (e is SqliteFailure or IOException or UnauthorizedAccessException)
        {
            // A connection that failed may stay read-only after the cause is gone: the next commit opens a new one.
            DropConnection();
            ReportFailure(Reason(e), e.Message);
        }
    }

    // Each distinct failure is logged once; the player is told once until a commit succeeds again.
    private static void ReportFailure(string reason, string detail)
    {
        bool first = failure == null;
        if (failure != reason)
            Log.Error("[Storage]: \"" + (FilePath ?? FILE_NAME) + "\" cannot be written: " + reason + " (" + detail + "); the values are kept in memory and saved at the next save moment");
        failure = reason;
        if (first) SaveFailed?.Invoke(reason);
    }

    /// <summary>What went wrong, as a player would say it.</summary>
    private static string Reason(Exception e)
    {
        // SQLite says only that it cannot open or write its files; the folder itself tells whether it is read-only or full.
        if (e is SqliteFailure { Code: 8 or 10 or 14 } && FolderTrouble() is string folder) return folder;
        return e switch
        {
            SqliteFailure { Code: 8 or 23 } => "the folder or its files are read-only",
            SqliteFailure { Code: 13 } => "the disk is full",
            SqliteFailure { Code: 11 or 26 } => "the save file is damaged",
            SqliteFailure { Code: 5 or 6 } => "the save file is in use by another program",
            SqliteFailure { Code: 14 } => "the save file cannot be opened",
            SqliteFailure { Code: 10 } => "the disk reported an error",
            UnauthorizedAccessException => "the folder or its files are read-only",
            _ => "the save file cannot be written",
        };
    }

    private const int EROFS = 30, ENOSPC = 28;

    // Only on failure: writes and removes a one-byte file next to the store (an empty one fits on a full disk).
    private static string? FolderTrouble()
    {
        if (FolderPath == null) return null;
        string probe = Path.Combine(FolderPath, FILE_NAME + ".probe-" + Environment.ProcessId);
        try
        {
            using (var f = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                f.WriteByte(0);
                f.Flush();
            }
            return null;
        }
        catch (UnauthorizedAccessException) { return "the folder is read-only"; }
        catch (IOException io) when (io.HResult == EROFS) { return "the folder is read-only"; }
        catch (IOException io) when (io.HResult == ENOSPC) { return "the disk is full"; }
        catch (IOException) { return null; }
    }

    private static void DropConnection()
    {
        writer?.Dispose();
        writer = null;
        Drop(connection);
        connection = null;
    }

    private static void Drop(SqliteFile? c)
    {
        if (c == null) return;
        try { c.Dispose(); }
        catch (SqliteFailure) { }
    }

    // ---- values --------------------------------------------------------------------------------------

    private static void Write(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureOpen();
            cache[key] = value;
            dirty.Add(key);
            CommitLocked();
        }
    }

    public static void SetInt(string key, int value) => Write(key, StoredValue.OfInt(value));
    public static void SetFloat(string key, float value) => Write(key, StoredValue.OfFloat(value));
    public static void SetString(string key, string value) => Write(key, StoredValue.OfText(value ?? ""));

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            EnsureOpen();
            // A number too big for an int reads as the nearest int, not as its low bits.
            return cache.TryGetValue(key, out var v) && v.Kind == StoredKind.Int && v.TryGetInt(out long l) ? (int)Math.Clamp(l, int.MinValue, int.MaxValue) : defaultValue;
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            EnsureOpen();
            if (!cache.TryGetValue(key, out var v) || v.Kind != StoredKind.Float) return defaultValue;
            return v.TryGetFloat(out double d) ? (float)d : defaultValue;
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            EnsureOpen();
            if (!cache.TryGetValue(key, out var v) || v.Kind != StoredKind.Text) return defaultValue;
            return v.s as string ?? (v.s == null ? "" : Convert.ToString(v.s, System.Globalization.CultureInfo.InvariantCulture) ?? "");
        }
    }

    /// <summary>The row as stored, for readers that check what they find; false when the key is absent.</summary>
    public static bool TryGetStored(string key, out StoredValue value)
    {
        lock (gate)
        {
            EnsureOpen();
            return cache.TryGetValue(key, out value);
        }
    }

    public static bool HasKey(string key)
    {
        lock (gate) { EnsureOpen(); return cache.ContainsKey(key); }
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureOpen();
            cache.Remove(key);
            dirty.Add(key);
            CommitLocked();
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            EnsureOpen();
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
            if (!isOpen) return;
            CommitLocked();
            if (connection == null) return;
            try { (writer ??= new KeyValueBatchWriter(connection)).Checkpoint(); }
            catch (SqliteFailure e) { ReportFailure(Reason(e), e.Message); }
        }
    }

    public static void Close()
    {
        lock (gate) CloseLocked();
    }

    private static void CloseLocked()
    {
        if (isOpen)
        {
            // Whatever is still pending gets a last try; a store that cannot write loses only what it already said it could not save.
            momentDepth = 0;
            CommitLocked();
        }
        if (connection != null)
        {
            try { KeyValueStoreFile.Checkpoint(connection); }
            catch (SqliteFailure) { }
            DropConnection();
        }
        isOpen = false;
        canRetry = false;
        cache = new Dictionary<string, StoredValue>();
        dirty.Clear();
        clearPending = false;
        momentDepth = 0;
        momentGeneration++;
        failure = null;
        FilePath = null;
        SetAsideAs = null;
        FolderPath = null;
    }
}
