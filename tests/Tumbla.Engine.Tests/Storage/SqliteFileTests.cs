/*
 * Checks the SQLite wrapper against real files in a temporary folder. A failing call must throw a
 * SqliteFailure with the file, the statement and SQLite's result code but no bound values, and
 * stored values must read back with their own type.
 */
using Tumbla.Engine;
using Tumbla.Engine.Tests.Support;

namespace Tumbla.Engine.Tests.Storage;

public class SqliteFileTests : EngineTest
{
    [Theory]
    // what fails, the result code, the statement named (null: opening the file)
    [InlineData("open a missing file read-only", 14, null)]
    [InlineData("prepare against a missing table", 1, "SELECT x FROM missing;")]
    [InlineData("break a key", 19, "INSERT INTO t (k) VALUES (?1);")]
    [InlineData("open a file that is not a database", 26, "PRAGMA user_version;")]
    public void A_failure_names_the_file_the_statement_and_the_code(string what, int code, string? statement)
    {
        string path = Path.Combine(TempFolder(), "a.db");
        var failure = Assert.Throws<SqliteFailure>(() =>
        {
            switch (what)
            {
                case "open a missing file read-only":
                    // Nothing has created the file, and a read-only open may not create it, so
                    // this throws before Dispose.
                    SqliteFile.Open(path, readOnly: true).Dispose();
                    break;
                case "prepare against a missing table":
                    using (var file = SqliteFile.Open(path)) file.Prepare(statement!);
                    break;
                case "break a key":
                    using (var file = SqliteFile.Open(path))
                    {
                        file.Exec("CREATE TABLE t (k TEXT PRIMARY KEY);");
                        using var insert = file.Prepare(statement!);
                        insert.Bind(1, "secret value");
                        insert.Run();
                        // The first row goes in; the same key again breaks the primary key when
                        // run, with the statement reused after its first Run.
                        insert.Bind(1, "secret value");
                        insert.Run();
                    }
                    break;
                default:
                    File.WriteAllText(path, "plain text, long enough to look like a header but not one at all, not one at all");
                    using (var file = SqliteFile.Open(path)) file.Exec(statement!);
                    break;
            }
        });
        Assert.Equal(code, failure.Code);
        Assert.Equal(statement, failure.Statement);
        Assert.Contains(path, failure.Message);
        if (statement != null) Assert.Contains(statement, failure.Message);
        // Bound values are never part of the report.
        Assert.DoesNotContain("secret value", failure.Message);
    }

    [Fact]
    public void Values_read_back_as_the_kind_they_were_stored_with()
    {
        using var file = SqliteFile.Open(Path.Combine(TempFolder(), "a.db"));
        // Column v has no type, so SQLite stores each value as bound instead of converting it; n
        // keeps the order for reading back.
        file.Exec("CREATE TABLE t (n INTEGER, v);");
        // The edges: empty text and an empty blob must stay distinct from null, and the \0 must
        // not cut the string short.
        object?[] values = { null, long.MinValue, 0.1, "", "Zoë\0after", Array.Empty<byte>(), new byte[] { 0, 255 } };
        using (var insert = file.Prepare("INSERT INTO t (n, v) VALUES (?1, ?2);"))
            for (int i = 0; i < values.Length; i++)
            {
                insert.Bind(1, i);
                insert.BindValue(2, values[i]);
                insert.Run();
            }
        using var select = file.Prepare("SELECT v FROM t ORDER BY n;");
        foreach (var expected in values)
        {
            Assert.True(select.Step());
            object? read = select.Value(0);
            Assert.Equal(expected?.GetType(), read?.GetType());
            Assert.Equal(expected, read);
        }
        // Seven rows were read for seven values, so an eighth step finds none.
        Assert.False(select.Step());
    }
}
