using System.Globalization;
using System.Runtime.InteropServices;

namespace Tumbla.Desktop;

/// <summary>
/// Mesa's software renderer (llvmpipe) starts one rasteriser thread per core and wakes them all for every
/// batch of drawing. A frame that draws only what changed is small, so on a machine with many cores most of
/// its cost is the waking: with six threads a still or rolling frame here took a tenth to a fifth less time
/// and a quarter less CPU than with fifteen, and a frame drawn whole was as fast. A player's own
/// LP_NUM_THREADS wins.
/// </summary>
public static partial class SoftwareRasterThreads
{
    public const string VARIABLE = "LP_NUM_THREADS";
    public const int MOST = 6;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>The thread count to ask for, or null to leave the renderer's own choice.</summary>
    public static int? Wanted(string? fromEnvironment, int cores) =>
        string.IsNullOrEmpty(fromEnvironment) && cores > MOST ? MOST : null;

    /// <summary>
    /// Sets the renderer's thread count for this process. Call before the window (and its graphics context)
    /// opens and before other threads start: the variable is read by the driver's native code.
    /// </summary>
    public static void Apply()
    {
        if (Wanted(Environment.GetEnvironmentVariable(VARIABLE), Environment.ProcessorCount) is not int n) return;
        try
        {
            SetEnv(VARIABLE, n.ToString(CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not a C library we know: the renderer keeps its own choice.
        }
    }
}
