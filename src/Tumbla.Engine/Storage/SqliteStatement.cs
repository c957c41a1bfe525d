using SQLitePCL;

namespace Tumbla.Engine;

/// <summary>
/// A prepared statement. Values are bound by position (?1, ?2...); binding, stepping and reading allocate
/// nothing, except the text and bytes read out.
/// </summary>
public sealed class SqliteStatement : IDisposable
{
    private readonly SqliteFile file;
    private readonly sqlite3_stmt stmt;
    private readonly string sql;

    internal SqliteStatement(SqliteFile file, sqlite3_stmt stmt, string sql)
    {
        this.file = file;
        this.stmt = stmt;
        this.sql = sql;
    }

    public void Bind(int index, long value) => Check(raw.sqlite3_bind_int64(stmt, index, value));
    public void Bind(int index, double value) => Check(raw.sqlite3_bind_double(stmt, index, value));
    public void Bind(int index, string value) => Check(raw.sqlite3_bind_text16(stmt, index, value.AsSpan()));
    public void Bind(int index, byte[] value) => Check(raw.sqlite3_bind_blob(stmt, index, value));
    public void BindNull(int index) => Check(raw.sqlite3_bind_null(stmt, index));

    /// <summary>Binds a value as read back by <see cref="Value"/> (null, long, double, string or bytes); anything else as its invariant text.</summary>
    public void BindValue(int index, object? value)
    {
        switch (value)
        {
            case null: BindNull(index); break;
            case long l: Bind(index, l); break;
            case double d: Bind(index, d); break;
            case string s: Bind(index, s); break;
            case byte[] b: Bind(index, b); break;
            default: Bind(index, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? ""); break;
        }
    }

    /// <summary>Steps once: true when a row is ready to read, false when the statement has finished.</summary>
    public bool Step()
    {
        int rc = raw.sqlite3_step(stmt);
        if (rc == raw.SQLITE_ROW) return true;
        if (rc == raw.SQLITE_DONE) return false;
        // The failure's message is the connection's; read it before the reset replaces it.
        var failure = file.Failure(rc, sql);
        raw.sqlite3_reset(stmt);
        throw failure;
    }

    /// <summary>Makes the statement ready to run again with new values.</summary>
    public void Reset()
    {
        raw.sqlite3_reset(stmt);
        raw.sqlite3_clear_bindings(stmt);
    }

    /// <summary>Runs the statement to its end (rows it returns are passed over) and resets it.</summary>
    public void Run()
    {
        try { while (Step()) { } }
        finally { Reset(); }
    }

    public bool IsNull(int column) => raw.sqlite3_column_type(stmt, column) == raw.SQLITE_NULL;
    public long Int64(int column) => raw.sqlite3_column_int64(stmt, column);
    public double Double(int column) => raw.sqlite3_column_double(stmt, column);
    public string Text(int column) => raw.sqlite3_column_text(stmt, column).utf8_to_string() ?? "";

    /// <summary>The column as stored: null, long, double, string or bytes.</summary>
    public object? Value(int column) => raw.sqlite3_column_type(stmt, column) switch
    {
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(stmt, column),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(stmt, column),
        raw.SQLITE_TEXT => Text(column),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(stmt, column).ToArray(),
        _ => null,
    };

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) throw file.Failure(rc, sql);
    }

    public void Dispose() => stmt.Dispose();
}
