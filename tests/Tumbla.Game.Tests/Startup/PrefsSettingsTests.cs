/*
 * Checks the typed settings, which keep their values in memory and write each change through to
 * the key-value store under a "settings_" name. Tests either start the full game with the shipped
 * defaults, or start it without the game scene and install an asset that has a key of every value
 * type. Init loads stored values over the defaults; after that, reads come from memory, so changes
 * made directly in the store show only after a restart. Both the settings and the store are
 * reached through static members, which is why these tests share one collection and do not run
 * side by side.
 */
using Tumbla.Engine;
using Key = PrefsSettings.Key;
using FieldType = PrefsSettings.FieldType;

namespace Tumbla.Game.Tests.Startup;

/// <summary>
/// xUnit runs the tests of one collection one after another, which the static game state needs.
/// </summary>
[Collection("Game")]
public class PrefsSettingsTests
{
    /// <summary>
    /// Starting again on the same folder gives a restart with the saved data; a new folder gives a
    /// first start.
    /// </summary>
    private static HeadlessGame StartGame(TempFolder folder) => HeadlessGame.Start(new HeadlessOptions(folder.Path));

    // Store open, no game scene: lets a test install its own asset.
    private static HeadlessGame StartBare(TempFolder folder) => HeadlessGame.Start(new HeadlessOptions(folder.Path) { scene = SceneChoice.Demo });

    /// <summary>An asset using every value type, keys 0..6 in type order (Bool, Float, Int, Long, String, DateTime, Double).</summary>
    private static PrefsSettings AllTypesAsset()
    {
        // Keys keep their usual names but not their usual types: key 3, CharacterColorID, is a
        // Long here and key 4, CoinsCount, a String. Tests on this asset therefore cast numbers to
        // Key, while the store names still come from the enum.
        var c = new PrefsSettings.SettingsContainer
        {
            settingInfos = new PrefsSettings.SettingInfo[8],
            boolSettings = [new() { defaultValue = true }],
            floatSettings = [new() { defaultValue = 0.5f }],
            intSettings = [new() { defaultValue = 7 }, new() { defaultValue = 3 }],
            longSettings = [new() { defaultValue = 1L << 40 }],
            stringSettings = [new() { defaultValue = "hello" }],
            dateTimeSettings = [new() { defaultValue = "2020-01-02T03:04:05.0000000Z" }],
            doubleSettings = [new() { defaultValue = 0.1 }],
        };
        // Key number and type number run together from 0 to 6, each pointing at the first record
        // of its own array.
        for (int t = 0; t <= 6; t++) c.settingInfos[t] = new PrefsSettings.SettingInfo((Key)t, (FieldType)t, 0);
        // The second Int key points at record 1, default 3, so a lookup that ignored the index
        // would wrongly give 7.
        c.settingInfos[7] = new PrefsSettings.SettingInfo(Key.ActualLevelID, FieldType.Int, 1);
        return new PrefsSettings(c);
    }

