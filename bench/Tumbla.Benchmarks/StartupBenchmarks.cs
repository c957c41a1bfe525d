using BenchmarkDotNet.Attributes;
using Tumbla.Engine;
using Tumbla.Game;
using Velmora;

namespace Tumbla.Benchmarks;

/// <summary>
/// Start-up cost: the synthesised sounds (built once per process) and a whole headless start of the game
/// on an existing data folder, then the per-event cost of sounds and settings reads in play (no allocation).
/// </summary>
[MemoryDiagnoser]
public class StartupBenchmarks
{
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tumbla-bench-startup-" + Guid.NewGuid().ToString("N"));
        HeadlessGame.Start(new HeadlessOptions(folder)).Dispose();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Benchmark]
    public object SynthesiseSounds() => GameSounds.Synthesise();

    [Benchmark]
    public int StartGameAndFirstFrame()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions(folder));
        game.Step();
        return Scene.ObjectCount;
    }
}
