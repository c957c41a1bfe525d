using System.Runtime.InteropServices;

namespace Tumbla.Desktop;

/// <summary>
/// The X library reads the keyboard's compose table (dead keys, accented letters) each time a window opens
/// its input method: some 500 KB of text, parsed twice, about 15 ms of every start. Given a folder it keeps
/// the parsed table there and maps it in next time. It takes a folder only from XCOMPOSECACHE (or an existing
/// ~/.compose-cache), so the game names one in the machine's cache. The library checks the folder and the
/// file itself (owned by the user, not writable by others, made from the same table) and parses as before
/// where they do not pass; it never keeps one for root.
/// </summary>
public static partial class ComposeCache
{
    public const string VARIABLE = "XCOMPOSECACHE";
    public const string FOLDER = "compose";

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>
    /// The folder to name, or null to leave the library as it is: a player's own setting wins, and the variable
    /// reads "folder=name", so a folder with '=' in its path cannot be named.
    /// </summary>
    public static string? Wanted(string? fromEnvironment, string? cacheFolder)
    {
        if (!string.IsNullOrEmpty(fromEnvironment) || cacheFolder == null) return null;
        string folder = Path.Combine(cacheFolder, FOLDER);
        return folder.Contains('=') ? null : folder;
    }

    /// <summary>
    /// Names the folder in the machine's cache for this process, made for the user alone. Call before the window
    /// opens and before other threads start: the variable is read by the X library's native code.
    /// </summary>
    public static void Apply(string? cacheFolder)
    {
        if (!OperatingSystem.IsLinux() || Wanted(Environment.GetEnvironmentVariable(VARIABLE), cacheFolder) is not string folder) return;
        try
        {
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            SetEnv(VARIABLE, folder, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // No folder or no C library we know: the table is parsed as before.
        }
    }
}
