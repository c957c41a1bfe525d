using Tumbla.Engine;

namespace Tumbla.Game;

/// <summary>
/// Runs the game without a window: tests, benchmarks, autoplay and the desktop host all start the game
/// through here. Steps are fixed (1/60 s unless given), input is fed as screen pixels with the origin at
/// the bottom left, and disposing tears the scene down and resets every static.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FRAME = 1f / 60f;

    private static HeadlessGame? running;
    private readonly List<Key> releaseNextFrame = new(4);
    private readonly List<Key> releasing = new(4);
    private bool disposed;

    public HeadlessOptions Options { get; }

    /// <summary>Every log line of this run.</summary>
    public MemoryLogSink LogLines { get; } = new();

    private HeadlessGame(HeadlessOptions options) => Options = options;

    public static HeadlessGame Start(HeadlessOptions options)
    {
        if (running != null && !running.disposed)
            throw new InvalidOperationException("A game is already running; dispose it first");
        EngineStatics.ResetAll();
        var game = new HeadlessGame(options);
        running = game;
        Log.AddSink(game.LogLines);
        Scene.rethrowExceptions = options.rethrowExceptions;
        Velmora.DeveloperTools.Enabled = options.developer;
        Application.persistentDataPath = options.dataDirectory;
        Screen.SetSize(options.screenWidth, options.screenHeight);
        Engine.Random.InitState(options.seed);
        KeyValueStore.Open(options.dataDirectory);
        if (options.advertsOnGameTime) Velmora.AdsManager.Clock = new GameTimeAdsClock();
        else if (options.advertsOnPlayTime) Velmora.AdsManager.Clock = new PlayTimeAdsClock();
        LevelPlayContent.levelDatabaseOverride = options.levels;
        LevelPlayContent.extraPickupsOverride = options.extraPickups;
        StoreContent.databaseOverride = options.storeDatabase;
        StartupContent.advertsOverride = options.adverts;
        if (options.gameService != null && options.scene == SceneChoice.Game)
            options.gameService.Install(GameServiceIdsFile.Shipped);
        switch (options.scene)
        {
            case SceneChoice.Demo: DemoScene.Build(); break;
            default: GameScene.Build(); break;
        }
        return game;
    }

    /// <summary>One frame of <paramref name="dt"/> seconds (1/60 by default).</summary>
    public void Step(float dt = FRAME)
    {
        ThrowIfDisposed();
        EngineLoop.Step(dt);
        // Keys pressed through PressKey go up on the frame after the one that saw them go down.
        releasing.Clear();
        releasing.AddRange(releaseNextFrame);
        releaseNextFrame.Clear();
        for (int i = 0; i < releasing.Count; i++) Input.QueueKeyUp(releasing[i]);
    }

    public void Steps(int frames, float dt = FRAME)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Frames of 1/60 s until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FRAME - 1e-4f);
        Steps(frames);
    }

    /// <summary>Steps frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FRAME);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void PointerDown(float x, float y) => Input.QueuePointer(PointerEventKind.Down, x, y);
    public void PointerMove(float x, float y) => Input.QueuePointer(PointerEventKind.Move, x, y);
    public void PointerUp(float x, float y) => Input.QueuePointer(PointerEventKind.Up, x, y);

    /// <summary>The key goes down on the next frame and up on the one after.</summary>
    public void PressKey(Key key)
    {
        Input.QueueKeyDown(key);
        releaseNextFrame.Add(key);
    }

    /// <summary>Presses and releases the pointer at a screen point over two frames, as a tap.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        Step();
        PointerUp(x, y);
        Step();
    }

    /// <summary>
    /// Drags the pointer in a straight line: down at the start, halfway and the end a frame apart, then up;
    /// the frame after the release is the caller's.
    /// </summary>
    public void Drag(float fromX, float fromY, float toX, float toY)
    {
        PointerDown(fromX, fromY);
        Step();
        PointerMove((fromX + toX) / 2f, (fromY + toY) / 2f);
        Step();
        PointerMove(toX, toY);
        Step();
        PointerUp(toX, toY);
    }

    /// <summary>Clicks a button by pressing at the centre of its rectangle.</summary>
    public void Tap(RectTransform target)
    {
        var c = target.ScreenRect.center;
        Tap(c.x, c.y);
    }

    public void SetFocus(bool focused) => Application.SetFocus(focused);

    private void ThrowIfDisposed()
    {
        if (disposed) throw new ObjectDisposedException(nameof(HeadlessGame));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Scene.BroadcastQuitForTeardown();
        EngineStatics.ResetAll();
        if (running == this) running = null;
    }
}