    [Fact]
    public void First_start_gives_the_shipped_defaults_and_writes_nothing()
    {
        using var folder = new TempFolder();
        using var game = StartGame(folder);
        Assert.True(PrefsSettings.GetBool(Key.Vibration));
        Assert.Equal(1f, PrefsSettings.GetFloat(Key.Volume));
        Assert.Equal(10, PrefsSettings.GetInt(Key.EnvironmentColorID));
        Assert.Equal(1, PrefsSettings.GetInt(Key.CharacterColorID));
        foreach (var key in new[] { Key.CoinsCount, Key.KeysCount, Key.CurrentLevelID, Key.ActualLevelID })
            Assert.Equal(0, PrefsSettings.GetInt(key));
        // The store's first launch selects the default skins, which stores the two selections.
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.CharacterColorID && key != Key.EnvironmentColorID)
                Assert.False(PrefsSettings.HasKey(key), key + " was written on a first start");
    }

    [Fact]
    public void Each_type_is_written_through_in_its_encoding_under_the_prefixed_name()
    {
        using var folder = new TempFolder();
        using var game = StartBare(folder);
        // Init replaces the shipped setup with the test asset, so it has to come before the first
        // typed call.
        AllTypesAsset().Init();

        PrefsSettings.SetBool((Key)0, false);
        PrefsSettings.SetFloat((Key)1, 0.25f);
        PrefsSettings.SetInt((Key)2, 5);
        // This value is below the int range, so it also proves that the long is not cut to 32
        // bits.
        PrefsSettings.SetLong((Key)3, -9_000_000_000L);
        PrefsSettings.SetString((Key)4, "a b");
        PrefsSettings.SetDateTime((Key)5, "not parsed on the way in");
        PrefsSettings.SetDouble((Key)6, 1.0 / 3.0);

        // Only Float and Int use the store's own number slots. Bool, Long, DateTime and Double are
        // kept as text, as String is, so reading them back depends on the text format.
        Assert.Equal("False", KeyValueStore.GetString("settings_Vibration"));
        Assert.Equal(0.25f, KeyValueStore.GetFloat("settings_Volume"));
        Assert.Equal(5, KeyValueStore.GetInt("settings_EnvironmentColorID"));
        Assert.Equal("-9000000000", KeyValueStore.GetString("settings_CharacterColorID"));
        Assert.Equal("a b", KeyValueStore.GetString("settings_CoinsCount"));
        // The text overload stores what it is given without checking it as a date.
        Assert.Equal("not parsed on the way in", KeyValueStore.GetString("settings_KeysCount"));
        // The text must hold enough digits for one third to come back exactly, and must use the
        // invariant decimal point whatever the machine's culture.
        Assert.Equal(1.0 / 3.0, double.Parse(KeyValueStore.GetString("settings_CurrentLevelID"), System.Globalization.CultureInfo.InvariantCulture));

        var when = new DateTime(2024, 2, 29, 23, 59, 58, DateTimeKind.Utc);
        PrefsSettings.SetDateTime((Key)5, when);
        Assert.Equal(when, PrefsSettings.GetDateTime((Key)5));
        // DateTime equality ignores Kind, so the Kind needs its own check; a value turned to local
        // time would otherwise go unnoticed wherever local time equals UTC.
        Assert.Equal(DateTimeKind.Utc, PrefsSettings.GetDateTime((Key)5).Kind);
    }

    [Fact]
    public void Load_reads_every_type_back_and_falls_back_to_the_default_on_unreadable_text()
    {
        using var folder = new TempFolder();
        using var game = StartBare(folder);
        // Stored values go in before Init, because that is when they are read. The odd casing
        // shows that Bool text is matched without regard to case.
        KeyValueStore.SetString("settings_Vibration", "fAlSe");
        KeyValueStore.SetFloat("settings_Volume", 0.75f);
        KeyValueStore.SetInt("settings_EnvironmentColorID", 12);
        KeyValueStore.SetString("settings_CharacterColorID", "twelve");
        KeyValueStore.SetString("settings_CoinsCount", "");
        KeyValueStore.SetString("settings_CurrentLevelID", "2.5");

        AllTypesAsset().Init();

        Assert.False(PrefsSettings.GetBool((Key)0));
        Assert.Equal(0.75f, PrefsSettings.GetFloat((Key)1));
        Assert.Equal(12, PrefsSettings.GetInt((Key)2));
        // "twelve" is not a number, so the Long keeps its default, and the log line names the
        // store key at fault.
        Assert.Equal(1L << 40, PrefsSettings.GetLong((Key)3));
        Assert.True(game.LogLines.Contains("settings_CharacterColorID"));
        // The stored text wins over the default "hello": for a String setting, being present in
        // the store is what counts.
        Assert.Equal("", PrefsSettings.GetString((Key)4));
        // Nothing was stored for keys 5 and 7, so their defaults show, the date parsed from its
        // text as UTC.
        Assert.Equal(new DateTime(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc), PrefsSettings.GetDateTime((Key)5));
        Assert.Equal(2.5, PrefsSettings.GetDouble((Key)6));
        Assert.Equal(3, PrefsSettings.GetInt((Key)7));
    }

    /// <summary>
    /// The calls are wrapped in delegates so that they run inside the test, once a game is up, and
    /// not while xUnit gathers the data. The text beside each one labels the case.
    /// </summary>
    public static TheoryData<string, Action> WrongTypeCalls => new()
    {
        { "GetInt(Volume)", () => PrefsSettings.GetInt(Key.Volume) },
        { "GetBool(CoinsCount)", () => PrefsSettings.GetBool(Key.CoinsCount) },
        { "GetFloat(Vibration)", () => PrefsSettings.GetFloat(Key.Vibration) },
        { "SetInt(Volume)", () => PrefsSettings.SetInt(Key.Volume, 0) },
        { "SetFloat(KeysCount)", () => PrefsSettings.SetFloat(Key.KeysCount, 0f) },
        { "SetBool(Volume)", () => PrefsSettings.SetBool(Key.Volume, false) },
        { "SetString(CoinsCount)", () => PrefsSettings.SetString(Key.CoinsCount, "0") },
        { "SetLong(CoinsCount)", () => PrefsSettings.SetLong(Key.CoinsCount, 0) },
        { "SetDouble(Volume)", () => PrefsSettings.SetDouble(Key.Volume, 0) },
        { "SetDateTime(CurrentLevelID)", () => PrefsSettings.SetDateTime(Key.CurrentLevelID, DateTime.UnixEpoch) },
    };

    [Theory]
    [MemberData(nameof(WrongTypeCalls))]
    public void A_call_with_the_wrong_type_fails_and_changes_nothing(string call, Action act)
    {
        using var folder = new TempFolder();
        using var game = StartGame(folder);
        // These values differ both from the shipped defaults (1 and 0) and from what the wrong
        // calls try to write, so a reset and a stray write would each be noticed.
        PrefsSettings.SetFloat(Key.Volume, 0.5f);
        PrefsSettings.SetInt(Key.CoinsCount, 4);

        // Any exception type will do; the shared message is what identifies a type mismatch.
        var e = Assert.ThrowsAny<Exception>(act);
        Assert.Contains(PrefsSettings.INCORRECT_TYPE_ERROR_MESSAGE, e.Message);

        Assert.Equal(0.5f, PrefsSettings.GetFloat(Key.Volume));
        Assert.Equal(4, PrefsSettings.GetInt(Key.CoinsCount));
        Assert.True(PrefsSettings.GetBool(Key.Vibration));
        Assert.Equal(0.5f, KeyValueStore.GetFloat("settings_Volume"));
        Assert.Equal(4, KeyValueStore.GetInt("settings_CoinsCount"));
        // The keys below were not set in this test, so finding one in the store means the failed
        // call wrote before it checked the type.
        Assert.False(KeyValueStore.HasKey("settings_Vibration"), call);
        Assert.False(KeyValueStore.HasKey("settings_KeysCount"), call);
        Assert.False(KeyValueStore.HasKey("settings_CurrentLevelID"), call);
    }

    [Fact]
    public void No_text_for_a_text_setting_fails_with_the_stores_one_error_and_changes_nothing()
    {
        using var folder = new TempFolder();
        using var game = StartBare(folder);
        AllTypesAsset().Init();
        // Both settings are stored as text, and a null must be turned away before memory or store
        // is touched: "hello" stays and neither store key appears.
        foreach (var act in new Action[] { () => PrefsSettings.SetString((Key)4, null!), () => PrefsSettings.SetDateTime((Key)5, (string)null!) })
        {
            var e = Assert.Throws<InvalidOperationException>(act);
            Assert.Contains(PrefsSettings.INCORRECT_TYPE_ERROR_MESSAGE, e.Message);
        }
        Assert.Equal("hello", PrefsSettings.GetString((Key)4));
        Assert.False(KeyValueStore.HasKey("settings_CoinsCount"));
        Assert.False(KeyValueStore.HasKey("settings_KeysCount"));
    }

    [Fact]
    public void Values_survive_a_restart_and_removed_or_outside_writes_show_only_after_it()
    {
        using var folder = new TempFolder();
        using (var game = StartGame(folder))
        {
            PrefsSettings.SetBool(Key.Vibration, false);
            // Zero differs from the default of 1, so the second start must tell a stored zero from
            // a missing value.
            PrefsSettings.SetFloat(Key.Volume, 0f);
            PrefsSettings.SetInt(Key.CoinsCount, 5);
            PrefsSettings.SetInt(Key.KeysCount, 2);
            PrefsSettings.SetInt(Key.CurrentLevelID, 41);
            game.Step();

            // Removing a key clears only the store. The value in memory stays at 2 until the next
            // start, when it falls back to the default 0.
            PrefsSettings.RemoveKey(Key.KeysCount);
            Assert.False(KeyValueStore.HasKey("settings_KeysCount"));
            Assert.Equal(2, PrefsSettings.GetInt(Key.KeysCount));

            // Another part writing the store directly is not seen until the next start.
            KeyValueStore.SetInt("settings_CurrentLevelID", 77);
            // Memory still holds 41 while the store holds 77. The second start reads the store and
            // so gives 77.
            Assert.Equal(41, PrefsSettings.GetInt(Key.CurrentLevelID));
        }

        using (var game = StartGame(folder))
        {
            Assert.False(PrefsSettings.GetBool(Key.Vibration));
            Assert.Equal(0f, PrefsSettings.GetFloat(Key.Volume));
            Assert.Equal(5, PrefsSettings.GetInt(Key.CoinsCount));
            Assert.Equal(0, PrefsSettings.GetInt(Key.KeysCount));
            Assert.Equal(77, PrefsSettings.GetInt(Key.CurrentLevelID));
            // Falling back to the default at load must not write the key again.
            Assert.False(PrefsSettings.HasKey(Key.KeysCount));
        }
    }

    [Fact]
    public void Save_rewrites_every_value_after_the_store_lost_them()
    {
        using var folder = new TempFolder();
        using var game = StartGame(folder);
        PrefsSettings.SetInt(Key.CoinsCount, 9);
        // The store is emptied behind the settings' back, so whatever is found after Save can only
        // have come from memory.
        KeyValueStore.DeleteAll();
        PrefsSettings.Save();
        Assert.Equal(9, KeyValueStore.GetInt("settings_CoinsCount"));
        // Vibration and Volume were not set in this test, so Save writes untouched defaults as
        // well as changed values.
        Assert.Equal("True", KeyValueStore.GetString("settings_Vibration"));
        Assert.Equal(1f, KeyValueStore.GetFloat("settings_Volume"));
        Assert.Equal(10, KeyValueStore.GetInt("settings_EnvironmentColorID"));
    }

    [Fact]
    public void A_missing_entry_fails_every_operation_on_that_key_with_an_error()
    {
        using var folder = new TempFolder();
        using var game = StartBare(folder);
        var asset = AllTypesAsset();
        // Two kinds of damage: key 2 has no info at all, and key 0 points at record 3 of a Bool
        // array that has one record.
        asset.settings.settingInfos[2] = null!;
        asset.settings.settingInfos[0].index = 3;
        Assert.Throws<InvalidOperationException>(() => asset.Init());
        // After the failed Init, a read and a write on the damaged keys must also end in
        // InvalidOperationException, not in a null reference or an index out of range.
        Assert.Throws<InvalidOperationException>(() => PrefsSettings.GetInt((Key)2));
        Assert.Throws<InvalidOperationException>(() => PrefsSettings.SetBool((Key)0, true));
    }
}
