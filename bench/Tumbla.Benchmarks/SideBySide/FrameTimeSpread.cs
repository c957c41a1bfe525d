using System.Globalization;

namespace Tumbla.Benchmarks.SideBySide;

/// <summary>One side's frame-time percentiles over the rounds, shown as the median of each.</summary>
public sealed class FrameTimeSpread
{
    private readonly List<double> p50 = new(), p99 = new(), max = new();

    public void Add(ChildFigures f)
    {
        p50.Add(f.frameP50Ms);
        p99.Add(f.frameP99Ms);
        max.Add(f.frameMaxMs);
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "p50 {0:0.00} ms, p99 {1:0.00} ms, max {2:0.00} ms", Spread.Median(p50), Spread.Median(p99), Spread.Median(max));
}
