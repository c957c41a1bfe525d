using System.Globalization;
using Tumbla.Game.Services;
using Velmora;

/// <summary>The sound volume: "settings_Volume", printed as a float prints it ("0" or "1"); an empty record reads "1".</summary>
public sealed class MusicRecord : CloudRecordFamily
{
    public MusicRecord() : base("settings_Volume", "IsFirstTimeMSC", ConflictResolutionStrategy.KeepBase, "1") { }

    public override string GameData() => CloudVariables.music.ToString(Invariant);

    public override string DeviceText() => PrefsSettings.GetFloat(PrefsSettings.Key.Volume).ToString(Invariant);

    protected override void AdoptCloud(string cloudData)
    {
        TryParseVolume(cloudData, out float value);
        CloudVariables.music = value;
        AudioController.SetVolume(value);
    }

    public override void TakeLocal(string localData)
    {
        // The settings toggle only ever stores 0 or 1; a value in between is kept as it is.
        if (!TryParseVolume(localData, out float value)) value = 1f;
        CloudVariables.music = value;
    }

    public override void SaveLocal() => PrefsSettings.SetFloat(PrefsSettings.Key.Volume, CloudVariables.music);

    protected override bool IsValidCloudText(string text, out string problem)
    {
        problem = "not a volume from 0 to 1";
        return TryParseVolume(text, out _);
    }

    private static bool TryParseVolume(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, Invariant, out value) && float.IsFinite(value) && value >= 0f && value <= 1f;
}
