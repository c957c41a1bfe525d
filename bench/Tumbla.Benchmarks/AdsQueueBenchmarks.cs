/*
 * Measures AdsManager.Update on a queue left empty and on one just filled with 100 callbacks that
 * do nothing, after a reset of the engine's static state.
 */
using BenchmarkDotNet.Attributes;
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Benchmarks;

/// <summary>The advertising facade's per-frame drain: free when empty, cheap per queued answer.</summary>
[MemoryDiagnoser]
public class AdsQueueBenchmarks
{
    /// <summary>
    /// One shared delegate, so the allocation figure includes no delegate per entry.
    /// </summary>
    private static readonly SimpleCallback noop = () => { };

    [GlobalSetup]
    public void Setup() => EngineStatics.ResetAll();

    [Benchmark(Description = "AdsManager.Update, empty queue (every frame of steady play)")]
    public void EmptyDrain() => AdsManager.Update();

    [Benchmark(Description = "100 entries appended, then one drain")]
    public void AppendAndDrain()
    {
        for (int i = 0; i < 100; i++) AdsManager.CallEventInMainThread(noop);
        AdsManager.Update();
    }
}
