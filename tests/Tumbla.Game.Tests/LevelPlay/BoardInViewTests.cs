/*
 * Starts headless games at many window sizes and checks where the camera and the interface put
 * things on the screen. A Run owns one game and its temporary folder and rebuilds the board at a
 * chosen level. Project then turns floor corners into window pixels, and
 * AssertEveryFloorCellInViewAndClear compares them with the window and the interface rectangles.
 * Other tests compare the camera distance with DistanceFor, or a resized game with one started at
 * the final size. The game is read through statics such as CameraController, Screen and
 * LevelController, so the readings belong to whichever Run is alive.
 */
using Tumbla.Engine;
using Tumbla.Game;
using Tumbla.Game.Tests;

/// <summary>
/// The whole board in view and clear of the interface at any window size, on the shipped levels: the
/// floor cells are projected with the camera's own pose by the pinhole model the host draws with, and
/// compared with the rectangles of the HUD rows and the banner as laid out on the screen.
/// </summary>
[Collection("Game")]
public class BoardInViewTests
{
    /// <summary>
    /// Each name is looked up in the scene by exact text, and a missing one fails the test rather
    /// than being skipped, so renaming an interface object means changing it here too.
    /// </summary>
    private static readonly string[] CoverNames = { "Settings Button", "Store Button", "Level Progress", "Keys Total", "Coins Total", "Replay Button", "Undo Button", "Skip Button", "Banner" };

    private sealed class Run : IDisposable
    {
        private readonly TempFolder folder = new();
        public readonly HeadlessGame game;

        public Run(int width, int height, int levelIndex)
        {
            // The folder's field initialiser has run before this body, so its path exists for the
            // options. The first step comes before the level is chosen.
            game = HeadlessGame.Start(new HeadlessOptions(folder.Path, 1, width, height));
            game.Step();
            // Both ids are written before ReplayLevel, which rebuilds the board from them. The
            // step after it runs one frame, so that the tests read the camera and layout with the
            // new board in place.
            PrefsSettings.SetInt(PrefsSettings.Key.ActualLevelID, levelIndex);
            PrefsSettings.SetInt(PrefsSettings.Key.CurrentLevelID, levelIndex);
            GameController.ReplayLevel();
            game.Step();
        }

        public void Dispose()
        {
            // The game ends before its folder is removed, since it was started on that path.
            game.Dispose();
            folder.Dispose();
        }
    }

    /// <summary>Window pixel (origin bottom left) of a world point, as a 60 degree perspective camera shows it.</summary>
    private static Vec2 Project(Vec3 p)
    {
        // The offset from the camera is split along its right, up and forward axes, and the
        // sideways parts are divided by depth. With a 60 degree field of view tanHalf is tan 30°,
        // about 0.577, so a point 10 units ahead and 5.77 up lands on the top edge. Both axes
        // scale by half the height, which keeps pixels square at any aspect.
        var t = CameraController.Instance!.transform;
        var rel = p - t.position;
        float depth = Vec3.Dot(rel, t.forward);
        Assert.True(depth > 0f, $"{p} is behind the camera");
        float tanHalf = MathF.Tan(CameraController.MainCamera!.fieldOfView * MathF.PI / 360f);
        float half = Screen.height / 2f;
        return new Vec2(Screen.width / 2f + Vec3.Dot(rel, t.right) / (depth * tanHalf) * half,
            half + Vec3.Dot(rel, t.up) / (depth * tanHalf) * half);
    }

