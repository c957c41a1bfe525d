/// <summary>An integer 3D vector: the swipe direction handed to the board (x right, z up the screen).</summary>
public readonly struct Vec3Int : IEquatable<Vec3Int>
{
    public readonly int x, y, z;

    public Vec3Int(int x, int y, int z) { this.x = x; this.y = y; this.z = z; }

    /// <summary>
    /// UITouchHandler.DirectionOf picks one of these four; y is 0 in each, and a drag with dy &gt;
    /// 0 gives forward, so up the screen is z = 1.
    /// </summary>
    public static readonly Vec3Int right = new(1, 0, 0);
    public static readonly Vec3Int left = new(-1, 0, 0);
    public static readonly Vec3Int forward = new(0, 0, 1);
    public static readonly Vec3Int back = new(0, 0, -1);

    /// <summary>
    /// Both Equals overloads and != go through this comparison, so a changed rule here must be
    /// matched in GetHashCode.
    /// </summary>
    public static bool operator ==(Vec3Int a, Vec3Int b) => a.x == b.x && a.y == b.y && a.z == b.z;
    public static bool operator !=(Vec3Int a, Vec3Int b) => !(a == b);

    public bool Equals(Vec3Int other) => this == other;
    public override bool Equals(object? obj) => obj is Vec3Int v && v == this;
    public override int GetHashCode() => HashCode.Combine(x, y, z);
    public override string ToString() => $"({x}, {y}, {z})";
}
