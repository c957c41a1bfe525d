/*
 * Plays one scripted run of the real host and judges its four screenshots by counting pixels near
 * known colours inside fixed rectangles. The script's taps, the chest table and the counted areas
 * all use window pixels, so a layout change must move them together. The thresholds leave a gap
 * between shown and hidden, so small drawing differences do not decide a result.
 */
namespace Tumbla.Desktop.Tests.ChestRoom;

/// <summary>
/// The chest room in the real window, opened from the developer panel: nine closed chests and three keys,
/// three chests opened (coins, coins, the 1000-coin prize), the offer of extra keys, and the game again
/// after the close button.
/// </summary>
public class ChestRoomWindowTests
{
    // Window pixels (540 x 960, half the 1080 x 1920 layout), top-left origin.
    private static readonly (int x, int y)[] Chests =
    {
        (120, 380), (270, 380), (420, 380), (120, 530), (270, 530), (420, 530), (120, 680), (270, 680), (420, 680),
    };

    /// <summary>
    /// The number opening each line sets when the step runs. The taps land on the centres of chests
    /// 0, 4 and 8, the same indexes the assertions expect open, and the file names must match those
    /// given to run.Shot.
    /// </summary>
    private const string SCRIPT =
        "100 key F2\n" +
        "110 tap 85 501\n" +          // the developer panel's CHEST button
        "150 screenshot choosing.png\n" +
        "160 tap 120 380\n" +
        "180 tap 270 530\n" +
        "200 tap 420 680\n" +
        "220 screenshot opened.png\n" +
        "300 screenshot offer.png\n" +
        "320 tap 490 55\n" +          // the close button, top right
        "360 screenshot closed.png\n" +
        "361 quit\n";

    /// <summary>
    /// Compares each colour channel on its own, limits included, and ignores alpha: 46 with the
    /// default tolerance accepts 18 to 74.
    /// </summary>
    private static Func<(byte r, byte g, byte b, byte a), bool> Near(int r, int g, int b, int tolerance = 28) =>
        p => Math.Abs(p.r - r) <= tolerance && Math.Abs(p.g - g) <= tolerance && Math.Abs(p.b - b) <= tolerance;

    private static readonly Func<(byte r, byte g, byte b, byte a), bool> Wood = Near(184, 107, 54, 20);
    /// <summary>
    /// Blue keeps this apart from Gold: 96 to 124 here, 40 to 80 there, so a key is not counted as
    /// an open chest's glow.
    /// </summary>
    private static readonly Func<(byte r, byte g, byte b, byte a), bool> Glow = Near(255, 228, 110, 14);
    private static readonly Func<(byte r, byte g, byte b, byte a), bool> Gold = Near(255, 201, 60, 20);
    private static readonly Func<(byte r, byte g, byte b, byte a), bool> White = Near(255, 255, 255, 12);
    private static readonly Func<(byte r, byte g, byte b, byte a), bool> Green = Near(46, 204, 113);

    /// <summary>
    /// The box is 100 x 80 around the chest's centre, 8000 pixels; centres are 150 apart, so
    /// neighbouring boxes do not overlap.
    /// </summary>
    private static int WoodAt(PngImage img, int chest) => img.Count(Wood, Chests[chest].x - 50, Chests[chest].y - 40, 100, 80);
    private static int GlowAt(PngImage img, int chest) => img.Count(Glow, Chests[chest].x - 50, Chests[chest].y - 40, 100, 80);
    private static int BannerButton(PngImage img) => img.Count(Green, 412, 895, 110, 45);

    [WindowFact]
    public void The_room_shows_its_chests_keys_offer_and_closes_back_to_the_game()
    {
        var run = HostRunner.Run(SCRIPT, "--mute", "--developer");
        Assert.True(run.ExitCode == 0, run.Describe());

        var choosing = run.Shot("choosing.png");
        for (int i = 0; i < 9; i++) Assert.True(WoodAt(choosing, i) > 2500, $"closed chest {i + 1} is missing");
        Assert.True(choosing.Count(Gold, 135, 800, 270, 60) > 1500, "the three keys are missing");
        Assert.True(BannerButton(choosing) < 50, "the banner shows over the room");

        var opened = run.Shot("opened.png");
        foreach (int i in new[] { 0, 4, 8 })
        {
            Assert.True(GlowAt(opened, i) > 150, $"chest {i + 1} does not show open");
            // The strip under the chest's centre holds 80 x 20 = 1600 pixels, so more than half
            // must be white.
            Assert.True(opened.Count(White, Chests[i].x - 40, Chests[i].y + 35, 80, 20) > 800, $"chest {i + 1} shows no amount");
        }
        foreach (int i in new[] { 1, 2, 3, 5, 6, 7 }) Assert.True(GlowAt(opened, i) < 20, $"chest {i + 1} opened by itself");
        Assert.True(opened.Count(Gold, 135, 800, 270, 60) < 50, "a key still shows available after three chests");

        var offer = run.Shot("offer.png");
        Assert.True(offer.Count(White, 60, 765, 420, 60) > 15000, "the offer panel is missing");
        Assert.True(offer.Count(Green, 150, 855, 240, 45) > 6000, "the offer's video button is missing");
        // This 44-pixel square is centred on (490, 55), the point the script taps to close the
        // room.
        Assert.True(offer.Count(White, 468, 33, 44, 44) > 800, "the close button does not show with the offer");

        var closed = run.Shot("closed.png");
        for (int i = 0; i < 9; i++) Assert.True(WoodAt(closed, i) < 100, $"chest {i + 1} still shows after closing");
        Assert.True(BannerButton(closed) > 2000, "the banner did not come back");
    }
}
