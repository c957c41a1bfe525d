/// <summary>A cell position, a grid size (x columns, y rows) or a move direction (one component ±1).</summary>
public readonly struct GridPos : IEquatable<GridPos>
{
    /// <summary>
    /// The board lays x along world x and y along world z, so up (0, 1) is a step of +1 in z.
    /// </summary>
    public readonly int x, y;

    public GridPos(int x, int y) { this.x = x; this.y = y; }

    public static readonly GridPos zero = new(0, 0);
    public static readonly GridPos right = new(1, 0);
    public static readonly GridPos left = new(-1, 0);
    public static readonly GridPos up = new(0, 1);
    public static readonly GridPos down = new(0, -1);

    public static GridPos operator +(GridPos a, GridPos b) => new(a.x + b.x, a.y + b.y);
    public static GridPos operator -(GridPos a, GridPos b) => new(a.x - b.x, a.y - b.y);
    /// <summary>
    /// Scales both components: right * 3 is (3, 0), the offset three columns on.
    /// </summary>
    public static GridPos operator *(GridPos a, int k) => new(a.x * k, a.y * k);
    public static bool operator ==(GridPos a, GridPos b) => a.x == b.x && a.y == b.y;
    public static bool operator !=(GridPos a, GridPos b) => !(a == b);

    public bool Equals(GridPos other) => this == other;
    public override bool Equals(object? obj) => obj is GridPos p && p == this;
    /// <summary>
    /// Agrees with ==, as equal positions give equal hashes, so a GridPos can serve as a dictionary
    /// or set key. For (1, 2) it is 397 ^ 2 = 399. Keep both in step if a field is added.
    /// </summary>
    public override int GetHashCode() => (x * 397) ^ y;
    public override string ToString() => $"({x}, {y})";
}
