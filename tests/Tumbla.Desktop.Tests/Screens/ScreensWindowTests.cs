namespace Tumbla.Desktop.Tests.Screens;

/// <summary>
/// The game's screens in the real window, as a player meets them in one session: the HUD before and after
/// the first swipe (with the banner), the level-complete screen, the settings card, the interstitial on the
/// second completion (adverts count game time in scripted runs) and the skip button's rewarded video. The
/// player has played five levels before (the first five completions never get an interstitial) and the
/// second completion comes after two minutes of play, the interstitials' spacing.
/// </summary>
public class ScreensWindowTests
{
    // Window pixels (540 x 960, half the 1080 x 1920 layout), top-left origin.

    private static string Swipe(int frame, string dir)
    {
        var (x0, y0, x1, y1) = dir == "up" ? (270, 700, 270, 550) : (200, 700, 350, 700);
        return $"{frame} down {x0} {y0}\n{frame + 1} move {(x0 + x1) / 2} {(y0 + y1) / 2}\n{frame + 2} move {x1} {y1}\n{frame + 3} up {x1} {y1}\n";
    }

    // The swipes solve the first two shipped levels ("first-roll": up; "corner": up, right).
    private static readonly string SCRIPT =
        "5 screenshot hud-start.png\n" +
        Swipe(100, "up") +              // level 1 is one swipe up
        "110 screenshot hud-play.png\n" +
        "230 screenshot complete.png\n" + // the interstitial is refused this early
        "400 tap 55 65\n" +             // the gear
        "440 screenshot settings.png\n" +
        "445 tap 300 193\n" +           // the card's close button
        "480 screenshot closed.png\n" +
        Swipe(7300, "up") + Swipe(7360, "right") + // the second level after the two minutes' spacing
        "7550 screenshot interstitial.png\n" +
        "7552 tap 270 737\n" +          // its close button
        "7560 screenshot complete2.png\n" +
        Swipe(7700, "up") +
        "7740 tap 437 760\n" +          // skip
        "7770 screenshot rewarded.png\n" +
        "7771 quit\n";

    private static Func<(byte r, byte g, byte b, byte a), bool> Near(int r, int g, int b, int tolerance = 28) =>
        p => Math.Abs(p.r - r) <= tolerance && Math.Abs(p.g - g) <= tolerance && Math.Abs(p.b - b) <= tolerance;

    private static readonly Func<(byte r, byte g, byte b, byte a), bool> White = Near(255, 255, 255, 12);
    private static readonly Func<(byte r, byte g, byte b, byte a), bool> Accent = Near(108, 92, 231);
    private static readonly Func<(byte r, byte g, byte b, byte a), bool> Orange = Near(255, 138, 61);
    private static readonly Func<(byte r, byte g, byte b, byte a), bool> Gold = Near(255, 201, 60);
    private static readonly Func<(byte r, byte g, byte b, byte a), bool> Green = Near(46, 204, 113);

    private static double Brightness(PngImage img, int x0, int y0, int w, int h)
    {
        double sum = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var p = img[x, y];
                sum += p.r + p.g + p.b;
            }
        return sum / (w * h * 3);
    }

    [WindowFact]
    public void A_session_shows_the_hud_end_screen_settings_and_adverts_as_designed()
    {
        // Five levels played before; the level order still starts from the first shipped level.
        var run = HostRunner.RunWithStored(new Dictionary<PrefsSettings.Key, int> { [PrefsSettings.Key.CurrentLevelID] = 5 }, SCRIPT, "--mute");
        Assert.True(run.ExitCode == 0, run.Describe());

        var start = run.Shot("hud-start.png");
        Assert.True(start.Count(White, 23, 33, 64, 64) > 1800, "the gear button is missing");
        Assert.True(start.Count(Accent, 110, 37, 56, 56) > 1500, "the current level badge is missing");
        Assert.True(start.Count(Gold, 453, 33, 64, 64) > 1500, "the store button is missing");
        Assert.True(start.Count(Orange, 360, 725, 155, 70) < 50, "the skip button shows before the first swipe");

        var play = run.Shot("hud-play.png");
        Assert.True(play.Count(Orange, 360, 725, 155, 70) > 4000, "the skip button does not show after the first swipe");
        Assert.True(play.Count(White, 28, 723, 74, 74) > 2500, "the replay button does not show after the first swipe");
        Assert.True(play.Count(PngImage.IsDark, 0, 880, 540, 80) > 20000, "the banner is missing during play");

        var complete = run.Shot("complete.png");
        Assert.True(complete.Count(Accent, 140, 232, 260, 56) > 4000, "the LEVEL badge is missing");
        Assert.True(Brightness(complete, 0, 700, 540, 150) < Brightness(play, 0, 700, 540, 50) * 0.7, "the game is not dimmed behind the end screen");
        Assert.True(complete.Count(Gold, 90, 320, 360, 60) > 1500, "COMPLETED! is missing");

        var settings = run.Shot("settings.png");
        Assert.True(settings.Count(White, 30, 153, 300, 30) > 6000, "the settings card is missing");
        Assert.True(settings.Count(Green, 232, 248, 70, 35) > 1200, "the sound switch is not shown on");
        var closed = run.Shot("closed.png");
        Assert.True(closed.Count(Green, 232, 248, 70, 35) < 50, "the settings card did not close");

        var interstitial = run.Shot("interstitial.png");
        Assert.True(interstitial.Count(Near(120, 84, 237), 65, 165, 410, 100) > 20000, "no interstitial on the second completion");
        var afterAdvert = run.Shot("complete2.png");
        Assert.True(afterAdvert.Count(Accent, 140, 232, 260, 56) > 4000, "the end screen does not follow the interstitial");

        var rewarded = run.Shot("rewarded.png");
        Assert.True(rewarded.Count(Near(255, 143, 51), 65, 140, 410, 100) > 20000, "skip did not open the rewarded video");
    }
}
