/*
 * Represents a colour as a plain value whose operations return new colours. Channels are not
 * clamped anywhere, so scaling and LerpUnclamped can take them outside 0 to 1.
 */
namespace Tumbla.Engine;

/// <summary>A colour of four floats, each normally 0 to 1.</summary>
public struct Rgba : IEquatable<Rgba>
{
    public float r, g, b, a;

    public Rgba(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static readonly Rgba white = new(1, 1, 1, 1);
    public static readonly Rgba black = new(0, 0, 0, 1);
    public static readonly Rgba clear = new(0, 0, 0, 0);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba FromHex(string hex)
    {
        string h = hex.StartsWith('#') ? hex[1..] : hex;
        // The length is checked separately because the parse alone would accept shorter text such
        // as "FFF".
        if ((h.Length != 6 && h.Length != 8) || !uint.TryParse(h, System.Globalization.NumberStyles.HexNumber, null, out uint v))
            throw new FormatException($"Not a colour: \"{hex}\"");
        // Six digits gain an opaque alpha byte so both forms unpack alike: FF8000 becomes
        // FF8000FF, giving 1, 128 / 255 ≈ 0.502, 0 and 1.
        if (h.Length == 6) v = (v << 8) | 0xFF;
        return new Rgba(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public readonly Rgba WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Rgba LerpUnclamped(Rgba x, Rgba y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    /// <summary>
    /// Scales alpha along with the colour: white * 0.5 is 0.5 in all four channels.
    /// </summary>
    public static Rgba operator *(Rgba c, float s) => new(c.r * s, c.g * s, c.b * s, c.a * s);
    /// <summary>
    /// Exact comparison without tolerance, so nearly equal results of arithmetic count as
    /// different.
    /// </summary>
    public static bool operator ==(Rgba x, Rgba y) => x.r == y.r && x.g == y.g && x.b == y.b && x.a == y.a;
    public static bool operator !=(Rgba x, Rgba y) => !(x == y);

    public readonly bool Equals(Rgba other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Rgba c && c == this;
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
