using System.Reflection;

namespace Tumbla.Engine;

public enum NetworkReachability { NotReachable, ReachableViaLocalAreaNetwork }

/// <summary>Application services: data folder, quit, focus, network reachability, frame rate, sleep timeout.</summary>
public static class Application
{
    static Application() => EngineStatics.Register(Reset);

    private static string? dataPath;

    /// <summary>The folder for device data; the host sets it before the game starts.</summary>
    public static string persistentDataPath
    {
        get => dataPath ?? throw new InvalidOperationException("persistentDataPath is not set; the host sets it at start");
        set
        {
            Directory.CreateDirectory(value);
            dataPath = Path.GetFullPath(value);
        }
    }

    public static bool HasDataPath => dataPath != null;

    public static int targetFrameRate { get; set; } = 60;
    /// <summary>Seconds before the screen dims; -1 never. Kept for the start-up modules, no effect on desktop.</summary>
    public static int sleepTimeout { get; set; } = -2;
    public static NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public static bool isFocused { get; private set; } = true;
    public static bool quitRequested { get; private set; }
    public static bool isMobilePlatform => false;

    /// <summary>The game's version, as the build stamped it (one number for the whole game and its packages).</summary>
    public static string version { get; } =
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    public static void Quit() => quitRequested = true;

    /// <summary>Called by the host when the window gains or loses focus.</summary>
    public static void SetFocus(bool focused)
    {
        if (isFocused == focused) return;
        isFocused = focused;
        Scene.BroadcastFocus(focused);
    }

    private static void Reset()
    {
        dataPath = null;
        targetFrameRate = 60;
        sleepTimeout = -2;
        internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        isFocused = true;
        quitRequested = false;
    }
}
