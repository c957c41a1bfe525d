using Microsoft.Data.Sqlite;

namespace Tumbla.Game.Services.Local;

/// <summary>
/// Tells the service's own account file from another program's SQLite file in its place, before anything is
/// written: ours carries our application id, or (made before the id) holds only our tables, with our columns.
/// </summary>
internal static class AccountFileCheck
{
    /// <summary>"Tmbl": the id in the file's header that marks an account file of ours.</summary>
    public const int APPLICATION_ID = 0x546D626C;

    private static readonly Dictionary<string, string> Tables = new()
    {
        ["account"] = "id,player_name",
        ["saved_games"] = "name,version,data,unmerged",
        ["scores"] = "leaderboard,best",
        ["achievements"] = "id,steps,completed",
    };

    /// <summary>Why the file at <paramref name="path"/> is not one of ours, or null when it is (or does not exist yet).</summary>
    public static string? Foreign(string path)
    {
        if (!File.Exists(path)) return null;
        // Read-only: a foreign file must come out exactly as it went in.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        long id = Scalar(c, "PRAGMA application_id;");
        if (id != 0 && id != APPLICATION_ID) return "it belongs to another program (application id " + id + ")";
        var names = new List<string>();
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\';";
            using var r = cmd.ExecuteReader();
            while (r.Read()) names.Add(r.GetString(0));
        }
        foreach (var name in names)
        {
            if (!Tables.TryGetValue(name, out var columns)) return "it holds a table \"" + name + "\" that an account has not";
            string found = Columns(c, name);
            if (found != columns) return "its table \"" + name + "\" has the columns (" + found + "), not (" + columns + ")";
        }
        return null;
    }

    private static string Columns(SqliteConnection c, string table)
    {
        var columns = new List<string>();
        using var cmd = c.CreateCommand();
        // The name comes from the file, so it is passed as a value, never pasted into the statement.
        cmd.CommandText = "SELECT name FROM pragma_table_info($table) ORDER BY cid;";
        cmd.Parameters.AddWithValue("$table", table);
        using var r = cmd.ExecuteReader();
        while (r.Read()) columns.Add(r.GetString(0));
        return string.Join(",", columns);
    }

    private static long Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar() is long v ? v : 0;
    }
}
