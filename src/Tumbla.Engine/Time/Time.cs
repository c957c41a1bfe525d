namespace Tumbla.Engine;

/// <summary>Frame time: scaled game time, unscaled time and the fixed physics step.</summary>
public static class Time
{
    private static double timeAcc, unscaledAcc, fixedAcc, realtime;
    private static float delta, unscaledDelta;
    private static bool inFixed;

    /// <summary>The physics step in game seconds.</summary>
    public static float fixedDeltaTime = 0.02f;
    /// <summary>The longest game-time step one frame may take, so a stall does not fire many physics steps.</summary>
    public static float maximumDeltaTime = 1f / 3f;
    private static float scale = 1f;

    static Time() => EngineStatics.Register(Reset);

    public static float timeScale
    {
        get => scale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "timeScale must be zero or more");
            scale = value;
        }
    }

    /// <summary>Game seconds of this frame; inside a physics step, the physics step.</summary>
    public static float deltaTime => inFixed ? fixedDeltaTime : delta;
    /// <summary>Unscaled seconds of this frame; inside a physics step, the unscaled length of that step.</summary>
    public static float unscaledDeltaTime => inFixed ? (scale > 0f ? fixedDeltaTime / scale : 0f) : unscaledDelta;
    public static float time => (float)(inFixed ? fixedAcc : timeAcc);
    public static float fixedTime => (float)fixedAcc;
    public static float unscaledTime => (float)unscaledAcc;
    /// <summary>Seconds since start, independent of time scale; advanced by the frame steps the host measures.</summary>
    public static float realtimeSinceStartup => (float)realtime;
    public static double timeAsDouble => timeAcc;
    public static double unscaledTimeAsDouble => unscaledAcc;
    public static int frameCount { get; private set; }
    public static bool inFixedTimeStep => inFixed;

    internal static void BeginFrame(float dt)
    {
        if (dt < 0f || float.IsNaN(dt)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "A frame step must be zero or more");
        frameCount++;
        unscaledDelta = dt;
        unscaledAcc += dt;
        realtime += dt;
        delta = MathF.Min(dt, maximumDeltaTime) * scale;
        timeAcc += delta;
    }

    internal static void EnterFixed() => inFixed = true;

    internal static void AdvanceFixed() => fixedAcc += fixedDeltaTime;

    internal static void ExitFixed() => inFixed = false;

    internal static void Reset()
    {
        timeAcc = unscaledAcc = fixedAcc = realtime = 0;
        delta = unscaledDelta = 0;
        inFixed = false;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        scale = 1f;
        frameCount = 0;
    }
}
