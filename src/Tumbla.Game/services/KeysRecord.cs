/*
 * Moves the key count between its text form, CloudVariables.keys and GameController.KeysCount;
 * adopting a cloud value writes both, while taking local text changes only the CloudVariables
 * copy.
 */
using Tumbla.Game.Services;

/// <summary>The key count: "settings_KeysCount"; an empty record reads "0".</summary>
public sealed class KeysRecord : CloudRecordFamily
{
    public KeysRecord() : base("settings_KeysCount", "IsFirstTimeK", ConflictResolutionStrategy.KeepBase, "0") { }

    public override string GameData() => Decimal(CloudVariables.keys);

    public override string DeviceText() => Decimal(GameController.KeysCount);

    protected override void AdoptCloud(string cloudData)
    {
        TryParseCount(cloudData, out int value);
        CloudVariables.keys = value;
        GameController.SetKeysFromCloud(value);
    }

    public override void TakeLocal(string localData)
    {
        TryParseCount(localData, out int value);
        CloudVariables.keys = value;
    }

    public override void SaveLocal() => GameController.KeysCount = CloudVariables.keys;

    protected override bool IsValidCloudText(string text, out string problem)
    {
        // Assigned before the parse because an out parameter needs a value on every path; the
        // message applies only when the method returns false.
        problem = "not a count of 0 or more";
        return TryParseCount(text, out _);
    }
}
