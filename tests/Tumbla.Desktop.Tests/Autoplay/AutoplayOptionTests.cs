/*
 * Checks the parsed autoplay option and its help entry, with an environment lookup that finds
 * nothing, so the machine's variables cannot interfere.
 */
using Tumbla.Desktop;

public class AutoplayOptionTests
{
    private static string? NoEnv(string name) => null;

    [Fact]
    public void Autoplay_is_off_unless_asked_for_and_listed_in_the_help()
    {
        Assert.False(HostOptions.Parse(Array.Empty<string>(), NoEnv).autoplay);
        Assert.True(HostOptions.Parse(new[] { "--autoplay", "--mute" }, NoEnv).autoplay);
        Assert.Contains("--autoplay", HostOptions.USAGE);
    }
}
