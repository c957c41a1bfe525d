using Tumbla.Engine;

namespace Velmora;

/// <summary>Smallest scheduler for level play until the full one lands: delayed calls in game time.</summary>
public sealed class Tween : Behaviour
{
    private static Tween? instance;
    private static readonly List<TweenCase> running = new();

    static Tween() => EngineStatics.Register(() => { instance = null; running.Clear(); });

    public static TweenCase? DelayedCall(float delay, TweenCallback callback, bool unscaledTime, TweenType tweenType)
    {
        if (delay <= 0f) { callback?.Invoke(); return null; }
        if (instance == null || instance.IsDestroyed)
        {
            var go = new GameObject("Tween");
            DontDestroyOnLoad(go);
            instance = go.AddComponent<Tween>();
        }
        var tween = new TweenCase { delay = delay, onCompleteCallback = callback };
        running.Add(tween);
        return tween;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!t.isActive) continue;
            t.elapsed += dt;
            if (t.elapsed + 1e-6f < t.delay) continue;
            t.isActive = false;
            t.onCompleteCallback?.Invoke();
        }
        running.RemoveAll(static t => !t.isActive);
    }
}
