using Tumbla.Engine;

/// <summary>
/// Screen geometry of a perspective camera with a fixed orientation looking at a box (the board with its
/// walls): where the box lands on the screen, and where the camera must stand so the box fills a given
/// screen rectangle as far as it can. Screen rectangles are in pixels with the origin at the bottom left.
/// </summary>
public readonly struct BoardFraming
{
    private readonly Vec3 right, up, forward;
    private readonly float tanHalf;
    private readonly int width, height;

    /// <param name="forward">Unit viewing direction.</param>
    /// <param name="up">Unit up direction of the camera, at right angles to <paramref name="forward"/>.</param>
    /// <param name="verticalFov">Vertical field of view in degrees.</param>
    public BoardFraming(Vec3 forward, Vec3 up, float verticalFov, int screenWidth, int screenHeight)
    {
        this.forward = forward;
        this.up = up;
        right = Vec3.Cross(up, forward);
        tanHalf = MathF.Tan(verticalFov * 0.01745329f * 0.5f);
        width = screenWidth;
        height = screenHeight;
    }

    /// <summary>The screen pixel of a world point seen from <paramref name="camera"/>; false when it lies behind the camera.</summary>
    public bool TryProject(Vec3 point, Vec3 camera, out Vec2 pixel)
    {
        var p = point - camera;
        float depth = Vec3.Dot(p, forward);
        if (depth <= 0f)
        {
            pixel = default;
            return false;
        }
        float half = height * 0.5f;
        pixel = new Vec2(width * 0.5f + Vec3.Dot(p, right) / (depth * tanHalf) * half, half + Vec3.Dot(p, up) / (depth * tanHalf) * half);
        return true;
    }

    /// <summary>The smallest screen rectangle holding the box seen from <paramref name="camera"/>; false when part of it is behind the camera.</summary>
    public bool TryProject(Vec3 boxMin, Vec3 boxMax, Vec3 camera, out Rect onScreen)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            if (!TryProject(Corner(boxMin, boxMax, i), camera, out var s))
            {
                onScreen = default;
                return false;
            }
            x0 = MathF.Min(x0, s.x); x1 = MathF.Max(x1, s.x);
            y0 = MathF.Min(y0, s.y); y1 = MathF.Max(y1, s.y);
        }
        onScreen = new Rect(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>
    /// The camera position nearest the box from which the whole box lies inside <paramref name="area"/>,
    /// centred along the axis it does not fill. <paramref name="nearness"/> grows as the camera comes closer,
    /// so fits into different areas compare by it.
    /// </summary>
    public Vec3 Fit(Vec3 boxMin, Vec3 boxMax, Rect area, out float nearness)
    {
        // Screen edges as slopes of the viewing rays: a point p is inside when lo <= (p - c).axis / (p - c).forward <= hi.
        float half = height * 0.5f;
        float xlo = (area.x - width * 0.5f) / half * tanHalf, xhi = (area.xMax - width * 0.5f) / half * tanHalf;
        float ylo = (area.y - half) / half * tanHalf, yhi = (area.yMax - half) / half * tanHalf;

        // With the camera at a·right + b·up + e·forward, each axis bounds a (and b) to an interval whose width
        // shrinks linearly as e grows; the nearest camera is the largest e at which both are still open.
        float aMinBase = float.MinValue, aMaxBase = float.MaxValue, bMinBase = float.MinValue, bMaxBase = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            var p = Corner(boxMin, boxMax, i);
            float pr = Vec3.Dot(p, right), pu = Vec3.Dot(p, up), pf = Vec3.Dot(p, forward);
            aMinBase = MathF.Max(aMinBase, pr - xhi * pf);
            aMaxBase = MathF.Min(aMaxBase, pr - xlo * pf);
            bMinBase = MathF.Max(bMinBase, pu - yhi * pf);
            bMaxBase = MathF.Min(bMaxBase, pu - ylo * pf);
        }
        // a lies in [aMinBase + xhi·e, aMaxBase + xlo·e]: open while e <= (aMaxBase - aMinBase) / (xhi - xlo).
        float ex = (aMaxBase - aMinBase) / MathF.Max(xhi - xlo, 1e-6f);
        float ey = (bMaxBase - bMinBase) / MathF.Max(yhi - ylo, 1e-6f);
        float e = MathF.Min(ex, ey);
        float a = 0.5f * (aMinBase + xhi * e + aMaxBase + xlo * e);
        float b = 0.5f * (bMinBase + yhi * e + bMaxBase + ylo * e);
        nearness = e;
        return right * a + up * b + forward * e;
    }

    private static Vec3 Corner(Vec3 min, Vec3 max, int i) =>
        new((i & 1) == 0 ? min.x : max.x, (i & 2) == 0 ? min.y : max.y, (i & 4) == 0 ? min.z : max.z);
}
