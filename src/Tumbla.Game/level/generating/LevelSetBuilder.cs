/// <summary>
/// Builds the play-order level set: the hand-made starters, then generated levels whose boards grow from
/// small to about 15 x 25 (portrait, taller than wide) and whose shortest solutions grow overall, with an
/// easier breather every fifth level. Levels up to <see cref="TRAP_FREE_UNTIL"/> have no traps. Each level
/// has its own seed so they can be made in parallel and the result does not depend on the order.
/// </summary>
public static class LevelSetBuilder
{
    public const int TRAP_FREE_UNTIL = 20;

    /// <summary>The request for the level at zero-based play position <paramref name="index"/> of a set of <paramref name="total"/>.</summary>
    public static LevelGenRequest Plan(int index, int startIndex, int total)
    {
        double p = total - 1 > startIndex ? (double)(index - startIndex) / (total - 1 - startIndex) : 1;
        bool breather = index % 5 == 4;
        int width = (int)Math.Round(5 + p * 10);
        int target = (int)Math.Round(7 + p * 31);
        if (breather)
        {
            width = Math.Max(5, width - 2);
            target = Math.Max(4, (int)(target * 0.65));
        }
        int height = Math.Min(25, (int)(width * 1.5 + 2.5));
        return new LevelGenRequest
        {
            width = width,
            height = height,
            targetMoves = target,
            tolerance = 1,
            allowTraps = index >= TRAP_FREE_UNTIL && index % 3 != 0,
            name = $"l{index + 1:000}",
        };
    }

    /// <summary>Generates levels for positions starters.Count .. total-1. Null entries mark positions no level was found for.</summary>
    public static GeneratedLevel?[] Generate(IReadOnlyList<TumblaLevel> starters, int total, int seed, Action<int, GeneratedLevel?>? progress = null)
    {
        var result = new GeneratedLevel?[total];
        Parallel.For(starters.Count, total, index =>
        {
            // A level that will not come from one seed gets two more tries with others.
            for (int round = 0; round < 3 && result[index] == null; round++)
            {
                var gen = new LevelGenerator(seed * 7919 + index + round * 104_729);
                foreach (var s in starters) gen.Exclude(s);
                result[index] = gen.Generate(Plan(index, starters.Count, total));
            }
            progress?.Invoke(index, result[index]);
        });
        // Independent seeds could in principle meet on the same grid; regenerate any repeat in order.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in starters) seen.Add(Key(s));
        for (int i = starters.Count; i < total; i++)
        {
            if (result[i] == null || seen.Add(Key(result[i]!.level))) continue;
            var gen = new LevelGenerator(seed * 7919 + i + 1_000_003);
            foreach (var s in starters) gen.Exclude(s);
            for (int j = starters.Count; j < i; j++) if (result[j] != null) gen.Exclude(result[j]!.level);
            result[i] = gen.Generate(Plan(i, starters.Count, total));
            if (result[i] != null) seen.Add(Key(result[i]!.level));
        }
        return result;
    }

    private static string Key(TumblaLevel level) => string.Join("\n", LevelTextFormat.GridLines(level));

    /// <summary>The comment lines written above a generated level's grid.</summary>
    public static string[] Comments(GeneratedLevel g)
    {
        string traps = g.traps.traps.Count == 0 ? (g.traps.complete ? "no traps" : "no traps found") : $"{g.traps.traps.Count} trap cell(s)";
        return new[] { $"shortest {g.solution.Length}: {g.solution.Letters}; {traps}" };
    }
}
