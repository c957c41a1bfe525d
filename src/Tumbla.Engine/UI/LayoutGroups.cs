namespace Tumbla.Engine;

public enum GridConstraint { Flexible, FixedColumnCount }

/// <summary>Places active children in a grid of fixed cells, left to right then top to bottom.</summary>
public sealed class GridLayoutGroup : Component
{
    public bool enabled = true;
    public Vec2 cellSize = new(100, 100);
    public Vec2 spacing;
    public GridConstraint constraint = GridConstraint.FixedColumnCount;
    public int constraintCount = 3;
    /// <summary>Padding left, right, top, bottom.</summary>
    public float paddingLeft, paddingRight, paddingTop, paddingBottom;
    /// <summary>Centres the block of cells in the rectangle.</summary>
    public bool centre = true;
}

/// <summary>Places active children in a row, left to right, centred vertically.</summary>
public sealed class HorizontalLayoutGroup : Component
{
    public bool enabled = true;
    public float spacing;
    public float paddingLeft, paddingRight;
    /// <summary>Centres the row in the rectangle (otherwise it starts at the left padding).</summary>
    public bool centre = true;
}
