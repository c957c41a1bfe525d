namespace Tumbla.Desktop.Tests;

/// <summary>The X library's compose table is kept in the machine's cache, unless the player named a folder for it.</summary>
public class ComposeCacheTests
{
    [Theory]
    [InlineData(null, "/home/p/.cache/tumbla", "/home/p/.cache/tumbla/compose")]
    [InlineData("", "/home/p/.cache/tumbla", "/home/p/.cache/tumbla/compose")]
    [InlineData("/own/compose", "/home/p/.cache/tumbla", null)]   // the player's own folder wins
    [InlineData(null, null, null)]                                 // no machine cache: parsed as before
    // The variable reads "folder=name": such a folder would be taken for another.
    [InlineData(null, "/home/p/odd=name/tumbla", null)]
    public void The_folder_named_is_the_machine_caches_unless_the_player_chose_or_it_cannot_be_named(string? set, string? cache, string? wanted)
    {
        Assert.Equal(wanted, ComposeCache.Wanted(set, cache));
    }

    [WindowFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_start_makes_the_folder_for_the_player_alone()
    {
        // The X library ignores a folder that others may write.
        string cache = Path.Combine(Path.GetTempPath(), "tumbla-compose-cache-" + Guid.NewGuid().ToString("N"));
        try
        {
            var env = new Dictionary<string, string> { [MachineCache.ENVIRONMENT_VARIABLE] = cache };
            var run = HostRunner.RunWithEnvironment(env, null, "--mute", "--frames", "2");
            Assert.True(run.ExitCode == 0, run.Describe());
            string folder = Path.Combine(cache, ComposeCache.FOLDER);
            Assert.True(Directory.Exists(folder), run.Describe());
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        }
        finally
        {
            try { Directory.Delete(cache, true); } catch (IOException) { }
        }
    }
}
