/*
 * Checks where anchored rectangles land on the screen, in pixels counted from the bottom left.
 * Each test sets the screen size, builds canvases and rectangles through Ui, and compares
 * ScreenRect with numbers worked out from anchors, pivot, offset and size. Those inputs are in
 * canvas units, and the canvas scale turns them into pixels. No frame is stepped, so layout has to
 * be right whenever it is queried.
 */
using Tumbla.Engine;
using Tumbla.Engine.Tests.Support;

namespace Tumbla.Engine.Tests.UI;

public class CanvasScalerLayoutTests : EngineTest
{
    // Screen, match, and the pixels per canvas unit that the 1080 x 1920 reference gives there.
    public static TheoryData<int, int, float, float> Screens => new()
    {
        { 1080, 1920, 0f, 1f },
        { 540, 960, 0f, 0.5f },
        { 540, 960, 1f, 0.5f },
        { 1920, 1080, 0f, 1920f / 1080f },   // width match: the canvas is 1080 wide, 607.5 high
        { 1920, 1080, 1f, 1080f / 1920f },   // height match: 1920 high, 3413.3 wide
        { 1920, 1080, 0.5f, 1f },            // halfway in log space: the two ratios cancel
        { 720, 1920, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anchored_rectangles_follow_the_screen_under_the_scaler(int w, int h, float match, float scale)
    {
        Screen.SetSize(w, h);
        var canvas = Ui.Canvas(match: match);
        // Canvas size in units: a 1920 x 1080 screen at scale 1.778 is 1080 by 607.5 units, and
        // multiplying by the scale gives pixels again.
        float cw = w / scale, ch = h / scale;
        Assert.Equal(scale, canvas.GetComponent<Canvas>()!.scaleFactor, 4);
        Near.Equal(new Rect(0, 0, w, h), canvas.ScreenRect);

        // Top-right corner button, 20 in and 30 down.
        var corner = Ui.Rect("Corner", canvas, Vec2.one, Vec2.one, Vec2.one, new Vec2(-20, -30), new Vec2(200, 100));
        // The pivot is the top right corner, so the left edge is 20 + 200 units in from the right
        // and the bottom edge 30 + 100 down from the top.
        Near.Equal(new Rect((cw - 220) * scale, (ch - 130) * scale, 200 * scale, 100 * scale), corner.ScreenRect);

        // Bottom-centre bar pivoted at its bottom.
        var bar = Ui.Rect("Bar", canvas, new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(0, 160), new Vec2(520, 160));
        Near.Equal(new Rect((cw / 2 - 260) * scale, 160 * scale, 520 * scale, 160 * scale), bar.ScreenRect);

        // Stretched panel with 50 units of inset all round, and a child filling its upper half.
        var panel = Ui.Rect("Panel", canvas, Vec2.zero, Vec2.one, Vec2.half, Vec2.zero, new Vec2(-100, -100));
        // On stretched anchors the size is added to the parent's: -100 about a central pivot takes
        // 50 off each side.
        Near.Equal(new Rect(50 * scale, 50 * scale, (cw - 100) * scale, (ch - 100) * scale), panel.ScreenRect);
        // rectSize stays in canvas units, unlike ScreenRect.
        Assert.Equal(cw - 100, panel.rectSize.x, 2);
        var top = Ui.Rect("Top", panel, new Vec2(0, 0.5f), Vec2.one, Vec2.half, Vec2.zero, Vec2.zero);
        // The child starts at the panel's middle: its 50 unit inset plus half its height.
        Near.Equal(new Rect(50 * scale, (50 + (ch - 100) / 2) * scale, (cw - 100) * scale, (ch - 100) / 2 * scale), top.ScreenRect);
    }

    [Fact]
    public void A_canvas_without_a_scaler_is_one_pixel_per_unit()
    {
        Screen.SetSize(800, 600);
        var canvas = Ui.Canvas();
        var box = Ui.Box("Box", canvas, 100, -50, 200, 100);
        // The box's centre is (400 + 100, 300 - 50); taking off half its size gives the corner
        // (400, 200).
        Near.Equal(new Rect(400, 200, 200, 100), box.ScreenRect);
    }

    [Fact]
    public void Local_scale_grows_a_rectangle_about_its_pivot_and_scales_its_children()
    {
        Screen.SetSize(1080, 1920);
        var canvas = Ui.Canvas(match: 0);
        var box = Ui.Rect("Box", canvas, Vec2.half, Vec2.half, Vec2.zero, Vec2.zero, new Vec2(100, 100));
        box.localScale = new Vec3(2, 3, 1);
        // The pivot is the bottom left corner, at the screen's centre, so the box grows only right
        // and up from (540, 960).
        Near.Equal(new Rect(540, 960, 200, 300), box.ScreenRect);
        var child = Ui.Box("Child", box, 10, 0, 20, 20);
        // Child centre at (50 + 10, 50) in box units.
        Near.Equal(new Rect(540 + 50 * 2, 960 + 40 * 3, 40, 60), child.ScreenRect);
    }

    [Fact]
    public void A_canvas_nested_in_another_is_placed_by_its_anchors_at_the_root_scale()
    {
        Screen.SetSize(540, 960);
        var root = Ui.Canvas(match: 0);
        var popup = Ui.Box("Popup", root, 0, 0, 600, 400);
        popup.gameObject.AddComponent<Canvas>().sortingOrder = 10;
        var inner = Ui.Rect("Inner", popup, Vec2.zero, Vec2.zero, Vec2.zero, new Vec2(10, 20), new Vec2(100, 50));
        // At scale 0.5 the 600 x 400 box covers 300 x 200 pixels about the screen's centre (270,
        // 480).
        Near.Equal(new Rect(120, 380, 300, 200), popup.ScreenRect);
        // Offsets inside the popup use the root's scale too: 10 and 20 units add 5 and 10 pixels
        // to its corner.
        Near.Equal(new Rect(125, 390, 50, 25), inner.ScreenRect);
        // The nested canvas has no scaler of its own and reports the root's factor.
        Assert.Equal(0.5f, popup.GetComponent<Canvas>()!.scaleFactor, 4);

        // A canvas under a plain object is a root canvas of its own.
        var holder = new GameObject("Holder");
        var own = Ui.Canvas("Own");
        own.SetParent(holder.transform, false);
        // It fills the whole screen, although its parent has no rectangle to take a size from.
        Near.Equal(new Rect(0, 0, 540, 960), own.ScreenRect);
    }

    [Fact]
    public void A_change_of_screen_size_is_seen_on_the_next_query()
    {
        Screen.SetSize(1080, 1920);
        var canvas = Ui.Canvas(match: 0);
        var corner = Ui.Rect("Corner", canvas, Vec2.one, Vec2.one, Vec2.one, Vec2.zero, new Vec2(100, 100));
        Near.Equal(new Rect(980, 1820, 100, 100), corner.ScreenRect);
        Screen.SetSize(540, 960);
        // The same rectangle, untouched since the first query, now gives half of every number, so
        // a result kept from the old size would fail here.
        Near.Equal(new Rect(490, 910, 50, 50), corner.ScreenRect);
    }
}
