namespace Tumbla.Desktop.Tests.Store;

/// <summary>
/// The store in the real window: F opens it over the game, each tab shows its cells with pictures rendered
/// from the skins (the selected one in colour, the locked ones as silhouettes), a turned page shows the
/// second page's dots, and the close button gives the game back.
/// </summary>
public class StoreWindowTests
{
    // Window pixels (540 x 960, half the 1080 x 1920 layout), top-left origin.
    private const string SCRIPT =
        "20 key F\n" +
        "40 screenshot balls.png\n" +
        "45 down 400 640\n46 move 300 640\n47 move 200 640\n48 up 200 640\n" + // a drag of 200 px to the left
        "70 screenshot balls-page2.png\n" +
        "75 tap 270 150\n" +   // the scenery tab
        "95 screenshot scenery.png\n" +
        "100 tap 487 57\n" +   // close
        "120 screenshot closed.png\n" +
        "121 quit\n";

    private static bool Violet((byte r, byte g, byte b, byte a) p) => Math.Abs(p.r - 90) < 20 && Math.Abs(p.g - 74) < 20 && Math.Abs(p.b - 209) < 20;
    private static bool Silhouette((byte r, byte g, byte b, byte a) p) => Math.Abs(p.r - 92) < 18 && Math.Abs(p.g - 82) < 18 && Math.Abs(p.b - 140) < 18;
    private static bool White((byte r, byte g, byte b, byte a) p) => p.r > 245 && p.g > 245 && p.b > 245;
    private static bool Gold((byte r, byte g, byte b, byte a) p) => Math.Abs(p.r - 255) < 25 && Math.Abs(p.g - 201) < 25 && Math.Abs(p.b - 60) < 30;
    // The default ball is a berry pink; the default scenery a grass green.
    private static bool Pink((byte r, byte g, byte b, byte a) p) => p.r > 180 && p.g < 90 && p.b > 40 && p.b < 170;
    private static bool Green((byte r, byte g, byte b, byte a) p) => p.g > p.r + 40 && p.g > p.b + 40;

    [WindowFact]
    public void The_store_shows_rendered_skins_on_each_tab_turns_pages_and_closes_back_to_the_game()
    {
        var run = HostRunner.Run(SCRIPT, "--mute", "--developer");
        Assert.True(run.ExitCode == 0, run.Describe());

        var balls = run.Shot("balls.png");
        Assert.True(balls.Count(Violet, 0, 400, 540, 60) > 20000, "the store's background is missing");
        // The selected (default) ball: rendered in colour in the preview and in the first cell, which has the gold outline.
        Assert.True(balls.Count(Pink, 200, 240, 140, 140) > 6000, "the preview shows no rendered ball");
        Assert.True(balls.Count(Pink, 120, 495, 60, 60) > 1500, "the first cell shows no rendered ball");
        Assert.True(balls.Count(Gold, 100, 470, 105, 10) > 300, "the selected cell has no gold outline");
        // A locked ball: its silhouette, under a white lock.
        Assert.True(balls.Count(Silhouette, 225, 480, 90, 90) > 800, "a locked cell shows no silhouette");
        Assert.True(balls.Count(White, 0, 820, 540, 20) > 100, "the page dots are missing");

        var page2 = run.Shot("balls-page2.png");
        Assert.True(page2.Count(Pink, 120, 495, 60, 60) < 100, "the first page is still shown after the drag");

        var scenery = run.Shot("scenery.png");
        Assert.True(scenery.Count(Green, 175, 215, 190, 180) > 15000, "the preview shows no rendered scenery");

        var closed = run.Shot("closed.png");
        Assert.True(closed.Count(Violet, 0, 400, 540, 60) < 2000, "the store is still shown after closing");
    }
}
