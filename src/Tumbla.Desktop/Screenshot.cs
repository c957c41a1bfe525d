/*
 * Flushes the queued drawing, reads the screen back and exports it, reporting a failure through
 * the log and the return value.
 */
using Raylib_cs;
using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>Saves what has been drawn this frame as a PNG; called before the frame is shown.</summary>
public static class Screenshot
{
    public static bool Save(string path)
    {
        // Raylib queues shapes until a flush, so without this the pixels read back could lack the
        // latest drawing.
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        try
        {
            // A null folder means the path is a root, with nothing to create.
            if (dir != null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Host]: could not write the screenshot \"{full}\": {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            bool ok = Raylib.ExportImage(image, full);
            if (!ok) Log.Error($"[Host]: could not write the screenshot \"{full}\"");
            return ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
