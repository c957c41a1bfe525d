/*
 * Turns the settings text into a PrefsSettings in one pass over the lines, followed by a check
 * that no key was left out. Each accepted line adds its default to a list for its type and
 * records, under its key, the type and the position in that list. LoadShipped feeds the shipped
 * text to Parse, which stops at the first fault with an InvalidDataException, so no partly filled
 * settings object is returned.
 */
using System.Globalization;

/// <summary>
/// Reads the settings store's asset from its text file: one line per key with its value type and default.
/// Every key must appear once with the type its callers use; any fault names the file and the line.
/// </summary>
public static class PrefsSettingsReader
{
    public const string FILE_NAME = "prefs_settings.txt";

    /// <summary>The value type each key's callers use; an asset that differs would fail them in play.</summary>
    public static PrefsSettings.FieldType RequiredType(PrefsSettings.Key key) => key switch
    {
        PrefsSettings.Key.Vibration => PrefsSettings.FieldType.Bool,
        PrefsSettings.Key.Volume => PrefsSettings.FieldType.Float,
        _ => PrefsSettings.FieldType.Int,
    };

    /// <summary>The asset shipped with the game.</summary>
    public static PrefsSettings LoadShipped() => Parse(FILE_NAME, Velmora.ShippedContent.ReadText(FILE_NAME));

    public static PrefsSettings Parse(string fileName, string text)
    {
        var keys = Enum.GetValues<PrefsSettings.Key>();
        var c = new PrefsSettings.SettingsContainer { settingInfos = new PrefsSettings.SettingInfo[keys.Length] };
        // Holds the 1-based line where each key was read, so 0 means not seen yet. Indexing by
        // (int)key here and in settingInfos needs the enum's values to run from 0 without gaps.
        var seenAt = new int[keys.Length];
        var bools = new List<PrefsSettings.BoolSetting>();
        var floats = new List<PrefsSettings.FloatSetting>();
        var ints = new List<PrefsSettings.IntSetting>();

        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            int lineNo = n + 1;
            string line = lines[n].TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            // A null separator splits on any white space, so tabs and aligned columns work. A
            // remark after the value makes a fourth part and is refused.
            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3)
                throw Fault(fileName, lineNo, $"expected \"key type default\", got \"{line}\"");
            // Names match by exact case, so "volume" is refused.
            if (!Enum.TryParse(parts[0], false, out PrefsSettings.Key key) || !Enum.IsDefined(key) || IsNumber(parts[0]))
                throw Fault(fileName, lineNo, $"unknown key \"{parts[0]}\"");
            if (!Enum.TryParse(parts[1], false, out PrefsSettings.FieldType type) || !Enum.IsDefined(type) || IsNumber(parts[1]))
                throw Fault(fileName, lineNo, $"unknown value type \"{parts[1]}\" for {key}");
            if (seenAt[(int)key] != 0)
                throw Fault(fileName, lineNo, $"{key} is already given on line {seenAt[(int)key]}");
            if (type != RequiredType(key))
                throw Fault(fileName, lineNo, $"{key} must be {RequiredType(key)}, not {type}");
            seenAt[(int)key] = lineNo;
            string value = parts[2];

            int index;
            switch (type)
            {
                case PrefsSettings.FieldType.Bool:
                    if (!bool.TryParse(value, out bool b)) throw Fault(fileName, lineNo, $"{key}: \"{value}\" is not True or False");
                    // The count before adding is the new entry's position. Each type counts
                    // separately: a first bool and a first float both get index 0.
                    index = bools.Count; bools.Add(new PrefsSettings.BoolSetting { defaultValue = b, value = b });
                    break;
                case PrefsSettings.FieldType.Float:
                    // The invariant culture reads "0.5" alike on every machine. NaN must be
                    // stopped here, because both comparisons of the range check below are false
                    // for it.
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
                        throw Fault(fileName, lineNo, $"{key}: \"{value}\" is not a number");
                    if (key == PrefsSettings.Key.Volume && (f < 0f || f > 1f))
                        throw Fault(fileName, lineNo, $"{key}: {value} is outside 0 to 1");
                    index = floats.Count; floats.Add(new PrefsSettings.FloatSetting { defaultValue = f, value = f });
                    break;
                case PrefsSettings.FieldType.Int:
                    // A number beyond the int range, such as 3000000000, also fails here.
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
                        throw Fault(fileName, lineNo, $"{key}: \"{value}\" is not a whole number");
                    if (i < 0) throw Fault(fileName, lineNo, $"{key}: {value} is negative");
                    index = ints.Count; ints.Add(new PrefsSettings.IntSetting { defaultValue = i, value = i });
                    break;
                default:
                    // Unreachable while every key requires one of the three types above.
                    throw Fault(fileName, lineNo, $"{key}: {type} values are not read from this file");
            }
            c.settingInfos[(int)key] = new PrefsSettings.SettingInfo(key, type, index);
        }

        // Lines may come in any order, so a missing key is known only after the last one; the
        // first missing in enum order is named.
        for (int k = 0; k < keys.Length; k++)
            if (seenAt[(int)keys[k]] == 0)
                throw new InvalidDataException($"{fileName}: the key {keys[k]} is missing");

        // The lists keep their order as arrays, so the indexes stored in settingInfos stay valid.
        c.boolSettings = bools.ToArray();
        c.floatSettings = floats.ToArray();
        c.intSettings = ints.ToArray();
        return new PrefsSettings(c);
    }

    // "3" would parse as an enum value; names only.
    private static bool IsNumber(string s) => s.Length > 0 && (char.IsDigit(s[0]) || s[0] == '-' || s[0] == '+');

    /// <summary>
    /// Returns the exception for the caller to throw, which lets the compiler see that the failing
    /// branches end there.
    /// </summary>
    private static InvalidDataException Fault(string fileName, int line, string problem) =>
        new($"{fileName} line {line}: {problem}");
}
