using Tumbla.Engine;

[Collection("Game")]
public class CameraFramingTests
{
    private static Vec3 Target(TumblaLevel level) => new(level.size.x * 0.5f, 0f, (level.size.y - 5) * 0.5f);

    [Fact]
    public void A_seven_column_level_is_seen_from_18_48_units_along_the_authored_view_with_size_13()
    {
        // Portrait 1080 x 1920 (aspect 0.5625) and a 60 degree vertical field of view.
        using var run = LevelPlayRun.Start(Boards.Room(7, 9));
        Assert.Equal(0.628, CameraController.Hfov, 3);
        Assert.Equal(18.48, CameraController.DistanceFor(7), 2);
        var target = Target(LevelController.CurrentLevel);
        var offset = CameraController.Position - target;
        Assert.Equal(18.48, offset.magnitude, 2);
        // The target is straight ahead: the offset runs back along the viewing direction.
        Assert.True(Vec3.Dot(offset.normalized, CameraController.Forward) < -0.9999f);
        Assert.Equal(13f, CameraController.MainCamera!.orthographicSize);
    }

    [Fact]
    public void Levels_of_one_width_share_the_distance_and_the_target_moves_by_half_the_height_difference()
    {
        using var run = LevelPlayRun.Start(Boards.Room(7, 5), Boards.Room(7, 9), Boards.Room(7, 3));
        var first = CameraController.Position;
        GameController.SkipLevel();
        var taller = CameraController.Position;
        Assert.Equal(first.x, taller.x, 4);
        Assert.Equal(first.y, taller.y, 4);
        Assert.Equal(2f, taller.z - first.z, 4);

        GameController.SkipLevel();
        // Three rows: the point the camera looks at lies one unit in front of the board.
        var p = CameraController.Position;
        var f = CameraController.Forward;
        float t = -p.y / f.y;
        Assert.Equal(-1f, p.z + f.z * t, 3);
        Assert.Equal(3.5f, p.x + f.x * t, 3);
    }
}
