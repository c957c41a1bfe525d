/*
 * Turns a sprite name into an icon kind in two steps: the name is rewritten as lower-case words
 * fenced by underscores, then the table is scanned from the top for the first entry found in it.
 * The fences let a plain substring search act as a whole-word match. Table order decides between
 * several hits, not the position of the words in the name, so "play_video" gives Video because
 * "video" is listed before "play".
 */
namespace Tumbla.Desktop;

/// <summary>Which picture an icon sprite's name asks for.</summary>
public static class IconNames
{
    // Checked in order, so the more specific names come first ("sound_off" before "sound").
    private static readonly (string part, IconKind kind)[] TABLE =
    {
        ("sound_off", IconKind.SoundOff), ("soundoff", IconKind.SoundOff), ("mute", IconKind.SoundOff),
        ("music_off", IconKind.MusicOff), ("musicoff", IconKind.MusicOff),
        ("vibration_off", IconKind.VibrationOff), ("vibrationoff", IconKind.VibrationOff), ("vibrate_off", IconKind.VibrationOff),
        ("sound", IconKind.SoundOn), ("audio", IconKind.SoundOn), ("volume", IconKind.SoundOn), ("speaker", IconKind.SoundOn),
        ("music", IconKind.Music),
        ("vibrat*", IconKind.Vibration), ("haptic", IconKind.Vibration),
        ("coin*", IconKind.Coin), ("money", IconKind.Coin),
        ("chest_open", IconKind.ChestOpen), ("open_chest", IconKind.ChestOpen), ("chest", IconKind.Chest),
        ("key_spent", IconKind.KeySpent), ("key_uncollected", IconKind.KeySpent), ("key*", IconKind.Key),
        ("gear", IconKind.Gear), ("setting*", IconKind.Gear), ("cog", IconKind.Gear),
        ("replay", IconKind.Replay), ("restart", IconKind.Replay), ("retry", IconKind.Replay), ("reload", IconKind.Replay),
        ("skip", IconKind.Skip), ("next", IconKind.Skip),
        ("store", IconKind.Cart), ("cart", IconKind.Cart), ("shop", IconKind.Cart),
        ("lock", IconKind.Lock),
        ("close", IconKind.Close), ("cross", IconKind.Close), ("cancel", IconKind.Close),
        ("undo", IconKind.Undo),
        ("arrow_left", IconKind.ArrowLeft), ("left", IconKind.ArrowLeft), ("back", IconKind.ArrowLeft), ("prev", IconKind.ArrowLeft),
        ("arrow_up", IconKind.ArrowUp), ("up", IconKind.ArrowUp),
        ("arrow_down", IconKind.ArrowDown), ("down", IconKind.ArrowDown),
        ("arrow", IconKind.ArrowRight), ("right", IconKind.ArrowRight),
        ("video", IconKind.Video), ("add", IconKind.Plus), ("ad", IconKind.Video), ("ads", IconKind.Video), ("reward", IconKind.Video),
        ("play", IconKind.Play), ("check", IconKind.Check), ("tick", IconKind.Check), ("ok", IconKind.Check),
        ("star*", IconKind.Star), ("leaderboard", IconKind.Trophy), ("trophy", IconKind.Trophy), ("rank", IconKind.Trophy),
        ("achievement*", IconKind.Medal), ("medal", IconKind.Medal), ("plus", IconKind.Plus),
        ("pause", IconKind.Pause), ("home", IconKind.Home), ("menu", IconKind.Home),
        ("ball*", IconKind.Ball), ("skin", IconKind.Ball),
        ("scenery", IconKind.Scenery), ("environment*", IconKind.Scenery), ("landscape", IconKind.Scenery),
    };

    /// <summary>
    /// Matches whole words of the name ("icon_sound_off", "SoundOff", "settings-gear"); a part ending in
    /// '*' matches the start of a word. Called once per sprite; the drawer keeps the answer.
    /// </summary>
    public static IconKind FromName(string name)
    {
        string words = Words(name);
        // The first hit wins: "back_arrow" becomes "_back_arrow_" and stops at "back" (ArrowLeft)
        // before "arrow" (ArrowRight) is tried.
        foreach (var (part, kind) in TABLE)
            if (HasWords(words, part)) return kind;
        // Also the result for an empty name, whose word string is a lone "_" that no entry fits.
        return IconKind.Unknown;
    }

    // "IconSoundOff-2" -> "_icon_sound_off_": lower-case words between underscores.
    private static string Words(string name)
    {
        var sb = new System.Text.StringBuilder("_");
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (char.IsLetter(c))
            {
                // A capital starts a new word only after a lower-case letter, so "SoundOff" splits
                // but "HTTPSound" stays one word and does not match "sound".
                if (char.IsUpper(c) && i > 0 && char.IsLower(name[i - 1]) && sb[^1] != '_') sb.Append('_');
                sb.Append(char.ToLowerInvariant(c));
            }
            else if (sb[^1] != '_') sb.Append('_');
        }
        // Closes the last word, since an entry without '*' looks for an underscore after it too.
        if (sb[^1] != '_') sb.Append('_');
        return sb.ToString();
    }

    /// <summary>
    /// "up" is searched as "_up_", which "_cup_" does not contain; "vibrat*" is searched as
    /// "_vibrat", which "_vibration_" does. Entries must be lower-case, as the comparison is
    /// ordinal.
    /// </summary>
    private static bool HasWords(string words, string part)
    {
        bool prefix = part.EndsWith('*');
        string p = "_" + (prefix ? part[..^1] : part) + (prefix ? "" : "_");
        return words.Contains(p, StringComparison.Ordinal);
    }
}
