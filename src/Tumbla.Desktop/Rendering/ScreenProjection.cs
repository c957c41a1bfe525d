using System.Numerics;
using Raylib_cs;

namespace Tumbla.Desktop;

/// <summary>
/// Where things land on the screen under the frame's camera, worked out as raylib's 3D mode does it
/// (look-at view, frustum or orthographic box from the field of view and the target's aspect).
/// Rectangles are conservative: a pixel or two wider than what rasterises.
/// </summary>
public sealed class ScreenProjection
{
    private const int MARGIN = 2;
    private Matrix4x4 viewProjection;
    private float width, height;
    private PixelRect all;

    /// <summary>The view and projection of this frame, as row-vector matrices (System.Numerics order).</summary>
    public Matrix4x4 ViewProjection => viewProjection;

    public void Update(in Camera3D camera, float near, float far, int screenWidth, int screenHeight)
    {
        width = screenWidth;
        height = screenHeight;
        all = new PixelRect(0, 0, screenWidth, screenHeight);
        float aspect = screenHeight > 0 ? (float)screenWidth / screenHeight : 1f;
        var view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        Matrix4x4 projection;
        if (camera.Projection == CameraProjection.Orthographic)
        {
            float top = camera.FovY / 2f;
            projection = Matrix4x4.CreateOrthographic(2f * top * aspect, 2f * top, near, far);
        }
        else projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FovY * MathF.PI / 180f, aspect, near, far);
        viewProjection = view * projection;
    }

    /// <summary>The screen rectangle of a box placed by a row-vector model matrix.</summary>
    public PixelRect Box(in BoundingBox box, in Matrix4x4 model)
    {
        var m = model * viewProjection;
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            if (!Extend(Vector4.Transform(new Vector4(corner, 1f), m), ref l, ref t, ref r, ref b)) return all;
        }
        return Finish(l, t, r, b);
    }

    /// <summary>The screen rectangle of a ball of world radius around a world point.</summary>
    public PixelRect Ball(Vector3 centre, float radius)
    {
        var box = new BoundingBox(centre - new Vector3(radius), centre + new Vector3(radius));
        return Box(box, Matrix4x4.Identity);
    }

    // Corners at or behind the eye have no place on the screen: the caller redraws everything.
    private bool Extend(Vector4 clip, ref float l, ref float t, ref float r, ref float b)
    {
        if (clip.W <= 1e-5f) return false;
        float x = (clip.X / clip.W + 1f) * 0.5f * width;
        float y = (1f - clip.Y / clip.W) * 0.5f * height;
        if (!float.IsFinite(x) || !float.IsFinite(y)) return false;
        if (x < l) l = x;
        if (x > r) r = x;
        if (y < t) t = y;
        if (y > b) b = y;
        return true;
    }

    private PixelRect Finish(float l, float t, float r, float b) =>
        PixelRect.FromEdges(Math.Max(l, -1f), Math.Max(t, -1f), Math.Min(r, width + 1f), Math.Min(b, height + 1f)).Grow(MARGIN).Intersect(all);
}
