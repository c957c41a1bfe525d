/// <summary>The level database shipped inside the game (content/levels.txt, an embedded resource).</summary>
public static class LevelContent
{
    public const string SHIPPED_FILE = "levels.txt";

    /// <summary>Loads and validates the shipped levels; throws <see cref="LevelContentException"/> on bad content.</summary>
    public static TumblaLevelDatabase LoadShipped() => LevelDatabaseLoader.Load(ReadShippedText(), "content/" + SHIPPED_FILE);

    public static string ReadShippedText() => Velmora.ShippedContent.ReadText(SHIPPED_FILE);
}
