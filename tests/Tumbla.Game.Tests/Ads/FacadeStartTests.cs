/*
 * Checks the state and log lines that AdsManager.Init leaves behind, the dummy banner and canvas,
 * and the parser of the settings file. Most tests start the facade through AdsScene, step frames
 * where loading has to finish, and then read the static AdsManager, the scene objects or the
 * captured log. The settings file test calls AdsDataFile directly and needs no scene. Facade state
 * is static, so a test that needs two starts disposes its first scene before it builds the second.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.Ads;

[Collection("Game")]
public class FacadeStartTests
{
    [Fact]
    public void Init_with_system_logs_writes_its_lines_in_order_and_a_second_init_changes_nothing()
    {
        using var s = new AdsScene();
        var settings = AdsScene.Settings(systemLogs: true);
        s.Init(settings);
        s.RunSeconds(1f);

        // Keeps only the lines about modules and the first load, so other facade messages can
        // change without breaking the order check.
        var lines = s.log.Lines.Select(l => l.message).Where(m => m.StartsWith("[AdsManager]: Module") || m.StartsWith("[AdsManager]: First")).ToList();
        Assert.Equal(new[]
        {
            "[AdsManager]: Module Dummy trying to initialize!",
            "[AdsManager]: Module Dummy has initialized!",
            "[AdsManager]: First ads have loaded!",
        }, lines);

        // These settings differ from the first in both identity and content, with all three ad
        // kinds disabled, so a second Init that took effect would show up in the reference check
        // below.
        var other = AdsScene.Settings(AdvertisingModules.Disable);
        AdsManager.Init(other, null, null, true);
        Assert.True(s.log.Contains("[AdsManager]: Module already exists!"));
        Assert.Same(settings, AdsManager.Settings);
        Assert.Single(Scene.Objects, o => o.name == AdsDummyCanvas.TEMPLATE_NAME);
    }

    [Fact]
    public void Missing_settings_or_canvas_are_logged_as_errors()
    {
        using (var s = new AdsScene())
        {
            s.Init(null);
            Assert.Contains(s.log.Lines, l => l.level == LogLevel.Error && l.message == "[AdsManager]: Settings don't exist!");
            Assert.False(AdsManager.IsModuleActive(AdvertisingModules.Dummy));
        }
        using (var s = new AdsScene())
        {
            s.Init(AdsScene.Settings(), withCanvas: false);
            Assert.Contains(s.log.Lines, l => l.level == LogLevel.Error && l.message == "[AdsManager]: Dummy controller can't be null!");
            // Unlike missing settings, a missing canvas does not stop the module: the error is
            // logged, yet Dummy counts as initialized before any frame is stepped.
            Assert.True(AdsManager.IsModuleInititalized(AdvertisingModules.Dummy));
        }
    }

    /// <summary>
    /// Screen y grows upward and the rectangle's y is its lower edge, so a top banner on a 1920
    /// high screen is expected at 1920 minus its own height.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.Bottom, 0f)]
    [InlineData(BannerPosition.Top, 1920f - AdsDummyCanvas.BANNER_HEIGHT)]
    public void The_dummy_banner_spans_the_screen_width_on_the_edge_the_settings_name(BannerPosition position, float bottom)
    {
        using var s = new AdsScene();
        Screen.SetSize(1080, 1920);
        var settings = AdsScene.Settings();
        settings.dummyContainer.bannerPosition = position;
        s.Init(settings);
        s.RunSeconds(1f);

        Assert.True(AdsScene.Dummy.IsBannerShown);
        var rect = AdsScene.Dummy.bannerRectTransform!.ScreenRect;
        Assert.Equal(0f, rect.x, 3);
        Assert.Equal(1080f, rect.width, 3);
        Assert.Equal(bottom, rect.y, 3);
        Assert.Equal(AdsDummyCanvas.BANNER_HEIGHT, rect.height, 3);

        AdsManager.HideBanner();
        Assert.False(AdsScene.Dummy.IsBannerShown);
        // The banner is shown again first, so that DestroyBanner has a visible one to take down.
        AdsManager.ShowBanner();
        AdsManager.DestroyBanner();
        Assert.False(AdsScene.Dummy.IsBannerShown);
    }

    [Fact]
    public void The_dummy_canvas_survives_a_scene_change_and_draws_above_the_game()
    {
        using var s = new AdsScene();
        s.Init(AdsScene.Settings());
        Scene.UnloadScene();
        var canvas = GameObject.Find(AdsDummyCanvas.TEMPLATE_NAME);
        Assert.NotNull(canvas);
        Assert.True(canvas!.GetComponentInChildren<Canvas>()!.sortingOrder >= 1000);
        Assert.Same(AdsScene.Dummy, canvas.GetComponent<AdsDummyController>());
        // AdsScene.Init marked the start-up object as permanent, so the executor that the facade
        // put on it must outlive the scene as well.
        Assert.NotNull(s.startup!.GetComponent<AdEventExecutor>());
    }

    [Fact]
    public void The_shipped_settings_file_reads_and_bad_lines_name_file_line_and_rule()
    {
        var shipped = AdsDataFile.LoadDefault();
        // These values pin the shipped settings, so changing them in the file means changing them
        // here too.
        Assert.Equal(AdvertisingModules.Dummy, shipped.InterstitialType);
        Assert.Equal(120f, shipped.InterstitialShowingDelay);
        Assert.Equal(5, shipped.InterstitialFreeLevels);
        Assert.False(shipped.IsGDPREnabled);

        // A module may be given by name or by number, and a list is split at commas with the
        // spaces around its items trimmed.
        var read = AdsDataFile.Parse("bannerType = AdMob\nrewardedVideoType = 3\nadMob.testDevices = a, b\n", "t.txt");
        Assert.Equal(AdvertisingModules.AdMob, read.BannerType);
        Assert.Equal((AdvertisingModules)3, read.RewardedVideoType);
        Assert.Equal(new[] { "a", "b" }, read.AdMobSettings.testDevices);
        Assert.True(read.IsDummyEnabled()); // interstitials keep the default

        foreach (var (text, expected) in new[]
        {
            ("# ok\nbannerType = Unity", "t.txt:2: \"bannerType\" must be"),
            ("systemLogs = yes", "t.txt:1: \"systemLogs\" must be true or false"),
            ("interstitialShowingDelay = -1", "t.txt:1: \"interstitialShowingDelay\" must be a number"),
            ("interstitialFreeLevels = 2.5", "t.txt:1: \"interstitialFreeLevels\" must be a whole number"),
            ("testMode = true\ntestMode = false", "t.txt:2: \"testMode\" is set twice"),
            ("colour = red", "t.txt:1: unknown setting \"colour\""),
            ("just words", "t.txt:1: expected \"key = value\""),
        })
        {
            var e = Assert.Throws<InvalidDataException>(() => AdsDataFile.Parse(text, "t.txt"));
            Assert.StartsWith(expected, e.Message);
        }
    }
}
