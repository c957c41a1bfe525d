/*
 * Times three passes over the shipped levels: solving, trap finding and loading. The first two use
 * the array Setup fills beforehand, so loading stays out of their figures.
 */
using BenchmarkDotNet.Attributes;

namespace Tumbla.Benchmarks;

/// <summary>The solver over the whole shipped level set: what the shipped-levels test and "solve" pay.</summary>
[MemoryDiagnoser]
public class SolverBenchmarks
{
    private TumblaLevel[] levels = Array.Empty<TumblaLevel>();

    [GlobalSetup]
    public void Setup() => levels = LevelContent.LoadShipped().levels;

    [Benchmark]
    public int SolveShippedSet()
    {
        // Created inside the measured call, so no solver instance carries over between
        // invocations.
        var solver = new LevelSolver { beamFallback = false };
        int total = 0;
        foreach (var level in levels) total += solver.Solve(level).Length;
        // Returning the total keeps the work from being optimised away as unused.
        return total;
    }

    [Benchmark]
    public int FindTrapsShippedSet()
    {
        int total = 0;
        foreach (var level in levels) total += TrapFinder.Find(level).traps.Count;
        return total;
    }

    [Benchmark]
    public int LoadAndValidateShippedSet() => LevelContent.LoadShipped().LevelsAmount;
}
