namespace Tumbla.Desktop.Tests;

/// <summary>A start where no window can open (no display, or one that cannot be reached) says so in one line.</summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    // A display number no server listens on.
    [InlineData(":7391", "the display \":7391\" cannot be reached")]
    public void Without_a_display_the_start_says_so_in_one_line_and_exits_1(string? display, string why)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tumbla-no-display-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = HostRunner.RunOnDisplay(display, "--data-dir", Path.Combine(folder, "data"), "--service-dir", Path.Combine(folder, "service"),
                "--mute", "--frames", "5");
            Assert.True(run.ExitCode == 1, run.Describe());
            Assert.Equal($"Tumbla: no display could be opened ({why}); set DISPLAY or run under Xvfb", run.Errors.Trim());
            // Nothing of the player's was touched on the way out.
            Assert.False(Directory.Exists(Path.Combine(folder, "data")), "the data folder was made");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
