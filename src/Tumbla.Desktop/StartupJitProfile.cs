using System.Runtime;

namespace Tumbla.Desktop;

/// <summary>
/// Records which methods a start-up compiles, in the cache folder, and on later starts compiles them on
/// spare cores ahead of need, while the window opens. The first start on a machine (or after a new build)
/// compiles as it goes and leaves the profile for the next; a missing, stale or damaged profile only costs
/// that time.
/// </summary>
public static class StartupJitProfile
{
    public const string ENVIRONMENT_VARIABLE = "TUMBLA_CACHE_DIR";

    /// <summary>The profile of one kind of start ("game", "demo", "gallery"): each compiles other code.</summary>
    public static string FileName(string kind) => "startup-" + kind + ".jitprofile";

    /// <summary>Starts recording (and replaying what the last such start recorded); false when no cache folder can be had.</summary>
    public static bool Begin(Func<string, string?> env, string kind)
    {
        string? folder = Folder(env);
        if (folder == null) return false;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName(kind));
        return true;
    }

    /// <summary>
    /// $TUMBLA_CACHE_DIR, else $XDG_CACHE_HOME/tumbla, else ~/.cache/tumbla: the profile belongs to the
    /// machine and the build, not to the player's data.
    /// </summary>
    public static string? Folder(Func<string, string?> env)
    {
        string? own = env(ENVIRONMENT_VARIABLE);
        if (!string.IsNullOrEmpty(own)) return own;
        string? xdg = env("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "tumbla");
        string? home = env("HOME");
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "tumbla");
    }
}
