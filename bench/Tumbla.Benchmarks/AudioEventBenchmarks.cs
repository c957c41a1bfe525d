using BenchmarkDotNet.Attributes;
using Tumbla.Game;
using Velmora;

namespace Tumbla.Benchmarks;

/// <summary>
/// Sounds and settings in steady play: a frame of 0.1 s with a swipe, a coin, a vibration and a few settings
/// reads, against the same frame without them. Sources are reused once the pool covers the overlap.
/// </summary>
[MemoryDiagnoser]
public class AudioEventBenchmarks : HeadlessGameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        StartGame("audio").Steps(10);
    }

    [Benchmark(Baseline = true)]
    public int FrameOnly()
    {
        game!.Step(0.1f);
        return 0;
    }

    [Benchmark]
    public int FrameWithSoundsAndSettingsReads()
    {
        game!.Step(0.1f);
        GameAudioController.PlaySwipeAudio();
        GameAudioController.PlayPickingCoinAudio();
        GameAudioController.Vibrate();
        return PrefsSettings.GetInt(PrefsSettings.Key.CoinsCount) + PrefsSettings.GetInt(PrefsSettings.Key.CurrentLevelID)
            + (PrefsSettings.GetBool(PrefsSettings.Key.Vibration) ? 1 : 0);
    }
}
