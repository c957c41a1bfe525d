using System.Globalization;
using Tumbla.Game.Services;
using Velmora;

/// <summary>The sound volume: printed as a float prints it ("0" or "1"); an empty record reads "1".</summary>
public sealed class VolumeRecord : CloudRecordFamily
{
    public VolumeRecord(string firstTimeFlag) : base(PrefsSettings.Key.Volume, firstTimeFlag, ConflictResolutionStrategy.KeepBase, "1") { }

    /// <summary>The volume last taken from or sent to the cloud.</summary>
    public float value;

    public override void Reset()
    {
        base.Reset();
        value = 0f;
    }

    public override string GameData() => value.ToString(Invariant);

    public override string DeviceText() => PrefsSettings.GetFloat(Key).ToString(Invariant);

    protected override void AdoptCloud(string cloudData)
    {
        TryParseVolume(cloudData, out float parsed);
        value = parsed;
        AudioController.SetVolume(parsed);
    }

    public override void TakeLocal(string localData)
    {
        // The settings toggle only ever stores 0 or 1; a value in between is kept as it is.
        if (!TryParseVolume(localData, out float parsed)) parsed = 1f;
        value = parsed;
    }

    public override void SaveLocal() => PrefsSettings.SetFloat(Key, value);

    protected override bool IsValidCloudText(string text, out string problem)
    {
        problem = "not a volume from 0 to 1";
        return TryParseVolume(text, out _);
    }

    private static bool TryParseVolume(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, Invariant, out value) && float.IsFinite(value) && value >= 0f && value <= 1f;
}
