/// <summary>One broken rule in a level file: where it is and what is wrong.</summary>
public sealed class LevelContentError
{
    public readonly string file;
    public readonly int line;
    /// <summary>The level's name, or empty for a rule about the whole file.</summary>
    public readonly string level;
    public readonly string rule;

    public LevelContentError(string file, int line, string level, string rule)
    {
        this.file = file;
        this.line = line;
        this.level = level;
        this.rule = rule;
    }

    public override string ToString() =>
        level.Length == 0 ? $"{file}:{line}: {rule}" : $"{file}:{line}: level '{level}': {rule}";
}
