using Tumbla.Game.Services;

/// <summary>A record of an int setting, written as decimal text: the counts and the selections.</summary>
public abstract class IntCloudRecord : CloudRecordFamily
{
    protected IntCloudRecord(PrefsSettings.Key key, string firstTimeFlag, ConflictResolutionStrategy loadPolicy, string emptyRecordText)
        : base(key, firstTimeFlag, loadPolicy, emptyRecordText) { }

    /// <summary>The value last taken from or sent to the cloud.</summary>
    public int value;

    public override void Reset()
    {
        base.Reset();
        value = 0;
    }

    public override string GameData() => Decimal(value);

    public override string DeviceText() => Decimal(PrefsSettings.GetInt(Key));
}
