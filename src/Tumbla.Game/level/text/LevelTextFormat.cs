using System.Text;

/// <summary>
/// The level text format. A file holds levels in play order:
/// <code>
/// ; a comment line (';' first, after optional spaces)
/// level first-roll
/// #####
/// #S..#
/// #####
/// </code>
/// A line "level NAME" starts a level; the grid follows as one block of lines, drawn as the player sees
/// it: the first line is the top row (y = size.y - 1), the first character of a line is column x = 0.
/// '#' is a wall, '.' floor, 'S' the floor cell the ball starts on. A blank line ends the grid.
/// Trailing spaces are ignored. Everything the reader finds odd is reported with its line.
/// </summary>
public static class LevelTextFormat
{
    public const char WALL = '#';
    public const char FLOOR = '.';
    public const char START = 'S';
    public const char COMMENT = ';';
    public const string HEADER = "level";

    public static LevelFile Parse(string text, string fileName)
    {
        var file = new LevelFile(fileName);
        LevelSource? current = null;
        bool gridEnded = false;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string line = lines[i].TrimEnd(' ', '\t', '\r');
            string trimmed = line.TrimStart(' ', '\t');
            if (trimmed.Length == 0)
            {
                if (current != null && current.rows.Count > 0) gridEnded = true;
                continue;
            }
            if (trimmed[0] == COMMENT) continue;
            if (IsHeader(trimmed))
            {
                string name = trimmed.Substring(HEADER.Length).Trim();
                if (name.Length == 0)
                    file.errors.Add(new LevelContentError(fileName, lineNo, "", "a level header needs a name: \"level NAME\""));
                current = new LevelSource(name.Length == 0 ? $"#{file.levels.Count + 1}" : name, lineNo);
                file.levels.Add(current);
                gridEnded = false;
                continue;
            }
            if (current == null)
            {
                file.errors.Add(new LevelContentError(fileName, lineNo, "", "grid line before the first \"level NAME\" header"));
                continue;
            }
            if (gridEnded)
            {
                file.errors.Add(new LevelContentError(fileName, lineNo, current.name,
                    "the grid must be one block of lines; a blank line ended it earlier (start a new level with \"level NAME\")"));
                continue;
            }
            current.rows.Add(line);
            current.rowLines.Add(lineNo);
        }
        return file;
    }

    private static bool IsHeader(string trimmed) =>
        trimmed.StartsWith(HEADER, StringComparison.Ordinal) &&
        (trimmed.Length == HEADER.Length || trimmed[HEADER.Length] == ' ' || trimmed[HEADER.Length] == '\t');

    /// <summary>Builds the level from a source that passed the layout checks of <see cref="LevelValidator"/>.</summary>
    public static TumblaLevel ToLevel(LevelSource source)
    {
        int height = source.rows.Count;
        int width = source.rows[0].Length;
        var field = new TumblaRow[height];
        var start = GridPos.zero;
        for (int y = 0; y < height; y++)
        {
            string drawn = source.rows[height - 1 - y];
            var cells = new TumblaLevelCell[width];
            for (int x = 0; x < width; x++)
            {
                char c = drawn[x];
                cells[x] = c == WALL ? TumblaLevelCell.Wall : TumblaLevelCell.Empty;
                if (c == START) start = new GridPos(x, y);
            }
            field[y] = new TumblaRow(cells);
        }
        return new TumblaLevel(new GridPos(width, height), start, field) { name = source.name };
    }

    /// <summary>The grid lines of a level, top row first.</summary>
    public static string[] GridLines(TumblaLevel level)
    {
        var lines = new string[level.size.y];
        var sb = new StringBuilder(level.size.x);
        for (int y = level.size.y - 1; y >= 0; y--)
        {
            sb.Clear();
            for (int x = 0; x < level.size.x; x++)
            {
                if (level.startingPosition.x == x && level.startingPosition.y == y) sb.Append(START);
                else sb.Append(level.GetLevelCell(x, y) == TumblaLevelCell.Wall ? WALL : FLOOR);
            }
            lines[level.size.y - 1 - y] = sb.ToString();
        }
        return lines;
    }

    /// <summary>Writes one level (header, optional comment lines, grid, blank line).</summary>
    public static void Write(StringBuilder sb, TumblaLevel level, IReadOnlyList<string>? comments = null)
    {
        sb.Append(HEADER).Append(' ').Append(level.name).Append('\n');
        if (comments != null)
            for (int i = 0; i < comments.Count; i++) sb.Append(COMMENT).Append(' ').Append(comments[i]).Append('\n');
        foreach (var line in GridLines(level)) sb.Append(line).Append('\n');
        sb.Append('\n');
    }
}
