namespace Tumbla.Engine;

/// <summary>A SQLite call that failed, naming the file and the statement (whose values are never part of it).</summary>
public sealed class SqliteFailure : Exception
{
    /// <summary>SQLite's primary result code (5 busy, 8 read-only, 11 damaged, 13 full, 14 cannot open, 26 not a database...).</summary>
    public int Code { get; }

    public string FilePath { get; }

    /// <summary>The statement being prepared or run, or null for opening the file.</summary>
    public string? Statement { get; }

    public SqliteFailure(int code, string sqliteMessage, string filePath, string? statement)
        : base(Describe(code, sqliteMessage, filePath, statement))
    {
        Code = code;
        FilePath = filePath;
        Statement = statement;
    }

    private static string Describe(int code, string message, string path, string? statement) =>
        $"SQLite error {code}: '{message}' in \"{path}\"" + (statement == null ? "" : $" running \"{statement}\"");
}
