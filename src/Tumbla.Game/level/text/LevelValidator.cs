/// <summary>
/// Checks level content against every rule the game relies on: rectangular grids of known characters,
/// exactly one start on floor, at least three floor cells, at most <see cref="MAX_SIDE"/> cells each way,
/// every floor cell paintable from the start, unique names and grids, and at least four levels in the database.
/// </summary>
public static class LevelValidator
{
    public const int MIN_FLOOR_CELLS = 3;
    public const int MIN_LEVELS = 4;
    /// <summary>The largest board, in cells each way: far past anything a phone shows, and the tools stay quick.</summary>
    public const int MAX_SIDE = 512;

    /// <summary>Validates a parsed file; returns its levels (built only from sources that passed) and adds every error to the file.</summary>
    public static List<TumblaLevel> Validate(LevelFile file)
    {
        var built = new List<TumblaLevel>(file.levels.Count);
        var names = new Dictionary<string, LevelSource>(StringComparer.Ordinal);
        var grids = new Dictionary<string, LevelSource>(StringComparer.Ordinal);
        foreach (var source in file.levels)
        {
            if (names.TryGetValue(source.name, out var earlier))
                Add(file, source.headerLine, source, $"the name is already used by the level at line {earlier.headerLine}");
            else
                names[source.name] = source;

            if (!CheckLayout(file, source)) continue;
            var level = LevelTextFormat.ToLevel(source);
            if (!CheckFloor(file, source, level)) continue;

            string key = string.Join("\n", source.rows);
            if (grids.TryGetValue(key, out var same))
                Add(file, source.headerLine, source, $"the same grid as level '{same.name}' (line {same.headerLine}); no two levels may be alike");
            else
                grids[key] = source;
            built.Add(level);
        }
        if (file.levels.Count < MIN_LEVELS)
            file.errors.Add(new LevelContentError(file.fileName, 1, "",
                $"the file holds {file.levels.Count} level(s); at least {MIN_LEVELS} are needed"));
        return built;
    }

    private static bool CheckLayout(LevelFile file, LevelSource source)
    {
        if (source.rows.Count == 0)
        {
            Add(file, source.headerLine, source, "the level has no grid lines");
            return false;
        }
        if (source.rows.Count > MAX_SIDE)
        {
            Add(file, source.headerLine, source, $"the grid has {source.rows.Count} rows; at most {MAX_SIDE} are allowed");
            return false;
        }
        bool ok = true;
        int width = source.rows[0].Length;
        int starts = 0;
        bool skipped = false;
        for (int i = 0; i < source.rows.Count; i++)
        {
            string row = source.rows[i];
            int line = source.rowLines[i];
            if (row.Length > MAX_SIDE)
            {
                Add(file, line, source, $"this row has {row.Length} cells; at most {MAX_SIDE} are allowed");
                ok = false;
                skipped = true;
                continue;
            }
            if (row.Length != width)
            {
                Add(file, line, source, $"this row has {row.Length} cells but the first row has {width}; the grid must be a rectangle");
                ok = false;
            }
            // One error per row, however many odd characters it holds.
            int unknown = 0, firstUnknown = -1;
            for (int x = 0; x < row.Length; x++)
            {
                char c = row[x];
                if (c == LevelTextFormat.START) starts++;
                else if (c != LevelTextFormat.WALL && c != LevelTextFormat.FLOOR && unknown++ == 0) firstUnknown = x;
            }
            if (unknown > 0)
            {
                string more = unknown > 1 ? $" (and {unknown - 1} more in this row)" : "";
                Add(file, line, source, $"unknown character '{row[firstUnknown]}' at column {firstUnknown + 1}{more}; use '#' wall, '.' floor, 'S' start");
                ok = false;
            }
        }
        // The start may sit in a row too long to read.
        if (starts != 1 && !(skipped && starts == 0))
        {
            Add(file, source.headerLine, source, starts == 0
                ? "the level has no start cell 'S'; it needs exactly one"
                : $"the level has {starts} start cells 'S'; it needs exactly one");
            ok = false;
        }
        return ok;
    }

    private static bool CheckFloor(LevelFile file, LevelSource source, TumblaLevel level)
    {
        int floor = level.FloorCount;
        if (floor < MIN_FLOOR_CELLS)
        {
            Add(file, source.headerLine, source, $"the level has {floor} floor cell(s); at least {MIN_FLOOR_CELLS} are needed");
            return false;
        }
        var paintable = LevelReach.PaintableCells(level);
        bool ok = true;
        for (int y = level.size.y - 1; y >= 0; y--)
            for (int x = 0; x < level.size.x; x++)
                if (level.GetLevelCell(x, y) == TumblaLevelCell.Empty && !paintable[y * level.size.x + x])
                {
                    Add(file, source.LineOfRow(y), source, $"the floor cell at column {x + 1} can never be painted: no move from the start passes over it");
                    ok = false;
                }
        return ok;
    }

    private static void Add(LevelFile file, int line, LevelSource source, string rule) =>
        file.errors.Add(new LevelContentError(file.fileName, line, source.name, rule));
}
