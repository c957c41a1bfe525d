using BenchmarkDotNet.Attributes;
using Tumbla.Engine;
using Tumbla.Game;
using Velmora.UI;

namespace Tumbla.Benchmarks;

/// <summary>The chest room open over the game, waiting for a tap: its per-frame work and the key pulse.</summary>
[MemoryDiagnoser]
public class ChestRoomBenchmarks
{
    private string folder = "";
    private HeadlessGame? game;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tumbla-bench-chest-" + Guid.NewGuid().ToString("N"));
        game = HeadlessGame.Start(new HeadlessOptions(folder));
        game.Step();
        ChestRoomController.OpenChestRoom(0, null);
        game.RunSeconds(1f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        game?.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>A frame with the room waiting; the key pulse turns over once a second.</summary>
    [Benchmark(OperationsPerInvoke = 120)]
    public void ChestRoomFramesAtRest()
    {
        for (int i = 0; i < 120; i++) game!.Step();
    }
}
