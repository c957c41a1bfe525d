using System.Globalization;
using System.Text;
using Tumbla.Engine;
using Tumbla.Game.Services;

/// <summary>
/// One of the five cloud records and the device value it mirrors, named like the settings key it mirrors. The first read on a device adopts the
/// cloud copy; every later read keeps the device value and writes it back. A load that is still being
/// opened when a save starts becomes that save (and the reverse): the later request decides.
/// </summary>
public abstract class CloudRecordFamily
{
    protected static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private readonly SavedGameOpenedCallback onOpened;
    private readonly SavedGameDataReadCallback onDataRead;
    private static readonly SavedGameWrittenCallback LOG_COMMIT = PlayGamesController.LogCommit;
    // The commit's answer goes to the controller of the day; its callback is made once per controller.
    private PlayGamesController? writtenController;
    private SavedGameWrittenCallback? onWritten;

    protected CloudRecordFamily(PrefsSettings.Key key, string firstTimeFlag, ConflictResolutionStrategy loadPolicy, string emptyRecordText)
    {
        Key = key;
        RecordName = PrefsSettings.StoreKey(key);
        FirstTimeFlag = firstTimeFlag;
        LoadPolicy = loadPolicy;
        EmptyRecordText = emptyRecordText;
        onOpened = OnOpened;
        onDataRead = OnDataRead;
    }

    /// <summary>The settings key whose value the record mirrors.</summary>
    public PrefsSettings.Key Key { get; }

    /// <summary>The saved game's name, the same as the device key of the value.</summary>
    public string RecordName { get; }

    /// <summary>The device flag: 1 = the next read adopts the cloud copy, 0 = the device wins.</summary>
    public string FirstTimeFlag { get; }

    public ConflictResolutionStrategy LoadPolicy { get; }

    /// <summary>What a record never written reads as; such a record is not adopted (it holds no one's value).</summary>
    public string EmptyRecordText { get; }

    /// <summary>Read and reconciled in this run; until then saves stay on the device.</summary>
    public bool isLoaded;

    /// <summary>A new game-service controller: nothing loaded, nothing in flight; the value stays.</summary>
    public void ResetLoadState()
    {
        isLoaded = false;
        isSaving = false;
        IsLoadInFlight = false;
    }

    /// <summary>A run's teardown: the load state and the value.</summary>
    public virtual void Reset() => ResetLoadState();

    /// <summary>The open in flight for this record is a save (true) or a load (false).</summary>
    public bool isSaving;

    /// <summary>A load was sent and has not ended yet (in success or failure).</summary>
    public bool IsLoadInFlight { get; private set; }

    /// <summary>
    /// Device key of the device value at the moment the first-time flag was set: what this device earned,
    /// spent or changed since is kept at the first read instead of being replaced by the cloud copy.
    /// </summary>
    public string BaselineKey => "cloudbaseline_" + RecordName;

    /// <summary>Sets the first-time flag and notes the device value it was set at.</summary>
    public void MarkFirstTime()
    {
        KeyValueStore.SetInt(FirstTimeFlag, 1);
        KeyValueStore.SetString(BaselineKey, DeviceText());
    }

    /// <summary>The runtime value as the record's text.</summary>
    public abstract string GameData();

    /// <summary>The device value as text.</summary>
    public abstract string DeviceText();

    /// <summary>First time on this device: the runtime value takes the cloud text and the game applies it.</summary>
    protected abstract void AdoptCloud(string cloudData);

    /// <summary>The runtime value takes the device text.</summary>
    public abstract void TakeLocal(string localData);

    /// <summary>The device key takes the runtime value.</summary>
    public abstract void SaveLocal();

    /// <summary>Whether a cloud text can be adopted; <paramref name="problem"/> says why not.</summary>
    protected abstract bool IsValidCloudText(string text, out string problem);

    /// <summary>Runs on every reconcile, on both branches, before the device-wins save.</summary>
    protected virtual void OnReconciled() { }

    public void LoadLocal() => TakeLocal(DeviceText());

    /// <summary>The record belongs to another player now: it counts as not read in this run.</summary>
    public void ForgetLoaded()
    {
        isLoaded = false;
        isSaving = false;
    }

    public void Load()
    {
        var client = GameServiceClient.Current;
        if (client == null || !client.IsAuthenticated())
        {
            LoadLocal();
            return;
        }
        isSaving = false;
        IsLoadInFlight = true;
        client.OpenWithAutomaticConflictResolution(RecordName, DataSource.ReadNetworkOnly, LoadPolicy, onOpened);
    }

    public void Save()
    {
        var client = GameServiceClient.Current;
        if (isLoaded && client != null && client.IsAuthenticated())
        {
            isSaving = true;
            client.OpenWithAutomaticConflictResolution(RecordName, DataSource.ReadNetworkOnly, ConflictResolutionStrategy.KeepUnmerged, onOpened);
        }
        else
        {
            SaveLocal();
        }
    }

