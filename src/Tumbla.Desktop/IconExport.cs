/*
 * Draws the icon in a hidden raylib window, because rendering needs a graphics context, and saves
 * it to the given path. Run returns 0 once the image is written, or 1 with a message on stderr
 * when the display, the window or the export fails.
 */
using Raylib_cs;

namespace Tumbla.Desktop;

/// <summary>Writes the game's icon at one size to a PNG, for the packages' icon theme; no game starts.</summary>
public static class IconExport
{
    public static int Run(int size, string path)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            Console.Error.WriteLine($"Tumbla: --render-icon: no display could be opened ({noDisplay}); set DISPLAY or run under Xvfb");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads the config flags when the window is created, so this must come before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(GameIconRenderer.MIN_SIZE * 8, GameIconRenderer.MIN_SIZE * 8, WindowControls.TITLE);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Tumbla: --render-icon: could not open a window to draw in");
            return 1;
        }
        try
        {
            // Declared inside the try so both are disposed before the finally closes the window
            // and its graphics context.
            using var meshes = new MeshLibrary();
            using var lit = new LitShader();
            var image = GameIconRenderer.Render(size, meshes, lit);
            try
            {
                string full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                // Raylib picks the format from the extension of the path.
                if (Raylib.ExportImage(image, full)) return 0;
                Console.Error.WriteLine($"Tumbla: --render-icon: could not write \"{full}\"");
                return 1;
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Raylib.CloseWindow(); }
    }
}
