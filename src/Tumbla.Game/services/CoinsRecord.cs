/*
 * Ties the coin total to the base class's load, save and reconcile flow. Cloud or device text is
 * parsed into CloudVariables.coins, and both the upload and the device write read that variable,
 * so a new total must be there before Save runs.
 */
using Tumbla.Game.Services;

/// <summary>The coin count: "settings_CoinsCount"; an empty record reads "0".</summary>
public sealed class CoinsRecord : CloudRecordFamily
{
    public CoinsRecord() : base("settings_CoinsCount", "IsFirstTimeC", ConflictResolutionStrategy.KeepBase, "0") { }

    public override string GameData() => Decimal(CloudVariables.coins);

    public override string DeviceText() => Decimal(GameController.CoinsCount);

    protected override void AdoptCloud(string cloudData)
    {
        // The result can be ignored because OnDataRead has already passed this text through
        // IsValidCloudText.
        TryParseCount(cloudData, out int value);
        CloudVariables.coins = value;
        GameController.SetCoinsFromCloud(value);
    }

    public override void TakeLocal(string localData)
    {
        TryParseCount(localData, out int value);
        CloudVariables.coins = value;
    }

    public override void SaveLocal() => GameController.CoinsCount = CloudVariables.coins;

    protected override bool IsValidCloudText(string text, out string problem)
    {
        // Filled in even when the text is valid; OnDataRead reads it only after a false result.
        problem = "not a count of 0 or more";
        return TryParseCount(text, out _);
    }
}
