namespace Tumbla.Engine;

/// <summary>The drawable size in pixels, set by the host (or the headless entry).</summary>
public static class Screen
{
    public static int width { get; private set; } = 1080;
    public static int height { get; private set; } = 1920;

    static Screen() => EngineStatics.Register(() => { width = 1080; height = 1920; });

    public static void SetSize(int w, int h)
    {
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w), $"Screen size must be positive, got {w} x {h}");
        width = w;
        height = h;
    }
}
