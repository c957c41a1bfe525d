using Raylib_cs;
using Tumbla.Engine;
using EngineImage = Tumbla.Engine.Image;

namespace Tumbla.Desktop.Tests;

/// <summary>
/// Which interface graphics a frame draws again: a graphic appearing or going early in the list must not
/// make all those after it count as changed (the store was drawn whole every time the hint under it
/// blinked), while every real change, and a change of drawing order, still does.
/// </summary>
public sealed class UiChangesTests : IDisposable
{
    private const int W = 1000, H = 100, COVER = 9;
    private readonly EngineImage[] graphics = new EngineImage[10];

    public UiChangesTests()
    {
        EngineStatics.ResetAll();
        for (int i = 0; i < graphics.Length; i++) graphics[i] = new GameObject("G" + i, ui: true).AddComponent<EngineImage>();
    }

    public void Dispose() => EngineStatics.ResetAll();

    // Graphic k is a 50-pixel square at x = 100 k, apart from the others; 9 is an opaque rectangle over the screen.
    // A "k*" in a list is graphic k with another colour.
    private List<UiDrawOp> Frame(string list)
    {
        var ops = new List<UiDrawOp>();
        foreach (string item in list.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int k = item[0] - '0';
            var rect = k == COVER ? new Rectangle(0, 0, W, H) : new Rectangle(100 * k, 0, 50, 50);
            ops.Add(UiDrawOp.ForImage(graphics[k], rect, item.EndsWith('*') ? Color.Red : Color.White));
        }
        return ops;
    }

    private static PixelRect BoundsOf(UiDrawOp op) => PixelRect.FromEdges(op.rect.X, op.rect.Y, op.rect.X + op.rect.Width, op.rect.Y + op.rect.Height);

    private static int HiddenBelow(string list)
    {
        int at = Array.IndexOf(list.Split(' ', StringSplitOptions.RemoveEmptyEntries), COVER.ToString());
        return Math.Max(at, 0);
    }

    public static TheoryData<string, string, string, int[]> Cases => new()
    {
        // name, last frame, this frame, the graphics drawn again (all others must not be)
        { "nothing changed", "0 1 2 3", "0 1 2 3", [] },
        { "one appearing first", "1 2 3", "0 1 2 3", [0] },
        { "one going from the front", "0 1 2 3", "1 2 3", [0] },
        { "one blinking off in the middle", "0 1 2 3 4", "0 1 3 4", [2] },
        { "one recoloured", "0 1 2", "0 1* 2", [1] },
        { "one going and one recoloured after it", "0 1 2 3", "0 2 3*", [1, 3] },
        { "a new list", "0 1", "2 3", [0, 1, 2, 3] },
        { "changes under an opaque cover over the screen do not show", "0 1 2 9 4", "0* 2 5 9 4", [] },
        { "above the cover they do", "0 9 4", "0* 9 4*", [4] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_the_graphics_that_changed_are_drawn_again(string name, string last, string now, int[] redrawn)
    {
        var diff = new UiChanges();
        var changed = new ChangedArea();
        var previous = Frame(last);
        changed.Reset(W, H);
        diff.Compare(previous, [], HiddenBelow(last), changed, BoundsOf);
        var ops = Frame(now);
        changed.Reset(W, H);
        diff.Compare(ops, previous, HiddenBelow(now), changed, BoundsOf);

        for (int k = 0; k < COVER; k++)
        {
            var square = new PixelRect(100 * k, 0, 50, 50);
            bool drawn = false;
            for (int i = 0; i < changed.Count; i++) drawn |= changed[i].Overlaps(square);
            Assert.True(drawn == redrawn.Contains(k), $"{name}: graphic {k} {(drawn ? "drawn again" : "not drawn again")}");
        }
    }

    [Fact]
    public void Two_graphics_trading_places_in_the_order_are_drawn_again()
    {
        // Both at one place: which one shows depends on the order alone.
        var diff = new UiChanges();
        var changed = new ChangedArea();
        var spot = new Rectangle(300, 0, 50, 50);
        var a = UiDrawOp.ForImage(graphics[1], spot, Color.White);
        var b = UiDrawOp.ForImage(graphics[2], spot, Color.Red);
        List<UiDrawOp> previous = [a, b];
        changed.Reset(W, H);
        diff.Compare(previous, [], 0, changed, BoundsOf);
        changed.Reset(W, H);
        diff.Compare([b, a], previous, 0, changed, BoundsOf);

        Assert.False(changed.IsEmpty);
        Assert.True(changed[0].Overlaps(new PixelRect(300, 0, 50, 50)));
    }
}
