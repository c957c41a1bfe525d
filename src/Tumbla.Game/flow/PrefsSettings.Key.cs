public sealed partial class PrefsSettings
{
    /// <summary>The values kept across restarts; the number is also the entry's position in <c>settingInfos</c>.</summary>
    public enum Key
    {
        Vibration = 0,
        Volume = 1,
        EnvironmentColorID = 2,
        CharacterColorID = 3,
        CoinsCount = 4,
        KeysCount = 5,
        CurrentLevelID = 6,
        ActualLevelID = 7,
    }
}
