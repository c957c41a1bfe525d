/*
 * Checks the icon along both ways it leaves the host: exported to a PNG with --render-icon, and
 * kept as raw pixels in the machine cache by an ordinary start. The export is judged by sampling
 * single points for colour, and then serves as the reference for the cached one. Each cache case
 * gets a temporary folder of its own, passed to the host through the environment, so the machine's
 * real cache is neither read nor changed.
 */
namespace Tumbla.Desktop.Tests;

/// <summary>The game's icon as the packages get it: drawn by the game at each size from its own ball and board.</summary>
public class GameIconWindowTests
{
    /// <summary>
    /// Only alpha counts for a cut-off corner; the other colour tests demand full opacity, so a
    /// half-blended edge pixel fails them.
    /// </summary>
    private static bool Clear((byte r, byte g, byte b, byte a) p) => p.a == 0;
    private static bool Grass((byte r, byte g, byte b, byte a) p) => p.a == 255 && p.g > 170 && p.r < 160 && p.b < 130;
    private static bool Floor((byte r, byte g, byte b, byte a) p) => p.a == 255 && p.b > 110 && p.r < 100 && p.g < 110;
    /// <summary>
    /// Green separates the ball (under 90) from the paint behind it (over 90), as both are strong
    /// in red.
    /// </summary>
    private static bool Ball((byte r, byte g, byte b, byte a) p) => p.a == 255 && p.r > 200 && p.g < 90 && p.b is > 70 and < 170;
    private static bool Paint((byte r, byte g, byte b, byte a) p) => p.a == 255 && p.r > 220 && p.g is > 90 and < 170 && p.b > 190;
    private static bool WallTop((byte r, byte g, byte b, byte a) p) => p.a == 255 && p.r > 220 && p.g > 220 && p.b > 220;

    [WindowTheory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void The_icon_shows_the_first_ball_on_its_painted_run_between_walls_on_a_rounded_tile(int size)
    {
        var run = HostRunner.Run(null, HostRunner.DEFAULT_TIMEOUT_SECONDS, "--render-icon", size.ToString(), "icon.png");
        Assert.True(run.ExitCode == 0, run.Describe());
        var icon = run.Shot("icon.png");
        Assert.Equal((size, size), (icon.width, icon.height));
        (int x, int y) At(float fx, float fy) => ((int)(fx * size), (int)(fy * size));

        // Points are fractions of the size, so one list serves each size: the ball at (0.5, 0.45)
        // is pixel (8, 7) at 16 px and (128, 115) at 256 px.
        var checks = new (string what, (int x, int y) at, Func<(byte, byte, byte, byte), bool> ok)[]
        {
            ("the cut-off corner", (0, 0), Clear),
            ("the cut-off corner", (size - 1, size - 1), Clear),
            ("the grass at the top", At(0.5f, 0.12f), Grass),
            ("the unpainted floor ahead", At(0.5f, 0.33f), Floor),
            ("the ball", At(0.5f, 0.45f), Ball),
            ("the painted cells behind the ball", At(0.5f, 0.72f), Paint),
            ("a wall's top", At(0.25f, 0.45f), WallTop),
            ("a wall's top", At(0.75f, 0.45f), WallTop),
        };
        foreach (var (what, at, ok) in checks)
            Assert.True(ok(icon[at.x, at.y]), $"{size} px: {what} at {at} is {icon[at.x, at.y]}");
    }

    [WindowTheory]
    [InlineData("none")]
    [InlineData("cut short")]
    [InlineData("kept")]
    public void The_window_icon_is_drawn_once_and_kept_in_the_machine_cache(string before)
    {
        string cache = Path.Combine(Path.GetTempPath(), "tumbla-icon-cache-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(cache);
        try
        {
            // Asking WindowIcon for the path puts the prepared file where the host will look for
            // it.
            string file = WindowIcon.CachePath(cache);
            // A kept icon of its own colour: a start that draws the icon again would replace it.
            byte[] kept = Enumerable.Range(0, WindowIcon.SIZE * WindowIcon.SIZE * 4).Select(i => (byte)(i % 4 == 3 ? 255 : 40)).ToArray();
            // The prepared pixels have 40 in three channels and 255 in the alpha, a flat colour
            // that a redrawn icon could not match.
            if (before == "kept") File.WriteAllBytes(file, kept);
            // A file of 1000 bytes is shorter than a whole icon, so the host must notice the
            // length and draw again.
            if (before == "cut short") File.WriteAllBytes(file, kept.AsSpan(0, 1000).ToArray());
            var env = new Dictionary<string, string> { [MachineCache.ENVIRONMENT_VARIABLE] = cache };
            var run = HostRunner.RunWithEnvironment(env, null, "--mute", "--frames", "3");
            Assert.True(run.ExitCode == 0, before + ": " + run.Describe());
            // With no file beforehand, this read throws and fails the test unless the start has
            // written one.
            byte[] after = File.ReadAllBytes(file);
            if (before == "kept")
            {
                // Identical bytes prove that the start used the kept file and did not overwrite
                // it. The early return still passes through the cleanup.
                Assert.Equal(kept, after);
                return;
            }
            // What was kept is the icon as drawn: the packages' icon at the window's size. That one is drawn in a
            // window of its own, where a few edge pixels settle a level or two apart; a swapped channel or a
            // flipped row would be off by far more.
            var export = HostRunner.Run(null, HostRunner.DEFAULT_TIMEOUT_SECONDS, "--render-icon", WindowIcon.SIZE.ToString(), "icon.png");
            Assert.True(export.ExitCode == 0, export.Describe());
            var drawn = export.Shot("icon.png");
            Assert.Equal(WindowIcon.SIZE * WindowIcon.SIZE * 4, after.Length);
            int worst = 0;
            for (int y = 0; y < WindowIcon.SIZE; y++)
                for (int x = 0; x < WindowIcon.SIZE; x++)
                {
                    // The kept file has four bytes per pixel, row after row, in the order red,
                    // green, blue, alpha: pixel (2, 1) starts at byte (SIZE + 2) * 4.
                    int i = (y * WindowIcon.SIZE + x) * 4;
                    var (r, g, b, a) = drawn[x, y];
                    // Keeps the largest difference found in any single channel, so one badly wrong
                    // pixel is not averaged away.
                    worst = Math.Max(worst, Math.Max(Math.Max(Math.Abs(r - after[i]), Math.Abs(g - after[i + 1])), Math.Max(Math.Abs(b - after[i + 2]), Math.Abs(a - after[i + 3]))));
                }
            Assert.True(worst <= 8, $"{before}: the kept icon is up to {worst} levels off the drawn one");
        }
        finally
        {
            // A folder that cannot be deleted must not replace the test's own result, so an
            // IOException is dropped here.
            try { Directory.Delete(cache, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Without_a_display_the_icon_is_refused_with_the_reason_and_no_file()
    {
        // The arguments are valid, so the exit code is 1, unlike the 2 that bad flags give.
        var run = HostRunner.RunWithoutDisplay("--render-icon", "32", "icon.png");
        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains("no display could be opened", run.Errors);
        // The relative file name would land in the run's folder, so that is where its absence is
        // checked.
        Assert.False(File.Exists(Path.Combine(run.Folder, "icon.png")));
    }
}
