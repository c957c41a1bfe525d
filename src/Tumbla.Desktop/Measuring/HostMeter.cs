using System.Diagnostics;

namespace Tumbla.Desktop;

/// <summary>
/// With --measure: prints when the first frame was shown and when a swipe would first have been taken,
/// the wall and CPU time and the main thread's managed allocation per frame after a warm-up (the autoplayer's and
/// the meter's own level lines apart),
/// the measured frames' wall-time percentiles, and the peak memory, on lines starting "measure: ",
/// which the side-by-side benchmarks in bench/ read. The bare raylib board there prints the same lines.
/// </summary>
public sealed class HostMeter
{
    public const int WARMUP = 120;

    private readonly int lastFrame;
    private readonly int warmup;
    private readonly Func<bool> interactive;
    private readonly Func<int>? level;
    private int lastLevel = int.MinValue, levelsPlayed = -1;
    private bool interactiveSeen;
    private long startTicks;
    private TimeSpan startCpu;
    private long startBytes;
    private long playerBytes;
    private long meterBytes;
    private readonly FrameTimes times;
    // What each measured frame was, so the worst ones can be told apart: its number, how much it drew, what changed most.
    private readonly int[] frameOf;
    private readonly float[] drawnOf;
    private readonly string?[] screenOf;
    private const int WORST_SHOWN = 8;

    /// <param name="frames">Frames the run lasts (0: until closed, then only the start-up figures are printed).</param>
    /// <param name="interactive">True once a swipe would be taken.</param>
    /// <param name="level">The level being played (autoplay runs): each new one prints a memory line.</param>
    public HostMeter(int frames, Func<bool> interactive, Func<int>? level = null)
    {
        this.level = level;
        lastFrame = frames - 1;
        warmup = Math.Min(WARMUP, frames / 2);
        times = new FrameTimes(frames - warmup);
        int room = Math.Max(frames - warmup, 1);
        frameOf = new int[room];
        drawnOf = new float[room];
        screenOf = new string?[room];
        this.interactive = interactive;
    }

    /// <summary>Bytes the autoplayer allocated (its solver plans each new level): not the game's, so counted apart.</summary>
    public void PlayerAllocated(long bytes) => playerBytes += bytes;

    /// <summary>
    /// Call once the frame has been shown, with how many of the screen's pixels it drew again, how many went
    /// through the edge filter and what changed most (named beside the worst frames).
    /// </summary>
    public void FrameShown(int frame, long pixelsDrawn, long screenPixels, long pixelsFiltered = 0, string? screen = null)
    {
        if (frame >= warmup && frame <= lastFrame && screenPixels > 0)
        {
            redrawnShare += pixelsDrawn / (double)screenPixels;
            filteredShare += pixelsFiltered / (double)screenPixels;
            if (pixelsDrawn > 0) framesDrawn++;
        }
        // Each measured frame's time runs from the frame before it (the last warm-up one) to it.
        if (frame >= warmup - 1 && frame <= lastFrame && lastFrame > 0)
        {
            int counted = times.Count;
            times.Shown();
            if (times.Count > counted)
            {
                frameOf[counted] = frame;
                drawnOf[counted] = screenPixels > 0 ? (float)(pixelsDrawn / (double)screenPixels) : 0f;
                screenOf[counted] = screen;
            }
        }
        if (frame == 0) Print("first-drawn", SinceStart());
        if (!interactiveSeen && interactive())
        {
            interactiveSeen = true;
            Print("first-interactive", SinceStart());
        }
        if (level != null && interactiveSeen)
        {
            int now = level();
            if (now != lastLevel)
            {
                lastLevel = now;
                levelsPlayed++;
                // The line's own text and the reading of /proc are the meter's, not the frame's.
                long before = GC.GetAllocatedBytesForCurrentThread();
                PrintLevelMemory(frame, now);
                meterBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        if (lastFrame <= 0) return;
        if (frame == warmup - 1)
        {
            startTicks = Stopwatch.GetTimestamp();
            startCpu = Process.GetCurrentProcess().TotalProcessorTime;
            startBytes = GC.GetAllocatedBytesForCurrentThread();
            playerBytes = 0;
            meterBytes = 0;
        }
        else if (frame == lastFrame)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes - playerBytes - meterBytes;
            double wall = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
            double cpu = (Process.GetCurrentProcess().TotalProcessorTime - startCpu).TotalMilliseconds;
            int n = lastFrame - (warmup - 1);
            Console.WriteLine(FormattableString.Invariant($"measure: frames {n} wall {wall / n:0.###} ms cpu {cpu / n:0.###} ms alloc {bytes / (double)n:0.#} B autoplayer {playerBytes / (double)n:0.#} B level-lines {meterBytes / (double)n:0.#} B"));
            Console.WriteLine("measure: " + times.Line());
            Console.WriteLine("measure: " + WorstLine());
            Console.WriteLine(FormattableString.Invariant($"measure: redrawn {100 * redrawnShare / n:0.#}% of the screen per frame on average, {100.0 * framesDrawn / n:0}% of the frames drew, the edge filter ran on {100 * filteredShare / n:0.#}%"));
            Console.Out.Flush();
        }
    }

    private string WorstLine()
    {
        Span<int> worst = stackalloc int[WORST_SHOWN];
        int n = times.Longest(worst);
        var line = new System.Text.StringBuilder("worst-frames");
        for (int i = 0; i < n; i++)
        {
            int k = worst[i];
            line.Append(FormattableString.Invariant($"{(i == 0 ? " " : ", ")}frame {frameOf[k]} {times[k]:0.0} ms drew {100 * drawnOf[k]:0}%, most of it {screenOf[k] ?? "unnamed"}"));
        }
        return line.ToString();
    }

    private double redrawnShare, filteredShare;
    private int framesDrawn;

    /// <summary>A line of its own, such as the renderer in use.</summary>
    public void Note(string text)
    {
        Console.WriteLine("measure: " + text);
        Console.Out.Flush();
    }

    public static void Finish()
    {
        Console.WriteLine(FormattableString.Invariant($"measure: peak-memory {PeakMemoryMiB():0.#} MiB"));
        Console.Out.Flush();
    }

    // The resident set is the sum; the collector's committed memory is the game's managed side, the C heap's
    // used and free-but-kept figures are the renderer's and the driver's side.
    private void PrintLevelMemory(int frame, int levelId)
    {
        double managed = GC.GetTotalMemory(false) / 1048576.0;
        double committed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
        var (used, free) = NativeHeap.Read();
        Console.WriteLine(FormattableString.Invariant(
            $"measure: level {levelsPlayed} id {levelId} frame {frame} rss {StatusMiB("VmRSS:"):0.0} MiB managed {managed:0.0} MiB committed {committed:0.0} MiB native {used:0.0} MiB native-free {free:0.0} MiB"));
        Console.Out.Flush();
    }

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static void Print(string what, double ms)
    {
        Console.WriteLine(FormattableString.Invariant($"measure: {what} {ms:0.#} ms"));
        Console.Out.Flush();
    }

    /// <summary>The process's resident peak (VmHWM), 0 where /proc is not there.</summary>
    public static double PeakMemoryMiB() => StatusMiB("VmHWM:");

    /// <summary>A memory line of /proc/self/status in MiB, 0 where /proc is not there.</summary>
    private static double StatusMiB(string field)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(field.Length).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return 0;
    }
}
