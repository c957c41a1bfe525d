using System.Globalization;
using Tumbla.Engine;

/// <summary>
/// The typed settings store: a handful of values that survive a restart, each addressed by a <see cref="Key"/>
/// with a fixed type. Values live in memory and every set writes through at once to the key-value store under
/// "settings_" + the key's name; inside a <see cref="SaveMoment"/> the writes reach the disk together when it
/// ends. The asset is authored content; <see cref="Init"/> makes it the process-wide one.
/// </summary>
public sealed partial class PrefsSettings
{
    public const string PREFS_PREFIX = "settings_";
    public const string INCORRECT_TYPE_ERROR_MESSAGE = "Incorrect settings type";

    private const string LOG_PREFIX = "[PrefsSettings]: ";

    // Store keys built once so that get and set never allocate.
    private static readonly string[] storeKeys = BuildStoreKeys();
    private static readonly Key[] allKeys = Enum.GetValues<Key>();

    private static PrefsSettings? prefsSettings;

    static PrefsSettings() => EngineStatics.Register(() => prefsSettings = null);

    public SettingsContainer settings;

    public PrefsSettings(SettingsContainer settings) => this.settings = settings;

    /// <summary>The process-wide instance, or null before start-up.</summary>
    public static PrefsSettings? Instance => prefsSettings;

    /// <summary>Makes this asset the process-wide instance and loads every value.</summary>
    public void Init()
    {
        prefsSettings = this;
        Load();
    }

    /// <summary>The key text used in the key-value store: "settings_" + the key's name.</summary>
    public static string StoreKey(Key key)
    {
        int i = (int)key;
        return (uint)i < (uint)storeKeys.Length ? storeKeys[i] : PREFS_PREFIX + key;
    }

    /// <summary>
    /// Reads every key into memory. A stored value is checked for kind and range on the way in: what is not taken
    /// as it stands is logged with its key and replaced by the nearest sound value (the default only when nothing
    /// can be read from it). Nothing is written back; the next set of the key stores the sound value.
    /// </summary>
    public static void Load()
    {
        var s = Current;
        for (int k = 0; k < allKeys.Length; k++)
        {
            Key key = allKeys[k];
            var info = GetSettingInfo(key);
            string storeKey = StoreKey(key);
            bool stored = KeyValueStore.TryGetStored(storeKey, out var row);
            switch (info.fieldType)
            {
                case FieldType.Bool:
                {
                    var r = Record(s.settings.boolSettings, info, key);
                    r.value = stored ? StoredSettingReader.ReadBool(storeKey, row, r.defaultValue) : r.defaultValue;
                    break;
                }
                case FieldType.Float:
                {
                    var r = Record(s.settings.floatSettings, info, key);
                    SettingLimits.TryGetFloatRange(key, out float min, out float max);
                    r.value = stored ? StoredSettingReader.ReadFloat(storeKey, row, r.defaultValue, min, max) : r.defaultValue;
                    break;
                }
                case FieldType.Int:
                {
                    var r = Record(s.settings.intSettings, info, key);
                    SettingLimits.TryGetIntRange(key, out int min, out int max);
                    r.value = stored ? StoredSettingReader.ReadInt(storeKey, row, r.defaultValue, min, max) : r.defaultValue;
                    break;
                }
                case FieldType.Long:
                {
                    var r = Record(s.settings.longSettings, info, key);
                    r.value = stored ? StoredSettingReader.ReadLong(storeKey, row, r.defaultValue) : r.defaultValue;
                    break;
                }
                case FieldType.String:
                {
                    var r = Record(s.settings.stringSettings, info, key);
                    r.value = stored ? StoredSettingReader.ReadText(storeKey, row, r.defaultValue) : r.defaultValue;
                    break;
                }
                case FieldType.DateTime:
                {
                    var r = Record(s.settings.dateTimeSettings, info, key);
                    r.value = stored ? StoredSettingReader.ReadText(storeKey, row, r.defaultValue) : r.defaultValue;
                    break;
                }
                case FieldType.Double:
                {
                    var r = Record(s.settings.doubleSettings, info, key);
                    r.value = stored ? StoredSettingReader.ReadDouble(storeKey, row, r.defaultValue) : r.defaultValue;
                    break;
                }
                default:
                    // An unknown type is skipped, as authored content from a newer build would be.
                    break;
            }
        }
    }

    /// <summary>Writes every value again, key by key in ascending order. Sets already write through.</summary>
    public static void Save()
    {
        var s = Current;
        for (int k = 0; k < allKeys.Length; k++)
        {
            Key key = allKeys[k];
            var info = GetSettingInfo(key);
            switch (info.fieldType)
            {
                case FieldType.Bool: SetBool(key, Record(s.settings.boolSettings, info, key).value); break;
                case FieldType.Float: SetFloat(key, Record(s.settings.floatSettings, info, key).value); break;
                case FieldType.Int: SetInt(key, Record(s.settings.intSettings, info, key).value); break;
                case FieldType.Long: SetLong(key, Record(s.settings.longSettings, info, key).value); break;
                case FieldType.String: SetString(key, Record(s.settings.stringSettings, info, key).value); break;
                case FieldType.DateTime: SetDateTime(key, Record(s.settings.dateTimeSettings, info, key).value); break;
                case FieldType.Double: SetDouble(key, Record(s.settings.doubleSettings, info, key).value); break;
            }
        }
    }

