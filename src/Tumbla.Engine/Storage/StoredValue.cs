namespace Tumbla.Engine;

/// <summary>The kind a stored row says it holds; <see cref="Unknown"/> for a kind this build never writes.</summary>
public enum StoredKind { Int = 0, Float = 1, Text = 2, Unknown = -1 }

/// <summary>
/// One row of the key-value store exactly as the database holds it: the kind it was written as and its value
/// columns as SQLite gives them back (a long, a double, a string, a byte array or null). The store itself only
/// writes well-formed rows; a file written by something else may hold anything, and readers that must not trust
/// it (the settings store) look at the row through this.
/// </summary>
public readonly struct StoredValue
{
    public readonly long rawKind;
    public readonly object? i;
    public readonly object? f;
    public readonly object? s;

    public StoredValue(long rawKind, object? i, object? f, object? s)
    {
        this.rawKind = rawKind;
        this.i = i;
        this.f = f;
        this.s = s;
    }

    public StoredKind Kind => rawKind is >= 0 and <= 2 ? (StoredKind)rawKind : StoredKind.Unknown;

    /// <summary>The column the kind names; for an unknown kind the first column that holds anything.</summary>
    public object? Value => Kind switch
    {
        StoredKind.Int => i,
        StoredKind.Float => f,
        StoredKind.Text => s,
        _ => i ?? f ?? s,
    };

    internal static StoredValue OfInt(long value) => new((long)StoredKind.Int, value, null, null);
    internal static StoredValue OfFloat(double value) => new((long)StoredKind.Float, null, value, null);
    internal static StoredValue OfText(string value) => new((long)StoredKind.Text, null, null, value);

    /// <summary>How the row reads in a log line: its kind and value, e.g. Text "1234" or Int NULL.</summary>
    public override string ToString()
    {
        string kind = Kind == StoredKind.Unknown ? "unknown kind " + rawKind : Kind.ToString();
        return kind + " " + Describe(Value);
    }

    private static string Describe(object? v) => v switch
    {
        null => "NULL",
        string t => "\"" + (t.Length > 40 ? t[..40] + "..." : t) + "\"",
        byte[] b => "a blob of " + b.Length + " bytes",
        double d => d.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        IFormattable x => x.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "?",
    };
}
