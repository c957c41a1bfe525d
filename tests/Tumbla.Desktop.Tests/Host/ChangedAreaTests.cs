/*
 * Adds sets of rectangles to a ChangedArea and checks the list it keeps, not how it joins them.
 * The theory tests the rules that hold for any input: bounded count, nothing empty or off the
 * screen, no overlaps and no lost corner. As joining everything into one big rectangle would also
 * pass those, the second test checks that distant changes stay separate.
 */
namespace Tumbla.Desktop.Tests;

/// <summary>The changed rectangles a frame draws again: every changed pixel covered, none drawn twice, never more than the limit.</summary>
public class ChangedAreaTests
{
    private const int W = 540, H = 960;

    /// <summary>
    /// Each row is a name for the failure messages and the rectangles in the order they are added.
    /// In the row with the third rectangle, the first two are apart until one spanning x from 5 to
    /// 24 touches both, so a single join is not enough.
    /// </summary>
    public static TheoryData<string, PixelRect[]> Cases => new()
    {
        { "one", [new(10, 10, 20, 20)] },
        { "apart", [new(10, 10, 20, 20), new(300, 700, 30, 30)] },
        { "overlapping pair", [new(10, 10, 20, 20), new(25, 25, 20, 20)] },
        { "a join that then touches a third", [new(0, 0, 10, 10), new(20, 0, 10, 10), new(5, 5, 20, 2)] },
        { "past the limit", [new(0, 0, 5, 5), new(100, 0, 5, 5), new(200, 0, 5, 5), new(300, 0, 5, 5), new(400, 0, 5, 5), new(0, 900, 5, 5)] },
        { "off the screen", [new(-50, -50, 60, 60), new(530, 950, 40, 40), new(600, 10, 5, 5)] },
        { "empty ones", [new(10, 10, 0, 5), new(10, 10, 5, -1)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_changed_pixel_on_screen_is_covered_once_by_at_most_the_limit(string name, PixelRect[] added)
    {
        var area = new ChangedArea();
        // Reset gives the area its screen size and empties it, so it comes before the first Add.
        area.Reset(W, H);
        foreach (var r in added) area.Add(r);

        Assert.True(area.Count <= ChangedArea.MAX_RECTS, $"{name}: {area.Count} rectangles");
        var screen = new PixelRect(0, 0, W, H);
        for (int i = 0; i < area.Count; i++)
        {
            Assert.False(area[i].IsEmpty, $"{name}: an empty rectangle is kept");
            // Cutting to the screen changes nothing only when the rectangle already lies wholly
            // inside it.
            Assert.Equal(area[i], area[i].Intersect(screen));
            for (int j = i + 1; j < area.Count; j++)
                Assert.False(area[i].Overlaps(area[j]), $"{name}: {area[i]} and {area[j]} overlap, so their pixels are drawn twice");
        }
        foreach (var r in added)
        {
            // Only the visible part has to be redrawn: the rectangle at (-50, -50) of size 60
            // leaves 10 x 10 pixels, and the one at x = 600 leaves none and is skipped.
            var visible = r.Intersect(screen);
            if (visible.IsEmpty) continue;
            // Each corner pixel of each added rectangle lies in some kept rectangle.
            foreach (var (x, y) in new[] { (visible.x, visible.y), (visible.Right - 1, visible.y), (visible.x, visible.Bottom - 1), (visible.Right - 1, visible.Bottom - 1) })
            {
                bool covered = false;
                // Right and Bottom are exclusive: x = 10 with width 20 covers 10 to 29, which is
                // why the corners above use Right - 1 and Bottom - 1.
                for (int i = 0; i < area.Count; i++)
                    covered |= x >= area[i].x && x < area[i].Right && y >= area[i].y && y < area[i].Bottom;
                Assert.True(covered, $"{name}: pixel ({x}, {y}) of {r} is not redrawn");
            }
        }
    }

    [Fact]
    public void Apart_changes_stay_apart_and_the_whole_screen_is_one_rectangle()
    {
        var area = new ChangedArea();
        area.Reset(W, H);
        area.Add(new PixelRect(10, 10, 20, 20));
        area.Add(new PixelRect(300, 700, 30, 30));
        Assert.Equal(2, area.Count);
        Assert.False(area.CoversAll);
        // The kept areas must add up to 400 + 900 = 1300 pixels. One rectangle around both would
        // be 320 x 720, or 230400.
        Assert.True(area[0].Area + area[1].Area == 20 * 20 + 30 * 30, "two small changes far apart were joined into one large one");

        // Two rectangles are already held here, so AddAll has to replace them and not add a third.
        area.AddAll();
        Assert.True(area.CoversAll);
        Assert.Equal(1, area.Count);

        // The same object is used again after covering the whole screen, and Reset must clear that
        // state too.
        area.Reset(W, H);
        Assert.True(area.IsEmpty);
    }
}
