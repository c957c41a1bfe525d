using Raylib_cs;

namespace Tumbla.Desktop;

/// <summary>
/// The renderer the last start found, kept in the machine's cache. Left to choose the antialiasing, a start
/// that expects the same renderer opens its window once, straight away as that renderer wants it, instead
/// of hidden to ask first (and, on a graphics card, once more with multisampling). Another renderer than
/// expected gets the window opened again as a first start opens it.
/// </summary>
public static class RememberedRenderer
{
    public const string FILE_NAME = "renderer.txt";

    /// <summary>As <see cref="GameWindow.Open"/>, with the renderer of the last start in <paramref name="cacheFolder"/> (none: no memory).</summary>
    public static bool OpenWindow(string? cacheFolder, int width, int height, string title, Antialiasing asked, out Antialiasing used, out string renderer)
    {
        string? path = asked == Antialiasing.Auto && cacheFolder != null ? Path.Combine(cacheFolder, FILE_NAME) : null;
        string? last = path != null ? Read(path) : null;
        bool opened;
        if (last == null) opened = GameWindow.Open(width, height, title, asked, out used, out renderer);
        else
        {
            bool software = GraphicsProbe.IsSoftware(last);
            opened = GameWindow.Open(width, height, title, software ? Antialiasing.Edge : Antialiasing.Msaa, out used, out renderer);
            if (opened && GraphicsProbe.IsSoftware(renderer) != software)
            {
                Raylib.CloseWindow();
                opened = GameWindow.Open(width, height, title, Antialiasing.Auto, out used, out renderer);
            }
        }
        if (opened && path != null && renderer.Length > 0 && renderer != last) Write(path, renderer);
        return opened;
    }

    /// <summary>A renderer's name is one short line; anything longer is not one of ours.</summary>
    public const int MAX_BYTES = 4096;

    private static string? Read(string path) => MachineCache.ReadSmallText(path, MAX_BYTES);

    // Whole or not at all: a start reading it meanwhile sees the old renderer or the new one.
    private static void Write(string path, string renderer)
    {
        string temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            File.WriteAllText(temporary, renderer + "\n");
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
        }
    }
}
