/*
 * Runs the built host and compares what it prints and logs with the Application.version this test
 * process sees.
 */
using Tumbla.Engine;

namespace Tumbla.Desktop.Tests;

public class VersionTests
{
    [Fact]
    public void The_version_flag_prints_the_name_and_version_and_opens_no_window()
    {
        var run = HostRunner.RunWithoutDisplay("--version");
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal($"Tumbla {Application.version}", run.Output.Trim());
    }

    [WindowFact]
    public void Every_run_starts_its_log_lines_with_the_version()
    {
        var first = HostRunner.Run("2 quit", "--mute");
        // Sharing the first run's data folder puts both runs in one log, so two version lines also
        // prove that the second run appends instead of overwriting.
        var second = HostRunner.Run("2 quit", "--mute", "--data-dir", Path.Combine(first.Folder, "data"));
        Assert.True(second.ExitCode == 0, second.Describe());
        var lines = File.ReadAllLines(Path.Combine(first.Folder, "data", "tumbla.log"));
        var starts = lines.Where(l => l.Contains($"Tumbla {Application.version} (linux-")).ToList();
        Assert.Equal(2, starts.Count);
        Assert.Equal(starts[0], lines[0]);
    }
}
