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
    // A value set in play is held unboxed (setting one allocates nothing); a row read from the file keeps the objects
    // SQLite gave back, whatever they are.
    private readonly long heldInt;
    private readonly double heldFloat;
    private readonly Held held;
    private readonly object? rawI;
    private readonly object? rawF;
    public readonly object? s;

    private enum Held : byte { None, Int, Float }

    public StoredValue(long rawKind, object? i, object? f, object? s)
    {
        this.rawKind = rawKind;
        rawI = i;
        rawF = f;
        this.s = s;
        heldInt = 0;
        heldFloat = 0;
        held = Held.None;
    }

    private StoredValue(long rawKind, long heldInt, double heldFloat, Held held, string? s)
    {
        this.rawKind = rawKind;
        this.heldInt = heldInt;
        this.heldFloat = heldFloat;
        this.held = held;
        rawI = null;
        rawF = null;
        this.s = s;
    }

    /// <summary>The integer column as SQLite gives it back (a long, or anything a foreign file holds), or null.</summary>
    public object? i => held == Held.Int ? heldInt : rawI;

    /// <summary>The real column as SQLite gives it back, or null.</summary>
    public object? f => held == Held.Float ? heldFloat : rawF;

    /// <summary>The integer column when it holds an integer; reads without boxing.</summary>
    internal bool TryGetInt(out long value)
    {
        if (held == Held.Int) { value = heldInt; return true; }
        if (rawI is long l) { value = l; return true; }
        value = 0;
        return false;
    }

    /// <summary>The real column when it holds a number (an integer reads as a real).</summary>
    internal bool TryGetFloat(out double value)
    {
        if (held == Held.Float) { value = heldFloat; return true; }
        switch (rawF)
        {
            case double d: value = d; return true;
            case long l: value = l; return true;
            default: value = 0; return false;
        }
    }

    internal bool TryGetHeldInt(out long value)
    {
        value = heldInt;
        return held == Held.Int;
    }

    internal bool TryGetHeldFloat(out double value)
    {
        value = heldFloat;
        return held == Held.Float;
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

    internal static StoredValue OfInt(long value) => new((long)StoredKind.Int, value, 0, Held.Int, null);
    internal static StoredValue OfFloat(double value) => new((long)StoredKind.Float, 0, value, Held.Float, null);
    internal static StoredValue OfText(string value) => new((long)StoredKind.Text, 0, 0, Held.None, value);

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
