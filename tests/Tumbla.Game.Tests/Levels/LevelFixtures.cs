/// <summary>Small level files for the loader and solver tests, written in the shipped text format.</summary>
internal static class LevelFixtures
{
    /// <summary>Builds one level from grid lines (top row first).</summary>
    public static TumblaLevel Level(params string[] rows)
    {
        var file = LevelTextFormat.Parse("level fixture\n" + string.Join("\n", rows) + "\n", "fixture.txt");
        var source = file.levels[0];
        return LevelTextFormat.ToLevel(source);
    }

    /// <summary>A file text from levels given as (name, grid lines).</summary>
    public static string File(params (string name, string[] rows)[] levels)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var (name, rows) in levels)
        {
            sb.Append("level ").Append(name).Append('\n');
            foreach (var r in rows) sb.Append(r).Append('\n');
            sb.Append('\n');
        }
        return sb.ToString();
    }

    public static readonly string[] Line = { "S.." };
    public static readonly string[] Corner = { "...", ".##", "S##" };
    public static readonly string[] Hook = { "....", "S.#." };
    public static readonly string[] Box = { "###", "#.#", "#S#", "#.#" };
}
