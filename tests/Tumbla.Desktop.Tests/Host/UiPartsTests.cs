/*
 * These tests pin down two helpers used when drawing the interface: the lookup from an icon's name
 * to its picture, and the cache of encoded label text. The cache tests call BeginFrame before any
 * Get, because what is dropped depends on which frame last asked for a text.
 */
using System.Text;

namespace Tumbla.Desktop.Tests;

public class UiPartsTests
{
    /// <summary>
    /// Names are matched word by word, whatever the case, with words parted by underscores or
    /// capitals. Some words outrank others: "chest_key" is a chest, not a key, and a bare "arrow"
    /// points right.
    /// </summary>
    [Theory]
    [InlineData("coin", IconKind.Coin)]
    [InlineData("icon_coins", IconKind.Coin)]
    [InlineData("Key", IconKind.Key)]
    [InlineData("settings", IconKind.Gear)]
    [InlineData("SettingsGear", IconKind.Gear)]
    [InlineData("replay", IconKind.Replay)]
    [InlineData("skip_level", IconKind.Skip)]
    [InlineData("store", IconKind.Cart)]
    [InlineData("lock", IconKind.Lock)]
    [InlineData("sound_on", IconKind.SoundOn)]
    [InlineData("sound_off", IconKind.SoundOff)]
    [InlineData("SoundOff", IconKind.SoundOff)]
    [InlineData("music_off", IconKind.MusicOff)]
    [InlineData("vibration", IconKind.Vibration)]
    [InlineData("vibration_off", IconKind.VibrationOff)]
    [InlineData("close", IconKind.Close)]
    [InlineData("arrow", IconKind.ArrowRight)]
    [InlineData("arrow_left", IconKind.ArrowLeft)]
    [InlineData("chest_key", IconKind.Chest)]
    [InlineData("watch_ad", IconKind.Video)]
    // Words only: "background" is not "back", "download" is not "ad".
    [InlineData("background", IconKind.Unknown)]
    [InlineData("download", IconKind.Unknown)]
    [InlineData("", IconKind.Unknown)]
    public void Icon_names_pick_their_picture(string name, IconKind kind) => Assert.Equal(kind, IconNames.FromName(name));

    [Fact]
    public void Text_cache_keeps_one_zero_terminated_utf8_copy_per_text()
    {
        var cache = new TextCache();
        cache.BeginFrame();
        var e = cache.Get("Level 3 – ✓");
        // The char array round trip makes an equal string that is a different object, so this
        // passes only if lookup goes by content.
        Assert.Same(e, cache.Get(new string("Level 3 – ✓".ToCharArray())));
        var expected = Encoding.UTF8.GetBytes("Level 3 – ✓");
        // The length counts bytes, not characters, and leaves out the terminator: these 11
        // characters take 15 bytes, so the zero sits at index 15.
        Assert.Equal(expected.Length, e.length);
        Assert.Equal(expected, e.bytes[..e.length]);
        Assert.Equal(0, e.bytes[e.length]);
    }

    [Fact]
    public void Text_cache_drops_texts_no_longer_drawn_once_it_is_full()
    {
        var cache = new TextCache();
        cache.BeginFrame();
        // These 512 texts belong to the earlier frame. In the next one only "old 7" is asked for
        // again, so adding "new" drops the other 511 and leaves two.
        for (int i = 0; i < 512; i++) cache.Get("old " + i);
        cache.BeginFrame();
        var kept = cache.Get("old 7");
        cache.Get("new");
        Assert.Equal(2, cache.Count);
        Assert.Same(kept, cache.Get("old 7"));
    }
}
