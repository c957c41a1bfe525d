using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>
/// Window pixels (origin top left, y down, in window units) to the engine's screen pixels (origin bottom
/// left, y up, in render pixels: on a high-DPI display the two sizes differ).
/// </summary>
public static class PointerMapping
{
    public static Vec2 ToEngine(float windowX, float windowY, int windowWidth, int windowHeight, int renderWidth, int renderHeight)
    {
        float sx = windowWidth > 0 ? renderWidth / (float)windowWidth : 1f;
        float sy = windowHeight > 0 ? renderHeight / (float)windowHeight : 1f;
        return new Vec2(windowX * sx, renderHeight - windowY * sy);
    }
}
