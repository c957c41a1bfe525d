/*
 * Packs membership of cell numbers 0 to 255 into four 64-bit words, from a (0 to 63) up to d (192
 * to 255). Add and Contains find the word and bit for one index, while the operators and tests
 * work on whole words without a loop. Add changes the set in place; the operators return a new
 * value, and assignment copies.
 */
using System.Numerics;

/// <summary>
/// A fixed set of up to 256 cells (the solver's painted or unpainted sets), a value type so that search
/// states are compact and compare without allocation.
/// </summary>
public struct CellSet : IEquatable<CellSet>
{
    public const int CAPACITY = 256;
    public ulong a, b, c, d;

    public static CellSet Single(int i)
    {
        var s = new CellSet();
        s.Add(i);
        return s;
    }

    public void Add(int i)
    {
        // Index 70 gives word 70 >> 6 = 1, which is b, and bit 70 & 63 = 6; i must be within 0 to
        // 255.
        ulong bit = 1UL << (i & 63);
        switch (i >> 6)
        {
            case 0: a |= bit; break;
            case 1: b |= bit; break;
            case 2: c |= bit; break;
            default: d |= bit; break;
        }
    }

    public readonly bool Contains(int i)
    {
        ulong w = (i >> 6) switch { 0 => a, 1 => b, 2 => c, _ => d };
        return (w & (1UL << (i & 63))) != 0;
    }

    public readonly bool IsEmpty => (a | b | c | d) == 0;
    public readonly int Count => BitOperations.PopCount(a) + BitOperations.PopCount(b) + BitOperations.PopCount(c) + BitOperations.PopCount(d);

    /// <summary>The lowest member, or -1 when empty.</summary>
    public readonly int First()
    {
        // Testing the low word first makes the result the minimum: with only bit 6 of b set it is
        // 64 + 6 = 70.
        if (a != 0) return BitOperations.TrailingZeroCount(a);
        if (b != 0) return 64 + BitOperations.TrailingZeroCount(b);
        if (c != 0) return 128 + BitOperations.TrailingZeroCount(c);
        if (d != 0) return 192 + BitOperations.TrailingZeroCount(d);
        return -1;
    }

    public readonly bool IsSubsetOf(CellSet o) => (a & ~o.a) == 0 && (b & ~o.b) == 0 && (c & ~o.c) == 0 && (d & ~o.d) == 0;
    public readonly bool Overlaps(CellSet o) => ((a & o.a) | (b & o.b) | (c & o.c) | (d & o.d)) != 0;

    public static CellSet operator |(CellSet x, CellSet y) => new() { a = x.a | y.a, b = x.b | y.b, c = x.c | y.c, d = x.d | y.d };
    public static CellSet operator &(CellSet x, CellSet y) => new() { a = x.a & y.a, b = x.b & y.b, c = x.c & y.c, d = x.d & y.d };
    /// <summary>
    /// Flips all 256 bits, including numbers no cell uses, so intersect the result with a real set
    /// before counting, as operator - does.
    /// </summary>
    public static CellSet operator ~(CellSet x) => new() { a = ~x.a, b = ~x.b, c = ~x.c, d = ~x.d };
    /// <summary>Members of x that are not in y.</summary>
    public static CellSet operator -(CellSet x, CellSet y) => x & ~y;

    public readonly bool Equals(CellSet o) => a == o.a && b == o.b && c == o.c && d == o.d;
    public override readonly bool Equals(object? obj) => obj is CellSet s && Equals(s);
    public override readonly int GetHashCode() => HashCode.Combine(a, b, c, d);
}
