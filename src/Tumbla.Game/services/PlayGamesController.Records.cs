/*
 * Gives callers of PlayGamesController a set of named methods per cloud record, each a single
 * forward to that record's object, so no state is kept here. Start calls the LoadLocal methods
 * before it requests the silent sign-in. After a successful sign-in with a network,
 * SavedGameManager.FetchSavedGameData calls the parameterless Load methods. Its own Save methods
 * refresh the matching CloudVariables field and then call the parameterless Save here.
 */
using Tumbla.Game.Services;

// The five record families by name: each forwards to its record, which holds the shared algorithm.
public sealed partial class PlayGamesController
{
    public bool isCoinsLoaded => coinsRecord.isLoaded;
    public bool isSavingCoins => coinsRecord.isSaving;
    public bool isKeysLoaded => keysRecord.isLoaded;
    public bool isSavingKeys => keysRecord.isSaving;
    public bool isSelectedCharacterLoaded => selectedCharacterRecord.isLoaded;
    public bool isSavingSelectedCharacter => selectedCharacterRecord.isSaving;
    /// <summary>
    /// Update reads this one while isLoadingData is set and clears that flag once it is true; until
    /// then both indicator images keep advancing. The loaded flags of the other four records play
    /// no part there.
    /// </summary>
    public bool isSelectedEnvironmentLoaded => selectedEnvironmentRecord.isLoaded;
    public bool isSavingSelectedEnvironment => selectedEnvironmentRecord.isSaving;
    public bool isMusicLoaded => musicRecord.isLoaded;
    public bool isSavingMusic => musicRecord.isSaving;

    public string GameDataCoins() => coinsRecord.GameData();
    /// <summary>
    /// Two texts mean cloud against device and go to Reconcile; the one-argument overload takes the
    /// device text alone, through TakeLocal.
    /// </summary>
    public void StringToCoins(string cloudData, string localData) => coinsRecord.Reconcile(cloudData, localData);
    public void StringToCoins(string localData) => coinsRecord.TakeLocal(localData);
    public void LoadCoins() => coinsRecord.Load();
    public void LoadLocalCoins() => coinsRecord.LoadLocal();
    /// <summary>
    /// Expects CloudVariables.coins to be current: SavedGameManager.SaveCoins copies
    /// GameController.CoinsCount there first, so a caller that comes here directly has to do the
    /// same.
    /// </summary>
    public void SaveCoins() => coinsRecord.Save();
    public void SaveLocalCoins() => coinsRecord.SaveLocal();
    /// <summary>
    /// The metadata may be null in this callback, whereas the LoadCoins and SaveCoins overloads
    /// below require a non-null one.
    /// </summary>
    public void OnCoinsOpened(SavedGameRequestStatus status, SavedGameMetadata? metadata) => coinsRecord.OnOpened(status, metadata);
    public void LoadCoins(SavedGameMetadata metadata) => coinsRecord.Load(metadata);
    public void SaveCoins(SavedGameMetadata metadata) => coinsRecord.Save(metadata);
    public void OnCoinsDataRead(SavedGameRequestStatus status, byte[] data) => coinsRecord.OnDataRead(status, data);

    /// <summary>
    /// Formats CloudVariables.keys, not GameController.KeysCount, so a count changed on the device
    /// shows up here only after it has been copied across.
    /// </summary>
    public string GameDataKeys() => keysRecord.GameData();
    public void StringToKeys(string cloudData, string localData) => keysRecord.Reconcile(cloudData, localData);
    public void StringToKeys(string localData) => keysRecord.TakeLocal(localData);
    public void LoadKeys() => keysRecord.Load();
    public void LoadLocalKeys() => keysRecord.LoadLocal();
    public void SaveKeys() => keysRecord.Save();
    /// <summary>
    /// Writes CloudVariables.keys over GameController.KeysCount, the opposite direction to the copy
    /// in SavedGameManager.SaveKeys; called before the CloudVariables value is set, it would
    /// overwrite the device count with a stale one.
    /// </summary>
    public void SaveLocalKeys() => keysRecord.SaveLocal();
    public void OnKeysOpened(SavedGameRequestStatus status, SavedGameMetadata? metadata) => keysRecord.OnOpened(status, metadata);
    public void LoadKeys(SavedGameMetadata metadata) => keysRecord.Load(metadata);
    public void SaveKeys(SavedGameMetadata metadata) => keysRecord.Save(metadata);
    public void OnKeysDataRead(SavedGameRequestStatus status, byte[] data) => keysRecord.OnDataRead(status, data);

