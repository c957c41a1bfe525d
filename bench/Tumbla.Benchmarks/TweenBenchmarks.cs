using BenchmarkDotNet.Attributes;
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Benchmarks;

/// <summary>
/// Steady play with a full per-frame tween list: a whole frame must allocate nothing, and one scheduler
/// tick is measured per tween.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TWEENS = 300;
    private const float FRAME = 1f / 60f;
    // Long enough that no tween finishes while the benchmark runs.
    private const float FOREVER = 1e9f;

    private static float sink;

    [GlobalSetup]
    public void Setup()
    {
        EngineStatics.ResetAll();
        Scene.Build(() =>
        {
            new GameObject("Tween").AddComponent<Tween>().Init(TWEENS, 30, 0, false);
            for (int i = 0; i < TWEENS; i++) StartTween(i);
        });
        for (int i = 0; i < 10; i++) EngineLoop.Step(FRAME);
    }

    // A mix of the kinds play uses: scales, fades, UI moves and number callbacks.
    private static void StartTween(int i)
    {
        switch (i % 5)
        {
            case 0: new GameObject("Scaled").transform.DOScale(2f, FOREVER).SetEasing(Ease.Type.BackOut); break;
            case 1: new GameObject("Faded", ui: true).AddComponent<Image>().DOFade(0f, FOREVER).SetEasing(Ease.Type.SineInOut); break;
            case 2: new GameObject("Group", ui: true).AddComponent<CanvasGroup>().DOFade(0f, FOREVER); break;
            case 3: ((RectTransform)new GameObject("Moved", ui: true).transform).DOAnchoredPosition(new Vec3(100f, 50f, 0f), FOREVER).SetEasing(Ease.Type.QuadOut); break;
            default: Tween.DoFloat(0f, 1f, FOREVER, static v => sink = v).SetEasing(Ease.Type.BounceOut); break;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EngineStatics.ResetAll();

    [Benchmark(Description = "one frame, 300 running tweens")]
    public void SteadyFrame() => EngineLoop.Step(FRAME);

    [Benchmark(Description = "scheduler tick, per tween", OperationsPerInvoke = TWEENS)]
    public void TickPerTween() => Tween.TickUpdate();
}
