/// <summary>A parsed level file: its levels as written, and the layout errors met while reading it.</summary>
public sealed class LevelFile
{
    public readonly string fileName;
    public readonly List<LevelSource> levels = new();
    public readonly List<LevelContentError> errors = new();

    public LevelFile(string fileName) => this.fileName = fileName;
}
