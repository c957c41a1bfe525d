/// <summary>The level of a database with the most cells, the one that tests framing and memory at their limit.</summary>
internal static class LargestLevel
{
    /// <summary>Index of the level with the most cells (the first of equals).</summary>
    public static int In(TumblaLevelDatabase levels)
    {
        int best = 0;
        for (int i = 1; i < levels.LevelsAmount; i++)
        {
            var s = levels.GetLevel(i)!.size;
            var b = levels.GetLevel(best)!.size;
            if (s.x * s.y > b.x * b.y) best = i;
        }
        return best;
    }

    /// <summary>Index of the shipped level with the most cells.</summary>
    public static int Shipped() => In(LevelContent.LoadShipped());
}
