using System.Runtime.InteropServices;

namespace Tumbla.Desktop;

/// <summary>
/// glibc keeps a freed large block inside its heap once one that large has been freed: its threshold for
/// mapping a block on its own rises with every such free, up to 32 MiB. The start frees many (the driver's
/// shader compiles, the X library's compose table, pictures read back), and the heap's holes stay resident
/// for the whole session. With the threshold fixed, every block of <see cref="THRESHOLD"/> or more is mapped on
/// its own and given back when freed: the peak of a start here fell by about 3.5 MiB (the threshold at 128 KiB:
/// 2 MiB; 16 KiB: no more than 64 KiB). A player's own MALLOC_MMAP_THRESHOLD_ wins.
/// </summary>
public static partial class LargeBlocks
{
    public const int THRESHOLD = 64 * 1024;
    public const string VARIABLE = "MALLOC_MMAP_THRESHOLD_";
    private const int M_MMAP_THRESHOLD = -3;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    /// <summary>Set as early as possible: only blocks allocated afterwards follow it.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(VARIABLE) != null) return;
        try { MallOpt(M_MMAP_THRESHOLD, THRESHOLD); }
        // Another C library: its allocator keeps its own ways.
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
