using System.Globalization;
using System.Text;
using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>
/// A text file describing the frame as laid out, for window tests: the screen size, the window title, the
/// level on the board, the camera's pose and the screen rectangle of every interface element of the HUD, the
/// banner and the store. Lines are tab-separated; rectangles are window pixels with the origin at the bottom left.
/// </summary>
public static class LayoutReport
{
    public static readonly string[] CANVASES = { "HUD Canvas", "Banner", "Store Canvas" };

    public static bool Write(string path, WindowControls window)
    {
        var sb = new StringBuilder();
        Line(sb, "screen", Screen.width, Screen.height);
        sb.Append("title\t").Append(window.Title).Append('\n');
        if (GameController.Instance != null && LevelController.CurrentLevel != null)
        {
            var size = LevelController.CurrentLevel.size;
            Line(sb, "level", GameController.ActualLevelId, size.x, size.y);
        }
        var cam = Camera.main;
        if (cam != null)
        {
            var t = cam.transform;
            Line(sb, "camera", t.position.x, t.position.y, t.position.z, t.forward.x, t.forward.y, t.forward.z,
                t.up.x, t.up.y, t.up.z, cam.fieldOfView);
        }
        foreach (var name in CANVASES)
        {
            var go = GameObject.Find(name);
            // A hidden canvas (the store while closed) draws nothing: its rectangles are reported as inactive.
            if (go != null) Rects(sb, go.transform, name, go.GetComponent<Canvas>()?.enabled ?? true);
        }
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            File.WriteAllText(path, sb.ToString());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Tumbla: cannot write the layout report \"{path}\": {e.Message}");
            return false;
        }
    }

    private static void Rects(StringBuilder sb, Transform t, string path, bool shown)
    {
        if (t is RectTransform rt)
        {
            var r = rt.ScreenRect;
            sb.Append("ui\t").Append(path);
            Values(sb, r.x, r.y, r.width, r.height, shown && rt.gameObject.activeInHierarchy ? 1 : 0);
        }
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            Rects(sb, c, path + "/" + c.gameObject.name, shown);
        }
    }

    private static void Line(StringBuilder sb, string kind, params float[] values)
    {
        sb.Append(kind);
        Values(sb, values);
    }

    private static void Values(StringBuilder sb, params float[] values)
    {
        foreach (var v in values) sb.Append('\t').Append(v.ToString("R", CultureInfo.InvariantCulture));
        sb.Append('\n');
    }
}
