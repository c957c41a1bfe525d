using System.Runtime.InteropServices;

namespace Tumbla.Desktop;

/// <summary>
/// The C heap's own figures (glibc's mallinfo2): what the renderer, the driver and the other native code hold
/// now, and what has been freed but is still kept by the allocator. Zero where glibc is not there.
/// </summary>
public static class NativeHeap
{
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 mallinfo2();

    private static bool missing = !OperatingSystem.IsLinux();

    /// <summary>Bytes in use (small blocks plus blocks mapped on their own) and bytes free but kept, in MiB.</summary>
    public static (double usedMiB, double freeMiB) Read()
    {
        if (missing) return (0, 0);
        try
        {
            var m = mallinfo2();
            return ((m.uordblks + m.hblkhd) / 1048576.0, m.fordblks / 1048576.0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
            return (0, 0);
        }
    }
}