    public string GameDataSelectedCharacter() => selectedCharacterRecord.GameData();
    public void StringToSelectedCharacter(string cloudData, string localData) => selectedCharacterRecord.Reconcile(cloudData, localData);
    /// <summary>
    /// Text that is no plain integer ends as skin id 0 in CloudVariables.selectedCarId; the
    /// device's own selection stays untouched until SaveLocalSelectedCharacter.
    /// </summary>
    public void StringToSelectedCharacter(string localData) => selectedCharacterRecord.TakeLocal(localData);
    public void LoadSelectedCharacter() => selectedCharacterRecord.Load();
    public void LoadLocalSelectedCharacter() => selectedCharacterRecord.LoadLocal();
    public void SaveSelectedCharacter() => selectedCharacterRecord.Save();
    public void SaveLocalSelectedCharacter() => selectedCharacterRecord.SaveLocal();
    public void OnSelectedCharacterOpened(SavedGameRequestStatus status, SavedGameMetadata? metadata) => selectedCharacterRecord.OnOpened(status, metadata);
    public void LoadSelectedCharacter(SavedGameMetadata metadata) => selectedCharacterRecord.Load(metadata);
    public void SaveSelectedCharacter(SavedGameMetadata metadata) => selectedCharacterRecord.Save(metadata);
    public void OnSelectedCharacterDataRead(SavedGameRequestStatus status, byte[] data) => selectedCharacterRecord.OnDataRead(status, data);

    public string GameDataSelectedEnvironment() => selectedEnvironmentRecord.GameData();
    public void StringToSelectedEnvironment(string cloudData, string localData) => selectedEnvironmentRecord.Reconcile(cloudData, localData);
    public void StringToSelectedEnvironment(string localData) => selectedEnvironmentRecord.TakeLocal(localData);
    public void LoadSelectedEnvironment() => selectedEnvironmentRecord.Load();
    public void LoadLocalSelectedEnvironment() => selectedEnvironmentRecord.LoadLocal();
    public void SaveSelectedEnvironment() => selectedEnvironmentRecord.Save();
    public void SaveLocalSelectedEnvironment() => selectedEnvironmentRecord.SaveLocal();
    public void OnSelectedEnvironmentOpened(SavedGameRequestStatus status, SavedGameMetadata? metadata) => selectedEnvironmentRecord.OnOpened(status, metadata);
    public void LoadSelectedEnvironment(SavedGameMetadata metadata) => selectedEnvironmentRecord.Load(metadata);
    public void SaveSelectedEnvironment(SavedGameMetadata metadata) => selectedEnvironmentRecord.Save(metadata);
    public void OnSelectedEnvironmentDataRead(SavedGameRequestStatus status, byte[] data) => selectedEnvironmentRecord.OnDataRead(status, data);

    public string GameDataMusic() => musicRecord.GameData();
    public void StringToMusic(string cloudData, string localData) => musicRecord.Reconcile(cloudData, localData);
    /// <summary>
    /// Text that is no number from 0 to 1 becomes full volume: "1.5" gives 1, while "0.4" is kept
    /// as 0.4.
    /// </summary>
    public void StringToMusic(string localData) => musicRecord.TakeLocal(localData);
    public void LoadMusic() => musicRecord.Load();
    public void LoadLocalMusic() => musicRecord.LoadLocal();
    public void SaveMusic() => musicRecord.Save();
    /// <summary>
    /// Stores CloudVariables.music in the device's Volume setting; unlike the adoption of a cloud
    /// value, it makes no AudioController.SetVolume call.
    /// </summary>
    public void SaveLocalMusic() => musicRecord.SaveLocal();
    public void OnMusicOpened(SavedGameRequestStatus status, SavedGameMetadata? metadata) => musicRecord.OnOpened(status, metadata);
    public void LoadMusic(SavedGameMetadata metadata) => musicRecord.Load(metadata);
    public void SaveMusic(SavedGameMetadata metadata) => musicRecord.Save(metadata);
    public void OnMusicDataRead(SavedGameRequestStatus status, byte[] data) => musicRecord.OnDataRead(status, data);
}
