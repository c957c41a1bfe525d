using System.Numerics;
using Raylib_cs;
using Tumbla.Engine;
using EngineCamera = Tumbla.Engine.Camera;

namespace Tumbla.Desktop;

/// <summary>
/// The engine's world is left-handed, raylib's is right-handed: mirroring Z maps one onto the other and
/// keeps what the player sees (X right, Y up; a camera looking down shows +Z at the top of the screen).
/// </summary>
public static class WorldMapping
{
    public static readonly Matrix4x4 MIRROR_Z = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRaylib(Vec3 p) => new(p.x, p.y, -p.z);

    /// <summary>
    /// Raylib's (column-vector) model matrix for a mesh whose raylib-local frame is fixed by
    /// <paramref name="meshFix"/>, placed by the engine's row-vector local-to-world matrix.
    /// </summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 meshFix, in Matrix4x4 localToWorld)
    {
        var m = meshFix * MIRROR_Z * localToWorld * MIRROR_Z;
        return Matrix4x4.Transpose(m);
    }

    /// <summary>The raylib camera matching an engine camera at its transform.</summary>
    public static Camera3D ToRaylib(EngineCamera cam)
    {
        var t = cam.transform;
        var pos = t.position;
        var fwd = t.forward;
        var up = t.up;
        return new Camera3D
        {
            Position = ToRaylib(pos),
            Target = ToRaylib(pos + fwd),
            Up = ToRaylib(up),
            FovY = cam.orthographic ? cam.orthographicSize * 2f : cam.fieldOfView,
            Projection = cam.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    public static Color ToColor(Rgba c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));
}
