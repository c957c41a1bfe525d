using Tumbla.Engine;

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
        using var c = SqliteFile.Open(path, readOnly: true);
        long id = c.Scalar("PRAGMA application_id;") is long v ? v : 0;
        if (id != 0 && id != APPLICATION_ID) return "it belongs to another program (application id " + id + ")";
        var names = new List<string>();
        using (var tables = c.Prepare("SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\';"))
            while (tables.Step()) names.Add(tables.Text(0));
        foreach (var name in names)
        {
            if (!Tables.TryGetValue(name, out var columns)) return "it holds a table \"" + name + "\" that an account has not";
            string found = Columns(c, name);
            if (found != columns) return "its table \"" + name + "\" has the columns (" + found + "), not (" + columns + ")";
        }
        return null;
    }

    private static string Columns(SqliteFile c, string table)
    {
        var columns = new List<string>();
        // The name comes from the file, so it is passed as a value, never pasted into the statement.
        using var query = c.Prepare("SELECT name FROM pragma_table_info(?1) ORDER BY cid;");
        query.Bind(1, table);
        while (query.Step()) columns.Add(query.Text(0));
        return string.Join(",", columns);
    }
}
