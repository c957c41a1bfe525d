namespace Tumbla.Desktop.Tests;

/// <summary>The game's icon as the packages get it: drawn by the game at each size from its own ball and board.</summary>
public class GameIconWindowTests
{
    private static bool Clear((byte r, byte g, byte b, byte a) p) => p.a == 0;
    private static bool Grass((byte r, byte g, byte b, byte a) p) => p.a == 255 && p.g > 170 && p.r < 160 && p.b < 130;
    private static bool Floor((byte r, byte g, byte b, byte a) p) => p.a == 255 && p.b > 110 && p.r < 100 && p.g < 110;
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

    [Fact]
    public void Without_a_display_the_icon_is_refused_with_the_reason_and_no_file()
    {
        var run = HostRunner.RunWithoutDisplay("--render-icon", "32", "icon.png");
        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains("no display could be opened", run.Errors);
        Assert.False(File.Exists(Path.Combine(run.Folder, "icon.png")));
    }
}