    public void OnOpened(SavedGameRequestStatus status, SavedGameMetadata? metadata)
    {
        bool opened = status == SavedGameRequestStatus.Success && metadata != null;
        // A load turned into a save, or whose open failed, has ended here.
        if (isSaving || !opened) IsLoadInFlight = false;
        if (opened)
        {
            if (isSaving) Save(metadata!);
            else Load(metadata!);
        }
        else if (isSaving) SaveLocal();
        else LoadLocal();
    }

    public void Load(SavedGameMetadata metadata) => GameServiceClient.Current?.ReadBinaryData(metadata, onDataRead);

    public void Save(SavedGameMetadata metadata)
    {
        string text = GameData();
        // The device key first: a commit that fails later has lost nothing.
        SaveLocal();
        var client = GameServiceClient.Current;
        if (client == null) return;
        var controller = PlayGamesController.Instance;
        client.CommitUpdate(metadata, SavedGameMetadataUpdate.Empty, Encoding.ASCII.GetBytes(text), WrittenCallback(controller));
    }

    private SavedGameWrittenCallback WrittenCallback(PlayGamesController? controller)
    {
        if (controller == null) return LOG_COMMIT;
        if (controller != writtenController)
        {
            writtenController = controller;
            onWritten = controller.OnSavedGameDataWritten;
        }
        return onWritten!;
    }

    public void OnDataRead(SavedGameRequestStatus status, byte[] data)
    {
        IsLoadInFlight = false;
        if (status != SavedGameRequestStatus.Success) return;
        string localData = DeviceText();
        if (data == null || data.Length == 0)
        {
            // A record nobody has written yet is not another device's copy: adopting its stand-in text would
            // wipe this device's progress. The device value goes up instead.
            Log.Info($"[PlayGamesController] \"{RecordName}\" has never been written (it would read \"{EmptyRecordText}\"); the device value {localData} is kept and sent to the cloud.");
            KeepDeviceValue(localData);
            return;
        }
        string cloudData = Encoding.ASCII.GetString(data);
        if (!IsValidCloudText(cloudData, out string problem))
        {
            Log.Error($"[PlayGamesController] The cloud record \"{RecordName}\" holds \"{Printable(cloudData)}\", {problem}; the device value {localData} is kept and sent to the cloud.");
            KeepDeviceValue(localData);
            return;
        }
        Reconcile(cloudData, localData);
    }

    /// <summary>
    /// The reconciliation: the cloud wins the first time on this device, the device every later time. At the
    /// first time, what the player did on this device since the flag was set stays (see <see cref="FirstRead"/>).
    /// </summary>
    public void Reconcile(string cloudData, string localData)
    {
        if (KeyValueStore.GetInt(FirstTimeFlag, 1) == 1)
        {
            string? baseline = KeyValueStore.HasKey(BaselineKey) ? KeyValueStore.GetString(BaselineKey, "") : null;
            bool push;
            // The flag, the value and its baseline reach the disk together: a kill between them would adopt twice.
            using (SaveMoment.Begin())
            {
                KeyValueStore.SetInt(FirstTimeFlag, 0);
                if (baseline != null) KeyValueStore.DeleteKey(BaselineKey);
                push = FirstRead(cloudData, localData, baseline);
                isLoaded = true;
            }
            OnReconciled();
            if (push) Save();
            return;
        }
        TakeLocal(localData);
        isLoaded = true;
        OnReconciled();
        Save();
    }

    /// <summary>
    /// The first read on this device. A value the player changed since the flag was set (the device text is not
    /// the baseline) stays and is sent up; otherwise the cloud copy is adopted. True when the result must be
    /// pushed. No baseline (a flag set by an older build) adopts the cloud copy.
    /// </summary>
    protected virtual bool FirstRead(string cloudData, string localData, string? baseline)
    {
        if (baseline != null && localData != baseline)
        {
            TakeLocal(localData);
            return true;
        }
        AdoptCloud(cloudData);
        return false;
    }

    private void KeepDeviceValue(string localData)
    {
        KeyValueStore.SetInt(FirstTimeFlag, 0);
        if (KeyValueStore.HasKey(BaselineKey)) KeyValueStore.DeleteKey(BaselineKey);
        TakeLocal(localData);
        isLoaded = true;
        OnReconciled();
        Save();
    }

    protected static bool TryParseCount(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, Invariant, out value) && value >= 0;

    protected static string Decimal(int value) => value.ToString(Invariant);

    private static string Printable(string text)
    {
        var sb = new StringBuilder(Math.Min(text.Length, 40));
        for (int i = 0; i < text.Length && i < 40; i++) sb.Append(char.IsControl(text[i]) ? '?' : text[i]);
        if (text.Length > 40) sb.Append("...");
        return sb.ToString();
    }
}
