/*
 * Plants a single raw row in a temporary folder's store, starts a headless game on that folder and
 * checks what the game reads, logs, shows and writes back. The row has to be in place before
 * HeadlessGame.Start, as the tests expect the started game to work from it. One theory runs a
 * table of rows through the typed getters, two tests follow a planted value through a level skip
 * and the HUD, and the last one pushes the counters past their limits at run time. They work
 * through static game state, so only one game is alive at a time.
 */
using Tumbla.Engine;
using Tumbla.Tests.Shared;
using Key = PrefsSettings.Key;

namespace Tumbla.Game.Tests.Saving;

/// <summary>Every stored value is checked on the way in: a wrong kind or a value out of range is logged and read as the nearest sound value.</summary>
[Collection("Game")]
public class StoredValueCheckTests
{
    /// <summary>Writes one row as another program or an older build might have left it.</summary>
    private static void StoreRow(TempFolder folder, Key key, int kind, string column, string sqlValue) => StoreRow(folder, key.ToString(), kind, column, sqlValue);

    /// <summary>
    /// Key is written without its "settings_" prefix, which is added here. The column and the value
    /// go into the SQL as they stand, so a text value must bring its own quotes, as in "'1234'",
    /// while NULL and X'00ff' go in bare.
    /// </summary>
    private static void StoreRow(TempFolder folder, string key, int kind, string column, string sqlValue)
    {
        // Opening and closing the store once leaves a file with the kv table for the INSERT to
        // write to, and the store is closed again before the raw SQL runs.
        KeyValueStore.Open(folder.Path);
        KeyValueStore.Close();
        StoreFile.Exec(folder.Path, $"INSERT OR REPLACE INTO kv (key, kind, {column}) VALUES ('settings_{key}', {kind}, {sqlValue});");
    }

    /// <summary>
    /// Each arm is boxed with its own type, so an expected value in Rows must be a bool for
    /// Vibration, a float for Volume and an int for the rest. A boxed 1 does not equal a boxed 1f.
    /// </summary>
    private static object Read(Key key) => key switch
    {
        Key.Vibration => PrefsSettings.GetBool(key),
        Key.Volume => PrefsSettings.GetFloat(key),
        _ => PrefsSettings.GetInt(key),
    };

    // key, stored kind (0 int, 1 float, 2 text, other: unknown), column, SQL value, value read, logged
    public static TheoryData<Key, int, string, string, object, bool> Rows => new()
    {
        { Key.CoinsCount, 0, "i", "50", 50, false },
        { Key.CoinsCount, 2, "s", "'1234'", 1234, true },
        { Key.CoinsCount, 2, "s", "' 1234 '", 1234, true },
        { Key.CoinsCount, 0, "i", "NULL", 0, true },
        { Key.CoinsCount, 9, "i", "12", 12, true },
        { Key.CoinsCount, 1, "f", "12.6", 13, true },
        { Key.CoinsCount, 2, "s", "'lots'", 0, true },
        { Key.CoinsCount, 0, "i", "1099511627783", SettingLimits.MAX_COINS, true },
        { Key.CoinsCount, 0, "i", "-5", 0, true },
        { Key.CoinsCount, 0, "i", "X'00ff'", 0, true },
        { Key.KeysCount, 0, "i", "-1", 0, true },
        { Key.KeysCount, 0, "i", "2147483647", SettingLimits.MAX_KEYS, true },
        { Key.CurrentLevelID, 0, "i", "2147483647", SettingLimits.MAX_LEVEL, true },
        { Key.CurrentLevelID, 0, "i", "-5", 0, true },
        { Key.ActualLevelID, 0, "i", "-3", 0, true },
        { Key.CharacterColorID, 2, "s", "'4'", 4, true },
        { Key.Volume, 1, "f", "0.25", 0.25f, false },
        { Key.Volume, 1, "f", "-5", 0f, true },
        { Key.Volume, 1, "f", "1e308", 1f, true },
        { Key.Volume, 2, "s", "'0.5'", 0.5f, true },
        { Key.Volume, 1, "f", "NULL", 1f, true },
        { Key.Vibration, 2, "s", "'False'", false, false },
        { Key.Vibration, 0, "i", "0", false, true },
        { Key.Vibration, 2, "s", "'maybe'", true, true },
    };

