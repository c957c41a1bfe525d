using BenchmarkDotNet.Attributes;
using Tumbla.Engine;
using Tumbla.Game;

namespace Tumbla.Benchmarks;

/// <summary>
/// Level play on an 8 x 8 room: a frame with the ball at rest, a whole move there and back (its routines are
/// kept from move to move, so it allocates nothing), and rebuilding the level from warm pools.
/// </summary>
[MemoryDiagnoser]
public class LevelPlayBenchmarks : HeadlessGameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        var rows = new TumblaRow[8];
        for (int y = 0; y < 8; y++) rows[y] = new TumblaRow(new TumblaLevelCell[8]);
        var levels = new TumblaLevel[4];
        for (int i = 0; i < 4; i++) levels[i] = new TumblaLevel(new GridPos(8, 8), new GridPos(0, 3), rows) { name = "room " + i };
        StartGame("levelplay", o => o with { levels = new TumblaLevelDatabase(levels) }).RunSeconds(1f);
    }

    [Benchmark]
    public void FrameAtRest() => game!.Step();

    [Benchmark]
    public int RollAcrossAndBack()
    {
        int frames = Roll(Key.Right) + Roll(Key.Left);
        return frames;
    }

    [Benchmark]
    public long RebuildLevelWithWarmPools()
    {
        GameController.ReplayLevel();
        return Scene.CreatedObjects;
    }

    private int Roll(Key key)
    {
        game!.PressKey(key);
        game.Step();
        int frames = 1;
        while (LevelController.Ball.IsMoving && frames < 600) { game.Step(); frames++; }
        // Past the arrival bounce, so the next move starts from rest.
        game.Steps(10);
        return frames + 10;
    }
}
