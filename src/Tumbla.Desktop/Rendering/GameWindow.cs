using Raylib_cs;

namespace Tumbla.Desktop;

/// <summary>
/// Opens the game's window with the antialiasing asked for. Left to choose, it opens the window hidden
/// without multisampling and asks who draws: a software renderer keeps it and smooths edges with the
/// edge filter (multisampling costs it most of the frame); a graphics card gets the window reopened
/// with four samples per pixel.
/// </summary>
public static class GameWindow
{
    private const ConfigFlags BASE = ConfigFlags.ResizableWindow;

    /// <summary>False when no window could be opened.</summary>
    public static bool Open(int width, int height, string title, Antialiasing asked, out Antialiasing used, out string renderer)
    {
        used = asked;
        renderer = "";
        if (asked == Antialiasing.Msaa)
        {
            Raylib.SetConfigFlags(BASE | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, title);
            renderer = GraphicsProbe.Renderer();
            return Raylib.IsWindowReady();
        }
        if (asked != Antialiasing.Auto)
        {
            Raylib.SetConfigFlags(BASE);
            Raylib.InitWindow(width, height, title);
            renderer = GraphicsProbe.Renderer();
            return Raylib.IsWindowReady();
        }
        Raylib.SetConfigFlags(BASE | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return false;
        renderer = GraphicsProbe.Renderer();
        if (GraphicsProbe.IsSoftware(renderer))
        {
            used = Antialiasing.Edge;
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            return true;
        }
        Raylib.CloseWindow();
        used = Antialiasing.Msaa;
        Raylib.SetConfigFlags(BASE | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        return Raylib.IsWindowReady();
    }
}
