using Tumbla.Engine;

/// <summary>
/// The player's coins and keys. The values live in the settings store; every change goes through here, kept
/// in range, and is announced once by <see cref="Changed"/>, which the HUD, the store screen and the chest room
/// listen to instead of being told by whoever changed the value.
/// </summary>
public static class Wallet
{
    private static Action? changed;

    static Wallet() => EngineStatics.Register(() => changed = null);

    /// <summary>Coins or keys changed; read <see cref="Coins"/> and <see cref="Keys"/> for the new values.</summary>
    public static event Action Changed
    {
        add => changed += value;
        remove => changed -= value;
    }

    /// <summary>Coins owned; kept from 0 to <see cref="SettingLimits.MAX_COINS"/>.</summary>
    public static int Coins => PrefsSettings.GetInt(PrefsSettings.Key.CoinsCount);

    /// <summary>Keys owned; kept from 0 to <see cref="SettingLimits.MAX_KEYS"/>.</summary>
    public static int Keys => PrefsSettings.GetInt(PrefsSettings.Key.KeysCount);

    public static void SetCoins(long value)
    {
        PrefsSettings.SetInt(PrefsSettings.Key.CoinsCount, SettingLimits.Clamp(PrefsSettings.Key.CoinsCount, value));
        changed?.Invoke();
    }

    public static void SetKeys(long value)
    {
        PrefsSettings.SetInt(PrefsSettings.Key.KeysCount, SettingLimits.Clamp(PrefsSettings.Key.KeysCount, value));
        changed?.Invoke();
    }

    /// <summary>Adds (or, negative, takes away) coins, never past the limits.</summary>
    public static void AddCoins(int amount) => SetCoins((long)Coins + amount);

    public static void AddKeys(int amount) => SetKeys((long)Keys + amount);
}
