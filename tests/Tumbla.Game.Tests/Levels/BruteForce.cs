/// <summary>
/// A deliberately plain reference: BFS over (ball cell, every painted cell) on boards of at most 64 cells,
/// with none of the solver's reductions, so the two can be compared on many small boards.
/// </summary>
internal static class BruteForce
{
    public readonly record struct State(GridPos pos, ulong painted);

    private static ulong Bit(TumblaLevel level, GridPos p) => 1UL << (p.y * level.size.x + p.x);

    private static ulong FloorMask(TumblaLevel level)
    {
        ulong m = 0;
        for (int y = 0; y < level.size.y; y++)
            for (int x = 0; x < level.size.x; x++)
                if (level.GetLevelCell(x, y) == TumblaLevelCell.Empty) m |= Bit(level, new GridPos(x, y));
        return m;
    }

    private static State Step(TumblaLevel level, State s, GridPos d)
    {
        var stop = LevelRules.FindStopCell(level, s.pos, d);
        ulong painted = s.painted;
        for (var c = s.pos; c != stop; c += d) painted |= Bit(level, c);
        painted |= Bit(level, stop);
        return new State(stop, painted);
    }

    /// <summary>Every reachable state with its distance from the start.</summary>
    public static Dictionary<State, int> Explore(TumblaLevel level)
    {
        var start = new State(level.startingPosition, Bit(level, level.startingPosition));
        var dist = new Dictionary<State, int> { [start] = 0 };
        var queue = new Queue<State>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            foreach (var d in LevelRules.Directions)
            {
                var n = Step(level, s, d);
                if (dist.TryAdd(n, dist[s] + 1)) queue.Enqueue(n);
            }
        }
        return dist;
    }

    /// <summary>The shortest solution length, or -1 when none exists.</summary>
    public static int Shortest(TumblaLevel level)
    {
        ulong floor = FloorMask(level);
        int best = -1;
        foreach (var (s, d) in Explore(level))
            if (s.painted == floor && (best < 0 || d < best)) best = d;
        return best;
    }

    /// <summary>Resting cells of reachable states from which the level cannot be completed.</summary>
    public static HashSet<GridPos> TrapCells(TumblaLevel level)
    {
        ulong floor = FloorMask(level);
        var states = Explore(level).Keys.ToList();
        var live = new HashSet<State>(states.Where(s => s.painted == floor));
        bool changed = true;
        while (changed)
        {
            changed = false;
            foreach (var s in states)
            {
                if (live.Contains(s)) continue;
                foreach (var d in LevelRules.Directions)
                    if (live.Contains(Step(level, s, d))) { live.Add(s); changed = true; break; }
            }
        }
        return states.Where(s => !live.Contains(s)).Select(s => s.pos).ToHashSet();
    }

    /// <summary>Seeded random boards of the given size range that pass the validator's rules.</summary>
    public static List<TumblaLevel> RandomValidBoards(int seed, int count, int minSide, int maxSide, double wallChance)
    {
        var rng = new System.Random(seed);
        var result = new List<TumblaLevel>();
        while (result.Count < count)
        {
            int w = rng.Next(minSide, maxSide + 1), h = rng.Next(minSide, maxSide + 1);
            var rows = new string[h];
            for (int y = 0; y < h; y++)
            {
                var cs = new char[w];
                for (int x = 0; x < w; x++) cs[x] = rng.NextDouble() < wallChance ? '#' : '.';
                rows[y] = new string(cs);
            }
            int sx = rng.Next(w), sy = rng.Next(h);
            var r = rows[sy].ToCharArray();
            r[sx] = 'S';
            rows[sy] = new string(r);
            var file = LevelTextFormat.Parse("level r\n" + string.Join("\n", rows) + "\n", "random");
            var levels = LevelValidator.Validate(file);
            if (levels.Count == 1 && file.errors.Count == 1) result.Add(levels[0]);
        }
        return result;
    }
}
