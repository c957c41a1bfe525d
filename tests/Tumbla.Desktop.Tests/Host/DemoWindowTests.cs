namespace Tumbla.Desktop.Tests;

/// <summary>The real host in a real (virtual) window, drawing the demo scene and taking scripted input.</summary>
public class DemoWindowTests
{
    // The demo label: 900 x 140 canvas units, 120 below the top, on a 1080-wide reference; the window is 540 wide.
    private const int LABEL_X = 45, LABEL_Y = 60, LABEL_W = 450, LABEL_H = 70;

    [WindowFact]
    public void Right_arrow_draws_the_ball_further_right_and_a_button_press_shows_and_redraws_the_label()
    {
        var run = HostRunner.Run("""
            # before anything happens
            2 screenshot before.png
            3 key Right
            6 screenshot after.png
            # the demo button sits at the bottom centre of the window
            8 down 270 840
            9 screenshot pressed.png
            10 up 270 840
            12 screenshot tapped.png
            13 quit
            """, "--demo", "--mute");
        Assert.True(run.ExitCode == 0, run.Describe());

        var before = run.Shot("before.png");
        var after = run.Shot("after.png");
        Assert.Equal((540, 960), (before.width, before.height));
        var b = before.Centroid(PngImage.IsRed);
        var a = after.Centroid(PngImage.IsRed);
        Assert.True(b != null && a != null, "the red ball is not drawn");
        // One cell is about 90 pixels at the demo camera; the ball must not move up or down.
        Assert.InRange(a!.Value.x - b!.Value.x, 50, 140);
        Assert.InRange(a.Value.y - b.Value.y, -5, 5);
        Assert.InRange(a.Value.count, b.Value.count * 0.8, b.Value.count * 1.2);

        int labelInk = before.Count(PngImage.IsDark, LABEL_X, LABEL_Y, LABEL_W, LABEL_H);
        Assert.True(labelInk > 300, $"the label text is not drawn ({labelInk} dark pixels in its area)");

        // Held down, the button looks pressed (darker); released, it is back to its colour.
        var pressed = run.Shot("pressed.png");
        var tapped = run.Shot("tapped.png");
        var up = after[200, 820];
        var down = pressed[200, 820];
        Assert.True(up.g > 150 && down.g < up.g - 20, $"button colour up {up}, held {down}");
        Assert.Equal(up, tapped[200, 820]);

        // The press went through the y flip to the button, which changed the label's text.
        int changed = 0;
        for (int y = LABEL_Y; y < LABEL_Y + LABEL_H; y++)
            for (int x = LABEL_X; x < LABEL_X + LABEL_W; x++)
                if (tapped[x, y] != after[x, y]) changed++;
        Assert.True(changed > 200, $"the label did not change after the tap ({changed} pixels differ)");
    }

    [WindowFact]
    public void Screenshot_flag_saves_the_window_after_the_given_frames_and_exits()
    {
        var run = HostRunner.Run(null, HostRunner.DEFAULT_TIMEOUT_SECONDS, "--demo", "--mute", "--window", "400x700", "--frames", "3", "--screenshot", "shot.png");
        Assert.True(run.ExitCode == 0, run.Describe());
        var shot = run.Shot("shot.png");
        Assert.Equal((400, 700), (shot.width, shot.height));
        Assert.True(shot.Count(PngImage.IsRed) > 500, "the ball is missing from the screenshot");
    }

    [WindowFact]
    public void Escape_released_quits_the_host()
    {
        // No quit in the script: only the back key can end this run before the time limit.
        var run = HostRunner.Run("""
            2 keydown Escape
            3 keyup Escape
            """, 60, "--demo", "--mute");
        Assert.True(run.ExitCode == 0, run.Describe());
    }

    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--window 12x", "--window")]
    [InlineData("--frames", "--frames")]
    [InlineData("--screenshot out.png", "--screenshot")]
    public void Bad_flags_exit_with_code_2_naming_the_flag(string args, string named)
    {
        var run = HostRunner.RunWithoutDisplay(args.Split(' '));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(named, run.Errors);
    }

    [Fact]
    public void Bad_script_line_exits_with_code_2_naming_the_file_and_line()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tumbla-script-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string script = Path.Combine(dir, "bad.script");
        File.WriteAllLines(script, new[] { "1 key Right", "2 jump 3 4" });
        var run = HostRunner.RunWithoutDisplay("--script", script, "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("bad.script:2", run.Errors);
    }
}
