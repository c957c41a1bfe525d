namespace Tumbla.Engine;

/// <summary>
/// Where user-interface rectangles land on the screen. Computed on demand from the canvas down, so a change
/// to any anchor, size, scale or layout group is seen on the next query without a dirty flag.
/// </summary>
public static class UILayout
{
    private readonly record struct Placement(Rect screen, Vec2 size, float ppuX, float ppuY);

    public static Rect ScreenRectOf(RectTransform rt) => Place(rt).screen;

    public static Vec2 CanvasSizeOf(RectTransform rt) => Place(rt).size;

    /// <summary>The canvas this rectangle belongs to (the nearest one above, itself included).</summary>
    public static Canvas? CanvasOf(Transform t)
    {
        for (Transform? p = t; p != null; p = p.parent)
        {
            var c = p.gameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    private static Placement Place(RectTransform rt)
    {
        // A root canvas covers the screen; a canvas nested in another is placed and scaled like any rectangle.
        if (rt.parent is not RectTransform parent || (rt.gameObject.GetComponent<Canvas>() != null && CanvasOf(parent) == null))
        {
            float scale = rt.gameObject.GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;
            if (scale <= 0f) scale = 1f;
            return new Placement(new Rect(0, 0, Screen.width, Screen.height), new Vec2(Screen.width / scale, Screen.height / scale), scale, scale);
        }
        var p = Place(parent);
        Rect local = LocalRect(rt, parent, p.size);
        var s = rt.localScale;
        float pivotX = local.x + rt.pivot.x * local.width;
        float pivotY = local.y + rt.pivot.y * local.height;
        float x = pivotX - rt.pivot.x * local.width * s.x;
        float y = pivotY - rt.pivot.y * local.height * s.y;
        var screen = new Rect(p.screen.x + x * p.ppuX, p.screen.y + y * p.ppuY, local.width * s.x * p.ppuX, local.height * s.y * p.ppuY);
        return new Placement(screen, new Vec2(local.width, local.height), p.ppuX * s.x, p.ppuY * s.y);
    }

    private static Rect LocalRect(RectTransform rt, RectTransform parent, Vec2 parentSize)
    {
        var grid = parent.gameObject.GetComponent<GridLayoutGroup>();
        if (grid != null && grid.enabled) return GridCell(grid, parent, rt, parentSize);
        var row = parent.gameObject.GetComponent<HorizontalLayoutGroup>();
        if (row != null && row.enabled) return RowCell(row, parent, rt, parentSize);
        return rt.LocalRectIn(parentSize);
    }

    private static void IndexAmongActive(RectTransform parent, RectTransform child, out int index, out int count)
    {
        index = -1;
        count = 0;
        for (int i = 0; i < parent.childCount; i++)
        {
            var c = parent.GetChild(i);
            if (!c.gameObject.activeSelf) continue;
            if (c == child) index = count;
            count++;
        }
    }

    private static Rect GridCell(GridLayoutGroup g, RectTransform parent, RectTransform child, Vec2 parentSize)
    {
        IndexAmongActive(parent, child, out int k, out int n);
        if (k < 0) return child.LocalRectIn(parentSize);
        int cols = g.constraint == GridConstraint.FixedColumnCount
            ? Math.Max(1, g.constraintCount)
            : Math.Max(1, (int)((parentSize.x - g.paddingLeft - g.paddingRight + g.spacing.x) / (g.cellSize.x + g.spacing.x)));
        int usedCols = Math.Min(cols, n);
        int rows = (n + cols - 1) / cols;
        float blockW = usedCols * g.cellSize.x + (usedCols - 1) * g.spacing.x;
        float blockH = rows * g.cellSize.y + (rows - 1) * g.spacing.y;
        // Centred within the padded area, so padding still keeps the block off the edges.
        float innerW = parentSize.x - g.paddingLeft - g.paddingRight;
        float innerH = parentSize.y - g.paddingTop - g.paddingBottom;
        float left = g.centre ? g.paddingLeft + (innerW - blockW) / 2 : g.paddingLeft;
        float top = g.centre ? parentSize.y - g.paddingTop - (innerH - blockH) / 2 : parentSize.y - g.paddingTop;
        int r = k / cols, c = k % cols;
        return new Rect(left + c * (g.cellSize.x + g.spacing.x), top - (r + 1) * g.cellSize.y - r * g.spacing.y, g.cellSize.x, g.cellSize.y);
    }

    private static Rect RowCell(HorizontalLayoutGroup g, RectTransform parent, RectTransform child, Vec2 parentSize)
    {
        float total = 0;
        float before = 0;
        int n = 0;
        bool found = false;
        for (int i = 0; i < parent.childCount; i++)
        {
            if (parent.GetChild(i) is not RectTransform c || !c.gameObject.activeSelf) continue;
            float w = c.SizeIn(parentSize).x;
            if (c == child) found = true;
            else if (!found) before += w + g.spacing;
            total += w;
            n++;
        }
        if (!found) return child.LocalRectIn(parentSize);
        total += Math.Max(0, n - 1) * g.spacing;
        float left = g.centre ? g.paddingLeft + (parentSize.x - g.paddingLeft - g.paddingRight - total) / 2 : g.paddingLeft;
        var size = child.SizeIn(parentSize);
        return new Rect(left + before, (parentSize.y - size.y) / 2, size.x, size.y);
    }

    /// <summary>
    /// Writes where the parent's layout group puts each active child into the child's own anchors, position
    /// and size, so the children keep their places once the group is switched off (an arranged, frozen grid).
    /// </summary>
    public static void FreezeChildren(RectTransform parent)
    {
        var parentSize = Place(parent).size;
        for (int i = 0; i < parent.childCount; i++)
        {
            if (parent.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf) continue;
            var local = LocalRect(child, parent, parentSize);
            child.anchorMin = Vec2.zero;
            child.anchorMax = Vec2.zero;
            child.anchoredPosition = new Vec2(local.x + child.pivot.x * local.width, local.y + child.pivot.y * local.height);
            child.sizeDelta = new Vec2(local.width, local.height);
        }
    }

    /// <summary>Product of the alphas of every canvas group from this object up.</summary>
    public static float GroupAlphaOf(Transform t)
    {
        float a = 1f;
        for (Transform? p = t; p != null; p = p.parent)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g != null) a *= g.alpha;
        }
        return a;
    }

    public static bool GroupInteractable(Transform t)
    {
        for (Transform? p = t; p != null; p = p.parent)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.interactable) return false;
        }
        return true;
    }

    internal static bool GroupBlocksRaycasts(Transform t)
    {
        for (Transform? p = t; p != null; p = p.parent)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.blocksRaycasts) return false;
        }
        return true;
    }
}