    private static void AssertEveryFloorCellInViewAndClear(string where)
    {
        var level = LevelController.CurrentLevel;
        var covers = new List<(string name, Rect rect)>();
        foreach (var name in CoverNames)
        {
            var go = GameObject.Find(name);
            Assert.True(go != null, $"no {name} in the scene");
            covers.Add((name, ((RectTransform)go!.transform).ScreenRect));
        }
        for (int x = 0; x < level.size.x; x++)
            for (int y = 0; y < level.size.y; y++)
            {
                // Only floor has to be visible; wall cells may run off the window or under the
                // interface.
                if (level.GetLevelCell(x, y) != TumblaLevelCell.Empty) continue;
                for (int corner = 0; corner < 4; corner++)
                {
                    // The two bits of the corner number pick the offsets: 0 to 3 give (0,0),
                    // (1,0), (0,1) and (1,1), the four corners of the cell at floor height.
                    var p = Project(new Vec3(x + (corner & 1), 0f, y + (corner >> 1)));
                    Assert.True(p.x >= 0 && p.x <= Screen.width && p.y >= 0 && p.y <= Screen.height,
                        $"{where}: floor cell ({x}, {y}) reaches {p}, outside the {Screen.width} x {Screen.height} window");
                    foreach (var (name, r) in covers)
                        Assert.False(r.Contains(p), $"{where}: floor cell ({x}, {y}) at {p} lies under the {name} {r}");
                }
            }
    }

    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 }, { 1080, 1920 }, { 1280, 720 }, { 1920, 1080 }, { 400, 400 }, { 900, 600 }, { 300, 1000 }, { 200, 200 }, { 1920, 300 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_first_and_the_largest_level_lie_wholly_in_view_and_clear_of_the_hud_and_banner(int width, int height)
    {
        // Each pass has its own Run, disposed at the end of the pass, so two games never overlap.
        foreach (int level in new[] { 0, LargestLevel.Shipped() })
        {
            using var run = new Run(width, height, level);
            AssertEveryFloorCellInViewAndClear($"level index {level} at {width} x {height}");
        }
    }

    [Fact]
    public void A_phone_shaped_window_keeps_the_usual_framing_where_the_board_fits()
    {
        // The first level at 540 x 960: the board plus 2.5 units a side fills the width, 2.5 units low.
        using var run = new Run(540, 960, 0);
        var level = LevelController.CurrentLevel;
        // The aim point is the middle of the columns but 2.5 units below the middle of the rows: 9
        // rows give z = 2, not 4.5.
        var target = new Vec3(level.size.x * 0.5f, 0f, (level.size.y - 5) * 0.5f);
        var offset = CameraController.Position - target;
        Assert.Equal(CameraController.DistanceFor(level.size.x), offset.magnitude, 3);
        // A dot product of unit vectors below -0.9999 means the offset points straight back along
        // the view, to within about 0.8 degrees.
        Assert.True(Vec3.Dot(offset.normalized, CameraController.Forward) < -0.9999f);
    }

    [Fact]
    public void A_tall_board_in_a_phone_shaped_window_is_pulled_back_beyond_the_usual_distance()
    {
        using var run = new Run(540, 960, LargestLevel.Shipped());
        var level = LevelController.CurrentLevel;
        var target = new Vec3(level.size.x * 0.5f, 0f, (level.size.y - 5) * 0.5f);
        // The half unit margin keeps rounding from passing as a pull-back.
        Assert.True((CameraController.Position - target).magnitude > CameraController.DistanceFor(level.size.x) + 0.5f);
    }

    private static (Vec3 camera, List<Rect> hud) Snapshot()
    {
        var hud = new List<Rect>();
        var canvas = GameObject.Find("HUD Canvas")!.transform;
        Collect(canvas, hud);
        return (CameraController.Position, hud);
    }

    /// <summary>
    /// Parents come before children, in child order, so equal hierarchies give lists that match
    /// index by index. A plain transform adds no rectangle, but its children are still visited.
    /// </summary>
    private static void Collect(Transform t, List<Rect> into)
    {
        if (t is RectTransform rt) into.Add(rt.ScreenRect);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), into);
    }

    [Theory]
    [InlineData(540, 960, 900, 600)]
    [InlineData(900, 600, 540, 960)]
    [InlineData(540, 960, 400, 400)]
    [InlineData(1920, 1080, 1280, 720)]
    public void A_resized_window_frames_the_board_and_lays_out_the_hud_as_one_started_at_that_size(int w0, int h0, int w1, int h1)
    {
        int level = LargestLevel.Shipped();
        (Vec3 camera, List<Rect> hud) started;
        // The reference game is disposed before the second one starts, and its snapshot outlives
        // it.
        using (var fresh = new Run(w1, h1, level)) started = Snapshot();

        using var run = new Run(w0, h0, level);
        Screen.SetSize(w1, h1);
        // The new size is read only after a frame has run, which gives the game its chance to
        // reframe and lay out again.
        run.game.Step();
        var resized = Snapshot();
        Assert.True((resized.camera - started.camera).magnitude < 1e-3f, $"camera at {resized.camera} after the resize, {started.camera} when started at {w1} x {h1}");
        Assert.Equal(started.hud.Count, resized.hud.Count);
        for (int i = 0; i < started.hud.Count; i++)
        {
            var a = started.hud[i];
            var b = resized.hud[i];
            Assert.True(MathF.Abs(a.x - b.x) < 0.01f && MathF.Abs(a.y - b.y) < 0.01f && MathF.Abs(a.width - b.width) < 0.01f && MathF.Abs(a.height - b.height) < 0.01f,
                $"HUD rectangle {i}: {b} after the resize, {a} when started at that size");
        }
        AssertEveryFloorCellInViewAndClear($"after a resize from {w0} x {h0} to {w1} x {h1}");
    }
}