    public static SettingInfo GetSettingInfo(Key key)
    {
        var infos = Current.settings.settingInfos;
        int i = (int)key;
        if ((uint)i >= (uint)infos.Length || infos[i] == null)
            throw new InvalidOperationException(LOG_PREFIX + "The settings asset has no entry for the key " + key);
        return infos[i];
    }

    // ---- set -------------------------------------------------------------------------------------

    public static void SetBool(Key key, bool value)
    {
        Typed(Current.settings.boolSettings, key, FieldType.Bool).value = value;
        KeyValueStore.SetString(StoreKey(key), value ? "True" : "False");
    }

    public static void SetFloat(Key key, float value)
    {
        Typed(Current.settings.floatSettings, key, FieldType.Float).value = value;
        KeyValueStore.SetFloat(StoreKey(key), value);
    }

    public static void SetInt(Key key, int value)
    {
        Typed(Current.settings.intSettings, key, FieldType.Int).value = value;
        KeyValueStore.SetInt(StoreKey(key), value);
    }

    public static void SetLong(Key key, long value)
    {
        Typed(Current.settings.longSettings, key, FieldType.Long).value = value;
        KeyValueStore.SetString(StoreKey(key), value.ToString(CultureInfo.InvariantCulture));
    }

    public static void SetString(Key key, string value)
    {
        RefuseNull(key, value, FieldType.String);
        Typed(Current.settings.stringSettings, key, FieldType.String).value = value;
        KeyValueStore.SetString(StoreKey(key), value);
    }

    /// <summary>Stores the date in its round-trip text form.</summary>
    public static void SetDateTime(Key key, DateTime value) => SetDateTime(key, value.ToString("o", CultureInfo.InvariantCulture));

    /// <summary>Stores the caller's text unchanged.</summary>
    public static void SetDateTime(Key key, string value)
    {
        RefuseNull(key, value, FieldType.DateTime);
        Typed(Current.settings.dateTimeSettings, key, FieldType.DateTime).value = value;
        KeyValueStore.SetString(StoreKey(key), value);
    }

    public static void SetDouble(Key key, double value)
    {
        Typed(Current.settings.doubleSettings, key, FieldType.Double).value = value;
        KeyValueStore.SetString(StoreKey(key), value.ToString("R", CultureInfo.InvariantCulture));
    }

    // ---- get (memory only) -----------------------------------------------------------------------

    public static bool GetBool(Key key) => Typed(Current.settings.boolSettings, key, FieldType.Bool).value;
    public static float GetFloat(Key key) => Typed(Current.settings.floatSettings, key, FieldType.Float).value;
    public static int GetInt(Key key) => Typed(Current.settings.intSettings, key, FieldType.Int).value;
    public static long GetLong(Key key) => Typed(Current.settings.longSettings, key, FieldType.Long).value;
    public static string GetString(Key key) => Typed(Current.settings.stringSettings, key, FieldType.String).value;
    public static double GetDouble(Key key) => Typed(Current.settings.doubleSettings, key, FieldType.Double).value;

    /// <summary>The stored text as a date; text that is no date gives the default's date, else the earliest date.</summary>
    public static DateTime GetDateTime(Key key)
    {
        var r = Typed(Current.settings.dateTimeSettings, key, FieldType.DateTime);
        if (TryParseDate(r.value, out var date)) return date;
        Log.Warning(LOG_PREFIX + "\"" + StoreKey(key) + "\" holds \"" + r.value + "\", which is not a date");
        return TryParseDate(r.defaultValue, out date) ? date : DateTime.MinValue;
    }

    public static bool HasKey(Key key) => KeyValueStore.HasKey(StoreKey(key));

    /// <summary>Deletes the stored entry; the value in memory stays until the next start.</summary>
    public static void RemoveKey(Key key) => KeyValueStore.DeleteKey(StoreKey(key));

    // ---- helpers ---------------------------------------------------------------------------------

    private static PrefsSettings Current =>
        prefsSettings ?? throw new InvalidOperationException(LOG_PREFIX + "The settings store is used before start-up initialised it");

    // No text is not a value of a text type: the store's one error, like any other value of the wrong type.
    private static void RefuseNull(Key key, string? value, FieldType wanted)
    {
        if (value == null)
            throw new InvalidOperationException(INCORRECT_TYPE_ERROR_MESSAGE + ": " + key + " is given no text (null), not a " + wanted + " value");
    }

    private static TRecord Typed<TRecord>(TRecord[] records, Key key, FieldType wanted) where TRecord : class
    {
        var info = GetSettingInfo(key);
        if (info.fieldType != wanted)
            throw new InvalidOperationException(INCORRECT_TYPE_ERROR_MESSAGE + ": " + key + " is " + info.fieldType + ", not " + wanted);
        return Record(records, info, key);
    }

    private static TRecord Record<TRecord>(TRecord[] records, SettingInfo info, Key key) where TRecord : class
    {
        if ((uint)info.index >= (uint)records.Length || records[info.index] == null)
            throw new InvalidOperationException(LOG_PREFIX + "The settings asset has no " + info.fieldType + " record at " + info.index + " for the key " + key);
        return records[info.index];
    }

    private static bool TryParseDate(string text, out DateTime date) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out date);

    private static string[] BuildStoreKeys()
    {
        var keys = Enum.GetValues<Key>();
        var texts = new string[keys.Length];
        for (int i = 0; i < keys.Length; i++) texts[(int)keys[i]] = PREFS_PREFIX + keys[i];
        return texts;
    }
}
