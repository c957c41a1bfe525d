using System.Text;

namespace Tumbla.Desktop.Tests;

/// <summary>
/// A frame that draws again only what changed must show exactly what a frame drawing every pixel shows,
/// whether the window is sent only the changes or every pixel. The same run is made each way and every
/// screenshot compared pixel for pixel: any change the renderer fails to notice (a moved mesh, a
/// recoloured material, a label, a trail, a screen opening) leaves stale pixels behind and shows here.
/// </summary>
public class RedrawWindowTests
{
    [WindowFact]
    public void Autoplay_through_levels_and_their_screens_looks_the_same_drawing_only_changes()
    {
        var script = new StringBuilder();
        for (int frame = 10; frame <= 1210; frame += 30) script.AppendLine($"{frame} screenshot s{frame}.png");
        script.AppendLine("1211 quit");
        AssertSameBothWays(script.ToString(), "--mute", "--autoplay");
    }

    [WindowFact]
    public void Store_settings_and_a_resize_look_the_same_drawing_only_changes()
    {
        const string script = """
            5 screenshot s05.png
            12 key Up
            20 screenshot s20.png
            40 key F
            50 screenshot s50.png
            60 down 400 640
            61 move 300 640
            62 move 200 640
            63 up 200 640
            70 screenshot s70.png
            90 screenshot s90.png
            95 tap 270 150
            105 screenshot s105.png
            120 tap 487 57
            130 screenshot s130.png
            145 tap 55 65
            160 screenshot s160.png
            175 tap 55 65
            190 screenshot s190.png
            200 resize 700 800
            215 screenshot s215.png
            220 key Right
            235 screenshot s235.png
            260 screenshot s260.png
            261 quit
            """;
        AssertSameBothWays(script, "--mute", "--developer");
    }

    [WindowFact]
    public void Buying_and_choosing_a_scenery_recolours_the_same_drawing_only_changes()
    {
        // Coins enough for a scenery; its colour preset repaints shared materials in place.
        const string script = """
            10 key F
            30 tap 270 150
            50 screenshot s50.png
            55 tap 235 895
            70 screenshot s70.png
            330 screenshot s330.png
            340 tap 487 57
            360 screenshot s360.png
            361 quit
            """;
        AssertSameBothWays(script, new Dictionary<PrefsSettings.Key, int> { [PrefsSettings.Key.CoinsCount] = 500 }, "--mute", "--developer");
    }

    private static void AssertSameBothWays(string script, params string[] args) => AssertSameBothWays(script, null, args);

    private static void AssertSameBothWays(string script, Dictionary<PrefsSettings.Key, int>? stored, params string[] args)
    {
        HostRunner RunWith(params string[] more) =>
            stored == null ? HostRunner.Run(script, [.. args, .. more]) : HostRunner.RunWithStored(stored, script, [.. args, .. more]);
        var changed = Task.Run(() => RunWith("--redraw", "changed", "--measure"));
        // As where the window does not keep its last frame: only changes drawn, every pixel sent.
        var sent = Task.Run(() => RunWith("--redraw", "changed", "--present", "full", "--measure"));
        var full = Task.Run(() => RunWith("--redraw", "full"));
        var c = changed.Result;
        var s = sent.Result;
        var f = full.Result;
        Assert.True(c.ExitCode == 0, c.Describe());
        Assert.True(s.ExitCode == 0, s.Describe());
        Assert.True(f.ExitCode == 0, f.Describe());
        // Otherwise this compares full redraws.
        Assert.Contains("redraw changed (window keeps its frame)", c.Output);
        Assert.Contains("redraw changed", s.Output);
        Assert.DoesNotContain("window keeps its frame", s.Output);
        var shots = Directory.GetFiles(c.Folder, "s*.png");
        Assert.NotEmpty(shots);
        foreach (var path in shots)
        {
            string name = Path.GetFileName(path);
            var b = f.Shot(name);
            AssertSame(name + ", only changes sent", c.Shot(name), b);
            AssertSame(name + ", every pixel sent", s.Shot(name), b);
        }
    }

    private static void AssertSame(string name, PngImage a, PngImage b)
    {
        Assert.True(a.width == b.width && a.height == b.height, $"{name}: {a.width}x{a.height} against {b.width}x{b.height}");
        int differ = 0, left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < a.height; y++)
            for (int x = 0; x < a.width; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (p.r == q.r && p.g == q.g && p.b == q.b) continue;
                differ++;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
        Assert.True(differ == 0, $"{name}: {differ} pixels differ from a full redraw, within x {left}..{right}, y {top}..{bottom}");
    }
}
