namespace Tumbla.Desktop;

/// <summary>
/// The machine's cache folder: what one start learns that makes the next one faster (the start-up profile,
/// the renderer found, the window's icon). It belongs to the machine and the build, never to the player's
/// data; losing it only costs time.
/// </summary>
public static class MachineCache
{
    public const string ENVIRONMENT_VARIABLE = "TUMBLA_CACHE_DIR";

    /// <summary>$TUMBLA_CACHE_DIR, else $XDG_CACHE_HOME/tumbla, else ~/.cache/tumbla; null without a home.</summary>
    public static string? Folder(Func<string, string?> env)
    {
        string? own = env(ENVIRONMENT_VARIABLE);
        if (!string.IsNullOrEmpty(own)) return own;
        string? xdg = env("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "tumbla");
        string? home = env("HOME");
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "tumbla");
    }

    /// <summary>
    /// The file's text when it is no larger than <paramref name="maxBytes"/> and holds printable text; otherwise
    /// null, as for a missing file, so the start goes on without it and replaces it. The cache is anyone's to
    /// damage: a file of gigabytes must not cost a start its memory.
    /// </summary>
    public static string? ReadSmallText(string path, int maxBytes)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length > maxBytes) return null;
            var bytes = new byte[(int)file.Length];
            file.ReadExactly(bytes);
            string text = System.Text.Encoding.UTF8.GetString(bytes).Trim();
            foreach (char c in text)
                if (char.IsControl(c) || c == '\uFFFD') return null;
            return text.Length > 0 ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Removes the file when it is larger than <paramref name="maxBytes"/>, so whoever reads it next starts afresh.</summary>
    public static void DropIfLarger(string path, long maxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > maxBytes) info.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The folder, made when missing; null when there is none or it cannot be made.</summary>
    public static string? Ensure(Func<string, string?> env)
    {
        string? folder = Folder(env);
        if (folder == null) return null;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        return folder;
    }
}
