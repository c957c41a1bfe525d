using System.Runtime.InteropServices;

namespace Tumbla.Desktop;

/// <summary>
/// Whether a window can be opened at all. The window library reports a missing X display only as a warning and
/// then crashes in raylib, so the display is opened once here, through the same X library it loads.
/// </summary>
public static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    /// <summary>False, with one line on standard error saying why, when no window can be opened.</summary>
    public static bool Opens()
    {
        if (Problem(Environment.GetEnvironmentVariable) is not { } problem) return true;
        Console.Error.WriteLine($"Tumbla: no display could be opened ({problem}); set DISPLAY or run under Xvfb");
        return false;
    }

    /// <summary>Null when a display opens; otherwise why not, in a player's words.</summary>
    public static string? Problem(Func<string, string?> env)
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = env("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        IntPtr opened;
        try { opened = XOpenDisplay(display); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return "the X library (libX11) is not installed"; }
        if (opened == IntPtr.Zero) return "the display \"" + display + "\" cannot be reached";
        // Left open: an X server whose last client leaves resets, and a window connecting meanwhile fails
        // (a fresh Xvfb crashed one start in four). The process's exit closes it.
        return null;
    }
}
