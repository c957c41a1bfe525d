using System.Diagnostics;

namespace Tumbla.Desktop;

/// <summary>
/// The wall time of each measured frame, from one frame shown to the next, kept in room made up front so
/// measuring allocates nothing per frame; read back as percentiles. The bare raylib board shares this file.
/// </summary>
public sealed class FrameTimes
{
    private readonly double[] times;
    private long lastTicks;
    private int count, worst;

    public FrameTimes(int capacity) => times = new double[Math.Max(capacity, 1)];

    public int Count => count;

    /// <summary>Call when a frame has been shown; the first call only starts the clock.</summary>
    public void Shown()
    {
        long now = Stopwatch.GetTimestamp();
        if (lastTicks != 0) Add(Stopwatch.GetElapsedTime(lastTicks, now).TotalMilliseconds);
        lastTicks = now;
    }

    /// <summary>Counts one frame of the given length; past the room made up front, frames are not counted.</summary>
    public void Add(double ms)
    {
        if (count == times.Length) return;
        times[count] = ms;
        if (ms > times[worst]) worst = count;
        count++;
    }

    /// <summary>The nearest-rank percentile (0 to 100) of the frames so far; NaN before any.</summary>
    public double Percentile(double p)
    {
        if (count == 0) return double.NaN;
        var sorted = times.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100.0 * count);
        return sorted[Math.Clamp(rank - 1, 0, count - 1)];
    }

    /// <summary>The length of the <paramref name="index"/>th frame counted.</summary>
    public double this[int index] => times[index];

    /// <summary>The places of the longest frames, longest first, as many as <paramref name="into"/> holds (fewer when fewer were counted).</summary>
    public int Longest(Span<int> into)
    {
        int n = Math.Min(into.Length, count);
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        var keys = times.AsSpan(0, count).ToArray();
        Array.Sort(keys, order);
        for (int i = 0; i < n; i++) into[i] = order[count - 1 - i];
        return n;
    }

    /// <summary>The line the side-by-side benchmark reads, without its "measure: " prefix.</summary>
    public string Line() => FormattableString.Invariant(
        $"frame-times p50 {Percentile(50):0.00} ms p99 {Percentile(99):0.00} ms max {Percentile(100):0.00} ms over {count} frames, the worst {worst + 1} after the warm-up");
}
