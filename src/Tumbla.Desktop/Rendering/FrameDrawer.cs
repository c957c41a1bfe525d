using Raylib_cs;

namespace Tumbla.Desktop;

/// <summary>Draws one whole frame of the running scene: the 3D world, then the canvases over it.</summary>
public sealed class FrameDrawer : IDisposable
{
    private readonly SceneRenderer scene = new();
    private readonly UiRenderer ui = new();

    /// <summary>Starts the frame and draws it; the caller may add to it (screenshots) before <see cref="End"/>.</summary>
    public void Begin()
    {
        Raylib.BeginDrawing();
        scene.Draw();
        ui.Draw();
    }

    public void End() => Raylib.EndDrawing();

    public void Dispose()
    {
        ui.Dispose();
        scene.Dispose();
    }
}
