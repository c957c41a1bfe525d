using Microsoft.Data.Sqlite;
using Tumbla.Engine;

namespace Tumbla.Tests.Shared;

/// <summary>Looks at (and tampers with) a store's database through a connection of its own, as another process would.</summary>
public static class StoreFile
{
    public static string PathIn(string folder) => Path.Combine(folder, KeyValueStore.FILE_NAME);

    /// <summary>The raw value column of every row on disk (i, f or s by the row's kind).</summary>
    public static Dictionary<string, object?> Rows(string folder)
    {
        var rows = new Dictionary<string, object?>();
        using var c = new SqliteConnection($"Data Source={PathIn(folder)};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, CASE kind WHEN 0 THEN i WHEN 1 THEN f ELSE s END FROM kv;";
        using var r = cmd.ExecuteReader();
        while (r.Read()) rows[r.GetString(0)] = r.IsDBNull(1) ? null : r.GetValue(1);
        return rows;
    }

    public static void Exec(string folder, string sql)
    {
        using var c = new SqliteConnection($"Data Source={PathIn(folder)};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
