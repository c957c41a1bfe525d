namespace Tumbla.Desktop.Tests;

/// <summary>
/// The edge filter must smooth the edges and leave everything else as drawn. It runs in two passes (one
/// that sorts the pixels into flat and edge ones through the depth buffer, then the blending on the edge
/// ones only); a fault in the sorting either skips the blending (hard edges) or lets it spread.
/// </summary>
public class EdgeFilterWindowTests
{
    // A pixel whose colour the filter moves this far was on an edge; smaller steps come from the two ways
    // of drawing (straight to the window, or to the filter's texture) rounding a shade differently.
    private const int MOVED = 8;

    [WindowFact]
    public void The_filter_blends_pixels_on_edges_and_only_there()
    {
        var filtered = Task.Run(() => HostRunner.Run(null, HostRunner.DEFAULT_TIMEOUT_SECONDS, "--mute", "--frames", "30", "--screenshot", "shot.png", "--antialias", "edge", "--redraw", "full"));
        var plain = HostRunner.Run(null, HostRunner.DEFAULT_TIMEOUT_SECONDS, "--mute", "--frames", "30", "--screenshot", "shot.png", "--antialias", "off");
        var f = filtered.Result;
        Assert.True(f.ExitCode == 0, f.Describe());
        Assert.True(plain.ExitCode == 0, plain.Describe());
        var a = f.Shot("shot.png");
        var b = plain.Shot("shot.png");
        Assert.Equal((a.width, a.height), (b.width, b.height));

        int moved = 0;
        const int R = EdgeFilter.REACH;
        for (int y = R; y < a.height - R; y++)
            for (int x = R; x < a.width - R; x++)
            {
                if (Step(a[x, y], b[x, y]) <= MOVED) continue;
                moved++;
                // The filter only blends a pixel with pixels within its reach: one of them had another colour.
                int contrast = 0;
                for (int dy = -R; dy <= R; dy++)
                    for (int dx = -R; dx <= R; dx++)
                        contrast = Math.Max(contrast, Step(b[x + dx, y + dy], b[x, y]));
                Assert.True(contrast > MOVED, $"pixel {x},{y} changed from {b[x, y]} to {a[x, y]} with no edge beside it");
            }
        // The board's walls and the scenery give thousands of edge pixels.
        Assert.True(moved > 1000, $"the filter blended only {moved} pixels");
    }

    private static int Step((byte r, byte g, byte b, byte a) p, (byte r, byte g, byte b, byte a) q) =>
        Math.Max(Math.Abs(p.r - q.r), Math.Max(Math.Abs(p.g - q.g), Math.Abs(p.b - q.b)));
}
