/*
 * Turns small text drawings into level objects, collected in a new database on each call of Build.
 * Parse flips the lines, because the drawings run from top to bottom while y grows upwards.
 */
namespace Tumbla.Game;

/// <summary>A few built-in boards, drawn as the player sees them ('#' wall, '.' floor, 'S' start).</summary>
internal static class StarterLevels
{
    public static TumblaLevelDatabase Build() => new(new[]
    {
        Parse("first",
            "S....",
            "####.",
            ".....",
            ".####",
            "....."),
        Parse("second",
            "#.....#",
            "#.###.#",
            "#.#S..#",
            "#.###.#",
            "#.....#"),
        Parse("third",
            "S...#..",
            ".##.#..",
            ".#.....",
            ".#.##.#",
            "...#...",
            "##...#."),
        Parse("fourth",
            "......",
            ".####.",
            ".#..#.",
            ".#S.#.",
            ".##.#.",
            "......"),
    });

    /// <summary>Rows top first: the first line is the row y = height - 1.</summary>
    public static TumblaLevel Parse(string name, params string[] lines)
    {
        // The first line sets the width: a shorter line below it would throw, and extra characters
        // on a longer one are ignored.
        int h = lines.Length, w = lines[0].Length;
        var rows = new TumblaRow[h];
        // Stays at (-1, -1) if no 'S' is drawn.
        var start = new GridPos(-1, -1);
        for (int y = 0; y < h; y++)
        {
            var line = lines[h - 1 - y];
            var cells = new TumblaLevelCell[w];
            for (int x = 0; x < w; x++)
            {
                cells[x] = line[x] == '#' ? TumblaLevelCell.Wall : TumblaLevelCell.Empty;
                // The start cell is also stored as Empty. In "first", 'S' is in lines[0], read at
                // y = 4, so the start is (0, 4).
                if (line[x] == 'S') start = new GridPos(x, y);
            }
            rows[y] = new TumblaRow(cells);
        }
        return new TumblaLevel(new GridPos(w, h), start, rows) { name = name };
    }
}
