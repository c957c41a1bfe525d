using Tumbla.Engine;

/// <summary>Smallest settings store for level play until the full one lands: int values by key, written through at once.</summary>
public sealed partial class PrefsSettings
{
    public const string PREFS_PREFIX = "settings_";

    public static int GetInt(Key key) => KeyValueStore.GetInt(PREFS_PREFIX + key, DefaultOf(key));

    public static void SetInt(Key key, int value) => KeyValueStore.SetInt(PREFS_PREFIX + key, value);

    private static int DefaultOf(Key key) => key switch
    {
        Key.CharacterColorID => 1,
        Key.EnvironmentColorID => 10,
        _ => 0,
    };
}
