/*
 * Checks where grid and row layout groups put their children by comparing each child's ScreenRect
 * with worked-out numbers. A test gets a panel from Panel, adds a group, sets its fields and
 * creates children with Children or Ui.Box. No frame is stepped between a change and the next
 * read, so ScreenRect has to reflect the group's current settings by itself. Rects read as x, y,
 * width, height from the lower-left corner, so the top row has the largest y.
 */
using Tumbla.Engine;
using Tumbla.Engine.Tests.Support;

namespace Tumbla.Engine.Tests.UI;

public class LayoutGroupTests : EngineTest
{
    private RectTransform Panel(float w, float h)
    {
        Screen.SetSize(1000, 1000);
        var canvas = Ui.Canvas();
        // Lower-left corner of the panel at the screen origin, so canvas units read as panel units.
        return Ui.Rect("Panel", canvas, Vec2.zero, Vec2.zero, Vec2.zero, Vec2.zero, new Vec2(w, h));
    }

    private static List<RectTransform> Children(RectTransform parent, int n, float w = 50, float h = 50)
    {
        var list = new List<RectTransform>();
        // No expected rect matches position 999, 999, so a child the group failed to place would
        // fail its comparison.
        for (int i = 0; i < n; i++) list.Add(Ui.Box("C" + i, parent, 999, 999, w, h));
        return list;
    }

    [Fact]
    public void A_grid_fills_rows_left_to_right_from_the_top_and_skips_inactive_children()
    {
        var panel = Panel(400, 300);
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vec2(100, 50);
        grid.spacing = new Vec2(10, 20);
        grid.constraintCount = 3;
        var c = Children(panel, 6);
        // The inactive child takes no cell, so c[2] moves into the second column of the first row.
        c[1].gameObject.SetActive(false);
        // Five cells: block 320 x 120, centred: left 40, top 210.
        Near.Equal(new Rect(40, 160, 100, 50), c[0].ScreenRect);
        // Cells step right by 100 + 10 and down by 50 + 20. The first row sits at 210 - 50 = 160
        // and the second at 90.
        Near.Equal(new Rect(150, 160, 100, 50), c[2].ScreenRect);
        Near.Equal(new Rect(260, 160, 100, 50), c[3].ScreenRect);
        // The short last row starts at the block's left edge, 40; it is not centred by itself.
        Near.Equal(new Rect(40, 90, 100, 50), c[4].ScreenRect);
        Near.Equal(new Rect(150, 90, 100, 50), c[5].ScreenRect);
    }

    [Fact]
    public void A_frozen_grid_keeps_its_cells_in_place_after_it_is_switched_off()
    {
        var panel = Panel(400, 300);
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vec2(100, 50);
        grid.spacing = new Vec2(10, 20);
        grid.constraintCount = 3;
        var c = Children(panel, 4);
        // The off-centre pivot proves that freezing keeps the rect itself, since a position worked
        // out for a centred pivot would shift this child.
        c[1].pivot = new Vec2(0.2f, 0.9f);
        var placed = new Rect[4];
        for (int i = 0; i < 4; i++) placed[i] = c[i].ScreenRect;

        // Freezing has to come before the grid is switched off, because children of a disabled
        // group fall back to their own anchors and positions.
        UILayout.FreezeChildren(panel);
        grid.enabled = false;
        for (int i = 0; i < 4; i++) Near.Equal(placed[i], c[i].ScreenRect);
        // Off, the grid no longer moves the others up when a cell goes.
        c[0].gameObject.SetActive(false);
        Near.Equal(placed[1], c[1].ScreenRect);
    }

    [Fact]
    public void A_grid_with_fewer_children_than_columns_centres_the_ones_it_has()
    {
        var panel = Panel(400, 100);
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vec2(100, 100);
        grid.constraintCount = 3;
        var c = Children(panel, 2);
        // The block is as wide as the two children, 200, so it starts at (400 - 200) / 2 = 100.
        // Three columns would have started it at 50.
        Near.Equal(new Rect(100, 0, 100, 100), c[0].ScreenRect);
        Near.Equal(new Rect(200, 0, 100, 100), c[1].ScreenRect);
    }

