namespace Tumbla.Desktop.Tests;

public class HostOptionsTests
{
    private static string? NoEnv(string _) => null;

    [Fact]
    public void Defaults_are_a_portrait_game_window()
    {
        var o = HostOptions.Parse(Array.Empty<string>(), name => name == "HOME" ? "/home/p" : null);
        Assert.Equal((540, 960), (o.width, o.height));
        Assert.Equal(Tumbla.Game.SceneChoice.Game, o.scene);
        Assert.False(o.Deterministic);
        Assert.Equal("/home/p/.local/share/tumbla", o.dataDir);
    }

    [Fact]
    public void Flags_are_read()
    {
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
        var o = HostOptions.Parse(args, NoEnv);
        Assert.Null(o.seed);
        if (repeats) Assert.Equal(1, o.EffectiveSeed);
        Assert.Equal(5, HostOptions.Parse(args.Concat(new[] { "--seed", "5" }).ToArray(), NoEnv).EffectiveSeed);
    }

    [Fact]
    public void A_paced_frames_run_keeps_its_repeatable_seed_but_not_the_fixed_step()
    {
        var o = HostOptions.Parse(new[] { "--frames", "600", "--paced", "--measure" }, NoEnv);
        Assert.True(o.Deterministic);
        Assert.False(o.Unpaced);
        Assert.Equal(1, o.EffectiveSeed);
        Assert.True(o.measure);
        Assert.True(HostOptions.Parse(new[] { "--frames", "600" }, NoEnv).Unpaced);
    }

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
    public void Bad_arguments_name_the_flag(string args, string flag)
    {
        var e = Assert.Throws<OptionException>(() => HostOptions.Parse(args.Split(' '), NoEnv));
        Assert.Equal(flag, e.Option);
        Assert.StartsWith(flag, e.Message);
    }
}
