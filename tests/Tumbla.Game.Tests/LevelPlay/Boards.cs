/// <summary>Small boards drawn as the player sees them: first line is the top row; '#' wall, '.' floor, 'S' start.</summary>
internal static class Boards
{
    public static TumblaLevel Parse(params string[] lines)
    {
        int h = lines.Length, w = lines[0].Length;
        var rows = new TumblaRow[h];
        var start = new GridPos(-1, -1);
        for (int y = 0; y < h; y++)
        {
            var line = lines[h - 1 - y];
            var cells = new TumblaLevelCell[w];
            for (int x = 0; x < w; x++)
            {
                cells[x] = line[x] == '#' ? TumblaLevelCell.Wall : TumblaLevelCell.Empty;
                if (line[x] == 'S') start = new GridPos(x, y);
            }
            rows[y] = new TumblaRow(cells);
        }
        return new TumblaLevel(new GridPos(w, h), start, rows);
    }

    /// <summary>A database of the given boards, padded to four levels with a plain corridor.</summary>
    public static TumblaLevelDatabase Database(params TumblaLevel[] levels)
    {
        var list = new List<TumblaLevel>(levels);
        while (list.Count < 4) list.Add(Parse("S...."));
        for (int i = 0; i < list.Count; i++) if (list[i].name.Length == 0) list[i].name = "board " + i;
        return new TumblaLevelDatabase(list.ToArray());
    }

    /// <summary>A corridor of <paramref name="length"/> floor cells with the start at the left end.</summary>
    public static TumblaLevel Corridor(int length) => Parse("S" + new string('.', length - 1));

    /// <summary>An open w x h room of floor cells, start at (0, 0).</summary>
    public static TumblaLevel Room(int w, int h)
    {
        var lines = new string[h];
        for (int i = 0; i < h; i++) lines[i] = new string('.', w);
        var bottom = lines[h - 1].ToCharArray();
        bottom[0] = 'S';
        lines[h - 1] = new string(bottom);
        return Parse(lines);
    }
}
