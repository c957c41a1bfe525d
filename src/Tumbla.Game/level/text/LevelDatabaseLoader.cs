/// <summary>Reads level files into a database, all or nothing: any broken rule raises <see cref="LevelContentException"/>.</summary>
public static class LevelDatabaseLoader
{
    public static TumblaLevelDatabase Load(string text, string fileName)
    {
        var file = LevelTextFormat.Parse(text, fileName);
        var levels = LevelValidator.Validate(file);
        if (file.errors.Count > 0) throw new LevelContentException(file.errors);
        return new TumblaLevelDatabase(levels.ToArray());
    }

    public static TumblaLevelDatabase LoadFile(string path) => Load(File.ReadAllText(path), path);
}
