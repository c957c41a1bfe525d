namespace Velmora;

/// <summary>
/// The "key = value" content files: blank lines and "#" comments skipped, a line without a key or an
/// "=" and a key set twice stop the read with an error naming the file and line.
/// </summary>
public static class KeyValueLines
{
    /// <summary>Calls <paramref name="onLine"/> with each key, value and "file:line" in file order.</summary>
    public static void Read(string text, string source, string expected, Action<string, string, string> onLine)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            string where = $"{source}:{i + 1}";
            int eq = line.IndexOf('=');
            if (eq <= 0) throw new InvalidDataException($"{where}: expected \"{expected}\", found \"{line}\"");
            string key = line[..eq].Trim();
            if (!seen.Add(key)) throw new InvalidDataException($"{where}: \"{key}\" is set twice");
            onLine(key, line[(eq + 1)..].Trim(), where);
        }
    }
}
