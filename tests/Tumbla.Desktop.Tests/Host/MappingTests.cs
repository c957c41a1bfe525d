using System.Numerics;
using Raylib_cs;
using Tumbla.Engine;
using EngineCamera = Tumbla.Engine.Camera;

namespace Tumbla.Desktop.Tests;

/// <summary>Where the engine's left-handed world and bottom-left screen land in raylib's.</summary>
public class MappingTests : IDisposable
{
    public MappingTests() => EngineStatics.ResetAll();
    public void Dispose() => EngineStatics.ResetAll();

    private static EngineCamera DownCamera(bool orthographic)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vec3(0, 10, 0);
        go.transform.eulerAngles = new Vec3(90, 0, 0);
        var cam = go.AddComponent<EngineCamera>();
        cam.orthographic = orthographic;
        return cam;
    }

    // The swipe rule depends on this: seen from above, +X is right and +Z is up on the screen.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_camera_looking_down_shows_plus_x_to_the_right_and_plus_z_at_the_top(bool orthographic)
    {
        var rc = WorldMapping.ToRaylib(DownCamera(orthographic));
        Vector2 At(float x, float z) => Raylib.GetWorldToScreenEx(WorldMapping.ToRaylib(new Vec3(x, 0, z)), rc, 540, 960);
        var centre = At(0, 0);
        Assert.Equal(270f, centre.X, 1f);
        Assert.Equal(480f, centre.Y, 1f);
        var right = At(1, 0);
        Assert.True(right.X > centre.X + 10 && MathF.Abs(right.Y - centre.Y) < 0.5f, $"+X went to {right}");
        var ahead = At(0, 1);
        // Raylib's screen y grows downwards, so "up on the screen" is a smaller y.
        Assert.True(ahead.Y < centre.Y - 10 && MathF.Abs(ahead.X - centre.X) < 0.5f, $"+Z went to {ahead}");
    }

    [Fact]
    public void A_tilted_camera_sees_what_the_engine_says_is_in_front_of_it()
    {
        var go = new GameObject("Main Camera");
        go.transform.position = new Vec3(2, 8, -6);
        go.transform.eulerAngles = new Vec3(55, 20, 0);
        var cam = go.AddComponent<EngineCamera>();
        var rc = WorldMapping.ToRaylib(cam);
        // A point straight ahead along the engine's forward lands in the middle of the screen.
        var ahead = go.transform.position + go.transform.forward * 5f;
        var p = Raylib.GetWorldToScreenEx(WorldMapping.ToRaylib(ahead), rc, 540, 960);
        Assert.Equal(270f, p.X, 1f);
        Assert.Equal(480f, p.Y, 1f);
        // And the engine's right is right on the screen.
        var r = Raylib.GetWorldToScreenEx(WorldMapping.ToRaylib(ahead + go.transform.right), rc, 540, 960);
        Assert.True(r.X > p.X + 10, $"right went to {r}");
    }

    [Fact]
    public void Mesh_matrices_place_and_turn_meshes_as_the_engine_transform_does()
    {
        var go = new GameObject("Quad");
        go.transform.position = new Vec3(2, 1, 3);
        go.transform.eulerAngles = new Vec3(90, 0, 0);
        go.transform.localScale = new Vec3(2, 3, 1);
        // Raylib's plane faces +Y; the fix turns it into the engine's quad, which faces local -Z.
        var fix = Matrix4x4.CreateRotationX(MathF.PI / 2);
        var m = Matrix4x4.Transpose(WorldMapping.ModelMatrix(fix, go.transform.localToWorldMatrix));
        var origin = Vector3.Transform(Vector3.Zero, m);
        Assert.Equal(WorldMapping.ToRaylib(go.transform.position), origin);
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m));
        var expected = WorldMapping.ToRaylib(go.transform.TransformDirection(new Vec3(0, 0, -1)));
        Assert.True(Vector3.Distance(expected, normal) < 1e-4f, $"quad faces {normal}, expected {expected}");
        // A quad turned 90 degrees about X lies on the floor facing up: the demo floor relies on it being seen from above.
        Assert.True(normal.Y > 0.999f || normal.Y < -0.999f);
    }

    [Theory]
    [InlineData(0, 0, 540, 960, 540, 960, 0, 960)]
    [InlineData(540, 960, 540, 960, 540, 960, 540, 0)]
    [InlineData(270, 240, 540, 960, 540, 960, 270, 720)]
    // High-DPI: the window is measured in points, the engine in pixels.
    [InlineData(270, 240, 540, 960, 1080, 1920, 540, 1440)]
    public void Window_points_become_engine_pixels_with_y_up(float wx, float wy, int ww, int wh, int rw, int rh, float ex, float ey)
    {
        var p = PointerMapping.ToEngine(wx, wy, ww, wh, rw, rh);
        Assert.Equal(new Vec2(ex, ey), p);
    }
}
