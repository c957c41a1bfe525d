namespace Tumbla.Benchmarks.SideBySide;

/// <summary>What one measured child run printed on its "measure: " lines, with start-up times taken by the parent.</summary>
public sealed class ChildFigures
{
    /// <summary>From starting the process to its first shown frame, as seen by the parent.</summary>
    public double firstDrawnMs = double.NaN;
    public double firstInteractiveMs = double.NaN;
    public double frameWallMs = double.NaN;
    public double frameCpuMs = double.NaN;
    public double peakMemoryMiB = double.NaN;
    /// <summary>Percentiles of the measured frames' wall times.</summary>
    public double frameP50Ms = double.NaN, frameP99Ms = double.NaN, frameMaxMs = double.NaN;
    /// <summary>Other "measure: " lines (renderer, antialiasing), shown as they came.</summary>
    public readonly List<string> notes = new();
    public int exitCode;
    public string errors = "";
}
