using System.Runtime.InteropServices;

namespace Tumbla.Desktop;

/// <summary>
/// glibc keeps a freed large block inside its heap once one that large has been freed: its threshold for
/// mapping a block on its own rises with every such free, up to 32 MiB. The start frees many (the driver's
/// shader compiles, the X library's compose table, pictures read back), and the heap's holes stay resident
/// for the whole session. With the threshold fixed, every block of <see cref="THRESHOLD"/> or more is mapped on
/// its own and given back when freed: the peak of a start here fell by about 3.5 MiB (the threshold at 128 KiB:
/// 2 MiB; 16 KiB: no more than 64 KiB). Kept after the start it cost every frame a fifth more time (the
/// renderer's blocks mapped and unmapped each frame), so once the start's work is done the heap keeps large
/// blocks again, as glibc's threshold would have risen to. A player's own MALLOC_MMAP_THRESHOLD_ wins.
/// </summary>
public static partial class LargeBlocks
{
    public const int THRESHOLD = 64 * 1024;
    public const string VARIABLE = "MALLOC_MMAP_THRESHOLD_";
    private const int M_TRIM_THRESHOLD = -1, M_MMAP_THRESHOLD = -3;
    // glibc's own ceiling for the rising threshold on 64-bit machines, and the trim threshold it keeps beside it.
    private const int RISEN_THRESHOLD = 32 * 1024 * 1024, RISEN_TRIM = 2 * RISEN_THRESHOLD;
    private static bool applied;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    /// <summary>Set as early as possible: only blocks allocated afterwards follow it.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(VARIABLE) != null) return;
        try { applied = MallOpt(M_MMAP_THRESHOLD, THRESHOLD) == 1; }
        // Another C library: its allocator keeps its own ways.
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>After the start: blocks of any size up to glibc's ceiling come from the heap again, freed ones kept for reuse.</summary>
    public static void Relax()
    {
        if (!applied) return;
        applied = false;
        MallOpt(M_TRIM_THRESHOLD, RISEN_TRIM);
        MallOpt(M_MMAP_THRESHOLD, RISEN_THRESHOLD);
    }
}
