namespace Tumbla.Desktop;

/// <summary>
/// The machine's cache folder: what one start learns that makes the next one faster (the start-up profile,
/// the renderer found). It belongs to the machine and the build, never to the player's data; losing it only
/// costs time.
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
