using Key = PrefsSettings.Key;

/// <summary>
/// The range each counter and the volume must lie in. A stored value outside it reads as the nearest value inside
/// (with a log line), and the game controller keeps its sums inside it, so no counter can wrap round to a negative.
/// </summary>
public static class SettingLimits
{
    public const int MAX_COINS = 999_999_999;
    public const int MAX_KEYS = 9_999;
    /// <summary>The highest level count: the HUD shows it + 1 and the next badge + 2, both far from overflowing.</summary>
    public const int MAX_LEVEL = 9_999_998;

    /// <summary>The range of an int setting; false for keys whose every int is sound (the skin ids).</summary>
    public static bool TryGetIntRange(Key key, out int min, out int max)
    {
        (min, max) = key switch
        {
            Key.CoinsCount => (0, MAX_COINS),
            Key.KeysCount => (0, MAX_KEYS),
            Key.CurrentLevelID or Key.ActualLevelID => (0, MAX_LEVEL),
            _ => (int.MinValue, int.MaxValue),
        };
        return min != int.MinValue;
    }

    /// <summary>The range of a float setting; false for keys without one.</summary>
    public static bool TryGetFloatRange(Key key, out float min, out float max)
    {
        (min, max) = key == Key.Volume ? (0f, 1f) : (float.MinValue, float.MaxValue);
        return key == Key.Volume;
    }

    /// <summary>The value kept inside the key's range (counted in 64 bits, so a sum that passed the int range is not wrapped).</summary>
    public static int Clamp(Key key, long value)
    {
        TryGetIntRange(key, out int min, out int max);
        return (int)Math.Clamp(value, min, max);
    }
}
