using Raylib_cs;
using Tumbla.Engine;
using Image = Raylib_cs.Image;

namespace Tumbla.Desktop;

/// <summary>
/// The window's icon, kept in the machine's cache once drawn. Drawing it (a 256-pixel picture of the game's
/// scene, read back and scaled down) cost the second frame its time and the start about 0.6 MiB of its peak
/// memory; a later start reads its 16 KiB instead. A new version draws it afresh.
/// </summary>
public static unsafe class WindowIcon
{
    public const int SIZE = GameIconRenderer.WINDOW_SIZE;
    private const int BYTES = SIZE * SIZE * 4;

    /// <summary>The kept icon of this version: its pixels, top row first, 8-bit red, green, blue, alpha.</summary>
    public static string CachePath(string cacheFolder) => Path.Combine(cacheFolder, $"window-icon-{Application.version}-{SIZE}.rgba");

    /// <summary>Gives the open window the game's icon: the kept one when there is one, else drawn and kept.</summary>
    public static void Set(string? cacheFolder, MeshLibrary meshes, LitShader lit)
    {
        string? path = cacheFolder == null ? null : CachePath(cacheFolder);
        if (path != null && Read(path) is byte[] kept)
        {
            fixed (byte* pixels = kept)
                // The window system keeps its own copy.
                Raylib.SetWindowIcon(new Image { Data = pixels, Width = SIZE, Height = SIZE, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            return;
        }
        var image = GameIconRenderer.Render(SIZE, meshes, lit);
        Raylib.SetWindowIcon(image);
        if (path != null) Write(path, new ReadOnlySpan<byte>(image.Data, BYTES));
        Raylib.UnloadImage(image);
    }

    /// <summary>The kept pixels, or null when the file is missing or is not one icon's size (it is drawn again then).</summary>
    internal static byte[]? Read(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            if (file.Length != BYTES) return null;
            var pixels = new byte[BYTES];
            file.ReadExactly(pixels);
            return pixels;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    // Whole or not at all, so a start killed meanwhile leaves no half icon; a cache that cannot be written costs only time.
    private static void Write(string path, ReadOnlySpan<byte> pixels)
    {
        string temporary = path + ".new-" + Environment.ProcessId;
        try
        {
            File.WriteAllBytes(temporary, pixels.ToArray());
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
        }
    }
}
