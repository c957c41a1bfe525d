using BenchmarkDotNet.Attributes;
using Tumbla.Engine;
using Tumbla.Game;
using Velmora.UI;

namespace Tumbla.Benchmarks;

/// <summary>The chest room open over the game, waiting for a tap: its per-frame work and the key pulse.</summary>
[MemoryDiagnoser]
public class ChestRoomBenchmarks : HeadlessGameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        var game = StartGame("chest");
        game.Step();
        ChestRoomController.OpenChestRoom(0, null);
        game.RunSeconds(1f);
    }

    /// <summary>A frame with the room waiting; the key pulse turns over once a second.</summary>
    [Benchmark(OperationsPerInvoke = 120)]
    public void ChestRoomFramesAtRest()
    {
        for (int i = 0; i < 120; i++) game!.Step();
    }
}
