using System.Globalization;
using Tumbla.Engine;

/// <summary>
/// Turns a stored row into a setting's value without trusting it: the store file may have been written by an older
/// build, another tool or a damaged disk. A value of the wrong kind is converted when it can be (coins stored as the
/// text "1234" read as 1234), a value out of range reads as the nearest one inside, and only what cannot be read at
/// all falls back to the default. Every value not taken as it stands is logged with its key and what was found.
/// </summary>
internal static class StoredSettingReader
{
    private const string LOG_PREFIX = "[PrefsSettings]: ";

    public static int ReadInt(string storeKey, in StoredValue stored, int defaultValue, int min, int max)
    {
        if (!TryInteger(stored.Value, out long n, out bool exact))
            return Fallback(storeKey, stored, "Int", defaultValue);
        long kept = Math.Clamp(n, min, max);
        if (stored.Kind != StoredKind.Int || !exact || kept != n)
            Note(storeKey, stored, kept != n ? Outside(min, max) : "", kept.ToString(CultureInfo.InvariantCulture));
        return (int)kept;
    }

    public static long ReadLong(string storeKey, in StoredValue stored, long defaultValue)
    {
        if (!TryInteger(stored.Value, out long n, out bool exact))
            return Fallback(storeKey, stored, "Long", defaultValue);
        if (stored.Kind != StoredKind.Text || !exact || stored.Value is not string)
            Note(storeKey, stored, "", n.ToString(CultureInfo.InvariantCulture));
        return n;
    }

    public static float ReadFloat(string storeKey, in StoredValue stored, float defaultValue, float min, float max)
    {
        if (!TryReal(stored.Value, out double d) || double.IsNaN(d))
            return Fallback(storeKey, stored, "Float", defaultValue);
        double kept = Math.Clamp(d, min, max);
        if (stored.Kind != StoredKind.Float || kept != d)
            Note(storeKey, stored, kept != d ? Outside(min, max) : "", ((float)kept).ToString("R", CultureInfo.InvariantCulture));
        return (float)kept;
    }

    public static double ReadDouble(string storeKey, in StoredValue stored, double defaultValue)
    {
        if (!TryReal(stored.Value, out double d) || !double.IsFinite(d))
            return Fallback(storeKey, stored, "Double", defaultValue);
        if (stored.Kind != StoredKind.Text || stored.Value is not string)
            Note(storeKey, stored, "", d.ToString("R", CultureInfo.InvariantCulture));
        return d;
    }

    public static bool ReadBool(string storeKey, in StoredValue stored, bool defaultValue)
    {
        object? raw = stored.Value;
        if (raw is string text && bool.TryParse(text.Trim(), out bool b))
        {
            if (stored.Kind != StoredKind.Text) Note(storeKey, stored, "", b ? "True" : "False");
            return b;
        }
        if (TryInteger(raw, out long n, out bool exact) && exact && (n == 0 || n == 1))
        {
            Note(storeKey, stored, "", n == 1 ? "True" : "False");
            return n == 1;
        }
        return Fallback(storeKey, stored, "Bool", defaultValue);
    }

    /// <summary>Text and date settings: text as it is; a number as its text; nothing else.</summary>
    public static string ReadText(string storeKey, in StoredValue stored, string defaultValue)
    {
        switch (stored.Value)
        {
            case string s:
                if (stored.Kind != StoredKind.Text) Note(storeKey, stored, "", "\"" + s + "\"");
                return s;
            case long or double:
                string t = Convert.ToString(stored.Value, CultureInfo.InvariantCulture)!;
                Note(storeKey, stored, "", "\"" + t + "\"");
                return t;
            default:
                return Fallback(storeKey, stored, "String", defaultValue);
        }
    }

    // A whole number from an integer, a real with or without a fraction, or text of either; exact when nothing was rounded.
    private static bool TryInteger(object? raw, out long value, out bool exact)
    {
        exact = true;
        value = 0;
        switch (raw)
        {
            case long l:
                value = l;
                return true;
            case string s when long.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed):
                value = parsed;
                return true;
        }
        if (!TryReal(raw, out double d) || double.IsNaN(d)) return false;
        double rounded = Math.Round(d, MidpointRounding.AwayFromZero);
        exact = rounded == d;
        value = rounded >= long.MaxValue ? long.MaxValue : rounded <= long.MinValue ? long.MinValue : (long)rounded;
        return true;
    }

    private static bool TryReal(object? raw, out double value)
    {
        switch (raw)
        {
            case double d: value = d; return true;
            case long l: value = l; return true;
            case string s: return double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
            default: value = 0; return false;
        }
    }

    private static string Outside<T>(T min, T max) where T : IFormattable =>
        ", outside " + min.ToString(null, CultureInfo.InvariantCulture) + " to " + max.ToString(null, CultureInfo.InvariantCulture);

    private static void Note(string storeKey, in StoredValue stored, string detail, string readAs) =>
        Log.Warning(LOG_PREFIX + "\"" + storeKey + "\" holds " + stored + detail + "; read as " + readAs);

    private static T Fallback<T>(string storeKey, in StoredValue stored, string type, T defaultValue)
    {
        Log.Warning(LOG_PREFIX + "\"" + storeKey + "\" holds " + stored + ", which is no " + type + " value; using the default " + defaultValue);
        return defaultValue;
    }
}
