/*
 * Collects request times and errors from concurrent callers, and sorts a copy of the times when a
 * percentile is asked for.
 */
namespace Tumbla.Benchmarks.ServerLoad;

/// <summary>Latencies of every request of a run, and its errors.</summary>
public sealed class LoadStats
{
    private readonly List<double> milliseconds = new();
    private long errors;

    public string? FirstError { get; private set; }

    public void Add(double ms)
    {
        lock (milliseconds) milliseconds.Add(ms);
    }

    public void Error(string what)
    {
        // The atomic count lets exactly one caller see 1, so later errors can't replace the first
        // message.
        if (Interlocked.Increment(ref errors) == 1) FirstError = what;
    }

    public long Errors => Interlocked.Read(ref errors);

    public int Requests => milliseconds.Count;

    public double Percentile(double p)
    {
        lock (milliseconds)
        {
            if (milliseconds.Count == 0) return double.NaN;
            var sorted = milliseconds.Order().ToArray();
            // Nearest rank, for p above 0: with 10 samples, p 95 rounds 9.5 up to rank 10, index
            // 9.
            return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p / 100 * sorted.Length) - 1)];
        }
    }
}
