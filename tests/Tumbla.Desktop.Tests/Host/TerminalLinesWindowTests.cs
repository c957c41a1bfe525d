namespace Tumbla.Desktop.Tests;

/// <summary>What a player sees in the terminal: warnings and errors about their data, not the lines every level writes.</summary>
public class TerminalLinesWindowTests
{
    [WindowFact]
    public void The_terminal_shows_a_damaged_store_file_but_the_cloud_saves_of_every_level_only_go_to_the_log_file()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tumbla-terminal-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "StoreData.dat"), "not a store record");
        try
        {
            // Several levels played, each saving coins and keys to the cloud.
            var run = HostRunner.Run(null, HostRunner.DEFAULT_TIMEOUT_SECONDS, "--data-dir", data, "--service-dir", Path.Combine(folder, "service"),
                "--mute", "--autoplay", "--frames", "400", "--steps-per-frame", "10");
            Assert.True(run.ExitCode == 0, run.Describe());
            string log = File.ReadAllText(Path.Combine(data, "tumbla.log"));
            Assert.True(log.Split('\n').Count(l => l.Contains("Success ...  settings_CoinsCount", StringComparison.Ordinal)) >= 3, "too few cloud saves to test: " + log);
            string terminal = run.Output + run.Errors;
            Assert.DoesNotContain("Success ...", terminal);
            Assert.DoesNotContain("Posting score", terminal);
            Assert.Contains("StoreData.dat\" cannot be read", run.Errors);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
