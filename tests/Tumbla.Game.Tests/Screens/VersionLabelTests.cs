using System.Xml.Linq;
using Tumbla.Engine;

namespace Tumbla.Game.Tests.Screens;

[Collection("Game")]
public class VersionLabelTests
{
    // The one place the version is written by hand.
    private static string PropsVersion()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var version = XDocument.Load(Path.Combine(dir!.FullName, "Directory.Build.props")).Descendants("Version").Single().Value;
        return version.Trim();
    }

    [Fact]
    public void The_settings_card_shows_the_version_the_build_was_stamped_with_and_nothing_more()
    {
        // A build suffix (a commit hash) or the unstamped fallback would differ from the props' number.
        Assert.Equal(PropsVersion(), Application.version);
        using var s = new ScreensGame();
        var label = GameObject.Find("Version")?.GetComponent<Text>();
        Assert.NotNull(label);
        Assert.Equal("Version " + Application.version, label!.text);
        Assert.Equal("Settings Panel", label.transform.parent?.gameObject.name);
    }
}