    /// <summary>
    /// Out-of-range numbers are clamped, not cut down: 1099511627783 is 2^40 + 7, whose low 32 bits
    /// alone would give 7, but MAX_COINS is expected. 12.6 rounds to 13, and 1e308, too large for a
    /// float, gives full volume. Where nothing can be read the key's default is used: 0 for coins,
    /// 1 for volume, true for vibration. Text "False" is the normal stored form of a bool, so it is
    /// not logged.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void A_stored_value_is_read_as_the_nearest_sound_value_and_anything_not_taken_as_it_stands_is_logged(
        Key key, int kind, string column, string sqlValue, object expected, bool logged)
    {
        using var folder = new TempFolder();
        StoreRow(folder, key, kind, column, sqlValue);
        // A store file that already owns the first skins, so the store's first launch does not select them anew.
        Velmora.Serializer.BinarySerializeToPath(new Velmora.UI.StoreSaveData { unlockedProductsIds = { 1, 10 }, selectedCharacterSkinId = 1, selectedEnvironmentSkinId = 10 },
            Path.Combine(folder.Path, Velmora.UI.StoreController.SAVE_FILE_NAME));
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path));
        Assert.Equal(expected, Read(key));
        // The closing quote is part of the match, so a longer key starting with the same name is
        // not counted, and lines about other settings are ignored.
        var lines = game.LogLines.Lines.Where(l => l.message.Contains("\"settings_" + key + "\"")).ToList();
        // A corrected value gives exactly one line, however often it has been read by now.
        Assert.Equal(logged ? 1 : 0, lines.Count);
        if (logged) Assert.Contains("holds", lines[0].message);
    }

    [Fact]
    public void Coins_stored_as_text_are_kept_and_counted_on_not_reset()
    {
        using var folder = new TempFolder();
        StoreRow(folder, "CoinsCount", 2, "s", "'1234'");
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path));
        game.Step();
        // Pickups wait in CoinsCollected until SkipLevel banks them, so the total becomes 1234 + 5
        // = 1239. Had the text been read as 0, it would be 5.
        GameController.CoinsCollected = 5;
        GameController.SkipLevel();
        Assert.Equal(1239, GameController.CoinsCount);
        // Comparing with a long shows that the save also turned the text row into an integer one.
        Assert.Equal(1239L, StoreFile.Rows(folder.Path)["settings_CoinsCount"]);
        Assert.Contains(game.LogLines.Lines, l => l.message.Contains("\"settings_CoinsCount\" holds Text \"1234\"; read as 1234"));
    }

    /// <summary>
    /// The stored level counts from 0 and the HUD from 1: 99999 shows as 100000, with 100001 next.
    /// -5 is read as 0 and shows 1 and 2. The largest int is read as MAX_LEVEL, and adding 1 to it
    /// unclamped would wrap to a negative number.
    /// </summary>
    [Theory]
    [InlineData("-5", "1", "2")]
    [InlineData("99999", "100000", "100001")]
    [InlineData("2147483647", "9999999", "10000000")]
    public void The_hud_never_shows_a_negative_or_wrapped_level(string stored, string current, string next)
    {
        using var folder = new TempFolder();
        StoreRow(folder, "CurrentLevelID", 0, "i", stored);
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path));
        game.Step();
        Assert.Equal(current, UIController.GameUIController!.currentLevelText!.text);
        Assert.Equal(next, UIController.GameUIController!.nextLevelText!.text);
        // A level count at its limit stays there instead of wrapping round.
        GameController.SkipLevel();
        Assert.True(GameController.CurrentLevelId is > 0 and <= SettingLimits.MAX_LEVEL);
    }

    [Fact]
    public void Sums_of_coins_and_keys_stay_inside_their_limits()
    {
        using var folder = new TempFolder();
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path));
        game.Step();
        GameController.CollectCoins(SettingLimits.MAX_COINS);
        // The total is already at its limit, so a plain int addition would overflow here before
        // any clamp could see the true sum.
        GameController.CollectCoins(int.MaxValue);
        Assert.Equal(SettingLimits.MAX_COINS, GameController.CoinsCount);
        GameController.CollectKeys(int.MaxValue);
        GameController.CollectKeys(1);
        Assert.Equal(SettingLimits.MAX_KEYS, GameController.KeysCount);
        // A level from the cloud passes the same limit as a stored one, and the HUD shows it plus
        // one without a game step in between.
        GameController.SetLevelFromCloud(int.MaxValue);
        Assert.Equal(SettingLimits.MAX_LEVEL, GameController.CurrentLevelId);
        Assert.Equal((SettingLimits.MAX_LEVEL + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UIController.GameUIController!.currentLevelText!.text);
    }
}
