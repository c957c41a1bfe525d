/// <summary>The options of the generate command.</summary>
public sealed class GenerateOptions
{
    /// <summary>
    /// These values stand when an option is absent. A setSize of 0 means --set was not given, and
    /// Generate chooses its branch on setSize &gt; 0.
    /// </summary>
    public int width = 7, height = 9, moves = 8, count = 1, seed = 1, setSize;
    public bool allowTraps = true;
    public string name = "gen";
    public string? outPath, starters;

    public GenerateOptions(string[] args)
    {
        // Options that take a value move i onto it, so the loop's own i++ lands on the next
        // option. With "--width 7 --no-traps", i goes 0, 1 and then 2. A repeated option
        // overwrites the earlier value.
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--width": width = Int(args, ref i, 3, 64); break;
                case "--height": height = Int(args, ref i, 3, 64); break;
                case "--moves": moves = Int(args, ref i, 1, 500); break;
                case "--count": count = Int(args, ref i, 1, 10_000); break;
                case "--seed": seed = Int(args, ref i, int.MinValue, int.MaxValue); break;
                case "--set": setSize = Int(args, ref i, LevelValidator.MIN_LEVELS, 10_000); break;
                case "--no-traps": allowTraps = false; break;
                case "--name": name = Text(args, ref i); break;
                case "--out": outPath = Text(args, ref i); break;
                case "--starters": starters = Text(args, ref i); break;
                default: throw new ToolArgumentException($"unknown option '{a}' for generate");
            }
        }
    }

    private static string Text(string[] args, ref int i)
    {
        if (i + 1 >= args.Length) throw new ToolArgumentException($"{args[i]} needs a value");
        return args[++i];
    }

    private static int Int(string[] args, ref int i, int min, int max)
    {
        // The option name is taken before Text advances i, because afterwards args[i] is the value
        // and the error message would name the wrong thing. Both bounds are inclusive: "--width 2"
        // fails, "--width 3" passes.
        string option = args[i];
        string value = Text(args, ref i);
        if (!int.TryParse(value, out int n) || n < min || n > max)
            throw new ToolArgumentException($"{option} wants a whole number from {min} to {max}, not '{value}'");
        return n;
    }
}
