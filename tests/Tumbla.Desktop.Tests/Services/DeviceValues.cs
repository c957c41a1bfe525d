using Tumbla.Engine;

namespace Tumbla.Desktop.Tests.Services;

/// <summary>What a device's settings store holds of the values the game service mirrors, read after the game quit.</summary>
internal readonly record struct DeviceValues(int level, int coins, int keys, float volume, int ball, int scenery)
{
    public static DeviceValues Read(string dataDir)
    {
        KeyValueStore.Open(dataDir);
        try
        {
            return new DeviceValues(KeyValueStore.GetInt("settings_CurrentLevelID"), KeyValueStore.GetInt("settings_CoinsCount"),
                KeyValueStore.GetInt("settings_KeysCount"), KeyValueStore.GetFloat("settings_Volume", 1f),
                KeyValueStore.GetInt("settings_CharacterColorID", 1), KeyValueStore.GetInt("settings_EnvironmentColorID", 10));
        }
        finally
        {
            KeyValueStore.Close();
        }
    }
}
