using Raylib_cs;

namespace Tumbla.Desktop;

/// <summary>Draws one whole frame of the running scene: the 3D world, then the canvases over it.</summary>
public sealed class FrameDrawer : IDisposable
{
    private readonly SceneRenderer scene = new();
    private readonly UiRenderer ui = new();
    private readonly EdgeFilter? edges;

    /// <param name="antialiasing">The edge filter runs for <see cref="Antialiasing.Edge"/>; multisampling is the window's.</param>
    public FrameDrawer(Antialiasing antialiasing = Antialiasing.Msaa)
    {
        if (antialiasing == Antialiasing.Edge)
        {
            edges = new EdgeFilter();
            ui.markText = true;
        }
    }

    /// <summary>Starts the frame and draws it; the caller may add to it (screenshots) before <see cref="End"/>.</summary>
    public void Begin()
    {
        Raylib.BeginDrawing();
        edges?.Begin();
        scene.Draw();
        ui.Draw();
        edges?.Present();
    }

    public void End() => Raylib.EndDrawing();

    public void Dispose()
    {
        edges?.Dispose();
        ui.Dispose();
        scene.Dispose();
    }
}
