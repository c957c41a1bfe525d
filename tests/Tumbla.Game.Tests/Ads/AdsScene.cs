using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.Ads;

/// <summary>
/// A small scene for the facade: a fresh data folder, a permanent start-up object, the manual wall
/// clock and the log. Frames are stepped by the test.
/// </summary>
public sealed class AdsScene : IDisposable
{
    public const float FRAME = 0.25f;

    private readonly TempFolder dataDir = new();
    public readonly ManualAdsClock clock = new();
    public readonly MemoryLogSink log = new();
    public GameObject? startup;

    public AdsScene()
    {
        EngineStatics.ResetAll();
        Application.persistentDataPath = dataDir.Path;
        KeyValueStore.Open(dataDir.Path);
        Log.AddSink(log);
        AdsManager.Clock = clock;
    }

    public static AdsData Settings(AdvertisingModules all = AdvertisingModules.Dummy, bool systemLogs = false, bool gdpr = false) => new()
    {
        bannerType = all,
        interstitialType = all,
        rewardedVideoType = all,
        systemLogs = systemLogs,
        isGDPREnabled = gdpr,
    };

    /// <summary>Starts the facade as its start-up module would.</summary>
    public void Init(AdsData? settings, bool loadOnStart = true, bool withCanvas = true)
    {
        startup = new GameObject("Startup");
        EngineObject.DontDestroyOnLoad(startup);
        AdsManager.Init(settings, withCanvas ? AdsDummyCanvas.CreateTemplate() : null, startup, loadOnStart);
    }

    /// <summary>One frame; the device clock moves with it.</summary>
    public void Step(float dt = FRAME)
    {
        clock.Advance(dt);
        EngineLoop.Step(dt);
    }

    public void RunSeconds(float seconds, float dt = FRAME)
    {
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) Step(dt);
    }

    public static AdsDummyController Dummy =>
        ((DummyHandler)AdsManager.GetHandler(AdvertisingModules.Dummy)!).DummyController!;

    /// <summary>Presses and releases over a rectangle's centre, one frame each, as a player's tap.</summary>
    public void Tap(RectTransform target)
    {
        var c = target.ScreenRect.center;
        Input.QueuePointer(PointerEventKind.Down, c.x, c.y);
        Step(1f / 60f);
        Input.QueuePointer(PointerEventKind.Up, c.x, c.y);
        Step(1f / 60f);
    }

    public static RectTransform Find(GameObject root, string path) =>
        (RectTransform)(root.transform.Find(path) ?? throw new InvalidOperationException($"no \"{path}\" under {root.name}"));

    public void Dispose()
    {
        EngineStatics.ResetAll();
        dataDir.Dispose();
    }
}
