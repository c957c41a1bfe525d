/*
 * Exercises HostOptions.Parse with argument arrays and a lookup function in place of the process
 * environment, so results do not depend on the machine running them. The tests cover defaults,
 * flags, the folders derived from the environment, and how seed and pacing follow from the other
 * flags. Refused arguments must raise an OptionException naming the flag at fault. One further
 * test sorts renderer names into software and hardware through GraphicsProbe.
 */
namespace Tumbla.Desktop.Tests;

public class HostOptionsTests
{
    /// <summary>
    /// Answers null for every variable, as if none were set.
    /// </summary>
    private static string? NoEnv(string _) => null;

    [Fact]
    public void Defaults_are_a_portrait_game_window()
    {
        // With only HOME known, the data folder falls back to .local/share/tumbla beneath it.
        var o = HostOptions.Parse(Array.Empty<string>(), name => name == "HOME" ? "/home/p" : null);
        Assert.Equal((540, 960), (o.width, o.height));
        Assert.Equal(Tumbla.Game.SceneChoice.Game, o.scene);
        Assert.False(o.Deterministic);
        Assert.Equal("/home/p/.local/share/tumbla", o.dataDir);
        Assert.False(o.developer, "a player's game starts with the developer tools on");
        Assert.True(HostOptions.Parse(new[] { "--developer" }, NoEnv).developer);
    }

    [Fact]
    public void Flags_are_read()
    {
        // A value may begin with a dash, as -7 does for the seed. The screenshot comes with
        // --frames because it is refused alone.
        var o = HostOptions.Parse(new[] { "--data-dir", "/d", "--window", "800x600", "--seed", "-7", "--mute", "--demo", "--frames", "5", "--screenshot", "a.png" }, NoEnv);
        Assert.Equal("/d", o.dataDir);
        Assert.Equal((800, 600), (o.width, o.height));
        Assert.Equal(-7, o.seed);
        Assert.True(o.mute);
        Assert.Equal(Tumbla.Game.SceneChoice.Demo, o.scene);
        Assert.Equal(5, o.frames);
        Assert.Equal("a.png", o.screenshotPath);
        Assert.True(o.Deterministic);
    }

    [Theory]
    [InlineData(new[] { "--frames", "3" }, true)]
    [InlineData(new[] { "--screenshot", "s.png", "--frames", "2" }, true)]
    [InlineData(new string[0], false)]
    public void Without_a_seed_deterministic_runs_use_1_and_play_does_not(string[] args, bool repeats)
    {
        // The seed property holds only what was asked for and stays null otherwise; EffectiveSeed
        // is the one that fills in a value.
        var o = HostOptions.Parse(args, NoEnv);
        Assert.Null(o.seed);
        if (repeats) Assert.Equal(1, o.EffectiveSeed);
        // An explicit seed wins in both kinds of run, even over the fixed 1 of a deterministic
        // one.
        Assert.Equal(5, HostOptions.Parse(args.Concat(new[] { "--seed", "5" }).ToArray(), NoEnv).EffectiveSeed);
    }

    [Fact]
    public void A_paced_frames_run_keeps_its_repeatable_seed_but_not_the_fixed_step()
    {
        // Deterministic and Unpaced are separate answers: --frames turns on both, and --paced
        // takes back only the second. The seed therefore stays 1 while the frames are paced.
        var o = HostOptions.Parse(new[] { "--frames", "600", "--paced", "--measure" }, NoEnv);
        Assert.True(o.Deterministic);
        Assert.False(o.Unpaced);
        Assert.Equal(1, o.EffectiveSeed);
        Assert.True(o.measure);
        Assert.True(HostOptions.Parse(new[] { "--frames", "600" }, NoEnv).Unpaced);
    }

    [Theory]
    [InlineData("auto", Antialiasing.Auto)]
    [InlineData("msaa", Antialiasing.Msaa)]
    [InlineData("edge", Antialiasing.Edge)]
    [InlineData("off", Antialiasing.Off)]
    public void Antialiasing_is_left_to_the_host_unless_asked(string mode, Antialiasing expected)
    {
        // Checks the default beside each named mode, so the "auto" row shows that asking for it
        // equals not asking.
        Assert.Equal(Antialiasing.Auto, HostOptions.Parse(Array.Empty<string>(), NoEnv).antialiasing);
        Assert.Equal(expected, HostOptions.Parse(new[] { "--antialias", mode }, NoEnv).antialiasing);
    }

    [Theory]
    [InlineData("changed", Redraw.Changed)]
    [InlineData("full", Redraw.Full)]
    public void Frames_draw_only_changes_unless_asked_to_draw_everything(string mode, Redraw expected)
    {
        Assert.Equal(Redraw.Changed, HostOptions.Parse(Array.Empty<string>(), NoEnv).redraw);
        Assert.Equal(expected, HostOptions.Parse(new[] { "--redraw", mode }, NoEnv).redraw);
    }

    /// <summary>
    /// The telling word may stand anywhere in the name, as in "Google SwiftShader". An empty name
    /// counts as a graphics card.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void Software_renderers_are_told_from_graphics_cards(string renderer, bool software) =>
        Assert.Equal(software, GraphicsProbe.IsSoftware(renderer));

