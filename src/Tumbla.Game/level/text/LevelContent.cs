using System.Reflection;

/// <summary>The level database shipped inside the game (content/levels.txt, an embedded resource).</summary>
public static class LevelContent
{
    public const string SHIPPED_FILE = "levels.txt";

    /// <summary>Loads and validates the shipped levels; throws <see cref="LevelContentException"/> on bad content.</summary>
    public static TumblaLevelDatabase LoadShipped() => LevelDatabaseLoader.Load(ReadShippedText(), "content/" + SHIPPED_FILE);

    public static string ReadShippedText()
    {
        var assembly = typeof(LevelContent).Assembly;
        using var stream = OpenResource(assembly, "content." + SHIPPED_FILE)
            ?? throw new InvalidOperationException($"The game was built without its level file content/{SHIPPED_FILE}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static Stream? OpenResource(Assembly assembly, string suffix)
    {
        foreach (var name in assembly.GetManifestResourceNames())
            if (name.EndsWith(suffix, StringComparison.Ordinal)) return assembly.GetManifestResourceStream(name);
        return null;
    }
}
