using System.Numerics;
using Raylib_cs;

namespace Tumbla.Desktop;

/// <summary>Filled shapes raylib lacks in the form the interface needs: ellipses, pies and thick lines at float positions.</summary>
public static class ShapePainter
{
    private const int SEGMENTS = 48;

    public static void Ellipse(Vector2 c, float rx, float ry, Color color) => Pie(c, rx, ry, 0f, 360f, color);

    /// <summary>A slice of an ellipse from <paramref name="fromDeg"/> sweeping <paramref name="sweepDeg"/> (screen degrees: 0 right, clockwise).</summary>
    public static void Pie(Vector2 c, float rx, float ry, float fromDeg, float sweepDeg, Color color)
    {
        if (rx <= 0 || ry <= 0 || sweepDeg == 0) return;
        int n = Math.Max(2, (int)MathF.Ceiling(SEGMENTS * MathF.Abs(sweepDeg) / 360f));
        float a0 = fromDeg * MathF.PI / 180f;
        float step = sweepDeg * MathF.PI / 180f / n;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        float px = c.X + MathF.Cos(a0) * rx, py = c.Y + MathF.Sin(a0) * ry;
        for (int i = 1; i <= n; i++)
        {
            float a = a0 + step * i;
            float x = c.X + MathF.Cos(a) * rx, y = c.Y + MathF.Sin(a) * ry;
            Rlgl.Vertex2f(c.X, c.Y);
            Rlgl.Vertex2f(px, py);
            Rlgl.Vertex2f(x, y);
            px = x; py = y;
        }
        Rlgl.End();
    }

    /// <summary>The part of a rectangle swept by a hand from its centre, for radial fills of non-round images.</summary>
    public static void RectPie(Rectangle r, float fromDeg, float sweepDeg, Color color)
    {
        if (sweepDeg <= 0) return;
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        int n = Math.Max(2, (int)MathF.Ceiling(64 * sweepDeg / 360f));
        float step = sweepDeg / n;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var prev = OnRect(r, c, fromDeg);
        for (int i = 1; i <= n; i++)
        {
            var p = OnRect(r, c, fromDeg + step * i);
            Rlgl.Vertex2f(c.X, c.Y);
            Rlgl.Vertex2f(prev.X, prev.Y);
            Rlgl.Vertex2f(p.X, p.Y);
            prev = p;
        }
        Rlgl.End();
    }

    // Where a ray from the centre at this angle leaves the rectangle.
    private static Vector2 OnRect(Rectangle r, Vector2 c, float deg)
    {
        float a = deg * MathF.PI / 180f;
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        float hx = r.Width / 2, hy = r.Height / 2;
        float tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hx / MathF.Abs(dx);
        float ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hy / MathF.Abs(dy);
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }

    /// <summary>A line with square ends, <paramref name="thick"/> pixels wide.</summary>
    public static void Line(Vector2 a, Vector2 b, float thick, Color color) => Raylib.DrawLineEx(a, b, thick, color);

    /// <summary>A line with round ends.</summary>
    public static void RoundLine(Vector2 a, Vector2 b, float thick, Color color)
    {
        Raylib.DrawLineEx(a, b, thick, color);
        Ellipse(a, thick / 2, thick / 2, color);
        Ellipse(b, thick / 2, thick / 2, color);
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.End();
    }

    public static Color Scale(Color c, float k) => new(
        (byte)Math.Clamp((int)(c.R * k), 0, 255), (byte)Math.Clamp((int)(c.G * k), 0, 255), (byte)Math.Clamp((int)(c.B * k), 0, 255), c.A);
}
