namespace Tumbla.Engine;

/// <summary>
/// A user-interface rectangle placed in its parent's rectangle by anchors (fractions of the parent),
/// a pivot (fraction of itself), an anchored position (pivot offset from the anchor reference point)
/// and a size delta (size beyond the anchors' span). Units are canvas units; the canvas scaler maps
/// them to pixels.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vec2 anchorMin = Vec2.half;
    public Vec2 anchorMax = Vec2.half;
    public Vec2 pivot = Vec2.half;
    public Vec2 anchoredPosition;
    public Vec2 sizeDelta = new(100, 100);

    /// <summary>Sets anchors, pivot and size so the rectangle fills its parent exactly.</summary>
    public void Stretch()
    {
        anchorMin = Vec2.zero;
        anchorMax = Vec2.one;
        anchoredPosition = Vec2.zero;
        sizeDelta = Vec2.zero;
    }

    /// <summary>Size in canvas units, given the parent's size.</summary>
    public Vec2 SizeIn(Vec2 parentSize) =>
        new((anchorMax.x - anchorMin.x) * parentSize.x + sizeDelta.x, (anchorMax.y - anchorMin.y) * parentSize.y + sizeDelta.y);

    /// <summary>This rectangle in its parent's local space (origin at the parent's lower left), before scale.</summary>
    public Rect LocalRectIn(Vec2 parentSize)
    {
        var size = SizeIn(parentSize);
        // The anchor reference point: where the pivot sits when anchoredPosition is zero.
        float refX = (anchorMin.x + (anchorMax.x - anchorMin.x) * pivot.x) * parentSize.x;
        float refY = (anchorMin.y + (anchorMax.y - anchorMin.y) * pivot.y) * parentSize.y;
        float px = refX + anchoredPosition.x;
        float py = refY + anchoredPosition.y;
        return new Rect(px - pivot.x * size.x, py - pivot.y * size.y, size.x, size.y);
    }

    /// <summary>The rectangle in screen pixels (origin bottom left), after every parent's layout and scale.</summary>
    public Rect ScreenRect => UILayout.ScreenRectOf(this);

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vec2 rectSize => UILayout.CanvasSizeOf(this);
}
