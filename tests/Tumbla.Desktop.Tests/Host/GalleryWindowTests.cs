/*
 * Starts the host with its gallery, takes one screenshot and samples pixels at the places where
 * the scene lays out its icons and fills. Px turns canvas units into window pixels, and
 * IsBackground and IsFill sort a pixel by colour with some tolerance. The positions in the tests
 * are written out by hand, so moving things in the gallery means changing them here too.
 */
namespace Tumbla.Desktop.Tests;

/// <summary>The host's gallery screen: every icon, fill kind and effect drawn in a real window.</summary>
public class GalleryWindowTests
{
    // The gallery canvas is laid out on 1080 x 1920 units; the 540 x 960 window halves them.
    private static (int x, int y) Px(float ux, float uy) => ((int)(ux * 0.5f), (int)(uy * 0.5f));

    /// <summary>
    /// Allows each channel to be up to 5 away from (230, 235, 245) and ignores alpha. Whatever lies
    /// outside that counts as ink.
    /// </summary>
    private static bool IsBackground((byte r, byte g, byte b, byte a) p) => Math.Abs(p.r - 230) < 6 && Math.Abs(p.g - 235) < 6 && Math.Abs(p.b - 245) < 6;
    private static bool IsFill((byte r, byte g, byte b, byte a) p) => p.g > 150 && p.r < 100 && p.b < 150;

    private static PngImage Shot()
    {
        var run = HostRunner.Run("""
            30 screenshot gallery.png
            31 quit
            """, "--gallery", "--mute");
        Assert.True(run.ExitCode == 0, run.Describe());
        return run.Shot("gallery.png");
    }

    [WindowFact]
    public void Every_icon_is_drawn_and_no_two_icons_look_the_same()
    {
        var img = Shot();
        var seen = new Dictionary<string, string>();
        for (int i = 0; i < GalleryScene.ICONS.Length; i++)
        {
            // Icons stand ten to a row, 102 units apart, with rows 135 units apart. Icon 23 is in
            // column 3 of row 2, at (351, 310) units, which is pixel (175, 155).
            var (x, y) = Px(45 + i % 10 * 102, 40 + i / 10 * 135);
            var mask = new System.Text.StringBuilder();
            int ink = 0;
            // 40 pixels are 80 units, less than the 102 between icons, so a neighbour's cell is
            // not read.
            for (int dy = 0; dy < 40; dy++)
                for (int dx = 0; dx < 40; dx++)
                {
                    bool on = !IsBackground(img[x + dx, y + dy]);
                    if (on) ink++;
                    // The mask records shape only, so two icons that differ just in colour count
                    // as the same.
                    mask.Append(on ? '1' : '0');
                }
            string name = GalleryScene.ICONS[i];
            Assert.True(ink > 120, $"icon \"{name}\" drew only {ink} pixels");
            Assert.True(seen.TryAdd(mask.ToString(), name), $"icon \"{name}\" looks exactly like \"{seen.GetValueOrDefault(mask.ToString())}\"");
        }
    }

    [WindowFact]
    public void Filled_images_show_only_their_filled_part_from_their_origin()
    {
        var img = Shot();
        // Row top in pixels (1290 units give 645). The left edges in the table and the size are
        // pixels already. A 65% fill of 80 pixels ends at 52, and the samples at 0.6 and 0.7 fall
        // at 48 and 56, close on either side of that edge.
        int top = Px(0, 1290).y, size = 80;
        // Each fill: its left edge, and the fraction of the square (as sample points) that must and must not be filled.
        (int left, (float u, float v)[] filled, (float u, float v)[] empty, string name)[] cases =
        {
            (50, new[] { (0.1f, 0.5f), (0.6f, 0.5f) }, new[] { (0.7f, 0.5f), (0.9f, 0.5f) }, "horizontal from the left, 65%"),
            (170, new[] { (0.4f, 0.5f), (0.9f, 0.5f) }, new[] { (0.1f, 0.5f), (0.3f, 0.5f) }, "horizontal from the right, 65%"),
            (290, new[] { (0.5f, 0.9f), (0.5f, 0.65f) }, new[] { (0.5f, 0.55f), (0.5f, 0.1f) }, "vertical from the bottom, 40%"),
            // Clockwise from the top: 70% leaves the upper left unfilled.
            (410, new[] { (0.7f, 0.2f), (0.7f, 0.8f), (0.3f, 0.8f) }, new[] { (0.25f, 0.3f), (0.4f, 0.15f) }, "radial from the top, 70%"),
        };
        foreach (var (left, filled, empty, name) in cases)
        {
            foreach (var (u, v) in filled)
                Assert.True(IsFill(img[left + (int)(u * size), top + (int)(v * size)]), $"{name}: ({u}, {v}) should be filled");
            foreach (var (u, v) in empty)
                Assert.False(IsFill(img[left + (int)(u * size), top + (int)(v * size)]), $"{name}: ({u}, {v}) should be empty");
        }
    }
}
