using Tumbla.Engine;

/// <summary>Smallest cloud-save front for level play until the services land: the device values stay the only copy.</summary>
public sealed class SavedGameManager
{
    private static SavedGameManager? instance;

    static SavedGameManager() => EngineStatics.Register(() => instance = null);

    public static SavedGameManager Instance => instance ??= new SavedGameManager();

    public void SaveCoins() { }

    public void SaveKeys() { }

    public void SaveMusic() { }

    public void SaveSelectedCharacter() { }

    public void SaveSelectedEnvironment() { }
}
