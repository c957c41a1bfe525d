using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.Tweens;

/// <summary>
/// A scheduler on its own object, from a clean process state. Frames are 1/64 s by default, a step that
/// floats hold exactly, so "after 0.5 s" means exactly 32 frames.
/// </summary>
public sealed class TweenFixture : IDisposable
{
    public const float FRAME = 1f / 64f;

    public readonly MemoryLogSink log = new();
    public Tween scheduler = null!;
    public GameObject schedulerObject = null!;

    public TweenFixture(int updateCount = 300, int fixedCount = 30, int lateCount = 0, Action? buildFirst = null)
    {
        EngineStatics.ResetAll();
        Log.AddSink(log);
        Scene.Build(() =>
        {
            buildFirst?.Invoke();
            schedulerObject = new GameObject("Tween");
            scheduler = schedulerObject.AddComponent<Tween>();
            scheduler.Init(updateCount, fixedCount, lateCount, false);
        });
    }

    public void Step(float dt = FRAME) => EngineLoop.Step(dt);

    public void Steps(int frames, float dt = FRAME)
    {
        for (int i = 0; i < frames; i++) EngineLoop.Step(dt);
    }

    /// <summary>Runs frames until the condition holds; returns the number of frames it took (or -1 after the limit).</summary>
    public int StepsUntil(Func<bool> condition, int limit = 1000, float dt = FRAME)
    {
        for (int i = 1; i <= limit; i++)
        {
            EngineLoop.Step(dt);
            if (condition()) return i;
        }
        return -1;
    }

    public void Dispose() => EngineStatics.ResetAll();
}