    /// <summary>
    /// The order is TUMBLA_DATA_DIR, then XDG_DATA_HOME, then HOME. The first is used as given,
    /// while the others get a tumbla folder appended; an empty value counts as unset.
    /// </summary>
    [Theory]
    [InlineData("/own", "/xdg", "/own")]
    [InlineData(null, "/xdg", "/xdg/tumbla")]
    [InlineData("", "/xdg", "/xdg/tumbla")]
    [InlineData(null, null, "/home/p/.local/share/tumbla")]
    // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
    [InlineData(null, "rel/dir", "/home/p/.local/share/tumbla")]
    public void Data_folder_comes_from_the_environment(string? own, string? xdg, string expected)
    {
        string? Env(string n) => n switch { "TUMBLA_DATA_DIR" => own, "XDG_DATA_HOME" => xdg, "HOME" => "/home/p", _ => null };
        Assert.Equal(expected, HostOptions.Parse(Array.Empty<string>(), Env).dataDir);
    }

    /// <summary>
    /// Where a flag needs a partner, the rows supply it so that only the tested fault remains:
    /// "--frames 9 --steps-per-frame 61" fails for its 61, while "--steps-per-frame 4" fails for
    /// want of --frames. The flag named is the one that cannot be honoured, not the one missing.
    /// </summary>
    [Theory]
    [InlineData("--nope", "--nope")]
    [InlineData("--window", "--window")]
    [InlineData("--window 540", "--window")]
    [InlineData("--window 0x960", "--window")]
    [InlineData("--window 540x-1", "--window")]
    [InlineData("--window axb", "--window")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames --demo", "--frames")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--screenshot a.png", "--screenshot")]
    [InlineData("--script /no/such/file", "--script")]
    [InlineData("--record-audio a.wav", "--record-audio")]
    [InlineData("--frames 5 --record-audio", "--record-audio")]
    [InlineData("--paced", "--paced")]
    [InlineData("--steps-per-frame 4", "--steps-per-frame")]
    [InlineData("--frames 9 --paced --steps-per-frame 4", "--steps-per-frame")]
    [InlineData("--frames 9 --steps-per-frame 0", "--steps-per-frame")]
    [InlineData("--frames 9 --steps-per-frame 61", "--steps-per-frame")]
    [InlineData("--antialias fast", "--antialias")]
    [InlineData("--antialias", "--antialias")]
    [InlineData("--redraw some", "--redraw")]
    [InlineData("--redraw", "--redraw")]
    [InlineData("--present all", "--present")]
    [InlineData("--render-icon 8 icon.png", "--render-icon")]
    [InlineData("--render-icon 2048 icon.png", "--render-icon")]
    [InlineData("--render-icon 64", "--render-icon")]
    [InlineData("--render-icon icon.png 64", "--render-icon")]
    [InlineData("--render-icon 64 /proc/version/icon.png", "--render-icon")]
    [InlineData("--service-failures 1.5", "--service-failures")]
    [InlineData("--service-failures x", "--service-failures")]
    [InlineData("--service-latency -1", "--service-latency")]
    [InlineData("--data-dir /d --service-dir /d", "--service-dir")]
    [InlineData("--data-dir /d --service-dir /d/account", "--service-dir")]
    public void Bad_arguments_name_the_flag(string args, string flag)
    {
        // The row is split at spaces, so no single argument in these rows can contain one.
        var e = Assert.Throws<OptionException>(() => HostOptions.Parse(args.Split(' '), NoEnv));
        Assert.Equal(flag, e.Option);
        // The message must open with the flag, so whoever reads only the text still learns which
        // argument to change.
        Assert.StartsWith(flag, e.Message);
    }

    /// <summary>
    /// The same lookup order as the data folder, with TUMBLA_SERVICE_DIR first and tumbla-service
    /// as the appended name.
    /// </summary>
    [Theory]
    [InlineData(null, null, "/home/p/.local/share/tumbla-service")]
    [InlineData(null, "/xdg", "/xdg/tumbla-service")]
    [InlineData("/own", "/xdg", "/own")]
    public void The_service_folder_sits_beside_the_default_data_folder_whatever_data_folder_is_used(string? own, string? xdg, string expected)
    {
        string? Env(string n) => n switch { "TUMBLA_SERVICE_DIR" => own, "XDG_DATA_HOME" => xdg, "HOME" => "/home/p", _ => null };
        Assert.Equal(expected, HostOptions.Parse(Array.Empty<string>(), Env).serviceDir);
        // Moving the data folder leaves the service folder where it was, so runs with different
        // data folders share one service folder.
        Assert.Equal(expected, HostOptions.Parse(new[] { "--data-dir", "/phone2" }, Env).serviceDir);
    }

    [Fact]
    public void Service_flags_are_read()
    {
        var o = HostOptions.Parse(new[] { "--service-dir", "/acct", "--signed-out", "--offline", "--service-failures", "0.3", "--service-latency", "2" }, NoEnv);
        Assert.Equal("/acct", o.serviceDir);
        Assert.True(o.signedOut);
        Assert.True(o.offline);
        // Compared exactly, so the text 0.3 must be read as the same float as the literal.
        Assert.Equal(0.3f, o.serviceFailures);
        Assert.Equal(2f, o.serviceLatency);
    }
}
