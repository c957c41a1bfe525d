namespace Tumbla.Engine;

/// <summary>The drawable size in pixels, set by the host (or the headless entry).</summary>
public static class Screen
{
    public static int width { get; private set; } = 1080;
    public static int height { get; private set; } = 1920;

    /// <summary>The display's refresh rate in hertz; the host sets it from the monitor.</summary>
    public static int currentRefreshRate { get; private set; } = 60;

    static Screen() => EngineStatics.Register(() => { width = 1080; height = 1920; currentRefreshRate = 60; });

    public static void SetRefreshRate(int hertz)
    {
        if (hertz <= 0) throw new ArgumentOutOfRangeException(nameof(hertz), hertz, "Refresh rate must be positive");
        currentRefreshRate = hertz;
    }

    public static void SetSize(int w, int h)
    {
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w), $"Screen size must be positive, got {w} x {h}");
        width = w;
        height = h;
    }
}
