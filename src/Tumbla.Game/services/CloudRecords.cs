using Tumbla.Engine;
using Velmora.UI;

/// <summary>
/// The five cloud records, each with its first-time flag, in the order they load. Each holds its own value
/// (<see cref="CloudVariables"/> reads them by name); a run's teardown puts every record back to not loaded.
/// </summary>
public static class CloudRecords
{
    public static readonly CountRecord Coins = new(PrefsSettings.Key.CoinsCount, "IsFirstTimeC", GameController.SetCoinsFromCloud, Wallet.SetCoins);
    public static readonly CountRecord Keys = new(PrefsSettings.Key.KeysCount, "IsFirstTimeK", GameController.SetKeysFromCloud, Wallet.SetKeys);
    public static readonly SelectionRecord SelectedCharacter = new(PrefsSettings.Key.CharacterColorID, "IsFirstTimeSelectedChar", StoreProductType.CharacterSkin);
    public static readonly SelectionRecord SelectedEnvironment = new(PrefsSettings.Key.EnvironmentColorID, "IsFirstTimeSelectedEnv", StoreProductType.EnvironmentSkin);
    public static readonly VolumeRecord Music = new("IsFirstTimeMSC");

    /// <summary>Coins, keys, ball, scenery, volume: the order of the loads after a sign-in.</summary>
    public static readonly IReadOnlyList<CloudRecordFamily> All = new CloudRecordFamily[] { Coins, Keys, SelectedCharacter, SelectedEnvironment, Music };

    static CloudRecords() => EngineStatics.Register(() =>
    {
        for (int i = 0; i < All.Count; i++) All[i].Reset();
    });

    /// <summary>The record whose first-time flag this is, or null (the owned-skins flag has none).</summary>
    public static CloudRecordFamily? WithFlag(string firstTimeFlag)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i].FirstTimeFlag == firstTimeFlag) return All[i];
        return null;
    }
}