    [Fact]
    public void A_grid_not_centred_starts_at_its_top_left_padding_and_a_flexible_grid_fits_its_width()
    {
        var panel = Panel(340, 300);
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vec2(100, 50);
        grid.spacing = new Vec2(10, 10);
        grid.constraint = GridConstraint.Flexible;
        grid.centre = false;
        grid.paddingLeft = 20;
        grid.paddingRight = 10;
        grid.paddingTop = 30;
        var c = Children(panel, 4);
        // (340 - 30 + 10) / 110 = 2 columns.
        Near.Equal(new Rect(20, 220, 100, 50), c[0].ScreenRect);
        // The second column is at 20 + 110 = 130. The top padding puts the first row at 300 - 30 -
        // 50 = 220, and the third child wraps to 220 - 60 = 160.
        Near.Equal(new Rect(130, 220, 100, 50), c[1].ScreenRect);
        Near.Equal(new Rect(20, 160, 100, 50), c[2].ScreenRect);
    }

    [Fact]
    public void Padding_shifts_a_centred_grid_and_row()
    {
        var panel = Panel(400, 200);
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vec2(100, 100);
        grid.constraintCount = 1;
        // Left is 100 + (300 - 100) / 2 = 200 and bottom is (140 - 100) / 2 = 20.
        grid.paddingLeft = 100;
        grid.paddingTop = 60;
        var c = Children(panel, 1);
        // Centred in the 300 x 140 area left by the padding.
        Near.Equal(new Rect(200, 20, 100, 100), c[0].ScreenRect);

        // The grid goes off before the row is added, so just one group drives the child.
        grid.enabled = false;
        var row = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.paddingRight = 100;
        // The row keeps the child's own 50 x 50 size, centred in the 300 wide area.
        Near.Equal(new Rect(125, 75, 50, 50), c[0].ScreenRect);
    }

    [Fact]
    public void A_row_places_active_children_side_by_side_centred()
    {
        var panel = Panel(1000, 200);
        var row = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 10;
        var a = Ui.Box("A", panel, 0, 0, 100, 80);
        // Counted in, this box would widen the row to 930 and move its left edge to 35.
        var off = Ui.Box("Off", panel, 0, 0, 500, 80);
        var b = Ui.Box("B", panel, 0, 0, 200, 40);
        var c = Ui.Box("C", panel, 0, 0, 100, 80);
        off.gameObject.SetActive(false);
        // 100 + 200 + 100 + 2 x 10 = 420, left at 290.
        Near.Equal(new Rect(290, 60, 100, 80), a.ScreenRect);
        // Each child is centred vertically by its own height: (200 - 40) / 2 = 80 here, against
        // (200 - 80) / 2 = 60 for its neighbours.
        Near.Equal(new Rect(400, 80, 200, 40), b.ScreenRect);
        Near.Equal(new Rect(610, 60, 100, 80), c.ScreenRect);

        // Turning centring off affects only the horizontal start; A keeps its y of 60.
        row.centre = false;
        row.paddingLeft = 5;
        Near.Equal(new Rect(5, 60, 100, 80), a.ScreenRect);
    }

    [Fact]
    public void A_disabled_group_leaves_children_on_their_own_anchors()
    {
        var panel = Panel(400, 400);
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        var child = Ui.Box("C", panel, 10, 20, 50, 50);
        grid.enabled = false;
        // The child's centre is the panel's centre plus its own 10, 20, which gives 200 + 10 - 25
        // = 185 and 200 + 20 - 25 = 195.
        Near.Equal(new Rect(185, 195, 50, 50), child.ScreenRect);
    }
}
