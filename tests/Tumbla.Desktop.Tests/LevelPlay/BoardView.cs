using Tumbla.Game;

namespace Tumbla.Desktop.Tests;

/// <summary>
/// Where a board cell appears in the window: the game camera's framing (tilted by the authored angle,
/// 60 degree vertical field of view, backed off until the board plus 2.5 units a side fills the width).
/// </summary>
internal readonly struct BoardView
{
    private readonly double cx, cy, cz, fy, fz, uy, uz, tanHalf;
    private readonly int width, height;

    public BoardView(TumblaLevel level, int width, int height)
    {
        this.width = width;
        this.height = height;
        double tilt = LevelPlayContent.CAMERA_TILT * Math.PI / 180.0;
        tanHalf = Math.Tan(30.0 * Math.PI / 180.0);
        double hfov = 2.0 * Math.Atan(tanHalf * width / height);
        double d = (level.size.x + 5) / (2.0 * Math.Tan(hfov * 0.5));
        fy = -Math.Sin(tilt); fz = Math.Cos(tilt);
        uy = Math.Cos(tilt); uz = Math.Sin(tilt);
        cx = level.size.x * 0.5;
        cy = -fy * d;
        cz = (level.size.y - 5) * 0.5 - fz * d;
    }

    /// <summary>The window pixel (origin top left) of the centre of a cell on the floor.</summary>
    public (int x, int y) Cell(GridPos cell) => Cell(cell, 0.01);

    /// <summary>The window pixel of the point <paramref name="above"/> units above the centre of a cell.</summary>
    public (int x, int y) Cell(GridPos cell, double above)
    {
        double rx = cell.x + 0.5 - cx, ry = above - cy, rz = cell.y + 0.5 - cz;
        double depth = ry * fy + rz * fz;
        double up = ry * uy + rz * uz;
        double scale = height / (2.0 * depth * tanHalf);
        return ((int)Math.Round(width / 2.0 + rx * scale), (int)Math.Round(height / 2.0 - up * scale));
    }
}
