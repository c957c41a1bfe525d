using System.Globalization;

namespace Tumbla.Desktop.Tests;

/// <summary>
/// A layout report the host wrote for a script's "layout PATH" line: screen size, title, level, camera pose
/// and the screen rectangles of the HUD and banner (window pixels, origin bottom left). Points are
/// projected here with a plain pinhole camera, independently of the game's framing code.
/// </summary>
internal sealed class LayoutFile
{
    public readonly record struct Box(double x, double y, double w, double h, bool active)
    {
        public bool Contains(double px, double py) => px > x && px < x + w && py > y && py < y + h;
    }

    public int width, height, levelIndex = -1, columns, rows;
    public string title = "";
    private double[] camera = Array.Empty<double>();
    public readonly Dictionary<string, Box> ui = new();

    public static LayoutFile Load(string path)
    {
        if (!File.Exists(path)) throw new Xunit.Sdk.XunitException($"no layout report \"{path}\"");
        var f = new LayoutFile();
        foreach (var line in File.ReadAllLines(path))
        {
            var t = line.Split('\t');
            switch (t[0])
            {
                case "screen": f.width = int.Parse(t[1], CultureInfo.InvariantCulture); f.height = int.Parse(t[2], CultureInfo.InvariantCulture); break;
                case "title": f.title = t[1]; break;
                case "level": f.levelIndex = (int)D(t[1]); f.columns = (int)D(t[2]); f.rows = (int)D(t[3]); break;
                case "camera": f.camera = t.Skip(1).Select(D).ToArray(); break;
                case "ui": f.ui[t[1]] = new Box(D(t[2]), D(t[3]), D(t[4]), D(t[5]), t[6] == "1"); break;
            }
        }
        return f;
    }

    private static double D(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>Window pixel (origin bottom left) of a world point; false when it lies behind the camera.</summary>
    public bool Project(double x, double y, double z, out double px, out double py)
    {
        double cx = camera[0], cy = camera[1], cz = camera[2];
        double fx = camera[3], fy = camera[4], fz = camera[5], ux = camera[6], uy = camera[7], uz = camera[8];
        // Right = up x forward, as the engine's left-handed frame has it.
        double rx = uy * fz - uz * fy, ry = uz * fx - ux * fz, rz = ux * fy - uy * fx;
        double dx = x - cx, dy = y - cy, dz = z - cz;
        double depth = dx * fx + dy * fy + dz * fz;
        double tanHalf = Math.Tan(camera[9] * Math.PI / 360.0);
        double half = height / 2.0;
        px = width / 2.0 + (dx * rx + dy * ry + dz * rz) / (depth * tanHalf) * half;
        py = half + (dx * ux + dy * uy + dz * uz) / (depth * tanHalf) * half;
        return depth > 0;
    }
}
