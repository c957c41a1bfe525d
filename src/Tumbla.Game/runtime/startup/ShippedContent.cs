namespace Velmora;

/// <summary>The text files shipped inside the game: content/*.txt, built in as resources.</summary>
public static class ShippedContent
{
    /// <summary>The text of content/<paramref name="fileName"/>; a build without the file fails naming it.</summary>
    public static string ReadText(string fileName)
    {
        using var stream = typeof(ShippedContent).Assembly.GetManifestResourceStream("Tumbla.Game.content." + fileName)
            ?? throw new InvalidDataException($"content/{fileName}: the file is missing from the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
