/*
 * Checks how the settings text file is parsed into a settings asset. One good text serves as the
 * base: it is parsed whole, and the bad cases swap one piece of it and expect an exception naming
 * the file and, where a line is at fault, its number. The file that ships with the game goes
 * through the same reader, so an edit that breaks it shows up here.
 */
using Key = PrefsSettings.Key;

namespace Tumbla.Game.Tests.Startup;

public class PrefsSettingsReaderTests
{
    private const string Good = """
        # comment
        Vibration           Bool   False
        Volume              Float  0.5
        EnvironmentColorID  Int    10
        CharacterColorID    Int    1
        CoinsCount          Int    30
        KeysCount           Int    0
        CurrentLevelID      Int    0
        ActualLevelID       Int    0
        """;

    [Fact]
    public void A_good_file_gives_every_key_its_type_default_and_record()
    {
        // Windows line endings must not leak into the last column; a default read as "False\r"
        // would not parse.
        var asset = PrefsSettingsReader.Parse("test.txt", Good.Replace("\n", "\r\n"));
        var infos = asset.settings.settingInfos;
        Assert.Equal(8, infos.Length);
        // A value is reached in two steps: the key's number picks the info, and its index picks
        // the record in the array for that type.
        Assert.False(asset.settings.boolSettings[infos[(int)Key.Vibration].index].defaultValue);
        Assert.Equal(0.5f, asset.settings.floatSettings[infos[(int)Key.Volume].index].defaultValue);
        Assert.Equal(30, asset.settings.intSettings[infos[(int)Key.CoinsCount].index].defaultValue);
        // Of the eight keys one is Bool and one Float, which leaves six Int records.
        Assert.Equal(6, asset.settings.intSettings.Length);
    }

    [Fact]
    public void The_shipped_file_reads()
    {
        var asset = PrefsSettingsReader.LoadShipped();
        Assert.Equal(8, asset.settings.settingInfos.Length);
    }

    /// <summary>
    /// Some cases guard against lenient parsing: "4" must fail although .NET enum parsing accepts
    /// numbers, and NaN must fail although float parsing accepts it. Replacing a line with nothing
    /// leaves a blank line, which is itself no error, so the report is the missing key and carries
    /// no line number.
    /// </summary>
    [Theory]
    [InlineData("CoinsCount          Int    30", "CoinsCount          Int    -1", "line 6: CoinsCount: -1 is negative")]
    [InlineData("CoinsCount          Int    30", "CoinsCount          Int    3.5", "line 6: CoinsCount: \"3.5\" is not a whole number")]
    [InlineData("CoinsCount          Int    30", "CoinsCount          Float  30", "line 6: CoinsCount must be Int, not Float")]
    [InlineData("CoinsCount          Int    30", "Coins               Int    30", "line 6: unknown key \"Coins\"")]
    [InlineData("CoinsCount          Int    30", "4                   Int    30", "line 6: unknown key \"4\"")]
    [InlineData("CoinsCount          Int    30", "CoinsCount          Integer 30", "line 6: unknown value type \"Integer\"")]
    [InlineData("CoinsCount          Int    30", "CoinsCount          Int", "line 6: expected \"key type default\"")]
    [InlineData("CoinsCount          Int    30", "CoinsCount          Int    30 40", "line 6: expected \"key type default\"")]
    [InlineData("CoinsCount          Int    30", "KeysCount           Int    30", "line 7: KeysCount is already given on line 6")]
    [InlineData("CoinsCount          Int    30", "", "the key CoinsCount is missing")]
    [InlineData("Volume              Float  0.5", "Volume              Float  1.5", "line 3: Volume: 1.5 is outside 0 to 1")]
    [InlineData("Volume              Float  0.5", "Volume              Float  NaN", "line 3: Volume: \"NaN\" is not a number")]
    [InlineData("Vibration           Bool   False", "Vibration           Bool   yes", "line 2: Vibration: \"yes\" is not True or False")]
    public void A_bad_line_is_reported_with_the_file_and_line(string from, string to, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => PrefsSettingsReader.Parse("prefs.txt", Good.Replace(from, to)));
        Assert.StartsWith("prefs.txt", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
