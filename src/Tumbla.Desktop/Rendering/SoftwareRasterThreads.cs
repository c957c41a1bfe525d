using System.Globalization;
using System.Runtime.InteropServices;

namespace Tumbla.Desktop;

/// <summary>
/// Mesa's software renderer (llvmpipe) starts one rasteriser thread per core and wakes them all for every
/// batch of drawing. A frame that draws only what changed is small, so on a machine with many cores most of
/// its cost is the waking: with six threads a still or rolling frame here took a tenth to a fifth less time
/// and a quarter less CPU than with fifteen, and a frame drawn whole was as fast. A large window's frames
/// are another matter: at 1920x1080 a frame drawn whole took a third less time with fifteen than with six,
/// so a window opening larger than <see cref="LARGE_WINDOW"/> pixels gets up to <see cref="MOST_LARGE"/>: once
/// the window is sent its frame by memory copies, the main thread bounds a whole frame, and ten threads
/// drew one as fast as fifteen (2560x1440: 3% slower) for a tenth less CPU. A player's own LP_NUM_THREADS wins.
/// </summary>
public static partial class SoftwareRasterThreads
{
    public const string VARIABLE = "LP_NUM_THREADS";
    public const int MOST = 6;
    public const int MOST_LARGE = 10;
    /// <summary>Pixels of a window past which the renderer gets up to <see cref="MOST_LARGE"/> threads (1280 x 800 and more).</summary>
    public const long LARGE_WINDOW = 1_000_000;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    /// <summary>
    /// Sets the threads to work on what has been drawn so far. The renderer otherwise starts only once
    /// the frame is shown or its picture read: a frame drawn whole then waits for the main thread to set
    /// up all its triangles before a pixel is filled. Each start wakes every thread, so only large
    /// amounts of drawing are worth one.
    /// </summary>
    public static void Start()
    {
        if (noFlush) return;
        try
        {
            GlFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No desktop GL library by that name: the renderer starts when the frame is shown.
            noFlush = true;
        }
    }

    private static bool noFlush;

    /// <summary>The thread count to ask for a window opening at the given size, or null to leave the renderer's own choice.</summary>
    public static int? Wanted(string? fromEnvironment, int cores, int width, int height)
    {
        if (!string.IsNullOrEmpty(fromEnvironment)) return null;
        int most = (long)width * height <= LARGE_WINDOW ? MOST : MOST_LARGE;
        return cores > most ? most : null;
    }

    /// <summary>
    /// Sets the renderer's thread count for this process. Call before the window (and its graphics context)
    /// opens and before other threads start: the variable is read by the driver's native code.
    /// </summary>
    public static void Apply(int windowWidth, int windowHeight)
    {
        if (Wanted(Environment.GetEnvironmentVariable(VARIABLE), Environment.ProcessorCount, windowWidth, windowHeight) is not int n) return;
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
