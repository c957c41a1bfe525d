using Tumbla.Game.Services;

/// <summary>
/// A counter's record (coins, keys): decimal text of a count of 0 or more; an empty record reads "0". At the
/// first read on a device, what this device earned or spent since its first-time flag was set is added to the
/// cloud copy, so neither is lost.
/// </summary>
public sealed class CountRecord : IntCloudRecord
{
    private readonly Action<int> applyFromCloud;
    private readonly Action<long> setDevice;

    /// <param name="applyFromCloud">Puts a count taken from the cloud in play (and on screen).</param>
    /// <param name="setDevice">Writes the count to the device, kept in range.</param>
    public CountRecord(PrefsSettings.Key key, string firstTimeFlag, Action<int> applyFromCloud, Action<long> setDevice)
        : base(key, firstTimeFlag, ConflictResolutionStrategy.KeepBase, "0")
    {
        this.applyFromCloud = applyFromCloud;
        this.setDevice = setDevice;
    }


    protected override void AdoptCloud(string cloudData)
    {
        TryParseCount(cloudData, out int parsed);
        Apply(parsed);
    }

    private void Apply(int count)
    {
        value = SettingLimits.Clamp(Key, count);
        applyFromCloud(value);
    }

    protected override bool FirstRead(string cloudData, string localData, string? baseline)
    {
        TryParseCount(cloudData, out int cloud);
        long change = 0;
        if (baseline != null && TryParseCount(localData, out int now) && TryParseCount(baseline, out int then)) change = (long)now - then;
        if (change == 0)
        {
            Apply(cloud);
            return false;
        }
        Apply(SettingLimits.Clamp(Key, Math.Max(0L, cloud + change)));
        return true;
    }

    public override void TakeLocal(string localData)
    {
        TryParseCount(localData, out int parsed);
        value = parsed;
    }

    public override void SaveLocal() => setDevice(value);

    protected override bool IsValidCloudText(string text, out string problem)
    {
        problem = "not a count of 0 or more";
        return TryParseCount(text, out _);
    }
}
